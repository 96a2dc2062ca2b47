using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>Places the primitive shapes the world is built from.</summary>
public static class Blocks
{
    /// <summary>A coloured shape under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Block(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return obj;
    }

    /// <summary>Draws <paramref name="obj"/>'s mesh with <paramref name="surface"/> (a pattern under its colour, or a shine).</summary>
    public static SceneObject Finish(SceneObject obj, Surface surface)
    {
        obj.GetComponent<MeshRenderer>()!.Surface = surface;
        return obj;
    }

    /// <summary>A box whose corners are <paramref name="min"/> and <paramref name="max"/>; floors, rugs and decoration.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 min, Vector3 max, Color color) =>
        Block(parent, name, Mesh.Box, (min + max) / 2, Vector3.Abs(max - min), color);

    /// <summary>A box the player cannot walk through: walls and furniture.</summary>
    public static SceneObject Solid(SceneObject parent, string name, Vector3 min, Vector3 max, Color color)
    {
        var obj = Box(parent, name, min, max, color);
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>An invisible solid box between <paramref name="min"/> and <paramref name="max"/>: the body of a piece made of many parts.</summary>
    public static SceneObject Collider(SceneObject parent, string name, Vector3 min, Vector3 max)
    {
        var body = parent.CreateChild(name);
        body.Transform.LocalPosition = (min + max) / 2;
        body.AddComponent<BoxCollider>().Size = Vector3.Abs(max - min);
        return body;
    }

    /// <summary>
    /// An empty object at <paramref name="at"/> whose local +Z points along <paramref name="facing"/>: pieces against a
    /// wall are built facing into the room, whichever wall they stand on.
    /// </summary>
    public static SceneObject Facing(SceneObject parent, string name, Vector3 at, Vector3 facing)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = Transform.LookRotation(facing, Vector3.UnitY);
        return obj;
    }
}
