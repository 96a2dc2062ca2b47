/*
 * Follows the animated ways out of and into the car second by second, by the door, the driver
 * figure, the player and the camera. WaitForTheControlsToSwitch starts both: 0 leads out to
 * walking, 1 back to the wheel. The entry begins from the state the exit left, so the two halves
 * can't be swapped.
 */
using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Game.content.vehicles;

namespace Nestling.Game.Tests.vehicles;

public sealed class GettingInAndOutTests : IDisposable
{
    private readonly DrivingScene _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>How far the driver's door stands open, in degrees.</summary>
    private float DoorAngle
    {
        get
        {
            // The door's local -Z is turned by its rotation and the angle read in the ground
            // plane. Shut, it stays (0, 0, -1) and gives 0; turned 60 degrees about Y it becomes
            // about (-0.87, 0, -0.5) and gives 60.
            var door = _d.Car.doorAnimator!.Transform;
            var side = Vector3.Transform(-Vector3.UnitZ, door.LocalRotation);
            return MathF.Atan2(-side.X, -side.Z) * 180 / MathF.PI;
        }
    }

    [Fact]
    public void The_animated_exit_swings_the_real_door_open_and_shut_and_the_animated_entry_drives_off_3_s_later()
    {
        _d.GetIn();
        _d.Host.RunSeconds(1);
        Assert.Equal(0f, DoorAngle, 0.5f);

        _d.Scene.Manager.WaitForTheControlsToSwitch(0);
        _d.Host.RunSeconds(1);
        Assert.Equal(CarBuilder.DoorOpenDegrees, DoorAngle, 0.5f);
        Assert.True(_d.Car.driver!.SceneObject.ActiveSelf);
        Assert.True(_d.Car.rigidbodyPause!.Paused);

        _d.Host.RunSeconds(3.1);
        Assert.True(_d.Scene.Player.SceneObject.ActiveSelf);
        Assert.False(_d.Car.driver.SceneObject.ActiveSelf);
        // The pattern fails only on a capsule that is still a trigger, which would let the player
        // pass through things on foot.
        Assert.False(_d.Scene.Player.GetComponent<CapsuleCollider>() is { IsTrigger: true });
        _d.Host.RunSeconds(1);
        Assert.Equal(0f, DoorAngle, 0.5f);

        _d.Scene.Manager.WaitForTheControlsToSwitch(1);
        // The checks at 2.9 s and 3.1 s enclose the switch: the player is still outside at the
        // first and gone from view at the second.
        _d.Host.RunSeconds(2.9);
        Assert.True(_d.Scene.Player.SceneObject.ActiveSelf);
        _d.Host.RunSeconds(0.2);
        Assert.False(_d.Scene.Player.SceneObject.ActiveSelf);
        Assert.True(_d.Car.driver.SceneObject.ActiveSelf);
        Assert.True(_d.Scene.Manager._VehicleCamera!.ActiveSelf);
        _d.Input.SetAxis(Engine.Input.InputAxis.MoveY, 1);
        var from = _d.Position;
        _d.Host.RunSeconds(1);
        Assert.True(_d.Position.Z > from.Z + 1);
    }
}
