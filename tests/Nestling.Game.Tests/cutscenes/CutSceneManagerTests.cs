/*
 * Checks how a CutSceneManager starts, is skipped or paused, and hands over to what comes next.
 * Staged builds the cutscene with CutsceneRig and returns it running; FollowedUp tells from the
 * hud, the game manager and the player whether the handover of a kind has happened. Control goes
 * from activation to a request to end, which can come from OnCutSceneEnd, the skip button or the
 * timeline running out, and about 2 s later to the next step. Several tests sample just before and
 * just after such a moment, so changing one wait shifts the checks that follow it.
 */
using Nestling.Engine.Input;
using Nestling.Game.cutscenes;
using Nestling.Game.Tests.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.Tests.cutscenes;

public sealed class CutSceneManagerTests
{
    public static TheoryData<CutSceneType> Kinds() =>
        [CutSceneType.GameStart, CutSceneType.LevelStart, CutSceneType.LevelComplete, CutSceneType.GameOver, CutSceneType.Custom];

    /// <summary>
    /// A kind is recognised by the state its next step leaves behind. Kinds without their own case,
    /// Custom among them, count as done once the controls, the task display and the player's
    /// movement are all back.
    /// </summary>
    private static bool FollowedUp(LevelScene scene, CutSceneType kind) => kind switch
    {
        CutSceneType.GameStart => scene.Manager._CurrentLevel is not null && scene.Hud._ObjectiveScreen!.ActiveSelf,
        CutSceneType.LevelStart => scene.Hud._ObjectiveScreen!.ActiveSelf,
        CutSceneType.LevelComplete => scene.Manager.gameCompleteFlag,
        CutSceneType.GameOver => scene.Manager.gameOverFlag,
        _ => scene.Hud._HumanControlsScreen!.ActiveSelf && scene.Hud._CurrentTaskUI!.ActiveSelf && !scene.Player.stopMovement,
    };

