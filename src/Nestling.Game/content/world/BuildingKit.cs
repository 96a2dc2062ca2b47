using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// Walls, floors and windows for the town's buildings one walks into, to the house's measures: walls as high and
/// as thick as the house's, doorways left open with a lintel over them (solid, so a camera stops at it as at the
/// wall), and no roof, so the camera sees in.
/// </summary>
public static class BuildingKit
{
    public const float DoorHeight = 2.2f;

    private const float T = House.WallThickness;
    private const float H = House.WallHeight;

    /// <summary>A wall along X at <paramref name="z"/> from <paramref name="x0"/> to <paramref name="x1"/>, open at each doorway (centre, width).</summary>
    public static void WallX(SceneObject parent, string name, float z, float x0, float x1, Color color, params (float Centre, float Width)[] doorways)
    {
        var from = x0;
        for (var i = 0; i <= doorways.Length; i++)
        {
            var to = i < doorways.Length ? doorways[i].Centre - (doorways[i].Width / 2) : x1;
            if (to - from > 0.01f)
            {
                Blocks.Solid(parent, name + i, new(from, 0, z - (T / 2)), new(to, H, z + (T / 2)), color);
            }

            if (i < doorways.Length)
            {
                from = doorways[i].Centre + (doorways[i].Width / 2);
                Blocks.Solid(parent, name + "Lintel" + i, new(to, DoorHeight, z - (T / 2)), new(from, H, z + (T / 2)), color);
            }
        }
    }

    /// <summary>A wall along Z at <paramref name="x"/> from <paramref name="z0"/> to <paramref name="z1"/>, open at each doorway (centre, width).</summary>
    public static void WallZ(SceneObject parent, string name, float x, float z0, float z1, Color color, params (float Centre, float Width)[] doorways)
    {
        var from = z0;
        for (var i = 0; i <= doorways.Length; i++)
        {
            var to = i < doorways.Length ? doorways[i].Centre - (doorways[i].Width / 2) : z1;
            if (to - from > 0.01f)
            {
                Blocks.Solid(parent, name + i, new(x - (T / 2), 0, from), new(x + (T / 2), H, to), color);
            }

            if (i < doorways.Length)
            {
                from = doorways[i].Centre + (doorways[i].Width / 2);
                Blocks.Solid(parent, name + "Lintel" + i, new(x - (T / 2), DoorHeight, to), new(x + (T / 2), H, from), color);
            }
        }
    }

    /// <summary>The four outer walls of a building between two corners, open for the entrance in the wall <paramref name="entrance"/> lies on.</summary>
    public static void Shell(SceneObject parent, Vector3 min, Vector3 max, Color color, Vector3 entrance, float entranceWidth)
    {
        var door = new[] { (entrance.X, entranceWidth) };
        var doorAlongZ = new[] { (entrance.Z, entranceWidth) };
        var none = Array.Empty<(float, float)>();
        WallX(parent, "WallSouth", min.Z, min.X, max.X, color, MathF.Abs(entrance.Z - min.Z) < 0.01f ? door : none);
        WallX(parent, "WallNorth", max.Z, min.X, max.X, color, MathF.Abs(entrance.Z - max.Z) < 0.01f ? door : none);
        WallZ(parent, "WallWest", min.X, min.Z, max.Z, color, MathF.Abs(entrance.X - min.X) < 0.01f ? doorAlongZ : none);
        WallZ(parent, "WallEast", max.X, min.Z, max.Z, color, MathF.Abs(entrance.X - max.X) < 0.01f ? doorAlongZ : none);
    }

    /// <summary>A floor between two corners on the ground, in a colour of its own and optionally a pattern.</summary>
    public static SceneObject Floor(SceneObject parent, string name, float minX, float minZ, float maxX, float maxZ, Color color, Surface surface = default) =>
        Blocks.Finish(Blocks.Box(parent, name, new(minX, 0, minZ), new(maxX, 0.02f, maxZ), color), surface);

    /// <summary>A window pane on the outside of a wall along X at <paramref name="z"/>, its face towards <paramref name="outward"/> (+1 north, -1 south).</summary>
    public static void WindowX(SceneObject parent, string name, float z, float centreX, float width, float outward)
    {
        var face = z + (outward * ((T / 2) + 0.01f));
        Blocks.Box(parent, name, new(centreX - (width / 2), 0.95f, face - 0.02f), new(centreX + (width / 2), 2.05f, face + 0.02f), StreetKit.Glass);
    }

    /// <summary>A window pane on the outside of a wall along Z at <paramref name="x"/>, its face towards <paramref name="outward"/> (+1 east, -1 west).</summary>
    public static void WindowZ(SceneObject parent, string name, float x, float centreZ, float width, float outward)
    {
        var face = x + (outward * ((T / 2) + 0.01f));
        Blocks.Box(parent, name, new(face - 0.02f, 0.95f, centreZ - (width / 2)), new(face + 0.02f, 2.05f, centreZ + (width / 2)), StreetKit.Glass);
    }

    /// <summary>A band of colour along the top of a wall along X, on its outer face: the building's livery.</summary>
    public static void FasciaX(SceneObject parent, string name, float z, float x0, float x1, float outward, Color color)
    {
        var face = z + (outward * (T / 2));
        Blocks.Box(parent, name, new(x0 - 0.1f, H - 0.5f, MathF.Min(face, face + (outward * 0.08f))), new(x1 + 0.1f, H + 0.05f, MathF.Max(face, face + (outward * 0.08f))), color);
    }
}
