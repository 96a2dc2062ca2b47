using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.dialogue;

namespace Nestling.Game.content.characters;

/// <summary>
/// Maya's three friends, told apart at a glance as their portraits are: Priya tall with long black hair and a mustard
/// top over a sage skirt, Jo small with auburn curls in denim, Amara with a round afro in a rose dress.
/// </summary>
public static class FriendFigures
{
    public static readonly FigureLook Priya = new()
    {
        Skin = Color.FromHex(0xC68A62),
        Hair = Color.FromHex(0x1F1718),
        HairStyle = HairStyle.Long,
        Top = Color.FromHex(0xE3B448),
        Lower = Color.FromHex(0xA8C3A0),
        LowerWear = LowerWear.LongSkirt,
        Legwear = Color.FromHex(0x7A5236),
        Shoes = Color.FromHex(0x7A5236),
        Scale = 0.97f,
        Breadth = 0.88f,
    };

    public static readonly FigureLook Jo = new()
    {
        Skin = Color.FromHex(0xF4D2BC),
        Hair = Color.FromHex(0xB5552E),
        HairStyle = HairStyle.Curly,
        Top = Color.FromHex(0x5E7CA3),
        LongSleeves = true,
        Lower = Color.FromHex(0x3F4F6B),
        Shoes = Color.FromHex(0xF7F7F4),
        Scale = 0.88f,
        Breadth = 0.92f,
    };

    public static readonly FigureLook Amara = new()
    {
        Skin = Color.FromHex(0x7A4A32),
        Hair = Color.FromHex(0x1A1212),
        HairStyle = HairStyle.Afro,
        Top = Color.FromHex(0xE7A4A8),
        Sleeveless = true,
        Lower = Color.FromHex(0xE7A4A8),
        LowerWear = LowerWear.Skirt,
        Shoes = Color.FromHex(0xD9825B),
        Scale = 0.93f,
        Breadth = 0.95f,
    };

    public static CharacterModel BuildPriya(SceneObject character) => HumanFigureBuilder.Character(character, "Priya", Priya);

    public static CharacterModel BuildJo(SceneObject character) => HumanFigureBuilder.Character(character, "Jo", Jo);

    public static CharacterModel BuildAmara(SceneObject character) => HumanFigureBuilder.Character(character, "Amara", Amara);

    /// <summary>The look of a friend in the cast; only Priya, Jo and Amara have one.</summary>
    public static FigureLook LookOf(Cast who) => who switch
    {
        Cast.Priya => Priya,
        Cast.Jo => Jo,
        Cast.Amara => Amara,
        _ => throw new ArgumentOutOfRangeException(nameof(who), who, "Only the friends have a friend's figure."),
    };

    /// <summary>Builds <paramref name="who"/> under <paramref name="character"/>, which gets an animator if it has none.</summary>
    public static CharacterModel Build(SceneObject character, Cast who) => HumanFigureBuilder.Character(character, who.ToString(), LookOf(who));
}
