using System.Numerics;
using Nestling.Engine.Input;

namespace Nestling.Engine.Tests.Packages.ThirdPerson;

public sealed class FollowCameraTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public FollowCameraTests()
    {
        _rig.Camera.Pitch = 0;
        _rig.Camera.Distance = 3;
    }

    public void Dispose() => _rig.Dispose();

    private Vector3 CameraAt => _rig.CameraObject.Transform.Position;

    [Fact]
    public void The_camera_sits_behind_the_head_looking_along_its_yaw_and_glides_after_a_moving_target()
    {
        _rig.Camera.Yaw = 90;
        _rig.Frames(1);
        Assert.True(Vector3.Distance(new Vector3(-3, 1.5f, 0), CameraAt) < 0.001f);
        Assert.True(Vector3.Distance(Vector3.UnitX, _rig.CameraObject.Transform.Forward) < 0.001f);

        _rig.Player.Transform.Position = new Vector3(0, 0, 2);
        _rig.Frames(1);
        Assert.InRange(CameraAt.Z, 0.1f, 1.9f);
        _rig.Frames(60);
        Assert.True(Vector3.Distance(new Vector3(-3, 1.5f, 2), CameraAt) < 0.01f);
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_camera_in_front_of_it_and_letting_go_restores_the_distance()
    {
        var wall = _rig.Wall("wall", new Vector3(0, 1.5f, -1.5f), new Vector3(4, 3, 0.2f));
        _rig.Frames(2);

        Assert.Equal(-1.4f + _rig.Camera.WallMargin, CameraAt.Z, 0.01f);
        Assert.Equal(1.4f - _rig.Camera.WallMargin, _rig.Camera.CurrentDistance, 0.01f);

        wall.SetActive(false);
        _rig.Frames(1);
        Assert.Equal(-3f, CameraAt.Z, 0.01f);
    }

    [Fact]
    public void The_look_axes_orbit_the_camera_and_pitch_stays_within_its_limits()
    {
        _rig.T.Host.Input.SetAxis(InputAxis.LookX, 1);
        _rig.T.Host.Input.SetAxis(InputAxis.LookY, -1);
        _rig.Frames(60);

        Assert.Equal(_rig.Camera.OrbitSpeed, _rig.Camera.Yaw, 0.5f);
        Assert.Equal(_rig.Camera.MaxPitch, _rig.Camera.Pitch);
        Assert.True(CameraAt.Y > 1.5f);
    }
}
