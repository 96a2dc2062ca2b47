/*
 * Checks what the player character does around its movement: which dress figure it shows, how
 * pregnancy changes the walk and the right hand, when movement is locked, and how hands, clips,
 * props and sounds are timed. Most tests build a PlayerFixture for a dress number, call the
 * PlayerController and let the host run before looking at the result. Two set up a host
 * themselves, one for the real gameplay scene and one for a player without dresses. Settings that
 * decide the first dress go in through beforeStart, because the player reads them as it starts.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Device;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Game.characters;
using Nestling.Game.content;
using Nestling.Game.level;

namespace Nestling.Game.Tests.characters;

public sealed class PlayerControllerTests
{
    /// <summary>
    /// The hand weight test passes this length to the host and uses it in its own sum, so both
    /// advance by the same time step.
    /// </summary>
    private const float Frame = 1f / 60;
    /// <summary>
    /// Read from a fresh controller, so the tests compare with the real default and need no change
    /// when it does.
    /// </summary>
    private static readonly float s_defaultWalkSpeed = new ThirdPersonController().WalkSpeed;

    /// <summary>
    /// Dresses 3 and 4 are the maternity ones. They slow the walk and put the right hand on the
    /// bump from the start, while the others leave speed and hand alone.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void The_level_dress_is_the_one_shown_and_the_maternity_dresses_hold_the_bump(int playerNo, bool pregnant)
    {
        using var f = new PlayerFixture(playerNo);
        f.Host.RunFrames(30);

        Assert.Equal([playerNo], f.ShownDresses());
        Assert.Same(f.Character.GetComponent<Animator>(), f.Player.animator);
        Assert.Equal(pregnant, f.Player.PregnancyWalkActive);
        Assert.Equal(pregnant ? 1f : 0f, f.Player.rightHandWeight);
        Assert.Equal(pregnant ? f.Model.PregnancyHandTarget : null, f.Player.rightHandObj);
        Assert.Equal(pregnant ? PlayerController.PregnancyWalkSpeed : s_defaultWalkSpeed, f.Controller.WalkSpeed);
        // The right hand has its full weight although easing is off, so the weight is set directly
        // at the start and does not grow over time.
        Assert.False(f.Player.animateFlag);

        var hand = f.Player.animator!.GetBoneTransform(HumanBone.RightHand)!;
        // The hand has to belong to the dress figure that is shown. An animator still bound to
        // another dress would move a hidden hand.
        Assert.True(hand.IsChildOf(f.Model.Dresses[playerNo]!.Transform));
        // The weight alone does not prove that the hand moved, so its position is checked too, to
        // within 1 mm of the target.
        var onBump = Vector3.Distance(hand.Position, f.Model.PregnancyHandTarget!.Position) < 1e-3f;
        Assert.Equal(pregnant, onBump);
    }

    [Fact]
    public void A_rewarded_cloth_is_worn_once_and_the_next_level_wears_its_own()
    {
        static void Reward(Engine.Hosting.GameHost host)
        {
            // SpecialDress is the flag that makes the saved cloth count. The player sets it back
            // to 0 when it puts the cloth on, so the reward lasts for one level.
            host.World.Preferences.SetInt("SpecialDress", 1);
            host.World.PlayerPrefs.CurrentCloth = 4;
        }

        using (var first = new PlayerFixture(playerNo: 1, beforeStart: Reward))
        {
            Assert.Equal([4], first.ShownDresses());
            Assert.True(first.Player.PregnancyWalkActive);
            Assert.Equal(0, first.Host.World.Preferences.GetInt("SpecialDress", -1));
        }

        // Here the cloth number 4 is saved without the flag, so it is ignored and the level's own
        // dress 2 is worn.
        using var next = new PlayerFixture(playerNo: 2, beforeStart: h => h.World.Preferences.SetInt("currentCloth", 4));
        Assert.Equal([2], next.ShownDresses());
    }

    /// <summary>
    /// Follows the reward through the real scenes. Both loads happen in the same host, so what
    /// RewardCloth saves in the first is still there when the player of the second starts.
    /// </summary>
    [Fact]
    public void The_dress_reward_puts_Maya_in_the_party_dress_in_the_next_level()
    {
        using var host = TestWorlds.CreateHost();
        var logged = new List<string>();
        host.World.Log.Subscribe((message, _, _) => logged.Add(message));
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        host.RunFrame();
        host.World.GamePlayManager!._UIManager!._GameCompleteScreen!.GetComponent<GameCompleteScript>()!.RewardCloth();

        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        host.RunFrames(2);

        var maya = host.World.GamePlayManager!._CurrentPlayer!;
        // Gathers the index of each active dress, so a second figure left showing would fail the
        // test as well.
        var worn = Enumerable.Range(0, maya.dresses.Length).Where(i => maya.dresses[i] is { ActiveSelf: true }).ToArray();
        Assert.Equal([DressNumbers.SpecialDress], worn);
        Assert.True(maya.dresses[DressNumbers.SpecialDress]!.ActiveInHierarchy);
        // The line logged when a dress has no figure starts with "Dress ". Its absence shows that
        // the party dress was found and not replaced.
        Assert.DoesNotContain(logged, line => line.StartsWith("Dress ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_dress_number_without_a_figure_is_worn_as_dress_0_with_one_log_line(int dress)
    {
        var logged = new List<string>();
        using var f = new PlayerFixture(playerNo: dress, beforeStart: h => h.World.Log.Subscribe((message, _, _) => logged.Add(message)));
        f.Host.RunFrames(30);
        Assert.Equal([0], f.ShownDresses());
        Assert.Single(logged, line => line == $"Dress {dress} has no figure; Maya wears dress 0 instead.");

        // Going to dress 1 first makes the return to dress 0 visible. The total of two lines is
        // one from the start and one from the second ChangeDress, so each failed request is logged
        // once.
        f.Player.ChangeDress(1);
        f.Player.ChangeDress(dress);
        f.Host.RunFrames(5);
        Assert.Equal([0], f.ShownDresses());
        Assert.Equal(2, logged.Count(line => line.StartsWith($"Dress {dress} has no figure", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_player_without_dresses_logs_it_and_keeps_the_scene_as_it_is()
    {
        var host = TestWorlds.CreateHost();
        using var _ = host;
        var logged = new List<string>();
        host.World.Log.Subscribe((message, _, _) => logged.Add(message));
        // The level is there but holds no dresses, so only the dresses are missing when the player
        // starts.
        host.World.CreateObject("GamePlayManager").AddComponent<GamePlayManager>()._CurrentLevel =
            host.World.CreateObject("Level").AddComponent<LevelBasedParams>();
        var player = host.World.CreateObject("Player").AddComponent<PlayerController>();

        host.RunFrames(3);

        Assert.Contains("Have no dresses", logged);
        Assert.False(player.PregnancyWalkActive);
    }

    /// <summary>
    /// Starting a level in dress 3 turns on the pregnancy walk, but changing into it later does
    /// not. The figure and the level's playerNo change, while hand and speed stay as they were for
    /// dress 1.
    /// </summary>
    [Fact]
    public void ChangeDress_shows_only_the_new_dress_records_it_and_leaves_the_walk_alone()
    {
        using var f = new PlayerFixture(playerNo: 1);

        f.Player.ChangeDress(3);
        f.Host.RunFrames(5);

        Assert.Equal([3], f.ShownDresses());
        Assert.Equal(3, f.Level.playerNo);
        Assert.False(f.Player.PregnancyWalkActive);
        Assert.Null(f.Player.rightHandObj);
        Assert.Equal(0, f.Player.rightHandWeight);
        Assert.Equal(s_defaultWalkSpeed, f.Controller.WalkSpeed);
    }

    [Fact]
    public void The_movement_lock_freezes_walking_and_turning_from_the_next_frame_and_wins_over_other_writers()
    {
        using var f = new PlayerFixture();
        var body = f.Character.Transform;
        f.Host.Input.SetAxis(InputAxis.MoveX, 1);
        f.Host.RunFrames(30);
        Assert.True(body.Position.X > 0.2f);

        f.Player.StopMovement(true);
        f.Host.Input.SetAxis(InputAxis.MoveX, -1);
        // The lock reaches the controller in the player's next frame, so the reference position is
        // taken after it. Taken earlier, it could still include a last bit of movement.
        f.Host.RunFrame();
        var (x, z, facing) = (body.Position.X, body.Position.Z, body.Rotation);
        f.Host.RunFrames(30);
        Assert.Equal((x, z), (body.Position.X, body.Position.Z));
        Assert.Equal(facing, body.Rotation);

        // Another writer's release lasts only until the player's next frame.
        f.Controller.StopMove = false;
        f.Controller.LockRotation = false;
        f.Host.RunFrame();
        Assert.True(f.Controller.StopMove && f.Controller.LockRotation);

        // Clearing the field is enough to release the lock. The axis is still held at -1, so she
        // walks off to the left at once.
        f.Player.stopMovement = false;
        f.Host.RunFrames(30);
        Assert.True(body.Position.X < x - 0.2f);
    }

    [Fact]
    public void SettingsForStretcher_switches_walking_by_default()
    {
        using var f = new PlayerFixture();
        f.Player.SettingsForStretcher(false);
        Assert.False(f.Controller.WalkByDefault);
        f.Player.SettingsForStretcher(true);
        Assert.True(f.Controller.WalkByDefault);
    }

    /// <summary>
    /// Without pregnancy the clip depends on whether walking is the default. With dress 4 even a
    /// run plays PregnantWalk, because the pregnancy walk comes before the choice between walking
    /// and running.
    /// </summary>
    [Theory]
    [InlineData(1, false, "Walk")]
    [InlineData(1, true, "Run")]
    [InlineData(3, false, "PregnantWalk")]
    [InlineData(4, true, "PregnantWalk")]
    public void Locomotion_follows_the_controller_speed(int dress, bool run, string moving)
    {
        using var f = new PlayerFixture(dress);
        var animator = f.Player.animator!;
        Assert.Equal("Idle", animator.CurrentStateName);

        f.Player.SettingsForStretcher(!run);
        f.Host.Input.SetAxis(InputAxis.MoveY, 1);
        f.Host.RunFrames(40);
        Assert.Equal(moving, animator.CurrentStateName);

        f.Host.Input.SetAxis(InputAxis.MoveY, 0);
        f.Host.RunFrames(40);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// PickUp is still playing after 2 s and has given way to Idle by 2.3 s. Sit is still there
    /// after 5 s with no input, and only walking off ends it.
    /// </summary>
    [Fact]
    public void A_task_clip_plays_to_its_end_before_locomotion_takes_over()
    {
        using var f = new PlayerFixture();
        var animator = f.Player.animator!;

        f.Player.PlayActionAnimation("PickUp");
        f.Host.RunSeconds(2);
        Assert.Equal("PickUp", animator.CurrentStateName);
        f.Host.RunSeconds(0.3);
        Assert.Equal("Idle", animator.CurrentStateName);

        f.Player.PlayActionAnimation("Sit");
        f.Host.RunSeconds(5);
        Assert.Equal("Sit", animator.CurrentStateName);
        f.Host.Input.SetAxis(InputAxis.MoveY, 1);
        f.Host.RunFrames(20);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void Hand_weights_ease_in_at_the_frame_rate_and_out_three_times_as_fast()
    {
        using var f = new PlayerFixture();
        var p = f.Player;
        var cup = f.Host.World.CreateObject("Cup").Transform;
        cup.Position = f.Character.Transform.Position + new Vector3(0.25f, 1.1f, 0.35f);
        p.SetRightHandObject(cup);
        p.SetLeftHandObject(cup);

        // With each frame the weight gains the remaining share times the frame time. After 60
        // frames it is 1 - (59/60)^60, about 0.635, which the range below confirms without the
        // loop.
        p.AnimateViaIK(true);
        var expected = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Host.RunFrame(Frame);
            expected += (1 - expected) * Frame;
        }

        Assert.Equal(expected, p.rightHandWeight, 5);
        Assert.Equal(expected, p.leftHandWeight, 5);
        Assert.InRange(p.rightHandWeight, 0.62f, 0.65f);
        Assert.Equal(p.rightHandWeight, p.animator!.GetIKPositionWeight(AvatarIKGoal.RightHand));

        p.AnimateViaIK(false);
        // The targets are dropped at once, while the weights only start to fade from here.
        Assert.Null(p.rightHandObj);
        Assert.Null(p.leftHandObj);
        f.Host.RunFrames(10, Frame);
        for (var i = 0; i < 10; i++)
        {
            // Easing out removes 3/60 of the weight per frame and so keeps 95%. Ten frames take
            // 0.635 down to about 0.38.
            expected -= expected * 3 * Frame;
        }

        Assert.Equal(expected, p.rightHandWeight, 5);
        // The animator already gets 0 while the player's own weight is still fading, since there
        // is no target left to reach for.
        Assert.Equal(0, p.animator.GetIKPositionWeight(AvatarIKGoal.RightHand));

        // A frame of a third of a second makes 3·Δt reach 1: the clamp drops the weight to 0 at once.
        f.Host.RunFrame(1.0 / 3);
        Assert.Equal(0, p.rightHandWeight);
    }

    /// <summary>
    /// Dress 3 starts with the right hand at 1, and the left is set to 0.4. With easing off, a
    /// second of frames must change neither.
    /// </summary>
    [Fact]
    public void Without_animate_flag_the_weights_stay_where_they_are()
    {
        using var f = new PlayerFixture(playerNo: 3);
        f.Player.leftHandWeight = 0.4f;
        f.Host.RunFrames(60);

        Assert.Equal(1, f.Player.rightHandWeight);
        Assert.Equal(0.4f, f.Player.leftHandWeight);
    }

    /// <summary>
    /// The two checks lie at 0.9 s and 1.1 s, on either side of the 1 s wait. By 0.9 s the weight
    /// has eased to about 0.6 at 60 frames a second.
    /// </summary>
    [Fact]
    public void CompleteAnimationViaIK_holds_the_hands_for_the_wait_then_lets_go()
    {
        using var f = new PlayerFixture();
        var target = f.Host.World.CreateObject("Crib").Transform;
        f.Player.SetRightHandObject(target);
        f.Player.SetLeftHandObject(target);

        f.Player.CompleteAnimationViaIK(1f);
        Assert.True(f.Player.ikActive && f.Player.animateFlag);
        f.Host.RunSeconds(0.9);
        Assert.Same(target, f.Player.rightHandObj);
        Assert.True(f.Player.rightHandWeight > 0.5f);

        f.Host.RunSeconds(0.2);
        Assert.False(f.Player.ikActive);
        // animateFlag has to outlast ikActive, because easing the weights back out still depends
        // on it.
        Assert.True(f.Player.animateFlag);
        Assert.Null(f.Player.rightHandObj);
        Assert.Null(f.Player.leftHandObj);
    }

    /// <summary>
    /// 0 clears the right hand and 1 the left. Other numbers, such as 2 and -1, leave both alone.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(-1, true, true)]
    public void SetObjectNull_clears_the_hand_it_names(int objectNo, bool rightKept, bool leftKept)
    {
        using var f = new PlayerFixture();
        var right = f.Host.World.CreateObject("R").Transform;
        var left = f.Host.World.CreateObject("L").Transform;
        f.Player.SetRightHandObject(right);
        f.Player.SetLeftHandObject(left);

        f.Player.SetObjectNull(objectNo);

        Assert.Equal(rightKept ? right : null, f.Player.rightHandObj);
        Assert.Equal(leftKept ? left : null, f.Player.leftHandObj);
    }

    [Fact]
    public void The_pick_up_sound_plays_a_second_later_and_is_silent_without_a_sound_controller()
    {
        using var f = new PlayerFixture();
        var errors = new List<LogType>();
        f.Host.World.Log.Subscribe((_, _, type) => errors.Add(type));

        f.Player.PlayPickUpSound();
        // Waits past the one-second delay, so that the delayed part also runs while there is no
        // sound controller. An exception there would show up as a log entry.
        f.Host.RunSeconds(1.5);
        Assert.DoesNotContain(LogType.Exception, errors);

        var sound = SoundControllerBuilder.Create(f.Host.World);
        f.Host.World.Preferences.SetInt("Sound", 1);
        f.Host.RunFrame();
        f.Player.PlayPickUpSound();
        // 0.95 s is just short of the delay and the 0.1 s after it goes just beyond, which pins
        // the start of the sound to about one second.
        f.Host.RunSeconds(0.95);
        Assert.False(sound._soundAudioSource!.IsPlaying);
        f.Host.RunSeconds(0.1);
        Assert.True(sound._soundAudioSource.IsPlaying);
        Assert.Same(sound.pickUpSound, sound._soundAudioSource.Clip);
    }

    [Fact]
    public void DisableObjectInHand_hides_the_prop_after_the_delay_unless_the_player_is_hidden_first()
    {
        using var f = new PlayerFixture();
        var bottle = f.Host.World.CreateObject("Bottle");
        f.Player.ObjectInHand = bottle;

        f.Player.DisableObjectInHand(0.5f);
        f.Host.RunSeconds(0.45);
        Assert.True(bottle.ActiveSelf);
        f.Host.RunSeconds(0.1);
        Assert.False(bottle.ActiveSelf);

        bottle.SetActive(true);
        f.Player.DisableObjectInHand(0.5f);
        // Hiding the character drops the pending wait, and showing it again does not resume it.
        // The bottle therefore stays visible although far more than 0.5 s has passed.
        f.Character.SetActive(false);
        f.Host.RunSeconds(1);
        f.Character.SetActive(true);
        f.Host.RunSeconds(1);
        Assert.True(bottle.ActiveSelf);

        f.Player.ObjectInHand = null;
        f.Player.DisableObjectInHand(0);
        f.Host.RunFrames(3);
    }

    [Fact]
    public void SetChild_and_SetPositionToAnimate_place_props_and_the_character()
    {
        using var f = new PlayerFixture();
        var key = f.Host.World.CreateObject("Key");
        key.Transform.Position = new Vector3(1, 2, 3);
        var spot = f.Host.World.CreateObject("Spot").Transform;
        spot.Position = new Vector3(4, 0, -2);
        spot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);

        f.Player.SetChild(key.Transform);
        f.Player.SetPositionToAnimate(spot);

        Assert.Same(f.Character.Transform, key.Transform.Parent);
        // Being parented is not enough: the prop also takes on the player's tag and layer, so it
        // counts as part of her wherever those are checked.
        Assert.Equal(("Player", GameLayers.Player), (key.Tag, key.Layer));
        Assert.Equal(spot.Position, f.Character.Transform.Position);
        // For unit quaternions a dot product near 1 means the same rotation, which leaves room for
        // rounding that an exact comparison would not.
        Assert.True(Quaternion.Dot(spot.Rotation, f.Character.Transform.Rotation) > 0.99999f);
    }
}
