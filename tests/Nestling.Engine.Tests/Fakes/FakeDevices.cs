using System.Numerics;
using Nestling.Engine.Input;

namespace Nestling.Engine.Tests.Fakes;

/// <summary>A keyboard, mouse and pad whose keys a test holds down and lets go.</summary>
public sealed class FakeDevices : IDeviceReader
{
    public HashSet<InputKey> Keys { get; } = [];

    public HashSet<PadButton> PadButtons { get; } = [];

    public Dictionary<PadStick, float> Sticks { get; } = [];

    public bool PadAvailable { get; set; } = true;

    public bool PrimaryDown { get; set; }

    public bool SecondaryDown { get; set; }

    public Vector2 MouseDelta { get; set; }

    public float MouseWheel { get; set; }

    public Vector2 Pointer { get; set; } = new(640, 360);

    public bool PointerPresent { get; set; } = true;

    public float Throttle { get; set; }

    /// <summary>Keys pressed since the last frame, with whether each was let go again before it.</summary>
    public Queue<(InputKey Key, bool Released)> QueuedKeys { get; } = [];

    public bool NextQueuedKey(out InputKey key, out bool releasedSince)
    {
        var any = QueuedKeys.TryDequeue(out var next);
        (key, releasedSince) = next;
        return any;
    }

    public void RecordPointerEdges(InputFrame frame)
    {
    }

    public bool IsKeyDown(InputKey key) => Keys.Contains(key);

    public bool IsPadDown(PadButton button) => PadButtons.Contains(button);

    public float PadAxis(PadStick stick) => Sticks.GetValueOrDefault(stick);
}
