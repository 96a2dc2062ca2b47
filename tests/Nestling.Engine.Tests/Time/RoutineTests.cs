/*
 * Checks when routines, which are iterators yielding Wait values, resume within a frame and what
 * ends them early. Steps writes one entry before its wait and one after it, into the same _log
 * that the owner's update callback writes to, so the order of entries shows the phase in which a
 * routine resumed. StartRoutine runs the body up to its first wait at once; after that, only
 * frames run by the test host move it on. Tests that cancel a routine read WasCancelled, since
 * IsDone is also true after a normal finish.
 */
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;
using Nestling.Engine.Time;

namespace Nestling.Engine.Tests.Time;

public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly List<string> _log = [];

    public RoutineTests()
    {
        Owner = _t.World.CreateObject("owner").AddComponent<Probe>();
        Owner.OnUpdate = () => _log.Add("update");
    }

    private Probe Owner { get; }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Being an iterator, the body logs nothing until it is first advanced. The name tells apart
    /// routines that share the log.
    /// </summary>
    private IEnumerator<Wait> Steps(Wait wait, string name = "r")
    {
        _log.Add(name + ":before");
        yield return wait;
        _log.Add(name + ":after");
    }

    [Fact]
    public void Starting_runs_up_to_the_first_wait_and_returns()
    {
        var routine = Owner.StartRoutine(Steps(Wait.NextFrame));
        Assert.Equal(["r:before"], _log);
        Assert.False(routine.IsDone);
        _t.Host.RunFrame();
        // "update" comes before "r:after", so a next-frame wait resumes after the component
        // updates of that frame.
        Assert.Equal(["r:before", "update", "r:after"], _log);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// The frame counts assume 60 frames a second, so 0.5 s is 30 frames. The routine must still
    /// wait one frame before that, and two more frames leave room for rounding. A wait of zero does
    /// not finish inside StartRoutine either.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    public void A_wait_of_seconds_resumes_on_a_later_frame_after_that_much_game_time(double seconds, int frames)
    {
        var routine = Owner.StartRoutine(Steps(Wait.Seconds(seconds)));
        Assert.False(routine.IsDone);
        _t.Host.RunFrames(frames - 1);
        Assert.False(routine.IsDone);
        _t.Host.RunFrames(2);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_but_frame_waits_do_not()
    {
        _t.World.Time.TimeScale = 0;
        var timed = Owner.StartRoutine(Steps(Wait.Seconds(0.1), "t"));
        var framed = Owner.StartRoutine(Steps(Wait.NextFrame, "f"));
        // Five real seconds pass while game time stands still, so the 0.1 s wait makes no progress
        // until the scale is restored.
        _t.Host.RunSeconds(5);
        Assert.False(timed.IsDone);
        Assert.True(framed.IsDone);
        _t.World.Time.TimeScale = 1;
        _t.Host.RunSeconds(0.2);
        Assert.True(timed.IsDone);
    }

    [Fact]
    public void Until_and_while_test_their_condition_once_per_frame()
    {
        var flag = false;
        var checks = 0;
        var until = Owner.StartRoutine(Steps(Wait.Until(() => { checks++; return flag; }), "u"));
        var whileRoutine = Owner.StartRoutine(Steps(Wait.While(() => !flag), "w"));
        _t.Host.RunFrames(3);
        // Three frames give three checks, so starting the routine does not test the condition by
        // itself.
        Assert.Equal(3, checks);
        Assert.False(until.IsDone);
        Assert.False(whileRoutine.IsDone);
        flag = true;
        _t.Host.RunFrame();
        Assert.True(until.IsDone);
        Assert.True(whileRoutine.IsDone);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var late = _t.World.CreateObject("late").AddComponent<LateProbe>();
        // Both probes must write to one list, or their order could not be compared.
        late.Log = _log;
        _t.Host.RunFrame();
        _log.Clear();
        Owner.OnUpdate = () =>
        {
            // The log is empty only at the first update after Clear, and starting the routine
            // writes "e:before" at once, so this starts just one routine.
            if (_log.Count == 0)
            {
                Owner.StartRoutine(Steps(Wait.EndOfFrame, "e"));
            }

            _log.Add("update");
        };
        _t.Host.RunFrame();
        Assert.Equal(["e:before", "update", "late", "e:after"], _log);
    }

    [Fact]
    public void Next_physics_step_resumes_after_a_step_and_not_at_time_scale_zero()
    {
        _t.World.Time.TimeScale = 0;
        var routine = Owner.StartRoutine(Steps(Wait.NextPhysicsStep));
        _t.Host.RunFrames(10);
        Assert.False(routine.IsDone);
        _t.World.Time.TimeScale = 1;
        // Slightly longer than one 0.02 s step, so that a step is sure to run in this frame.
        _t.Host.RunFrame(0.021);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var inner = Owner.StartRoutine(Steps(Wait.Seconds(0.5), "inner"));
        var outer = Owner.StartRoutine(Steps(Wait.For(inner), "outer"));
        // After 0.4 s the inner wait of 0.5 s is still pending; the next 0.2 s carries it past its
        // end, and the outer routine must finish within the same stretch.
        _t.Host.RunSeconds(0.4);
        Assert.False(outer.IsDone);
        _t.Host.RunSeconds(0.2);
        Assert.True(inner.IsDone);
        Assert.True(outer.IsDone);
        Assert.True(_log.IndexOf("inner:after") < _log.IndexOf("outer:after"));
    }

    [Fact]
    public void Deactivating_destroying_or_unloading_the_owner_ends_its_routines()
    {
        var deactivated = Owner.StartRoutine(Steps(Wait.Seconds(1)));
        Owner.SceneObject.SetActive(false);
        Assert.True(deactivated.WasCancelled);
        // The object must be active again, because an inactive one refuses new routines.
        Owner.SceneObject.SetActive(true);

        var destroyed = Owner.StartRoutine(Steps(Wait.Seconds(1)));
        _t.World.Destroy(Owner.SceneObject);
        // Destroying is checked after a frame has run, whereas deactivating and loading a scene
        // must cancel before the call returns.
        _t.Host.RunFrame();
        Assert.True(destroyed.WasCancelled);

        _t.World.Scenes.Register(7, "Seven", _ => { });
        _t.World.Scenes.LoadNow(7);
        var inScene = _t.World.CreateObject("x").AddComponent<Probe>();
        var unloaded = inScene.StartRoutine(Steps(Wait.Seconds(1)));
        // Loading scene 7 again unloads its first copy, together with the object created in it.
        _t.World.Scenes.LoadNow(7);
        Assert.True(unloaded.WasCancelled);
        // Two seconds outlast the one-second waits, so a routine that was still alive would have
        // logged "r:after".
        _t.Host.RunSeconds(2);
        Assert.DoesNotContain("r:after", _log);
    }

    [Fact]
    public void Disabling_the_component_or_a_parent_change_does_not_end_routines()
    {
        var routine = Owner.StartRoutine(Steps(Wait.Seconds(0.1)));
        Owner.Enabled = false;
        var other = _t.World.CreateObject("other");
        Owner.Transform.SetParent(other.Transform);
        _t.Host.RunSeconds(0.2);
        Assert.True(routine.IsDone);
        Assert.False(routine.WasCancelled);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        Owner.SceneObject.SetActive(false);
        var routine = Owner.StartRoutine(Steps(Wait.NextFrame));
        // The caller gets a finished routine instead of null, and the body has not run even up to
        // its first wait.
        Assert.True(routine.IsDone);
        Assert.Empty(_log);
    }

    [Fact]
    public void Delayed_calls_are_routines_of_game_time()
    {
        var called = 0;
        Owner.Invoke(() => called++, 1f);
        // 0.95 s falls just short of the one-second delay, and the next 0.1 s passes it.
        _t.Host.RunSeconds(0.95);
        Assert.Equal(0, called);
        _t.Host.RunSeconds(0.1);
        Assert.Equal(1, called);

        Owner.Invoke(() => called++, 1f);
        // Deactivating cancels the pending call like any other routine, so the count stays at 1.
        Owner.SceneObject.SetActive(false);
        _t.Host.RunSeconds(2);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_without_stopping_others()
    {
        var bad = Owner.StartRoutine(Throwing());
        // Both routines wait one frame, so this one has to finish in the very frame in which the
        // other throws.
        var good = Owner.StartRoutine(Steps(Wait.NextFrame));
        _t.Host.RunFrame();
        Assert.True(bad.IsDone);
        Assert.True(good.IsDone);
        Assert.Contains(_t.Logged, e => e.Type == Nestling.Engine.Device.LogType.Exception && e.Message.Contains("bad routine"));
    }

    /// <summary>
    /// Yields before throwing, so the exception comes up while a frame resumes the routine and not
    /// inside StartRoutine.
    /// </summary>
    private static IEnumerator<Wait> Throwing()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("bad routine");
    }

    private sealed class LateProbe : Component
    {
        public List<string> Log { get; set; } = [];

        protected override void LateUpdate()
        {
            // Stays silent while the log is empty, so frames run before a test's first entry leave
            // no trace.
            if (Log.Count > 0)
            {
                Log.Add("late");
            }
        }
    }
}
