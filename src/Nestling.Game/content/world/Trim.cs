using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// The woodwork that finishes the walls: skirting boards along both faces of a wall, and a casing either side of each
/// doorway. None of it is solid: the walls already are, and the casings stand clear of the openings. The openings stay
/// open to the top, so a camera looking over a wall still sees whoever walks through.
/// </summary>
public static class Trim
{
    public const float SkirtingHeight = 0.11f;

    private const float SkirtingDepth = 0.02f;
    private const float Jamb = 0.1f;
    private const float Proud = 0.03f;

    /// <summary>Skirting along both faces of the wall running along X at <paramref name="z"/> from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public static void SkirtingAlongX(SceneObject parent, string name, float z, float x0, float x1)
    {
        var face = House.WallThickness / 2;
        Blocks.Box(parent, name + "SkirtingSouth", new Vector3(x0, 0, z - face - SkirtingDepth), new Vector3(x1, SkirtingHeight, z - face), Palette.Birch);
        Blocks.Box(parent, name + "SkirtingNorth", new Vector3(x0, 0, z + face), new Vector3(x1, SkirtingHeight, z + face + SkirtingDepth), Palette.Birch);
    }

    /// <summary>Skirting along both faces of the wall running along Z at <paramref name="x"/>.</summary>
    public static void SkirtingAlongZ(SceneObject parent, string name, float x, float z0, float z1)
    {
        var face = House.WallThickness / 2;
        Blocks.Box(parent, name + "SkirtingWest", new Vector3(x - face - SkirtingDepth, 0, z0), new Vector3(x - face, SkirtingHeight, z1), Palette.Birch);
        Blocks.Box(parent, name + "SkirtingEast", new Vector3(x + face, 0, z0), new Vector3(x + face + SkirtingDepth, SkirtingHeight, z1), Palette.Birch);
    }

    /// <summary>
    /// A casing either side of the opening <paramref name="width"/> wide centred on <paramref name="centre"/>, in a
    /// wall along X or along Z.
    /// </summary>
    public static void DoorFrame(SceneObject parent, string name, Vector3 centre, bool inWallAlongX, float width)
    {
        var frame = Blocks.Facing(parent, name, new Vector3(centre.X, 0, centre.Z), inWallAlongX ? Vector3.UnitZ : Vector3.UnitX);

        // In the frame's own space the opening runs along X and the wall's thickness along Z.
        var half = width / 2;
        var depth = (House.WallThickness / 2) + Proud;
        Blocks.Box(frame, name + "JambLeft", new Vector3(-half - Jamb + 0.02f, 0, -depth), new Vector3(-half + 0.02f, House.WallHeight, depth), Palette.Honey);
        Blocks.Box(frame, name + "JambRight", new Vector3(half - 0.02f, 0, -depth), new Vector3(half + Jamb - 0.02f, House.WallHeight, depth), Palette.Honey);
    }
}
