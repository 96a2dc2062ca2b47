using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.characters;

/// <summary>
/// Builds a humanoid figure of primitives on a rig: a hierarchy of bone objects (meshless, so poses never scale)
/// with the meshes as their children. The figure faces +Z, stands on its origin and rests with its arms down.
/// </summary>
public static class HumanFigureBuilder
{
    private static readonly Color s_eyes = Color.FromHex(0x2E2430);

    /// <summary>A new figure under <paramref name="parent"/>, with its <see cref="Rig"/> on the figure's root.</summary>
    public static Rig Build(SceneObject parent, string name, FigureLook look)
    {
        var root = parent.CreateChild(name);
        root.Transform.LocalScale = new Vector3(look.Scale);
        var rig = root.AddComponent<Rig>();
        var b = look.Breadth;

        var hips = Bone(rig, HumanBone.Hips, root, new Vector3(0, 0.99f, 0));
        Part(hips, "Pelvis", Mesh.Capsule, new Vector3(0, -0.02f, 0), new Vector3(0.3f * b, 0.09f, 0.19f), look.LowerWear == LowerWear.Trousers ? look.Lower : look.Top);

        var spine = Bone(rig, HumanBone.Spine, hips, new Vector3(0, 0.08f, 0));
        Part(spine, "Waist", Mesh.Capsule, new Vector3(0, 0.1f, 0), new Vector3(0.27f * b, 0.12f, 0.17f), look.Top);
        if (look.Pregnant)
        {
            Part(spine, "Bump", Mesh.Sphere, new Vector3(0, 0.06f, 0.1f), new Vector3(0.28f * b, 0.28f, 0.26f), look.Top);
        }

        var chest = Bone(rig, HumanBone.Chest, spine, new Vector3(0, 0.2f, 0));
        Part(chest, "Torso", Mesh.Capsule, new Vector3(0, 0.12f, 0), new Vector3(0.34f * b, 0.15f, 0.2f), look.Top);

        var neck = Bone(rig, HumanBone.Neck, chest, new Vector3(0, 0.26f, 0));
        Part(neck, "NeckMesh", Mesh.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.08f, 0.1f, 0.08f), look.Skin);

