using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using static Nestling.Game.content.world.Blocks;

namespace Nestling.Game.content.characters;

/// <summary>
/// Builds a rounded humanoid figure on a rig: a hierarchy of bone objects (meshless, so poses never scale) with the
/// body's pieces as their children, a face that blinks and talks, hair that the character's <see cref="Hairdo"/>
/// styles, and the clothes of its look. The figure faces +Z, stands on its origin and rests with its arms down.
/// </summary>
public static class HumanFigureBuilder
{
    /// <summary>
    /// A person of one figure under <paramref name="character"/>, which gets an animator (with every clip, idling) if it
    /// has none.
    /// </summary>
    public static CharacterModel Person(SceneObject character, string name, FigureLook look)
    {
        var figure = Build(character, name, look).SceneObject;
        var animator = character.GetComponent<Animator>() ?? character.AddComponent<Animator>();
        HumanoidClips.Equip(animator);
        animator.RefreshRigs();
        return new CharacterModel(character, animator, [figure], null);
    }

    /// <summary>A new figure under <paramref name="parent"/>, with its <see cref="Rig"/> on the figure's root.</summary>
    public static Rig Build(SceneObject parent, string name, FigureLook look)
    {
        var root = parent.CreateChild(name);
        root.Transform.LocalScale = new Vector3(look.Scale);
        var rig = root.AddComponent<Rig>();
        var b = look.Breadth;
        var wide = new Vector3(b, 1, 1);
        var cover = look.Cover;

        var hips = Bone(rig, HumanBone.Hips, root, new Vector3(0, 0.99f, 0));
        var trousers = look.LowerWear == LowerWear.Trousers;
        Block(hips, "Pelvis", BodyMeshes.Pelvis, Vector3.Zero, wide, trousers ? look.Lower : cover);

        var spine = Bone(rig, HumanBone.Spine, hips, new Vector3(0, BodyMeshes.SpineOverHips, 0));
        Block(spine, "Waist", BodyMeshes.Waist(0), Vector3.Zero, wide, cover);

        var chest = Bone(rig, HumanBone.Chest, spine, new Vector3(0, BodyMeshes.ChestOverSpine, 0));
        Block(chest, "Torso", BodyMeshes.Torso, Vector3.Zero, wide, cover);

        var neck = Bone(rig, HumanBone.Neck, chest, new Vector3(0, BodyMeshes.NeckOverChest, 0));
        var head = Bone(rig, HumanBone.Head, neck, new Vector3(0, BodyMeshes.HeadOverNeck, 0));
        Block(head, "Face", BodyMeshes.Head, Vector3.Zero, Vector3.One, look.Skin);
        FaceBuilder.Build(root, head, look);
        var hair = Block(head, "Hair", HairMeshes.Of(look.HairStyle), Vector3.Zero, Vector3.One, look.Hair);
        Hairdo.Join(parent, hair.GetComponent<MeshRenderer>()!, look);

        Arm(rig, chest, HumanBone.LeftUpperArm, -1, look);
        Arm(rig, chest, HumanBone.RightUpperArm, 1, look);

        var legs = look.LowerWear switch
        {
            LowerWear.Trousers => look.Lower,
            LowerWear.LongSkirt => look.Legwear,
            _ => look.Skin,
        };
        var legGirth = look.Girth * (trousers ? look.LegGirth : 1);
        Leg(rig, hips, HumanBone.LeftUpperLeg, -1, b, legGirth, legs, look.Shoes);
        Leg(rig, hips, HumanBone.RightUpperLeg, 1, b, legGirth, legs, look.Shoes);

        FigureClothes.Dress(look, hips, spine, chest, head);
        return rig;
    }

    /// <summary>A bone of <paramref name="rig"/> under <paramref name="parent"/>, resting where it is put.</summary>
    // Bones carry no scale, so their rotations stay rigid and the IK sees true lengths.
    public static SceneObject Bone(Rig rig, HumanBone bone, SceneObject parent, Vector3 localPosition)
    {
        var obj = parent.CreateChild(bone.ToString());
        obj.Transform.LocalPosition = localPosition;
        rig.SetBone(bone, obj.Transform);
        return obj;
    }

    private static void Arm(Rig rig, SceneObject chest, HumanBone upperBone, float side, FigureLook look)
    {
        var layered = look.Coat is not null || look.Cardigan is not null;
        var sleeved = look.LongSleeves || layered;
        var girth = new Vector3(look.Girth, 1, look.Girth);
        var shoulder = BodyMeshes.Shoulder;
        var upper = Bone(rig, upperBone, chest, new Vector3(shoulder.X * look.Breadth * side, shoulder.Y, 0));
        Block(upper, "UpperArmMesh", BodyMeshes.UpperArm, Vector3.Zero, girth, sleeved ? look.Cover : look.Skin);
        if (!sleeved && !look.Sleeveless)
        {
            Block(upper, "Sleeve", BodyMeshes.Sleeve, Vector3.Zero, girth, look.Top);
        }

        var lower = Bone(rig, upperBone + 1, upper, new Vector3(0, -BodyMeshes.UpperArmLength, 0));
        Block(lower, "ForearmMesh", BodyMeshes.Forearm, Vector3.Zero, girth, sleeved ? look.Cover : look.Skin);
        var hand = Bone(rig, upperBone + 2, lower, new Vector3(0, -BodyMeshes.ForearmLength, 0));
        Block(hand, "HandMesh", BodyMeshes.Hand, Vector3.Zero, Vector3.One, look.Skin);
    }

    private static void Leg(Rig rig, SceneObject hips, HumanBone upperBone, float side, float breadth, float girth, Color legColor, Color shoes)
    {
        var round = new Vector3(girth, 1, girth);
        var joint = BodyMeshes.HipJoint;
        var upper = Bone(rig, upperBone, hips, new Vector3(joint.X * breadth * side, joint.Y, 0));
        Block(upper, "ThighMesh", BodyMeshes.Thigh, Vector3.Zero, round, legColor);
        var lower = Bone(rig, upperBone + 1, upper, new Vector3(0, -BodyMeshes.ThighLength, 0));
        Block(lower, "ShinMesh", BodyMeshes.Shin, Vector3.Zero, round, legColor);
        var foot = Bone(rig, upperBone + 2, lower, new Vector3(0, -BodyMeshes.ShinLength, 0));
        Block(foot, "Shoe", BodyMeshes.Shoe, Vector3.Zero, Vector3.One, shoes);
    }
}
