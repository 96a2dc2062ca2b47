using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>
/// The kitchen fridge against an east wall: a cream body open at the front, a pale blue inside with three shelves,
/// and a door with a handle hinged on its south side. It is solid as a whole.
/// </summary>
public static class Fridge
{
    public const string Name = "Fridge";
    public const string DoorName = "FridgeDoor";

    public const float Width = 1.4f;
    public const float Depth = 0.8f;
    public const float Height = 1.95f;

    /// <summary>How far the closed door stands out from the body.</summary>
    private const float DoorReach = 0.08f;

    /// <summary>Heights of the shelves' tops; the milk stands on the middle one.</summary>
    public static readonly float[] ShelfTops = [0.58f, 1.18f, 1.58f];

    /// <summary>The fridge whose front middle on the floor is <paramref name="front"/>; its door goes under <paramref name="doors"/>.</summary>
    public static SceneObject Build(SceneObject room, SceneObject doors, Vector3 front)
    {
        var fridge = room.CreateChild(Name);
        var min = new Vector3(front.X, 0, front.Z - (Width / 2));
        var max = new Vector3(front.X + Depth, Height, front.Z + (Width / 2));
        const float t = 0.05f;
        Blocks.Finish(Blocks.Box(fridge, "FridgeBack", new(max.X - t, 0, min.Z), max, Palette.Cream), Surfaces.Enamel);
        Blocks.Finish(Blocks.Box(fridge, "FridgeSideSouth", min, new(max.X, max.Y, min.Z + t), Palette.Cream), Surfaces.Enamel);
        Blocks.Finish(Blocks.Box(fridge, "FridgeSideNorth", new(min.X, 0, max.Z - t), max, Palette.Cream), Surfaces.Enamel);
        Blocks.Finish(Blocks.Box(fridge, "FridgeTop", new(min.X, max.Y - t, min.Z), max, Palette.Cream), Surfaces.Enamel);
        Blocks.Box(fridge, "FridgePlinth", min, new(max.X, 0.12f, max.Z), Palette.Cream);
        Blocks.Box(fridge, "FridgeInside", new(max.X - t - 0.02f, 0.12f, min.Z + t), new(max.X - t, max.Y - t, max.Z - t), Palette.Sky);
        for (var i = 0; i < ShelfTops.Length; i++)
        {
            var top = ShelfTops[i];
            Blocks.Box(fridge, "FridgeShelf" + (i + 1), new(min.X + 0.03f, top - 0.025f, min.Z + t), new(max.X - t, top, max.Z - t), Palette.Porcelain);
        }

        // Solid out to the closed door's face, so walking up to it never passes through the door.
        var solidMin = min - new Vector3(DoorReach, 0, 0);
        var body = fridge.CreateChild("FridgeBody");
        body.Transform.LocalPosition = (solidMin + max) / 2;
        body.AddComponent<BoxCollider>().Size = max - solidMin;

        // The door swings out towards the kitchen from its south front corner.
        var door = HingedDoor.Build(doors, DoorName, new Vector3(min.X - (DoorReach / 2), 0.05f, min.Z + 0.02f), 0, Width - 0.04f, Height - 0.1f, 0.07f, Palette.Cream, -105f);
        DoorFront(door.SceneObject, Width - 0.04f, Height - 0.1f);
        Blocks.Box(fridge, "FridgeTopBasket", new(min.X + 0.15f, max.Y, min.Z + 0.25f), new(max.X - 0.1f, max.Y + 0.18f, min.Z + 0.75f), Palette.Honey);
        PropAnchor.Add(fridge, "FridgeStand", AnchorKind.Stand, new Vector3(solidMin.X - 0.28f, 0, front.Z), 90);
        return fridge;
    }

    // On the door's outer face (its local -X): a long steel handle, a shopping list and a photo held by magnets.
    private static void DoorFront(SceneObject hinge, float width, float height)
    {
        const float face = -0.035f;
        Blocks.Box(hinge, "FridgeHandleBar", new(face - 0.05f, height * 0.35f, width - 0.16f), new(face - 0.02f, height * 0.7f, width - 0.12f), Palette.Steel);
        Blocks.Box(hinge, "FridgeNote", new(face - 0.004f, 1.2f, 0.3f), new(face, 1.45f, 0.5f), Palette.WarmWhite);
        Blocks.Box(hinge, "FridgePhoto", new(face - 0.004f, 1.05f, 0.62f), new(face, 1.25f, 0.86f), Palette.Petal);
        Blocks.Box(hinge, "FridgeMagnetA", new(face - 0.02f, 1.42f, 0.38f), new(face, 1.47f, 0.42f), Palette.Mustard);
        Blocks.Box(hinge, "FridgeMagnetB", new(face - 0.02f, 1.22f, 0.72f), new(face, 1.27f, 0.76f), Palette.DustyBlue);
    }
}
