using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Scenes;

public sealed class EnableInPlayAllocationTests
{
    [Fact]
    public void Enabling_objects_built_inactive_grows_no_list_in_play_and_destroying_them_gives_the_room_back()
    {
        using var t = new TestWorld();
        var group = BuildInactive(t.World, "Level", 3000);
        t.World.CreateObject("Steady").AddComponent<MeshRenderer>();
        t.Host.RunFrames(3);

        // More renderers, updaters and components to start than any list has held so far, all in one frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        group.SetActive(true);
        t.Host.RunFrames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3001, t.World.Rendering.Renderers.Count);

        t.World.Destroy(group);
        t.Host.RunFrame();
        Assert.Single(t.World.Rendering.Renderers);

        // The room follows what is attached now, so a second level of the same size enables as quietly.
        var again = BuildInactive(t.World, "Next", 3000);
        t.Host.RunFrame();
        before = GC.GetAllocatedBytesForCurrentThread();
        again.SetActive(true);
        t.Host.RunFrames(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static SceneObject BuildInactive(Engine.Hosting.GameWorld world, string name, int count)
    {
        var group = world.CreateObject(name);
        group.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            var child = group.CreateChild("Prop");
            child.AddComponent<MeshRenderer>();
            child.AddComponent<Probe>();
        }

        return group;
    }
}
