using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>A low table on four legs with a shelf underneath, a stack of books, a mug and a little vase of flowers on it.</summary>
public static class CoffeeTable
{
    public const string Name = "CoffeeTable";

    /// <summary>The table filling <paramref name="min"/> to <paramref name="max"/> (its top at max.Y); it is solid.</summary>
    public static SceneObject Build(SceneObject room, Vector3 min, Vector3 max)
    {
        var table = room.CreateChild(Name);
        var top = max.Y;
        Blocks.Box(table, "CoffeeTableTop", new Vector3(min.X, top - 0.05f, min.Z), max, Palette.Honey);
        Blocks.Box(table, "CoffeeTableShelf", new Vector3(min.X + 0.06f, 0.1f, min.Z + 0.06f), new Vector3(max.X - 0.06f, 0.13f, max.Z - 0.06f), Palette.Walnut);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? min.X + 0.04f : max.X - 0.09f;
            var z = i < 2 ? min.Z + 0.04f : max.Z - 0.09f;
            Blocks.Box(table, "CoffeeTableLeg" + i, new Vector3(x, 0, z), new Vector3(x + 0.05f, top - 0.05f, z + 0.05f), Palette.Walnut);
        }

        Blocks.Box(table, "CoffeeTableBookLow", new Vector3(min.X + 0.12f, top, min.Z + 0.12f), new Vector3(min.X + 0.42f, top + 0.04f, min.Z + 0.34f), Palette.DustyBlue);
        Blocks.Box(table, "CoffeeTableBookHigh", new Vector3(min.X + 0.14f, top + 0.04f, min.Z + 0.14f), new Vector3(min.X + 0.38f, top + 0.075f, min.Z + 0.31f), Palette.Terracotta);
        Blocks.Block(table, "Mug", Mesh.Cylinder, new Vector3(max.X - 0.3f, top + 0.05f, min.Z + 0.22f), new Vector3(0.08f, 0.1f, 0.08f), Palette.Mustard);
        Blocks.Block(table, "Vase", Mesh.Sphere, new Vector3(max.X - 0.2f, top + 0.07f, max.Z - 0.2f), new Vector3(0.1f, 0.14f, 0.1f), Palette.DustyBlue);
        Blocks.Block(table, "VaseFlowers", Mesh.Sphere, new Vector3(max.X - 0.2f, top + 0.2f, max.Z - 0.2f), new Vector3(0.12f, 0.09f, 0.12f), Palette.Petal);
        Blocks.Collider(table, Name + "Body", min, max);
        return table;
    }
}
