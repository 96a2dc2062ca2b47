using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.characters;

/// <summary>
/// The town's people: Dr. Osei in his white coat, Nurse Ana in mint scrubs, Mrs. Hale by the park in her lavender
/// cardigan and tweed skirt, and Sam the stylist in black with a plum streak.
/// </summary>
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

    public static readonly FigureLook MrsHale = new()
    {
        Skin = Color.FromHex(0xF0CDB5),
        Hair = Color.FromHex(0xD9D6D2),
        HairStyle = HairStyle.Curly,
        Top = Palette.Lavender,
        LongSleeves = true,
        Lower = Color.FromHex(0x7A6A58),
        LowerWear = LowerWear.LongSkirt,
        Legwear = Color.FromHex(0xC9B8A6),
        Shoes = Color.FromHex(0x5A4636),
        Scale = 0.93f,
    };

    public static readonly FigureLook Stylist = new()
    {
        Skin = Color.FromHex(0xC99672),
        Hair = Color.FromHex(0x6B2A55),
        HairStyle = HairStyle.Short,
        Top = Color.FromHex(0x2E2A30),
        Lower = Color.FromHex(0x2E2A30),
        Shoes = Palette.Porcelain,
        Breadth = 0.96f,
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
