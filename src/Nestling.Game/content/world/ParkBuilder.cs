/*
 * Builds the park as blocks and street pieces under the root of a new TownPlace, which Build hands
 * back to its caller. Build is the only way in: it gives each helper its own child to fill and
 * adds the bench, trees and flower beds itself. Nothing is kept between calls. Positions come
 * partly from Town (the entrance, the pond, the bench seat, Mrs. Hale's door) and partly from
 * numbers written here in the same coordinates, so moving a Town point shifts only some of the
 * pieces around it.
 */
using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using static Nestling.Game.content.world.Town;

namespace Nestling.Game.content.world;

/// <summary>
/// The park across Home Street from the couple's gate: a hedge round it with an entrance by the crossing, paths to a
/// bench looking south over the duck pond, trees and flower beds, and Mrs. Hale's cottage and garden at the far west
/// end of the main path.
/// </summary>
public static class ParkBuilder
{
    public const string BenchName = "ParkBench";
    public const string MrsHaleHouseName = "MrsHaleHouse";

    /// <summary>
    /// Z grows to the north, so South is the smaller number and comes first wherever a box runs
    /// from low to high. The hedges and the paths' north ends follow these bounds; trees and flower
    /// beds do not.
    /// </summary>
    private const float West = -67.5f;
    private const float East = -7.5f;
    private const float North = -37.5f;
    private const float South = -97.5f;

    private static readonly Color s_gravel = Color.FromHex(0xE2D6C2);
    private static readonly Color s_duck = Color.FromHex(0xF7F3EA);

    public static TownPlace Build(SceneObject town)
    {
        var place = TownPlace.Create(town, Park);
        var root = place.SceneObject;

        BuildHedges(root.CreateChild("Hedges"));
        BuildPaths(root.CreateChild("Paths"));
        BuildPond(root.CreateChild("Pond"));
        StreetKit.Bench(root, BenchName, ParkBenchSeat, -Vector3.UnitZ);
        BuildMrsHale(root.CreateChild("MrsHale"));

        var trees = root.CreateChild("Trees");
        Vector3[] spots =
        [
            new(-14, 0, -44), new(-21, 0, -42), new(-39, 0, -43), new(-47, 0, -41.5f), new(-16, 0, -66), new(-13, 0, -80),
            new(-20, 0, -91), new(-35, 0, -92), new(-50, 0, -90), new(-62, 0, -84), new(-60, 0, -70), new(-44, 0, -66),
            new(-41, 0, -80), new(-34, 0, -48), new(-56, 0, -44),
        ];
        for (var i = 0; i < spots.Length; i++)
        {
            // The last argument cycles through 4, 4.6 and 5.2, so neighbours in the list differ.
            StreetKit.Tree(trees, "ParkTree" + i, spots[i], 4f + ((i % 3) * 0.6f));
        }

        Blocks.Box(root, "FlowerBedNorth", new(-15, 0, -53.8f), new(-9, 0.22f, -52.6f), Palette.Rose);
        Blocks.Box(root, "FlowerBedSouth", new(-15, 0, -60.4f), new(-9, 0.22f, -59.2f), Palette.Mustard);
        Blocks.Box(root, "FlowerBedWest", new(-40, 0, -53.8f), new(-34, 0.22f, -52.6f), Palette.Lavender);
        return place;
    }

    private static void BuildHedges(SceneObject hedges)
    {
        // The north hedge is open at the entrance by the crossing and at the path from the lay-by.
        StreetKit.HedgeRow(hedges, "HedgeNorthWest", West, North - 0.8f, -32, North - 0.1f);
        StreetKit.HedgeRow(hedges, "HedgeNorthMiddle", -28, North - 0.8f, Park.Entrance.X - 1.5f, North - 0.1f);
        StreetKit.HedgeRow(hedges, "HedgeNorthEast", Park.Entrance.X + 1.5f, North - 0.8f, East, North - 0.1f);
        // This row takes the south-east corner, so the south row stops 0.8 short of East and the
        // two don't overlap.
        StreetKit.HedgeRow(hedges, "HedgeEast", East - 0.8f, South, East - 0.1f, North - 0.8f);
        StreetKit.HedgeRow(hedges, "HedgeSouth", West, South + 0.1f, East - 0.8f, South + 0.8f);
        StreetKit.HedgeRow(hedges, "HedgeWest", West + 0.1f, South + 0.8f, West + 0.8f, North - 0.8f);
    }

    private static void BuildPaths(SceneObject paths)
    {
        var entrance = Park.Entrance.X;
        Blocks.Box(paths, "PathFromEntrance", new(entrance - 1, 0, -57.5f), new(entrance + 1, 0.03f, North), s_gravel);
        // The main path: the entrance path ends on its south edge at -57.5, the lay-by path meets
        // its north edge at -55.5. Mrs. Hale's door must stay west of the entrance, as it gives
        // the low X.
        Blocks.Box(paths, "PathToMrsHale", new(MrsHaleDoor.X, 0, -57.5f), new(entrance + 1, 0.03f, -55.5f), s_gravel);
        Blocks.Box(paths, "PathFromLayBy", new(-31, 0, -55.5f), new(-29, 0.03f, North), s_gravel);
        Blocks.Box(paths, "PathToBench", new(-29, 0, -63.8f), new(-27.6f, 0.03f, -57.5f), s_gravel);
        Blocks.Box(paths, "BenchPad", new(-28.2f, 0, -63.8f), new(-23.8f, 0.03f, -61.9f), s_gravel);
    }

