/*
 * Checks that a car driven through the town by a DriveStep allocates no managed memory on the
 * test's thread once it is under way. Each pass ticks the step and then runs the frame; an
 * uncounted stretch comes first, then a measured one.
 */
using Nestling.Game.autoplay;
using Nestling.Game.content.world;

namespace Nestling.Game.Tests.vehicles;

[Collection(FrameAllocationCollection.Name)]
public sealed class TownDrivingAllocationTests
{
    [Fact]
    public void Driving_through_the_town_among_the_traffic_allocates_nothing_in_a_steady_frame()
    {
        using var host = TownDriveTests.AtTheWheel();
        var step = new DriveStep(Town.HomeToClinic);
        var context = new AutoplayContext(host.World, host.Input);
        var car = host.World.GamePlayManager!._Vehicle!;
        // These 240 frames pass before the counter is read, which keeps first-use allocations out
        // of the measurement.
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            step.Tick(context);
            host.RunFrame();
        }

        // Down Middle Road, past the park, with the arrow looking down the route and the traffic on its rounds.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            step.Tick(context);
            host.RunFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A standing car could also allocate nothing, so the speed shows that driving was
        // measured.
        Assert.True(car.vehicle!.ForwardSpeed > 5, $"the car is not driving ({car.vehicle.ForwardSpeed} m/s at {car.Transform.Position})");
    }
}
