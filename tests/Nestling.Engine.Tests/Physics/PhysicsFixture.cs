/*
 * Sets up a test world with one-line helpers for placing colliders and listening to them. A test
 * builds its objects, calls Listen on those it cares about, moves time on with Steps and then
 * reads Journal. Dispose the fixture after use, because it owns the world.
 */
using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: boxes, spheres, capsules and listeners that write what they hear.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public TestWorld T { get; } = new();

    public List<string> Journal { get; } = [];

    public PhysicsWorld Physics => T.World.Physics;

    /// <summary>
    /// The position is the box's centre and the size its full extents, so a size of 2 at the origin
    /// spans -1 to 1. The yaw is in degrees about the vertical axis.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, float yawDegrees = 0)
    {
        var obj = T.World.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        obj.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = T.World.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Add(new SphereCollider { Radius = radius, IsTrigger = trigger });
        return obj;
    }

    public SceneObject Capsule(string name, Vector3 position, float radius, float height, bool trigger = false)
    {
        var obj = T.World.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Add(new CapsuleCollider { Radius = radius, Height = height, IsTrigger = trigger });
        return obj;
    }

    /// <summary>
    /// Hands every listener the same list, so entries from different objects stand in the order in
    /// which they were heard.
    /// </summary>
    public ContactJournal Listen(SceneObject obj) => obj.Add(new ContactJournal { Journal = Journal, Label = obj.Name });

    /// <summary>Runs exactly <paramref name="steps"/> physics steps, one per frame.</summary>
    public void Steps(int steps) => T.Host.RunFrames(steps, T.World.Time.FixedDeltaTime);

    public void Dispose() => T.Dispose();
}
