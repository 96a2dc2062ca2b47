/*
 * Builds the gym as a tree of primitive blocks under one TownPlace. Build gets its root from
 * TownPlace.Create, hangs floors, walls and furniture from it in the coordinates Town uses, and
 * returns the place. Bike makes a child object at a given spot and lays out its parts relative to
 * it, so one description serves all three bikes. Bikes and flat mats follow points kept in Town;
 * the other furniture has fixed coordinates that must be moved by hand if the outline changes.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using static Nestling.Game.content.world.Town;

namespace Nestling.Game.content.world;

/// <summary>
/// The gym on the north side of South Street: a row of exercise bikes facing a mirror on the north wall, mats on the
/// east side, a rack of weights on the west and a water cooler by the door.
/// </summary>
public static class GymBuilder
{
    /// <summary>The bike at <see cref="Town.GymBike"/>; its seat, handlebars and pedals are children named for the rider's hands and feet.</summary>
    public const string BikeName = "ExerciseBike";

    public const string MatName = "Mat";

    private const float West = 40f;
    private const float East = 60f;
    /// <summary>
    /// The street lies to the south, so Front is the smaller z, and Shell is given Front in its
    /// first corner and Back in its second.
    /// </summary>
    private const float Front = -94.5f;
    private const float Back = -76f;

    private static readonly Color s_frame = Color.FromHex(0x4A4E57);
    private static readonly Color s_walls = Color.FromHex(0xF1E0B8);

    public static TownPlace Build(SceneObject town)
    {
        var place = TownPlace.Create(town, Gym);
        var root = place.SceneObject;

        BuildingKit.Floor(root, "Floor", West, Front, East, Back, Palette.Floor, Surfaces.Planks);
        BuildingKit.Floor(root, "Forecourt", West, -97.5f, East, Front, Palette.Linen, Surfaces.Paving);
        var walls = root.CreateChild("Walls");
        BuildingKit.Shell(walls, new(West, 0, Front), new(East, 0, Back), s_walls, Gym.Entrance, 2.4f);
        BuildingKit.FasciaX(walls, "Fascia", Front, West, East, -1, Palette.Mustard);
        BuildingKit.WindowX(walls, "WindowWest", Front, 44, 3f, -1);
        BuildingKit.WindowX(walls, "WindowEast", Front, 56, 3f, -1);
        BuildingKit.WindowZ(walls, "WindowSide", West, -85, 3f, -1);
        StreetKit.Sign(root, "GymSign", new(56.5f, 0, -96.6f), -Vector3.UnitZ, Palette.Cream, Palette.Mustard);

        var inside = root.CreateChild("Inside");
        Blocks.Box(inside, "MirrorWall", new(42, 0.4f, Back - 0.12f), new(54, 2.3f, Back - 0.08f), StreetKit.Glass);
        Bike(inside, BikeName, GymBike);
        // The outer bikes carry suffixed names, so the exact BikeName belongs only to the middle
        // one at GymBike.
        Bike(inside, BikeName + "West", GymBike + new Vector3(-3.2f, 0, 0));
        Bike(inside, BikeName + "East", GymBike + new Vector3(3.2f, 0, 0));
        Blocks.Box(inside, MatName, new(GymMat.X - 0.55f, 0.02f, GymMat.Z - 1), new(GymMat.X + 0.55f, 0.05f, GymMat.Z + 1), Palette.Terracotta);
        // Leaves a 1 m gap: the first mat ends at GymMat.Z - 1 and this one starts at GymMat.Z -
        // 2.
        Blocks.Box(inside, MatName + "Second", new(GymMat.X - 0.55f, 0.02f, GymMat.Z - 4), new(GymMat.X + 0.55f, 0.05f, GymMat.Z - 2), Palette.DustyBlue);
        // The quarter turn about X lays the cylinder along z; its centre height of 0.2 is half its
        // 0.4 diameter, so it rests on y = 0.
        Blocks.Block(inside, "RolledMat", Mesh.Cylinder, new(58.9f, 0.2f, -80), new(0.4f, 1f, 0.4f), Palette.Sage).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Blocks.Solid(inside, "WeightsRack", new(40.3f, 0, -90), new(41, 1.2f, -85), s_frame);
        for (var i = 0; i < 4; i++)
        {
            // z runs -89.3, -88.1, -86.9, -85.7, within the rack's -90 to -85, and x = 40.65 is
            // the rack's middle.
            Blocks.Block(inside, "Dumbbell" + i, Mesh.Cylinder, new(40.65f, 1.3f, -89.3f + (i * 1.2f)), new(0.22f, 0.3f, 0.22f), Palette.Ink);
        }

        Blocks.Solid(inside, "WaterCooler", new(58.8f, 0, -93.8f), new(59.4f, 1.2f, -93.2f), Palette.Sky);
        Blocks.Solid(inside, "Bench", new(47, 0, -92.4f), new(50, 0.45f, -91.8f), Palette.Wood);
        return place;
    }

    /// <summary>An exercise bike facing north: a solid base, its seat, handlebars and a crank with two pedals.</summary>
    private static void Bike(SceneObject parent, string name, Vector3 at)
    {
        var bike = parent.CreateChild(name);
        bike.Transform.LocalPosition = at;
        Blocks.Solid(bike, "Base", new(-0.25f, 0, -0.6f), new(0.25f, 0.12f, 0.6f), s_frame);
        Blocks.Box(bike, "Post", new(-0.05f, 0.12f, -0.35f), new(0.05f, 0.85f, -0.25f), s_frame);
        Blocks.Box(bike, "Seat", new(-0.14f, 0.85f, -0.45f), new(0.14f, 0.92f, -0.15f), Palette.Ink);
        Blocks.Box(bike, "Column", new(-0.05f, 0.12f, 0.35f), new(0.05f, 1.1f, 0.45f), s_frame);
        Blocks.Box(bike, "Handlebars", new(-0.28f, 1.08f, 0.38f), new(0.28f, 1.14f, 0.46f), Palette.Ink);
        // Turned about Z so the disc's axis runs across the bike; its rim reaches down to 0.38 -
        // 0.21 = 0.17, clear of the base's top at 0.12.
        Blocks.Block(bike, "Flywheel", Mesh.Cylinder, new(0, 0.38f, 0.32f), new(0.42f, 0.08f, 0.42f), Palette.Terracotta).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var crank = bike.CreateChild("Crank");
        // This is the pivot for both pedals: they sit on opposite sides of it, so turning Crank
        // about X carries them round half a turn apart.
        crank.Transform.LocalPosition = new(0, 0.38f, 0.02f);
        Blocks.Box(crank, "PedalLeft", new(-0.24f, -0.2f, -0.05f), new(-0.14f, -0.17f, 0.05f), Palette.Ink);
        Blocks.Box(crank, "PedalRight", new(0.14f, 0.17f, -0.05f), new(0.24f, 0.2f, 0.05f), Palette.Ink);
    }
}
