using System.Numerics;
using Nestling.Engine.Packages.Vehicle;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.vehicles;

/// <summary>
/// A short straight road to try the car on: it starts at the south end, passes a car parked on the right, has a
/// pavement behind a kerb on the left, a car park on the right with one bay, and a wall across its far end. A ring
/// road off to the west carries one traffic car.
/// </summary>
public static class TestTrackBuilder
{
    public const float RoadTop = 0.02f;
    public const float KerbHeight = 0.15f;
    public const float RoadHalfWidth = 4f;
    public const float RoadEndZ = 80f;

    public static readonly Vector3 StartAt = new(0, RoadTop, -10);
    public static readonly Vector3 ParkedCarAt = new(2.3f, RoadTop, 25);
    public static readonly Vector3 BayAt = new(8f, RoadTop, 55);

    /// <summary>The traffic ring's corners, driven anticlockwise seen from above.</summary>
    public static readonly Vector3[] TrafficLoop =
    [
        new(-14, RoadTop, 0), new(-14, RoadTop, 50), new(-30, RoadTop, 50), new(-30, RoadTop, 0),
    ];

    public static TestTrack Build(SceneObject parent)
    {
        var root = parent.CreateChild("TestTrack");
        Blocks.Block(root, "Grass", Mesh.Plane, new Vector3(0, -0.01f, 30), new Vector3(160, 1, 160), Palette.Grass);
        Road(root, "Road", new(-RoadHalfWidth, 0, -20), new(RoadHalfWidth, RoadTop, RoadEndZ));
        for (var z = -16f; z < RoadEndZ - 4; z += 6)
        {
            Blocks.Box(root, "CentreLine", new(-0.08f, RoadTop, z), new(0.08f, RoadTop + 0.01f, z + 3), Palette.Linen);
        }

        var kerb = Blocks.Solid(root, "Pavement", new(-RoadHalfWidth - 3, 0, -20), new(-RoadHalfWidth, KerbHeight, RoadEndZ), Palette.Pavement);
        Road(root, "CarPark", new(RoadHalfWidth, 0, 46), new(RoadHalfWidth + 8, RoadTop, 64));
        var point = ParkingBay.Build(root, "Bay", BayAt, 90);
        var wall = Blocks.Solid(root, "EndWall", new(-RoadHalfWidth - 3, 0, RoadEndZ), new(RoadHalfWidth + 8, 1.4f, RoadEndZ + 0.6f), Palette.Terracotta);
        var parked = StreetCars.Parked(root, "ParkedCar", ParkedCarAt, 0, Palette.Lavender);

        var corners = TrafficLoop;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var min = Vector3.Min(a, b) - new Vector3(3, RoadTop, 3);
            var max = Vector3.Max(a, b) + new Vector3(3, 0, 3);
            Road(root, "Ring" + i, min, max);
        }

        var traffic = StreetCars.Traffic(root, "TrafficCar", TrafficLoop, 0, 6f, Palette.Mustard);

        var start = root.CreateChild("CarStart");
        start.Transform.Position = StartAt;
        return new TestTrack
        {
            Root = root,
            Start = start.Transform,
            ParkingPoint = point.SceneObject,
            Wall = wall,
            Kerb = kerb,
            ParkedCar = parked,
            Traffic = traffic,
        };
    }

    /// <summary>Tarmac the car counts as road when it remembers where to be put back.</summary>
    private static void Road(SceneObject root, string name, Vector3 min, Vector3 max)
    {
        var road = Blocks.Box(root, name, min, max, Palette.Asphalt);
        road.Tag = VehicleRecovery.DefaultRoadTag;
        road.AddComponent<BoxCollider>();
    }
}
