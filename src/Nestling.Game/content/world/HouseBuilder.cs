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
    private const float T = WallThickness;
    private const float H = WallHeight;

    /// <summary>Holds every door of the house: room doors and the fridge.</summary>
    public const string DoorsName = "Doors";

    public const string BathroomDoorName = "BathroomDoor";

    /// <summary>The kitchen chair facing breakfast; its anchors are named after it.</summary>
    public const string TableChairName = "ChairSouth";

    /// <summary>The solid body of the kitchen chair facing breakfast, in the way until someone sits on it.</summary>
    public const string TableChairBodyName = TableChairName + "Body";

    public static SceneObject Build(GameWorld world)
    {
        var root = world.CreateObject("House");
        var doors = root.CreateChild(DoorsName);
        BuildGround(root);
        BuildWalls(root);
        BuildBedroom(root);
        BuildBathroom(root, doors);
        BuildKitchen(root, doors);
        BuildLivingRoom(root);
        BuildNursery(root);
        BuildGarden(root);
        HingedDoor.RoomDoor(doors, BathroomDoorName, new Vector3(BathroomEastX, 0, BathroomDoor.Z));
        HouseWindows.Build(root);
        return root;
    }

    private static void BuildGround(SceneObject root)
    {
        Blocks.Block(root, "Lawn", Mesh.Plane, new Vector3(0, -0.01f, -10), new Vector3(200, 1, 200), Palette.Grass);
        Floor(root, "FloorBathroom", Rooms[Bathroom], Palette.Tile);
        Floor(root, "FloorBedroom", Rooms[Bedroom], Palette.Floor);
        Floor(root, "FloorNursery", Rooms[House.Nursery], Palette.Mint);
        Floor(root, "FloorLiving", Rooms[LivingRoom], Palette.Floor);
        Floor(root, "FloorKitchen", Rooms[Kitchen], Palette.KitchenTile);
    }

    private static void BuildWalls(SceneObject root)
    {
        var walls = root.CreateChild("Walls");

        // Outer walls; the south one has the front door.
        WallX(walls, "WallNorth", North, West, East);
        WallX(walls, "WallSouthWest", South, West, FrontDoor.X - (DoorWidth / 2));
        WallX(walls, "WallSouthEast", South, FrontDoor.X + (DoorWidth / 2), East);
        WallZ(walls, "WallWest", West, South, North);
        WallZ(walls, "WallEast", East, South, North);

        // Between the rows: doors from the bedroom to the living room and from the nursery to the kitchen.
        WallX(walls, "WallMiddleA", MiddleZ, West, -1.6f);
        WallX(walls, "WallMiddleB", MiddleZ, -1.6f + DoorWidth, 5.8f);
        WallX(walls, "WallMiddleC", MiddleZ, 5.8f + DoorWidth, East);

        // Bathroom | bedroom, with the bathroom door at z = 5.
        WallZ(walls, "WallBathroomA", BathroomEastX, MiddleZ, BathroomDoor.Z - (DoorWidth / 2));
        WallZ(walls, "WallBathroomB", BathroomEastX, BathroomDoor.Z + (DoorWidth / 2), North);

        // Bedroom | nursery, with a door at z = 4.
        WallZ(walls, "WallNurseryA", BedroomEastX, MiddleZ, 3.4f);
        WallZ(walls, "WallNurseryB", BedroomEastX, 3.4f + DoorWidth, North);

        // Living room | kitchen: a wide opening.
        WallZ(walls, "WallKitchenA", LivingEastX, South, -3f);
        WallZ(walls, "WallKitchenB", LivingEastX, -0.6f, MiddleZ);
    }

    private static void Floor(SceneObject root, string name, RoomArea room, Color color) =>
        Blocks.Box(root, name, new(room.MinX, 0, room.MinZ), new(room.MaxX, 0.02f, room.MaxZ), color);

    private static void WallX(SceneObject parent, string name, float z, float x0, float x1) =>
        Blocks.Solid(parent, name, new(x0, 0, z - (T / 2)), new(x1, H, z + (T / 2)), Palette.Wall);

    private static void WallZ(SceneObject parent, string name, float x, float z0, float z1) =>
        Blocks.Solid(parent, name, new(x - (T / 2), 0, z0), new(x + (T / 2), H, z1), Palette.Wall);

    private static void BuildBedroom(SceneObject root)
    {
        var room = root.CreateChild("Bedroom");
        var c = BedCentre;
        Bed.Build(room, c);
        Blocks.Solid(room, "NightstandLeft", new(c.X - 1.7f, 0, c.Z + 0.7f), new(c.X - 1.2f, 0.55f, c.Z + 1.2f), Palette.Wood);
        Blocks.Solid(room, "NightstandRight", new(c.X + 1.2f, 0, c.Z + 0.7f), new(c.X + 1.7f, 0.55f, c.Z + 1.2f), Palette.Wood);
        Blocks.Block(room, "Lamp", Mesh.Sphere, new(c.X + 1.45f, 0.72f, c.Z + 0.95f), new(0.3f, 0.3f, 0.3f), Palette.Gold);
        Blocks.Solid(room, "Wardrobe", new(1.6f, 0, 7.2f), new(2.85f, 2.1f, 7.9f), Palette.Wood);
        Blocks.Box(room, "Rug", new(-2.4f, 0.02f, 3f), new(0.4f, 0.03f, 4.6f), Palette.Peach);
    }

    private static void BuildBathroom(SceneObject root, SceneObject doors)
    {
        var room = root.CreateChild("Bathroom");
        Blocks.Solid(room, "Bathtub", new(-9.9f, 0, 4.6f), new(-8.3f, 0.6f, 7.9f), Palette.Porcelain);
        Blocks.Box(room, "BathWater", new(-9.75f, 0.5f, 4.75f), new(-8.45f, 0.58f, 7.75f), Palette.Sky);
        Blocks.Solid(room, "Sink", new(-8f, 0, 7.4f), new(-7.2f, 0.85f, 7.9f), Palette.Porcelain);
        Blocks.Box(room, "Mirror", new(-8f, 1.2f, 7.86f), new(-7.2f, 2f, 7.9f), Palette.Sky);
        WallCabinet.Build(room, doors, Cabinet);
        Blocks.Solid(room, "Toilet", new(-9.8f, 0, 2.3f), new(-9.2f, 0.45f, 3f), Palette.Porcelain);
        Blocks.Box(room, "BathMat", new(-8f, 0.02f, 4.2f), new(-6.8f, 0.03f, 5.8f), Palette.Rose);
    }

    private static void BuildKitchen(SceneObject root, SceneObject doors)
    {
        var room = root.CreateChild("Kitchen");
        Blocks.Solid(room, "Counter", new(8.95f, 0, -4.4f), new(9.9f, 0.9f, 1.8f), Palette.Counter);
        Blocks.Box(room, "CounterTop", new(8.9f, 0.9f, -4.4f), new(9.92f, CounterTop.Y, 1.8f), Palette.Walnut);
        Blocks.Box(room, "Stove", new(9.1f, 0.95f, 0.2f), new(9.8f, 0.98f, 0.9f), Palette.Ink);
        Fridge.Build(room, doors, FridgeFront);
        DiningSet.Table(room, "Table", Table, 1.8f, 1.1f);
        DiningSet.Chair(room, TableChairName, TableChair, 0);
        DiningSet.Chair(room, "ChairNorth", new Vector3(Table.X, 0, Table.Z + 1.15f), 180);
        Blocks.Block(room, "FruitBowl", Mesh.Sphere, new(Table.X + 0.3f, 0.85f, Table.Z), new(0.35f, 0.15f, 0.35f), Palette.Coral);
    }

    private static void BuildLivingRoom(SceneObject root)
    {
        var room = root.CreateChild("LivingRoom");
        Blocks.Solid(room, "Sofa", new(-8.6f, 0, -5.8f), new(-5.4f, 0.45f, -4.8f), Palette.Sofa);
        Blocks.Box(room, "SofaBack", new(-8.6f, 0.45f, -5.8f), new(-5.4f, 0.95f, -5.5f), Palette.Sofa);
        Blocks.Solid(room, "CoffeeTable", new(-7.6f, 0, -3.9f), new(-6.4f, 0.4f, -3.2f), Palette.Wood);
        Blocks.Solid(room, "TvStand", new(-8f, 0, -0.2f), new(-6f, 0.5f, 0.4f), Palette.Ink);
        Blocks.Box(room, "Tv", new(-7.8f, 0.5f, 0.05f), new(-6.2f, 1.4f, 0.15f), Palette.Ink);
        Blocks.Box(room, "Rug", new(-8.4f, 0.02f, -4.4f), new(-5.6f, 0.03f, -1.6f), Palette.Coral);
        Blocks.Block(room, "Plant", Mesh.Sphere, new(-9.4f, 0.8f, -5.4f), new(0.7f, 0.9f, 0.7f), Palette.Leaf);
    }

    private static void BuildNursery(SceneObject root)
    {
        var room = root.CreateChild("Nursery");
        Blocks.Solid(room, Nursery.CribBoxName, new(7.6f, 0, 6.6f), new(9.4f, 0.6f, 7.6f), Palette.Wood);
        Blocks.Box(room, Nursery.PaintCansName, new(4f, 0, 7.2f), new(4.6f, 0.35f, 7.7f), Palette.Peach);
        Blocks.Box(room, "Shelf", new(9.5f, 1.2f, 3f), new(9.9f, 1.25f, 5f), Palette.Wood);
        Nursery.Build(room);
    }

    private static void BuildGarden(SceneObject root)
    {
        var garden = root.CreateChild("Garden");
        Blocks.Box(garden, "Path", new(-4.6f, 0, -16f), new(-3.4f, 0.02f, South), Palette.Cream);
        for (var i = 0; i < 4; i++)
        {
            var x = -8f + (i * 5f);
            Blocks.Block(garden, "Tree" + i, Mesh.Cylinder, new(x, 0.8f, -17f), new(0.35f, 1.6f, 0.35f), Palette.Wood);
            Blocks.Block(garden, "Crown" + i, Mesh.Sphere, new(x, 2.3f, -17f), new(1.9f, 1.9f, 1.9f), Palette.Leaf);
        }

        Blocks.Box(garden, "FlowerBedWest", new(-9f, 0, -9.5f), new(-6f, 0.25f, -8.5f), Palette.Rose);
        Blocks.Box(garden, "FlowerBedEast", new(2f, 0, -9.5f), new(5f, 0.25f, -8.5f), Palette.Gold);
        Blocks.Solid(garden, "FenceSouth", new(-12f, 0, -20.1f), new(12f, 0.9f, -19.9f), Palette.Linen);
        Blocks.Solid(garden, "FenceWest", new(-12.1f, 0, -20f), new(-11.9f, 0.9f, South), Palette.Linen);
        Blocks.Solid(garden, "FenceEast", new(11.9f, 0, -20f), new(12.1f, 0.9f, South), Palette.Linen);
    }
}
