using System.Numerics;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.vehicles;

/// <summary>The cars Maya does not drive: parked ones, which are solid, and traffic that drives round a loop.</summary>
public static class StreetCars
{
    /// <summary>A parked car at <paramref name="at"/> facing <paramref name="yawDegrees"/> (0 faces +Z); other cars stop against it.</summary>
    public static SceneObject Parked(SceneObject parent, string name, Vector3 at, float yawDegrees, Color paint)
    {
        var car = parent.CreateChild(name);
        car.Transform.Position = at;
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        CarLook.Build(car, paint);
        Solid(car);
        return car;
    }

    /// <summary>
    /// A traffic car that starts at waypoint <paramref name="startAt"/> of <paramref name="loop"/> and drives round it
    /// at <paramref name="speed"/> metres per second, its wheels turning as fast as it rolls at 60 frames a second.
    /// </summary>
    public static TrafficLoop Traffic(SceneObject parent, string name, Vector3[] loop, int startAt, float speed, Color paint)
    {
        var car = parent.CreateChild(name);
        var wheels = car.AddComponent<AnimatedCarScript>();
        wheels.tires = CarLook.Build(car, paint);

        // The wheels turn by a set share of a quarter turn each frame; this share matches the speed at 60 frames a second.
        wheels.tireRotationSpeed = speed / 60f / CarLook.WheelRadius / (MathF.PI / 2);
        Solid(car);

        // Walkers steer round it as it comes, and no walkable area is cut round where it happened to be.
        car.Add(new NavObstacle { Radius = CarLook.Width * 0.6f });
        var driver = car.AddComponent<TrafficLoop>();
        driver.waypoints = loop;
        driver.speed = speed;
        driver.wheels = wheels;
        driver.noseOffset = CarLook.Length / 2;
        driver.PlaceAt(startAt);
        return driver;
    }

    private static void Solid(SceneObject car)
    {
        var box = car.AddComponent<BoxCollider>();
        box.Center = CarLook.BodyCenter;
        box.Size = CarLook.BodySize;
    }
}
