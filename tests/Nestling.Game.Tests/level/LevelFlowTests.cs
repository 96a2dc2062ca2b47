/*
 * Follows a level from loading to its end in the small LevelScene: which saved level starts, how
 * the objective is typed, how tasks advance, what paying does, and how the level is won or lost.
 * The manager works with delayed steps, so the tests either run just short of a delay and then
 * past it, or record the time at which a change is first seen. Saved state is set through
 * beforeLoad and scene objects through configure, because the manager reads both as the scene
 * starts. Task numbers count from 1 while level numbers count from 0.
 */
using Nestling.Engine.Scenes;
using Nestling.Game.level;

namespace Nestling.Game.Tests.level;

public sealed class LevelFlowTests
{
    [Fact]
    public void The_saved_level_is_activated_with_its_player_placed_and_play_starts_after_the_objective()
    {
        using var scene = new LevelScene(beforeLoad: h => h.World.PlayerPrefs.CurrentLevel = 1);
        // One frame is enough for the manager to pick and place the level; the objective is still
        // up, so play has not started.
        scene.Host.RunFrame();

        Assert.Contains("PlayerPrefsHandler.CurrentLevel: 1", scene.Logged);
        Assert.Same(scene.Levels[1], scene.Manager._CurrentLevel);
        Assert.True(scene.Levels[1].SceneObject.ActiveSelf);
        Assert.False(scene.Levels[0].SceneObject.ActiveSelf);
        Assert.True(scene.Player.SceneObject.ActiveSelf);
        Assert.Equal(scene.Levels[1].playerPos!.Transform.Position, scene.Player.Transform.Position);
        Assert.True(scene.Hud._ObjectiveScreen!.ActiveSelf);
        Assert.False(scene.Manager.IsGameReadyToPlay());

        scene.Play();

        Assert.Contains("GameStart", scene.Logged);
        Assert.False(scene.Hud._ObjectiveScreen.ActiveSelf);
        Assert.True(scene.Hud._HumanControlsScreen!.ActiveSelf);
        Assert.True(scene.Hud._CurrentTaskUI!.ActiveSelf);
        Assert.True(scene.Levels[1].playArea!.ActiveSelf);
        Assert.Equal("1000", scene.Hud._CoinsCounterText1!.Text);
        Assert.Equal("First", scene.TaskText);
        // The first task has number 1, in step with the text \"First\" from index 0 of the task
        // list.
        Assert.Equal(1, scene.Manager.currentTaskNo);
    }

    [Fact]
    public void An_objective_of_seven_characters_is_typed_one_every_25_ms_and_play_starts_at_2_175_s()
    {
        // 12.5 ms frames land on every 25 ms step.
        const double frame = 0.0125;
        using var scene = new LevelScene(configure: s => s.Texts.levelStatements[0] = "Morning");
        scene.Host.RunFrame(frame);
        // The clock is read after the first frame, in which the first letter already appears, so
        // the times below count from that letter.
        var start = scene.Now;
        var text = scene.Hud._ObjectiveText!;
        // A negative VisibleCharacters means that the whole text is shown; otherwise only that
        // many characters from the start are.
        string Shown() => text.VisibleCharacters < 0 ? text.Text : text.Text[..text.VisibleCharacters];
        Assert.Equal("M", Shown());

        var seen = new List<(string Text, double At)> { ("M", 0) };
        var startedAt = double.NaN;
        // The 3 second limit ends the loop if play does not start; startedAt then stays NaN and
        // the last assertion fails.
        while (scene.Now - start < 3 && double.IsNaN(startedAt))
        {
            scene.Host.RunFrame(frame);
            // Only a change of the visible text is recorded, so a letter skipped or typed together
            // with the next would show up in the list.
            if (seen.Count == 0 || seen[^1].Text != Shown())
            {
                seen.Add((Shown(), scene.Now - start));
            }

            if (scene.Manager.gameStartFlag)
            {
                startedAt = scene.Now - start;
            }
        }

        Assert.Equal(["M", "Mo", "Mor", "Morn", "Morni", "Mornin", "Morning"], seen.Select(s => s.Text));
        for (var i = 0; i < seen.Count; i++)
        {
            // Letter i appears at i steps of 25 ms: \"M\" at 0, \"Mo\" at 0.025 and the full word
            // at 6 × 0.025 = 0.150.
            Assert.Equal(0.025 * i, seen[i].At, 0.001);
        }

        // Seven letters at 25 ms make 0.175 seconds, and the finished text then stays for 2
        // seconds more.
        Assert.Equal(2.175, startedAt, 0.001);
    }

