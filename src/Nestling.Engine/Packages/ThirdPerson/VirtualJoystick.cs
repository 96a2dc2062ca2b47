using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Engine.Packages.ThirdPerson;

/// <summary>
/// An on-screen stick: put it on the ring (a UI rect with an image) and give it the knob, a child image with a fixed-size
/// centred rect. Pressing inside the ring and dragging moves the knob and feeds the move axes (up on screen is forward)
/// every frame until the pointer lets go.
/// </summary>
public sealed class VirtualJoystick : Component
{
    private UiRect? _knobRect;
    private Vector2 _knobSize;

    public UiImage? Knob { get; set; }

    /// <summary>Pointer travel, in reference pixels, for a full push; 0 for half the ring's width.</summary>
    public float Range { get; set; }

    /// <summary>Pushes shorter than this share of the range count as none.</summary>
    public float DeadZone { get; set; } = 0.1f;

    public bool Dragging { get; private set; }

    /// <summary>The push now: x right, y forward, each in -1..1.</summary>
    public Vector2 Value { get; private set; }

    protected override void Start()
    {
        _knobRect = Knob?.SceneObject.GetComponent<UiRect>();
        if (_knobRect is not null)
        {
            _knobSize = _knobRect.OffsetMax - _knobRect.OffsetMin;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        var ring = UiSystem.RectOf(this);
        if (!Dragging && input.PointerPresent && input.Pressed(InputButton.PointerPrimary) && ring.Contains(input.Pointer.X, input.Pointer.Y))
        {
            Dragging = true;
        }

        if (Dragging && !input.Held(InputButton.PointerPrimary))
        {
            Release();
            return;
        }

        if (!Dragging)
        {
            return;
        }

        // The ring is laid out at the UI scale; the knob's offsets are scaled again by the layout.
        var scale = UiSystem.ScaleOf(this);
        var range = Range > 0 ? Range * scale : ring.Width * 0.5f;
        var offset = input.Pointer - new Vector2(ring.CenterX, ring.CenterY);
        if (range <= 0)
        {
            return;
        }

        if (offset.Length() > range)
        {
            offset = Vector2.Normalize(offset) * range;
        }

        var push = offset / range;
        Value = push.Length() < DeadZone ? Vector2.Zero : new Vector2(push.X, -push.Y);
        PlaceKnob(offset / scale);
        if (Value != Vector2.Zero)
        {
            input.Inject(InputAxis.MoveX, Value.X);
            input.Inject(InputAxis.MoveY, Value.Y);
        }
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        Dragging = false;
        Value = Vector2.Zero;
        PlaceKnob(Vector2.Zero);
    }

    private void PlaceKnob(Vector2 offset) => _knobRect?.Centered(_knobSize.X, _knobSize.Y, offset.X, offset.Y);
}
