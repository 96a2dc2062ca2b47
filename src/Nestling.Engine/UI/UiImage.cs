using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.UI;

/// <summary>A coloured panel or a sprite, optionally filled only in part (progress bars, timers).</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    private float _fill = 1f;

    /// <summary>Rounded corners, in reference pixels; 0 for square ones.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Stops the pointer from reaching what lies under it (and the game world).</summary>
    public bool BlocksPointer { get; set; } = true;
}
