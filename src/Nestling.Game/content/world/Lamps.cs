using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>The house's lamps: a small one for a table or nightstand and a tall one for a corner.</summary>
public static class Lamps
{
    /// <summary>A table lamp standing on <paramref name="at"/>: a round base, a stem and a drum shade.</summary>
    public static SceneObject Table(SceneObject parent, string name, Vector3 at, Color body)
    {
        var lamp = parent.CreateChild(name);
        lamp.Transform.LocalPosition = at;
        Blocks.Block(lamp, "LampBase", Mesh.Sphere, new Vector3(0, 0.08f, 0), new Vector3(0.16f, 0.16f, 0.16f), body);
        Blocks.Block(lamp, "LampStem", Mesh.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.025f, 0.16f, 0.025f), Palette.Walnut);
        Blocks.Block(lamp, "LampShade", Mesh.Cylinder, new Vector3(0, 0.34f, 0), new Vector3(0.26f, 0.18f, 0.26f), Palette.LampShade);
        return lamp;
    }

    /// <summary>A floor lamp at <paramref name="at"/>: solid, as she would otherwise walk through its stand.</summary>
    public static SceneObject Floor(SceneObject parent, string name, Vector3 at)
    {
        var lamp = parent.CreateChild(name);
        lamp.Transform.LocalPosition = at;
        Blocks.Block(lamp, "LampFoot", Mesh.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.32f, 0.04f, 0.32f), Palette.Walnut);
        Blocks.Block(lamp, "LampPole", Mesh.Cylinder, new Vector3(0, 0.75f, 0), new Vector3(0.04f, 1.45f, 0.04f), Palette.Walnut);
        Blocks.Block(lamp, "LampShade", Mesh.Cylinder, new Vector3(0, 1.58f, 0), new Vector3(0.46f, 0.32f, 0.46f), Palette.LampShade);
        Blocks.Collider(lamp, name + "Body", new Vector3(-0.16f, 0, -0.16f), new Vector3(0.16f, 1.5f, 0.16f));
        return lamp;
    }
}