    /// <summary>
    /// The scene defines levels 0 to 2, so 3 is the first number past the end, while 45 and -3 lie
    /// well outside on either side.
    /// </summary>
    [Theory]
    [InlineData(45)]
    [InlineData(-3)]
    [InlineData(3)] // no definition for it in this three-level scene
    public void A_saved_level_with_no_definition_starts_level_1_and_says_why(int saved)
    {
        using var scene = new LevelScene(beforeLoad: h => h.World.PlayerPrefs.CurrentLevel = saved);
        scene.Host.RunFrame();

        Assert.Same(scene.Levels[0], scene.Manager._CurrentLevel);
        // The saved number is corrected as well, so the next load does not meet the bad value
        // again.
        Assert.Equal(0, scene.World.PlayerPrefs.CurrentLevel);
        Assert.Single(scene.Logged, line => line.Contains("starting level 1", StringComparison.Ordinal));
        scene.Play();
        Assert.Equal("First", scene.TaskText);
    }

    [Fact]
    public void Task_advances_wait_their_delay_each_step_once_and_keep_the_last_text_past_the_end()
    {
        using var scene = new LevelScene();
        scene.Play();

        scene.Manager.SetCurrentTask(0.5f);
        // 0.45 seconds is just under the 0.5 second delay, and the next 0.1 takes it to 0.55.
        scene.Host.RunSeconds(0.45);
        Assert.Equal(1, scene.Manager.currentTaskNo);
        scene.Host.RunSeconds(0.1);
        Assert.Equal("Second", scene.TaskText);

        // Two pending at once: each advances by one.
        scene.Manager.SetCurrentTask(0.2f);
        scene.Manager.SetCurrentTask(0.4f);
        scene.Host.RunSeconds(0.5);
        // Both delays, 0.2 and 0.4, are over within the half second, which takes the task from 2
        // to 4 steps' worth of calls in neither case: the list ends at 3.
        Assert.Equal(3, scene.Manager.currentTaskNo);
        Assert.Equal("Third", scene.TaskText);

        // With the last task already current, a further advance changes neither the number nor the
        // text.
        scene.Manager.SetCurrentTask(0);
        scene.Host.RunFrames(2);
        Assert.Equal("Third", scene.TaskText);
        Assert.Equal(3, scene.Manager.currentTaskNo);
    }

    [Fact]
    public void A_finished_task_shows_a_tick_and_stays_in_view_for_a_moment_before_the_next_one_fades_in()
    {
        using var scene = new LevelScene();
        scene.Play();
        var box = scene.Hud._CurrentTaskUI!.GetComponent<CurrentTaskBox>()!;

        scene.Manager.SetCurrentTask(0);
        // The tick is on as soon as the call returns, before any frame has run.
        Assert.True(box.tick!.ActiveSelf);
        scene.Host.RunFrame();

        // The task text is already the new one, but its alpha is still 0: a separate label keeps
        // the finished task readable during the hold.
        Assert.Equal("Second", scene.TaskText);
        Assert.True(box.IsHolding);
        Assert.Equal("First", box.doneLabel!.Text);
        Assert.True(box.doneLabel.SceneObject.ActiveSelf);
        Assert.Equal(0, box.taskLabel!.Color.A);

        // The hold and the fade run one after the other, so their sum plus a small margin is past
        // both.
        scene.Host.RunSeconds(box.holdSeconds + box.fadeInSeconds + 0.05);
        Assert.False(box.tick.ActiveSelf);
        Assert.False(box.doneLabel.SceneObject.ActiveSelf);
        Assert.Equal(255, box.taskLabel.Color.A);
    }

