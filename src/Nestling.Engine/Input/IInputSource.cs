namespace Nestling.Engine.Input;

/// <summary>Something that sets the input actions for the coming frame: devices on the desktop, a script in tests.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
