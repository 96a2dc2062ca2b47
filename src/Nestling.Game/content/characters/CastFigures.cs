using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.dialogue;

namespace Nestling.Game.content.characters;

/// <summary>
/// Everyone else in the story, each told apart at a glance by height, hair and clothes, in the skin, hair and top
/// colours of their portraits: Dr. Osei in a white coat with a stethoscope and glasses, the nurse in mint scrubs with
/// a ponytail, Mrs. Hale small in a lavender cardigan with a grey bun, and the three friends, Priya (mustard and sage,
/// long black hair), Jo (denim and terracotta, auburn curls, the smallest) and Amara (a rose dress, an afro).
/// </summary>
public static class CastFigures
{
    public static readonly FigureLook DrOsei = Portrait(Cast.DrOsei) with
    {
        Coat = Color.FromHex(0xF7F7F4),
        Collar = Color.FromHex(0xF7F7F4),
        Stethoscope = true,
        Glasses = Color.FromHex(0x3A2E39),
        Lower = Color.FromHex(0x5B4A46),
        Shoes = Color.FromHex(0x3A2E39),
        Blush = false,
        Scale = 1.02f,
        Breadth = 1.05f,
        Girth = 1.05f,
    };

    public static readonly FigureLook Nurse = Portrait(Cast.Nurse) with
    {
        Lower = StoryCast.Of(Cast.Nurse).Portrait.Top,
        Shoes = Color.FromHex(0xF7F7F4),
        LegGirth = 1.15f,
        Scale = 0.9f,
        Breadth = 0.92f,
    };

    public static readonly FigureLook MrsHale = Portrait(Cast.MrsHale) with
    {
        Top = Color.FromHex(0xFBF6EE),
        Cardigan = StoryCast.Of(Cast.MrsHale).Portrait.Top,
        Glasses = Color.FromHex(0x5B3A5E),
        Lower = Color.FromHex(0x8C5A6B),
        LowerWear = LowerWear.LongSkirt,
        Legwear = Color.FromHex(0xC9A99A),
        Shoes = Color.FromHex(0x7A5236),
        Scale = 0.85f,
        Breadth = 1.04f,
    };

    public static readonly FigureLook Priya = Portrait(Cast.Priya) with
    {
        Lower = Palette.Sage,
        LowerWear = LowerWear.LongSkirt,
        Legwear = Palette.Walnut,
        Shoes = Palette.Walnut,
        Scale = 0.97f,
        Breadth = 0.88f,
        Girth = 0.9f,
    };

    public static readonly FigureLook Jo = Portrait(Cast.Jo) with
    {
        LongSleeves = true,
        Lower = Palette.Terracotta,
        Shoes = Color.FromHex(0xF7F7F4),
        Scale = 0.86f,
        Breadth = 0.94f,
    };

    public static readonly FigureLook Amara = Portrait(Cast.Amara) with
    {
        Top = Color.FromHex(0xE7A4A8),
        Sleeveless = true,
        Lower = Color.FromHex(0xE7A4A8),
        LowerWear = LowerWear.Skirt,
        Shoes = Palette.Terracotta,
        Scale = 0.94f,
        Breadth = 0.95f,
    };

    /// <summary>The look of <paramref name="who"/>; Maya, whose look changes with her dress, has her own builder.</summary>
    public static FigureLook LookOf(Cast who) => who switch
    {
        Cast.Leo => LeoFigure.Look,
        Cast.DrOsei => DrOsei,
        Cast.Nurse => Nurse,
        Cast.MrsHale => MrsHale,
        Cast.Priya => Priya,
        Cast.Jo => Jo,
        Cast.Amara => Amara,
        _ => MayaFigure.Casual,
    };

    /// <summary>
    /// Builds <paramref name="who"/> under <paramref name="character"/>, which gets an animator (with every clip) if it
    /// has none; Maya comes with all her dresses, in her casual clothes.
    /// </summary>
    public static CharacterModel Build(SceneObject character, Cast who) => who == Cast.Maya
        ? MayaFigure.Build(character, Game.characters.DressNumbers.Casual)
        : HumanFigureBuilder.Person(character, who.ToString(), LookOf(who));

    // Skin, hair and top as the dialogue box paints them; the portraits' hair styles have the figures' names.
    private static FigureLook Portrait(Cast who)
    {
        var portrait = StoryCast.Of(who).Portrait;
        return new FigureLook
        {
            Skin = portrait.Skin,
            Hair = portrait.Hair,
            HairStyle = Enum.Parse<HairStyle>(portrait.HairStyle.ToString()),
            Top = portrait.Top,
        };
    }
}
