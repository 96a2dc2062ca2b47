using System.Numerics;

namespace Nestling.Engine.Input;

/// <summary>
/// Input from a script: hold or tap actions, push axes, move and click the pointer. Used by tests and the autoplay,
/// which steer the game through the same actions a player uses.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _held = new bool[Enum.GetValues<InputButton>().Length];
    private readonly int[] _tapFrames = new int[Enum.GetValues<InputButton>().Length];
    private readonly bool[] _quickTaps = new bool[Enum.GetValues<InputButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<InputAxis>().Length];

    public Vector2 Pointer { get; set; } = new(640, 360);

    public bool PointerPresent { get; set; } = true;

    public void Hold(InputButton button) => _held[(int)button] = true;

    public void Release(InputButton button) => _held[(int)button] = false;

    /// <summary>Holds the button for one frame, then lets it go.</summary>
    public void Tap(InputButton button) => _tapFrames[(int)button] = 1;

    /// <summary>Presses and releases the button before the next poll, so the frame sees both and never sees it held.</summary>
    public void QuickTap(InputButton button) => _quickTaps[(int)button] = true;

    public void SetAxis(InputAxis axis, float value) => _axes[(int)axis] = value;

    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_axes);
    }

    /// <summary>Moves the pointer to <paramref name="position"/> and taps the primary button there.</summary>
    public void Click(Vector2 position)
    {
        Pointer = position;
        Tap(InputButton.PointerPrimary);
    }

    /// <summary>Moves the pointer to <paramref name="position"/> and clicks there within one frame.</summary>
    public void QuickClick(Vector2 position)
    {
        Pointer = position;
        QuickTap(InputButton.PointerPrimary);
    }

    public void Poll(InputFrame frame)
    {
        for (var i = 0; i < _held.Length; i++)
        {
            var down = _held[i] || _tapFrames[i] > 0;
            if (_tapFrames[i] > 0)
            {
                _tapFrames[i]--;
            }

            frame.Set((InputButton)i, down);
            if (_quickTaps[i])
            {
                _quickTaps[i] = false;
                frame.RecordPress((InputButton)i);
                frame.RecordRelease((InputButton)i);
            }
        }

        for (var i = 0; i < _axes.Length; i++)
        {
            frame.Set((InputAxis)i, _axes[i]);
        }

        frame.Pointer = Pointer;
        frame.PointerPresent = PointerPresent;
    }
}
