/*
 * Lays out the street and its surroundings from the measurements in Town, where +Z is north. Build
 * makes only a root carrying TownPlaces, which later calls back into BuildStreet, from its Start
 * or sooner if a level asks for a place. BuildStreet then hands each group of objects to its own
 * helper. Roads, pavements and kerb lines take their edges from the same street constants and from
 * LayByX and LayByZ, so a lay-by's surface, the gap in the pavement and its broken line stay
 * aligned. House centres and tree spots are literal coordinates and do not follow when those
 * constants change.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.vehicles;
using static Nestling.Game.content.world.Town;

namespace Nestling.Game.content.world;

/// <summary>
/// Builds the town round the couple's house (see <see cref="Town"/> for the map): with the scene only its root, then,
/// on the scene's first frame, the street with its roads, lay-bys, kerbed pavements, markings, neighbours' houses,
/// trees, lamps and traffic, and the park; the places a drive away come when a level first asks for one. All of it
/// through <see cref="TownPlaces"/>.
/// </summary>
public static class TownBuilder
{
    /// <summary>
    /// TownPlaces.Require looks the town up in the scene by this name, so the root must keep it.
    /// </summary>
    public const string RootName = "Town";

    /// <summary>The street's root; a <see cref="TownPlace"/> of this name stands for all that lies between the places.</summary>
    public const string StreetName = "Street";

    /// <summary>
    /// Lifted 12 mm over the road surface, so that the paint and the road do not lie in the same
    /// plane and flicker.
    /// </summary>
    private const float MarkHeight = RoadTop + 0.012f;

    /// <summary>The town's root, empty until its first frame (see <see cref="TownPlaces"/>).</summary>
    public static SceneObject Build(GameWorld world)
    {
        var root = world.CreateObject(RootName);
        // This component is what fills the root: without it the street is not built on the first
        // frame, and TownPlaces.Require returns null.
        root.AddComponent<TownPlaces>();
        return root;
    }

    /// <summary>The street and the park under the town's <paramref name="root"/>.</summary>
    public static void BuildStreet(SceneObject root)
    {
        // Adds a fresh street on each call. TownPlaces.EnsureStreet sets its StreetBuilt flag
        // before calling, which keeps it to one per town.
        var street = root.CreateChild(StreetName);
        // No site is set, so PlaceName falls back to the object's name, StreetName, and
        // EnsureWalkableArea returns null.
        street.AddComponent<TownPlace>();
        BuildGround(street);
        BuildRoads(street.CreateChild("Roads"));
        BuildPavements(street.CreateChild("Pavements"));
        BuildMarkings(street);
        BuildHouses(street.CreateChild("Houses"));
        BuildTrees(street.CreateChild("Trees"));
        BuildLamps(street.CreateChild("Lamps"));
        BuildTraffic(street.CreateChild("Traffic"));
        // The park hangs under the root, not under the street, because TownPlaces.Require searches
        // only the root's direct children. The cell size has to be set before the first
        // EnsureWalkableArea, which cuts the grid once and keeps it; 0.3 instead of the default
        // 0.25 means about 30% fewer cells over the same area.
        ParkBuilder.Build(root).cellSize = 0.3f;
    }

    private static void BuildGround(SceneObject street)
    {
        // The house's lawn reaches z = -110; the grass south of it carries the clinic and the hospital.
        Blocks.Finish(Blocks.Block(street, "GrassSouth", Mesh.Plane, new(0, -0.01f, -150), new(260, 1, 80), Palette.Grass), Surfaces.Grass);
        // A path 1.2 m wide and 3 cm high, from the pavement's back edge to 10 cm short of the
        // gate.
        Blocks.Finish(Blocks.Box(street, "GatePath", new(Gate.X - 0.6f, 0, HomeStreetPavementBack), new(Gate.X + 0.6f, 0.03f, Gate.Z - 0.1f), Palette.Cream), Surfaces.Paving);
    }

    private static void BuildRoads(SceneObject roads)
    {
        // The two streets run the full width, corners and junctions included; the three lanes
        // below only fill the space between them.
        StreetKit.Road(roads, "HomeStreet", new(-StreetEndX, 0, HomeStreetZ - HalfRoad), new(StreetEndX, RoadTop, HomeStreetZ + HalfRoad));
        StreetKit.Road(roads, "SouthStreet", new(-StreetEndX, 0, SouthStreetZ - HalfRoad), new(StreetEndX, RoadTop, SouthStreetZ + HalfRoad));
        // The lanes stop at the facing edges of the two streets. Running them to the centre lines
        // would lay two road surfaces at the same height over each junction.
        var top = HomeStreetZ - HalfRoad;
        var bottom = SouthStreetZ + HalfRoad;
        StreetKit.Road(roads, "WestLane", new(WestLaneX - HalfRoad, 0, bottom), new(WestLaneX + HalfRoad, RoadTop, top));
        StreetKit.Road(roads, "MiddleRoad", new(MiddleRoadX - HalfRoad, 0, bottom), new(MiddleRoadX + HalfRoad, RoadTop, top));
        StreetKit.Road(roads, "EastLane", new(EastLaneX - HalfRoad, 0, bottom), new(EastLaneX + HalfRoad, RoadTop, top));
        foreach (var site in Places)
        {
            var (minZ, maxZ, _) = LayByZ(site);
            var (from, to) = LayByX(site);
            StreetKit.Road(roads, site.Name + "LayBy", new(from, 0, minZ), new(to, RoadTop, maxZ));
        }
    }

    /// <summary>The lay-by's extent across the street it opens off, and whether it lies on the street's north kerb.</summary>
    private static (float MinZ, float MaxZ, bool NorthKerb) LayByZ(PlaceSite site)
    {
        // The site belongs to whichever street its bay is nearer to, South Street on a tie. The
        // side then follows from the bay lying north or south of that street's centre line, and
        // the band starts at the road's edge and reaches LayByDepth away from it.
        var streetZ = MathF.Abs(site.Bay.Z - HomeStreetZ) < MathF.Abs(site.Bay.Z - SouthStreetZ) ? HomeStreetZ : SouthStreetZ;
        return site.Bay.Z > streetZ
            ? (streetZ + HalfRoad, streetZ + HalfRoad + LayByDepth, true)
            : (streetZ - HalfRoad - LayByDepth, streetZ - HalfRoad, false);
    }

    /// <summary>
    /// Centred on the bay: a bay at X = 10 with a lay-by 8 long gives 6 to 14.
    /// </summary>
    private static (float From, float To) LayByX(PlaceSite site) => (site.Bay.X - (site.LayByLength / 2), site.Bay.X + (site.LayByLength / 2));

    private static void BuildPavements(SceneObject pavements)
    {
        const float w = PavementWidth;
        // The north and south strips reach one pavement width past the streets' ends, so they
        // cover the outer corners; the two side strips fit between them without overlap.
        var outer = StreetEndX + w;
        var homeNorth = HomeStreetZ + HalfRoad;
        var homeSouth = HomeStreetZ - HalfRoad;
        var southNorth = SouthStreetZ + HalfRoad;
        var southSouth = SouthStreetZ - HalfRoad;

        // Round the outside of the streets.
        StripX(pavements, "HomeStreetNorth", homeNorth, homeNorth + w, -outer, outer, LayByX(Home));
        // The gaps must be listed from west to east, as StripX walks them in order. The hospital
        // has two, its car park and its lay-by.
        StripX(pavements, "SouthStreetSouth", southSouth - w, southSouth, -outer, outer,
            LayByX(Clinic), (HospitalBuilder.CarParkMin.X, HospitalBuilder.CarParkMax.X), LayByX(Hospital));
        StreetKit.Pavement(pavements, "WestLaneWest", -outer, southSouth, -StreetEndX, homeNorth);
        StreetKit.Pavement(pavements, "EastLaneEast", StreetEndX, southSouth, outer, homeNorth);

        // Round the inside of each block.
        Block(pavements, "West", WestLaneX + HalfRoad, MiddleRoadX - HalfRoad, homeSouth, southNorth, [LayByX(Park)], []);
        // A lay-by on the south side of Home Street opens the block's north strip, one on the
        // north side of South Street its south strip.
        Block(pavements, "East", MiddleRoadX + HalfRoad, EastLaneX - HalfRoad, homeSouth, southNorth, [], [LayByX(Salon), LayByX(Gym)]);

        // Behind each lay-by, what is left of the pavement it cut into.
        foreach (var site in Places)
        {
            var (minZ, maxZ, northKerb) = LayByZ(site);
            var (from, to) = LayByX(site);
            // The lay-by must be shallower than the pavement for anything to remain. With a
            // pavement 3 wide and a lay-by 2 deep, a strip 1 wide is left, ending flush with the
            // back edge of the pavement on either side.
            var left = w - LayByDepth;
            StreetKit.Pavement(pavements, site.Name + "LayByKerb", from, northKerb ? maxZ : minZ - left, to, northKerb ? maxZ + left : minZ);
        }
    }

    /// <summary>A block's ring of pavement inside the roads round it, its north and south strips open for lay-bys.</summary>
    private static void Block(SceneObject parent, string name, float west, float east, float north, float south,
        (float From, float To)[] northGaps, (float From, float To)[] southGaps)
    {
        // The corners belong to the north and south strips; the west and east ones are shortened
        // by w at both ends so that no corner is paved twice.
        const float w = PavementWidth;
        StripX(parent, name + "BlockNorth", north - w, north, west, east, northGaps);
        StripX(parent, name + "BlockSouth", south, south + w, west, east, southGaps);
        StreetKit.Pavement(parent, name + "BlockWest", west, south + w, west + w, north - w);
        StreetKit.Pavement(parent, name + "BlockEast", east - w, south + w, east, north - w);
    }

    /// <summary>A pavement strip along X, left open where each gap runs.</summary>
    private static void StripX(SceneObject parent, string name, float minZ, float maxZ, float fromX, float toX, params (float From, float To)[] gaps)
    {
        // The west end of the next piece. From 0 to 100 with gaps 20-30 and 60-70 the pieces are
        // 0-20, 30-60 and 70-100. Given in the wrong order, the same gaps yield 0-60 and 30-100,
        // which paves over both.
        var x = fromX;
        for (var i = 0; i <= gaps.Length; i++)
        {
            // The extra pass after the last gap lays the piece up to toX, and with no gaps at all
            // it lays the whole strip.
            var end = i < gaps.Length ? gaps[i].From : toX;
            // Drops slivers under a centimetre, and the empty or negative lengths left when a gap
            // starts at the strip's end or gaps touch or overlap.
            if (end - x > 0.01f)
            {
                // Numbered by gap, so a dropped piece leaves its number unused.
                StreetKit.Pavement(parent, name + i, x, minZ, end, maxZ);
            }

            if (i < gaps.Length)
            {
                x = gaps[i].To;
            }
        }
    }

    private static void BuildMarkings(SceneObject street)
    {
        var marks = new FlatMarks();
        const float dash = 3f;
        const float every = 6f;
        const float width = 0.15f;
        // Lines stop half a metre before the edge of the road they meet, which keeps the junctions
        // clear.
        var junction = HalfRoad + 0.5f;
        foreach (var z in (ReadOnlySpan<float>)[HomeStreetZ, SouthStreetZ])
        {
            // The exact comparison holds because z is copied from the same constant. Home Street's
            // western line ends a metre before the zebra crossing and resumes only past the Middle
            // Road junction; South Street's runs up to that junction.
            var westEnd = z == HomeStreetZ ? CrossingWestX - 1 : MiddleRoadX - junction;
            marks.AddDashes(new(WestLaneX + junction, MarkHeight, z), new(westEnd, MarkHeight, z), dash, every, width);
            marks.AddDashes(new(MiddleRoadX + junction, MarkHeight, z), new(EastLaneX - junction, MarkHeight, z), dash, every, width);
        }

        foreach (var x in (ReadOnlySpan<float>)[WestLaneX, MiddleRoadX, EastLaneX])
        {
            marks.AddDashes(new(x, MarkHeight, HomeStreetZ - junction), new(x, MarkHeight, SouthStreetZ + junction), dash, every, width);
        }

        // Where each lay-by opens off the lane, a broken line along the kerb it replaces.
        foreach (var site in Places)
        {
            var (minZ, maxZ, northKerb) = LayByZ(site);
            // The lay-by's edge on the street side: its south edge on a north kerb, its north edge
            // on a south one.
            var z = northKerb ? minZ : maxZ;
            var (from, to) = LayByX(site);
            marks.AddDashes(new(from, MarkHeight, z), new(to, MarkHeight, z), 1f, 2f, 0.12f);
        }

        marks.Build(street, "RoadLines", Palette.Linen);

        // The zebra crossing from the couple's gate to the park.
        var zebra = new FlatMarks();
        // Half-metre stripes, one per metre. With a HalfRoad of 3 they start from 2.5 south of the
        // centre line to 2.5 north of it, six in all, the last ending at the road's edge. That
        // last start lies 0.1 inside the limit, so rounding in the repeated additions does not
        // lose it.
        for (var z = HomeStreetZ - HalfRoad + 0.5f; z < HomeStreetZ + HalfRoad - 0.4f; z += 1f)
        {
            zebra.AddBox(CrossingWestX, z, CrossingEastX, z + 0.5f, MarkHeight);
        }

        // Kept apart from the road lines because it is built in another colour.
        zebra.Build(street, "Crossing", Palette.Porcelain);
    }

    private static void BuildHouses(SceneObject houses)
    {
        // North of Home Street, either side of the couple's garden, doors to the street.
        House(houses, "NeighbourWest", new(-52, 0, -11), new(14, 3.2f, 9), -Vector3.UnitZ, Palette.Cream, Palette.Roof, Palette.Sage, pathTo: HomeStreetPavementBack);
        House(houses, "NeighbourNearWest", new(-32, 0, -11), new(12, 3f, 9), -Vector3.UnitZ, Palette.Mint, Palette.Terracotta, Palette.Wood, pathTo: HomeStreetPavementBack);
        House(houses, "NeighbourNearEast", new(30, 0, -11), new(12, 3f, 9), -Vector3.UnitZ, Palette.Peach, Palette.DustyBlue, Palette.Cream, pathTo: HomeStreetPavementBack, brick: true);
        House(houses, "NeighbourEast", new(52, 0, -11), new(14, 3.2f, 9), -Vector3.UnitZ, Palette.Linen, Palette.Plum, Palette.Terracotta, pathTo: HomeStreetPavementBack);

        // South of Home Street in the east block, doors to the street.
        var blockNorth = HomeStreetZ - HalfRoad - PavementWidth;
        // Here the pavement lies north of the houses, so they face +Z and their paths run north to
        // the back edge of the block's pavement.
        House(houses, "BlockHouseWest", new(16, 0, -46), new(10, 3f, 8), Vector3.UnitZ, Palette.Sage, Palette.Roof, Palette.Cream, pathTo: blockNorth);
        House(houses, "BlockHouseMiddle", new(34, 0, -46), new(11, 3f, 8), Vector3.UnitZ, Palette.Cream, Palette.Terracotta, Palette.DustyBlue, pathTo: blockNorth);
        House(houses, "BlockHouseEast", new(54, 0, -46), new(10, 3f, 8), Vector3.UnitZ, Palette.Lavender, Palette.Plum, Palette.Cream, pathTo: blockNorth);

        // Beyond the lanes and South Street.
        StreetKit.House(houses, "LaneHouseEastNorth", new(91, 0, -48), new(10, 3f, 8), -Vector3.UnitX, Palette.Peach, Palette.Roof, Palette.Wood, brick: true);
        StreetKit.House(houses, "LaneHouseEastSouth", new(91, 0, -82), new(11, 3f, 8), -Vector3.UnitX, Palette.Cream, Palette.DustyBlue, Palette.Sage);
        StreetKit.House(houses, "LaneHouseWestNorth", new(-91, 0, -52), new(10, 3f, 8), Vector3.UnitX, Palette.Mint, Palette.Terracotta, Palette.Cream);
        StreetKit.House(houses, "LaneHouseWestSouth", new(-91, 0, -86), new(11, 3f, 8), Vector3.UnitX, Palette.Linen, Palette.Roof, Palette.DustyBlue);
        StreetKit.House(houses, "SouthHouseWest", new(-66, 0, -121), new(12, 3f, 8), Vector3.UnitZ, Palette.Peach, Palette.Plum, Palette.Cream, brick: true);
        StreetKit.House(houses, "SouthHouseMiddle", new(-3, 0, -121), new(10, 3f, 8), Vector3.UnitZ, Palette.Sage, Palette.Roof, Palette.Wood);
        StreetKit.House(houses, "SouthHouseEast", new(70, 0, -122), new(10, 3f, 8), Vector3.UnitZ, Palette.Cream, Palette.Terracotta, Palette.Sage);
    }

    /// <summary>A neighbour's house facing the street, with a path from its door to the pavement's back edge.</summary>
    private static void House(SceneObject parent, string name, Vector3 centre, Vector3 size, Vector3 facing, Color walls, Color roof, Color door, float pathTo, bool brick = false)
    {
        StreetKit.House(parent, name, centre, size, facing, walls, roof, door, brick);
        // Half the depth from the centre towards the street: a centre at -11, depth 9 and facing
        // -Z give -15.5. This works only for houses facing along Z; one facing along X would get
        // its own centre instead, and the lane houses go straight to StreetKit.House.
        var doorZ = centre.Z + (facing.Z * size.Z / 2);
        // The path runs south from some doors and north from others, so Min and Max put the box's
        // corners in order.
        Blocks.Finish(Blocks.Box(parent, name + "Path", new(centre.X - 0.7f, 0, MathF.Min(doorZ, pathTo)), new(centre.X + 0.7f, 0.03f, MathF.Max(doorZ, pathTo)), Palette.Cream), Surfaces.Paving);
    }

    private static void BuildTrees(SceneObject trees)
    {
        Vector3[] spots =
        [
            new(-66, 0, -21.3f), new(-42, 0, -21.3f), new(17, 0, -21.3f), new(41, 0, -21.3f), new(64, 0, -21.3f),
            new(12, 0, -58), new(24, 0, -62), new(38, 0, -60), new(58, 0, -62), new(64, 0, -86), new(10, 0, -76), new(34, 0, -72),
            new(66, 0, -72), new(-90, 0, -65), new(-90, 0, -100), new(90, 0, -65), new(90, 0, -100), new(-58, 0, -132),
            new(8, 0, -132), new(66, 0, -134), new(-86, 0, -30), new(86, 0, -30),
        ];
        for (var i = 0; i < spots.Length; i++)
        {
            // The last argument cycles through 4.4, 4.9, 5.4 and 5.9 by position in the list, so
            // inserting a spot changes the name and size of the trees after it.
            StreetKit.Tree(trees, "StreetTree" + i, spots[i], 4.4f + ((i % 4) * 0.5f));
        }
    }

    private static void BuildLamps(SceneObject lamps)
    {
        // Shared by all the loops below, which keeps the names unique, Lamp0 to Lamp39; adding a
        // lamp renumbers those after it.
        var i = 0;
        foreach (var x in (ReadOnlySpan<float>)[-72, -50, -36, 10, 28, 48, 70])
        {
            StreetKit.Lamp(lamps, "Lamp" + i++, new(x, KerbHeight, HomeStreetPavementBack - 0.5f), -Vector3.UnitZ);
        }

        foreach (var x in (ReadOnlySpan<float>)[-72, -56, -20, 4, 28, 56, 72])
        {
            StreetKit.Lamp(lamps, "Lamp" + i++, new(x, KerbHeight, SouthStreetZ - HalfRoad - PavementWidth + 0.5f), Vector3.UnitZ);
        }

        // Already half a metre in from the pavement's back edge, unlike the blockNorth in
        // BuildHouses, which is the edge itself.
        var blockNorth = HomeStreetZ - HalfRoad - PavementWidth + 0.5f;
        var blockSouth = SouthStreetZ + HalfRoad + PavementWidth - 0.5f;
        foreach (var x in (ReadOnlySpan<float>)[-64, -46, -15, 14, 36, 58])
        {
            StreetKit.Lamp(lamps, "Lamp" + i++, new(x, KerbHeight, blockNorth), Vector3.UnitZ);
        }

        foreach (var x in (ReadOnlySpan<float>)[-60, -40, -20, 10, 36, 64])
        {
            StreetKit.Lamp(lamps, "Lamp" + i++, new(x, KerbHeight, blockSouth), -Vector3.UnitZ);
        }

        // Four lamps at each Z: both sides of Middle Road, and the block side of each lane, each
        // facing its road.
        foreach (var z in (ReadOnlySpan<float>)[-60, -82])
        {
            StreetKit.Lamp(lamps, "Lamp" + i++, new(MiddleRoadX - HalfRoad - PavementWidth + 0.5f, KerbHeight, z), Vector3.UnitX);
            StreetKit.Lamp(lamps, "Lamp" + i++, new(MiddleRoadX + HalfRoad + PavementWidth - 0.5f, KerbHeight, z), -Vector3.UnitX);
            StreetKit.Lamp(lamps, "Lamp" + i++, new(WestLaneX + HalfRoad + PavementWidth - 0.5f, KerbHeight, z), -Vector3.UnitX);
            StreetKit.Lamp(lamps, "Lamp" + i++, new(EastLaneX - HalfRoad - PavementWidth + 0.5f, KerbHeight, z), Vector3.UnitX);
        }

        foreach (var z in (ReadOnlySpan<float>)[-45, -70, -95])
        {
            // Half a metre outward from the middle of the outer pavement, facing back across the
            // lane.
            StreetKit.Lamp(lamps, "Lamp" + i++, new(-StreetEndX - 0.5f - (PavementWidth / 2), KerbHeight, z), Vector3.UnitX);
            StreetKit.Lamp(lamps, "Lamp" + i++, new(StreetEndX + 0.5f + (PavementWidth / 2), KerbHeight, z), -Vector3.UnitX);
        }
    }

    private static void BuildTraffic(SceneObject traffic)
    {
        // Two cars share the outer loop with the same 6f and differ in the number before it, 0 and
        // 2; each block loop has one car.
        StreetCars.Traffic(traffic, "TrafficOuterA", OuterLoop, 0, 6f, Palette.Mustard);
        StreetCars.Traffic(traffic, "TrafficOuterB", OuterLoop, 2, 6f, Palette.DustyBlue);
        StreetCars.Traffic(traffic, "TrafficEastBlock", EastBlockLoop, 1, 5.5f, Palette.Sage);
        StreetCars.Traffic(traffic, "TrafficWestBlock", WestBlockLoop, 3, 5f, Palette.Lavender);
    }
}
