/*
 * Supplies the vehicle tests with a drivable car and the means to run it. The constructor builds
 * body, collider and four wheels, a test sets pedals and steering on Vehicle, and Run advances the
 * world in fixed steps with a callback for watching values between them. Tests that start from
 * rest call Settled first, since a new car has not yet found its height on the springs.
 */
using System.Numerics;
using Nestling.Engine.Packages.Vehicle;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Packages.Vehicle;

/// <summary>A car of the game's size on an endless floor, driven by setting its pedals and wheel, one physics step a frame.</summary>
internal sealed class CarRig : IDisposable
{
    public const float StepSeconds = 0.02f;

    public CarRig(Vector3? at = null, float yawDegrees = 0)
    {
        Car = T.World.CreateObject("Car");
        Car.Transform.Position = at ?? Vector3.Zero;
        Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        Body = Car.AddComponent<RigidBody>();
        Body.Mass = 1200;
        Car.Add(new BoxCollider { Center = new Vector3(0, 0.85f, 0), Size = new Vector3(1.7f, 0.8f, 4f) });
        Vehicle = Car.AddComponent<WheeledVehicle>();
        // Otherwise the player's input would drive the car in place of the values a test sets.
        Vehicle.UsePlayerInput = false;
        // The order is front left, front right, rear left, rear right, and tests rely on it when
        // they index Wheels. The front pair, with z above 0, steers.
        foreach (var (x, z) in new[] { (-0.78f, 1.3f), (0.78f, 1.3f), (-0.78f, -1.3f), (0.78f, -1.3f) })
        {
            var visual = Car.CreateChild("Wheel").Transform;
            Vehicle.AddWheel(new Vector3(x, 0.55f, z), steers: z > 0, visual);
        }
    }

    public TestWorld T { get; } = new();

    public SceneObject Car { get; }

    public RigidBody Body { get; }

    public WheeledVehicle Vehicle { get; }

    public Vector3 Position => Car.Transform.Position;

    public float Yaw => MathF.Atan2(Car.Transform.Forward.X, Car.Transform.Forward.Z) * 180 / MathF.PI;

    /// <summary>
    /// Takes two opposite corners, each component of min below that of max, so a face sits exactly
    /// at the coordinate given.
    /// </summary>
    public SceneObject Box(string name, Vector3 min, Vector3 max)
    {
        var obj = T.World.CreateObject(name);
        obj.Transform.Position = (min + max) / 2;
        obj.Add(new BoxCollider { Size = max - min });
        return obj;
    }

    /// <summary>Runs <paramref name="seconds"/> of physics steps, calling <paramref name="each"/> after every one.</summary>
    public void Run(float seconds, Action? each = null)
    {
        // Rounded because a float quotient can fall just under a whole number, and cutting it off
        // would lose a step; 0.1 s gives 5 steps.
        var steps = (int)MathF.Round(seconds / StepSeconds);
        for (var i = 0; i < steps; i++)
        {
            T.Host.RunFrame(StepSeconds);
            each?.Invoke();
        }
    }

    /// <summary>Lets the car settle on its springs at rest.</summary>
    public CarRig Settled()
    {
        // Returns the rig itself, so that it can be chained onto the constructor.
        Run(2);
        return this;
    }

    public void Dispose() => T.Dispose();
}
