/*
 * Plays the whole test track scene with a small scripted driver: waiting for the car, driving to
 * the bay, parking and getting out. DriveToTheBay builds its own host, calls Pilot once per check
 * of the wait, and returns the car's final pose. The test runs it twice and compares the results,
 * so anything that differs between runs, down to the last bit of a position, makes it fail.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Game.characters;
using Nestling.Game.content.vehicles;

namespace Nestling.Game.Tests.vehicles;

public sealed class TestTrackSceneTests
{
    /// <summary>Steers with the move axes towards each point in turn, slowing for the last, and brakes on it.</summary>
    private static void Pilot(ScriptedInput input, MyCarController car, Vector3[] route, ref int next)
    {
        var position = car.Transform.Position;
        var target = route[next];
        var to = target - position;
        // Height is dropped, so a target at ground level gives a true flat distance to a car
        // standing on the road.
        to.Y = 0;
        // Points before the last count as reached from 4 m off. The early return leaves the axes
        // as they were until the next call.
        if (next < route.Length - 1 && to.Length() < 4)
        {
            next++;
            return;
        }

        // The last point is also done when it lies behind the car; without that an overshoot
        // beyond 0.8 m would have the pilot circle back.
        if (next == route.Length - 1 && (to.Length() < 0.8f || Vector3.Dot(to, car.Transform.Forward) < 0))
        {
            input.ReleaseAll();
            input.Hold(InputButton.Brake);
            return;
        }

        var forward = car.Transform.Forward;
        // Wrapped to half a turn either way, so the pilot takes the shorter way round. An error of
        // 0.4 radians, some 23 degrees, already gives full lock.
        var error = MathF.IEEERemainder(MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z), MathF.Tau);
        input.SetAxis(InputAxis.MoveX, Math.Clamp(error * 2.5f, -1f, 1f));
        // On the last leg the speed falls with the distance: 5 m off it is 0.5 + 3 = 3.5, and the
        // cap of 7 holds from about 10.8 m outwards.
        var wanted = next == route.Length - 1 ? MathF.Min(7, 0.5f + (to.Length() * 0.6f)) : 9;
        var speed = car.vehicle!.ForwardSpeed;
        // Between the wanted speed and 1 above it neither pedal is used, which keeps the car from
        // switching between gas and brake each frame.
        input.SetAxis(InputAxis.MoveY, speed < wanted ? 1 : speed > wanted + 1 ? -1 : 0);
    }

    private static (Vector3 Position, Quaternion Rotation, bool OnFoot) DriveToTheBay()
    {
        using var host = TestWorlds.CreateHost();
        host.World.Scenes.LoadNow(Nestling.Game.NestlingGame.TestTrackScene);
        var manager = host.World.GamePlayManager!;
        var car = manager._Vehicle!;
        Assert.True(host.RunUntil(() => car.rigidbodyPause is { Paused: false }, 60 * 30), "the track never handed over the car");
        Assert.True(manager._VehicleCamera!.ActiveSelf);
        Assert.Equal(TestTrackSceneBuilder.Tasks[0], manager._UIManager!._CurrentTaskUI!.Transform.GetChild(0).SceneObject
            .GetComponent<Engine.UI.UiText>()!.Text);

        // The second point lies 3 m short of the bay on X, so the car has the last stretch to
        // straighten along it.
        Vector3[] route = [new(0, 0, 44), new(TestTrackBuilder.BayAt.X - 3, 0, TestTrackBuilder.BayAt.Z), TestTrackBuilder.BayAt];
        var next = 0;
        var parked = false;
        car.OnParking.Link(() => parked = true);
        Assert.True(host.RunUntil(() =>
        {
            Pilot(host.Input, car, route, ref next);
            return parked;
        }, 60 * 40), $"not parked; the car stands at {car.Transform.Position}");

        // The pilot no longer runs, so the brake it held has to be let go here.
        host.Input.ReleaseAll();
        var player = manager._CurrentPlayer!;
        Assert.True(host.RunUntil(() => player.SceneObject.ActiveSelf, 60 * 6), "the player never got out");
        host.RunSeconds(1);
        return (car.Transform.Position, car.Transform.Rotation, !manager._VehicleCamera.ActiveSelf);
    }

    [Fact]
    public void On_the_test_track_the_player_drives_to_the_bay_parks_and_walks_and_the_same_drive_ends_in_the_same_pose()
    {
        var first = DriveToTheBay();
        var second = DriveToTheBay();

        Assert.True(first.OnFoot);
        Assert.True(Vector3.Distance(first.Position, TestTrackBuilder.BayAt) < 1f, $"parked at {first.Position}");
        // Exact equality, with no tolerance: the same inputs must give the same simulation.
        Assert.Equal(first, second);
    }
}
