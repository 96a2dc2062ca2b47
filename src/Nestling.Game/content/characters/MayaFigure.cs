using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.characters;

/// <summary>
/// Maya's dresses as complete figures under one character root, by their <see cref="DressNumbers"/>: pyjamas, casual
/// top and jeans, summer dress, the two maternity outfits with the bump, and the party dress the level-complete video
/// pays.
/// </summary>
public static class MayaFigure
{
    public const float Scale = 0.93f;

    private static readonly Color s_skin = Color.FromHex(0xF1C7A5);
    private static readonly Color s_hair = Color.FromHex(0x6B3E2E);
    private static readonly Color s_terracotta = Color.FromHex(0xD9825B);
    private static readonly Color s_mustard = Color.FromHex(0xE3B448);
    private static readonly Color s_walnut = Color.FromHex(0x7A5236);

    public static readonly FigureLook Pyjamas = Base with
    {
        Top = Palette.Blanket,
        LongSleeves = true,
        Collar = Palette.Cream,
        Lower = Color.FromHex(0xB9CBE6),
        LegGirth = 1.3f,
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
        Sash = Palette.Cream,
        Legwear = Palette.Plum,
        Shoes = Palette.Ink,
        Pregnant = true,
    };

    public static readonly FigureLook MaternityMint = Base with
    {
        Top = Palette.Mint,
        LongSleeves = true,
        Lower = Palette.Mint,
        LowerWear = LowerWear.LongSkirt,
        Sash = Palette.Sage,
        Legwear = Palette.Cream,
        Shoes = Palette.Wood,
        Pregnant = true,
    };

    /// <summary>
    /// The special dress: terracotta flounces with a mustard sash and a flower in the hair, so it reads as a treat at a
    /// glance. The flounces fall loose from the waist, so it sits as well on a bump as without one.
    /// </summary>
    public static readonly FigureLook PartyDress = Base with
    {
        Top = s_terracotta,
        Sleeveless = true,
        Lower = s_terracotta,
        LowerWear = LowerWear.TieredSkirt,
        Sash = s_mustard,
        HairFlower = s_mustard,
        Shoes = s_walnut,
    };

    private static FigureLook Base => new()
    {
        Skin = s_skin,
        Hair = s_hair,
        HairStyle = HairStyle.Long,
        Scale = Scale,
        Breadth = 0.9f,
        Girth = 0.92f,
    };

    /// <summary>The look of a dress number; null for the numbers without a figure.</summary>
    public static FigureLook? LookOf(int dress) => dress switch
    {
        DressNumbers.Pyjamas => Pyjamas,
        DressNumbers.Casual => Casual,
        DressNumbers.SummerDress => SummerDress,
        DressNumbers.MaternityRose => MaternityRose,
        DressNumbers.MaternityMint => MaternityMint,
        DressNumbers.SpecialDress => PartyDress,
        _ => null,
    };

    /// <summary>
    /// Builds the dresses under <paramref name="character"/> (which gets an animator if it has none), the hand target
    /// on the bump and the <see cref="PregnancyBump"/> that sizes the bump by the level. Only
    /// <paramref name="shownDress"/> is active; -1 leaves them all hidden for the player controller to choose.
    /// </summary>
    public static CharacterModel Build(SceneObject character, int shownDress = -1)
    {
        var dresses = new SceneObject?[DressNumbers.Slots];
        var waists = new List<MeshRenderer>();
        var smocks = new List<MeshRenderer>();
        for (var i = 0; i < dresses.Length; i++)
        {
            if (LookOf(i) is not { } look)
            {
                continue;
            }

            var rig = HumanFigureBuilder.Build(character, "Dress" + i, look);
            var figure = rig.SceneObject;
            figure.SetActive(i == shownDress);
            dresses[i] = figure;
            waists.Add(PartOn(rig, HumanBone.Spine, "Waist"));
            if (look.Pregnant)
            {
                smocks.Add(PartOn(rig, HumanBone.Hips, "Skirt"));
            }
        }

        // On the character, not a dress, so both maternity figures share it; the wrist sits on the bump's right side.
        var target = character.CreateChild("PregnancyHandTarget");
        target.Transform.LocalPosition = Scale * BumpShape.HandRest(0);
        target.Transform.LocalRotation = AnimationPose.Euler(0, 0, -60);
        var bump = character.AddComponent<PregnancyBump>();
        bump.waists = [.. waists];
        bump.smocks = [.. smocks];
        bump.handTarget = target.Transform;
        bump.figureScale = Scale;

        var animator = character.GetComponent<Animator>() ?? character.AddComponent<Animator>();
        HumanoidClips.Equip(animator);
        animator.RefreshRigs();
        return new CharacterModel(character, animator, dresses, target.Transform);
    }

    private static MeshRenderer PartOn(Rig rig, HumanBone bone, string name)
    {
        var on = rig.GetBoneTransform(bone)!;
        for (var i = 0; i < on.ChildCount; i++)
        {
            if (on.GetChild(i).SceneObject.Name == name)
            {
                return on.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!;
            }
        }

        throw new InvalidOperationException($"Maya's figures have a {name} on the {bone}.");
    }
}
