/*
 * Checks that ten agents walking rounds through a benchmark house allocate no managed memory once
 * the scene has been running for a while.
 */
using Nestling.Benchmarks;
using Nestling.Engine.Device;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Packages.Navigation;

public sealed class NavFrameTests
{
    [Fact]
    public void Ten_agents_walking_rounds_through_the_house_allocate_nothing_in_steady_frames()
    {
        using var t = new TestWorld();
        NavHouseScene.Build(t.World, agents: 10);
        var rounds = NavWorld.Of(t.World).Agents.Select(a => a.GetComponent<NavHouseScene.Rounds>()!).ToArray();
        // Warms up first, so that one-time allocations fall outside the measured window.
        t.Host.RunSeconds(20);
        var arrivalsBefore = rounds.Sum(r => r.Arrivals);

        // Taken after the arrivals are summed, because LINQ allocates too. The counter covers only
        // the current thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.RunSeconds(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        // They kept walking and finding new paths meanwhile, each reaching its spots.
        Assert.All(rounds, r => Assert.True(r.Arrivals >= 2, $"{r.SceneObject.Name} arrived {r.Arrivals} times"));
        // Guards against a hollow pass: standing agents would allocate nothing either.
        Assert.True(rounds.Sum(r => r.Arrivals) - arrivalsBefore >= 10);
        Assert.DoesNotContain(t.Logged, l => l.Type != LogType.Info);
    }
}
