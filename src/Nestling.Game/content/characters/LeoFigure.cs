using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.characters;

/// <summary>Leo, the husband: one figure in a shirt and chinos.</summary>
public static class LeoFigure
{
    public static readonly FigureLook Look = new()
    {
        Skin = Color.FromHex(0xD9A27E),
        Hair = Color.FromHex(0x3A2A22),
        HairStyle = HairStyle.Short,
        Top = Color.FromHex(0x6E9CC2),
        Lower = Color.FromHex(0x4B4A57),
        Shoes = Color.FromHex(0x6B4A33),
        Breadth = 1.05f,
    };

    /// <summary>Builds Leo under <paramref name="character"/>, which gets an animator if it has none.</summary>
    public static CharacterModel Build(SceneObject character) => HumanFigureBuilder.Character(character, "Leo", Look);
}
