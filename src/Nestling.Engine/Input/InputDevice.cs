namespace Nestling.Engine.Input;

/// <summary>Which kind of device the player used last, so on-screen hints can name its keys.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
