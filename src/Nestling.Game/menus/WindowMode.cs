namespace Nestling.Game.menus;

/// <summary>How the game's window sits on the screen.</summary>
public enum WindowMode
{
    Windowed,

    /// <summary>A window without a frame covering the whole screen.</summary>
    Borderless,

    /// <summary>The screen given over to the game at the chosen resolution.</summary>
    FullScreen,
}
