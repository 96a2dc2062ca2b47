namespace Nestling.Engine.Input;

/// <summary>The gamepad's analogue stick axes, -1 to 1, with y down as the pads report it.</summary>
public enum PadStick
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
