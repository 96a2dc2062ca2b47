using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// The bathtub along the west wall: a porcelain tub with a rolled rim, a blue side panel, taps at the north end, water
/// and a duck, a shower curtain drawn back and a shelf of bottles.
/// </summary>
public static class Bath
{
    /// <summary>The tub filling <paramref name="min"/> to <paramref name="max"/>, its taps against the north end.</summary>
    public static void Build(SceneObject room, SceneObject parts, Vector3 min, Vector3 max)
    {
        Blocks.Finish(Blocks.Solid(room, "Bathtub", min, max, Palette.Porcelain), Surfaces.Enamel);
        Blocks.Box(room, "BathWater", new(min.X + 0.15f, max.Y - 0.1f, min.Z + 0.15f), new(max.X - 0.15f, max.Y - 0.02f, max.Z - 0.15f), Palette.Sky);
        Blocks.Box(parts, "BathRimEast", new(max.X - 0.14f, max.Y, min.Z), new(max.X + 0.03f, max.Y + 0.05f, max.Z), Palette.Porcelain);
        Blocks.Box(parts, "BathRimSouth", new(min.X, max.Y, min.Z - 0.02f), new(max.X, max.Y + 0.05f, min.Z + 0.14f), Palette.Porcelain);
        Blocks.Box(parts, "BathPanel", new(max.X, 0.08f, min.Z + 0.1f), new(max.X + 0.02f, max.Y - 0.08f, max.Z - 0.1f), Palette.DustyBlue);

        var tapX = (min.X + max.X) / 2;
        Blocks.Block(parts, "BathTapPillar", Mesh.Cylinder, new Vector3(tapX, max.Y + 0.08f, max.Z - 0.08f), new Vector3(0.05f, 0.16f, 0.05f), Palette.Steel);
        Blocks.Box(parts, "BathTapSpout", new(tapX - 0.02f, max.Y + 0.14f, max.Z - 0.28f), new(tapX + 0.02f, max.Y + 0.17f, max.Z - 0.08f), Palette.Steel);
        Blocks.Block(parts, "BathTapHot", Mesh.Cylinder, new Vector3(tapX - 0.14f, max.Y + 0.04f, max.Z - 0.08f), new Vector3(0.06f, 0.06f, 0.06f), Palette.Coral);
        Blocks.Block(parts, "BathTapCold", Mesh.Cylinder, new Vector3(tapX + 0.14f, max.Y + 0.04f, max.Z - 0.08f), new Vector3(0.06f, 0.06f, 0.06f), Palette.DustyBlue);

        var duck = new Vector3(tapX + 0.2f, max.Y - 0.02f, (min.Z + max.Z) / 2);
        Blocks.Block(parts, "Duck", Mesh.Sphere, duck + new Vector3(0, 0.05f, 0), new Vector3(0.14f, 0.1f, 0.18f), Palette.Mustard);
        Blocks.Block(parts, "DuckHead", Mesh.Sphere, duck + new Vector3(0, 0.13f, -0.05f), new Vector3(0.09f), Palette.Mustard);
        Blocks.Block(parts, "DuckBeak", Mesh.Box, duck + new Vector3(0, 0.13f, -0.11f), new Vector3(0.04f, 0.02f, 0.05f), Palette.Terracotta);

        // A shower curtain on a rail along the open side, drawn back to the taps' end.
        Blocks.Box(parts, "ShowerRail", new(max.X - 0.04f, 2.02f, min.Z), new(max.X - 0.01f, 2.05f, max.Z), Palette.Steel);
        for (var i = 0; i < 4; i++)
        {
            var z = max.Z - 0.1f - (i * 0.13f);
            Blocks.Block(parts, "ShowerCurtain" + i, Mesh.Capsule, new Vector3(max.X - 0.05f - (0.03f * (i % 2)), 1.35f, z), new Vector3(0.06f, 0.66f, 0.16f), Palette.Lavender);
        }

        // A shelf over the tub with the bottles within reach.
        var wall = min.X - 0.02f;
        var shelfZ = (min.Z + max.Z) / 2;
        Blocks.Box(room, "BathShelf", new(wall, 1.3f, shelfZ - 0.5f), new(wall + 0.16f, 1.33f, shelfZ + 0.5f), Palette.Birch);
        Color[] bottles = [Palette.Mint, Palette.Petal, Palette.Lavender];
        for (var i = 0; i < bottles.Length; i++)
        {
            var height = 0.2f - (0.03f * i);
            Blocks.Block(room, "BathBottle" + i, Mesh.Capsule, new Vector3(wall + 0.08f, 1.33f + (height / 2), shelfZ - 0.3f + (0.25f * i)), new Vector3(0.07f, height / 2, 0.07f), bottles[i]);
        }
    }
}
