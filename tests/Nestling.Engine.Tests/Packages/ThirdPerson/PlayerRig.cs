/*
 * Builds the world the third-person tests share: the constructor makes the player first and then a
 * camera that targets her transform, and the tests change the exposed parts directly. Nothing
 * moves until Frames runs the host, so a test sets input or positions, runs frames and then reads
 * the result. The owner must dispose the rig, which disposes its world.
 */
using System.Numerics;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Packages.ThirdPerson;

/// <summary>A headless world with a player (capsule, motor, controller, zone tracker) and a follow camera.</summary>
public sealed class PlayerRig : IDisposable
{
    public PlayerRig()
    {
        Player = T.World.CreateObject("player");
        Player.Tag = "Player";
        // Centred at half its height, the capsule stands on the object's origin, so Position is
        // the point at her feet.
        Player.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        Controller = Player.AddComponent<ThirdPersonController>();
        Tracker = Player.AddComponent<ActionZoneTracker>();

        CameraObject = T.World.CreateObject("camera");
        CameraObject.AddComponent<Camera>();
        Camera = CameraObject.Add(new FollowCamera { Target = Player.Transform });
    }

    public TestWorld T { get; } = new();

    public SceneObject Player { get; }

    public ThirdPersonController Controller { get; }

    public ActionZoneTracker Tracker { get; }

    public SceneObject CameraObject { get; }

    public FollowCamera Camera { get; }

    public Vector3 Position => Player.Transform.Position;

    /// <summary>
    /// Takes the centre and full size, so a face lies half the size from the centre; the wall is
    /// returned so that a test can switch it off or add to it.
    /// </summary>
    public SceneObject Wall(string name, Vector3 center, Vector3 size)
    {
        var wall = T.World.CreateObject(name);
        wall.Transform.LocalPosition = center;
        wall.Add(new BoxCollider { Size = size });
        return wall;
    }

    /// <summary>
    /// Yaw 0 faces +Z and 90 faces +X.
    /// </summary>
    public void Face(float yawDegrees) =>
        Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);

    public void Frames(int count) => T.Host.RunFrames(count);

    public void Dispose() => T.Dispose();
}
