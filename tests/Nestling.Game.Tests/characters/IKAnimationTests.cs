/*
 * Checks how IKAnimation and Cycling pull Leo's hands, feet and gaze towards targets in the scene.
 * Each test places targets relative to Leo, hands them to the component, runs frames, and compares
 * either the weights or the resulting bone positions. AnimateViaIK starts and ends the easing,
 * CompleteAnimationViaIK does both around a wait, and foot and knee weights are set directly. The
 * expected weights are worked out with the same frame length the host is run with.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.characters;

namespace Nestling.Game.Tests.characters;

public sealed class IKAnimationTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly CharacterModel _leo;
    private readonly IKAnimation _ik;

    public IKAnimationTests()
    {
        var character = _host.World.CreateObject("Leo");
        _leo = LeoFigure.Build(character);
        _ik = character.AddComponent<IKAnimation>();
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes a position in Leo's own space and converts it to the world, so the target stays within
    /// his reach wherever he stands.
    /// </summary>
    private Transform Target(string name, Vector3 localToLeo)
    {
        var target = _host.World.CreateObject(name).Transform;
        target.Position = _leo.Root.Transform.TransformPoint(localToLeo);
        return target;
    }

    private Vector3 Bone(HumanBone bone) => _leo.Animator.GetBoneTransform(bone)!.Position;

    [Fact]
    public void Hand_elbow_and_gaze_weights_ease_in_at_the_frame_rate_and_out_three_times_as_fast_and_the_targets_stay()
    {
        var crib = Target("CribRail", new Vector3(0.2f, 1.0f, 0.4f));
        _ik.SetRightHandObject(crib);
        _ik.SetLeftHandObject(crib);
        _ik.SetLookAtObject(crib);
        _ik.AnimateViaIK(true);

        var expected = 0f;
        for (var i = 0; i < 60; i++)
        {
            _host.RunFrame(Frame);
            // Each frame closes 1/60 of what is left to 1. After 60 frames that is 1 - (59/60)^60,
            // about 0.635, not a full 1.
            expected += (1 - expected) * (float)Frame;
        }

        Assert.InRange(expected, 0.62f, 0.64f);
        // The elbows ease along with the hands although no elbow target has been set.
        foreach (var w in new[] { _ik.leftHandWeight, _ik.leftElbowWeight, _ik.rightHandWeight, _ik.rightElbowWeight, _ik.lookAtWeight })
        {
            Assert.Equal(expected, w, 5);
        }

        Assert.Equal(expected, _leo.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand), 5);
        Assert.Equal(expected, _leo.Animator.GetIKRotationWeight(AvatarIKGoal.LeftHand), 5);
        Assert.Equal(expected, _leo.Animator.LookAtWeight, 5);

        _ik.AnimateViaIK(false);
        _host.RunFrames(10, Frame);
        for (var i = 0; i < 10; i++)
        {
            // On the way out each frame takes off 3/60 of the weight, leaving 0.95 of it. Ten
            // frames bring 0.635 down to about 0.38.
            expected -= expected * 3 * (float)Frame;
        }

        Assert.Equal(expected, _ik.rightHandWeight, 5);
        Assert.Equal(expected, _ik.lookAtWeight, 5);
        Assert.Same(crib, _ik.rightHandObj);
        Assert.Same(crib, _ik.lookObj);
    }

    [Fact]
    public void Eased_in_fully_the_hands_hold_the_crib_and_the_gaze_turns_to_it_then_both_go_back_to_the_clip()
    {
        // Hand position and gaze are taken before any target is set, as the reference for what the
        // clip alone does.
        var rest = Bone(HumanBone.RightHand);
        var restGaze = _leo.Animator.GetBoneTransform(HumanBone.Head)!.Forward;
        var rail = Target("CribRail", new Vector3(0.25f, 1.1f, 0.3f));
        var side = Target("CribSide", new Vector3(-0.25f, 1.1f, 0.3f));
        var toy = Target("Toy", new Vector3(1.5f, 1.5f, 1.5f));
        _ik.SetRightHandObject(rail);
        _ik.SetLeftHandObject(side);
        _ik.SetLookAtObject(toy);
        _ik.AnimateViaIK(true);
        // After 8 s of easing the weight is above 0.999, so the hand is practically on its target.
        _host.RunSeconds(8);

        Assert.True(Vector3.Distance(Bone(HumanBone.RightHand), rail.Position) < 0.03f);
        Assert.True(Vector3.Distance(Bone(HumanBone.LeftHand), side.Position) < 0.03f);
        var head = _leo.Animator.GetBoneTransform(HumanBone.Head)!;
        var toToy = Vector3.Normalize(toy.Position - head.Position);
        // Only asks for a clear turn towards the toy compared with the rest pose, not for the head
        // to face it exactly.
        Assert.True(Vector3.Dot(head.Forward, toToy) > Vector3.Dot(restGaze, toToy) + 0.2f);

        _ik.AnimateViaIK(false);
        // At three times the rate, 4 s leave almost nothing of the weight, so the hand is back
        // where the clip puts it.
        _host.RunSeconds(4);
        Assert.True(Vector3.Distance(Bone(HumanBone.RightHand), rest) < 0.01f);
    }

    [Fact]
    public void Foot_and_knee_weights_are_not_eased_a_foot_target_snaps_the_foot_on_at_once()
    {
        var pedal = Target("Pedal", new Vector3(0.1f, 0.35f, 0.3f));
        // Foot and knee weights are set by hand and AnimateViaIK is never called here, so a single
        // frame is enough for the foot to arrive.
        _ik.rightFootWeight = 1;
        _ik.rightKneeWeight = 1;
        _ik.rightKneeObj = Target("KneeHint", new Vector3(0.1f, 0.6f, 1f));
        _ik.SetRightFootObject(pedal);
        _host.RunFrame();

        Assert.True(Vector3.Distance(Bone(HumanBone.RightFoot), pedal.Position) < 0.02f);
        Assert.Equal(1, _leo.Animator.GetIKHintPositionWeight(AvatarIKHint.RightKnee));
        Assert.Equal(1, _ik.rightFootWeight);
        Assert.False(_ik.animateFlag);
    }

    [Fact]
    public void CompleteAnimationViaIK_eases_in_for_its_wait_then_out_and_a_wait_of_0_eases_in_for_about_a_frame()
    {
        _ik.SetRightHandObject(Target("Hand", new Vector3(0.2f, 1, 0.4f)));
        _ik.CompleteAnimationViaIK(1);
        _host.RunSeconds(0.95);
        Assert.True(_ik.ikActive);
        // 0.95 s of easing gives about 0.61, just before the wait of 1 s ends.
        Assert.InRange(_ik.rightHandWeight, 0.55f, 0.65f);
        _host.RunSeconds(0.5);
        Assert.False(_ik.ikActive);
        // The weight peaks near 0.63 at 1 s and then falls for about 0.45 s at the triple rate, to
        // roughly 0.26.
        Assert.InRange(_ik.rightHandWeight, 0.1f, 0.4f);

        // A second instance of this class serves as a fresh host and figure with all weights at 0;
        // the using disposes its host.
        using var other = new IKAnimationTests();
        other._ik.CompleteAnimationViaIK(0);
        other._host.RunFrame(Frame);
        var peak = other._ik.rightHandWeight;
        // One frame of easing gives 1/60, about 0.017; the range also admits a second one, about
        // 0.033. No hand target is set, so the weight rises without one.
        Assert.InRange(peak, 0.01f, 0.04f);
        other._host.RunFrames(3, Frame);
        Assert.True(other._ik.rightHandWeight < peak);
        Assert.False(other._ik.ikActive);
    }

    [Fact]
    public void Animators_are_switched_on_the_object_passed_and_a_delayed_play_comes_2_s_after_each_call()
    {
        var crib = _host.World.CreateObject("Crib");
        var cribAnimator = crib.AddComponent<Animator>();
        _ik.DisableAnimator(crib);
        Assert.False(cribAnimator.Enabled);
        // Leo's own Animator must stay on, as the call concerns only the object passed.
        Assert.True(_leo.Animator.Enabled);
        _ik.EnableAnimator(crib);
        Assert.True(cribAnimator.Enabled);

        var plays = new List<double>();
        var called = _host.World.Time.TimeAsDouble;
        _ik.PlayAnimationAfterDelay(HumanoidClips.Wave);
        _host.RunSeconds(1);
        // Made 1 s into the first wait. Both plays must still come, so a new call may not cancel
        // or replace the one pending.
        _ik.PlayAnimationAfterDelay(HumanoidClips.Wave);
        string? previousState = null;
        var previousSeconds = 0f;
        _host.RunUntil(() =>
        {
            var animator = _leo.Animator;
            // A start is either a change into Wave or, when Wave is already playing, its state
            // time jumping back. Without the second case a restart of the same clip would go
            // unnoticed.
            if (animator.IsPlaying(HumanoidClips.Wave) && (previousState != HumanoidClips.Wave || animator.StateSeconds < previousSeconds))
            {
                plays.Add(_host.World.Time.TimeAsDouble - called);
            }

            previousState = animator.CurrentStateName;
            previousSeconds = animator.StateSeconds;
            return plays.Count == 2;
        }, 60 * 4);

        Assert.Equal(2, plays.Count);
        // Both times count from the first call: 0 + 2 and 1 + 2 seconds, compared to one decimal.
        Assert.Equal(2, plays[0], 1);
        Assert.Equal(3, plays[1], 1);
    }

    [Fact]
    public void Cycling_holds_hands_and_pedals_only_while_active_and_leaves_the_feet_turned_by_the_clip()
    {
        var bike = _leo.Root.AddComponent<Cycling>();
        bike.rightHandObj = Target("BarRight", new Vector3(0.2f, 1.15f, 0.35f));
        bike.leftHandObj = Target("BarLeft", new Vector3(-0.2f, 1.15f, 0.35f));
        bike.rightFootObj = Target("PedalRight", new Vector3(0.12f, 0.3f, 0.25f));
        bike.leftFootObj = Target("PedalLeft", new Vector3(-0.12f, 0.45f, 0.2f));
        bike.rightHandWeight = bike.leftHandWeight = bike.rightFootWeight = bike.leftFootWeight = 1;
        _host.RunFrame();
        var animator = _leo.Animator;
        // The component's own weights are already 1, but while ikActive is false none of that
        // reaches the Animator.
        Assert.Equal(0, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.True(Vector3.Distance(Bone(HumanBone.RightHand), bike.rightHandObj.Position) > 0.1f);

        bike.ikActive = true;
        _host.RunFrame();
        Assert.True(Vector3.Distance(Bone(HumanBone.RightHand), bike.rightHandObj.Position) < 0.03f);
        Assert.True(Vector3.Distance(Bone(HumanBone.LeftFoot), bike.leftFootObj.Position) < 0.03f);
        Assert.Equal(1, animator.GetIKRotationWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(1, animator.GetIKPositionWeight(AvatarIKGoal.RightFoot));
        // Feet are pinned in position only. Their rotation weight stays 0, so the clip still turns
        // them, while the hands take rotation as well.
        Assert.Equal(0, animator.GetIKRotationWeight(AvatarIKGoal.RightFoot));
    }
}
