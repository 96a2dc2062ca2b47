using Nestling.Engine.Rendering;

namespace Nestling.Game.content.characters;

/// <summary>How one figure looks: colours, clothes and build. Sizes are for a figure of scale 1, about 1.9 tall.</summary>
public sealed record FigureLook
{
    public Color Skin { get; init; } = Color.FromHex(0xF1C7A5);

    public Color Hair { get; init; } = Color.FromHex(0x5A3A2A);

    public HairStyle HairStyle { get; init; } = HairStyle.Short;

    public Color Eyes { get; init; } = Color.FromHex(0x2E2430);

    /// <summary>Rosy cheeks.</summary>
    public bool Blush { get; init; } = true;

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

    /// <summary>A band round the waist in this colour (under the bust on a maternity dress); none when unset.</summary>
    public Color? Sash { get; init; }

    /// <summary>A flower in this colour pinned in the hair above the left ear; none when unset.</summary>
    public Color? HairFlower { get; init; }

    /// <summary>A collar in this colour round the neck (a shirt's); none when unset.</summary>
    public Color? Collar { get; init; }

    /// <summary>A knee-length coat in this colour, open over the top (which shows as the shirt down the front).</summary>
    public Color? Coat { get; init; }

    /// <summary>A cardigan in this colour to the hips, open over the top (which shows as the blouse).</summary>
    public Color? Cardigan { get; init; }

    /// <summary>Round glasses with frames of this colour; none when unset.</summary>
    public Color? Glasses { get; init; }

    /// <summary>A stethoscope round the neck.</summary>
    public bool Stethoscope { get; init; }

    /// <summary>
    /// The maternity cut: a long skirt becomes a dress falling from under the bust, wide over the bump, and the sash
    /// becomes the ribbon under the bust.
    /// </summary>
    public bool Pregnant { get; init; }

    /// <summary>Uniform size of the whole figure.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>1 for a broad build, less for a slighter one; widens the torso and shoulders.</summary>
    public float Breadth { get; init; } = 1f;

    /// <summary>How thick the arms and legs are, 1 for the usual.</summary>
    public float Girth { get; init; } = 1f;

    /// <summary>How loose trousers are about the legs, 1 for a close fit (pyjamas are looser).</summary>
    public float LegGirth { get; init; } = 1f;

    /// <summary>The colour over the body and arms: the coat or cardigan when one is worn, else the top.</summary>
    public Color Cover => Coat ?? Cardigan ?? Top;
}
