/*
 * Builds the clinic as a shell of floors and walls, then furnishes three rooms inside it. Build
 * creates the place under the town, lays floors, walls, windows and sign, and hands one new child
 * object to each room method before returning the place. Fixed points such as doors, desk, bed and
 * people come from Town, while other furniture is placed by literal coordinates, so moving the
 * building means changing both. North is towards larger Z: reception lies on that side and the two
 * back rooms on the smaller Z side.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.characters;
using static Nestling.Game.content.world.Town;

namespace Nestling.Game.content.world;

/// <summary>
/// The clinic on the south side of South Street: a reception with its desk and waiting chairs at the front, and
/// behind it the doctor's room (desk, couch, Dr. Osei) on the west and the scan room (bed, screen) on the east.
/// Dr. Osei and the receptionist wait, switched off, for a level to call them in.
/// </summary>
public static class ClinicBuilder
{
    /// <summary>
    /// These names are given to the created objects, so code that looks one up by name depends on
    /// them.
    /// </summary>
    public const string DoctorName = "DrOsei";
    public const string ReceptionistName = "Receptionist";
    public const string ScanScreenName = "ScanScreen";

    private const float West = -52f;
    private const float East = -18f;
    /// <summary>
    /// Midway between West and East, (-52 - 18) / 2 = -35, which makes both back rooms 17 wide.
    /// </summary>
    private const float RoomsDivideX = -35f;
    private const float DoorWidth = 1.6f;

    /// <summary>The reception desk's length along the street, its till in the middle.</summary>
    public const float DeskLength = 5.2f;

    private static readonly Color s_walls = Color.FromHex(0xF3DCC9);

    public static TownPlace Build(SceneObject town)
    {
        var place = TownPlace.Create(town, Clinic);
        var root = place.SceneObject;

        BuildingKit.Floor(root, "FloorReception", West, ClinicRoomsZ, East, ClinicFrontZ, Palette.Tile, Surfaces.FloorTiles);
        BuildingKit.Floor(root, "FloorDoctor", West, ClinicBackZ, RoomsDivideX, ClinicRoomsZ, Palette.Floor, Surfaces.Planks);
        BuildingKit.Floor(root, "FloorScan", RoomsDivideX, ClinicBackZ, East, ClinicRoomsZ, Palette.Mint, Surfaces.FloorTiles);
        BuildingKit.Floor(root, "Forecourt", West, ClinicFrontZ, East, -112.5f, Palette.Linen, Surfaces.Paving);

        var walls = root.CreateChild("Walls");
        // Shell opens a wall only if the entrance lies within 0.01 of that wall's line; otherwise
        // the building is closed all round. The Y of both corners is ignored, as walls take the
        // house's height.
        BuildingKit.Shell(walls, new(West, 0, ClinicBackZ), new(East, 0, ClinicFrontZ), s_walls, Clinic.Entrance, 2.4f);
        // Doorways must be listed from west to east, because WallX starts each stretch of wall
        // where the previous doorway ended.
        BuildingKit.WallX(walls, "WallRooms", ClinicRoomsZ, West, East, s_walls, (ClinicDoctorsDoor.X, DoorWidth), (ClinicScanDoor.X, DoorWidth));
        // No doorway is passed, so this wall is unbroken and the back rooms connect through
        // reception.
        BuildingKit.WallZ(walls, "WallBetweenRooms", RoomsDivideX, ClinicBackZ, ClinicRoomsZ, s_walls);
        BuildingKit.FasciaX(walls, "Fascia", ClinicFrontZ, West, East, 1, Palette.DustyBlue);
        for (var i = 0; i < 4; i++)
        {
            // Gives centres -48, -43, -29 and -23. With panes 2.4 wide, the front stays free of
            // windows from -41.8 to -30.2, around the doormat at -35.
            var x = i < 2 ? -48f + (i * 5) : -29f + ((i - 2) * 6);
            BuildingKit.WindowX(walls, "Window" + i, ClinicFrontZ, x, 2.4f, 1);
        }

        BuildingKit.WindowZ(walls, "WindowDoctor", West, -132, 2.4f, -1);
        BuildingKit.WindowZ(walls, "WindowScan", East, -132, 2.4f, 1);
        StreetKit.Sign(root, "ClinicSign", new(-42, 0, -113.4f), Vector3.UnitZ, Palette.Porcelain, Palette.DustyBlue);
        Blocks.Box(root, "Doormat", new(-36, 0, -117), new(-34, 0.03f, -116.2f), Palette.Sage);

        BuildReception(root.CreateChild("Reception"));
        BuildDoctorsRoom(root.CreateChild("DoctorsRoom"));
        BuildScanRoom(root.CreateChild("ScanRoom"));
        return place;
    }

    private static void BuildReception(SceneObject room)
    {
        // ClinicDeskFront is a point on the floor before the desk, not its centre: the desk begins
        // 0.7 south of it, which keeps the spot itself clear.
        var desk = ClinicDeskFront;
        const float half = DeskLength / 2;
        Blocks.Solid(room, "Desk", new(desk.X - half, 0, desk.Z - 1.5f), new(desk.X + half, 1.05f, desk.Z - 0.7f), Palette.Wood);
        Blocks.Box(room, "DeskTop", new(desk.X - half - 0.1f, 1.05f, desk.Z - 1.55f), new(desk.X + half + 0.1f, 1.1f, desk.Z - 0.65f), Palette.Porcelain);
        Blocks.Box(room, "Till", new(desk.X - 0.3f, 1.1f, desk.Z - 1.3f), new(desk.X + 0.3f, 1.35f, desk.Z - 0.95f), Palette.Ink);
        Blocks.Block(room, "Flowers", Mesh.Sphere, new(desk.X + 1.9f, 1.25f, desk.Z - 1.1f), new(0.35f), Palette.Rose);

        // Waiting chairs along the west of the reception, facing the desk.
        for (var i = 0; i < 4; i++)
        {
            // Seats are 0.9 wide at a pitch of 1.1, leaving gaps of 0.2; the last is centred on
            // -120.5. Only the seats are solid, not the backs.
            var z = -117.2f - (i * 1.1f);
            Blocks.Solid(room, "WaitingSeat" + i, new(-51.4f, 0, z - 0.45f), new(-50.6f, 0.46f, z + 0.45f), Palette.DustyBlue);
            Blocks.Box(room, "WaitingBack" + i, new(-51.6f, 0.46f, z - 0.45f), new(-51.4f, 1.0f, z + 0.45f), Palette.DustyBlue);
        }

        Blocks.Solid(room, "LowTable", new(-49.8f, 0, -120.2f), new(-49f, 0.4f, -118.6f), Palette.Wood);
        Blocks.Block(room, "PlantWest", Mesh.Sphere, new(-51.2f, 0.7f, -123.2f), new(0.7f, 0.9f, 0.7f), Palette.Leaf);
        Blocks.Block(room, "PlantEast", Mesh.Sphere, new(-19f, 0.7f, -116.4f), new(0.7f, 0.9f, 0.7f), Palette.Leaf);
        Blocks.Solid(room, "WaterCooler", new(-19.4f, 0, -123.4f), new(-18.8f, 1.2f, -122.8f), Palette.Sky);

        var receptionist = room.CreateChild(ReceptionistName);
        // Position is in world space, whereas Blocks places furniture in the room's local space.
        // Offsetting the room before this point would shift the furniture but not the
        // receptionist.
        receptionist.Transform.Position = ClinicReceptionist;
        TownFolk.Build(receptionist, "Nurse", TownFolk.Nurse);
        receptionist.SetActive(false);
    }

    private static void BuildDoctorsRoom(SceneObject room)
    {
        // Desk and both chairs share the centre line x = -49, with 0.4 between the desk and each
        // chair: the doctor's to the south, the patient's to the north.
        Blocks.Solid(room, "DoctorsDesk", new(-50.6f, 0, -134), new(-47.4f, 0.76f, -132.4f), Palette.Wood);
        Blocks.Box(room, "Computer", new(-49.6f, 0.76f, -133.6f), new(-48.6f, 1.4f, -133.5f), Palette.Ink);
        Blocks.Solid(room, "DoctorsChair", new(-49.4f, 0, -135.2f), new(-48.6f, 0.5f, -134.4f), Palette.Ink);
        Blocks.Solid(room, "PatientChair", new(-49.4f, 0, -132), new(-48.6f, 0.48f, -131.2f), Palette.Sage);
        Blocks.Solid(room, "Couch", new(-46, 0, -139.8f), new(-42, 0.62f, -138.9f), Palette.Mint);
        Blocks.Box(room, "CouchPillow", new(-45.9f, 0.62f, -139.7f), new(-45.1f, 0.72f, -139f), Palette.Porcelain);
        Blocks.Solid(room, "Bookcase", new(-51.8f, 0, -128.5f), new(-51.2f, 1.9f, -126), Palette.Wood);
        Blocks.Box(room, "Chart", new(-38, 1.1f, -124.2f), new(-36.6f, 2.1f, -124.1f), Palette.Peach);
        Blocks.Block(room, "Plant", Mesh.Sphere, new(-36, 0.7f, -139.2f), new(0.7f, 0.9f, 0.7f), Palette.Leaf);

        var doctor = room.CreateChild(DoctorName);
        // Set in world space like the receptionist, so it too ignores any offset on the room.
        doctor.Transform.Position = ClinicDoctor;
        TownFolk.Build(doctor, "Osei", TownFolk.DrOsei);
        doctor.SetActive(false);
    }

    private static void BuildScanRoom(SceneObject room)
    {
        var bed = ClinicScanBed;
        Blocks.Solid(room, "ScanBed", new(bed.X - 0.5f, 0, bed.Z - 1.2f), new(bed.X + 0.5f, 0.7f, bed.Z + 1.2f), Palette.Steel);
        // Bed, sheet and pillow stack at 0.7, 0.76 and 0.86, each starting at the height where the
        // one below ends; change one and the next must follow.
        Blocks.Box(room, "ScanBedSheet", new(bed.X - 0.48f, 0.7f, bed.Z - 1.15f), new(bed.X + 0.48f, 0.76f, bed.Z + 1.15f), Palette.Porcelain);
        Blocks.Box(room, "ScanPillow", new(bed.X - 0.4f, 0.76f, bed.Z + 0.6f), new(bed.X + 0.4f, 0.86f, bed.Z + 1.1f), Palette.Linen);
        var screen = ClinicScanScreen;
        Blocks.Solid(room, "ScanCart", new(screen.X - 0.35f, 0, screen.Z - 0.35f), new(screen.X + 0.35f, 0.9f, screen.Z + 0.35f), Palette.Steel);
        // Runs from the cart's top to 0.05 inside the frame. ClinicScanScreen.Y is the middle of
        // the screen and must exceed 1.2, or the stand's ends would swap over.
        Blocks.Box(room, "ScreenStand", new(screen.X - 0.05f, 0.9f, screen.Z - 0.05f), new(screen.X + 0.05f, screen.Y - 0.3f, screen.Z + 0.05f), Palette.Ink);
        Blocks.Box(room, "ScreenFrame", new(screen.X - 0.08f, screen.Y - 0.35f, screen.Z - 0.5f), new(screen.X, screen.Y + 0.35f, screen.Z + 0.5f), Palette.Ink);
        // The glass begins where the frame's west face ends, so the picture shows towards smaller
        // X.
        var glass = Blocks.Box(room, ScanScreenName, new(screen.X - 0.1f, screen.Y - 0.3f, screen.Z - 0.44f), new(screen.X - 0.08f, screen.Y + 0.3f, screen.Z + 0.44f), Color.FromHex(0x20303C));
        // Box gives its object a MeshRenderer, so the lookup cannot be null here. Unlit keeps the
        // screen's colour independent of the room's lighting.
        glass.GetComponent<MeshRenderer>()!.Unlit = true;
        Blocks.Solid(room, "Stool", new(-24.9f, 0, -133.8f), new(-24.3f, 0.55f, -133.2f), Palette.Ink);
        Blocks.Solid(room, "Cabinet", new(-19.2f, 0, -139.6f), new(-18.3f, 1.1f, -137.4f), Palette.Porcelain);
        // Starts at 0.02, the top of the floor slab, so that it lies on the floor and not within
        // it.
        Blocks.Box(room, "Rug", new(-29.5f, 0.02f, -134), new(-27.8f, 0.03f, -130), Palette.Lavender);
    }
}
