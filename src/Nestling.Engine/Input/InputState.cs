using System.Numerics;
using System.Runtime.CompilerServices;

namespace Nestling.Engine.Input;

/// <summary>
/// Input actions as game code reads them during a frame: held, pressed this frame, released this frame, axes and
/// the pointer. On-screen controls (the HUD's joystick and buttons) write here too, through <see cref="Inject"/>.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _previous = new();
    private readonly InputFrame _current = new();
    private readonly InputFrame _injected = new();

    public IInputSource? Source { get; set; }

    public Vector2 Pointer => _current.Pointer;

    public Vector2 PointerDelta { get; private set; }

    public bool PointerPresent => _current.PointerPresent;

    public bool Held(InputButton button) => _current.Get(button);

    /// <summary>Went down this frame, also when it came up again before the frame was polled (a quick tap).</summary>
    public bool Pressed(InputButton button) =>
        (_current.Get(button) && !_previous.Get(button)) || _current.PressEdges[(int)button];

    /// <summary>Came up this frame, also when it went down again before the frame was polled.</summary>
    public bool Released(InputButton button) =>
        (!_current.Get(button) && _previous.Get(button)) || _current.ReleaseEdges[(int)button];

    /// <summary>Held when the last frame was polled: with a press and a release in one frame, it tells which came first.</summary>
    public bool HeldLastFrame(InputButton button) => _previous.Get(button);

    public float Axis(InputAxis axis) => _current.Get(axis);

    /// <summary>Adds an action for the next frame only (on-screen buttons and sticks call this every frame they are held).</summary>
    public void Inject(InputButton button) => _injected.Set(button, true);

    public void Inject(InputAxis axis, float value) => _injected.Set(axis, _injected.Get(axis) + value);

    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void BeginFrame()
    {
        var lastPointer = _current.Pointer;
        _previous.CopyFrom(_current);
        _current.Clear();
        _current.Pointer = lastPointer;
        Source?.Poll(_current);
        for (var i = 0; i < _current.Buttons.Length; i++)
        {
            _current.Buttons[i] |= _injected.Buttons[i];
        }

        for (var i = 0; i < _current.Axes.Length; i++)
        {
            _current.Axes[i] = Math.Clamp(_current.Axes[i] + _injected.Axes[i], -4f, 4f);
        }

        _injected.Clear();
        PointerDelta = _current.Pointer - _previous.Pointer;
    }
}