    private static void BuildPond(SceneObject pond)
    {
        var centre = ParkPond;
        var size = ParkPondRadius * 2;
        Blocks.Block(pond, "Bank", Mesh.Cylinder, centre + new Vector3(0, 0.02f, 0), new(size + 1.2f, 0.04f, size + 1.2f), Palette.Pavement);
        // The water's top lies at 0.06, above the bank's 0.04, so the bank shows only as a rim 0.6
        // wide.
        var water = Blocks.Block(pond, "Water", Mesh.Cylinder, centre + new Vector3(0, 0.045f, 0), new(size, 0.03f, size), StreetKit.Water);

        // Nobody walks on the water: the collider stands up out of the flat pond, tall enough to be a wall.
        var edge = water.AddComponent<BoxCollider>();
        // Measured in the water's own scale: 30 times 0.03 makes a wall 0.9 high, and 0.7 of the
        // diameter gives a square whose corners just reach the round edge.
        edge.Size = new Vector3(0.7f, 30f, 0.7f);
        edge.Center = new Vector3(0, 15f, 0);
        for (var i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians are about a third of a turn, which spreads the three ducks
            // evenly on an oval that doesn't grow with the pond.
            var angle = i * 2.1f;
            var at = centre + new Vector3(MathF.Cos(angle) * 2.8f, 0.1f, MathF.Sin(angle) * 2.2f);
            Blocks.Block(pond, "Duck" + i, Mesh.Sphere, at, new(0.34f, 0.22f, 0.46f), s_duck);
            Blocks.Block(pond, "DuckHead" + i, Mesh.Sphere, at + new Vector3(0, 0.16f, 0.2f), new(0.16f), s_duck);
            Blocks.Block(pond, "DuckBeak" + i, Mesh.Box, at + new Vector3(0, 0.15f, 0.3f), new(0.06f, 0.03f, 0.08f), Palette.Mustard);
        }

        for (var i = 0; i < 5; i++)
        {
            // From 3.6 to 4.6 radians, the reeds line the south-west bank, across the water from
            // the bench.
            var angle = 3.6f + (i * 0.25f);
            var at = centre + new Vector3(MathF.Cos(angle) * (ParkPondRadius + 0.3f), 0.4f, MathF.Sin(angle) * (ParkPondRadius + 0.3f));
            Blocks.Block(pond, "Reed" + i, Mesh.Cylinder, at, new(0.08f, 0.8f, 0.08f), Palette.Leaf);
        }
    }

    /// <summary>Mrs. Hale's cottage at the west end of the main path, its door to the east, and her fenced garden in front.</summary>
    private static void BuildMrsHale(SceneObject home)
    {
        // Ten deep and centred five west of the door, so the east wall falls on the door's X.
        StreetKit.House(home, MrsHaleHouseName, new(MrsHaleDoor.X - 5, 0, MrsHaleDoor.Z), new(10, 3, 9), Vector3.UnitX,
            Palette.Cream, Palette.DustyBlue, Palette.Sage);
        var gardenEast = MrsHaleDoor.X + 7;
        Blocks.Solid(home, "FenceNorth", new(MrsHaleDoor.X, 0, MrsHaleDoor.Z + 4.4f), new(gardenEast, 0.8f, MrsHaleDoor.Z + 4.5f), Palette.Linen);
        Blocks.Solid(home, "FenceSouth", new(MrsHaleDoor.X, 0, MrsHaleDoor.Z - 4.5f), new(gardenEast, 0.8f, MrsHaleDoor.Z - 4.4f), Palette.Linen);
        // The two east pieces leave a gateway 3.6 wide, from 2.5 south of the door's line to 1.1
        // north of it.
        Blocks.Solid(home, "FenceEastNorth", new(gardenEast - 0.1f, 0, MrsHaleDoor.Z - 0.5f + 1.6f), new(gardenEast, 0.8f, MrsHaleDoor.Z + 4.5f), Palette.Linen);
        Blocks.Solid(home, "FenceEastSouth", new(gardenEast - 0.1f, 0, MrsHaleDoor.Z - 4.5f), new(gardenEast, 0.8f, MrsHaleDoor.Z - 2.5f), Palette.Linen);
        Blocks.Box(home, "RoseBed", new(MrsHaleDoor.X + 0.6f, 0, MrsHaleDoor.Z + 2.4f), new(gardenEast - 0.8f, 0.25f, MrsHaleDoor.Z + 3.8f), Palette.Rose);
        Blocks.Box(home, "HerbBed", new(MrsHaleDoor.X + 0.6f, 0, MrsHaleDoor.Z - 3.8f), new(gardenEast - 0.8f, 0.25f, MrsHaleDoor.Z - 2.6f), Palette.Sage);
    }
}
