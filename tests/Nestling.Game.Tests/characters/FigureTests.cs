/*
 * Builds Maya and the rest of the cast and checks their make-up: bones, pieces, dresses, closed
 * joints, and memory use while walking. The joint test poses each person in several clips and
 * looks up in s_joints which two pieces must cover each joint. Renderers gathers the pieces of a
 * whole figure, while PartOn finds one piece on one bone.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Input;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;

namespace Nestling.Game.Tests.characters;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class FigureTests
{
    /// <summary>
    /// Each joint with the pieces that meet there: the one on the bone above and the one on the joint's own bone (the
    /// neck, which is part of the head's piece, on the head's).
    /// </summary>
    private static readonly (HumanBone Joint, string Above, string Below)[] s_joints =
    [
        (HumanBone.Spine, "Pelvis", "Waist"),
        (HumanBone.Chest, "Waist", "Torso"),
        (HumanBone.Neck, "Torso", "Face"),
        (HumanBone.Head, "Face", "Face"),
        (HumanBone.LeftUpperArm, "Torso", "UpperArmMesh"),
        (HumanBone.RightUpperArm, "Torso", "UpperArmMesh"),
        (HumanBone.LeftLowerArm, "UpperArmMesh", "ForearmMesh"),
        (HumanBone.RightLowerArm, "UpperArmMesh", "ForearmMesh"),
        (HumanBone.LeftHand, "ForearmMesh", "HandMesh"),
        (HumanBone.RightHand, "ForearmMesh", "HandMesh"),
        (HumanBone.LeftUpperLeg, "Pelvis", "ThighMesh"),
        (HumanBone.RightUpperLeg, "Pelvis", "ThighMesh"),
        (HumanBone.LeftLowerLeg, "ThighMesh", "ShinMesh"),
        (HumanBone.RightLowerLeg, "ThighMesh", "ShinMesh"),
        (HumanBone.LeftFoot, "ShinMesh", "Shoe"),
        (HumanBone.RightFoot, "ShinMesh", "Shoe"),
    ];

    /// <summary>
    /// Those built by CastFigures. Maya comes from MayaFigure and is added separately by the tests
    /// that need her.
    /// </summary>
    private static readonly Cast[] s_cast = [Cast.Leo, Cast.DrOsei, Cast.Nurse, Cast.MrsHale, Cast.Priya, Cast.Jo, Cast.Amara];

    [Fact]
    public void Every_figure_has_all_its_bones_unscaled_a_face_and_hair_in_a_sane_number_of_draws()
    {
        using var host = TestWorlds.CreateHost();
        var maya = MayaFigure.Build(host.World.CreateObject("Maya"));
        Assert.Equal(DressNumbers.Slots, maya.Dresses.Length);
        // Dresses is indexed by dress number and has empty slots: only 0 to 4 and 8 hold a figure.
        // That is why the tests filter it with OfType, which drops the nulls.
        Assert.Equal([0, 1, 2, 3, 4, 8], Enumerable.Range(0, maya.Dresses.Length).Where(i => maya.Dresses[i] is not null));
        Assert.Equal(DressNumbers.FigureCount, maya.Animator.Rigs.Count);

        var figures = maya.Dresses.OfType<SceneObject>().Concat(s_cast.Select(who => CastFigures.Build(host.World.CreateObject(who.ToString()), who).Dresses[0]!));
        foreach (var figure in figures)
        {
            var rig = figure.GetComponent<Rig>()!;
            foreach (var bone in Enum.GetValues<HumanBone>())
            {
                // A scaled bone would also scale the pieces and bones below it, and move the
                // joints out of place.
                Assert.Equal(Vector3.One, rig.GetBoneTransform(bone)!.LocalScale);
            }

            var parts = Renderers(figure.Transform).Select(r => r.SceneObject.Name).ToList();
            Assert.InRange(parts.Count, 24, 32);
            Assert.Contains("Hair", parts);
            Assert.Contains("Mouth", parts);
            Assert.Equal(2, parts.Count(p => p.EndsWith("EyeShine", StringComparison.Ordinal)));
            Assert.NotNull(figure.GetComponent<FigureFace>());
        }
    }

    [Fact]
    public void Maya_s_dresses_each_have_a_shape_of_their_own_and_the_maternity_ones_fall_from_under_the_bust()
    {
        using var host = TestWorlds.CreateHost();
        var maya = MayaFigure.Build(host.World.CreateObject("Maya"));
        // One text per dress from the name, mesh and colour of its pieces, sorted so that the
        // order in the hierarchy has no effect. Two dresses count as the same only if all of these
        // match.
        var shapes = maya.Dresses.OfType<SceneObject>()
            .Select(d => string.Join(",", Renderers(d.Transform).Select(r => r.SceneObject.Name + ":" + r.Mesh.Id + ":" + r.Color).Order()))
            .ToArray();
        Assert.Equal(shapes.Length, shapes.Distinct().Count());

        foreach (var dress in new[] { DressNumbers.MaternityRose, DressNumbers.MaternityMint })
        {
            var skirt = Renderers(maya.Dresses[dress]!.Transform).Single(r => r.SceneObject.Name == "Skirt");
            // Compares references, so Smock has to hand out the same mesh object each time it is
            // asked for 0.
            Assert.Same(ClothMeshes.Smock(0), skirt.Mesh);
        }
    }

    [Fact]
    public void No_joint_opens_a_gap_at_rest_walking_running_sitting_or_bending()
    {
        using var host = TestWorlds.CreateHost();
        var people = new List<CharacterModel> { MayaFigure.Build(host.World.CreateObject("Maya"), DressNumbers.Casual) };
        people.AddRange(s_cast.Select(who => CastFigures.Build(host.World.CreateObject(who.ToString()), who)));
        (string Clip, float At)[] poses =
        [
            (HumanoidClips.Idle, 0), (HumanoidClips.Walk, 0), (HumanoidClips.Walk, 0.25f), (HumanoidClips.Walk, 0.5f),
            (HumanoidClips.Walk, 0.75f), (HumanoidClips.Run, 0.25f), (HumanoidClips.PregnantWalk, 0.5f), (HumanoidClips.Sit, 0),
            (HumanoidClips.PickUp, 0.5f), (HumanoidClips.Dance, 0.3f),
        ];

        // Gaps are collected rather than asserted one by one, so a failure lists each person,
        // clip, moment and joint at once.
        var gaps = new List<string>();
        foreach (var person in people)
        {
            foreach (var (clip, at) in poses)
            {
                person.Animator.Play(clip, 0, at);
                // A step of no time applies the pose at the chosen point of the clip without
                // moving past it.
                person.Animator.Step(0);
                var rig = person.Animator.Rig!;
                foreach (var (joint, above, below) in s_joints)
                {
                    var bone = rig.GetBoneTransform(joint)!;
                    // The neck has no piece of its own; the face piece, which hangs on the head
                    // bone, has to reach down over the neck joint.
                    var own = joint == HumanBone.Neck ? rig.GetBoneTransform(HumanBone.Head)! : bone;
                    // For the head both names in the table are Face, so both look-ups use the head
                    // bone itself. For the other joints the upper piece hangs on the parent bone:
                    // the left elbow takes UpperArmMesh from the upper arm and ForearmMesh from
                    // the lower arm.
                    var parent = joint == HumanBone.Head ? bone : bone.Parent!;
                    var point = bone.Position;
                    // The joint's position must lie inside both pieces. If either one stops short
                    // of it, a gap could show there.
                    if (!PartVolume.Contains(PartOn(parent, above), point) || !PartVolume.Contains(PartOn(own, below), point))
                    {
                        gaps.Add($"{rig.SceneObject.Name} {clip}@{at}: {joint}");
                    }
                }
            }
        }

        Assert.Empty(gaps);
    }

    [Fact]
    public void A_walking_pregnant_player_allocates_nothing_in_a_steady_frame()
    {
        using var f = new PlayerFixture(playerNo: 3);
        f.Host.Input.SetAxis(InputAxis.MoveY, 1);
        // Warm-up frames, so that first-time costs such as compiling methods and filling buffers
        // are over before the count starts.
        f.Host.RunFrames(120);
        Assert.Equal("PregnantWalk", f.Player.animator!.CurrentStateName);

        // The counter covers the current thread only, so it sees what the frames allocate on the
        // thread that runs this test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFrames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Walks depth first, the node itself before its children. It does not check whether an object
    /// is active, so dresses that are not being worn are searched too.
    /// </summary>
    internal static List<MeshRenderer> Renderers(Transform node)
    {
        var found = new List<MeshRenderer>();
        if (node.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            found.Add(renderer);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            found.AddRange(Renderers(node.GetChild(i)));
        }

        return found;
    }

    /// <summary>
    /// Looks at direct children only. Left and right limbs use the same piece names, so the bone
    /// passed in decides the side. A missing piece throws, naming the piece and the bone.
    /// </summary>
    private static MeshRenderer PartOn(Transform bone, string name)
    {
        for (var i = 0; i < bone.ChildCount; i++)
        {
            if (bone.GetChild(i).SceneObject.Name == name)
            {
                return bone.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!;
            }
        }

        throw new InvalidOperationException($"No {name} on {bone.SceneObject.Name}.");
    }
}
