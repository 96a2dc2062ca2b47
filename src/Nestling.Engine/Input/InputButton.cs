namespace Nestling.Engine.Input;

/// <summary>Digital input actions; keyboard keys, mouse buttons and gamepad buttons all map onto these.</summary>
public enum InputButton
{
    Up,
    Down,
    Left,
    Right,
    Submit,
    Back,
    Action,
    Run,
    Pause,
    PointerPrimary,
    PointerSecondary,

    /// <summary>Skips the cutscene on screen (Escape pauses instead).</summary>
    Skip,

    /// <summary>The car's brake: Space, or the pad's left face button.</summary>
    Brake,

    /// <summary>The next tab of a screen with tabs (Tab, the right shoulder button).</summary>
    NextTab,

    /// <summary>The previous tab (Shift+Tab, the left shoulder button).</summary>
    PreviousTab,
}
