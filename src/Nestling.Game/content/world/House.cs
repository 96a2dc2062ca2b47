using System.Numerics;
using Nestling.Game.level;

namespace Nestling.Game.content.world;

/// <summary>
/// Where things are in the couple's house (metres; +X east, +Z north, floor at y = 0). Level scripts place their
/// zones and props from these spots so the layout lives in one place.
/// </summary>
public static class House
{
    public const float WallHeight = 2.8f;
    public const float WallThickness = 0.16f;
    public const float DoorWidth = 1.3f;

    // North row: bathroom, bedroom, nursery. South row: living room, kitchen. Garden to the south.
    public const float West = -10f;
    public const float East = 10f;
    public const float South = -6f;
    public const float North = 8f;
    public const float MiddleZ = 2f;
    public const float BathroomEastX = -5f;
    public const float BedroomEastX = 3f;
    public const float LivingEastX = 2f;

    public const int Bathroom = 0;
    public const int Bedroom = 1;
    public const int Nursery = 2;
    public const int LivingRoom = 3;
    public const int Kitchen = 4;
    public const int Garden = 5;

    /// <summary>The rooms, each with the name shown as the player walks in; the floors are laid from them.</summary>
    public static readonly RoomArea[] Rooms =
    [
        new("Bathroom", West, MiddleZ, BathroomEastX, North),
        new("Bedroom", BathroomEastX, MiddleZ, BedroomEastX, North),
        new("Nursery", BedroomEastX, MiddleZ, East, North),
        new("Living room", West, South, LivingEastX, MiddleZ),
        new("Kitchen", LivingEastX, South, East, MiddleZ),
        new("Garden", -12f, -20f, 12f, South),
    ];

    public static readonly Vector3 BathroomDoor = new(BathroomEastX, 0, 5f);

    /// <summary>The openings between the rooms, where a hint's trail passes from one room to the next.</summary>
    public static readonly Doorway[] Doorways =
    [
        new(Bathroom, Bedroom, BathroomDoor, InWallAlongX: false),
        new(Bedroom, LivingRoom, new Vector3(-1.6f + (DoorWidth / 2), 0, MiddleZ), InWallAlongX: true),
        new(Bedroom, Nursery, new Vector3(BedroomEastX, 0, 3.4f + (DoorWidth / 2)), InWallAlongX: false),
        new(Nursery, Kitchen, new Vector3(5.8f + (DoorWidth / 2), 0, MiddleZ), InWallAlongX: true),
        new(LivingRoom, Kitchen, new Vector3(LivingEastX, 0, -1.8f), InWallAlongX: false),
        new(LivingRoom, Garden, new Vector3(-4f, 0, South), InWallAlongX: true),
    ];

    public static readonly Vector3 BedCentre = new(-1f, 0, 6.4f);

    /// <summary>The bedroom wardrobe's front middle, on the floor; it stands against the north wall.</summary>
    public static readonly Vector3 WardrobeFront = new(2.225f, 0, 7.2f);

    /// <summary>A clear spot on the bedroom floor south of the bed, where a level can start Maya on her feet.</summary>
    public static readonly Vector3 BedSide = new(0.4f, 0, 4.6f);

    /// <summary>The bathroom cabinet hangs over this spot on the north wall, beside the sink.</summary>
    public static readonly Vector3 Cabinet = new(-6.7f, 1.1f, North - (WallThickness / 2));

    public static readonly Vector3 KitchenStart = new(4f, 0, -4.4f);

    /// <summary>The fridge's front middle, on the floor; it stands against the east wall.</summary>
    public static readonly Vector3 FridgeFront = new(9.1f, 0, -5.2f);
    public static readonly Vector3 CounterTop = new(9.35f, 0.95f, -1.6f);
    /// <summary>Where the milk lands: on the kitchen floor's surface (the floor is 2 cm thick), beside the counter.</summary>
    public static readonly Vector3 SpillSpot = new(7.6f, 0.026f, -1.2f);
    public static readonly Vector3 Table = new(5.2f, 0, -1.6f);
    public static readonly Vector3 TableChair = new(5.2f, 0, -2.75f);

    /// <summary>The corners of the walkable floor: the house and its fenced garden.</summary>
    public static readonly Vector3 GroundsMin = new(-12.2f, 0, -20.2f);
    public static readonly Vector3 GroundsMax = new(12.2f, 0, North + 0.2f);

    public static readonly Vector3 FrontDoor = new(-4f, 0, South);
}
