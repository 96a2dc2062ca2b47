using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.props;
using static Nestling.Game.content.world.House;

namespace Nestling.Game.content.world;

/// <summary>
/// The nursery as it comes together over the chapters: where its new floor's planks lie, the painted walls, the
/// window and the crib's place, and the builders that make each of them. The levels that do the work build their own
/// copies from the same builders, and the house keeps a finished copy of each, hidden until the story has it done
/// (see <see cref="NurseryStage"/>).
/// </summary>
public static class Nursery
{
    public const string PlankFloorName = "NurseryPlankFloor";
    public const string PaintName = "NurseryPaint";
    public const string CribName = "NurseryCrib";
    public const string CribBoxName = "CribBox";
    public const string PaintCansName = "PaintCans";
    public const string WindowSashName = "NurseryWindowSash";

    public const int PlankColumns = 2;
    public const int PlankRows = 10;
    public const int PlankCount = PlankColumns * PlankRows;
    public const float PlankThickness = 0.03f;

    /// <summary>Inside the walls.</summary>
    public const float MinX = BedroomEastX + (WallThickness / 2);
    public const float MaxX = East - (WallThickness / 2);
    public const float MinZ = MiddleZ + (WallThickness / 2);
    public const float MaxZ = North - (WallThickness / 2);

    private const float PlankGap = 0.012f;
    private const float PaintStandOff = 0.004f;

    /// <summary>Soft yellow, like the morning sun: well darker than the cream walls, so a painted wall reads at once.</summary>
    public static readonly Color Paint = Color.FromHex(0xEEB030);

    /// <summary>Where the assembled crib stands: the middle of its floor, long side along X.</summary>
    public static readonly Vector3 CribSpot = new(7.4f, 0, 5.3f);

    /// <summary>The window in the north wall: its hinge side (west) and its size.</summary>
    public static readonly Vector3 WindowHinge = new(5.2f, 1f, MaxZ - 0.045f);
    public const float WindowWidth = 1.4f;
    public const float WindowHeight = 1.05f;

    private static readonly Color[] s_plankTones = [Color.FromHex(0xC98E5A), Color.FromHex(0xD6A474), Color.FromHex(0xBF8550)];

    /// <summary>The size of one plank: two columns of planks across the room, ten rows from north to south.</summary>
    public static Vector3 PlankSize => new(((MaxX - MinX) / PlankColumns) - PlankGap, PlankThickness, ((MaxZ - MinZ) / PlankRows) - PlankGap);

    /// <summary>
    /// The centre of the plank laid <paramref name="order"/>-th: row by row from the north wall, the east column
    /// first, so the last one laid is by the bedroom door in the south-west corner.
    /// </summary>
    public static Vector3 PlankSlot(int order)
    {
        var row = order / PlankColumns;
        var column = PlankColumns - 1 - (order % PlankColumns);
        var width = (MaxX - MinX) / PlankColumns;
        var depth = (MaxZ - MinZ) / PlankRows;
        return new Vector3(MinX + ((column + 0.5f) * width), PlankThickness / 2, MaxZ - ((row + 0.5f) * depth));
    }

    /// <summary>A plank of the new floor at <paramref name="at"/>, in the tone its number gives it.</summary>
    public static SceneObject Plank(SceneObject parent, string name, int number, Vector3 at) =>
        Blocks.Block(parent, name, Mesh.Box, at, PlankSize, s_plankTones[number % s_plankTones.Length]);

    /// <summary>The whole new floor, laid.</summary>
    public static SceneObject PlankFloor(SceneObject parent, string name)
    {
        var floor = parent.CreateChild(name);
        for (var i = 0; i < PlankCount; i++)
        {
            Plank(floor, "Plank" + i, i, PlankSlot(i));
        }

        return floor;
    }

