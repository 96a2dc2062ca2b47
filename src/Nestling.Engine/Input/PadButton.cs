namespace Nestling.Engine.Input;

/// <summary>Gamepad buttons by their place on the pad (South is A on most pads, East is B).</summary>
public enum PadButton
{
    None,
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    LeftStick,
    RightStick,
}
