/*
 * Checks what the RelaxedTimers setting does to a 60-second level: the time its clock starts from,
 * whether it has a clock at all, and when it fails. Both theories build the level through
 * TimedScene, which writes the setting before the scene loads. CoinsAfter then turns a run into
 * the coins gained or null, so one nullable number tells a failure from a payment.
 */
using Nestling.Game.level;
using Nestling.Game.menus;

namespace Nestling.Game.Tests.level;

public sealed class RelaxedTimerTests
{
    private static LevelScene TimedScene(TimerAllowance allowance) => new(
        configure: s =>
        {
            s.Levels[0].haveTimer = true;
            s.Levels[0].time = 60;
        },
        beforeLoad: host => host.World.GameSettings.RelaxedTimers = allowance);

    /// <summary>Plays the 60-second level for <paramref name="seconds"/>, then finishes it; the coins it paid, or null when it failed first.</summary>
    private static int? CoinsAfter(LevelScene scene, double seconds)
    {
        scene.Play();
        var before = scene.World.PlayerPrefs.Coins;
        scene.Host.RunSeconds(seconds);
        // Read before GameComplete is called, so a level that ran out of time gives null and is
        // not completed by hand.
        if (scene.Manager.gameOverFlag)
        {
            return null;
        }

        scene.Manager.GameComplete();
        // The balance is read 3.1 simulated seconds later, so that a reward paid after a delay is
        // counted.
        scene.Host.RunSeconds(3.1);
        return scene.World.PlayerPrefs.Coins - before;
    }

    [Theory]
    [InlineData(TimerAllowance.Standard, 60f, true)]
    [InlineData(TimerAllowance.Longer, 90f, true)]
    [InlineData(TimerAllowance.NoLimit, 60f, false)]
    public void A_timed_level_counts_down_from_its_allowance_or_not_at_all(TimerAllowance allowance, float startsAt, bool shown)
    {
        using var scene = TimedScene(allowance);
        scene.Play();
        Assert.Equal(startsAt, scene.Timer.time, 0.1f);
        Assert.Equal(shown, scene.Timer.timerUI!.ActiveSelf);
        Assert.Equal(!shown, scene.Timer.Unlimited);

        // Pausing and resuming never starts a clock that has no limit.
        scene.Hud.PauseBtnClick();
        scene.Hud.PauseScreenBtnsClicked(0);
        Assert.Equal(shown, scene.Timer.timerUI.ActiveSelf);
        Assert.Equal(shown, scene.Timer.start);
    }

    /// <summary>
    /// Longer turns 60 seconds into 90, so 70 seconds of play still pays and 95 fails, while
    /// Standard has already failed at 70.
    /// </summary>
    [Theory]
    [InlineData(TimerAllowance.Standard, 70, null)]
    [InlineData(TimerAllowance.Longer, 70, 100)]
    [InlineData(TimerAllowance.Longer, 95, null)]
    [InlineData(TimerAllowance.NoLimit, 400, 100)]
    [InlineData(TimerAllowance.Standard, 30, 100)]
    public void More_time_or_none_changes_when_the_level_fails_but_never_what_finishing_pays(TimerAllowance allowance, double played, int? paid)
    {
        using var scene = TimedScene(allowance);
        Assert.Equal(paid, CoinsAfter(scene, played));
    }
}
