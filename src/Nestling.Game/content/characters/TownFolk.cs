using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.characters;

/// <summary>The people who work in the town's places: Dr. Osei in his white coat and Nurse Ana in mint scrubs.</summary>
public static class TownFolk
{
    public static readonly FigureLook DrOsei = new()
    {
        Skin = Color.FromHex(0x8A5A3C),
        Hair = Color.FromHex(0x1E1614),
        HairStyle = HairStyle.Short,
        Top = Color.FromHex(0xF6F8F7),
        LongSleeves = true,
        Lower = Color.FromHex(0x3E4A5C),
        Shoes = Color.FromHex(0x2F2B2E),
        Breadth = 1.08f,
        Scale = 1.04f,
    };

    public static readonly FigureLook Nurse = new()
    {
        Skin = Color.FromHex(0xE8B793),
        Hair = Color.FromHex(0x2C2230),
        HairStyle = HairStyle.Long,
        Top = Palette.Mint,
        Lower = Color.FromHex(0x9CCFB6),
        Shoes = Palette.Porcelain,
        Breadth = 0.92f,
        Scale = 0.95f,
    };

    /// <summary>Builds a figure of <paramref name="look"/> under <paramref name="character"/>, with an animator that stands idle and a face.</summary>
    public static CharacterModel Build(SceneObject character, string name, FigureLook look)
    {
        var figure = HumanFigureBuilder.Build(character, name, look).SceneObject;
        var animator = character.GetComponent<Animator>() ?? character.AddComponent<Animator>();
        HumanoidClips.Equip(animator);
        animator.RefreshRigs();
        character.AddComponent<FaceExpression>();
        return new CharacterModel(character, animator, [figure], null);
    }
}
