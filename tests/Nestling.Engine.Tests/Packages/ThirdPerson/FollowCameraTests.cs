/*
 * Checks where the follow camera puts itself, by setting its properties or the scripted input
 * axes, running frames and reading back its position and its current distance and pitch. Each test
 * has its own PlayerRig, and the constructor levels the pitch and sets the distance to 3 m, so
 * expected positions can be worked out by hand from a player standing at the origin. Settings must
 * be made before the frames that are to show them, since the camera is only measured after the rig
 * has run. Walls are boxes placed by centre, so their near face lies half a thickness closer.
 */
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
        // Yaw 90 looks along +X, so 3 m behind her is x = -3; with no pitch the camera stays level
        // with the pivot, 1.5 m above her feet.
        Assert.True(Vector3.Distance(new Vector3(-3, 1.5f, 0), CameraAt) < 0.001f);
        Assert.True(Vector3.Distance(Vector3.UnitX, _rig.CameraObject.Transform.Forward) < 0.001f);

        _rig.Player.Transform.Position = new Vector3(0, 0, 2);
        _rig.Frames(1);
        // After one frame the camera must have left 0 but not yet reached 2, which tells a glide
        // from both a jump and a standstill.
        Assert.InRange(CameraAt.Z, 0.1f, 1.9f);
        _rig.Frames(60);
        Assert.True(Vector3.Distance(new Vector3(-3, 1.5f, 2), CameraAt) < 0.01f);
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_camera_in_front_of_it_and_letting_go_restores_the_distance()
    {
        var wall = _rig.Wall("wall", new Vector3(0, 1.5f, -1.5f), new Vector3(4, 3, 0.2f));
        _rig.Frames(2);

        // The wall is 0.2 m thick round z = -1.5, so its near face is at -1.4 and the camera stops
        // WallMargin short of that. The pivot is at z = 0, which makes CurrentDistance the same
        // length without the sign.
        Assert.Equal(-1.4f + _rig.Camera.WallMargin, CameraAt.Z, 0.01f);
        Assert.Equal(1.4f - _rig.Camera.WallMargin, _rig.Camera.CurrentDistance, 0.01f);

        wall.SetActive(false);
        _rig.Frames(1);
        // The full 3 m must be back within the single frame run since the wall was switched off.
        Assert.Equal(-3f, CameraAt.Z, 0.01f);
    }

    public static TheoryData<float, float, float> WallsAndDrags() => new()
    {
        // Wall behind at this distance, look drag (x, y) held for a second.
        { 0.4f, 0, 0 },
        { 0.4f, 0, 1 },
        { 0.4f, 0, -1 },
        { 0.7f, 1, 0.5f },
        { 1.1f, -1, -0.5f },
        { 0.25f, 0.3f, 1 },
    };

    [Theory]
    [MemberData(nameof(WallsAndDrags))]
    public void A_close_wall_or_a_drag_never_brings_the_camera_nearer_than_its_least_distance_it_lifts_over_the_wall(
        float wallGap, float dragX, float dragY)
    {
        _rig.Camera.Distance = 4;
        _rig.Camera.Pitch = 20;
        _rig.Camera.MinDistance = 2;
        _rig.Camera.MinPitch = 10;
        _rig.Camera.MaxPitch = 70;
        // The extra 0.1 is half the thickness, which puts the near face exactly wallGap behind
        // her. For a gap of 0.4, a camera 2 m away at the steepest pitch of 70 degrees is still
        // 0.68 m back, so it has to pass over the 2.8 m top: 1.5 + 2 sin 70° is about 3.4 m up.
        _rig.Wall("wall", new Vector3(0, 1.4f, -wallGap - 0.1f), new Vector3(8, 2.8f, 0.2f));
        // A second wall to the west keeps the camera hemmed in when the drag swings it round her.
        _rig.Wall("side", new Vector3(-wallGap - 0.1f, 1.4f, 0), new Vector3(0.2f, 2.8f, 8));
        _rig.T.Host.Input.SetAxis(InputAxis.LookX, dragX);
        _rig.T.Host.Input.SetAxis(InputAxis.LookY, dragY);

        // Checking after each frame catches a moment too near during the lift, which the end
        // position alone would hide.
        for (var frame = 0; frame < 90; frame++)
        {
            _rig.Frames(1);
            // Measured from where she really is, not from CurrentDistance, so lag in the camera's
            // own pivot cannot hide a face too close.
            var head = _rig.Position + new Vector3(0, _rig.Camera.PivotHeight, 0);
            Assert.True(Vector3.Distance(head, CameraAt) >= 2 - 0.01f, $"camera {Vector3.Distance(head, CameraAt):0.00} m from the head");
            Assert.True(OutsideBody(CameraAt), "camera inside the player");
        }

        // Looking down over the wall from at least the least distance, never from inside it.
        Assert.True(CameraAt.Y > 2.8f || (CameraAt.Z > -wallGap && CameraAt.X > -wallGap), $"camera at {CameraAt}");
    }

    [Fact]
    public void Walking_at_the_camera_keeps_her_face_at_the_least_distance_and_the_lift_settles_back_when_the_wall_is_gone()
    {
        _rig.Camera.Distance = 3;
        _rig.Camera.Pitch = 15;
        _rig.Camera.MinDistance = 2.2f;
        // The near face is at z = -1.1, half the least distance, so at the set pitch of 15 degrees
        // the camera has no room and must climb.
        var wall = _rig.Wall("wall", new Vector3(0, 1.4f, -1.2f), new Vector3(8, 2.8f, 0.2f));
        _rig.Frames(1);
        Assert.True(_rig.Camera.CurrentPitch > 15, "a wall 1.1 m behind did not lift the camera");

        for (var frame = 0; frame < 60; frame++)
        {
            // Running at the camera, faster than the pivot follows.
            _rig.Player.Transform.Position -= new Vector3(0, 0, 3.5f / 60);
            _rig.Frames(1);
            Assert.True(_rig.Camera.CurrentDistance >= 2.2f - 0.01f, $"{_rig.Camera.CurrentDistance:0.00} m");
        }

        // The lift shows in CurrentPitch only. With the wall gone, 240 frames give it time to sink
        // back to the set 15 degrees and the distance to grow back to 3 m.
        wall.SetActive(false);
        _rig.Frames(240);
        Assert.Equal(15, _rig.Camera.CurrentPitch, 0.5f);
        Assert.Equal(3, _rig.Camera.CurrentDistance, 0.05f);
    }

    // The player's capsule: radius 0.3 around the segment from 0.3 to 1.5 m above her feet.
    private bool OutsideBody(Vector3 point)
    {
        var feet = _rig.Position;
        // Clamping the height gives the nearest point on the capsule's core segment. A point 2 m
        // above her feet is measured from 1.5 m, so it is 0.5 m off and outside the 0.3 m radius.
        var axis = new Vector3(feet.X, Math.Clamp(point.Y, feet.Y + 0.3f, feet.Y + 1.5f), feet.Z);
        return Vector3.Distance(point, axis) > 0.3f;
    }

    [Fact]
    public void The_look_axes_orbit_the_camera_and_pitch_stays_within_its_limits()
    {
        _rig.T.Host.Input.SetAxis(InputAxis.LookX, 1);
        _rig.T.Host.Input.SetAxis(InputAxis.LookY, -1);
        _rig.Frames(60);

        // A full push for 60 frames, one second, turns the yaw from 0 by OrbitSpeed degrees, while
        // LookY at -1 raises the pitch until it rests exactly on MaxPitch.
        Assert.Equal(_rig.Camera.OrbitSpeed, _rig.Camera.Yaw, 0.5f);
        Assert.Equal(_rig.Camera.MaxPitch, _rig.Camera.Pitch);
        Assert.True(CameraAt.Y > 1.5f);
    }

    [Fact]
    public void The_wheel_zooms_in_steps_that_glide_and_stops_at_its_limits()
    {
        _rig.Camera.Distance = 6;
        _rig.Camera.MinZoom = 3;
        _rig.Camera.MaxZoom = 9;
        // Lets the distance arrive at 6 first, so that the glide below starts from a known value.
        _rig.Frames(1);
        Assert.Equal(6, _rig.Camera.CurrentDistance, 0.01f);

        _rig.T.Host.Input.SetAxis(InputAxis.Zoom, 1); // one notch in, for a frame
        _rig.Frames(1);
        _rig.T.Host.Input.SetAxis(InputAxis.Zoom, 0);
        Assert.InRange(_rig.Camera.CurrentDistance, 5.45f, 5.95f); // on its way, not jumped
        _rig.Frames(60);
        Assert.Equal(6 - _rig.Camera.ZoomStep, _rig.Camera.CurrentDistance, 0.01f);

        // A wheel spun hard, for a quarter of a second either way.
        foreach (var (notches, limit) in new[] { (2f, 3f), (-2f, 9f) })
        {
            // Two notches a frame for 15 frames ask for 30 in all, far past the limit: positive
            // zooms in to MinZoom, negative out to MaxZoom. The 90 frames after it let the glide
            // finish.
            _rig.T.Host.Input.SetAxis(InputAxis.Zoom, notches);
            _rig.Frames(15);
            _rig.T.Host.Input.SetAxis(InputAxis.Zoom, 0);
            _rig.Frames(90);
            Assert.Equal(limit, _rig.Camera.CurrentDistance, 0.01f);
        }
    }

    [Fact]
    public void Walking_the_view_leads_her_by_a_share_of_the_look_ahead_and_not_at_all_with_reduced_motion()
    {
        _rig.Camera.LookAhead = 1;
        _rig.Camera.LookAheadSpeed = 3;
        _rig.Frames(1);

        foreach (var (reduce, lead) in new[] { (false, 0.5f), (true, 0f) })
        {
            _rig.Camera.ReduceMotion = reduce;
            // Four seconds of steady walking let both the lead and the lag level out; on the
            // second pass they also let the lead left from the first die away. At 1.5 of 3 m/s
            // half of the 1 m look-ahead is expected.
            for (var frame = 0; frame < 240; frame++)
            {
                _rig.Player.Transform.Position += new Vector3(1.5f / 60, 0, 0); // walking east at half the full-lead speed
                _rig.Frames(1);
            }

            // Behind along -Z looking north: the lead shows as the camera ahead of her, east, less the follow's lag.
            Assert.Equal(lead - (1.5f / _rig.Camera.FollowSharpness), CameraAt.X - _rig.Position.X, 0.05f);
        }
    }
}