        var head = Bone(rig, HumanBone.Head, neck, new Vector3(0, 0.08f, 0));
        Part(head, "Face", Mesh.Sphere, new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.23f, 0.21f), look.Skin);
        Part(head, "LeftEye", Mesh.Sphere, new Vector3(-0.04f, 0.11f, 0.095f), new Vector3(0.03f), s_eyes);
        Part(head, "RightEye", Mesh.Sphere, new Vector3(0.04f, 0.11f, 0.095f), new Vector3(0.03f), s_eyes);
        Part(head, "Hair", Mesh.Sphere, new Vector3(0, 0.14f, -0.012f), new Vector3(0.215f, 0.18f, 0.225f), look.Hair);
        switch (look.HairStyle)
        {
            case HairStyle.Long:
                Part(head, "HairFall", Mesh.Capsule, new Vector3(0, 0.02f, -0.075f), new Vector3(0.2f, 0.14f, 0.08f), look.Hair);
                break;
            case HairStyle.Afro:
                Part(head, "HairHalo", Mesh.Sphere, new Vector3(0, 0.16f, -0.04f), new Vector3(0.32f, 0.28f, 0.3f), look.Hair);
                break;
            case HairStyle.Curly:
                Part(head, "CurlsLeft", Mesh.Sphere, new Vector3(-0.1f, 0.07f, -0.03f), new Vector3(0.1f, 0.14f, 0.13f), look.Hair);
                Part(head, "CurlsRight", Mesh.Sphere, new Vector3(0.1f, 0.07f, -0.03f), new Vector3(0.1f, 0.14f, 0.13f), look.Hair);
                Part(head, "CurlsBack", Mesh.Sphere, new Vector3(0, 0.06f, -0.09f), new Vector3(0.2f, 0.15f, 0.1f), look.Hair);
                break;
        }

        var upperArm = look.Sleeveless ? look.Skin : look.Top;
        var forearm = look.LongSleeves ? look.Top : look.Skin;
        Arm(rig, chest, HumanBone.LeftUpperArm, -1, b, upperArm, forearm, look.Skin);
        Arm(rig, chest, HumanBone.RightUpperArm, 1, b, upperArm, forearm, look.Skin);

        var legs = look.LowerWear switch
        {
            LowerWear.Trousers => look.Lower,
            LowerWear.LongSkirt => look.Legwear,
            _ => look.Skin,
        };
        Leg(rig, hips, HumanBone.LeftUpperLeg, -1, b, legs, look.Shoes);
        Leg(rig, hips, HumanBone.RightUpperLeg, 1, b, legs, look.Shoes);

        switch (look.LowerWear)
        {
            case LowerWear.Skirt:
                Part(hips, "Skirt", Mesh.Cylinder, new Vector3(0, -0.16f, 0), new Vector3(0.4f * b, 0.3f, 0.3f), look.Lower);
                break;
            case LowerWear.LongSkirt:
                Part(hips, "Skirt", Mesh.Cylinder, new Vector3(0, -0.3f, 0.01f), new Vector3(0.44f * b, 0.58f, 0.34f), look.Lower);
                break;
            case LowerWear.TieredSkirt:
                Part(hips, "SkirtTier1", Mesh.Cylinder, new Vector3(0, -0.04f, 0), new Vector3(0.35f * b, 0.15f, 0.26f), look.Lower);
                Part(hips, "SkirtTier2", Mesh.Cylinder, new Vector3(0, -0.17f, 0.005f), new Vector3(0.43f * b, 0.14f, 0.32f), look.Lower);
                Part(hips, "SkirtTier3", Mesh.Cylinder, new Vector3(0, -0.3f, 0.01f), new Vector3(0.52f * b, 0.14f, 0.39f), look.Lower);
                break;
        }

        if (look.Sash is { } sash)
        {
            Part(spine, "Sash", Mesh.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.29f * b, 0.05f, 0.19f), sash);
        }

        if (look.HairFlower is { } flower)
        {
            Part(head, "HairFlower", Mesh.Sphere, new Vector3(-0.1f, 0.19f, 0.03f), new Vector3(0.07f, 0.07f, 0.05f), flower);
        }

        return rig;
    }

    /// <summary>
    /// A one-figure character: the figure under <paramref name="character"/>, which gets an animator (with every clip)
    /// if it has none.
    /// </summary>
    public static CharacterModel Character(SceneObject character, string name, FigureLook look)
    {
        var figure = Build(character, name, look).SceneObject;
        var animator = character.GetComponent<Animator>() ?? character.AddComponent<Animator>();
        Game.characters.HumanoidClips.Equip(animator);
        animator.RefreshRigs();
        return new CharacterModel(character, animator, [figure], null);
    }

    // Bones carry no scale, so their rotations stay rigid and the IK sees true lengths.
    private static SceneObject Bone(Rig rig, HumanBone bone, SceneObject parent, Vector3 localPosition)
    {
        var obj = parent.CreateChild(bone.ToString());
        obj.Transform.LocalPosition = localPosition;
        rig.SetBone(bone, obj.Transform);
        return obj;
    }

    private static void Part(SceneObject bone, string name, Mesh mesh, Vector3 localPosition, Vector3 scale, Color color)
    {
        var obj = bone.CreateChild(name);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
    }

    private static void Arm(Rig rig, SceneObject chest, HumanBone upperBone, float side, float breadth, Color upperColor, Color lowerColor, Color skin)
    {
        var upper = Bone(rig, upperBone, chest, new Vector3(0.2f * breadth * side, 0.22f, 0));
        Part(upper, "UpperArmMesh", Mesh.Capsule, new Vector3(0, -0.14f, 0), new Vector3(0.09f, 0.15f, 0.09f), upperColor);
        var lower = Bone(rig, upperBone + 1, upper, new Vector3(0, -0.28f, 0));
        Part(lower, "ForearmMesh", Mesh.Capsule, new Vector3(0, -0.12f, 0), new Vector3(0.075f, 0.13f, 0.075f), lowerColor);
        var hand = Bone(rig, upperBone + 2, lower, new Vector3(0, -0.25f, 0));
        Part(hand, "HandMesh", Mesh.Sphere, new Vector3(0, -0.05f, 0), new Vector3(0.07f, 0.1f, 0.05f), skin);
    }

    private static void Leg(Rig rig, SceneObject hips, HumanBone upperBone, float side, float breadth, Color legColor, Color shoes)
    {
        var upper = Bone(rig, upperBone, hips, new Vector3(0.09f * breadth * side, -0.06f, 0));
        Part(upper, "ThighMesh", Mesh.Capsule, new Vector3(0, -0.22f, 0), new Vector3(0.13f, 0.24f, 0.13f), legColor);
        var lower = Bone(rig, upperBone + 1, upper, new Vector3(0, -0.44f, 0));
        Part(lower, "ShinMesh", Mesh.Capsule, new Vector3(0, -0.21f, 0), new Vector3(0.1f, 0.22f, 0.1f), legColor);
        var foot = Bone(rig, upperBone + 2, lower, new Vector3(0, -0.42f, 0));
        Part(foot, "Shoe", Mesh.Box, new Vector3(0, -0.035f, 0.05f), new Vector3(0.1f, 0.07f, 0.22f), shoes);
    }
}
