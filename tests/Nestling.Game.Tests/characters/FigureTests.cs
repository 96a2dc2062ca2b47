using Nestling.Engine.Animation;
using Nestling.Engine.Input;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.characters;

namespace Nestling.Game.Tests.characters;

[Collection(FrameAllocationCollection.Name)]
public sealed class FigureTests
{
    [Fact]
    public void Every_figure_maps_all_bones_without_scale_and_only_the_maternity_dresses_show_a_bump()
    {
        using var host = TestWorlds.CreateHost();
        var maya = MayaFigure.Build(host.World.CreateObject("Maya"));
        var leo = LeoFigure.Build(host.World.CreateObject("Leo"));

        Assert.Equal(DressNumbers.Slots, maya.Dresses.Length);
        Assert.Equal([0, 1, 2, 3, 4, 8], Enumerable.Range(0, maya.Dresses.Length).Where(i => maya.Dresses[i] is not null));
        var figures = maya.Dresses.Concat(leo.Dresses).OfType<SceneObject>().ToArray();
        Assert.Equal(DressNumbers.FigureCount + 1, figures.Length);
        Assert.Equal(DressNumbers.FigureCount, maya.Animator.Rigs.Count);
        for (var i = 0; i < figures.Length; i++)
        {
            var rig = figures[i].GetComponent<Rig>()!;
            foreach (var bone in Enum.GetValues<HumanBone>())
            {
                var transform = rig.GetBoneTransform(bone);
                Assert.NotNull(transform);
                Assert.Equal(System.Numerics.Vector3.One, transform.LocalScale);
            }

            var renderers = Renderers(figures[i].Transform);
            Assert.InRange(renderers.Count, 18, 26);
            Assert.Equal(figures[i].Name is "Dress3" or "Dress4", renderers.Any(r => r.SceneObject.Name == "Bump"));
        }
    }

    [Fact]
    public void A_walking_pregnant_player_allocates_nothing_in_a_steady_frame()
    {
        using var f = new PlayerFixture(playerNo: 3);
        f.Host.Input.SetAxis(InputAxis.MoveY, 1);
        f.Host.RunFrames(120);
        Assert.Equal("PregnantWalk", f.Player.animator!.CurrentStateName);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFrames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static List<MeshRenderer> Renderers(Transform node)
    {
        var found = new List<MeshRenderer>();
        if (node.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            found.Add(renderer);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            found.AddRange(Renderers(node.GetChild(i)));
        }

        return found;
    }
}
