/*
 * Measures the managed memory allocated by two busy stretches of the nursery levels, the crib's
 * assembly and the planks in flight, and expects none. Each part warms up first, so that one-off
 * costs stay outside the measured frames.
 */
using Nestling.Game.content.levels;
using Nestling.Game.content.world;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.content;

[Collection(FrameAllocationCollection.Name)]
public sealed class NurseryAllocationTests
{
    [Fact]
    public void Frames_of_the_crib_going_together_and_of_the_planks_in_flight_allocate_nothing()
    {
        // The first level is disposed before the second is created, so only one world is running
        // during each measurement.
        using (var crib = new StoryLevel(18))
        {
            crib.PlayThrough("\"Assemble\"");
            var assembly = crib.Find(Level18.NewCribName).GetComponent<PartAssembly>()!;
            crib.Host.RunFrames(60);

            // The counter belongs to this thread alone, so allocations on other threads do not
            // show up.
            var before = GC.GetAllocatedBytesForCurrentThread();
            crib.Host.RunFrames(120);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // The crib must still be unfinished, or some of the measured frames would have been
            // idle.
            Assert.False(assembly.IsComplete);
        }

        using var floor = new StoryLevel(15);
        floor.PlayThrough("\"Lay planks\"");
        var layer = floor.Find("NewFloor").GetComponent<PlankManger>()!;

        // Once the last one is off (each plank's mover starting up is a one-off), the planks on their way fly without a byte.
        Assert.True(floor.Host.RunUntil(() => layer.currentamount >= Nursery.PlankCount - 1, 60 * 20));
        floor.Host.RunFrames(5);
        var start = GC.GetAllocatedBytesForCurrentThread();
        floor.Host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        // Planks were still being laid at the end, so the 60 frames did cover flight.
        Assert.True(layer.IsPlacing);
    }
}
