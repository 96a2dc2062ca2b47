using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.characters;

/// <summary>
/// Maya's dresses as complete figures under one character root, by their <see cref="DressNumbers"/>: pyjamas, casual
/// top and jeans, summer dress, and the two maternity outfits with the bump.
/// </summary>
public static class MayaFigure
{
    public const float Scale = 0.93f;

    private static readonly Color s_skin = Color.FromHex(0xF1C7A5);
    private static readonly Color s_hair = Color.FromHex(0x6B3E2E);

    public static readonly FigureLook Pyjamas = Base with
    {
        Top = Palette.Blanket,
        LongSleeves = true,
        Lower = Color.FromHex(0xB9CBE6),
        Shoes = Color.FromHex(0xF3B6C4),
    };

    public static readonly FigureLook Casual = Base with
    {
        Top = Palette.Coral,
        Lower = Color.FromHex(0x4A6FA5),
        Shoes = Palette.Porcelain,
    };

    public static readonly FigureLook SummerDress = Base with
    {
        Top = Palette.Gold,
        Sleeveless = true,
        Lower = Palette.Gold,
        LowerWear = LowerWear.Skirt,
        Shoes = Palette.Wood,
    };

    public static readonly FigureLook MaternityRose = Base with
    {
        Top = Palette.Rose,
        Lower = Palette.Rose,
        LowerWear = LowerWear.LongSkirt,
        Legwear = Palette.Plum,
        Shoes = Palette.Ink,
        Pregnant = true,
    };

    public static readonly FigureLook MaternityMint = Base with
    {
        Top = Palette.Mint,
        LongSleeves = true,
        Lower = Palette.Sofa,
        LowerWear = LowerWear.LongSkirt,
        Legwear = Palette.Cream,
        Shoes = Palette.Wood,
        Pregnant = true,
    };

    private static FigureLook Base => new()
    {
        Skin = s_skin,
        Hair = s_hair,
        HairStyle = HairStyle.Long,
        Scale = Scale,
        Breadth = 0.9f,
    };

    /// <summary>The looks by dress number.</summary>
    public static FigureLook[] Looks => [Pyjamas, Casual, SummerDress, MaternityRose, MaternityMint];

    /// <summary>
    /// Builds the dresses under <paramref name="character"/> (which gets an animator if it has none) and the hand
    /// target on the bump. Only <paramref name="shownDress"/> is active; -1 leaves them all hidden for the player
    /// controller to choose.
    /// </summary>
    public static CharacterModel Build(SceneObject character, int shownDress = -1)
    {
        var looks = Looks;
        var dresses = new SceneObject[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            dresses[i] = HumanFigureBuilder.Build(character, "Dress" + i, looks[i]).SceneObject;
            dresses[i].SetActive(i == shownDress);
        }

        // On the character, not a dress, so both maternity figures share it; the wrist sits on the bump's right side.
        var target = character.CreateChild("PregnancyHandTarget");
        target.Transform.LocalPosition = Scale * new Vector3(0.06f, 1.13f, 0.25f);
        target.Transform.LocalRotation = AnimationPose.Euler(0, 0, -60);

        var animator = character.GetComponent<Animator>() ?? character.AddComponent<Animator>();
        HumanoidClips.Equip(animator);
        animator.RefreshRigs();
        return new CharacterModel(character, animator, dresses, target.Transform);
    }
}
