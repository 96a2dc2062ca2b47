/*
 * Measures the managed memory this thread allocates over three seconds of driving and demands
 * exactly zero bytes.
 */
using Nestling.Engine.Input;

namespace Nestling.Game.Tests.vehicles;

[Collection(FrameAllocationCollection.Name)]
public sealed class DrivingAllocationTests
{
    [Fact]
    public void Driving_with_traffic_the_engine_hum_and_the_parking_check_allocates_nothing_a_frame()
    {
        using var d = new DrivingScene();
        d.GetIn();
        d.Input.SetAxis(InputAxis.MoveY, 1);
        d.Input.SetAxis(InputAxis.MoveX, 0.3f);
        // Two seconds of running in keep one-time allocations, such as those of first calls, out
        // of the measured stretch.
        d.Host.RunSeconds(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        d.Host.RunSeconds(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A car at rest, halted traffic or a silent engine would make the zero below prove
        // nothing.
        Assert.True(d.Vehicle.Speed > 5);
        Assert.True(d.Track.Traffic.CurrentSpeed > 0);
        Assert.True(d.Car.vehicleAudioSources!.ActiveSelf);
        Assert.Equal(0, allocated);
    }
}
