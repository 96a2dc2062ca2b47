/*
 * Checks the driving model against figures that can be worked out: speeds reached, stopping
 * distances, turning radii and resting heights. Each test builds its own CarRig, usually settled
 * first, sets pedals and steering or writes the body's velocity directly, and runs physics steps.
 * Where the end state would hide what happened on the way, a callback run after each step keeps
 * the extreme or the first value of interest. The car starts at the origin facing +Z, so Z
 * measures distance driven and X the drift to the side.
 */
using System.Numerics;
using Nestling.Engine.Input;

namespace Nestling.Engine.Tests.Packages.Vehicle;

public sealed class WheeledVehicleTests
{
    [Fact]
    public void The_springs_hold_the_car_level_on_all_four_wheels_with_its_origin_near_the_ground()
    {
        // Dropped from half a metre, the car has the 2 s of Settled to land and stop bouncing.
        using var rig = new CarRig(at: new Vector3(0, 0.5f, 0)).Settled();

        Assert.Equal(4, rig.Vehicle.GroundedWheels);
        Assert.Equal(0f, rig.Position.Y, 0.03f);
        Assert.True(rig.Car.Transform.Up.Y > 0.9999f);
        Assert.Equal(0f, rig.Body.Velocity.Length(), 0.01f);
    }

