/*
 * Checks the level countdown: what it shows, when it fails the level, and how the tutorial,
 * pausing, added time and completion affect it. TimedScene gives the first level a timer, and the
 * tests then advance the host by frames or seconds. They compare three things that move
 * separately: the timer's fractional time, the whole seconds on the display, and the manager's
 * flags.
 */
using Nestling.Engine.UI;
using Nestling.Game.content.gameplay;

namespace Nestling.Game.Tests.level;

[Collection(FrameAllocationCollection.Name)]
public sealed class TimerTests
{
    /// <summary>
    /// Sets both haveTimer and time, since a level without haveTimer ignores the countdown, as the
    /// test without a timer shows.
    /// </summary>
    private static LevelScene TimedScene(int seconds = 60) => new(configure: s =>
    {
        s.Levels[0].haveTimer = true;
        s.Levels[0].time = seconds;
    });

    private static UiText Display(LevelScene scene) =>
        scene.Timer.timerUI!.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;

    [Fact]
    public void A_60_second_level_shows_60_then_59_after_the_first_step_and_fails_about_59_9_s_after_play_starts()
    {
        using var scene = TimedScene();
        Assert.True(scene.Host.RunUntil(() => scene.Manager.gameStartFlag, 600));
        var start = scene.Now;
        Assert.True(scene.Timer.timerUI!.ActiveSelf);
        Assert.Equal("60", Display(scene).Text);

        // The display drops the fraction, so the first step below 60 already reads 59; 10 frames
        // are ample for that.
        Assert.True(scene.Host.RunUntil(() => Display(scene).Text != "60", 10));
        Assert.Equal("59", Display(scene).Text);

        Assert.True(scene.Host.RunUntil(() => scene.Manager.gameOverFlag, 60 * 61));
        // The last argument is a tolerance: the failure must come between 59.85 and 59.95 seconds
        // after gameStartFlag was seen.
        Assert.Equal(59.9, scene.Now - start, 0.05);
        Assert.False(scene.Timer.timerUI.ActiveSelf);
        Assert.False(scene.Timer.start);
        Assert.Equal(0, scene.Timer.GetCurrentTime());
        Assert.Equal("0", Display(scene).Text);
        Assert.Contains("GameOver", scene.Logged);
    }

    [Fact]
    public void The_countdown_waits_behind_the_tutorial_and_begins_when_OK_hands_over_the_controls()
    {
        using var scene = new LevelScene(configure: s =>
        {
            s.Levels[0].haveTimer = true;
            s.Levels[0].time = 90;
            s.Levels[0].haveTutorial = true;
            s.Levels[0].playArea!.AddComponent<TutorialOnStart>();
        });
        scene.Play();
        scene.Host.RunSeconds(10);
        Assert.True(scene.Hud._TutorialPanel!.ActiveSelf);
        Assert.False(scene.Manager.PlayerControlsHandedOver);
        // Compared exactly: after ten more seconds behind the panel not even one step may have
        // been taken off.
        Assert.Equal(90, scene.Timer.time);
        Assert.Equal("90", Display(scene).Text);

        scene.Hud.OkBtnClicked(scene.Hud._TutorialPanel);
        scene.Host.RunSeconds(5);
        // 90 less 5 seconds is 85; the 0.1 allows for a few frames around the handover.
        Assert.Equal(85, scene.Timer.time, 0.1);
    }

    [Fact]
    public void The_pause_screen_freezes_the_countdown_and_resume_continues_from_the_same_value()
    {
        using var scene = TimedScene();
        scene.Play();
        scene.Host.RunSeconds(5);

        scene.Hud.PauseBtnClick();
        var frozen = scene.Timer.time;
        scene.Host.RunSeconds(10);
        // Exact equality again, because a paused timer must not lose a single step in ten seconds.
        Assert.Equal(frozen, scene.Timer.time);
        Assert.False(scene.Timer.timerUI!.ActiveSelf);
        Assert.True(scene.Manager.gamePauseFlag);

        // Choice 0 resumes play, which brings the timer display back.
        scene.Hud.PauseScreenBtnsClicked(0);
        Assert.True(scene.Timer.timerUI.ActiveSelf);
        scene.Host.RunSeconds(1);
        Assert.Equal(frozen - 1, scene.Timer.time, 0.05);
    }

    [Fact]
    public void Added_time_shows_at_the_next_step()
    {
        using var scene = TimedScene();
        scene.Play();
        scene.Timer.time = 10.5f;

        // 10.5 + 15 gives 25.5, which shows as 25 once a step has refreshed the text.
        scene.Timer.AddTime(15);
        Assert.True(scene.Host.RunUntil(() => Display(scene).Text == "25", 3));
        Assert.Equal(25, scene.Timer.GetCurrentTime());
    }

    [Fact]
    public void A_level_without_a_timer_never_shows_or_fails_by_it_whatever_is_called()
    {
        using var scene = new LevelScene();
        scene.Play();

        // None of these calls may start the timer, show it or end the level when haveTimer is
        // unset.
        scene.Timer.StartTimerLevel(1);
        scene.Timer.Resume();
        scene.Timer.CloseTimerLevel();
        scene.Host.RunSeconds(3);

        Assert.False(scene.Timer.timerUI!.ActiveSelf);
        Assert.False(scene.Timer.start);
        Assert.False(scene.Manager.gameOverFlag);
        Assert.DoesNotContain("GameOver", scene.Logged);
    }

    [Fact]
    public void Time_running_out_after_completion_fails_nothing()
    {
        using var scene = TimedScene(3);
        scene.Play();
        // Completes the level while about three seconds remain, so the countdown reaches 0 only
        // afterwards and must not raise gameOverFlag.
        scene.Manager.SetGameToPlay(3);

        scene.Host.RunSeconds(4);

        Assert.False(scene.Timer.start);
        Assert.Equal(0, scene.Timer.time);
        Assert.True(scene.Manager.gameCompleteFlag);
        Assert.False(scene.Manager.gameOverFlag);
        Assert.True(scene.Timer.timerUI!.ActiveSelf);
    }

    [Fact]
    public void Counting_down_through_seconds_already_shown_once_allocates_nothing()
    {
        using var scene = TimedScene(120);
        scene.Play();
        scene.Host.RunSeconds(5);

        // Back over the same seconds: their texts were made the first time.
        scene.Timer.AddTime(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The first run went from 120 to about 115 and AddTime put the 5 seconds back. Running 4.5
        // seconds ends near 115.5, shown as 115, so no new number needs a text.
        scene.Host.RunSeconds(4.5);
        // Taken before the display is read and asserted on, so that the checks themselves are not
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("115", Display(scene).Text);
        Assert.Equal(0, allocated);
    }
}
