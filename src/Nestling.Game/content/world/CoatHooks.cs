using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>A row of hooks by the front door with two coats and a scarf hung on them, and two pairs of shoes beneath.</summary>
public static class CoatHooks
{
    /// <summary>The hooks' board centred on <paramref name="onWall"/> (on the wall's face), facing <paramref name="intoRoom"/>.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 onWall, Vector3 intoRoom)
    {
        var hooks = Blocks.Facing(parent, name, onWall, intoRoom);
        Blocks.Box(hooks, name + "Board", new(-0.5f, -0.06f, 0), new(0.5f, 0.06f, 0.025f), Palette.Honey);
        for (var i = 0; i < 4; i++)
        {
            Blocks.Block(hooks, name + "Peg" + i, Mesh.Sphere, new(-0.36f + (i * 0.24f), 0, 0.05f), new(0.05f), Palette.Walnut);
        }

        Coat(hooks, name + "CoatLeo", -0.36f, Palette.Denim, 0.95f);
        Coat(hooks, name + "CoatMaya", 0.12f, Palette.Terracotta, 0.85f);
        Blocks.Box(hooks, name + "Scarf", new(0.33f, -0.55f, 0.05f), new(0.41f, 0f, 0.08f), Palette.Mustard);

        // The shoes below, on the floor in front of the wall.
        var floor = -onWall.Y;
        Shoes(hooks, name + "ShoesBig", -0.25f, floor, Palette.Walnut);
        Shoes(hooks, name + "ShoesSmall", 0.15f, floor, Palette.Petal);
        return hooks;
    }

    // A coat hanging from a peg: shoulders and a long body narrowing to the hem.
    private static void Coat(SceneObject hooks, string name, float x, Color color, float length)
    {
        Blocks.Block(hooks, name + "Shoulders", Mesh.Sphere, new(x, -0.1f, 0.09f), new(0.36f, 0.16f, 0.12f), color);
        Blocks.Block(hooks, name, Mesh.Capsule, new(x, -0.1f - (length / 2), 0.09f), new(0.32f, length / 2, 0.1f), color);
    }

    private static void Shoes(SceneObject hooks, string name, float x, float floor, Color color)
    {
        Blocks.Box(hooks, name + "Left", new(x - 0.12f, floor, 0.06f), new(x - 0.02f, floor + 0.08f, 0.32f), color);
        Blocks.Box(hooks, name + "Right", new(x + 0.02f, floor, 0.06f), new(x + 0.12f, floor + 0.08f, 0.32f), color);
    }
}
