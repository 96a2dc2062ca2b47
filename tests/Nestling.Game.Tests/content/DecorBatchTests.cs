/*
 * Checks that DecorBatch.Merge replaces still parts with batches and leaves others as they are.
 * The test builds a group holding both kinds, merges it once, then uses Collect to list the
 * renderers still enabled under the group and Extent to measure the books' batch. Merged parts
 * stay in the scene with their renderers disabled, which is why enabled renderers are what counts.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content;
using Nestling.Game.content.world;

namespace Nestling.Game.Tests.content;

public sealed class DecorBatchTests
{
    [Fact]
    public void Still_parts_fold_into_one_mesh_per_colour_and_surface_and_solid_glowing_and_shared_parts_stay_their_own()
    {
        using var host = TestWorlds.CreateHost();
        var group = host.World.CreateObject("Decor");
        // Off the origin, so that a batch built in world space instead of the group's would show
        // in the extents below.
        group.Transform.LocalPosition = new Vector3(10, 0, 0);
        var books = Blocks.Facing(group, "Books", new Vector3(0, 1, 0), Vector3.UnitX);
        var first = Blocks.Box(books, "BookA", new Vector3(0, 0, 0), new Vector3(0.1f, 0.3f, 0.2f), Palette.Sage);
        Blocks.Box(books, "BookB", new Vector3(0.2f, 0, 0), new Vector3(0.3f, 0.3f, 0.2f), Palette.Sage);
        Blocks.Finish(Blocks.Box(group, "Cushion", new Vector3(0, 0, 3), new Vector3(0.4f, 0.1f, 3.4f), Palette.Sage), Surfaces.Fabric);
        var ball = Blocks.Block(group, "Ball", Mesh.Sphere, new Vector3(0, 0.5f, 2), new Vector3(0.4f), Palette.Mustard);
        // Shares the books' colour, so only its being solid keeps it out of their batch.
        var solid = Blocks.Solid(group, "Stool", new Vector3(1, 0, 1), new Vector3(1.4f, 0.5f, 1.4f), Palette.Sage);
        var glow = Blocks.Block(group, "Glass", Mesh.Box, Vector3.Zero, Vector3.One, Palette.Sky);
        glow.GetComponent<MeshRenderer>()!.Unlit = true;
        var hair = Blocks.Block(group, "Shared", Mesh.Box, Vector3.Zero, Vector3.One, Palette.Sky);
        hair.GetComponent<MeshRenderer>()!.SharedMaterial = new SharedMaterial("Paint", Palette.Sky);

        DecorBatch.Merge(group);

        var drawn = new List<MeshRenderer>();
        Collect(group, drawn);
        // Three batches, for the plain sage books, the sage fabric cushion and the mustard ball,
        // plus the stool, the glass and the shared-material box.
        Assert.Equal(6, drawn.Count);
        Assert.Contains(solid.GetComponent<MeshRenderer>()!, drawn);
        Assert.Contains(glow.GetComponent<MeshRenderer>()!, drawn);
        Assert.Contains(hair.GetComponent<MeshRenderer>()!, drawn);
        Assert.False(first.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(ball.GetComponent<MeshRenderer>()!.Enabled);

        // The books' batch lies where the books stood, in the group's space: turned to face +X, so along -Z.
        var fabric = Assert.Single(drawn, r => r.Surface == Surfaces.Fabric);
        Assert.Equal((Palette.Sage, PrimitiveShape.Custom), (fabric.Color, fabric.Mesh.Shape));
        // The shape test keeps the stool out, which is plain sage too but still has its own box
        // mesh.
        var sage = Assert.Single(drawn, r => r.Color == Palette.Sage && r.Mesh.Shape == PrimitiveShape.Custom && r.Surface == Surface.Plain);
        var (min, max) = Extent(sage.Mesh);
        // Box takes two opposite corners, so the books together span X 0 to 0.3, Y 0 to 0.3 and Z
        // 0 to 0.2 in their own space. Turned to face +X, their Z becomes X 0 to 0.2 and their X
        // becomes Z 0 to -0.3; the parent adds 1 to Y.
        Assert.True(Vector3.Distance(min, new Vector3(0, 1, -0.3f)) < 0.001f, $"the books start at {min}");
        Assert.True(Vector3.Distance(max, new Vector3(0.2f, 1.3f, 0)) < 0.001f, $"the books end at {max}");
        var world = sage.Transform.TransformPoint(min);
        Assert.Equal(10f, world.X, 3);
    }

    /// <summary>
    /// Goes on into the children even where a renderer is disabled, since a batch or a kept part
    /// may lie below.
    /// </summary>
    private static void Collect(SceneObject obj, List<MeshRenderer> drawn)
    {
        if (obj.GetComponent<MeshRenderer>() is { Enabled: true } renderer)
        {
            drawn.Add(renderer);
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, drawn);
        }
    }

    /// <summary>
    /// Starts from the far extremes so that the first vertex replaces both; a mesh without vertices
    /// would come back with Min above Max.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Extent(Mesh mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
