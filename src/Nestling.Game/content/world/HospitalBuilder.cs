/*
 * Builds the hospital and its car park as primitive blocks under one TownPlace. Build lays the
 * floors, shell, inner walls, canopy and sign itself, then hands a fresh child object to each of
 * four helpers, which fill the car park, hall, waiting room and delivery room. The desk, bed and
 * cot are placed from points in Town, and most delivery room pieces are offsets from the bed, so
 * they move with it. Other pieces use fixed coordinates that must agree with the outline
 * constants.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.vehicles;
using static Nestling.Game.content.world.Town;

namespace Nestling.Game.content.world;

/// <summary>
/// The hospital on the south side of South Street: a drop-off lay-by under the entrance canopy, a car park on its
/// west side, a hall with the desk at the front, and behind it a waiting room on the west and the delivery room
/// (bed, monitor, cot) on the east.
/// </summary>
public static class HospitalBuilder
{
    /// <summary>The car park on the hospital's west side, reached from South Street.</summary>
    public static readonly Vector3 CarParkMin = new(12, 0, -128);
    public static readonly Vector3 CarParkMax = new(24, 0, -109.5f);

    /// <summary>
    /// The name goes to the bed's solid frame, whose top is 10 cm below DeliveryBedTop; the
    /// mattress is a separate object beside it in the tree.
    /// </summary>
    public const string DeliveryBedName = "DeliveryBed";

    /// <summary>The delivery bed's mattress top.</summary>
    public const float DeliveryBedTop = 0.46f;

    private const float West = 26f;
    private const float East = 60f;
    /// <summary>
    /// The street lies to the north, so Front is the larger z here; that is why Shell takes Back in
    /// its first corner and Front in its second.
    /// </summary>
    private const float Front = -115.5f;
    private const float Back = -142f;
    private const float RoomsZ = -124f;
    private const float RoomsDivideX = 43f;
    private const float DoorWidth = 1.6f;

    private static readonly Color s_walls = Color.FromHex(0xF6E4D2);
    private static readonly Color s_birch = Color.FromHex(0xE2C79F);

    public static TownPlace Build(SceneObject town)
    {
        var place = TownPlace.Create(town, Hospital);
        var root = place.SceneObject;

        BuildingKit.Floor(root, "FloorHall", West, RoomsZ, East, Front, Palette.Tile, Surfaces.FloorTiles);
        BuildingKit.Floor(root, "FloorWaiting", West, Back, RoomsDivideX, RoomsZ, Palette.Floor, Surfaces.Planks);
        BuildingKit.Floor(root, "FloorDelivery", RoomsDivideX, Back, East, RoomsZ, Palette.Mint, Surfaces.FloorTiles);
        BuildingKit.Floor(root, "Forecourt", West, Front, East, -112.5f, Palette.Linen, Surfaces.Paving);

        var walls = root.CreateChild("Walls");
        BuildingKit.Shell(walls, new(West, 0, Back), new(East, 0, Front), s_walls, Hospital.Entrance, 2.4f);
        // Two openings in one wall: x = 33 falls west of RoomsDivideX (43) and serves the waiting
        // room. The other comes from Town and has to stay east of 43, or it would no longer open
        // into the delivery room.
        BuildingKit.WallX(walls, "WallRooms", RoomsZ, West, East, s_walls, (33, DoorWidth), (HospitalDeliveryDoor.X, DoorWidth));
        BuildingKit.WallZ(walls, "WallBetweenRooms", RoomsDivideX, Back, RoomsZ, s_walls);
        BuildingKit.FasciaX(walls, "Fascia", Front, West, East, 1, Palette.Rose);
        for (var i = 0; i < 4; i++)
        {
            // Gives x = 30, 34.5, 48 and 53.5: two windows on each side, leaving the stretch under
            // the canopy (37.6 to 44.4) free for the entrance.
            BuildingKit.WindowX(walls, "Window" + i, Front, i < 2 ? 30f + (i * 4.5f) : 48f + ((i - 2) * 5.5f), 2.6f, 1);
        }

        BuildingKit.WindowZ(walls, "WindowDelivery", East, -133, 2.6f, 1);
        BuildingKit.WindowX(walls, "WindowBack", Back, 35, 2.6f, -1);

        // The entrance canopy over the drop-off.
        var canopy = root.CreateChild("Canopy");
        // The roof starts at the front wall's line and reaches north over the forecourt, where the
        // two posts meet its underside at 2.9.
        Blocks.Box(canopy, "Roof", new(37.6f, 2.9f, -115.5f), new(44.4f, 3.05f, -112.6f), Palette.Porcelain);
        Blocks.Solid(canopy, "PostWest", new(37.7f, 0, -113f), new(37.9f, 2.9f, -112.8f), Palette.Steel);
        Blocks.Solid(canopy, "PostEast", new(44.1f, 0, -113f), new(44.3f, 2.9f, -112.8f), Palette.Steel);
        StreetKit.Sign(root, "HospitalSign", new(52, 0, -113.4f), Vector3.UnitZ, Palette.Porcelain, Palette.Rose);
        Blocks.Box(root, "Doormat", new(40, 0, -117), new(42, 0.03f, -116.2f), Palette.Sage);

        BuildCarPark(root.CreateChild("CarPark"));
        BuildHall(root.CreateChild("Hall"));
        BuildWaitingRoom(root.CreateChild("WaitingRoom"));
        BuildDeliveryRoom(root.CreateChild("DeliveryRoom"));
        return place;
    }

    private static void BuildCarPark(SceneObject carPark)
    {
        // CarParkMax has y = 0, so its height is replaced by RoadTop to give the tarmac its
        // thickness.
        StreetKit.Road(carPark, "Tarmac", CarParkMin, new(CarParkMax.X, RoadTop, CarParkMax.Z));
        var lines = new FlatMarks();
        for (var i = 0; i <= 4; i++)
        {
            // Five lines bound four bays 2.8 m wide, at x = 12.7, 15.5, 18.3, 21.1 and 23.9. They
            // are raised 1.2 cm above RoadTop so that they don't share a plane with the tarmac and
            // flicker.
            var x = 12.7f + (i * 2.8f);
            lines.AddBox(x - 0.06f, -127.2f, x + 0.06f, -122f, RoadTop + 0.012f);
        }

        // Closes the bays at the south end, overlapping the ends of the bay lines by 2 cm so no
        // gap shows.
        lines.AddBox(12.7f, -127.3f, 23.9f, -127.18f, RoadTop + 0.012f);
        lines.Build(carPark, "BayLines", Palette.Linen);
        // Each car stands in the middle of a bay: 14.1 is halfway between 12.7 and 15.5, and 19.7
        // between 18.3 and 21.1. A change to the bay spacing needs new car positions too.
        StreetCars.Parked(carPark, "ParkedCarWest", new(14.1f, RoadTop, -124.6f), 180, Palette.Sage);
        StreetCars.Parked(carPark, "ParkedCarEast", new(19.7f, RoadTop, -124.6f), 180, Palette.Lavender);
    }

    private static void BuildHall(SceneObject room)
    {
        var desk = HospitalDeskFront;
        // The desk begins 0.7 m south of HospitalDeskFront, which leaves that point itself clear
        // in front of it.
        Blocks.Solid(room, "Desk", new(desk.X - 2.6f, 0, desk.Z - 1.5f), new(desk.X + 2.6f, 1.05f, desk.Z - 0.7f), Palette.Porcelain);
        Blocks.Box(room, "DeskTop", new(desk.X - 2.7f, 1.05f, desk.Z - 1.55f), new(desk.X + 2.7f, 1.1f, desk.Z - 0.65f), Palette.Wood);
        Blocks.Solid(room, "Bench", new(27, 0, -121), new(27.8f, 0.46f, -117), Palette.DustyBlue);
        Blocks.Block(room, "Plant", Mesh.Sphere, new(27.4f, 0.7f, -123.2f), new(0.7f, 0.9f, 0.7f), Palette.Leaf);
        Blocks.Block(room, "PlantEast", Mesh.Sphere, new(59, 0.7f, -116.4f), new(0.7f, 0.9f, 0.7f), Palette.Leaf);
    }

    private static void BuildWaitingRoom(SceneObject room)
    {
        for (var row = 0; row < 2; row++)
        {
            // Rows at z = -129 and -132. With the backs on the south edge, the seats face the
            // hall, and 2.1 m stays free between the first row's backs and the second row's front.
            var z = -129f - (row * 3);
            Blocks.Solid(room, "Seats" + row, new(29, 0, z - 0.4f), new(39, 0.46f, z + 0.4f), Palette.Sage);
            Blocks.Box(room, "SeatBacks" + row, new(29, 0.46f, z - 0.5f), new(39, 0.95f, z - 0.4f), Palette.Sage);
        }

        Blocks.Solid(room, "VendingMachine", new(26.2f, 0, -140), new(27.2f, 1.9f, -138.8f), Palette.Terracotta);
        Blocks.Solid(room, "LowTable", new(32, 0, -137.5f), new(35, 0.4f, -136.5f), Palette.Wood);
        Blocks.Block(room, "Plant", Mesh.Sphere, new(42, 0.7f, -141), new(0.7f, 0.9f, 0.7f), Palette.Leaf);
    }

    private static void BuildDeliveryRoom(SceneObject room)
    {
        // Let down to a seat's height, so Maya sits on its edge and lies back on it as she does on her own bed.
        var bed = HospitalDeliveryBed;
        const float top = DeliveryBedTop;
        Blocks.Solid(room, DeliveryBedName, new(bed.X - 0.6f, 0, bed.Z - 1.2f), new(bed.X + 0.6f, top - 0.1f, bed.Z + 1.2f), Palette.Steel);
        Blocks.Box(room, "Mattress", new(bed.X - 0.56f, top - 0.1f, bed.Z - 1.15f), new(bed.X + 0.56f, top, bed.Z + 1.15f), Palette.Porcelain);
        // The raised back stands at the bed's south end, so that is the head; the blanket covers
        // the north half, slightly wider than the mattress so that it drapes over the edges.
        Blocks.Box(room, "BedBack", new(bed.X - 0.56f, top, bed.Z - 1.2f), new(bed.X + 0.56f, top + 0.63f, bed.Z - 0.95f), Palette.Steel);
        Blocks.Box(room, "Blanket", new(bed.X - 0.58f, top - 0.02f, bed.Z + 0.3f), new(bed.X + 0.58f, top + 0.06f, bed.Z + 1.16f), Palette.Blanket);
        Blocks.Solid(room, "MonitorCart", new(bed.X + 1.2f, 0, bed.Z - 1.5f), new(bed.X + 1.8f, 1f, bed.Z - 0.9f), Palette.Steel);
        var monitor = Blocks.Box(room, "Monitor", new(bed.X + 1.25f, 1f, bed.Z - 1.45f), new(bed.X + 1.75f, 1.4f, bed.Z - 1.4f), Color.FromHex(0x20303C));
        // Unlit keeps the screen's colour independent of the room's lighting. The block must carry
        // a MeshRenderer, or this line throws.
        monitor.GetComponent<MeshRenderer>()!.Unlit = true;
        Blocks.Box(room, "DripStand", new(bed.X + 1.1f, 0, bed.Z + 0.5f), new(bed.X + 1.16f, 1.9f, bed.Z + 0.56f), Palette.Steel);
        var cot = HospitalCot;
        Blocks.Solid(room, "Cot", new(cot.X - 0.4f, 0, cot.Z - 0.55f), new(cot.X + 0.4f, 0.8f, cot.Z + 0.55f), s_birch);
        Blocks.Box(room, "CotBlanket", new(cot.X - 0.36f, 0.8f, cot.Z - 0.5f), new(cot.X + 0.36f, 0.84f, cot.Z + 0.5f), Palette.Rose);
        Blocks.Solid(room, "ChairLeo", new(bed.X + 1.4f, 0, bed.Z + 1f), new(bed.X + 2f, 0.48f, bed.Z + 1.6f), Palette.Sage);
        // Placed from the room's south-east corner, not from the bed, so it stays put when
        // HospitalDeliveryBed moves.
        Blocks.Solid(room, "Cupboard", new(59.2f, 0, -141.6f), new(59.9f, 1.9f, -139.4f), Palette.Porcelain);
        Blocks.Box(room, "Rug", new(bed.X - 2.8f, 0.02f, bed.Z - 1), new(bed.X - 1.2f, 0.03f, bed.Z + 1), Palette.Lavender);
    }
}
