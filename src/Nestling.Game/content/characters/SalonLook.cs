using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.characters;

/// <summary>
/// Maya's new look from the salon: her long hair cut to a bob with honey lights. The bob is the figure's own cap of
/// hair in the new colour, with fuller sides to the jaw in place of the fall down her back.
/// </summary>
public static class SalonLook
{
    public static readonly Color NewHair = Color.FromHex(0xA8743F);

    /// <summary>The hair of a figure: the cap on its head and the fall down its back (null when it has none).</summary>
    public static (MeshRenderer? Cap, SceneObject? Fall) HairOf(SceneObject figure)
    {
        var cap = Find(figure, "Hair");
        return (cap?.GetComponent<MeshRenderer>(), cap?.Transform.Parent is { } head ? Child(head.SceneObject, "HairFall") : null);
    }

    /// <summary>The bob's sides beside the cap of <paramref name="figure"/>, hidden, drawn in <paramref name="material"/>.</summary>
    public static SceneObject? AddBob(SceneObject figure, SharedMaterial material)
    {
        if (Find(figure, "Hair")?.Transform.Parent?.SceneObject is not { } head)
        {
            return null;
        }

        var bob = head.CreateChild("Bob");
        Part(bob, "BobLeft", new(-0.09f, 0.08f, -0.01f), new(0.07f, 0.14f, 0.17f), material);
        Part(bob, "BobRight", new(0.09f, 0.08f, -0.01f), new(0.07f, 0.14f, 0.17f), material);
        Part(bob, "BobBack", new(0, 0.08f, -0.08f), new(0.2f, 0.14f, 0.09f), material);
        bob.SetActive(false);
        return bob;
    }

    private static void Part(SceneObject bob, string name, Vector3 at, Vector3 scale, SharedMaterial material)
    {
        var part = bob.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.SharedMaterial = material;
    }

    private static SceneObject? Child(SceneObject parent, string name)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            if (parent.Transform.GetChild(i).SceneObject is { } child && child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (Find(root.Transform.GetChild(i).SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