    [Fact]
    public void Paying_exactly_the_balance_leaves_zero_and_tells_the_player()
    {
        using var scene = new LevelScene(beforeLoad: h => h.World.PlayerPrefs.Coins = 250);
        scene.Play();
        var action = scene.World.CreateObject("Action");
        // Set so the test can show that a payment that goes through leaves the scripted step in
        // place.
        scene.Manager.CurrentGenericAction = action;

        scene.Manager.DeductMoney(250);

        Assert.Equal(0, scene.World.PlayerPrefs.Coins);
        Assert.Equal("0", scene.Hud._CoinsCounterText1!.Text);
        Assert.Equal("You have bought your products!", scene.Hud._NotificationText!.Text);
        Assert.False(scene.Hud._OnlinePurchasingScreen!.ActiveSelf);
        Assert.Same(action, scene.Manager.CurrentGenericAction);
        Assert.Equal(1, scene.Manager.currentTaskNo);
    }

    /// <summary>
    /// With a scripted step set, a failed payment steps the task back and makes that step available
    /// again; without one, only the message and the shop appear.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Too_few_coins_open_the_shop_and_roll_the_scripted_step_back_only_when_one_is_set(bool withAction)
    {
        // One coin short of the 250 price, the closest case that must still fail.
        using var scene = new LevelScene(beforeLoad: h => h.World.PlayerPrefs.Coins = 249);
        scene.Play();
        scene.Manager.SetCurrentTask(0);
        scene.Host.RunFrame();
        var current = scene.World.CreateObject("Buy");
        current.SetActive(false);
        var next = scene.World.CreateObject("AfterBuying");
        if (withAction)
        {
            scene.Manager.CurrentGenericAction = current;
            scene.Manager.NextGenericAction = next;
        }

        // The purchase step advances the task and pays in one go.
        scene.Manager.SetCurrentTask(0.5f);
        scene.Manager.DeductMoney(250);

        Assert.Equal(249, scene.World.PlayerPrefs.Coins);
        Assert.Equal("You don't have enough money, First get some money!", scene.Hud._NotificationText!.Text);
        Assert.True(scene.Hud._OnlinePurchasingScreen!.ActiveSelf);
        // The number drops from 2 to 1 only when a step was rolled back, yet the text on screen
        // stays \"Second\" in both cases.
        Assert.Equal(withAction ? 1 : 2, scene.Manager.currentTaskNo);
        Assert.Equal("Second", scene.TaskText);
        Assert.Equal(withAction, current.ActiveSelf);
        // The next step is switched off by the roll back; without an action nobody has handed it
        // to the manager, so it stays active.
        Assert.Equal(!withAction, next.ActiveSelf);
        Assert.Equal(withAction, scene.Hud._ActionBtn!.ActiveSelf);
        Assert.Null(scene.Manager.CurrentGenericAction);
        Assert.Null(scene.Manager.NextGenericAction);

        // Rolled back, the pending advance lands on the same step again, to be done once there are coins.
        scene.Host.RunSeconds(0.6);
        // The pending advance now fires: rolled back, it goes from 1 to 2, so \"Second\" again;
        // otherwise it goes from 2 to 3, \"Third\".
        Assert.Equal(withAction ? "Second" : "Third", scene.TaskText);
    }

