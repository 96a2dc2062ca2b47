/*
 * Drives the town's route from home to the clinic with little or no steering input and measures
 * how far the car strays. Each test takes a fresh host from TownDriveTests with the player at the
 * wheel; some then place the car at a chosen distance before the route's end, facing along it.
 * They step the host and compare the car's position and heading with the route's geometry.
 * Headings come from Atan2(X, Z) throughout, since a yaw of 0 faces +Z.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.Vehicle;
using Nestling.Game.content.world;

namespace Nestling.Game.Tests.vehicles;

/// <summary>
/// The steering help on a drive: a player who only holds the pedal is kept on the road round the corners, any turn
/// of the wheel is the player's, and with the help switched off the car runs straight on.
/// </summary>
public sealed class SteeringHelpTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Holding_only_the_pedal_follows_the_road_round_the_first_corner_with_the_help_and_leaves_it_without(bool help)
    {
        using var host = TownDriveTests.AtTheWheel();
        host.World.GameSettings.SteeringHelp = help;
        var car = host.World.GamePlayManager!._Vehicle!;
        var route = Town.HomeToClinic;

        // The help comes on with the drive step; switching the setting off is read at once.
        host.Input.SetAxis(InputAxis.MoveY, 0.5f);
        // The largest distance from the route over the whole 14 s, so a car that leaves the road
        // and finds it again still counts as having strayed.
        var furthestOff = 0f;
        var progress = 0f;
        for (var frame = 0; frame < 60 * 14; frame++)
        {
            host.RunFrame();
            progress = route.Progress(car.Transform.Position, 0, route.Points.Count, out _, out var off);
            furthestOff = MathF.Max(furthestOff, off);
        }

        if (help)
        {
            // The route keeps to the left lane: within a metre of half the road's width, the car is on the tarmac.
            Assert.True(furthestOff < Town.HalfRoad - 1, $"the car strayed {furthestOff:0.0} m from its lane");
            Assert.True(progress > 45, $"the car got only {progress:0} m down the route");
        }
        else
        {
            // The opposite result without help shows that the corner can't be passed by luck,
            // which gives the other case its meaning.
            Assert.True(furthestOff > Town.HalfRoad, $"without help the car still kept within {furthestOff:0.0} m of the road");
        }
    }

    [Fact]
    public void A_turn_of_the_wheel_is_the_player_s_own()
    {
        using var host = TownDriveTests.AtTheWheel();
        var vehicle = host.World.GamePlayManager!._Vehicle!.vehicle!;
        host.Input.SetAxis(InputAxis.MoveY, 0.5f);
        host.RunFrames(60);
        // The assist must be present first; otherwise the wheel check below would pass with
        // nothing to overrule.
        Assert.NotNull(vehicle.SteerAssist);

        host.Input.SetAxis(InputAxis.MoveX, -0.8f);
        host.RunFrames(2);
        // The value has to arrive whole, to three decimals: an assist that blended in its own
        // angle would shift it.
        Assert.Equal(-0.8f, vehicle.Steer, 3);
    }

    [Fact]
    public void A_car_run_past_the_bay_is_not_swung_round_to_aim_back_at_it()
    {
        using var host = TownDriveTests.AtTheWheel();
        var car = host.World.GamePlayManager!._Vehicle!;
        var route = Town.HomeToClinic;
        // Twelve metres before the end at full gas the car can't stop at the bay, so the target
        // soon lies behind it, where plain aiming would turn it round.
        var start = route.PointAt(route.Length - 12);
        var heading = route.End - start;
        var yaw = MathF.Atan2(heading.X, heading.Z);
        car.vehicle!.Place(start + new Vector3(0, Town.RoadTop, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));

        host.Input.SetAxis(InputAxis.MoveY, 1f);
        var passed = false;
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            host.RunFrame();
            var forward = car.Transform.Forward;
            // The remainder folds the difference into half a turn either way: a heading of 350
            // degrees against a yaw of 10 gives 340, which becomes -20 and counts as 20.
            var turned = MathF.Abs(MathF.IEEERemainder(MathF.Atan2(forward.X, forward.Z) - yaw, MathF.Tau));
            // The product turns negative when the end lies behind the car, measured along the
            // first heading. It is latched, so passing once is enough.
            passed |= Vector3.Dot(route.End - car.Transform.Position, heading) < 0;
            Assert.True(turned < MathF.PI / 3, $"the car was swung {turned * 180 / MathF.PI:0} degrees off its way at {car.Transform.Position}");
        }

        Assert.True(passed, "the car never ran past the bay");
    }

    [Fact]
    public void Flat_out_into_the_lay_by_the_car_lines_up_with_the_kerb_and_runs_on_along_it_not_across_the_pavement()
    {
        using var host = TownDriveTests.AtTheWheel();
        var car = host.World.GamePlayManager!._Vehicle!;
        var route = Town.HomeToClinic;

        // Down Middle Road, round into South Street and into the lay-by with the pedal held down all the way.
        var start = route.PointAt(route.Length - 60);
        // Taken from two route points a metre apart, because the road bends before the bay and the
        // straight line to the end would not follow it here.
        var heading = route.PointAt(route.Length - 59) - start;
        car.vehicle!.Place(start + new Vector3(0, Town.RoadTop, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        host.Input.SetAxis(InputAxis.MoveY, 1f);
        var line = route.EndDirection;
        var checkedPast = false;
        for (var frame = 0; frame < 60 * 9; frame++)
        {
            host.RunFrame();
            var position = car.Transform.Position;
            // Distance beyond the bay's middle along its line, negative while the car is still
            // short of it.
            var past = Vector3.Dot(position - route.End, line);
            if (past is > 4 and < 8)
            {
                // Past the bay's middle, within the lay-by: along the kerb, in the bay's line.
                var forward = car.Transform.Forward;
                // For a flat unit line the cross product's Y is the sideways distance: with the
                // line along X and the car at (6, 0, 0.5) from the end it is 0.5, however far
                // along the car is.
                var off = MathF.Abs(Vector3.Cross(line, new Vector3(position.X - route.End.X, 0, position.Z - route.End.Z)).Y);
                // Rounding can push the product of two unit vectors just over 1, for which Acos
                // gives NaN; the clamp prevents that.
                var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(forward.X, 0, forward.Z)), line), -1, 1)) * 180 / MathF.PI;
                Assert.True(off < 0.8f && angle < 8, $"{past:0.0} m past the bay the car is {off:0.00} m off its line, {angle:0} degrees off the kerb");
                // Without this flag a car that never reached the stretch from 4 to 8 m would pass
                // unchecked.
                checkedPast = true;
            }
        }

        Assert.True(checkedPast, "the car never ran past the bay");
    }

    [Fact]
    public void Let_go_at_town_speed_ten_metres_short_of_the_bay_the_car_rolls_to_a_stop_by_it_still_in_the_lay_by()
    {
        using var host = TownDriveTests.AtTheWheel();
        var car = host.World.GamePlayManager!._Vehicle!;
        var route = Town.HomeToClinic;
        var start = route.PointAt(route.Length - 10);
        var heading = Vector3.Normalize(route.End - start);
        car.vehicle!.Place(start + new Vector3(0, Town.RoadTop, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        host.RunFrame();
        // The speed is given straight to the body and no pedal is touched, so what is tested is
        // the rolling out: 8.5 m/s is about 31 km/h.
        car.vehicle.Body.Velocity = heading * 8.5f;

        host.RunSeconds(6);

        var past = Vector3.Dot(car.Transform.Position - route.End, route.EndDirection);
        Assert.Equal(0f, car.vehicle.Speed, 0.01f);
        Assert.True(past is > -3 and < 4, $"the car stopped {past:0.0} m past the bay's middle");
        // A wheel with nothing under it fails as well, since a null ground never compares equal to
        // true.
        Assert.All(car.vehicle.Wheels, wheel => Assert.True(wheel.Ground?.SceneObject.CompareTag(VehicleRecovery.DefaultRoadTag) == true,
            $"a wheel stands on {wheel.Ground?.SceneObject.Name ?? "the ground"}, off the road"));
    }
}
