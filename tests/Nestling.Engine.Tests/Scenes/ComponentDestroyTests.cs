/*
 * Checks that destroying a single component is deferred to the end of a frame, or to a later game
 * time, and leaves its object and sibling components alone. Recorder writes the hooks it receives
 * to a journal, and a counting routine shows whether the component's routines still run. The
 * collider cases also look at the physics world or the component's final state.
 */
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;
using Nestling.Engine.Time;

namespace Nestling.Engine.Tests.Scenes;

public sealed class ComponentDestroyTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_destroyed_component_goes_at_the_end_of_the_frame_with_its_routines_and_its_object_stays()
    {
        var obj = _t.World.CreateObject("key");
        var doomed = obj.Add(new Recorder { Journal = _journal, Label = "doomed" });
        // Writes to a list of its own, so _journal holds only the hooks of the doomed component.
        var kept = obj.Add(new Recorder { Journal = [], Label = "kept" });
        var zone = obj.Add(new BoxCollider { IsTrigger = true });
        _t.Host.RunFrame();
        var ticks = 0;
        doomed.StartRoutine(Tick(() => ticks++));
        _journal.Clear();

        _t.World.Destroy(doomed);
        _t.World.Destroy(zone);
        // Destroy has only queued the removal, so lookups and physics still see both components
        // until the frame has run.
        Assert.Same(doomed, obj.GetComponent<Recorder>());
        Assert.Equal(1, _t.World.Physics.ColliderCount);
        _t.Host.RunFrame();

        Assert.Equal(["doomed.FixedUpdate", "doomed.Update", "doomed.LateUpdate", "doomed.OnDisable", "doomed.OnDestroy"], _journal);
        Assert.Same(kept, obj.GetComponent<Recorder>());
        Assert.Null(obj.GetComponent<BoxCollider>());
        Assert.Equal(0, _t.World.Physics.ColliderCount);
        Assert.False(obj.IsDestroyed);
        // The routine may still tick during the frame that removes its component; from here on the
        // count must stand still.
        var ticksThen = ticks;
        _t.Host.RunFrames(3);
        Assert.Equal(ticksThen, ticks);
        Assert.Equal(LifecycleState.Enabled, kept.State);
    }

    [Fact]
    public void A_delayed_component_destroy_waits_its_game_time()
    {
        var obj = _t.World.CreateObject("zone");
        var zone = obj.Add(new BoxCollider { IsTrigger = true });
        _t.Host.RunFrame();

        _t.World.Destroy(zone, 2);
        _t.Host.RunSeconds(1.9);
        Assert.Same(zone, obj.GetComponent<BoxCollider>());

        // 1.9 and 0.2 seconds make 2.1, just past the delay of 2.
        _t.Host.RunSeconds(0.2);
        Assert.Null(obj.GetComponent<BoxCollider>());
        Assert.Equal(LifecycleState.Destroyed, zone.State);
    }

    /// <summary>
    /// Never ends by itself, so only the destroy can stop the counting.
    /// </summary>
    private static IEnumerator<Wait> Tick(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }
}
