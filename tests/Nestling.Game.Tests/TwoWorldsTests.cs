/*
 * Plays a menu tour and level 1 in two worlds within one process, a frame of each in turn, so that
 * state shared through statics would show up in the other world. Once both pilots finish, it
 * compares the worlds' objects and coins.
 */
using Nestling.Game.autoplay;
using Nestling.Game.level;
using Nestling.Game.Tests.autoplay;

namespace Nestling.Game.Tests;

public sealed class TwoWorldsTests
{
    [Fact]
    public void Two_worlds_playing_frame_by_frame_side_by_side_share_no_instance_and_pay_only_their_own_player()
    {
        using var a = TestWorlds.CreateHost();
        using var b = TestWorlds.CreateHost();
        var outputA = new StringWriter();
        var outputB = new StringWriter();
        var tour = AutoplayTests.StartPilot(a, AutoplayPlan.MenuTourName, outputA);
        var level1 = AutoplayTests.StartPilot(b, "1", outputB);

        GamePlayManager? levelA = null;
        GamePlayManager? levelB = null;
        // The cap of 18000 frames stops a stuck pilot from hanging the run; the AllCompleted
        // checks then fail and print its output.
        for (var frame = 0; frame < 60 * 60 * 5 && !(tour.Finished && level1.Finished); frame++)
        {
            a.RunFrame();
            b.RunFrame();
            // Keeps the first manager seen, whatever the world holds by the end of the run.
            levelA ??= a.World.GamePlayManager;
            levelB ??= b.World.GamePlayManager;
        }

        Assert.True(tour.AllCompleted, outputA.ToString());
        Assert.True(level1.AllCompleted, outputB.ToString());
        Assert.NotNull(levelA);
        Assert.NotNull(levelB);
        Assert.Same(a.World, levelA.World);
        Assert.Same(b.World, levelB.World);
        // Without the throw, a missing controller in one world would pass as "not the same".
        Assert.NotSame(a.World.SoundController ?? throw new InvalidOperationException("no sound in a"), b.World.SoundController);
        Assert.NotSame(a.World.Data_Tarnwick ?? throw new InvalidOperationException("no hub in a"), b.World.Data_Tarnwick);
        Assert.NotSame(a.World.AnalyticsSdk, b.World.AnalyticsSdk);

        // The tour's daily reward and store video are paid in its world only: 1000 + 100 + 1000 + 1000 against 1000 + 100.
        Assert.Equal(3100, a.World.PlayerPrefs.Coins);
        Assert.Equal(1100, b.World.PlayerPrefs.Coins);
    }
}