    [Theory]
    [InlineData(1f, 3f, 8f, 11f)] // 5 m/s² easing off towards 16 m/s
    [InlineData(1f, 12f, 15f, 16f)]
    [InlineData(-1f, 3f, -5f, -4f)] // reverse tops out at 5 m/s
    public void Full_pedal_from_standing_reaches_its_speed_along_the_nose(float throttle, float seconds, float lowest, float highest)
    {
        using var rig = new CarRig().Settled();
        rig.Vehicle.Throttle = throttle;
        rig.Run(seconds);

        Assert.InRange(rig.Vehicle.ForwardSpeed, lowest, highest);
        // With the wheels straight the car must not drift sideways, and its Z must have the sign
        // of the pedal.
        Assert.Equal(0f, rig.Position.X, 0.001f);
        Assert.Equal(MathF.Sign(throttle), MathF.Sign(rig.Position.Z));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the reverse pedal brakes a car still rolling forward
    public void Braking_from_14_m_s_stops_the_car_in_about_v_squared_over_twice_the_deceleration(bool withReversePedal)
    {
        using var rig = new CarRig().Settled();
        rig.Body.Velocity = new Vector3(0, 0, 14);
        rig.Run(0.1f);

        // Rolling on its wheels now, and back at 14 m/s after what the engine held in gear took off meanwhile.
        rig.Body.Velocity = new Vector3(0, 0, 14);
        var from = rig.Position.Z;
        // Just one of the two is used in each case, so the reverse pedal has to brake by itself.
        rig.Vehicle.Brake = !withReversePedal;
        rig.Vehicle.Throttle = withReversePedal ? -1 : 0;
        var stoppedAt = -1f;
        rig.Run(3, () =>
        {
            // Caught at the first step near rest, because with the reverse pedal held the car
            // would go on to drive backwards and spoil an end reading.
            if (stoppedAt < 0 && rig.Vehicle.ForwardSpeed <= 0.5f)
            {
                stoppedAt = rig.Position.Z;
            }
        });

        // The distance is v² / 2a: at a deceleration of 7 m/s², for example, 196 / 14 = 14 m, with
        // 10 percent allowed either way.
        var expected = 14f * 14f / (2 * rig.Vehicle.BrakeDeceleration);
        Assert.InRange(stoppedAt - from, expected * 0.9f, expected * 1.1f);
    }

    [Theory]
    [InlineData(8.5f, 8f, 11f)] // town speed, about 30 km/h
    [InlineData(14f, 17f, 23f)] // about 50 km/h
    public void Letting_go_of_the_gas_slows_the_car_to_a_stop_as_a_small_car_in_gear_does(float speed, float shortest, float longest)
    {
        using var rig = new CarRig().Settled();
        // Set twice for the same reason as in the braking test: the first 0.1 s gets the wheels
        // rolling, then the measured run starts at exactly the speed given.
        rig.Body.Velocity = new Vector3(0, 0, speed);
        rig.Run(0.1f);
        rig.Body.Velocity = new Vector3(0, 0, speed);
        var from = rig.Position.Z;
        rig.Run(8);

        // Stopping from 14 m/s within 17 to 23 m means slowing by about 5.8 to 4.3 m/s² on
        // average, with no brake pressed.
        Assert.InRange(rig.Position.Z - from, shortest, longest);
        Assert.Equal(0f, rig.Vehicle.Speed, 0.01f);
    }

    [Fact]
    public void Full_lock_turns_tighter_slowly_and_runs_wider_the_faster_the_car_goes()
    {
        // Drives a fresh car in a circle at a held speed and takes half the circle's width in X as
        // its radius. That is right only if the car gets round to both sides: at 3 m/s, 14 s cover
        // 42 m, a whole turn for a radius of up to 6.7 m.
        float RadiusAt(float speed)
        {
            using var rig = new CarRig().Settled();
            rig.Vehicle.Steer = 1;
            rig.Body.Velocity = new Vector3(0, 0, speed);
            var minX = float.MaxValue;
            var maxX = float.MinValue;
            // The first second is left out of the measurement, so the steering and the turn can
            // settle. Rewriting the velocity along the nose after each step holds the speed and
            // removes sideways slip.
            rig.Run(1, () => rig.Body.Velocity = rig.Car.Transform.Forward * speed);
            rig.Run(14, () =>
            {
                rig.Body.Velocity = rig.Car.Transform.Forward * speed;
                minX = MathF.Min(minX, rig.Position.X);
                maxX = MathF.Max(maxX, rig.Position.X);
            });
            Assert.True(minX >= -0.01f, "a right turn never swings left");
            return (maxX - minX) / 2;
        }

        var slow = RadiusAt(3);
        var middle = RadiusAt(8);
        var fast = RadiusAt(14);

        // Slowly, the bicycle radius of the lock left at 3 m/s; fast, the radius the tyres' grip can hold.
        using var car = new CarRig();
        var vehicle = car.Vehicle;
        // The lock shrinks in a straight line from MaxSteerAngle to HighSpeedSteerAngle as the
        // speed nears SteerFadeSpeed. With 30 and 10 degrees and a fade speed of 15 m/s, it would
        // be 30 - 20 * 3 / 15 = 26 degrees at 3 m/s.
        var lockAt3 = vehicle.MaxSteerAngle + ((vehicle.HighSpeedSteerAngle - vehicle.MaxSteerAngle) * 3 / vehicle.SteerFadeSpeed);
        // The radius is the wheelbase over the tangent of the lock: 2.6 m between the axles at 26
        // degrees would give about 5.3 m.
        Assert.Equal(vehicle.Wheelbase / MathF.Tan(lockAt3 * MathF.PI / 180), slow, 0.25f);
        Assert.True(slow < middle && middle < fast, $"radii {slow}, {middle}, {fast}");
        // Circling takes a sideways acceleration of v² / r, and Grip is the most the tyres give,
        // so r cannot be less than v² / Grip.
        Assert.Equal(14f * 14f / vehicle.Grip, fast, 1f);
    }

    [Theory]
    [InlineData("wall", 2f)]
    [InlineData("parked car", 1.5f)]
    public void Driving_into_an_obstacle_stops_the_car_against_it_without_throwing_it_up(string name, float height)
    {
        using var rig = new CarRig().Settled();
        // The box starts 0.2 m above the floor and its near face is at z = 20. The car's own
        // collider spans 0.45 to 1.25 m in height, so it meets either obstacle squarely.
        rig.Box(name, new Vector3(-1, 0.2f, 20), new Vector3(1.5f, height, 24));
        rig.Vehicle.Throttle = 1;
        var highestRise = 0f;
        var highest = 0f;
        // Peaks are kept from each step, since a short hop on impact would be over by the end.
        rig.Run(6, () =>
        {
            highestRise = MathF.Max(highestRise, rig.Body.Velocity.Y);
            highest = MathF.Max(highest, rig.Position.Y);
        });

        // Half the car's 4 m length short of the face at 20.
        Assert.Equal(18f, rig.Position.Z, 0.05f);
        Assert.Equal(0f, rig.Vehicle.Speed, 0.05f);
        Assert.True(rig.Vehicle.TouchingSolid);
        Assert.True(highestRise < 0.05f, $"rose at {highestRise} m/s");
        Assert.True(highest < 0.02f, $"lifted to {highest} m");
        Assert.True(rig.Car.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void A_kerb_is_climbed_and_left_again_keeping_most_of_the_speed_and_never_leaving_the_ground()
    {
        using var rig = new CarRig().Settled();
        rig.Box("kerb", new Vector3(-5, 0, 10), new Vector3(5, 0.15f, 30));
        rig.Body.Velocity = new Vector3(0, 0, 8);
        rig.Vehicle.Throttle = 0.6f;
        var onTop = 0f;
        var highestRise = 0f;
        // Starts at the full count and can only fall, so a single step with fewer wheels down is
        // enough to show.
        var fewestWheels = 4;
        rig.Run(5, () =>
        {
            highestRise = MathF.Max(highestRise, rig.Body.Velocity.Y);
            fewestWheels = Math.Min(fewestWheels, rig.Vehicle.GroundedWheels);
            // The kerb runs from z = 10 to 30 and the axles sit 1.3 m either side of the middle,
            // so in this stretch the four wheels are on top and clear of both edges.
            if (rig.Position.Z is > 16 and < 24)
            {
                onTop = rig.Position.Y;
            }
        });

        Assert.Equal(0.15f, onTop, 0.03f);
        // Past the far edge at 30, so the car has also come down again, and the height is checked
        // against the floor.
        Assert.True(rig.Position.Z > 35, $"stopped at {rig.Position.Z}");
        Assert.Equal(0f, rig.Position.Y, 0.03f);
        Assert.True(highestRise <= rig.Vehicle.MaxRiseSpeed, $"rose at {highestRise} m/s");
        Assert.True(fewestWheels >= 2, "the car left the ground");
    }

    [Fact]
    public void A_paused_body_freezes_the_car_and_ignores_the_pedal_until_it_resumes()
    {
        using var rig = new CarRig().Settled();
        rig.Vehicle.Throttle = 1;
        rig.Run(1);
        var frozenAt = rig.Position;
        rig.Body.Paused = true;
        rig.Run(2);
        Assert.Equal(frozenAt, rig.Position);

        rig.Body.Paused = false;
        rig.Run(1);
        // From a standstill at 5 m/s² one second covers 2.5 m at most, so more than 4 m shows that
        // the speed from before the pause was kept.
        Assert.True(rig.Position.Z > frozenAt.Z + 4);
    }

    [Fact]
    public void The_wheels_roll_with_the_distance_driven_and_only_the_front_ones_steer()
    {
        using var rig = new CarRig().Settled();
        rig.Vehicle.Throttle = 0.5f;
        rig.Vehicle.Steer = -0.5f;
        rig.Run(0.5f);

        var vehicle = rig.Vehicle;
        Assert.True(vehicle.SteerAngle < -5, $"steer {vehicle.SteerAngle}");
        var front = vehicle.Wheels[0];
        var rear = vehicle.Wheels[2];
        Assert.True(front.Visual!.Forward.X < -0.05f, "the front wheel points left");
        // Rolling turns the wheel about X alone, which leaves the quaternion's Y at 0; only
        // steering would change it.
        Assert.Equal(0f, rear.Visual!.LocalRotation.Y, 0.0001f);
        Assert.NotEqual(0f, rear.SpinAngle);
        // The visual hangs below its mount by what is left of the spring's length after
        // compression: more compression brings it higher.
        Assert.Equal(front.Mount.Y - (vehicle.SuspensionLength - front.Compression), front.Visual.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void The_player_drives_with_the_move_axes_the_pad_throttle_and_the_brake_button()
    {
        using var rig = new CarRig().Settled();
        var input = rig.T.Host.Input;
        rig.Vehicle.UsePlayerInput = true;

        input.SetAxis(InputAxis.MoveY, 1);
        input.SetAxis(InputAxis.MoveX, 1);
        rig.Run(1);
        Assert.True(rig.Vehicle.ForwardSpeed > 3);
        Assert.True(rig.Yaw > 5, $"yaw {rig.Yaw}");

        // Lets go of the axes as well, so no throttle works against the brake.
        input.ReleaseAll();
        input.Hold(InputButton.Brake);
        rig.Run(1);
        Assert.Equal(0f, rig.Vehicle.Speed, 0.01f);

        input.Release(InputButton.Brake);
        // The pad's throttle axis below zero reverses the car from the standstill the brake left
        // it in.
        input.SetAxis(InputAxis.Throttle, -1);
        rig.Run(1);
        Assert.True(rig.Vehicle.ForwardSpeed < -2);
    }

    [Fact]
    public void The_same_inputs_end_in_exactly_the_same_pose()
    {
        (Vector3, Quaternion) Drive()
        {
            using var rig = new CarRig().Settled();
            rig.Box("wall", new Vector3(-10, 0, 25), new Vector3(10, 2, 26));
            var step = 0;
            rig.Run(12, () =>
            {
                step++;
                // Full throttle for 3 s, then a second of reverse, over and over. Pedals and
                // steering depend on the step count alone, so both drives get identical input.
                rig.Vehicle.Throttle = step % 200 < 150 ? 1 : -0.6f;
                rig.Vehicle.Steer = MathF.Sin(step * 0.03f);
                // True for the last 9 steps of each 170, short dabs of 0.18 s that fall at
                // shifting points of the throttle's cycle.
                rig.Vehicle.Brake = step % 170 > 160;
            });
            return (rig.Position, rig.Car.Transform.Rotation);
        }

        // Compared without tolerance on two separate worlds, so state carried over or an order of
        // work that varies would show as a difference.
        Assert.Equal(Drive(), Drive());
    }
}
