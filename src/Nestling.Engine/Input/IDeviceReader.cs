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
}
