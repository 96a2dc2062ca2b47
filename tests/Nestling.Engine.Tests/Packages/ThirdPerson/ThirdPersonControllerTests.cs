/*
 * Checks how the controller turns the move axes into speed, heading and position on open floor and
 * against a wall. Each test pushes axes or buttons on the scripted input, runs frames of 1/60 s
 * and reads the controller's state or the player's transform. Since speed and turning ease in,
 * tests of steady motion run some frames before they measure, while tests of the easing itself
 * look at single frames.
 */
using System.Numerics;
using Nestling.Engine.Input;

namespace Nestling.Engine.Tests.Packages.ThirdPerson;

public sealed class ThirdPersonControllerTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gives 0 for +Z, 90 for +X and -90 for -X. A half turn may come out as 180 or -180, which is
    /// why tests of turning compare its absolute value.
    /// </summary>
    private static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;

    [Theory]
    [InlineData(0, 0, 1, 0)] // forward: away from the camera
    [InlineData(90, 0, 1, 90)]
    [InlineData(-135, 0, 1, -135)]
    [InlineData(0, 1, 0, 90)] // right
    [InlineData(90, -1, 0, 0)] // left of a camera looking along +X
    public void The_character_walks_at_walk_speed_in_the_direction_pushed_as_the_camera_sees_it(
        float cameraYaw, float moveX, float moveY, float expectedYaw)
    {
        _rig.Camera.Yaw = cameraYaw;
        _rig.T.Host.Input.SetAxis(InputAxis.MoveX, moveX);
        _rig.T.Host.Input.SetAxis(InputAxis.MoveY, moveY);
        // The first second takes up the turn and the easing in, so the second one is pure walking:
        // 1.6 m at 1.6 m/s.
        _rig.Frames(60);
        var from = _rig.Position;
        _rig.Frames(60);

        var moved = _rig.Position - from;
        Assert.Equal(1.6f, moved.Length(), 0.02f);
        Assert.Equal(expectedYaw, YawOf(moved), 0.5f);
        Assert.Equal(expectedYaw, YawOf(_rig.Player.Transform.Forward), 0.5f);
        Assert.Equal(0, _rig.Position.Y, 0.001f);
        Assert.True(_rig.Controller.IsMoving);
        Assert.False(_rig.Controller.IsRunning);
    }

    [Theory]
    [InlineData(true, false, 1.6f, false)]
    [InlineData(true, true, 3.5f, true)]
    [InlineData(false, false, 3.5f, true)]
    public void Run_held_or_walk_by_default_off_makes_it_run(bool walkByDefault, bool runHeld, float speed, bool running)
    {
        _rig.Controller.WalkByDefault = walkByDefault;
        // The last case holds nothing: with WalkByDefault off she runs without the button.
        if (runHeld)
        {
            _rig.T.Host.Input.Hold(InputButton.Run);
        }

        _rig.T.Host.Input.SetAxis(InputAxis.MoveY, 1);
        _rig.Frames(60);

        Assert.Equal(speed, _rig.Controller.CurrentSpeed, 0.001f);
        Assert.Equal(running, _rig.Controller.IsRunning);
    }

    [Fact]
    public void Speed_eases_in_and_out_and_a_half_turn_sweeps_round_no_faster_than_the_turn_rate()
    {
        _rig.T.Host.Input.SetAxis(InputAxis.MoveY, -1); // straight back: a half turn
        _rig.Frames(1);
        Assert.InRange(_rig.Controller.CurrentSpeed, 0.1f, 0.3f);
        // The speed is still near zero after a frame, but the turn already goes at its full rate:
        // 720 / 60 = 12 degrees.
        Assert.Equal(12f, MathF.Abs(YawOf(_rig.Player.Transform.Forward)), 0.5f); // 720 degrees a second for 1/60 s

        _rig.Frames(59);
        Assert.Equal(180f, MathF.Abs(YawOf(_rig.Player.Transform.Forward)), 0.5f);

        _rig.T.Host.Input.SetAxis(InputAxis.MoveY, 0);
        _rig.Frames(1);
        // She is still slowing one frame after the stick is let go and must be at rest 20 frames
        // later.
        Assert.True(_rig.Controller.IsMoving);
        _rig.Frames(20);
        Assert.False(_rig.Controller.IsMoving);
    }

    [Fact]
    public void A_quarter_turn_eases_into_its_heading_in_about_a_fifth_of_a_second()
    {
        _rig.T.Host.Input.SetAxis(InputAxis.MoveX, 1);
        var turned = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            _rig.Frames(1);
            turned.Add(MathF.Abs(YawOf(_rig.Player.Transform.Forward)));
        }

        // FindIndex counts from 0, so adding 1 gives the number of frames needed to reach 85.5
        // degrees; 12 frames would be 0.2 s. If she never got there, -1 + 1 = 0 fails the range
        // below.
        var settled = turned.FindIndex(yaw => yaw >= 0.95f * 90) + 1;
        Assert.InRange(settled / 60f, 0.15f, 0.25f);
        Assert.True(turned[^1] <= 90.001f, "overshot");
        // Entry i is the turn from reading i to reading i + 1, so entry settled - 2 is the turn
        // made in the very frame that reached 95 percent. The range check above keeps settled at 9
        // or more, so that index exists.
        var steps = turned.Zip(turned.Skip(1), (a, b) => b - a).ToList();
        Assert.True(steps[settled - 2] < steps[0] / 2, "the turn did not slow into its heading");
    }

    [Fact]
    public void Stop_move_holds_the_character_still_and_unturned()
    {
        _rig.T.Host.Input.SetAxis(InputAxis.MoveX, 1);
        // She must be walking already, so that the stop has a speed and a heading to hold.
        _rig.Frames(30);
        var at = _rig.Position;
        var facing = _rig.Player.Transform.Forward;

        _rig.Controller.StopMove = true;
        _rig.T.Host.Input.SetAxis(InputAxis.MoveX, -1);
        _rig.Frames(30);

        // Compared without tolerance: she may not coast a single step, nor begin to turn towards
        // the opposite push.
        Assert.Equal(at, _rig.Position);
        Assert.Equal(facing, _rig.Player.Transform.Forward);
        Assert.Equal(0, _rig.Controller.CurrentSpeed);
        Assert.False(_rig.Controller.IsMoving);
    }

    [Fact]
    public void Lock_rotation_moves_without_turning()
    {
        _rig.Controller.LockRotation = true;
        _rig.T.Host.Input.SetAxis(InputAxis.MoveX, 1);
        _rig.Frames(60);

        // A second at 1.6 m/s would be 1.6 m; the lower bound leaves room for easing in.
        Assert.True(_rig.Position.X > 1.2f);
        Assert.Equal(0, YawOf(_rig.Player.Transform.Forward), 0.001f);
    }

    [Fact]
    public void A_wall_stops_the_walk()
    {
        _rig.Wall("wall", new Vector3(0, 1, 1), new Vector3(4, 2, 0.1f));
        _rig.T.Host.Input.SetAxis(InputAxis.MoveY, 1);
        _rig.Frames(120);

        // The near face is at 1 - 0.05 = 0.95 and the capsule's radius keeps her centre 0.3 short
        // of it, at 0.65. Unhindered, two seconds of walking would take her about 3 m.
        Assert.Equal(1 - 0.05f - 0.3f, _rig.Position.Z, 0.01f);
    }
}
