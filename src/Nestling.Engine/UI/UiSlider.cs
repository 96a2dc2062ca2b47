using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.UI;

/// <summary>
/// A value from 0 to 1 set by dragging along the object's rectangle, or by Left and Right while it has focus. It lives
/// beside a <see cref="UiButton"/>, which makes it a pointer and focus target; the fill image and the knob follow the
/// value. Build one with <see cref="AddTo"/>.
/// </summary>
public sealed class UiSlider : Component
{
    public const float DefaultStep = 0.1f;

    private float _value;

    /// <summary>Horizontally filled image showing the value.</summary>
    public UiImage? Fill { get; set; }

    /// <summary>The knob; its anchor slides along the slider's rectangle.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>Knob side in reference pixels; it grows a little while hovered, focused or dragged.</summary>
    public float KnobSize { get; set; } = 40f;

    /// <summary>How far one Left or Right press moves the value.</summary>
    public float Step { get; set; } = DefaultStep;

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Raised with the new value each time it changes through <see cref="Value"/>, a drag or a key.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>True while the pointer that pressed the slider is still held.</summary>
    public bool Dragging { get; internal set; }

    public UiButton? Button => GetComponent<UiButton>();

    public bool Interactable => Button is not { Interactable: false };

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (a screen showing a setting it did not change).</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <summary>Moves one <see cref="Step"/> toward <paramref name="direction"/>'s sign, landing on a multiple of the step.</summary>
    public void Nudge(int direction)
    {
        if (direction == 0 || Step <= 0f)
        {
            return;
        }

        // From between two marks, the first step goes to the next mark that way; the slack absorbs float error.
        var position = _value / Step;
        var steps = direction > 0 ? MathF.Floor(position + 1e-3f) + 1 : MathF.Ceiling(position - 1e-3f) - 1;
        Value = steps * Step;
    }

    /// <summary>Sets the value from a pointer at <paramref name="x"/> (reference pixels) over the slider's rectangle.</summary>
    public void DragTo(float x)
    {
        var rect = UiSystem.RectOf(this);
        if (rect.Width > 0)
        {
            Value = (x - rect.X) / rect.Width;
        }
    }

    private void SetValue(float value, bool notify)
    {
        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        Refresh(ButtonVisualState.Normal);
        if (notify)
        {
            OnValueChanged?.Invoke(clamped);
        }
    }

    protected override void Awake() => Refresh(ButtonVisualState.Normal);

    /// <summary>Places the fill and knob for the value and the button's look.</summary>
    internal void Refresh(ButtonVisualState state)
    {
        if (Fill is not null)
        {
            Fill.FillAmount = _value;
        }

        if (Knob is null)
        {
            return;
        }

        var size = state is ButtonVisualState.Hover or ButtonVisualState.Pressed || Dragging ? KnobSize * 1.2f : KnobSize;
        Knob.Anchored(new Vector2(_value, 0.5f), -size / 2, -size / 2, size, size);
    }

    /// <summary>
    /// Gives <paramref name="obj"/> (already holding its <see cref="UiRect"/>) a rounded track with a fill and a round
    /// knob, the button that makes it a target, and the slider.
    /// </summary>
    public static UiSlider AddTo(SceneObject obj, Color track, Color fill, Color knob, float trackHeight = 16f, float knobSize = 40f)
    {
        var trackObj = obj.CreateChild(obj.Name + "Track");
        trackObj.AddComponent<UiRect>().Anchored(new Vector2(0, 0.5f), 0, -trackHeight / 2, 0, trackHeight).AnchorMax = new Vector2(1, 0.5f);
        var trackImage = trackObj.AddComponent<UiImage>();
        trackImage.Color = track;
        trackImage.CornerRadius = trackHeight / 2;
        trackImage.BlocksPointer = false;

        var fillObj = trackObj.CreateChild(obj.Name + "Fill");
        fillObj.AddComponent<UiRect>().Stretch();
        var fillImage = fillObj.AddComponent<UiImage>();
        fillImage.Color = fill;
        fillImage.CornerRadius = trackHeight / 2;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.BlocksPointer = false;

        var knobObj = obj.CreateChild(obj.Name + "Knob");
        var knobRect = knobObj.AddComponent<UiRect>();
        var knobImage = knobObj.AddComponent<UiImage>();
        knobImage.Color = knob;
        knobImage.CornerRadius = knobSize;
        knobImage.BlocksPointer = false;

        var button = obj.GetComponent<UiButton>() ?? obj.AddComponent<UiButton>();
        button.Target = knobImage;
        var slider = obj.AddComponent<UiSlider>();
        slider.Fill = fillImage;
        slider.Knob = knobRect;
        slider.KnobSize = knobSize;
        slider.Refresh(ButtonVisualState.Normal);
        return slider;
    }
}
