using Nestling.Game.autoplay;
using Nestling.Game.content.levels;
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
        var level = () => host.World.GamePlayManager;

        // The autoplay takes the bag and the keys and gets in; then the driver stops, the car idles in the street.
        var context = new AutoplayContext(host.World, host.Input);
        Assert.True(host.RunUntil(() => context.FindInLevel("Drive") is { ActiveInHierarchy: true }, 60 * 150), output.ToString());
        host.RunSeconds(1);
        var bag = host.World.Scenes.Active.Find(Level25.BagName)!;
        Assert.Same(level()!._CurrentPlayer!.Transform, bag.Transform.Parent);
        pilot.hold = static () => true;
        var timer = level()!._TimeController!;
        Assert.InRange(timer.time, 40, 110);

        host.RunSeconds(timer.time + 1);
        Assert.True(level()!.gameOverFlag);
        Assert.False(level()!.gameCompleteFlag);
        host.RunSeconds(3);
        Assert.True(level()!._UIManager!._GameOverScreen!.ActiveInHierarchy);
        Assert.False(level()!._Vehicle!.parkedFlag);

        // The run unlocked level 25 to play it; lost, it unlocks nothing more.
        Assert.Equal(25, host.World.PlayerPrefs.UnlockedLevel);
    }
}
