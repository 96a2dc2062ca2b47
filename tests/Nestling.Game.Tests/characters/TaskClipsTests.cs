/*
 * Samples the people's animation clips and checks that the pose never jumps. Clips gathers the
 * names by reflection and feeds two of the tests: one steps through a clip frame by frame and over
 * its loop, the other changes clips on a live figure. The remaining test checks that clips exist
 * and where some of them start and end. Poses are compared with LargestTurn, and Pose brings the
 * rig's rotations into the same form as a sampled clip, relative to rest.
 */
using System.Numerics;
using System.Reflection;
using Nestling.Engine.Animation;
using Nestling.Game.characters;
using Nestling.Game.content.characters;

namespace Nestling.Game.Tests.characters;

/// <summary>The people's clips join up: no bone jumps within a clip, where a loop wraps, or where one clip takes over from another.</summary>
public sealed class TaskClipsTests
{
    private const float Frame = 1f / 60;

    /// <summary>Every clip the people play, by name.</summary>
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var type in new[] { typeof(HumanoidClips), typeof(StoryClips), typeof(TaskClips), typeof(BabyClips) })
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // Literal string fields are the public constants, so a static readonly field is
                // passed over. A constant added to one of these classes becomes a test case by
                // itself and must name a clip in the library.
                if (field is { IsLiteral: true } && field.FieldType == typeof(string))
                {
                    data.Add((string)field.GetRawConstantValue()!);
                }
            }
        }

        return data;
    }

    [Fact]
    public void Every_person_has_every_task_clip_and_the_task_clips_that_end_start_and_finish_at_rest()
    {
        var library = HumanoidClips.CreateLibrary();
        string[] ending = [TaskClips.Take, TaskClips.PutDown, TaskClips.OpenBox, TaskClips.Throw];
        foreach (var name in new[] { TaskClips.Take, TaskClips.PutDown, TaskClips.OpenBox, TaskClips.Paint, TaskClips.Screw, TaskClips.Throw,
                     TaskClips.LieDown, TaskClips.Stretch, TaskClips.Cheer, HumanoidClips.Sit, StoryClips.Carry, StoryClips.Hug })
        {
            Assert.True(library.TryGet(name, out _), name);
        }

        // A pose with nothing set stands for rest, because clip rotations are offsets from the
        // rest pose.
        var rest = new AnimationPose();
        foreach (var name in ending)
        {
            library.TryGet(name, out var clip);
            Assert.False(clip.Loop, name);
            Assert.True(LargestTurn(Sample(clip, 0), rest) < 0.5f, name + " does not start at rest");
            Assert.True(LargestTurn(Sample(clip, 1), rest) < 0.5f, name + " does not end at rest");
        }

        // Lying down ends in the sleeping pose, so sleep follows it without a change.
        library.TryGet(TaskClips.LieDown, out var lieDown);
        library.TryGet(StoryClips.Sleep, out var sleep);
        Assert.True(LargestTurn(Sample(lieDown, 1), Sample(sleep, 0.25f)) < 2f);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_moves_no_bone_by_more_than_a_few_degrees_a_frame_and_a_loop_joins_where_it_wraps(string name)
    {
        HumanoidClips.CreateLibrary().TryGet(name, out var clip);
        // Sample takes a fraction of the clip, not seconds: for a clip of 2 s, one frame is a step
        // of 1/120.
        var step = Frame / clip.Length;
        var previous = Sample(clip, 0);
        var worst = 0f;
        // The slack lets the last step count when rounding has pushed the sum just over 1, and
        // Math.Min below keeps the sample within the clip.
        for (var t = step; t <= 1 + 1e-6f; t += step)
        {
            var pose = Sample(clip, Math.Min(t, 1));
            worst = MathF.Max(worst, LargestTurn(previous, pose));
            // Puts hip movement on the same scale as the turns: a shift of 0.01 weighs as much as
            // one degree, so the limit of 20 allows just under 0.2 a frame.
            worst = MathF.Max(worst, 100 * Vector3.Distance(previous.HipsOffset, pose.HipsOffset));
            previous = pose;
        }

        Assert.True(worst < 20f, $"{name} turns a bone {worst:0.0} degrees in a frame");
        if (clip.Loop)
        {
            // The two samples are a ten-thousandth of the clip apart, too little for real motion,
            // so a difference here is a seam.
            var wrap = LargestTurn(Sample(clip, 1 - 1e-4f), Sample(clip, 0));
            Assert.True(wrap < 1f, $"{name} jumps {wrap:0.0} degrees where it loops");
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Changing_clip_blends_the_pose_across_instead_of_jumping(string name)
    {
        using var host = TestWorlds.CreateHost();
        var leo = LeoFigure.Build(host.World.CreateObject("Leo"));
        var rig = leo.Animator.Rig!;
        host.RunFrame(Frame);

        // Tests both joins of the clip: from walking into it, and out of it to idling.
        foreach (var (from, to) in new[] { (HumanoidClips.Walk, name), (name, HumanoidClips.Idle) })
        {
            leo.Animator.Play(from);
            host.RunFrames(50, Frame);
            var before = Pose(rig);
            Assert.True(leo.Animator.Play(to));
            host.RunFrame(Frame);
            var after = Pose(rig);

            // The gap between the two clips is crossed over the fade, not in the first frame.
            HumanoidClips.CreateLibrary().TryGet(to, out var target);
            var gap = LargestTurn(before, Sample(target, 0));
            var moved = LargestTurn(before, after);
            // A gap of 90 degrees may show at most 0.2 * 90 + 6 = 24 in the first frame. The fixed
            // 6 leaves room for the clips' own motion when the gap is close to zero.
            Assert.True(moved <= (0.2f * gap) + 6f, $"{from} to {to}: {moved:0.0} degrees in the first frame of a {gap:0.0} degree change");
        }
    }

    private static AnimationPose Sample(AnimationClip clip, float t)
    {
        var pose = new AnimationPose();
        clip.Sample(t, pose);
        return pose;
    }

    /// <summary>The pose the rig shows now, as rotations over its rest pose.</summary>
    private static AnimationPose Pose(Rig rig)
    {
        var pose = new AnimationPose();
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            // The local rotation is the rest rotation followed by the offset, so multiplying by
            // the inverse of rest on the left leaves the offset.
            pose[bone] = Quaternion.Inverse(rig.GetRestRotation(bone)) * rig.GetBoneTransform(bone)!.LocalRotation;
        }

        return pose;
    }

    /// <summary>
    /// The largest angle in degrees between the same bone in both poses, from 2 * acos(dot): a dot
    /// of 0.707 gives 90. Abs is needed because q and -q are the same rotation, and Min because
    /// rounding can lift the dot above 1, where Acos returns NaN.
    /// </summary>
    private static float LargestTurn(AnimationPose a, AnimationPose b)
    {
        var largest = 0f;
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var dot = MathF.Min(1, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a[bone]), Quaternion.Normalize(b[bone]))));
            largest = MathF.Max(largest, 2 * MathF.Acos(dot) * 180 / MathF.PI);
        }

        return largest;
    }
}
