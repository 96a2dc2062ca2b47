/*
 * Builds the chair from boxes given as opposite corners in the chair's own space, where the floor
 * is y = 0 and the back lies towards -Z, then wraps them in one collider.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>A padded armchair on short legs: seat, back, two arms and a loose cushion. It is solid.</summary>
public static class Armchair
{
    /// <summary>The chair standing at <paramref name="at"/>, its sitter facing <paramref name="facing"/>.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 at, Vector3 facing, Color fabric, Color cushion)
    {
        var chair = Blocks.Facing(parent, name, at, facing);
        Blocks.Finish(Blocks.Box(chair, name + "Seat", new(-0.38f, 0.1f, -0.35f), new(0.38f, 0.42f, 0.35f), fabric), Surfaces.Fabric);
        Blocks.Finish(Blocks.Box(chair, name + "Back", new(-0.38f, 0.42f, -0.42f), new(0.38f, 0.95f, -0.24f), fabric), Surfaces.Fabric);
        Blocks.Finish(Blocks.Box(chair, name + "ArmLeft", new(-0.48f, 0.1f, -0.42f), new(-0.34f, 0.62f, 0.35f), fabric), Surfaces.Fabric);
        Blocks.Finish(Blocks.Box(chair, name + "ArmRight", new(0.34f, 0.1f, -0.42f), new(0.48f, 0.62f, 0.35f), fabric), Surfaces.Fabric);
        // Rests on the seat's top at 0.42 and starts at the back's front face; its sides stop 0.01
        // short of the arms, so the faces don't coincide.
        Blocks.Finish(Blocks.Box(chair, name + "Cushion", new(-0.33f, 0.42f, -0.24f), new(0.33f, 0.5f, 0.33f), cushion), Surfaces.Fabric);
        for (var i = 0; i < 4; i++)
        {
            // Parity picks the side and the half picks back or front: i = 2 gives x = -0.42, z =
            // 0.3, under the left arm's front.
            var x = i % 2 == 0 ? -0.42f : 0.42f;
            var z = i < 2 ? -0.36f : 0.3f;
            Blocks.Box(chair, name + "Leg" + i, new(x - 0.03f, 0, z - 0.03f), new(x + 0.03f, 0.1f, z + 0.03f), Palette.Walnut);
        }

        // One box spans floor to back top, so the space above the seat is solid too; resize it
        // with the parts.
        Blocks.Collider(chair, name + "Body", new(-0.48f, 0, -0.42f), new(0.48f, 0.95f, 0.35f));
        return chair;
    }
}
