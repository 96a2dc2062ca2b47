using System.Numerics;

namespace Nestling.Engine.Input;

/// <summary>The raw state of the keyboard, mouse and first gamepad, as <see cref="DeviceInputSource"/> reads it each frame.</summary>
public interface IDeviceReader
{
    bool IsKeyDown(InputKey key);

    bool PadAvailable { get; }

    bool IsPadDown(PadButton button);

    float PadAxis(PadStick stick);

    bool PrimaryDown { get; }

    bool SecondaryDown { get; }

    /// <summary>Mouse travel since the last frame, in window pixels.</summary>
    Vector2 MouseDelta { get; }

    /// <summary>The mouse in the UI's 1280x720 reference frame.</summary>
    Vector2 Pointer { get; }

    bool PointerPresent { get; }

    /// <summary>Notches the mouse wheel turned since the last frame, up positive.</summary>
    float MouseWheel { get; }

    /// <summary>The pad's triggers as one pedal: the right one pulled is +1, the left one -1, both at rest 0.</summary>
    float Throttle { get; }

    /// <summary>
    /// The next key that went down since the last frame, in order, even one already up again (then
    /// <paramref name="releasedSince"/> is true); false when none is left.
    /// </summary>
    bool NextQueuedKey(out InputKey key, out bool releasedSince);

    /// <summary>Records pointer presses and releases that came and went between two frames, where the device can tell.</summary>
    void RecordPointerEdges(InputFrame frame);
}
