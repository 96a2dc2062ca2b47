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
}
