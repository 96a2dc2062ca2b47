using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>
/// The bedroom wardrobe against a north wall: a walnut body with a crown and a plinth, a dark inside with a shelf, a
/// rail of clothes and room on its floor for a box, and two doors that swing out from its outer edges. It is solid
/// as a whole, out to the closed doors.
/// </summary>
public static class Wardrobe
{
    public const string Name = "Wardrobe";
    public const string LeftDoorName = "WardrobeDoorLeft";
    public const string RightDoorName = "WardrobeDoorRight";

    public const float Width = 1.25f;
    public const float Depth = 0.7f;
    public const float Height = 2.1f;

    /// <summary>The top of its floor, inside, where something put away stands.</summary>
    public const float FloorTop = 0.12f;

    private const float Panel = 0.04f;
    private const float DoorThickness = 0.04f;

    private static readonly Color Inside = Color.FromHex(0x4E3426);

    /// <summary>The wardrobe whose front middle on the floor is <paramref name="front"/>; its doors go under <paramref name="doors"/>.</summary>
    public static SceneObject Build(SceneObject room, SceneObject doors, Vector3 front)
    {
        var wardrobe = room.CreateChild(Name);
        var min = new Vector3(front.X - (Width / 2), 0, front.Z);
        var max = new Vector3(front.X + (Width / 2), Height, front.Z + Depth);
        const float t = Panel;
        Blocks.Box(wardrobe, "WardrobeBack", new(min.X, 0, max.Z - t), max, Palette.Walnut);
        Blocks.Box(wardrobe, "WardrobeSideWest", min, new(min.X + t, max.Y, max.Z), Palette.Walnut);
        Blocks.Box(wardrobe, "WardrobeSideEast", new(max.X - t, 0, min.Z), max, Palette.Walnut);
        Blocks.Box(wardrobe, "WardrobePlinth", min, new(max.X, FloorTop, max.Z), Palette.Walnut);
        Blocks.Box(wardrobe, "WardrobeTop", new(min.X, max.Y - t, min.Z), max, Palette.Walnut);
        Blocks.Box(wardrobe, "WardrobeCrown", new(min.X - 0.03f, max.Y, min.Z - 0.05f), new(max.X + 0.03f, max.Y + 0.05f, max.Z), Palette.Walnut);
        Blocks.Box(wardrobe, "WardrobeInside", new(min.X + t, FloorTop, max.Z - t - 0.01f), new(max.X - t, max.Y - t, max.Z - t), Inside);
        Blocks.Box(wardrobe, "WardrobeShelf", new(min.X + t, 1.72f, min.Z + 0.05f), new(max.X - t, 1.75f, max.Z - t), Palette.Walnut);

        // A rail under the shelf with a few things hanging from it, seen when the doors open.
        var railZ = (min.Z + max.Z) / 2;
        Blocks.Block(wardrobe, "WardrobeRail", Mesh.Cylinder, new Vector3(front.X, 1.6f, railZ), new Vector3(0.025f, Width - (2 * t), 0.025f), Palette.Steel)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Color[] clothes = [Palette.Rose, Palette.Denim, Palette.Sage, Palette.Lavender];
        for (var i = 0; i < clothes.Length; i++)
        {
            var x = min.X + 0.22f + (i * 0.26f);
            Blocks.Box(wardrobe, "HangingClothes" + i, new(x - 0.1f, 0.85f, railZ - 0.2f), new(x + 0.1f, 1.58f, railZ + 0.2f), clothes[i]);
        }

        // Solid out to the closed doors' face, so walking up to it never passes through a door.
        var solidMin = min - new Vector3(0, 0, DoorThickness);
        var body = wardrobe.CreateChild("WardrobeBody");
        body.Transform.LocalPosition = (solidMin + max) / 2;
        body.AddComponent<BoxCollider>().Size = max - solidMin;

        // Each door swings out into the room from its outer edge; their handles meet in the middle.
        var doorZ = min.Z - (DoorThickness / 2);
        var doorWidth = (Width / 2) - 0.01f;
        var doorHeight = Height - FloorTop - 0.04f;
        HingedDoor.Build(doors, LeftDoorName, new Vector3(min.X + 0.005f, FloorTop, doorZ), 90, doorWidth, doorHeight, DoorThickness, Palette.Wood, 100f);
        HingedDoor.Build(doors, RightDoorName, new Vector3(max.X - 0.005f, FloorTop, doorZ), -90, doorWidth, doorHeight, DoorThickness, Palette.Wood, -100f);
        PropAnchor.Add(wardrobe, "WardrobeStand", AnchorKind.Stand, new Vector3(front.X, 0, solidMin.Z - 0.42f), 0);
        return wardrobe;
    }

    /// <summary>Where a box put away stands in the wardrobe built at <paramref name="front"/>: on its floor, under the clothes.</summary>
    public static Vector3 FloorSpot(Vector3 front) => new(front.X, FloorTop, front.Z + (Depth / 2));
}
