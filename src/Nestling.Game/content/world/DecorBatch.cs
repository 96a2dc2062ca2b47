using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// Folds the still decoration under a group into one mesh per colour and surface, so that a furnished room draws about
/// as many meshes as it has colours. Parts that glow, share a material, see through, or are solid stay as they are; the
/// folded parts keep their objects (and any colliders beside them) with their renderers switched off. Surfaces lie in
/// world space, so a batch shows a pattern as its parts would.
/// </summary>
public static class DecorBatch
{
    public const string BatchName = "DecorBatch";

    /// <summary>
    /// Merges the still parts under <paramref name="group"/> into batches that are its children, but for whatever
    /// <paramref name="keepApart"/> holds, with everything under it.
    /// </summary>
    public static void Merge(SceneObject group, Func<SceneObject, bool>? keepApart = null)
    {
        Matrix4x4.Invert(group.Transform.LocalToWorld, out var toGroup);
        var batches = new Dictionary<(Color Color, Surface Surface), List<MeshBatch>>();
        Collect(group, toGroup, batches, keepApart);
        var n = 0;
        foreach (var ((color, surface), list) in batches)
        {
            foreach (var batch in list)
            {
                var obj = group.CreateChild(BatchName + n++);
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.Mesh = batch.ToMesh();
                renderer.Color = color;
                renderer.Surface = surface;
            }
        }
    }

    private static void Collect(SceneObject obj, Matrix4x4 toGroup, Dictionary<(Color Color, Surface Surface), List<MeshBatch>> batches,
        Func<SceneObject, bool>? keepApart)
    {
        if (keepApart?.Invoke(obj) == true)
        {
            return;
        }

        if (obj.GetComponent<MeshRenderer>() is { Enabled: true } renderer && Folds(obj, renderer))
        {
            var key = (renderer.Color, renderer.Surface);
            if (!batches.TryGetValue(key, out var list))
            {
                list = [new MeshBatch()];
                batches.Add(key, list);
            }

            if (!list[^1].Fits(renderer.Mesh.Shape))
            {
                list.Add(new MeshBatch());
            }

            list[^1].Add(renderer.Mesh.Shape, obj.Transform.LocalToWorld * toGroup);
            renderer.Enabled = false;
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, toGroup, batches, keepApart);
        }
    }

    private static bool Folds(SceneObject obj, MeshRenderer renderer) =>
        renderer.Mesh.Shape != PrimitiveShape.Custom && !renderer.Unlit && renderer.SharedMaterial is null && renderer.Highlight == 0
        && renderer.Color.A == 255 && obj.GetComponent<Collider>() is null;
}
