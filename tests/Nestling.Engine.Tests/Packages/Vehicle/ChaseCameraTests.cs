/*
 * Checks the camera that trails the car, comparing its position with one worked out from its own
 * Distance, Height and look settings. The car stays without throttle: a test turns it or puts a
 * wall behind it, then runs the rig and looks at where the camera went.
 */
using System.Numerics;
using Nestling.Engine.Packages.Vehicle;

namespace Nestling.Engine.Tests.Packages.Vehicle;

public sealed class ChaseCameraTests : IDisposable
{
    private readonly CarRig _rig = new();
    private readonly ChaseCamera _camera;

    public ChaseCameraTests()
    {
        _camera = _rig.T.World.CreateObject("Camera").AddComponent<ChaseCamera>();
        _camera.Target = _rig.Car.Transform;
    }

    public void Dispose() => _rig.Dispose();

    private Vector3 At => _camera.Transform.Position;

    [Fact]
    public void It_sits_behind_and_above_the_car_looking_at_the_road_ahead_and_swings_round_after_a_turn()
    {
        _rig.Run(0.02f);
        // One step is enough: the camera starts in its place instead of gliding there from the
        // origin.
        Assert.True(Vector3.Distance(new Vector3(0, _camera.Height, -_camera.Distance), At) < 0.01f, $"at {At}");
        // The line from the camera to a point LookAhead in front of the car at LookHeight. A dot
        // product above 0.9999 allows less than one degree of error.
        var look = Vector3.Normalize(new Vector3(0, _camera.LookHeight - _camera.Height, _camera.LookAhead + _camera.Distance));
        Assert.True(Vector3.Dot(look, _camera.Transform.Forward) > 0.9999f);

        _rig.Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        _rig.Run(0.1f);
        // The car now faces +X, so behind it is -X. After 0.1 s the camera must be on its way
        // there, neither still at 0 nor arrived.
        Assert.InRange(At.X, -_camera.Distance + 0.5f, -0.5f);
        _rig.Run(3);
        Assert.True(Vector3.Distance(new Vector3(-_camera.Distance, _camera.Height, 0), At) < 0.05f, $"at {At}");
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it()
    {
        _rig.Box("wall", new Vector3(-5, 0, -4.2f), new Vector3(5, 6, -4));
        _rig.Run(0.1f);

        // The wall's near face is at z = -4; the camera must stay at least 0.1 m clear of it and
        // still behind the car.
        Assert.InRange(At.Z, -4f + 0.1f, -1f);
    }
}
