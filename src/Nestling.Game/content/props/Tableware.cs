using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>Things a hand carries in the kitchen: a milk carton and a drinking glass, each with a grip.</summary>
public static class Tableware
{
    public const float CartonHeight = 0.22f;

    /// <summary>A blue milk carton with a white band and a gabled top, standing on <paramref name="floorAt"/>.</summary>
    public static SceneObject MilkCarton(SceneObject parent, string name, Vector3 floorAt)
    {
        var carton = parent.CreateChild(name);
        carton.Transform.LocalPosition = floorAt + new Vector3(0, CartonHeight / 2, 0);
        Blocks.Block(carton, name + "Body", Mesh.Box, new(0, -0.02f, 0), new(0.09f, 0.18f, 0.09f), Palette.Denim);
        Blocks.Block(carton, name + "Band", Mesh.Box, new(0, -0.03f, 0), new(0.095f, 0.06f, 0.095f), Palette.Porcelain);
        Blocks.Block(carton, name + "Gable", Mesh.Box, new(0, 0.085f, 0), new(0.09f, 0.05f, 0.05f), Palette.Denim);
        Blocks.Block(carton, name + "Cap", Mesh.Cylinder, new(0, 0.1f, 0.02f), new(0.03f, 0.02f, 0.03f), Palette.Gold);
        PropAnchor.Add(carton, name + "Grip", AnchorKind.Grip, Vector3.Zero);
        return carton;
    }

    /// <summary>A clear glass standing on <paramref name="floorAt"/>, with its milk (hidden until poured) as a child named "…Milk".</summary>
    public static SceneObject Glass(SceneObject parent, string name, Vector3 floorAt)
    {
        const float height = 0.14f;
        var glass = parent.CreateChild(name);
        glass.Transform.LocalPosition = floorAt + new Vector3(0, height / 2, 0);
        Blocks.Block(glass, name + "Cup", Mesh.Cylinder, Vector3.Zero, new(0.085f, height, 0.085f), Palette.Sky.WithAlpha(0.6f));
        Blocks.Block(glass, name + "Rim", Mesh.Cylinder, new(0, (height / 2) - 0.005f, 0), new(0.09f, 0.01f, 0.09f), Palette.Sky);
        var milk = Blocks.Block(glass, name + "Milk", Mesh.Cylinder, new(0, -0.015f, 0), new(0.075f, 0.1f, 0.075f), Palette.Porcelain);
        milk.SetActive(false);
        PropAnchor.Add(glass, name + "Grip", AnchorKind.Grip, Vector3.Zero);
        return glass;
    }
}
