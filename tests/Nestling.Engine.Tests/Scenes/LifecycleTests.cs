/*
 * Pins down when the engine calls component hooks as objects are created, toggled, deferred and
 * destroyed. Most tests attach Recorders that append to one shared journal, run frames of chosen
 * length through the host, and compare the journal with the exact expected order. Awake and
 * OnEnable run while an object is being set up, Start waits for a frame, and destruction waits for
 * a frame's end. Frame length matters: the 0.02 second frames here bring a FixedUpdate, while the
 * 0.001 second ones are too short for it. Small private components cover cases a Recorder can't,
 * such as overriding a single frame hook.
 */
using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;
using Nestling.Engine.Time;

namespace Nestling.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld _t = new();
    /// <summary>
    /// Shared by the Recorders of a test, so it shows the order of hooks across objects as well as
    /// within one.
    /// </summary>
    private readonly List<string> _journal = [];

    public void Dispose() => _t.Dispose();

    private Recorder Add(SceneObject obj, string label)
    {
        return obj.Add(new Recorder { Journal = _journal, Label = label });
    }

    [Fact]
    public void Hooks_run_in_order_across_a_components_life()
    {
        var obj = _t.World.CreateObject("a");
        Add(obj, "a");
        // Long enough for one fixed step, hence the single a.FixedUpdate in the journal; the later
        // frames of 0.001 add none.
        _t.Host.RunFrame(0.02);
        // Toggling adds an OnDisable and an OnEnable, but no second Awake or Start.
        obj.SetActive(false);
        obj.SetActive(true);
        _t.Host.RunFrame(0.001);
        // Only queues the removal: the object still gets a full Update and LateUpdate in the next
        // frame before OnDisable and OnDestroy.
        _t.World.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        _t.Host.RunFrame(0.001);

        Assert.Equal(
            [
                "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate",
                "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
            ],
            _journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void An_inactive_object_sets_up_its_components_only_when_first_active()
    {
        var parent = _t.World.CreateObject("parent");
        var child = parent.CreateChild("child");
        parent.SetActive(false);
        // The child is active itself but sits below an inactive parent, and that is enough to hold
        // back even Awake.
        var r = Add(child, "c");
        _t.Host.RunFrames(2);
        Assert.Empty(_journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // Both hooks ran inside SetActive, with no frame in between; Start is absent because it
        // needs one.
        Assert.Equal(["c.Awake", "c.OnEnable"], _journal);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void A_disabled_component_is_set_up_but_neither_enabled_nor_updated_and_starts_when_enabled()
    {
        var obj = _t.World.CreateObject("a");
        // Enabled is cleared before the component is attached, so it gets Awake but no OnEnable.
        var r = new Recorder { Journal = _journal, Label = "a", Enabled = false };
        obj.Add(r);
        _t.Host.RunFrames(2, 0.001);
        Assert.Equal(["a.Awake"], _journal);

        r.Enabled = true;
        _t.Host.RunFrame(0.001);
        r.Enabled = false;
        _t.Host.RunFrame(0.001);
        // The second enabling brings OnEnable again but no Start, which runs once in a component's
        // life.
        r.Enabled = true;
        _t.Host.RunFrame(0.001);
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"],
            _journal);
    }

    [Fact]
    public void Objects_built_together_are_all_set_up_before_any_starts()
    {
        // Set-up is held back while this scope is open, so an object can be built completely
        // before any Awake sees it.
        using (_t.World.DeferSetUp())
        {
            Add(_t.World.CreateObject("a"), "a");
            Add(_t.World.CreateObject("b"), "b");
            Assert.Empty(_journal);
        }

        _t.Host.RunFrame(0.001);
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], _journal);
    }

    [Fact]
    public void A_component_added_during_update_starts_on_the_next_frame()
    {
        var obj = _t.World.CreateObject("a");
        var probe = obj.AddComponent<Probe>();
        probe.OnUpdate = () =>
        {
            // The probe updates every frame; without this check the second frame would add another
            // Recorder.
            if (obj.GetComponent<Recorder>() is null)
            {
                Add(obj, "late");
            }
        };
        _t.Host.RunFrame(0.001);
        Assert.Equal(["late.Awake", "late.OnEnable"], _journal);
        _t.Host.RunFrame(0.001);
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate"], _journal);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_with_it_at_the_end_of_the_frame()
    {
        var parent = _t.World.CreateObject("p");
        var child = parent.CreateChild("c");
        Add(parent, "p");
        Add(child, "c");
        _t.Host.RunFrame(0.001);
        _journal.Clear();

        _t.World.Destroy(parent);
        _t.Host.RunFrame(0.001);
        // Hooks go phase by phase, parent before child: both are disabled before either is
        // destroyed, so OnDestroy never runs while the other is still enabled.
        Assert.Equal(["p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], _journal);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, _t.World.Scenes.Active.RootObjects);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var obj = _t.World.CreateObject("a");
        _t.World.Destroy(obj, 1f);
        // With the scale at 0 the two seconds add no game time, so the delay has not begun to run
        // down. Afterwards 0.9 + 0.15 = 1.05 passes the delay of 1.
        _t.World.Time.TimeScale = 0;
        _t.Host.RunSeconds(2);
        Assert.False(obj.IsDestroyed);
        _t.World.Time.TimeScale = 1;
        _t.Host.RunSeconds(0.9);
        Assert.False(obj.IsDestroyed);
        _t.Host.RunSeconds(0.15);
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// An enabled component is disabled and then destroyed. One already disabled gets only
    /// OnDestroy. One on an inactive object was never set up, so it gets no hook at all, yet still
    /// ends up Destroyed.
    /// </summary>
    [Theory]
    [InlineData(true, true, "b.Update,b.LateUpdate,b.OnDisable,b.OnDestroy")]
    [InlineData(false, true, "b.OnDestroy")]
    [InlineData(true, false, "")]
    public void Destroying_one_component_disables_then_destroys_it_at_the_end_of_the_frame_and_leaves_the_rest(
        bool enabled, bool objectActive, string expected)
    {
        var obj = _t.World.CreateObject("o");
        obj.SetActive(objectActive);
        var kept = Add(obj, "a");
        var gone = Add(obj, "b");
        gone.Enabled = enabled;
        // The routine has no end of its own, and it must be done after the destroy in all three
        // cases.
        var routine = gone.StartRoutine(Forever());
        _t.Host.RunFrame(0.001);
        _journal.Clear();

        _t.World.Destroy(gone);
        // Still in second place, after kept, because removal waits for the end of the frame.
        Assert.Same(gone, obj.Components[1]);
        _t.Host.RunFrame(0.001);
        var ended = _journal.Where(e => e.StartsWith("b.", StringComparison.Ordinal));
        Assert.Equal(expected, string.Join(',', ended));
        Assert.Equal(LifecycleState.Destroyed, gone.State);
        Assert.True(routine.IsDone);
        Assert.Equal([kept], obj.Components);

        _journal.Clear();
        _t.Host.RunFrame(0.001);
        Assert.Equal(objectActive ? ["a.Update", "a.LateUpdate"] : [], _journal);
        Assert.False(obj.IsDestroyed);

        // A second destroy, or enabling it again, does nothing.
        _t.World.Destroy(gone);
        // Flips whichever value the case used, so both enabling and disabling a destroyed
        // component are tried.
        gone.Enabled = !gone.Enabled;
        _t.Host.RunFrame(0.001);
        Assert.DoesNotContain(_journal, e => e.StartsWith("b.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_delayed_component_destroy_waits_for_game_time_and_a_destroyed_object_takes_it_first()
    {
        var obj = _t.World.CreateObject("o");
        var timed = Add(obj, "t");
        var other = _t.World.CreateObject("p");
        var orphan = Add(other, "x");
        _t.World.Destroy(timed, 1f);
        _t.World.Destroy(orphan, 1f);
        // The object goes at the end of the next frame and takes orphan with it, long before
        // orphan's own delay of one second is up.
        _t.World.Destroy(other);
        _t.Host.RunSeconds(0.9);
        Assert.Equal(LifecycleState.Enabled, timed.State);

        _t.Host.RunSeconds(0.15);
        Assert.Equal(LifecycleState.Destroyed, timed.State);
        Assert.Empty(obj.Components);
        // When orphan's delay runs out the component is already gone, and the timer must not call
        // OnDestroy a second time.
        Assert.Single(_journal, "x.OnDestroy");
    }

    [Fact]
    public void A_destroyed_trigger_leaves_the_physics_world_and_ends_its_overlap()
    {
        var zone = _t.World.CreateObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var visitor = _t.World.CreateObject("visitor");
        visitor.AddComponent<SphereCollider>();
        // Without gravity the visitor stays at the origin inside the zone, so only the destroy can
        // end the overlap.
        visitor.AddComponent<RigidBody>().UseGravity = false;
        _t.Host.RunFrames(3);
        var found = new List<Collider>();
        Assert.Equal(1, _t.World.Physics.TriggerOverlapCount);

        _t.World.Destroy(box);
        Assert.Equal(1, _t.World.Physics.TriggerOverlapCount);
        _t.Host.RunFrame();
        Assert.Equal(0, _t.World.Physics.TriggerOverlapCount);
        // Triggers are asked for explicitly; if the query skipped them, the missing box would
        // prove nothing.
        _t.World.Physics.OverlapSphere(Vector3.Zero, 0.1f, found, hitTriggers: true);
        Assert.DoesNotContain(box, found);
        Assert.Same(zone, _t.World.Scenes.Active.Find("zone"));
    }

    /// <summary>
    /// Yields for ever, so a routine built from it is done only when something stops it.
    /// </summary>
    private static IEnumerator<Wait> Forever()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_as_an_exception_and_the_frame_goes_on()
    {
        var bad = _t.World.CreateObject("bad").AddComponent<Probe>();
        // Created before good, so the throw comes while good still has its hooks of this frame
        // ahead of it.
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        var good = _t.World.CreateObject("good");
        Add(good, "g");

        _t.Host.RunFrame(0.001);

        Assert.Contains("g.LateUpdate", _journal);
        var entry = Assert.Single(_t.Logged, e => e.Type == LogType.Exception);
        // Pins the number behind the name, so renumbering the enum fails here even though the name
        // still matches.
        Assert.Equal(4, (int)entry.Type);
        Assert.Contains("boom", entry.Message);
        // The throwing lambda is written in this class, so its name in the trace shows that the
        // trace leads to the component's own code.
        Assert.Contains(nameof(LifecycleTests), entry.StackTrace);
    }

    [Fact]
    public void Tags_layers_and_lookups_work_through_the_hierarchy()
    {
        var root = _t.World.CreateObject("root");
        var child = root.CreateChild("child");
        child.Tag = "Player";
        child.Layer = 8;
        var probe = child.AddComponent<Probe>();

        Assert.True(child.CompareTag("Player"));
        Assert.False(root.CompareTag("Player"));
        // The search from root goes down to the child, while GetComponent below looks at root
        // alone and finds nothing.
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(child, _t.World.Scenes.Active.Find("child"));
        Assert.Null(root.GetComponent<Probe>());
        Assert.Equal(8, child.Layer);
    }

    [Fact]
    public void A_component_that_deactivates_its_object_in_awake_is_enabled_when_the_object_comes_back()
    {
        var obj = _t.World.CreateObject("a");
        // Awake runs inside AddComponent and switches the object off, so set-up stops before the
        // component is enabled.
        var hider = obj.AddComponent<SelfHider>();
        Assert.False(obj.ActiveInHierarchy);
        Assert.False(hider.IsActiveAndEnabled);
        obj.SetActive(true);
        Assert.True(hider.IsActiveAndEnabled);
        // Coming back must enable the component without a second Awake, which would hide the
        // object again.
        Assert.Equal(1, hider.Awakes);
    }

    [Fact]
    public void Components_overriding_only_some_frame_hooks_start_and_get_just_those_and_all_count_as_active()
    {
        var obj = _t.World.CreateObject("o");
        var late = obj.AddComponent<LateOnly>();
        var fixedOnly = obj.AddComponent<FixedOnly>();
        // Taken before any frame has run, so it already counts both components although neither
        // has started.
        var before = _t.World.ActiveComponentCount;
        _t.Host.RunFrames(3, 0.02);

        Assert.Equal([1, 3], new[] { late.Starts, late.LateUpdates });
        Assert.Equal([1, 3], new[] { fixedOnly.Starts, fixedOnly.FixedUpdates });
        late.Enabled = false;
        _t.Host.RunFrame(0.02);
        Assert.Equal(3, late.LateUpdates);
        // Three frames of 0.02 gave three fixed steps and this one gives the fourth, while the
        // disabled component stays at 3.
        Assert.Equal(4, fixedOnly.FixedUpdates);
        Assert.Equal(before - 1, _t.World.ActiveComponentCount);
    }

    /// <summary>
    /// Overrides no Update or FixedUpdate, so it shows that Start does not depend on having them.
    /// </summary>
    private sealed class LateOnly : Component
    {
        public int Starts { get; private set; }

        public int LateUpdates { get; private set; }

        protected override void Start() => Starts++;

        protected override void LateUpdate() => LateUpdates++;
    }

    private sealed class FixedOnly : Component
    {
        public int Starts { get; private set; }

        public int FixedUpdates { get; private set; }

        protected override void Start() => Starts++;

        protected override void FixedUpdate() => FixedUpdates++;
    }

    /// <summary>
    /// Changes its object's active state in the middle of its own set-up, and counts Awakes to
    /// reveal a repeated one.
    /// </summary>
    private sealed class SelfHider : Component
    {
        public int Awakes { get; private set; }

        protected override void Awake()
        {
            Awakes++;
            SceneObject.SetActive(false);
        }
    }
}