    [Fact]
    public void A_level_end_without_end_cutscene_removes_the_player_at_3_s_and_shows_the_complete_screen_at_5_s()
    {
        using var scene = new LevelScene();
        scene.Play();
        var start = scene.Now;
        double? playerGone = null, danceShown = null, screenShown = null;

        scene.Manager.StartLevelEndScene();
        while (scene.Now - start < 6)
        {
            scene.Host.RunFrame();
            var t = scene.Now - start;
            // The assignment takes effect only while the value is null, so each variable keeps the
            // first moment its change was seen.
            playerGone ??= scene.Player.SceneObject.ActiveSelf ? null : t;
            danceShown ??= scene.Manager._DanceCelebration!.ActiveSelf ? t : null;
            screenShown ??= scene.Hud._GameCompleteScreen!.ActiveSelf ? t : null;
        }

        // Times are sampled once per frame, so the tolerance has to leave room for a frame of
        // lateness.
        Assert.Equal(3, playerGone!.Value, 0.02);
        Assert.Equal(3, danceShown!.Value, 0.02);
        Assert.Equal(5, screenShown!.Value, 0.02);
        // The celebration is over by the time the complete screen is up, so it must have been
        // switched off again.
        Assert.False(scene.Manager._DanceCelebration!.ActiveSelf);
        Assert.False(scene.Hud._HumanControlsScreen!.ActiveSelf);
        Assert.False(scene.Hud._CurrentTaskUI!.ActiveSelf);
        Assert.True(scene.Manager.gameCompleteFlag);
        Assert.Contains("GameComplete", scene.Logged);
        // Winning level 0 saves 1 as the level to play next and raises the unlocked level to 2.
        Assert.Equal(1, scene.World.PlayerPrefs.CurrentLevel);
        Assert.Equal(2, scene.World.PlayerPrefs.UnlockedLevel);
    }

    [Fact]
    public void Failure_shows_the_game_over_screen_after_2_5_s_and_being_caught_starts_the_fail_cutscene()
    {
        using var scene = new LevelScene(configure: s =>
        {
            // The fail cutscene is created hidden while the scene is built, so finding it active
            // later means that the manager started it.
            s.Manager._LevelFailCutScene = s.World.CreateObject("Caught");
            s.Manager._LevelFailCutScene.SetActive(false);
        });
        scene.Play();

        // Being caught and the game over are separate calls here; the first removes the player and
        // starts the cutscene, and the second starts the timer for the screen.
        scene.Manager.HusbandCaught();
        Assert.Contains("HusbandCaught", scene.Logged);
        Assert.False(scene.Player.SceneObject.ActiveSelf);
        Assert.False(scene.Hud._HumanControlsScreen!.ActiveSelf);
        Assert.True(scene.Manager._LevelFailCutScene!.ActiveSelf);

        scene.Manager.GameOver();
        Assert.True(scene.Manager.gameOverFlag);
        // 2.45 seconds is just under the 2.5 second delay and the next 0.1 goes past it.
        scene.Host.RunSeconds(2.45);
        Assert.False(scene.Hud._GameOverScreen!.ActiveSelf);
        scene.Host.RunSeconds(0.1);
        Assert.True(scene.Hud._GameOverScreen.ActiveSelf);
        // Losing leaves the saved level alone, so a retry plays the same one.
        Assert.Equal(0, scene.World.PlayerPrefs.CurrentLevel);
    }

    [Fact]
    public void The_opening_cutscene_is_shown_on_the_first_load_only()
    {
        // The variable is captured by the configure callback, which runs again on a reload, so it
        // then refers to the newly built object.
        SceneObject? opening = null;
        using var scene = new LevelScene(configure: s =>
        {
            var cut = s.World.CreateObject("Opening");
            cut.SetActive(false);
            s.Manager._StartingCutScene = cut;
            opening = cut;
        });
        scene.Host.RunFrame();
        Assert.True(opening!.ActiveSelf);
        // While the opening plays, no level has been chosen.
        Assert.Null(scene.Manager._CurrentLevel);
        // The flag is saved in the preferences, which outlive the scene; the reload below reads it
        // and skips the cutscene.
        Assert.True(scene.World.PlayerPrefs.GetBool("StartingCutScene"));

        // Restart from the pause screen stands in for a second start of the game scene with the
        // same preferences.
        scene.Hud.PauseScreenBtnsClicked(1);
        scene.Host.RunSeconds(1.1);
        Assert.Equal([2], scene.Loads);

        // The reload built a new opening object; it stays hidden and the level starts at once.
        scene.Host.RunFrame();
        Assert.False(opening.ActiveSelf);
        Assert.NotNull(scene.Manager._CurrentLevel);
    }
}
