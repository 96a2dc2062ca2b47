/*
 * Checks how a MeshRenderer follows a SharedMaterial and how it leaves it. While attached, a
 * renderer shows later changes to the material's colour and surface. Setting either one on the
 * renderer itself detaches it, and it keeps the material's current value for the other.
 */
using Nestling.Engine.Rendering;
using Nestling.Engine.Rendering.Patterns;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Rendering;

public sealed class SharedMaterialTests
{
    [Fact]
    public void Renderers_sharing_a_material_all_change_with_it_until_one_takes_a_colour_of_its_own()
    {
        using var t = new TestWorld();
        var hair = new SharedMaterial("Hair", new Color(90, 50, 20));
        var fringe = t.World.CreateObject("Fringe").AddComponent<MeshRenderer>();
        var bun = t.World.CreateObject("Bun").AddComponent<MeshRenderer>();
        fringe.SharedMaterial = hair;
        bun.SharedMaterial = hair;

        hair.Color = new Color(90, 50, 20, 128);
        Assert.Equal(new Color(90, 50, 20, 128), fringe.Color);
        Assert.Equal(new Color(90, 50, 20, 128), bun.Color);

        // Setting a colour detaches bun first, so the change to hair on the next line reaches only
        // fringe.
        bun.Color = new Color(200, 0, 0);
        hair.Color = new Color(10, 10, 10);
        Assert.Equal(new Color(10, 10, 10), fringe.Color);
        Assert.Equal(new Color(200, 0, 0), bun.Color);
        Assert.Null(bun.SharedMaterial);
    }

    [Fact]
    public void A_material_carries_its_surface_and_a_renderer_that_leaves_it_keeps_what_it_did_not_set()
    {
        using var t = new TestWorld();
        var planks = new Surface(SurfacePattern.Planks, 1.4f);
        var floor = new SharedMaterial("Floor", new Color(200, 150, 100), planks);
        var living = t.World.CreateObject("Living").AddComponent<MeshRenderer>();
        var bedroom = t.World.CreateObject("Bedroom").AddComponent<MeshRenderer>();
        living.SharedMaterial = floor;
        bedroom.SharedMaterial = floor;

        // The copy keeps the Planks pattern and changes only the tile size from 1.4 to 2.
        floor.Surface = planks with { TileSize = 2f };
        Assert.Equal(2f, living.Surface.TileSize);

        living.Color = new Color(120, 80, 50);
        // The surface kept is the one in force when the renderer left, with size 2, not the one
        // the material was created with.
        Assert.Equal(planks with { TileSize = 2f }, living.Surface);

        var carpet = new Surface(SurfacePattern.Carpet, 0.6f);
        bedroom.Surface = carpet;
        Assert.Null(bedroom.SharedMaterial);
        Assert.Equal(new Color(200, 150, 100), bedroom.Color);
        Assert.Equal(carpet, bedroom.Surface);
        // A renderer that was never attached to an object or a material starts without a pattern.
        Assert.False(new MeshRenderer().Surface.HasPattern);
    }
}
