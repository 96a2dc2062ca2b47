using System.Numerics;

namespace Nestling.Engine.Input;

/// <summary>The raw state an input source writes for one frame.</summary>
public sealed class InputFrame
{
    internal readonly bool[] Buttons = new bool[Enum.GetValues<InputButton>().Length];
    internal readonly float[] Axes = new float[Enum.GetValues<InputAxis>().Length];

    /// <summary>Pointer position in the 1280x720 reference frame of the UI.</summary>
    public Vector2 Pointer { get; set; }

    public bool PointerPresent { get; set; }

    public void Set(InputButton button, bool down) => Buttons[(int)button] = down;

    public void Set(InputAxis axis, float value) => Axes[(int)axis] = value;

    public bool Get(InputButton button) => Buttons[(int)button];

    public float Get(InputAxis axis) => Axes[(int)axis];

    internal void Clear()
    {
        Array.Clear(Buttons);
        Array.Clear(Axes);
    }

    internal void CopyFrom(InputFrame other)
    {
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        Array.Copy(other.Axes, Axes, Axes.Length);
        Pointer = other.Pointer;
        PointerPresent = other.PointerPresent;
    }
}
