/*
 * Builds potted plants from simple meshes, sized mainly from the height the caller gives. Bush and
 * Tall both start with Pot, which creates the plant's object, makes the pot and hands back its top
 * and width. They then hang the leaves on that object, so leaf positions are relative to the
 * plant's foot.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>House plants: a round bush or a tall fan of leaves in a terracotta pot.</summary>
public static class PottedPlant
{
    /// <summary>A bushy plant <paramref name="height"/> tall standing at <paramref name="at"/>; solid where she would walk into it.</summary>
    public static SceneObject Bush(SceneObject parent, string name, Vector3 at, float height, bool solid = false)
    {
        var plant = Pot(parent, name, at, height, solid, out var potTop, out var width);
        var crown = (height - potTop) * 0.62f;
        Blocks.Block(plant, "Leaves", Mesh.Sphere, new Vector3(0, potTop + (crown * 0.45f), 0), new Vector3(crown * 1.1f, crown, crown * 1.1f), Palette.Leaf);
        Blocks.Block(plant, "LeavesSide", Mesh.Sphere, new Vector3(width * 0.35f, potTop + (crown * 0.35f), -width * 0.2f), new Vector3(crown * 0.7f), Palette.Fern);
        Blocks.Block(plant, "LeavesTop", Mesh.Sphere, new Vector3(-width * 0.2f, potTop + (crown * 0.8f), width * 0.15f), new Vector3(crown * 0.65f), Palette.Fern);
        return plant;
    }

    /// <summary>A tall plant of upright leaves fanning out of its pot.</summary>
    public static SceneObject Tall(SceneObject parent, string name, Vector3 at, float height, bool solid = false)
    {
        var plant = Pot(parent, name, at, height, solid, out var potTop, out var width);
        var leaf = height - potTop;
        for (var i = 0; i < 5; i++)
        {
            var yaw = i * 72f * MathF.PI / 180f;
            // Leaf 0 stands almost upright in the fan; the others lean 0.28 radians, or 0.322 when
            // odd, so the fan is not quite even.
            var lean = (i == 0 ? 0.05f : 0.28f) * (1 + (0.15f * (i % 2)));
            var obj = Blocks.Block(plant, "Leaf" + i, Mesh.Capsule, new Vector3(MathF.Sin(yaw) * width * 0.18f, potTop + (leaf * 0.42f), MathF.Cos(yaw) * width * 0.18f),
                new Vector3(width * 0.22f, leaf * (i == 0 ? 0.46f : 0.4f), width * 0.08f), i % 2 == 0 ? Palette.Leaf : Palette.Fern);
            // Pitch applies before yaw, so each leaf tips outward, the same way its foot is offset
            // from the middle.
            obj.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, lean, 0);
        }

        return plant;
    }

    private static SceneObject Pot(SceneObject parent, string name, Vector3 at, float height, bool solid, out float potTop, out float width)
    {
        var plant = parent.CreateChild(name);
        plant.Transform.LocalPosition = at;
        potTop = height * 0.32f;
        // The 0.18 minimum takes over below a height of 0.5: at 0.4 the formula alone would give
        // 0.144.
        width = MathF.Max(0.18f, height * 0.36f);
        Blocks.Block(plant, "Pot", Mesh.Cylinder, new Vector3(0, potTop / 2, 0), new Vector3(width * 0.85f, potTop, width * 0.85f), Palette.Terracotta);
        Blocks.Block(plant, "PotRim", Mesh.Cylinder, new Vector3(0, potTop - 0.025f, 0), new Vector3(width, 0.05f, width), Palette.Coral);
        // The soil's top ends 7 mm above the rim's, so the two surfaces do not coincide.
        Blocks.Block(plant, "Soil", Mesh.Cylinder, new Vector3(0, potTop + 0.002f, 0), new Vector3(width * 0.88f, 0.01f, width * 0.88f), Palette.Walnut);
        if (solid)
        {
            var half = width / 2;
            // The collider stops at the pot's top, leaving the leaves free to pass through.
            Blocks.Collider(plant, name + "Body", new Vector3(-half, 0, -half), new Vector3(half, potTop, half));
        }

        return plant;
    }
}
