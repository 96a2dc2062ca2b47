/*
 * Builds a washbasin from primitive shapes measured off the box min to max, while its mirror takes
 * its depth from the house's north wall. Build puts one invisible collider and the mirror under
 * room. The visible basin pieces go under parts and carry no colliders of their own. Heights on
 * top of the bowl count up from max.Y, and the tap stands at the max.Z side.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>The bathroom basin on its pedestal with a tap, a cup of toothbrushes and soap, and the framed mirror above it.</summary>
public static class Basin
{
    private static readonly Color s_bowl = Color.FromHex(0xDCE6EA);

    /// <summary>The basin filling <paramref name="min"/> to <paramref name="max"/> against the north wall (solid), the mirror above.</summary>
    public static void Build(SceneObject room, SceneObject parts, Vector3 min, Vector3 max, float mirrorBottom, float mirrorTop)
    {
        Blocks.Collider(room, "Sink", min, max);
        var x = (min.X + max.X) / 2;
        var z = (min.Z + max.Z) / 2;
        // Stands on y = 0 whatever min.Y is; its top at max.Y - 0.15 reaches 0.01 into the bowl,
        // which starts at max.Y - 0.16.
        Blocks.Block(parts, "SinkPedestal", Mesh.Cylinder, new Vector3(x, (max.Y - 0.15f) / 2, z + 0.05f), new Vector3(0.22f, max.Y - 0.15f, 0.22f), Palette.Porcelain);
        Blocks.Box(parts, "SinkBowl", new(min.X, max.Y - 0.16f, min.Z), max, Palette.Porcelain);
        // The bowl is a full box, so the water is a 4 mm sheet lying on it; any lower and the bowl
        // would hide it.
        Blocks.Box(parts, "SinkWater", new(min.X + 0.08f, max.Y, min.Z + 0.07f), new(max.X - 0.08f, max.Y + 0.004f, max.Z - 0.12f), s_bowl);
        Blocks.Block(parts, "SinkTap", Mesh.Cylinder, new Vector3(x, max.Y + 0.07f, max.Z - 0.06f), new Vector3(0.04f, 0.14f, 0.04f), Palette.Steel);
        Blocks.Box(parts, "SinkSpout", new(x - 0.015f, max.Y + 0.12f, max.Z - 0.2f), new(x + 0.015f, max.Y + 0.14f, max.Z - 0.06f), Palette.Steel);
        Blocks.Box(parts, "Soap", new(max.X - 0.14f, max.Y, max.Z - 0.1f), new(max.X - 0.04f, max.Y + 0.04f, max.Z - 0.03f), Palette.Petal);
        Blocks.Block(parts, "ToothCup", Mesh.Cylinder, new Vector3(min.X + 0.09f, max.Y + 0.05f, max.Z - 0.07f), new Vector3(0.07f, 0.1f, 0.07f), Palette.Mint);
        Blocks.Box(parts, "ToothbrushA", new(min.X + 0.075f, max.Y + 0.06f, max.Z - 0.08f), new(min.X + 0.09f, max.Y + 0.2f, max.Z - 0.065f), Palette.Coral);
        Blocks.Box(parts, "ToothbrushB", new(min.X + 0.095f, max.Y + 0.06f, max.Z - 0.075f), new(min.X + 0.11f, max.Y + 0.19f, max.Z - 0.06f), Palette.DustyBlue);

        var wall = House.North - (House.WallThickness / 2);
        Blocks.Box(room, "MirrorFrame", new(min.X - 0.06f, mirrorBottom - 0.06f, wall - 0.03f), new(max.X + 0.06f, mirrorTop + 0.06f, wall), Palette.Honey);
        // The frame is also a full box, 0.03 deep, so the pane reaches 0.04 off the wall to show
        // in front of it.
        Blocks.Box(room, "Mirror", new(min.X, mirrorBottom, wall - 0.04f), new(max.X, mirrorTop, wall - 0.02f), Palette.Sky);
    }
}
