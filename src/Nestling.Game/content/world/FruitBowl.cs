using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>A shallow bowl on the kitchen table heaped with apples, a lemon and a pear.</summary>
public static class FruitBowl
{
    public const string Name = "FruitBowl";

    /// <summary>The bowl standing on <paramref name="at"/>, its fruit under <paramref name="decor"/>.</summary>
    public static SceneObject Build(SceneObject parent, SceneObject decor, Vector3 at)
    {
        var bowl = Blocks.Block(parent, Name, Mesh.Sphere, at + new Vector3(0, 0.04f, 0), new Vector3(0.34f, 0.12f, 0.34f), Palette.DustyBlue);
        var fruit = decor.CreateChild(Name + "Fruit");
        fruit.Transform.LocalPosition = at;
        Blocks.Block(fruit, "Apple", Mesh.Sphere, new Vector3(-0.06f, 0.11f, 0.03f), new Vector3(0.1f), Palette.Coral);
        Blocks.Block(fruit, "AppleGreen", Mesh.Sphere, new Vector3(0.06f, 0.11f, -0.04f), new Vector3(0.1f), Palette.Grass);
        Blocks.Block(fruit, "Lemon", Mesh.Sphere, new Vector3(0.02f, 0.12f, 0.08f), new Vector3(0.1f, 0.08f, 0.08f), Palette.Mustard);
        Blocks.Block(fruit, "Orange", Mesh.Sphere, new Vector3(0.01f, 0.18f, -0.01f), new Vector3(0.09f), Palette.Terracotta);
        return bowl;
    }
}
