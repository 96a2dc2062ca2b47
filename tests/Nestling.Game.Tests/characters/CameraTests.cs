/*
 * Drives the look and move axes in a cramped corner of the house and checks, after each frame, how
 * far the camera is from Maya's head and body.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Game.Tests.level;

namespace Nestling.Game.Tests.characters;

/// <summary>Maya's camera in the house: never nearer her head than its least distance, never inside her.</summary>
public sealed class CameraTests
{
    [Fact]
    public void In_a_bathroom_corner_dragging_all_ways_and_walking_at_the_camera_keep_it_out_of_her_head()
    {
        using var level = new GameLevel(1);
        level.PressAction();
        var camera = level.Manager._PlayerCamera!;
        Assert.True(camera.MinDistance >= 2, "a least distance that lets her face fill the screen");
        level.Place(new Vector3(-9.6f, 0, 7.2f), 45);

        (float X, float Y, float MoveY)[] moves = [(1, 0, 0), (0, 1, 0), (-1, -1, 0), (0.5f, -1, -1), (0, 0, -1)];
        // Each move sets all three axes, so nothing is left over from the one before, and is held
        // for 90 frames.
        foreach (var (x, y, moveY) in moves)
        {
            level.Host.Input.SetAxis(InputAxis.LookX, x);
            level.Host.Input.SetAxis(InputAxis.LookY, y);
            level.Host.Input.SetAxis(InputAxis.MoveY, moveY);
            for (var frame = 0; frame < 90; frame++)
            {
                level.Host.RunFrame();
                var head = level.Maya.Transform.Position + new Vector3(0, camera.PivotHeight, 0);
                var at = camera.Transform.Position;
                Assert.True(Vector3.Distance(head, at) >= camera.MinDistance - 0.01f, $"camera {Vector3.Distance(head, at):0.00} m from her head");
                var feet = level.Maya.Transform.Position;
                // The nearest point to the camera on an upright line from her feet to 1.7 m. A
                // camera 2.5 m up is measured from the 1.7 m end, one at 1 m from a point level
                // with it.
                var axis = new Vector3(feet.X, Math.Clamp(at.Y, feet.Y, feet.Y + 1.7f), feet.Z);
                Assert.True(Vector3.Distance(axis, at) > 0.4f, "camera inside her");
            }
        }
    }
}
