/*
 * Checks scene loading inside a full TestWorld. The constructor registers two scenes, each
 * building one object whose Recorder writes labelled entries to the shared _journal, so a test can
 * compare the exact order of callbacks across a load. LoadNow takes effect at once, while Load
 * waits for the end of the frame that RunFrame plays. xUnit makes a new instance for each test, so
 * world and journal start fresh.
 */
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly List<string> _journal = [];

    public SceneManagerTests()
    {
        _t.World.Scenes.Register(0, "Zero", _ => _t.World.CreateObject("zero").Add(new Recorder { Journal = _journal, Label = "zero" }));
        _t.World.Scenes.Register(1, "One", _ => _t.World.CreateObject("one").Add(new Recorder { Journal = _journal, Label = "one" }));
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame()
    {
        _t.World.Scenes.LoadNow(0);
        _t.Host.RunFrame();
        // Drops what scene zero logged while starting, so the list below holds the frame of the
        // switch alone.
        _journal.Clear();

        var probe = _t.World.Scenes.Active.Find("zero")!.AddComponent<Probe>();
        probe.OnUpdate = () =>
        {
            if (_t.World.Scenes.Active.BuildIndex == 0)
            {
                _t.World.Scenes.Load(1);
            }
        };
        _t.Host.RunFrame(0.001);

        Assert.Equal(1, _t.World.Scenes.Active.BuildIndex);
        Assert.Equal("One", _t.World.Scenes.Active.Name);
        // LateUpdate still runs after Update has asked for the load, and the old scene is torn
        // down before the new one wakes.
        Assert.Equal(
            ["zero.Update", "zero.LateUpdate", "zero.OnDisable", "zero.OnDestroy", "one.Awake", "one.OnEnable"],
            _journal);
        Assert.Null(_t.World.Scenes.Active.Find("zero"));
    }

    [Fact]
    public void Persistent_objects_live_through_loads()
    {
        _t.World.Scenes.LoadNow(0);
        var service = _t.World.CreateObject("service");
        var child = service.CreateChild("child");
        // Marking the child moves its whole tree: the parent, never marked itself, must turn up
        // among the persistent roots.
        child.MarkPersistent();
        _t.World.Scenes.LoadNow(1);
        _t.World.Scenes.LoadNow(0);

        Assert.False(service.IsDestroyed);
        Assert.Same(_t.World.Scenes.Persistent, child.Scene);
        Assert.Contains(service, _t.World.Scenes.Persistent.RootObjects);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_an_error_and_keeps_the_current_one()
    {
        _t.World.Scenes.LoadNow(0);
        _t.World.Scenes.Load(9);
        _t.Host.RunFrame();
        Assert.Equal(0, _t.World.Scenes.Active.BuildIndex);
        Assert.Contains(_t.Logged, e => e.Type == Nestling.Engine.Device.LogType.Error && e.Message.Contains('9'));
    }

    [Fact]
    public void A_scene_load_flushes_the_preference_store()
    {
        var store = (MemoryPreferenceStore)_t.World.Preferences;
        _t.World.Scenes.LoadNow(0);
        Assert.Equal(1, store.Flushes);
    }
}
