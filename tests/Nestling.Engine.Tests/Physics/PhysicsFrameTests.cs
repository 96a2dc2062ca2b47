/*
 * Guards the frame loop against heap allocation in a scene that mixes solid boxes, a trigger zone,
 * a falling ball and a controlled character. It runs the scene until it has settled, measures a
 * longer run, and then checks that the bodies are still where the shapes allow them to be.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;

namespace Nestling.Engine.Tests.Physics;

public sealed class PhysicsFrameTests
{
    [Fact]
    public void A_steady_frame_with_walls_a_zone_a_resting_body_and_a_walking_character_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        f.Box("north", new Vector3(0, 1, 4), new Vector3(8, 2, 0.2f));
        f.Box("east", new Vector3(4, 1, 0), new Vector3(0.2f, 2, 8));
        f.Box("table", new Vector3(-2, 0.4f, 0), new Vector3(1, 0.8f, 1), yawDegrees: 30);
        f.Box("room zone", new Vector3(0, 1, 0), new Vector3(7, 2, 7), trigger: true).AddComponent<ActionZone>();
        var ball = f.Sphere("ball", new Vector3(-2, 2, 0), 0.2f);
        ball.AddComponent<RigidBody>();
        // Stay entries would build a string and grow the list in every step, and the test would
        // then measure its own listener.
        f.Listen(ball).WriteStays = false;

        var player = f.Capsule("player", new Vector3(0, 0.9f, 0), 0.3f, 1.8f);
        player.Tag = "Player";
        player.AddComponent<ThirdPersonController>();
        player.AddComponent<ActionZoneTracker>();
        var camera = f.T.World.CreateObject("camera");
        camera.AddComponent<Camera>();
        camera.Add(new FollowCamera { Target = player.Transform });

        // The camera orbits, so the character walks in circles, now and then against the walls or the table.
        f.T.Host.Input.SetAxis(InputAxis.MoveX, 0.4f);
        f.T.Host.Input.SetAxis(InputAxis.MoveY, 1);
        f.T.Host.Input.SetAxis(InputAxis.LookX, 0.3f);
        // One-time costs such as buffer growth and the ball's landing must fall before the
        // measurement starts.
        f.T.Host.RunFrames(300);
        Assert.NotEmpty(f.Journal);
        // The ball and the player are both inside the room zone.
        Assert.True(f.Physics.TriggerOverlapCount >= 2);

        // The counter belongs to the current thread, so allocations made by other threads are not
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.T.Host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0.9f, player.Transform.Position.Y, 0.01f);
        // The walls' inner faces are at 3.9, which keeps the capsule's axis below 3.6 plus a small
        // tolerance.
        Assert.True(player.Transform.Position.Z < 4 - 0.1f - 0.3f + 0.01f && player.Transform.Position.X < 4 - 0.1f - 0.3f + 0.01f);
        Assert.Equal(0.8f + 0.2f, ball.Transform.Position.Y, 0.02f); // resting on the table
    }
}
