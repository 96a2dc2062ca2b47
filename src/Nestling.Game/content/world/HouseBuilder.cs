/*
 * Assembles the house and garden from blocks and prop builders, using the positions kept in House.
 * Build creates the root and a shared holder for doors, runs one method per area, then adds decor,
 * windows and lights. The room methods split their content between the room object and a decor
 * child; those that return a value return the decor child. Once everything stands, HouseCutaway
 * picks out what hangs on walls, and DecorBatch merges the rest of the returned groups, so those
 * two steps have to stay last.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.props;
using Nestling.Game.level;
using static Nestling.Game.content.world.House;

namespace Nestling.Game.content.world;

/// <summary>Builds the couple's house and garden from primitives: floors, walls with door openings, furniture.</summary>
public static class HouseBuilder
{
    /// <summary>
    /// Walls are centred on the lines given in House, so T / 2 (8 cm) is the step from such a line
    /// to a wall's face.
    /// </summary>
    private const float T = WallThickness;
    private const float H = WallHeight;

    public const string Name = "House";

    /// <summary>Holds the house's walls, each of which the play camera cuts away.</summary>
    public const string WallsName = "Walls";

    /// <summary>Holds every door of the house: room doors and the fridge.</summary>
    public const string DoorsName = "Doors";

    /// <summary>
    /// The bathroom is the one opening given a hinged room door in Build; the other doorways get
    /// only a frame here.
    /// </summary>
    public const string BathroomDoorName = "BathroomDoor";

    /// <summary>The kitchen chair facing breakfast; its anchors are named after it.</summary>
    public const string TableChairName = "ChairSouth";

    /// <summary>The solid body of the kitchen chair facing breakfast, in the way until someone sits on it.</summary>
    public const string TableChairBodyName = TableChairName + "Body";

    public static SceneObject Build(GameWorld world)
    {
        var root = world.CreateObject(Name);
        // Created before the rooms because the bedroom, bathroom and kitchen builders each receive
        // it. Doors kept here are outside the decor groups, so merging leaves them able to move.
        var doors = root.CreateChild(DoorsName);
        BuildGround(root);
        var walls = BuildWalls(root);
        BuildBedroom(root, doors);
        // What comes back is the decor child, not the whole room. Pieces parented to the room
        // itself, such as the bath mat, are therefore not merged.
        var bathroom = BuildBathroom(root, doors);
        var kitchen = BuildKitchen(root, doors);
        var living = BuildLivingRoom(root);
        BuildNursery(root);
        BuildGarden(root);
        var bedroom = BedroomDecor.Build(root);
        GardenDecor.Build(root);
        HingedDoor.RoomDoor(doors, BathroomDoorName, new Vector3(BathroomEastX, 0, BathroomDoor.Z));
        var windows = HouseWindows.Build(root);
        HouseLights.Build(root);

        // What hangs on a wall fades with it, so it stays a mesh of its own; the rest of the still decoration folds
        // into a mesh per colour.
        var hung = HouseCutaway.Mark(root, walls);
        foreach (var decor in (ReadOnlySpan<SceneObject>)[walls, bathroom, kitchen, living, bedroom, windows])
        {
            // The predicate names what to leave out: a piece found in hung keeps its own mesh.
            // Anything that has to move on its own should not be added under these groups.
            DecorBatch.Merge(decor, hung.Contains);
        }

        return root;
    }

    private static void BuildGround(SceneObject root)
    {
        // Lies 1 cm below y = 0 so that it doesn't share a plane with the undersides of the
        // floors. It also serves as the garden's ground, since the garden gets no floor of its
        // own.
        Blocks.Finish(Blocks.Block(root, "Lawn", Mesh.Plane, new Vector3(0, -0.01f, -10), new Vector3(200, 1, 200), Palette.Grass), Surfaces.Grass);
        Floor(root, "FloorBathroom", Rooms[Bathroom], Palette.Tile, Surfaces.SmallTiles);
        Floor(root, "FloorBedroom", Rooms[Bedroom], Palette.Floor, Surfaces.Planks);
        // Written as House.Nursery because Nursery alone is also the name of the type used in
        // BuildNursery.
        Floor(root, "FloorNursery", Rooms[House.Nursery], Palette.Mint, Surfaces.Carpet);
        Floor(root, "FloorLiving", Rooms[LivingRoom], Palette.Floor, Surfaces.Planks);
        Floor(root, "FloorKitchen", Rooms[Kitchen], Palette.KitchenTile, Surfaces.FloorTiles);
    }

    private static SceneObject BuildWalls(SceneObject root)
    {
        var walls = root.CreateChild(WallsName);

        // Outer walls; the south one has the front door.
        WallX(walls, "WallNorth", North, West, East);
        // The front door's gap is FrontDoor.X plus and minus half of DoorWidth: from -4.65 to
        // -3.35.
        WallX(walls, "WallSouthWest", South, West, FrontDoor.X - (DoorWidth / 2));
        WallX(walls, "WallSouthEast", South, FrontDoor.X + (DoorWidth / 2), East);
        WallZ(walls, "WallWest", West, South, North);
        WallZ(walls, "WallEast", East, South, North);

        // Between the rows: doors from the bedroom to the living room and from the nursery to the kitchen.
        WallX(walls, "WallMiddleA", MiddleZ, West, -1.6f);
        // The gaps run from -1.6 to -0.3 and from 5.8 to 7.1. House.Doorways repeats -1.6 and 5.8
        // to find their middles, so both places have to change together or the frames will miss
        // the openings.
        WallX(walls, "WallMiddleB", MiddleZ, -1.6f + DoorWidth, 5.8f);
        WallX(walls, "WallMiddleC", MiddleZ, 5.8f + DoorWidth, East);

        // Bathroom | bedroom, with the bathroom door at z = 5.
        WallZ(walls, "WallBathroomA", BathroomEastX, MiddleZ, BathroomDoor.Z - (DoorWidth / 2));
        WallZ(walls, "WallBathroomB", BathroomEastX, BathroomDoor.Z + (DoorWidth / 2), North);

        // Bedroom | nursery, with a door at z = 4.
        WallZ(walls, "WallNurseryA", BedroomEastX, MiddleZ, 3.4f);
        // The gap runs from z = 3.4 to 4.7; the 3.4 also appears in House.Doorways and has to
        // match.
        WallZ(walls, "WallNurseryB", BedroomEastX, 3.4f + DoorWidth, North);

        // Living room | kitchen: a wide opening.
        WallZ(walls, "WallKitchenA", LivingEastX, South, -3f);
        // The opening from z = -3 to -0.6 is 2.4 m wide with its middle at -1.8, which is the
        // doorway's position in House.
        WallZ(walls, "WallKitchenB", LivingEastX, -0.6f, MiddleZ);

        // A child of walls, so the frames are merged along with them.
        var frames = walls.CreateChild("DoorFrames");
        for (var i = 0; i < Doorways.Length; i++)
        {
            var doorway = Doorways[i];
            // Recognises the wide opening by its pair of rooms, in the order House.Doorways lists
            // them; with the two swapped, it would get a frame of ordinary width.
            var wide = doorway.RoomA == LivingRoom && doorway.RoomB == Kitchen;
            Trim.DoorFrame(frames, "DoorFrame" + i, doorway.At, doorway.InWallAlongX, wide ? 2.4f : DoorWidth);
        }

        return walls;
    }

    /// <summary>
    /// The slab is 2 cm thick and starts at y = 0, so the surface to stand things on is y = 0.02.
    /// Rugs and mats start at that height for this reason.
    /// </summary>
    private static void Floor(SceneObject root, string name, RoomArea room, Color color, Surface surface) =>
        Blocks.Finish(Blocks.Box(root, name, new(room.MinX, 0, room.MinZ), new(room.MaxX, 0.02f, room.MaxZ), color), surface);

    /// <summary>
    /// Builds a wall running east to west: z is its centre line and x0 to x1 its span. A doorway is
    /// made by leaving a gap between two calls, and the skirting takes the same span so it stops at
    /// the gap too.
    /// </summary>
    private static void WallX(SceneObject parent, string name, float z, float x0, float x1)
    {
        Blocks.Finish(Blocks.Solid(parent, name, new(x0, 0, z - (T / 2)), new(x1, H, z + (T / 2)), Palette.Wall), Surfaces.Wallpaper);
        Trim.SkirtingAlongX(parent, name, z, x0, x1);
    }

    /// <summary>
    /// The same for a wall running north to south, with x as the centre line.
    /// </summary>
    private static void WallZ(SceneObject parent, string name, float x, float z0, float z1)
    {
        Blocks.Finish(Blocks.Solid(parent, name, new(x - (T / 2), 0, z0), new(x + (T / 2), H, z1), Palette.Wall), Surfaces.Wallpaper);
        Trim.SkirtingAlongZ(parent, name, x, z0, z1);
    }

    private static void BuildBedroom(SceneObject root, SceneObject doors)
    {
        var room = root.CreateChild("Bedroom");
        var c = BedCentre;
        Bed.Build(room, c);
        // The nightstands and the lamp are offsets from BedCentre, so they follow the bed. The
        // lamp's 1.45 is the middle of the right nightstand, which spans 1.2 to 1.7.
        Blocks.Solid(room, "NightstandLeft", new(c.X - 1.7f, 0, c.Z + 0.7f), new(c.X - 1.2f, 0.55f, c.Z + 1.2f), Palette.Wood);
        Blocks.Solid(room, "NightstandRight", new(c.X + 1.2f, 0, c.Z + 0.7f), new(c.X + 1.7f, 0.55f, c.Z + 1.2f), Palette.Wood);
        Blocks.Block(room, "Lamp", Mesh.Sphere, new(c.X + 1.45f, 0.72f, c.Z + 0.95f), new(0.3f, 0.3f, 0.3f), Palette.Gold);
        Wardrobe.Build(room, doors, WardrobeFront);
        // Fixed coordinates: its middle, x = -1, equals BedCentre.X by hand, so moving the bed
        // leaves the rug behind.
        Blocks.Box(room, "Rug", new(-2.4f, 0.02f, 3f), new(0.4f, 0.03f, 4.6f), Palette.Peach);
    }

    private static SceneObject BuildBathroom(SceneObject root, SceneObject doors)
    {
        var room = root.CreateChild("Bathroom");
        var decor = room.CreateChild("BathroomDecor");
        // The inner faces of the outer walls: 8 - 0.08 = 7.92 to the north and -10 + 0.08 = -9.92
        // to the west. Tiles and trim are measured from these, since anything set back to the
        // centre line would vanish inside the wall.
        var north = North - (T / 2);
        var west = West + (T / 2);

        // Tiles to waist height behind the bath, the basin and the toilet.
        Blocks.Finish(Blocks.Box(room, "TilesNorth", new(west, 0, north - 0.012f), new(BathroomEastX - (T / 2), 1.1f, north), Palette.Mint), Surfaces.SmallTiles);
        Blocks.Finish(Blocks.Box(room, "TilesWest", new(west, 0, MiddleZ + (T / 2)), new(west + 0.012f, 1.1f, north), Palette.Mint), Surfaces.SmallTiles);
        // Caps the tiles from 1.1 up to 1.14 and stands 2 cm off the wall against their 1.2 cm,
        // which gives a small ledge.
        Blocks.Box(decor, "TilesNorthTrim", new(west, 1.1f, north - 0.02f), new(BathroomEastX - (T / 2), 1.14f, north), Palette.WarmWhite);
        Blocks.Box(decor, "TilesWestTrim", new(west, 1.1f, MiddleZ + (T / 2)), new(west + 0.02f, 1.14f, north), Palette.WarmWhite);

        Bath.Build(room, decor, new(-9.9f, 0, 4.6f), new(-8.3f, 0.6f, 7.9f));
        Basin.Build(room, decor, new(-8f, 0, 7.4f), new(-7.2f, 0.85f, 7.9f), 1.2f, 2f);
        WallCabinet.Build(room, doors, Cabinet);
        Toilet.Build(room, decor, new(-9.8f, 0, 2.3f), new(-9.2f, 0.45f, 3f));
        Blocks.Box(room, "BathMat", new(-8f, 0.02f, 4.2f), new(-6.8f, 0.03f, 5.8f), Palette.Rose);
        // Passes the bathroom's side of the dividing wall, x = -5.08, rather than its centre line.
        TowelRail(decor, BathroomEastX - (T / 2));
        PottedPlant.Bush(decor, "BathroomPlant", new(-5.5f, 0, 7.45f), 0.8f, solid: true);
        Blocks.Block(decor, "LaundryBasket", Mesh.Cylinder, new(-5.5f, 0.25f, 2.5f), new(0.5f, 0.5f, 0.5f), Palette.Honey);
        // Centred on the basket's rim at 0.5, so the lower half is hidden inside and the upper 8
        // cm shows as a heap.
        Blocks.Block(decor, "LaundryTowel", Mesh.Sphere, new(-5.5f, 0.5f, 2.5f), new(0.42f, 0.16f, 0.42f), Palette.Lavender);
        // A box with the basket's 0.5 m footprint and height serves as its collision body,
        // separate from the visible cylinder.
        Blocks.Collider(decor, "LaundryBasketBody", new(-5.75f, 0, 2.25f), new(-5.25f, 0.5f, 2.75f));
        return decor;
    }

    // A rail on the wall by the door with a towel folded over it.
    private static void TowelRail(SceneObject decor, float wallX)
    {
        // The rail floats 5 to 8 cm off the wall; the two brackets reach from it back to wallX at
        // its ends.
        Blocks.Box(decor, "TowelRail", new(wallX - 0.08f, 1.08f, 6.2f), new(wallX - 0.05f, 1.11f, 7.3f), Palette.Steel);
        Blocks.Box(decor, "TowelRailBracketA", new(wallX - 0.08f, 1.08f, 6.2f), new(wallX, 1.11f, 6.23f), Palette.Steel);
        Blocks.Box(decor, "TowelRailBracketB", new(wallX - 0.08f, 1.08f, 7.27f), new(wallX, 1.11f, 7.3f), Palette.Steel);
        // Thicker than the rail on both sides and 2 cm higher, so the rail disappears inside it
        // and shows only at the ends. The stripe stands 5 mm proud of the towel's front so that it
        // isn't buried.
        Blocks.Box(decor, "Towel", new(wallX - 0.11f, 0.55f, 6.32f), new(wallX - 0.03f, 1.13f, 7.18f), Palette.Petal);
        Blocks.Box(decor, "TowelStripe", new(wallX - 0.115f, 0.66f, 6.32f), new(wallX - 0.105f, 0.72f, 7.18f), Palette.WarmWhite);
    }

    private static SceneObject BuildKitchen(SceneObject root, SceneObject doors)
    {
        var room = root.CreateChild("Kitchen");
        var decor = room.CreateChild("KitchenDecor");
        // The counter takes one z from the second entry of HouseWindows.All, so reordering that
        // list shifts it. The entry is read before HouseWindows.Build runs and so can't depend on
        // that call.
        KitchenCounter.Build(room, decor, -4.4f, 1.8f, new(0.2f, 0.9f), HouseWindows.All[1].Centre.Z - 0.2f, CounterTop.Y);
        Fridge.Build(room, doors, FridgeFront);
        DiningSet.Table(room, "Table", Table, 1.8f, 1.1f);
        DiningSet.Chair(room, TableChairName, TableChair, 0);
        // Mirrors the south chair: both are 1.15 m from the table's middle, and this one is turned
        // 180 degrees to face it. Moving Table alone shifts this chair but not TableChair.
        DiningSet.Chair(room, "ChairNorth", new Vector3(Table.X, 0, Table.Z + 1.15f), 180);
        FruitBowl.Build(room, decor, new(Table.X + 0.3f, 0.78f, Table.Z));
        // The kitchen's face of the middle wall, z = 1.92; what hangs there is given -UnitZ so
        // that it faces south into the room.
        var wall = MiddleZ - (T / 2);
        Clock.Build(decor, "KitchenClock", new(4f, 2.05f, wall), -Vector3.UnitZ);
        WallPicture.Build(decor, "PictureLemons", new(8.5f, 1.7f, wall), -Vector3.UnitZ, new(0.55f, 0.7f), Palette.Mint, Palette.Sage, Palette.Mustard, Palette.Honey);
        PottedPlant.Tall(decor, "KitchenPlant", new(2.5f, 0, 1.5f), 1.3f, solid: true);
        // Centred under the table by its numbers: x 4 to 6.4 and z -2.55 to -0.65 have their
        // middle at (5.2, -1.6), the same as Table.
        Rug.Build(decor, "KitchenRug", new(4f, -2.55f), new(6.4f, -0.65f), Palette.Denim, Palette.DustyBlue, Palette.Mustard);
        Dresser.Build(decor, "Dresser", new(LivingEastX + (T / 2), 0, -4.9f), Vector3.UnitX);
        return decor;
    }

    private static SceneObject BuildLivingRoom(SceneObject root)
    {
        var room = root.CreateChild("LivingRoom");
        var decor = room.CreateChild("LivingRoomDecor");
        Sofa.Build(room, decor, new(-8.6f, 0, -5.8f), new(-5.4f, 0, -4.8f));
        CoffeeTable.Build(decor, new(-7.6f, 0, -3.9f), new(-6.4f, 0.4f, -3.2f));
        MediaUnit.Build(room, decor, new(-8f, 0, -0.2f), new(-6f, 0.5f, 0.4f));
        Rug.Build(decor, "Rug", new(-8.4f, -4.4f), new(-5.6f, -1.6f), Palette.Terracotta, Palette.Coral, Palette.Mustard);
        PottedPlant.Tall(decor, "Plant", new(-9.45f, 0, -5.45f), 1.5f, solid: true);
        Lamps.Floor(decor, "FloorLamp", new(-9.5f, 0, -4.4f));
        Bookshelf.Build(decor, "Bookshelf", new(-5f, 0, MiddleZ - (T / 2)), -Vector3.UnitZ, new(1.2f, 1.8f, 0.34f), 4);
        // Stands on the bookshelf: 1.8 is the shelf's height, and z = 1.76 is about half its 0.34
        // depth out from the wall. Changing the shelf's size means changing these too.
        PottedPlant.Bush(decor, "BookshelfPlant", new(-5.3f, 1.8f, 1.76f), 0.4f);
        var wall = MiddleZ - (T / 2);
        WallPicture.Build(decor, "PictureHills", new(-7.6f, 1.75f, wall), -Vector3.UnitZ, new(0.9f, 0.65f), Palette.Sky, Palette.Grass, Palette.Gold, Palette.Walnut);
        WallPicture.Build(decor, "PictureSunset", new(-6.4f, 1.85f, wall), -Vector3.UnitZ, new(0.5f, 0.6f), Palette.Blush, Palette.Terracotta, Palette.Mustard, Palette.Honey);
        WallPicture.Build(decor, "PictureMeadow", new(-2.4f, 1.6f, wall), -Vector3.UnitZ, new(0.6f, 0.8f), Palette.Mint, Palette.Sage, Palette.Petal, Palette.Birch);
        Clock.Build(decor, "LivingClock", new(-3.7f, 2.15f, wall), -Vector3.UnitZ);

        // Over the sofa and by the front door, on the south wall.
        var south = South + (T / 2);
        // x = -7 is the middle of the sofa, which spans -8.6 to -5.4. Pieces on this wall face
        // north, hence UnitZ.
        WallPicture.Build(decor, "PictureOverSofa", new(-7f, 1.65f, south), Vector3.UnitZ, new(1.2f, 0.7f), Palette.Sky, Palette.Sage, Palette.Petal, Palette.Walnut);
        CoatHooks.Build(decor, "CoatHooks", new(-2.4f, 1.65f, south), Vector3.UnitZ);

        // A reading corner by the kitchen: an armchair and a little table with a mug and a book.
        Armchair.Build(decor, "ReadingChair", new(0.9f, 0, -5.05f), Vector3.Normalize(new Vector3(-1, 0, 1)), Palette.Mustard, Palette.Petal);
        // Top, stem and foot share the centre (0.05, -5.55). The top's upper face is at 0.55 +
        // 0.02 = 0.57, which is where the mug and the book begin.
        Blocks.Block(decor, "SideTableTop", Mesh.Cylinder, new(0.05f, 0.55f, -5.55f), new(0.45f, 0.04f, 0.45f), Palette.Honey);
        Blocks.Block(decor, "SideTableStem", Mesh.Cylinder, new(0.05f, 0.27f, -5.55f), new(0.06f, 0.54f, 0.06f), Palette.Walnut);
        Blocks.Block(decor, "SideTableFoot", Mesh.Cylinder, new(0.05f, 0.02f, -5.55f), new(0.3f, 0.04f, 0.3f), Palette.Walnut);
        Blocks.Block(decor, "SideTableMug", Mesh.Cylinder, new(0.12f, 0.62f, -5.5f), new(0.08f, 0.1f, 0.08f), Palette.DustyBlue);
        Blocks.Box(decor, "SideTableBook", new(-0.1f, 0.57f, -5.7f), new(0.1f, 0.6f, -5.45f), Palette.Sage);
        // One box around the whole table, 0.23 m each way from its centre and as high as its top,
        // stands in for the separate cylinders.
        Blocks.Collider(decor, "SideTableBody", new(-0.18f, 0, -5.78f), new(0.28f, 0.57f, -5.32f));
        return decor;
    }

    private static void BuildNursery(SceneObject root)
    {
        var room = root.CreateChild("Nursery");
        // The name comes from Nursery, so code there and here refers to the same object.
        Blocks.Solid(room, Nursery.CribBoxName, new(7.6f, 0, 6.6f), new(9.4f, 0.6f, 7.6f), Palette.Wood);
        NurseryDecor.PaintCans(room, new(4f, 0, 7.3f));
        // Shallow enough to count as on the east wall, so it fades with it and with what stands on it.
        Blocks.Box(room, "Shelf", new(9.6f, 1.2f, 3f), new(9.9f, 1.25f, 5f), Palette.Wood);
        Nursery.Build(room);
    }

    private static void BuildGarden(SceneObject root)
    {
        var garden = root.CreateChild("Garden");
        // Runs from the south fence to the front door, 0.6 m to either side of FrontDoor.X.
        Blocks.Finish(Blocks.Box(garden, "Path", new(-4.6f, 0, -20f), new(-3.4f, 0.02f, South), Palette.Cream), Surfaces.Paving);
        for (var i = 0; i < 4; i++)
        {
            // Trees stand at x = -8, -3, 2 and 7; the second just clears the path, whose east edge
            // is at -3.4.
            var x = -8f + (i * 5f);
            Blocks.Block(garden, "Tree" + i, Mesh.Cylinder, new(x, 0.8f, -17f), new(0.35f, 1.6f, 0.35f), Palette.Wood);
            // The crown's lowest point is 2.3 - 0.95 = 1.35, below the trunk's top at 1.6, so the
            // two overlap without a gap.
            Blocks.Block(garden, "Crown" + i, Mesh.Sphere, new(x, 2.3f, -17f), new(1.9f, 1.9f, 1.9f), Palette.Leaf);
        }

        Blocks.Box(garden, "FlowerBedWest", new(-9f, 0, -9.5f), new(-6f, 0.25f, -8.5f), Palette.Rose);
        Blocks.Box(garden, "FlowerBedEast", new(2f, 0, -9.5f), new(5f, 0.25f, -8.5f), Palette.Gold);
        // The gate to the street is an opening in the south fence where the path meets it.
        Blocks.Solid(garden, "FenceSouthWest", new(-12f, 0, -20.1f), new(-5f, 0.9f, -19.9f), Palette.Linen);
        // Together with the west piece this leaves a 2 m gate from x = -5 to -3, 0.4 m wider than
        // the path on each side.
        Blocks.Solid(garden, "FenceSouthEast", new(-3f, 0, -20.1f), new(12f, 0.9f, -19.9f), Palette.Linen);
        // The fences are centred on the garden's limits in House.Rooms (x = -12 and 12, z = -20),
        // and their outer faces lie just within the walkable bounds at 12.2 and -20.2. Moving a
        // fence outwards means widening those bounds as well.
        Blocks.Solid(garden, "FenceWest", new(-12.1f, 0, -20f), new(-11.9f, 0.9f, South), Palette.Linen);
        Blocks.Solid(garden, "FenceEast", new(11.9f, 0, -20f), new(12.1f, 0.9f, South), Palette.Linen);
    }
}
