using Nestling.Engine.Rendering;

namespace Nestling.Game.content.characters;

/// <summary>How one figure looks: colours, clothes and build. Sizes are for a figure of scale 1, about 1.8 tall.</summary>
public sealed record FigureLook
{
    public Color Skin { get; init; } = Color.FromHex(0xF1C7A5);

    public Color Hair { get; init; } = Color.FromHex(0x5A3A2A);

    public HairStyle HairStyle { get; init; } = HairStyle.Short;

    public Color Top { get; init; } = Palette.Coral;

    /// <summary>Sleeves to the wrist; otherwise the forearms are bare.</summary>
    public bool LongSleeves { get; init; }

    /// <summary>Bare shoulders: the upper arms show skin too.</summary>
    public bool Sleeveless { get; init; }

    public Color Lower { get; init; } = Color.FromHex(0x4A6FA5);

    public LowerWear LowerWear { get; init; } = LowerWear.Trousers;

    /// <summary>The colour of the legs under a long skirt (leggings).</summary>
    public Color Legwear { get; init; } = Color.FromHex(0x5B3A5E);

    public Color Shoes { get; init; } = Color.FromHex(0xF7F7F4);

    /// <summary>A band round the waist in this colour; none when unset.</summary>
    public Color? Sash { get; init; }

    /// <summary>A flower in this colour pinned in the hair above the left ear; none when unset.</summary>
    public Color? HairFlower { get; init; }

    /// <summary>Shows a rounded bump on the front of the torso.</summary>
    public bool Pregnant { get; init; }

    /// <summary>Uniform size of the whole figure.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>1 for a broad build, less for a slighter one; widens the torso and shoulders.</summary>
    public float Breadth { get; init; } = 1f;
}
