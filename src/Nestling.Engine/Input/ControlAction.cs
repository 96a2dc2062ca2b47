namespace Nestling.Engine.Input;

/// <summary>What a player can bind keys and pad buttons to (the pointer and the sticks are not remapped).</summary>
public enum ControlAction
{
    Up,
    Down,
    Left,
    Right,
    Run,
    Use,
    Pause,
    Confirm,
    Back,

    /// <summary>Skips the cutscene on screen once its skip button shows.</summary>
    Skip,

    /// <summary>The car's brake.</summary>
    Brake,
}
