/*
 * Tests TwoBoneIK.Solve on the right arm of a TestFigure, called directly with no Animator and no
 * frames run. Each test takes the three arm transforms from RightArm, solves for a target and
 * reads the resulting positions back. With an upper arm of 0.3 and a forearm of 0.25, the hand can
 * reach targets from 0.05 to 0.55 away from the shoulder, and the targets are chosen on either
 * side of that limit.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Animation;

public sealed class TwoBoneIKTests
{
    private static readonly Vector3 s_backward = -Vector3.UnitZ;

    /// <summary>
    /// The distances are about 0.41, 0.44, 0.44 and 0.14, all within reach, so the hand must arrive
    /// and not merely point the right way.
    /// </summary>
    public static TheoryData<float, float, float> ReachableOffsets => new()
    {
        // From the shoulder at (0.2, 1.45, 0): forward, across the body, up and out, close in.
        { 0f, -0.1f, 0.4f },
        { -0.25f, -0.2f, 0.3f },
        { 0.3f, 0.3f, 0.1f },
        { 0.05f, -0.12f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(ReachableOffsets))]
    public void A_reachable_target_is_met_exactly_and_the_bones_keep_their_lengths(float x, float y, float z)
    {
        using var t = new TestWorld();
        var figure = new TestFigure(t.World);
        var (upper, lower, hand) = RightArm(figure);
        var target = upper.Position + new Vector3(x, y, z);

        TwoBoneIK.Solve(upper, lower, hand, target, 1, default, 0, s_backward);

        Assert.True(Vector3.Distance(hand.Position, target) < 1e-3f, $"hand at {hand.Position}, target {target}");
        Assert.Equal(TestFigure.UpperArm, Vector3.Distance(upper.Position, lower.Position), 4);
        Assert.Equal(TestFigure.LowerArm, Vector3.Distance(lower.Position, hand.Position), 4);
    }

    [Fact]
    public void An_unreachable_target_straightens_the_limb_towards_it()
    {
        using var t = new TestWorld();
        var figure = new TestFigure(t.World);
        var (upper, lower, hand) = RightArm(figure);
        var shoulder = upper.Position;
        // About 2.3 away, far beyond the 0.55 reach. The elbow and the hand must then lie on the
        // line to the target, at 0.3 and 0.55 from the shoulder.
        var target = shoulder + new Vector3(1f, 0.5f, 2f);
        var direction = Vector3.Normalize(target - shoulder);

        TwoBoneIK.Solve(upper, lower, hand, target, 1, default, 0, s_backward);

        Assert.True(Vector3.Distance(shoulder + (direction * (TestFigure.UpperArm + TestFigure.LowerArm)), hand.Position) < 1e-3f);
        Assert.True(Vector3.Distance(shoulder + (direction * TestFigure.UpperArm), lower.Position) < 1e-3f);
    }

    public static TheoryData<float, float, float> HintDirections => new()
    {
        { 0f, 0f, -1f },
        { 0f, 0f, 1f },
        { 1f, 0f, 0f },
        { 0f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(HintDirections))]
    public void The_elbow_bends_towards_the_hint(float x, float y, float z)
    {
        using var t = new TestWorld();
        var figure = new TestFigure(t.World);
        var (upper, lower, hand) = RightArm(figure);
        var shoulder = upper.Position;
        // About 0.36 away, clearly short of full reach, so the elbow has to bend and the direction
        // of its bend can be measured.
        var target = shoulder + new Vector3(0, 0.1f, 0.35f);
        var hintDirection = new Vector3(x, y, z);
        var hint = ((shoulder + target) / 2) + hintDirection;

        TwoBoneIK.Solve(upper, lower, hand, target, 1, hint, 1, s_backward);

        var axis = Vector3.Normalize(target - shoulder);
        // The elbow can only swing around the line from shoulder to hand, so the part of the hint
        // along that line is removed before comparing. A hint of (0, 0, -1) becomes roughly (0,
        // 0.96, -0.27) here: a backward hint lifts the elbow. No hint in the data is parallel to
        // the line, which would leave nothing to normalise.
        var towardsHint = Vector3.Normalize(hintDirection - (Vector3.Dot(hintDirection, axis) * axis));
        var elbowOffset = lower.Position - shoulder;
        var bend = elbowOffset - (Vector3.Dot(elbowOffset, axis) * axis);
        Assert.True(Vector3.Dot(Vector3.Normalize(bend), towardsHint) > 0.99f, $"elbow bent along {bend}");
        Assert.True(Vector3.Distance(hand.Position, target) < 1e-3f);
    }

    [Fact]
    public void Weight_zero_leaves_the_pose_and_half_weight_goes_half_way()
    {
        using var t = new TestWorld();
        var figure = new TestFigure(t.World);
        var (upper, lower, hand) = RightArm(figure);
        var rest = hand.Position;
        var target = upper.Position + new Vector3(0, -0.1f, 0.4f);

        // Weight zero goes first, while the arm is still at rest; the half-weight solve below
        // starts from that same untouched pose.
        TwoBoneIK.Solve(upper, lower, hand, target, 0, default, 0, s_backward);
        Assert.Equal(rest, hand.Position);
        Assert.Equal(Quaternion.Identity, upper.LocalRotation);

        TwoBoneIK.Solve(upper, lower, hand, target, 0.5f, default, 0, s_backward);
        // Half weight moves the goal to the midpoint between the resting hand and the target. That
        // point is about 0.38 from the shoulder, within reach, so the hand must meet it exactly.
        Assert.True(Vector3.Distance(hand.Position, Vector3.Lerp(rest, target, 0.5f)) < 1e-3f);
    }

    private static (Nestling.Engine.Scenes.Transform, Nestling.Engine.Scenes.Transform, Nestling.Engine.Scenes.Transform) RightArm(TestFigure f) =>
        (f[HumanBone.RightUpperArm], f[HumanBone.RightLowerArm], f[HumanBone.RightHand]);
}
