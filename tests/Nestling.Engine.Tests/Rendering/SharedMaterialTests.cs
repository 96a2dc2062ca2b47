using Nestling.Engine.Rendering;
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

        bun.Color = new Color(200, 0, 0);
        hair.Color = new Color(10, 10, 10);
        Assert.Equal(new Color(10, 10, 10), fringe.Color);
        Assert.Equal(new Color(200, 0, 0), bun.Color);
        Assert.Null(bun.SharedMaterial);
    }
}