    /// <summary>The paint on the north wall (the first one painted), just off the wall, in <paramref name="color"/>.</summary>
    public static SceneObject NorthWallPaint(SceneObject parent, string name, Color color) =>
        Blocks.Box(parent, name, new Vector3(MinX, 0.1f, MaxZ - PaintStandOff - 0.006f), new Vector3(MaxX, WallHeight - 0.04f, MaxZ - PaintStandOff), color);

    /// <summary>The paint on the east wall (the second one).</summary>
    public static SceneObject EastWallPaint(SceneObject parent, string name, Color color) =>
        Blocks.Box(parent, name, new Vector3(MaxX - PaintStandOff - 0.006f, 0.1f, MinZ), new Vector3(MaxX - PaintStandOff, WallHeight - 0.04f, MaxZ), color);

    /// <summary>Builds the house's nursery extras: the window, and the finished floor, paint and crib, hidden, as is the crib's box.</summary>
    public static void Build(SceneObject room)
    {
        Window(room);

        // The crib's box comes with the baby shopping; until then the room has none.
        for (var i = 0; i < room.Transform.ChildCount; i++)
        {
            if (room.Transform.GetChild(i).SceneObject is { Name: CribBoxName } box)
            {
                box.SetActive(false);
            }
        }

        var floor = PlankFloor(room, PlankFloorName);
        floor.SetActive(false);

        var paint = room.CreateChild(PaintName);
        NorthWallPaint(paint, "PaintNorth", Paint);
        EastWallPaint(paint, "PaintEast", Paint);
        paint.SetActive(false);

        var crib = room.CreateChild(CribName);
        crib.Transform.Position = CribSpot;
        Crib.Build(crib);
        NurseryDecor.Build(room, crib);
        crib.SetActive(false);
    }

    private static void Window(SceneObject room)
    {
        var window = room.CreateChild("NurseryWindow");
        var h = WindowHinge;
        var frame = Color.FromHex(0xFBF6EE);
        var back = MaxZ;

        // The view out: a bright sky pane over the wall (and over any paint on it), behind the sash.
        Blocks.Box(window, "View", new Vector3(h.X, h.Y, MaxZ - 0.018f), new Vector3(h.X + WindowWidth, h.Y + WindowHeight, MaxZ - 0.012f), Palette.Sky);
        Blocks.Box(window, "FrameTop", new Vector3(h.X - 0.08f, h.Y + WindowHeight, MaxZ - 0.08f), new Vector3(h.X + WindowWidth + 0.08f, h.Y + WindowHeight + 0.08f, back), frame);
        Blocks.Box(window, "Sill", new Vector3(h.X - 0.12f, h.Y - 0.07f, MaxZ - 0.14f), new Vector3(h.X + WindowWidth + 0.12f, h.Y, back), frame);
        Blocks.Box(window, "FrameWest", new Vector3(h.X - 0.08f, h.Y, MaxZ - 0.08f), new Vector3(h.X, h.Y + WindowHeight, back), frame);
        Blocks.Box(window, "FrameEast", new Vector3(h.X + WindowWidth, h.Y, MaxZ - 0.08f), new Vector3(h.X + WindowWidth + 0.08f, h.Y + WindowHeight, back), frame);
        var curtain = Color.FromHex(0xE7A4A8);
        Blocks.Box(window, "CurtainWest", new Vector3(h.X - 0.45f, h.Y - 0.25f, MaxZ - 0.12f), new Vector3(h.X - 0.12f, h.Y + WindowHeight + 0.2f, MaxZ - 0.08f), curtain);
        Blocks.Box(window, "CurtainEast", new Vector3(h.X + WindowWidth + 0.12f, h.Y - 0.25f, MaxZ - 0.12f), new Vector3(h.X + WindowWidth + 0.45f, h.Y + WindowHeight + 0.2f, MaxZ - 0.08f), curtain);

        // The sash: hinged on its west side, it swings into the room.
        HingedDoor.Build(window, WindowSashName, h, 90, WindowWidth, WindowHeight, 0.05f, Color.FromHex(0xD8ECF5), 80f);
    }
}
