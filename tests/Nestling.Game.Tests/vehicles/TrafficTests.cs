/*
 * Runs a traffic car round the test track's loop and checks its route, its waiting behind another
 * car and the turning of its wheels. xUnit builds the class anew for each test, so each gets its
 * own DrivingScene, which Dispose releases. The tests run frames on the scene's host and then read
 * the car's state.
 */
using System.Numerics;
using Nestling.Game.characters;
using Nestling.Game.content.vehicles;

namespace Nestling.Game.Tests.vehicles;

public sealed class TrafficTests : IDisposable
{
    private readonly DrivingScene _d = new();

    public void Dispose() => _d.Dispose();

    private TrafficLoop Traffic => _d.Track.Traffic;

    /// <summary>How far a point lies from the nearest leg of the loop.</summary>
    private static float OffLoop(Vector3 p, Vector3[] loop)
    {
        var best = float.MaxValue;
        for (var i = 0; i < loop.Length; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Length];
            // The share of the leg at which p's nearest point lies, clamped so that a point past a
            // corner is measured to that corner. Neighbouring waypoints must differ, or this
            // divides by zero.
            var t = Math.Clamp(Vector3.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ((b - a) * t)));
        }

        return best;
    }

    [Fact]
    public void A_traffic_car_drives_its_loop_corner_after_corner_at_its_speed_and_never_leaves_it()
    {
        var loop = Traffic.waypoints;
        var legs = new List<int> { Traffic.Leg };
        var farthest = 0f;
        for (var frame = 0; frame < 50 * 60; frame++)
        {
            _d.Host.RunFrame();
            farthest = MathF.Max(farthest, OffLoop(Traffic.Transform.Position, loop));
            // Noting only changes leaves one entry per leg driven, in order.
            if (Traffic.Leg != legs[^1])
            {
                legs.Add(Traffic.Leg);
            }
        }

        // Two laps of 132 m at 6 m/s, less the second and a half it takes to set off.
        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3, 0], legs);
        Assert.Equal(Traffic.speed, Traffic.CurrentSpeed);
        Assert.True(farthest < 0.001f, $"{farthest} m off the loop");
        // The run ends on leg 0, so the car must point along the first leg, within about 2.6
        // degrees.
        var heading = Vector3.Normalize(loop[1] - loop[0]);
        Assert.True(Vector3.Dot(heading, Traffic.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void It_waits_behind_the_players_car_and_drives_on_once_the_way_is_clear()
    {
        _d.Place(new Vector3(-14, TestTrackBuilder.RoadTop, 20));
        _d.Host.RunSeconds(8);
        // The gap is measured bumper to bumper, hence half a length off each car's middle.
        var nose = Traffic.Transform.Position.Z + (CarLook.Length / 2);
        var tail = 20 - (CarLook.Length / 2);
        Assert.Equal(0f, Traffic.CurrentSpeed);
        Assert.InRange(tail - nose, 0.5f, Traffic.clearance);

        _d.Place(new Vector3(0, TestTrackBuilder.RoadTop, 0));
        _d.Host.RunSeconds(3);
        Assert.Equal(Traffic.speed, Traffic.CurrentSpeed);
    }

    [Fact]
    public void Its_wheels_turn_a_set_share_of_a_quarter_turn_each_frame_and_stopping_them_stops_the_car()
    {
        var wheels = Traffic.wheels!;
        var tire = wheels.tires[0];
        wheels.ChangeTireRotationSpeed(0.5f);
        var before = tire.LocalRotation;
        _d.Host.RunFrame(1.0 / 30);
        // Half of a quarter turn is 45 degrees, and the frame four times shorter below adds the
        // same again.
        Assert.Equal(45f, Angle(before, tire.LocalRotation), 0.01f);
        _d.Host.RunFrame(1.0 / 120);
        Assert.Equal(90f, Angle(before, tire.LocalRotation), 0.01f);

        wheels.ChangeTireRotationSpeed(0);
        var still = tire.LocalRotation;
        _d.Host.RunSeconds(1);
        Assert.Equal(still, tire.LocalRotation);
        Assert.True(wheels.isMoving);
        Assert.True(Traffic.CurrentSpeed > 0);

        // Turning is switched back on first, so that only CarStop can account for the still
        // wheels.
        wheels.ChangeTireRotationSpeed(1);
        wheels.CarStop();
        still = tire.LocalRotation;
        _d.Host.RunSeconds(3);
        Assert.Equal(still, tire.LocalRotation);
        Assert.Equal(0f, Traffic.CurrentSpeed);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the Abs; the clamp keeps rounding
    /// above 1 from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180 / MathF.PI;

    [Fact]
    public void A_car_with_fewer_than_four_wheels_turns_those_it_has()
    {
        var car = _d.Scene.World.CreateObject("ThreeWheeler").AddComponent<AnimatedCarScript>();
        var wheel = car.SceneObject.CreateChild("Wheel").Transform;
        car.tires = [wheel];
        _d.Host.RunFrame();
        // No speed was set here, so one frame turns the wheel by the full quarter.
        Assert.Equal(90f, Angle(Quaternion.Identity, wheel.LocalRotation), 0.01f);
        Assert.DoesNotContain(_d.Scene.Logged, line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
