using System.Numerics;

namespace Nestling.Engine.Input;

/// <summary>
/// The raw state an input source writes for one frame: what is held when the frame is polled, and the presses and
/// releases seen since the last poll, so a tap that went down and up between two polls is not lost.
/// </summary>
public sealed class InputFrame
{
    internal readonly bool[] Buttons = new bool[Enum.GetValues<InputButton>().Length];
    internal readonly bool[] PressEdges = new bool[Enum.GetValues<InputButton>().Length];
    internal readonly bool[] ReleaseEdges = new bool[Enum.GetValues<InputButton>().Length];
    internal readonly float[] Axes = new float[Enum.GetValues<InputAxis>().Length];

    /// <summary>Pointer position in the 1280x720 reference frame of the UI.</summary>
    public Vector2 Pointer { get; set; }

    public bool PointerPresent { get; set; }

    public void Set(InputButton button, bool down) => Buttons[(int)button] = down;

    public void Set(InputAxis axis, float value) => Axes[(int)axis] = value;

    /// <summary>The button went down since the last poll, whether or not it is still held.</summary>
    public void RecordPress(InputButton button) => PressEdges[(int)button] = true;

    /// <summary>The button went up since the last poll, whether or not it is down again.</summary>
    public void RecordRelease(InputButton button) => ReleaseEdges[(int)button] = true;

    public bool Get(InputButton button) => Buttons[(int)button];

    public float Get(InputAxis axis) => Axes[(int)axis];

    internal void Clear()
    {
        Array.Clear(Buttons);
        Array.Clear(PressEdges);
        Array.Clear(ReleaseEdges);
        Array.Clear(Axes);
    }

    internal void CopyFrom(InputFrame other)
    {
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        Array.Copy(other.PressEdges, PressEdges, PressEdges.Length);
        Array.Copy(other.ReleaseEdges, ReleaseEdges, ReleaseEdges.Length);
        Array.Copy(other.Axes, Axes, Axes.Length);
        Pointer = other.Pointer;
        PointerPresent = other.PointerPresent;
    }
}
