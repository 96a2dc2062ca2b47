using System.Numerics;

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

    public static readonly Vector3 BedSide = new(0.4f, 0, 4.6f);
    public static readonly Vector3 BedCentre = new(-1f, 0, 6.4f);
    public static readonly Vector3 BathroomDoor = new(BathroomEastX, 0, 5f);
    public static readonly Vector3 BathroomInside = new(-6.6f, 0, 5f);
    public static readonly Vector3 Cabinet = new(-7.6f, 0, 7.3f);
    public static readonly Vector3 BathroomMirror = new(-7.6f, 1.6f, 7.9f);

    public static readonly Vector3 KitchenStart = new(4f, 0, -4.4f);
    public static readonly Vector3 Fridge = new(9.25f, 0, -5.15f);
    public static readonly Vector3 FridgeFront = new(8.1f, 0, -5.1f);
    public static readonly Vector3 CounterFront = new(8.4f, 0, -1.6f);
    public static readonly Vector3 CounterTop = new(9.35f, 0.92f, -1.6f);
    public static readonly Vector3 SpillSpot = new(7.6f, 0.01f, -1.2f);
    public static readonly Vector3 Table = new(5.2f, 0, -1.6f);
    public static readonly Vector3 TableChair = new(5.2f, 0, -2.75f);

    /// <summary>The corners of the walkable floor: the house and its fenced garden.</summary>
    public static readonly Vector3 GroundsMin = new(-12.2f, 0, -20.2f);
    public static readonly Vector3 GroundsMax = new(12.2f, 0, North + 0.2f);

    public static readonly Vector3 FrontDoor = new(-4f, 0, South);
    public static readonly Vector3 Garden = new(-4f, 0, -12f);
}
