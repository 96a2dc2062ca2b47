/*
 * Checks when a car counts as stuck and where it is put back. The constructor lays a tagged road
 * on the floor and lets the car settle there, with a counter linked to OnStuck. Tests bring the
 * car into trouble by wall, roof or tilt, run past the 3 s limit and call PutBack themselves,
 * since the signal alone does not move the car. Poses are remembered while it drives on the road,
 * and Place forgets them.
 */
using System.Numerics;
using Nestling.Engine.Packages.Vehicle;

namespace Nestling.Engine.Tests.Packages.Vehicle;

public sealed class VehicleRecoveryTests : IDisposable
{
    private readonly CarRig _rig = new(at: new Vector3(0, 0.1f, 0));
    private readonly VehicleRecovery _recovery;
    private int _stuck;

    public VehicleRecoveryTests()
    {
        _recovery = _rig.Car.AddComponent<VehicleRecovery>();
        _recovery.OnStuck.Link(() => _stuck++);
        // The top lies 0.02 m above the floor, so the wheels rest on the road's box and not on the
        // floor beneath. It reaches 3 m to either side, which makes x = 4 or 20 off the road.
        var road = _rig.Box("road", new Vector3(-3, -0.2f, -10), new Vector3(3, 0.02f, 60));
        road.Tag = VehicleRecovery.DefaultRoadTag;
        _rig.Settled();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Held_against_a_wall_with_the_pedal_down_for_3_s_it_is_put_back_on_the_road_short_of_the_wall()
    {
        _rig.Box("wall", new Vector3(-5, 0, 30), new Vector3(5, 2, 31));
        _rig.Vehicle.Throttle = 1;
        // Negative means not yet stopped; the callback fills it once, at the first step where the
        // car stands against the wall.
        var stoppedAt = -1f;
        _rig.Run(8, () =>
        {
            if (stoppedAt < 0 && _rig.Vehicle.TouchingSolid && _rig.Vehicle.Speed < 0.3f)
            {
                stoppedAt = _rig.T.World.Time.Time;
            }

            if (_stuck == 0)
            {
                // Until the signal comes, less than 3 s may have passed since the stop; before the
                // stop there is nothing to time.
                Assert.True(_rig.T.World.Time.Time - stoppedAt < 3f || stoppedAt < 0, "not raised after 3 s");
            }
        });

        Assert.Equal(1, _stuck);
        Assert.True(_recovery.IsStuck);
        var wallAt = _rig.Position.Z;
        _recovery.PutBack();
        _rig.Run(0.1f);

        // Remembered poses lie PoseSpacing apart, so the first one at least BackOff away can be up
        // to one spacing further; the 1 is slack.
        Assert.InRange(wallAt - _rig.Position.Z, _recovery.BackOff, _recovery.BackOff + _recovery.PoseSpacing + 1);
        Assert.Equal(0f, _rig.Position.X, 0.05f);
        Assert.True(_rig.Car.Transform.Forward.Z > 0.999f);
        Assert.False(_recovery.IsStuck);
        Assert.Equal(4, _rig.Vehicle.GroundedWheels);
    }

    [Fact]
    public void A_car_left_on_its_roof_goes_back_upright_to_the_last_road_it_stood_on()
    {
        _rig.Vehicle.Throttle = 1;
        _rig.Run(2);
        _rig.Vehicle.Throttle = 0;
        // Beside the road and turned half round its long axis, so it lies on its roof with no
        // wheel on the road.
        _rig.Car.Transform.Position = new Vector3(4, 1, _rig.Position.Z);
        _rig.Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // 2.9 s and then 0.2 s more bracket the 3 s limit: no signal before it, exactly one after.
        _rig.Run(2.9f);
        Assert.Equal(0, _stuck);

        _rig.Run(0.2f);
        Assert.Equal(1, _stuck);
        _recovery.PutBack();
        _rig.Run(1);
        Assert.True(_rig.Car.Transform.Up.Y > 0.999f);
        Assert.InRange(_rig.Position.X, -3, 3);
        Assert.Equal(4, _rig.Vehicle.GroundedWheels);
        // A box under the wheel means it stands on the road, not on the floor.
        Assert.IsAssignableFrom<Engine.Physics.BoxCollider>(_rig.Vehicle.Wheels[0].Ground);
    }

    [Fact]
    public void Standing_still_against_a_wall_with_no_pedal_is_no_trouble()
    {
        // The car's nose is at z = 2, half its 4 m length, so the wall is 5 cm in front of it.
        _rig.Box("wall", new Vector3(-5, 0, 2.05f), new Vector3(5, 2, 3));
        _rig.Run(5);

        Assert.Equal(0, _stuck);
        Assert.Equal(0f, _recovery.TroubleSeconds);
    }

    [Fact]
    public void Off_the_road_nothing_new_is_remembered_and_a_placement_forgets_the_old_place()
    {
        _rig.Vehicle.Throttle = 1;
        _rig.Run(2);
        var remembered = _recovery.RememberedPoses;
        Assert.True(remembered >= 2, $"{remembered} poses");

        _rig.Vehicle.Place(new Vector3(20, 0, 0), Quaternion.Identity);
        _rig.Run(2);
        // Place clears the list, and 2 s with the throttle down off the road add nothing to it.
        Assert.Equal(0, _recovery.RememberedPoses);

        // On the grass: put back where it first stood squarely after the placement.
        _rig.Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        _rig.Run(3.1f);
        _recovery.PutBack();
        // With no road pose left, PutBack still has the spot of the placement at x = 20 to return
        // to.
        Assert.Equal(20f, _rig.Position.X, 0.01f);
        Assert.InRange(_rig.Position.Z, 0, 2);
    }
}
