using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.dialogue;

namespace Nestling.Game.content.characters;

/// <summary>Maya's friends from the shower, each in a colour and shape of their own so they read apart at a glance.</summary>
public static class FriendFigures
{
    public static readonly FigureLook Priya = new()
    {
        Skin = Color.FromHex(0xC68B62),
        Hair = Color.FromHex(0x231A1C),
        HairStyle = HairStyle.Long,
        Top = Color.FromHex(0xB9A6D3),
        Lower = Color.FromHex(0xB9A6D3),
        LowerWear = LowerWear.LongSkirt,
        Legwear = Color.FromHex(0x5B3A5E),
        Shoes = Color.FromHex(0x7A5236),
        Scale = 0.95f,
        Breadth = 0.92f,
    };

    public static readonly FigureLook Jo = new()
    {
        Skin = Color.FromHex(0xF3CFB3),
        Hair = Color.FromHex(0xD9825B),
        HairStyle = HairStyle.Short,
        Top = Color.FromHex(0xE3B448),
        Lower = Color.FromHex(0x5E7CA3),
        Shoes = Color.FromHex(0xF7F7F4),
        Scale = 0.9f,
    };

    public static readonly FigureLook Amara = new()
    {
        Skin = Color.FromHex(0x8A5A3C),
        Hair = Color.FromHex(0x2B1D17),
        HairStyle = HairStyle.Short,
        HairFlower = Color.FromHex(0xF2C14E),
        Top = Color.FromHex(0xA8C3A0),
        Sleeveless = true,
        Lower = Color.FromHex(0xA8C3A0),
        LowerWear = LowerWear.Skirt,
        Shoes = Color.FromHex(0xD9825B),
        Scale = 0.98f,
        Breadth = 0.95f,
    };

    /// <summary>The look of a friend in the cast; only Priya, Jo and Amara have one.</summary>
    public static FigureLook LookOf(Cast who) => who switch
    {
        Cast.Priya => Priya,
        Cast.Jo => Jo,
        Cast.Amara => Amara,
        _ => throw new ArgumentOutOfRangeException(nameof(who), who, "Only the friends have a friend's figure."),
    };

    /// <summary>Builds <paramref name="who"/> under <paramref name="character"/>, which gets an animator if it has none.</summary>
    public static CharacterModel Build(SceneObject character, Cast who) => HumanFigureBuilder.Person(character, who.ToString(), LookOf(who));
}
