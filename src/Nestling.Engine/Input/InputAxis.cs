namespace Nestling.Engine.Input;

/// <summary>Analogue input actions in -1..1 (look axes may exceed that for a fast mouse).</summary>
public enum InputAxis
{
    MoveX,
    MoveY,
    LookX,
    LookY,

    /// <summary>The pad's triggers for driving: the right one accelerates (up to 1), the left one brakes and reverses (down to -1).</summary>
    Throttle,

    /// <summary>Notches of the mouse wheel this frame: up (away from the player) is positive, to zoom in.</summary>
    Zoom,
}