    /// <summary>A scene with the cutscene ready: the first-run cutscene for GameStart, else one to show during play.</summary>
    private static (LevelScene Scene, CutSceneManager Cutscene) Staged(CutSceneType kind, bool skippable = false, bool timeline = true)
    {
        CutSceneManager? cutscene = null;
        // The callback runs while LevelScene is being constructed, so cutscene is set by the time
        // it is used below. The opening cutscene is also registered with the manager there, ahead
        // of the first frame.
        var scene = new LevelScene(configure: s =>
        {
            cutscene = CutsceneRig.Cutscene(s, kind, skippable, timeline);
            if (kind == CutSceneType.GameStart)
            {
                s.Manager._StartingCutScene = cutscene.SceneObject;
            }
        });
        if (kind == CutSceneType.GameStart)
        {
            scene.Host.RunFrame();
            return (scene, cutscene!);
        }

        scene.Play();
        // These are set to the opposite of what a Custom handover restores; otherwise FollowedUp
        // could be true before the cutscene has done anything.
        scene.Hud._HumanControlsScreen!.SetActive(false);
        scene.Hud._CurrentTaskUI!.SetActive(false);
        scene.Player.stopMovement = true;
        cutscene!.SceneObject.SetActive(true);
        scene.Host.RunFrame();
        return (scene, cutscene);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_hands_over_to_its_own_next_step_two_seconds_after_its_end_is_asked_for(CutSceneType kind)
    {
        var (scene, cutscene) = Staged(kind);
        using var _ = scene;
        Assert.True(cutscene.SceneObject.ActiveInHierarchy);
        scene.Host.RunSeconds(0.5);
        Assert.False(FollowedUp(scene, kind));

        cutscene.OnCutSceneEnd();
        scene.Host.RunSeconds(1.95);
        Assert.False(FollowedUp(scene, kind));
        Assert.True(cutscene.SceneObject.ActiveSelf);

        scene.Host.RunSeconds(0.1);
        Assert.True(FollowedUp(scene, kind));
        Assert.False(cutscene.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_start_without_a_conversation_ends_by_itself_and_shows_the_objective_three_seconds_after_it_began()
    {
        // With neither timeline nor conversation the test never asks for the end: it comes by
        // itself after about 1 s, and the 2 s handover makes 3 s.
        var (scene, _) = Staged(CutSceneType.LevelStart, timeline: false);
        using var __ = scene;
        scene.Host.RunSeconds(2.9);
        Assert.False(scene.Hud._ObjectiveScreen!.ActiveSelf);
        scene.Host.RunSeconds(0.15);
        Assert.True(scene.Hud._ObjectiveScreen.ActiveSelf);
    }

    [Fact]
    public void Ended_before_its_conversation_was_due_a_cutscene_never_starts_it_and_still_hands_over()
    {
        CutSceneManager? cutscene = null;
        using var scene = new LevelScene(configure: s => cutscene = CutsceneRig.Cutscene(s, CutSceneType.LevelComplete, skippable: true));
        scene.Play();
        var talk = CutsceneRig.Conversation(scene, cutscene!.SceneObject, 0.5f, "Not now.");
        // Conversation and wait are set while the cutscene is still inactive, which is why Staged,
        // returning it already running, is not used.
        cutscene.dialoguesSystem = talk;
        cutscene.cutSceneStartWaitTime = 3f;
        var started = false;
        talk.onDialoguesStart.Link(() => started = true);
        cutscene.SceneObject.SetActive(true);

        // The press at 2.1 s falls after the skip button appears at 2 s and before the
        // conversation is due at 3 s. Four more seconds pass both that moment and the handover
        // near 4.1 s.
        scene.Host.RunSeconds(2.1);
        scene.Host.Input.Tap(InputButton.Skip);
        scene.Host.RunSeconds(4);

        Assert.False(started);
        Assert.Equal(0, CutsceneRig.Screen(scene).Log.Count);
        Assert.True(scene.Manager.gameCompleteFlag);
    }

    [Fact]
    public void Asking_twice_for_the_end_completes_the_level_once()
    {
        var (scene, cutscene) = Staged(CutSceneType.LevelComplete);
        using var _ = scene;
        cutscene.OnCutSceneEnd();
        scene.Host.RunSeconds(0.5);
        cutscene.OnCutSceneEnd();
        // Long enough for a second handover, 2 s after the second request, to be logged as well if
        // the repeat were honoured.
        scene.Host.RunSeconds(6);

        Assert.Single(scene.Logged, m => m == "GameComplete");
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(2.02, true)]
    [InlineData(5.0, true)]
    public void The_skip_button_comes_after_two_seconds_and_skipping_jumps_to_the_end_then_hands_over(double pressAt, bool skips)
    {
        var (scene, cutscene) = Staged(CutSceneType.Custom, skippable: true);
        using var _ = scene;
        var skip = scene.Hud._CutSceneSkipBtn!;
        var box = CutsceneRig.Box(cutscene);
        // Stops at 1.97 s at the latest, so that the button is seen to be missing just before 2 s.
        // For pressAt 5.0 the parts are 1.97 + 0.05 + 2.98 s.
        scene.Host.RunSeconds(Math.Min(pressAt, 1.97));
        Assert.False(skip.ActiveSelf);
        if (!skips)
        {
            // Pressed before the button is there: nothing happens, the button still comes and the cutscene plays on.
            scene.Host.Input.Tap(InputButton.Skip);
            scene.Host.RunSeconds(1.1);
            Assert.False(cutscene.EndRequested);
            Assert.True(skip.ActiveSelf);
            Assert.True(cutscene.SceneObject.ActiveSelf);
            return;
        }

        scene.Host.RunSeconds(0.05);
        Assert.True(skip.ActiveSelf);
        scene.Host.RunSeconds(pressAt - 2.02);
        // The box slides 1 m a second and is near 5 m at the latest press, so finding it at 10 m
        // one frame later proves a jump to the end.
        Assert.True(box.Transform.Position.X < 6);
        scene.Host.Input.Tap(InputButton.Skip);
        scene.Host.RunFrame();

        Assert.Equal(10, box.Transform.Position.X, 0.001f);
        Assert.False(skip.ActiveSelf);
        Assert.False(FollowedUp(scene, CutSceneType.Custom));
        scene.Host.RunSeconds(2.05);
        Assert.True(FollowedUp(scene, CutSceneType.Custom));
    }

    [Fact]
    public void Escape_during_the_opening_pauses_its_timeline_and_resume_goes_back_to_the_cutscene_not_to_play()
    {
        var (scene, cutscene) = Staged(CutSceneType.GameStart, skippable: true);
        using var _ = scene;
        var box = CutsceneRig.Box(cutscene);
        scene.Host.RunSeconds(3);
        scene.Host.Input.Tap(InputButton.Back);
        scene.Host.RunFrame();
        var x = box.Transform.Position.X;
        Assert.True(scene.Hud._PauseScreen!.ActiveSelf);
        Assert.True(cutscene.SceneObject.ActiveSelf);
        // Pressed during the pause to show that skipping is ignored then; the box keeping its
        // exact place for 180 frames shows that the timeline stands still too.
        scene.Host.Input.Tap(InputButton.Skip);
        scene.Host.RunFrames(180);
        Assert.Equal(x, box.Transform.Position.X);
        Assert.False(cutscene.EndRequested);

        scene.Host.Input.Tap(InputButton.Back);
        scene.Host.RunFrame();
        Assert.False(scene.Hud._PauseScreen.ActiveSelf);
        Assert.False(scene.Manager.IsGameReadyToPlay());
        scene.Host.RunSeconds(1);
        Assert.True(box.Transform.Position.X > x);

        // The timeline ends at 10 s, which ends the cutscene and sets up the level: play follows its objective.
        Assert.True(scene.Host.RunUntil(() => scene.Manager.IsGameReadyToPlay(), 60 * 30));
        Assert.False(cutscene.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cutscene_of_unknown_kind_says_so_once_and_ends_as_a_custom_one_giving_the_controls_back()
    {
        var (scene, cutscene) = Staged((CutSceneType)7, skippable: false, timeline: false);
        using var _ = scene;
        Assert.Equal(CutSceneType.Custom, cutscene.Kind);
        Assert.Single(scene.Logged, m => m.Contains("unknown kind 7", StringComparison.Ordinal));

        scene.Host.RunSeconds(2.05);
        // The skip button is expected even though skippable is false, and the handover follows at
        // about 3 s without a request from the test.
        Assert.True(scene.Hud._CutSceneSkipBtn!.ActiveSelf);
        scene.Host.RunSeconds(1);
        Assert.True(FollowedUp(scene, CutSceneType.Custom));
        Assert.False(cutscene.SceneObject.ActiveSelf);
        Assert.Single(scene.Logged, m => m.Contains("unknown kind", StringComparison.Ordinal));
    }

    [Fact]
    public void Fading_in_and_out_leaves_the_screen_black_and_a_delayed_completion_closes_the_dialogue_screen_first()
    {
        var (scene, cutscene) = Staged(CutSceneType.Custom, timeline: false);
        using var _ = scene;
        cutscene.FadingInOut();
        scene.Host.RunSeconds(2.5);
        Assert.Equal(255, scene.Hud._FadePanel!.Color.A);

        scene.Hud._DialoguesScreen!.SetActive(true);
        cutscene.LevelCompleteWithDelay(1.5f);
        Assert.False(scene.Hud._DialoguesScreen.ActiveSelf);
        scene.Host.RunSeconds(1.4);
        Assert.False(scene.Manager.gameCompleteFlag);
        scene.Host.RunSeconds(0.2);
        Assert.True(scene.Manager.gameCompleteFlag);
        // This path completes the level but leaves the cutscene object active, unlike the handover
        // after OnCutSceneEnd.
        Assert.True(cutscene.SceneObject.ActiveSelf);
    }
}
