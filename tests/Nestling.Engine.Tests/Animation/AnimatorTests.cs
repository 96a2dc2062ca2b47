/*
 * Tests the Animator on a bare TestFigure skeleton with the clips of TestClips, inside a TestWorld
 * whose frames the test steps by hand. Most tests begin with Animated, call Play, run frames and
 * then compare bone transforms with a pose sampled straight from the clip or with one saved
 * earlier. The small components nested here stand on the animator's own object and receive its
 * callbacks: one records events, one throws on them and one sets IK goals. Nothing moves between
 * the RunFrame calls, so the number and length of frames are part of what each test states.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Device;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<(string Function, AnimationEventArg Arg, double At)> Calls { get; } = [];

        public void OnAnimationEvent(string function, AnimationEventArg arg) => Calls.Add((function, arg, World.Time.TimeAsDouble));
    }

    /// <summary>
    /// Fails on each event it receives, to show that one bad receiver neither ends the frame nor
    /// keeps the event from the receivers added after it.
    /// </summary>
    private sealed class Thrower : Component, IAnimationEventReceiver
    {
        public void OnAnimationEvent(string function, AnimationEventArg arg) => throw new InvalidOperationException("boom");
    }

    private sealed class ReachForTarget : Component, IAnimatorIK
    {
        public Vector3 Target { get; set; }

        public float Weight { get; set; } = 1;

        /// <summary>
        /// Sets position, rotation and look-at goals anew in each IK pass. They have to be repeated
        /// because a goal that is not set in a pass lapses, which the test that disables this
        /// component relies on.
        /// </summary>
        public void OnAnimatorIK(Animator animator)
        {
            animator.SetIKPosition(AvatarIKGoal.RightHand, Target);
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
            animator.SetIKRotation(AvatarIKGoal.RightHand, Quaternion.Identity);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, Weight);
            animator.SetLookAtPosition(Target);
            animator.SetLookAtWeight(Weight);
        }
    }

    /// <summary>
    /// Builds a world, a figure and an animator equipped with the test clips, but runs no frame.
    /// The caller owns the world and must dispose it, hence the "using var _ = t" after each call.
    /// </summary>
    private static (TestWorld World, TestFigure Figure, Animator Animator) Animated()
    {
        var t = new TestWorld();
        var figure = new TestFigure(t.World);
        var animator = TestClips.Equip(figure.Root.AddComponent<Animator>());
        return (t, figure, animator);
    }

    [Fact]
    public void An_animator_plays_only_the_clips_it_is_given()
    {
        // Skips Animated on purpose: without TestClips.Equip the library stays empty, so there is
        // no state to start and Play has nothing to find.
        using var t = new TestWorld();
        var animator = new TestFigure(t.World).Root.AddComponent<Animator>();
        t.Host.RunFrames(3);

        Assert.Equal(0, animator.Library.Count);
        Assert.Null(animator.CurrentStateName);
        Assert.False(animator.Play("Walk"));
    }

    [Fact]
    public void Play_switches_the_state_at_once_and_the_next_frame_shows_its_pose()
    {
        var (t, figure, animator) = Animated();
        using var _ = t;
        t.Host.RunFrames(30);
        Assert.Equal("Idle", animator.CurrentStateName);

        // A fade of zero leaves no trace of Idle, so the pose can be compared exactly with the Run
        // clip alone.
        Assert.True(animator.Play("Run", crossFade: 0));
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(0, animator.NormalizedTime);

        t.Host.RunFrame();
        var expected = new AnimationPose();
        // Sampling the clip at the animator's own time gives the expected pose without assuming
        // how far one frame moves the clock.
        animator.CurrentClip!.Sample(animator.NormalizedTime, expected);
        Assert.Equal(expected[HumanBone.LeftUpperLeg], figure[HumanBone.LeftUpperLeg].LocalRotation);
        // The clip gives only an offset for the hips. It is added to their rest position in
        // TestFigure, (0, 1, 0), and does not replace it.
        Assert.Equal(expected.HipsOffset + new Vector3(0, 1, 0), figure[HumanBone.Hips].LocalPosition);

        // An unknown name returns false, logs a warning that holds the name and leaves the running
        // state alone.
        Assert.False(animator.Play("NoSuchState"));
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Contains(t.Logged, e => e.Type == LogType.Warning && e.Message.Contains("NoSuchState", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stopped_animator_holds_the_pose_until_enabled_again_then_plays_its_default_state()
    {
        var (t, figure, animator) = Animated();
        using var _ = t;
        animator.Play("Run", crossFade: 0);
        t.Host.RunFrames(10);

        animator.Stop();
        // Taken after Stop, so the ten frames that follow must leave this rotation exactly as it
        // is.
        var knee = figure[HumanBone.LeftUpperLeg].LocalRotation;
        t.Host.RunFrames(10);

        Assert.Null(animator.CurrentStateName);
        Assert.Equal(knee, figure[HumanBone.LeftUpperLeg].LocalRotation);

        // Shown again, it starts over from its default state.
        figure.Root.SetActive(false);
        figure.Root.SetActive(true);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0, animator.NormalizedTime);
    }

    [Fact]
    public void A_cross_fade_starts_from_the_old_pose_and_ends_on_the_new_one()
    {
        var (t, figure, animator) = Animated();
        using var _ = t;
        animator.Play("Wave", 0);
        t.Host.RunFrames(10);
        // Wave holds the upper arm at a constant 150 degrees and Idle at 4, so the two poses lie
        // far apart whatever the clip time.
        var waving = figure[HumanBone.RightUpperArm].LocalRotation;

        animator.Play("Idle", 0.2f);
        t.Host.RunFrame();
        var early = figure[HumanBone.RightUpperArm].LocalRotation;
        // These frames have to outlast the 0.2 s fade, since the last assertion wants the pure
        // Idle rotation with nothing of Wave left in it.
        t.Host.RunFrames(20);
        var idle = new AnimationPose();
        animator.CurrentClip!.Sample(animator.NormalizedTime, idle);

        // For unit quaternions a larger dot product means a smaller angle between them, so after
        // one frame the arm must still be nearer to the wave than to idle.
        Assert.True(Quaternion.Dot(early, waving) > Quaternion.Dot(early, idle[HumanBone.RightUpperArm]));
        Assert.Equal(idle[HumanBone.RightUpperArm], figure[HumanBone.RightUpperArm].LocalRotation);
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 3)]
    public void A_looping_event_fires_once_per_pass_whatever_the_frame_length(double frameSeconds)
    {
        var (t, figure, animator) = Animated();
        using var _ = t;
        var log = figure.Root.AddComponent<EventLog>();
        var clip = new ProceduralClip("Short", 0.1f, loop: true, static (_, _) => { });
        // Event times are fractions of the clip: 0.5 of 0.1 s puts the event at 0.05 s, 0.15 s,
        // 0.25 s and so on.
        clip.AddEvent(0.5f, "Step", AnimationEventArg.Of(7));
        animator.Library.Add(clip);
        animator.Play("Short");

        // 3 s of play is 30 passes; a third of a second covers more than three passes in one frame.
        t.Host.RunSeconds(3.0, frameSeconds);

        // Counts the event times up to the clock's actual reading, as the frames need not land on
        // 3 s exactly. At 3.0 s this is floor(30 - 0.5) + 1 = 30; after a single frame of a third
        // of a second it would be floor(3.33 - 0.5) + 1 = 3.
        var passes = (int)Math.Floor((t.World.Time.TimeAsDouble / 0.1) - 0.5) + 1;
        Assert.Equal(passes, log.Calls.Count);
        Assert.All(log.Calls, c => Assert.Equal(("Step", 7), (c.Function, c.Arg.IntValue)));
    }

    [Fact]
    public void A_once_clip_raises_each_event_once_holds_its_end_and_reaches_every_receiver()
    {
        var (t, figure, animator) = Animated();
        using var _ = t;
        figure.Root.AddComponent<Thrower>();
        var log = figure.Root.AddComponent<EventLog>();
        var other = new TestFigure(t.World, "Other").Root.AddComponent<EventLog>();
        var prop = t.World.CreateObject("Cup");
        animator.Library.TryGet("PickUp", out var pickUp);
        // The events are added out of time order (1, 0, 0.45) and expected in time order. The two
        // at 0 and 1 sit on the very ends of the clip, where a range check that is off by one edge
        // would lose or repeat them.
        pickUp.AddEvent(1f, "Done").AddEvent(0f, "Begin", AnimationEventArg.Of("hand")).AddEvent(0.45f, "Grab", AnimationEventArg.Of(prop));

        animator.Play("PickUp");
        // Five seconds is well past the 2.2 s clip, so an event that repeated after the end would
        // show up in the log.
        t.Host.RunSeconds(5);

        Assert.True(animator.IsFinished);
        Assert.Equal(1, animator.NormalizedTime);
        Assert.Equal(["Begin", "Grab", "Done"], log.Calls.Select(c => c.Function));
        Assert.Equal("hand", log.Calls[0].Arg.StringValue);
        Assert.Same(prop, log.Calls[1].Arg.SceneObjectValue);
        // This receiver hangs on another figure's root, so events must stay with the animator's
        // own object.
        Assert.Empty(other.Calls);
        // One exception for each of the three events. Together with the full log above, this shows
        // that the throwing receiver was called each time and stopped nobody else.
        Assert.Equal(3, t.Logged.Count(e => e.Type == LogType.Exception));
    }

    [Fact]
    public void The_same_frames_give_exactly_the_same_pose()
    {
        // Builds a fresh world on each call, changes clip part way and changes the frame length
        // too, so the blend and the clock both take part in the comparison.
        static Quaternion[] Run()
        {
            var (t, figure, animator) = Animated();
            using var _ = t;
            animator.Play("Walk");
            t.Host.RunFrames(47);
            animator.Play("Dance");
            t.Host.RunFrames(31, 1.0 / 45);
            return Enum.GetValues<HumanBone>().Select(b => figure[b].LocalRotation).ToArray();
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Guards against a hollow pass: two runs in which no bone moved would also be equal.
        Assert.Contains(first, q => q != Quaternion.Identity);
    }

    [Fact]
    public void Only_the_shown_rig_is_posed_and_bones_are_looked_up_on_it()
    {
        using var t = new TestWorld();
        var root = t.World.CreateObject("Character");
        var hidden = new TestFigure(t.World, "Dress0", root);
        var shown = new TestFigure(t.World, "Dress1", root);
        hidden.Root.SetActive(false);
        // The animator sits on the parent of both rigs and has to choose between them; only the
        // active one may be posed.
        var animator = TestClips.Equip(root.AddComponent<Animator>());
        animator.Play("Walk");

        t.Host.RunFrames(10);

        Assert.Equal(Quaternion.Identity, hidden[HumanBone.LeftUpperLeg].LocalRotation);
        Assert.NotEqual(Quaternion.Identity, shown[HumanBone.LeftUpperLeg].LocalRotation);
        Assert.Same(shown[HumanBone.LeftHand], animator.GetBoneTransform(HumanBone.LeftHand));

        // With the whole figure hidden (a cutscene not playing yet), the bones are those of the dress that shows with it.
        root.SetActive(false);
        Assert.Same(shown[HumanBone.RightHand], animator.GetBoneTransform(HumanBone.RightHand));
    }

    [Fact]
    public void IK_goals_set_in_the_pass_move_the_hand_and_lapse_when_no_longer_set()
    {
        var (t, figure, animator) = Animated();
        using var _ = t;
        var reach = figure.Root.AddComponent<ReachForTarget>();
        // About 0.41 from the shoulder, inside the 0.55 reach of the arm, so the hand can meet the
        // target exactly.
        reach.Target = figure[HumanBone.RightUpperArm].Position + new Vector3(-0.1f, 0, 0.4f);

        t.Host.RunFrames(5);
        Assert.True(Vector3.Distance(reach.Target, figure[HumanBone.RightHand].Position) < 1e-3f);
        Assert.Equal(Quaternion.Identity, figure[HumanBone.RightHand].Rotation);
        var head = figure[HumanBone.Head];
        Assert.True(Vector3.Dot(head.Forward, Vector3.Normalize(reach.Target - head.Position)) > 0.99f);

        // A disabled component gets no IK pass, so nobody renews the goals: one frame later the
        // weight reads 0 and the arm is back in its clip pose.
        reach.Enabled = false;
        t.Host.RunFrame();
        Assert.Equal(0, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.True(Vector3.Distance(reach.Target, figure[HumanBone.RightHand].Position) > 0.2f);
    }

    [Fact]
    public void A_steady_animated_frame_allocates_nothing()
    {
        var (t, figure, animator) = Animated();
        using var _ = t;
        var reach = figure.Root.AddComponent<ReachForTarget>();
        reach.Target = new Vector3(0.1f, 1.3f, 0.4f);
        figure.Root.AddComponent<EventLog>();
        animator.Library.TryGet("Walk", out var walk);
        walk.AddEvent(0.25f, "Footstep", AnimationEventArg.Of(1));
        animator.Play("Walk");
        // Warms up first, so that one-time allocations are over before the measurement starts.
        t.Host.RunFrames(120);
        var log = figure.Root.GetComponent<EventLog>()!;
        // Room for the events is reserved beforehand, as a list that grew during the measured
        // frames would count against the animator.
        log.Calls.Capacity = 4096;

        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that events really were raised; a silent animator would pass the allocation check
        // without testing that path.
        Assert.True(log.Calls.Count > 10);
    }
}
