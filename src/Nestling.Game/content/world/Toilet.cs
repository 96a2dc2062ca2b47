using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>The toilet against the west wall: the bowl (solid), a cistern with its button, the seat and lid, and a spare roll.</summary>
public static class Toilet
{
    /// <summary>The bowl filling <paramref name="min"/> to <paramref name="max"/>, its back to the wall at min.X.</summary>
    public static void Build(SceneObject room, SceneObject parts, Vector3 min, Vector3 max)
    {
        Blocks.Solid(room, "Toilet", min, max, Palette.Porcelain);
        Blocks.Box(parts, "ToiletLid", new(min.X + 0.08f, max.Y, min.Z + 0.02f), new(max.X + 0.02f, max.Y + 0.05f, max.Z - 0.02f), Palette.WarmWhite);
        Blocks.Box(parts, "Cistern", new(min.X - 0.1f, max.Y, min.Z + 0.05f), new(min.X + 0.12f, max.Y + 0.42f, max.Z - 0.05f), Palette.Porcelain);
        var z = (min.Z + max.Z) / 2;
        Blocks.Block(parts, "FlushButton", Mesh.Cylinder, new Vector3(min.X + 0.01f, max.Y + 0.43f, z), new Vector3(0.07f, 0.02f, 0.07f), Palette.Steel);
        Blocks.Block(parts, "ToiletRoll", Mesh.Cylinder, new Vector3(min.X + 0.01f, max.Y + 0.48f, z + 0.17f), new Vector3(0.11f, 0.1f, 0.11f), Palette.WarmWhite);
    }
}
