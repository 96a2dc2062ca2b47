/*
 * Drives ParticleSystem through a TestWorld, frame by frame, and watches bursts from launch to
 * expiry. Particles are child objects of the system: active ones are in flight, and spent ones
 * stay as inactive children for a later burst. The tests therefore read results from the children,
 * from AliveCount and from the world's list of renderers. Each system is configured by Create or
 * directly, then given a frame before Play is called.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private ParticleSystem Create(string name = "burst", int count = 8, int seed = 7)
    {
        var system = _t.World.CreateObject(name).AddComponent<ParticleSystem>();
        system.BurstCount = count;
        system.Seed = seed;
        system.Lifetime = 1f;
        return system;
    }

    /// <summary>
    /// Skips inactive children, which are pooled particles not in flight. Positions are local, so
    /// lengths measure distance from the system, and two systems can be compared wherever their
    /// objects stand.
    /// </summary>
    private static List<Vector3> Positions(ParticleSystem system)
    {
        var list = new List<Vector3>();
        foreach (var child in system.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                list.Add(child.LocalPosition);
            }
        }

        return list;
    }

    [Fact]
    public void A_burst_flies_out_falls_and_is_gone_after_its_lifetime()
    {
        var system = Create();
        // Equal bounds leave no spread in launch speed.
        system.MinSpeed = system.MaxSpeed = 2f;
        _t.Host.RunFrame();

        system.Play(withChildren: false);
        Assert.Equal(8, system.AliveCount);
        Assert.Equal(8, _t.World.Rendering.Renderers.Count);

        _t.Host.RunFrames(30);
        var positions = Positions(system);
        Assert.Equal(8, positions.Count);
        Assert.All(positions, p => Assert.True(p.Length() > 0.3f));
        var heightBefore = positions.Sum(p => p.Y);

        // Gravity turns the mean path downwards.
        _t.Host.RunFrames(25);
        // Sums stand in for means only while the same eight particles are flying, so these 55
        // frames must end before the one-second lifetime does, and the 6 that follow must pass it.
        Assert.True(Positions(system).Sum(p => p.Y) < heightBefore);

        _t.Host.RunFrames(6);
        Assert.Equal(0, system.AliveCount);
        Assert.False(system.IsPlaying);
        Assert.Empty(_t.World.Rendering.Renderers);
    }

    [Fact]
    public void The_same_seed_gives_the_same_paths_and_another_seed_other_ones()
    {
        var a = Create("a", seed: 3);
        var b = Create("b", seed: 3);
        var c = Create("c", seed: 4);
        _t.Host.RunFrame();
        a.Play(false);
        b.Play(false);
        c.Play(false);
        _t.Host.RunFrames(10);

        // The lists are compared in child order, so equal seeds must also hand out particles in
        // the same order.
        Assert.Equal(Positions(a), Positions(b));
        Assert.NotEqual(Positions(a), Positions(c));
    }

    [Fact]
    public void Bursts_reuse_the_pool_and_grow_it_only_when_particles_are_still_in_flight()
    {
        var system = Create(count: 5);
        _t.Host.RunFrame();
        system.Play(false);
        // Outlasts the one-second lifetime, so all five particles are free again and the next
        // burst needs no new children.
        _t.Host.RunSeconds(1.1);
        system.Play(false);
        Assert.Equal(5, system.Transform.ChildCount);

        // The previous five have just been launched and none is free, so the pool has to grow from
        // 5 to 10.
        system.Play(false);
        Assert.Equal(10, system.AliveCount);
        Assert.Equal(10, system.Transform.ChildCount);
    }

    [Fact]
    public void Playing_with_children_starts_the_systems_below_and_without_only_this_one()
    {
        var parent = Create("parent", count: 2);
        var child = parent.SceneObject.CreateChild("child").AddComponent<ParticleSystem>();
        var grandchild = child.SceneObject.CreateChild("grandchild").AddComponent<ParticleSystem>();
        child.BurstCount = grandchild.BurstCount = 3;
        _t.Host.RunFrame();

        parent.Play(withChildren: false);
        Assert.Equal((2, 0, 0), (parent.AliveCount, child.AliveCount, grandchild.AliveCount));

        // The parent's first two particles are still alive, so its count goes from 2 to 4, while
        // the systems below start from 0 and reach 3.
        parent.Play(withChildren: true);
        Assert.Equal((4, 3, 3), (parent.AliveCount, child.AliveCount, grandchild.AliveCount));
    }

    [Fact]
    public void An_inactive_system_emits_nothing_and_deactivating_one_puts_its_particles_out()
    {
        var system = Create();
        _t.Host.RunFrame();
        system.SceneObject.SetActive(false);
        system.Play();
        Assert.Equal(0, system.AliveCount);

        system.SceneObject.SetActive(true);
        system.Play();
        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.AliveCount);
        system.SceneObject.SetActive(true);
        // Reactivating the object must not bring back the particles that were put out.
        Assert.Empty(_t.World.Rendering.Renderers);
    }

    [Fact]
    public void Particles_in_flight_allocate_nothing_per_frame()
    {
        var system = Create(count: 64);
        // Long enough that no particle expires while allocations are measured, which the final
        // count of 64 confirms.
        system.Lifetime = 100f;
        _t.Host.RunFrame();
        system.Play();
        // Lets one-time allocations from the launch and first frames happen before the counter is
        // read.
        _t.Host.RunFrames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _t.Host.RunFrames(120);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(64, system.AliveCount);
    }
}
