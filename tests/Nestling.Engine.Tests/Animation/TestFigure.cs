/*
 * Creates a hierarchy of scene objects, one per bone, and registers each with a Rig on the root,
 * so that animation and IK can be tested without a model. The constructor works from the hips
 * outwards, as each bone needs its parent first. All rotations stay at identity, which lets tests
 * read any turn as the work of the code under test.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Tests.Animation;

/// <summary>A bare skeleton facing +Z with arms and legs hanging straight down: upper arm 0.3, forearm 0.25.</summary>
public sealed class TestFigure
{
    public const float UpperArm = 0.3f;
    public const float LowerArm = 0.25f;

    public TestFigure(GameWorld world, string name = "Figure", SceneObject? parent = null)
    {
        Root = parent is null ? world.CreateObject(name) : parent.CreateChild(name);
        Rig = Root.AddComponent<Rig>();
        var hips = Bone(HumanBone.Hips, Root, new Vector3(0, 1, 0));
        var spine = Bone(HumanBone.Spine, hips, new Vector3(0, 0.1f, 0));
        var chest = Bone(HumanBone.Chest, spine, new Vector3(0, 0.2f, 0));
        var neck = Bone(HumanBone.Neck, chest, new Vector3(0, 0.2f, 0));
        Bone(HumanBone.Head, neck, new Vector3(0, 0.1f, 0));
        foreach (var (side, upper) in new[] { (-1f, HumanBone.LeftUpperArm), (1f, HumanBone.RightUpperArm) })
        {
            var shoulder = Bone(upper, chest, new Vector3(0.2f * side, 0.15f, 0));
            // Adding 1 and 2 to the upper bone relies on HumanBone listing the upper, lower and
            // end bone of a limb in a row; the legs below use the same order.
            var elbow = Bone(upper + 1, shoulder, new Vector3(0, -UpperArm, 0));
            Bone(upper + 2, elbow, new Vector3(0, -LowerArm, 0));
        }

        foreach (var (side, upper) in new[] { (-1f, HumanBone.LeftUpperLeg), (1f, HumanBone.RightUpperLeg) })
        {
            var hip = Bone(upper, hips, new Vector3(0.1f * side, -0.05f, 0));
            var knee = Bone(upper + 1, hip, new Vector3(0, -0.45f, 0));
            Bone(upper + 2, knee, new Vector3(0, -0.45f, 0));
        }
    }

    public SceneObject Root { get; }

    public Rig Rig { get; }

    public Transform this[HumanBone bone] => Rig.GetBoneTransform(bone)!;

    /// <summary>
    /// Places the bone relative to its parent and enters it in Rig, which must therefore be set
    /// before the first call. The right shoulder, for example, ends up at height 1 + 0.1 + 0.2 +
    /// 0.15 = 1.45.
    /// </summary>
    private SceneObject Bone(HumanBone bone, SceneObject parent, Vector3 localPosition)
    {
        var obj = parent.CreateChild(bone.ToString());
        obj.Transform.LocalPosition = localPosition;
        Rig.SetBone(bone, obj.Transform);
        return obj;
    }
}
