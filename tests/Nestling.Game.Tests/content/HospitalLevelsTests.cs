/*
 * Runs levels 25, 26 and 27 under the autoplay pilot and stops at chosen moments to look at the
 * world. A test starts the pilot on one level, lets the host run frames until an object or state
 * turns up, checks it, and then either lets the pilot finish or stops it to lose on purpose.
 * AutoplayContext finds objects in the running level, and the pilot's written output becomes the
 * failure message when a wait runs out. The waits follow the order of the level's own events, so
 * moving one can make a later one miss its moment.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.UI;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;
using Nestling.Game.level;
using Nestling.Game.tasks;
using Nestling.Game.Tests.autoplay;

namespace Nestling.Game.Tests.content;

/// <summary>The story's last trips in the car: the race to the hospital, the birth and the way home.</summary>
public sealed class HospitalLevelsTests
{
    [Fact]
    public void The_race_to_the_hospital_is_lost_at_the_wheel_when_the_two_minutes_run_out_before_she_parks()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, "25", output);
        // A function rather than a value, so each use reads the world's current manager, which
        // does not exist until the gameplay scene has loaded.
        var level = () => host.World.GamePlayManager;

        // The autoplay takes the bag and the keys and gets in; then the driver stops, the car idles in the street.
        var context = new AutoplayContext(host.World, host.Input);
        // The Drive object becoming active marks that the steps before the car are done; the pilot
        // has 9000 frames to get that far.
        Assert.True(host.RunUntil(() => context.FindInLevel("Drive") is { ActiveInHierarchy: true }, 60 * 150), output.ToString());
        host.RunSeconds(1);
        var bag = host.World.Scenes.Active.Find(Level25.BagName)!;
        // The bag hangs on the player herself, so it travels with her into the car.
        Assert.Same(level()!._CurrentPlayer!.Transform, bag.Transform.Parent);
        // From here the pilot asks this and gets true each time, which keeps it from driving on.
        // It must be set before the clock is read, or she might still park in time.
        pilot.hold = static () => true;
        var timer = level()!._TimeController!;
        // The clock has to be running with plenty left: at 110 or less it has started, and at 40
        // or more the loss below comes from the idling and not from a slow start.
        Assert.InRange(timer.time, 40, 110);

        // The remaining time is read once, as the argument, so this runs one second past zero.
        host.RunSeconds(timer.time + 1);
        Assert.True(level()!.gameOverFlag);
        Assert.False(level()!.gameCompleteFlag);
        // The flag is set first and the screen follows, so three seconds pass before the screen is
        // looked for.
        host.RunSeconds(3);
        Assert.True(level()!._UIManager!._GameOverScreen!.ActiveInHierarchy);
        Assert.False(level()!._Vehicle!.parkedFlag);

        // The run unlocked level 25 to play it; lost, it unlocks nothing more.
        Assert.Equal(25, host.World.PlayerPrefs.UnlockedLevel);
    }

    [Fact]
    public void Breathing_fills_the_bar_then_her_hand_and_Leos_meet_and_hold_until_the_nurse_shows_the_baby()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, "26", output);
        var context = new AutoplayContext(host.World, host.Input);
        var hud = () => host.World.GamePlayManager!._UIManager!;

        // Lying on the bed, the breathing bar fills before "Hold hand" is offered.
        Assert.True(host.RunUntil(() => context.FindInLevel("Breathe")?.GetComponent<Excercise>() is { countProgressFlag: true }, 60 * 60), output.ToString());
        var player = host.World.GamePlayManager!._CurrentPlayer!;
        Assert.True(player.stopMovement);
        Assert.Equal(StoryClips.Sleep, player.animator!.CurrentStateName);
        // The pattern is also false when the zone cannot be found, so missing and inactive both
        // count as not yet offered.
        Assert.False(context.FindInLevel(Level26.HoldHandZoneName) is { ActiveInHierarchy: true });
        Assert.True(host.RunUntil(() => context.FindInLevel(Level26.HoldHandZoneName) is { ActiveInHierarchy: true }, 60 * 15));
        // Either outcome will do for the finished exercise: gone from the level or switched off.
        Assert.True(context.FindInLevel("Breathe") is null or { ActiveInHierarchy: false });

        // Their hands reach each other and stay together while the last bar fills, up to the baby.
        Assert.True(host.RunUntil(() => context.FindInLevel(Level26.BabyName) is { ActiveInHierarchy: true }, 60 * 30), output.ToString());
        var leo = context.FindInLevel("Leo")!.GetComponent<Animator>()!;
        // Both hands are read in the frame where the baby appears, the end of the hold. The bones'
        // world positions are compared, so this measures the posed bodies and not the targets they
        // reach for.
        var hers = player.animator.GetBoneTransform(HumanBone.RightHand)!.Position;
        var his = leo.GetBoneTransform(HumanBone.RightHand)!.Position;
        Assert.InRange(Vector3.Distance(hers, his), 0, 0.25f);
        Assert.Equal("Meet your baby", TaskText(host.World.GamePlayManager!));

        Assert.True(host.RunUntil(() => pilot.Finished, 60 * 120), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        var log = hud()._DialoguesScreen!.GetComponent<DialogueScreen>()!.Log;
        var said = Enumerable.Range(0, log.Count).Select(i => log[i].Line).ToList();
        var start = StoryScript.For(26, StoryScript.Start).Lines.Select(l => l.Text).ToList();
        // Keeping only the logged lines that belong to the opening conversation and comparing the
        // whole sequence shows that each was said, in script order and without repeats. With
        // opening lines A and B, a log of A, X, B passes, but A, B, A fails.
        Assert.Equal(start, said.Where(start.Contains));
    }

    [Fact]
    public void The_babys_own_lift_hands_her_into_Mayas_arms_where_she_stays_from_the_cot_to_the_nursery_and_the_level_end_takes_her_back()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, "27", output);
        var context = new AutoplayContext(host.World, host.Input);

        Assert.True(host.RunUntil(() => context.FindInLevel(Level27.TakeZoneName) is { ActiveInHierarchy: true }, 60 * 60), output.ToString());
        var baby = context.FindInLevel(Level27.BabyName)!;
        var arms = context.FindInLevel(Level27.ArmsName)!;
        var player = host.World.GamePlayManager!._CurrentPlayer!;
        // Her parent before the lift, kept to tell later whether she has changed hands.
        var cot = baby.Transform.Parent;
        Assert.NotSame(arms.Transform, cot);

        // Before the lift's event she is still in the cot, after it in the arms that go with Maya.
        Assert.True(host.RunUntil(() => baby.GetComponent<Animator>()!.CurrentStateName == Level27.LiftedClip, 60 * 20), output.ToString());
        // The lifting clip has begun but its event has not fired, so she must still belong to the
        // cot. The change of parent is then due within 60 frames.
        Assert.Same(cot, baby.Transform.Parent);
        Assert.True(host.RunUntil(() => baby.Transform.Parent == arms.Transform, 60));
        Assert.Same(player.Transform, arms.Transform.Parent);
        // The show zone alone is not enough: Maya must also be on foot, so the checks below see
        // her walking pose.
        Assert.True(host.RunUntil(() => context.FindInLevel(Level27.ShowZoneName) is { ActiveInHierarchy: true } && ClinicVisit.OnFoot(context), 60 * 120), output.ToString());
        Assert.Same(arms.Transform, baby.Transform.Parent);
        Assert.True(player.ikActive);
        // The reference point is one metre above Maya's own position, and the baby may be at most
        // half a metre from it.
        Assert.InRange(Vector3.Distance(baby.Transform.Position, player.Transform.Position + new Vector3(0, 1, 0)), 0, 0.5f);

        Assert.True(host.RunUntil(() => pilot.Finished, 60 * 120), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        // Height is left out of this distance, so only her place over the crib counts, to within 5
        // cm.
        Assert.InRange(AutoplayContext.FlatDistance(baby.Transform.Position, Nursery.CribSpot), 0, 0.05f);
        Assert.Null(player.rightHandObj);

        // The next level finds Maya with empty arms.
        host.World.GamePlayManager!.EndLevel();
        // The arms object was a child of the player during the level. If the end of the level left
        // it there, the baby would go along into the next one.
        Assert.NotSame(player.Transform, arms.Transform.Parent);
        Assert.Null(player.leftHandObj);
    }

    /// <summary>
    /// The text sits on the first child of the current-task panel, so the order of that panel's
    /// children matters to this lookup.
    /// </summary>
    private static string TaskText(GamePlayManager level) =>
        level._UIManager!._CurrentTaskUI!.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text;
}
