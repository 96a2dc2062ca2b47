using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.characters;

/// <summary>Leo, the husband: a head taller than Maya and broader, in a blue shirt with its collar, tan chinos and brown shoes.</summary>
public static class LeoFigure
{
    private static readonly Color s_shirt = Color.FromHex(0x6E9CC2);

    public static readonly FigureLook Look = new()
    {
        Skin = Color.FromHex(0xD9A27E),
        Hair = Color.FromHex(0x3A2A22),
        HairStyle = HairStyle.Short,
        Top = s_shirt,
        Collar = Color.Lerp(s_shirt, Color.White, 0.3f),
        Lower = Color.FromHex(0x9B7B5E),
        Shoes = Color.FromHex(0x6B4A33),
        Blush = false,
        Breadth = 1.08f,
        Girth = 1.1f,
    };

    /// <summary>Builds Leo under <paramref name="character"/>, which gets an animator if it has none.</summary>
    public static CharacterModel Build(SceneObject character) => HumanFigureBuilder.Person(character, "Leo", Look);
}
