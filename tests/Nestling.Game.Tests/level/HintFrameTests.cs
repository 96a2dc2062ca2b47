/*
 * Runs a level for 62 seconds, until hint stage 3 is up, then checks that the next 120 frames
 * allocate no managed memory on this thread.
 */
namespace Nestling.Game.Tests.level;

[Collection(FrameAllocationCollection.Name)]
public sealed class HintFrameTests
{
    [Fact]
    public void With_every_hint_showing_and_the_trail_relaid_a_steady_level_frame_allocates_nothing()
    {
        using var level = new GameLevel(2);
        level.Host.RunSeconds(62);
        Assert.Equal(3, level.Hints.Stage);

        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
