/*
 * Takes TestProgress through its whole course: the bar, the result, the fade and the hand-over to
 * the next task, plus the skip and the cases where nothing should happen. The constructor builds a
 * TaskLevel, the objects to switch and a camera with a disabled LookAtConstraint; Test then
 * creates the component with these. A test starts the course by setting CountProgressFlag, and
 * FramesUntilComplete runs it to the end of the bar. Times checked after that count from the frame
 * on which isTestComplete became true.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

/// <summary>
/// xUnit runs classes of the same collection one after another, not in parallel.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class TestProgressTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly TaskLevel _level;
    private readonly SceneObject _nextTask;
    private readonly SceneObject _cabinet;
    private readonly SceneObject _result;
    private readonly LookAtConstraint _lookAt;

    public TestProgressTests()
    {
        _level = new TaskLevel(_host);
        _nextTask = Inactive("NextTask");
        _cabinet = _host.World.CreateObject("CabinetTest");
        _result = Inactive("TestResult");
        _result.Transform.Position = new Vector3(4, 1, 0);
        var camera = _host.World.CreateObject("Camera");
        camera.AddComponent<Camera>();
        _lookAt = camera.AddComponent<LookAtConstraint>();
        _lookAt.target = _result.Transform;
        // Off at the start, so finding it enabled later shows that the activity switched it on.
        _lookAt.Enabled = false;
    }

    public void Dispose() => _host.Dispose();

    private SceneObject Inactive(string name)
    {
        var obj = _host.World.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The fields are filled before the component is added, so they are in place when it starts,
    /// and one frame runs with the bar not yet counting.
    /// </summary>
    private TestProgress Test(bool userCanSkip = false, bool withResult = true)
    {
        var test = new TestProgress
        {
            userCanSkip = userCanSkip,
            nextTask = _nextTask,
            objectToDisable = _cabinet,
            objectToEnable = withResult ? _result : null,
            _Camera = _lookAt.GetComponent<Camera>(),
        };
        _host.World.CreateObject("PregnancyTest").Add(test);
        _host.RunFrame();
        return test;
    }

    /// <summary>
    /// Returns the number of frames run, including the one that set isTestComplete. The limit of
    /// 2000 ends the loop if the bar never fills, and the caller's checks then fail.
    /// </summary>
    private int FramesUntilComplete(TestProgress test, double frame)
    {
        var frames = 0;
        while (!test.isTestComplete && frames < 2000)
        {
            _host.RunFrame(frame);
            frames++;
        }

        return frames;
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 15)]
    public void The_bar_fills_a_fixed_step_per_frame_and_is_found_full_on_the_frame_after(double frame)
    {
        var test = Test();
        test.CountProgressFlag = true;
        _host.RunFrames(200, frame);
        Assert.True(_level.BarPanel.ActiveSelf);
        // 200 frames at 0.0025 each give 0.5 at both frame lengths, so the fill depends on frames
        // and not on seconds.
        Assert.Equal(0.5f, _level.Bar, 0.001f);
        Assert.Equal(_level.Bar, test.progressValue);

        // 401 steps fill it (400 add up to just under 1); the next frame finds it full.
        Assert.Equal(202, FramesUntilComplete(test, frame));
        Assert.False(test.CountProgressFlag);
        Assert.Equal(0f, _level.Bar);
        Assert.Equal(0f, test.progressValue);
        Assert.False(_level.BarPanel.ActiveSelf);
    }

    [Fact]
    public void A_test_and_an_exercise_filling_together_share_one_bar_without_allocating()
    {
        var test = Test();
        var exercise = new Excercise { startDelay = 0 };
        _host.World.CreateObject("Bike").Add(exercise);
        exercise.StartExcercise();
        _host.RunFrame();
        test.CountProgressFlag = true;
        // Frames run before the measurement keep one-time start-up allocations out of it.
        _host.RunFrames(10);
        var before = _level.Bar;

        // The counter covers this thread only, so equal readings mean that 100 frames of both
        // activities allocated nothing on it.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(100);
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());

        // Each frame adds 0.0025 from the test and 1/600 from the exercise, about 0.417 in all
        // over 100 frames.
        Assert.Equal(before + (100 * (0.0025f + (1f / 600))), _level.Bar, 0.001f);
    }

    [Fact]
    public void After_the_bar_the_result_is_shown_the_screen_fades_and_the_level_goes_on()
    {
        var test = Test();
        test.CountProgressFlag = true;
        FramesUntilComplete(test, 1.0 / 60);

        // 1.95 s and then 2.05 s bracket the result's appearance at about 2 s.
        _host.RunSeconds(1.95);
        Assert.False(_result.ActiveSelf);
        Assert.False(_lookAt.Enabled);
        _host.RunSeconds(0.1);
        Assert.True(_result.ActiveSelf);
        Assert.True(_lookAt.Enabled);
        // The constraint was only just enabled; this frame lets it turn the camera.
        _host.RunFrame();
        var toResult = Vector3.Normalize(_result.Transform.Position - _lookAt.Transform.Position);
        // A dot product above 0.999 means the camera points within about 2.6 degrees of the
        // result.
        Assert.True(Vector3.Dot(_lookAt.Transform.Forward, toResult) > 0.999f);

        // The fade begins about 4 s after the bar, two seconds after the result was shown.
        _host.RunSeconds(1.9);
        Assert.Equal(0f, _level.Fade);
        _host.RunSeconds(0.2);
        Assert.True(_level.Fade > 0.05f);
        Assert.False(_nextTask.ActiveSelf);
        Assert.True(_level.Player.stopMovement);

        // At about 5 s the screen is nearly black, and the next task, the controls and the
        // player's release all come together behind it.
        _host.RunSeconds(0.9);
        Assert.True(_level.Fade > 0.9f);
        Assert.True(_nextTask.ActiveSelf);
        Assert.False(_level.Player.stopMovement);
        Assert.True(_level.Hud._CurrentTaskUI!.ActiveSelf);
        Assert.True(_level.Hud._HumanControlsScreen!.ActiveSelf);
        Assert.False(_level.Hud._CutSceneSkipBtn!.ActiveSelf);
        Assert.False(_cabinet.ActiveSelf);
        Assert.False(test.SceneObject.ActiveSelf);

        // The picture comes back over the next second.
        _host.RunSeconds(1.1);
        Assert.Equal(0f, _level.Fade);
    }

    [Fact]
    public void Without_a_result_object_the_timing_is_the_same_and_the_camera_is_left_alone()
    {
        var test = Test(withResult: false);
        test.CountProgressFlag = true;
        FramesUntilComplete(test, 1.0 / 60);

        // The hand-over still falls at about 5 s, so the steps for the result keep their waits
        // even with nothing to show.
        _host.RunSeconds(4.9);
        Assert.False(_nextTask.ActiveSelf);
        _host.RunSeconds(0.2);
        Assert.True(_nextTask.ActiveSelf);
        Assert.False(_result.ActiveSelf);
        Assert.False(_lookAt.Enabled);
    }

    [Fact]
    public void A_test_never_started_waits_without_effect()
    {
        var test = Test(userCanSkip: false);
        _host.RunSeconds(30);

        Assert.False(_level.BarPanel.ActiveSelf);
        Assert.False(_nextTask.ActiveSelf);
        Assert.True(test.SceneObject.ActiveSelf);
        Assert.False(_level.Hud._CutSceneSkipBtn!.ActiveSelf);
        Assert.Null(_level.Manager._ActiveCutScene);
    }

    [Fact]
    public void A_skippable_test_offers_the_skip_button_after_two_seconds()
    {
        var test = Test(userCanSkip: true);
        // A skippable test registers itself as the active cut scene by its first frame; one that
        // can't be skipped leaves this null.
        Assert.Same(test.SceneObject, _level.Manager._ActiveCutScene);

        _host.RunSeconds(1.9);
        Assert.False(_level.Hud._CutSceneSkipBtn!.ActiveSelf);
        _host.RunSeconds(0.2);
        Assert.True(_level.Hud._CutSceneSkipBtn!.ActiveSelf);
    }

    [Fact]
    public void Skipping_mid_test_clears_the_bar_and_still_hands_on_to_the_next_task()
    {
        var test = Test(userCanSkip: true);
        test.CountProgressFlag = true;
        _host.RunFrames(100);
        // 100 steps of 0.0025 put the bar at about 0.25, so there is something for the skip to
        // clear.
        Assert.True(_level.Bar > 0.2f);

        // What the skip button's handler does to a running test.
        _level.Manager.EndCutScene(test.SceneObject);
        _host.RunSeconds(2.1);

        Assert.False(test.SceneObject.ActiveSelf);
        Assert.Equal(0f, _level.Bar);
        Assert.False(_level.BarPanel.ActiveSelf);
        Assert.True(_nextTask.ActiveSelf);
        Assert.False(_cabinet.ActiveSelf);
        Assert.False(_level.Player.stopMovement);

        // The cancelled sequence does nothing later.
        _nextTask.SetActive(false);
        _host.RunSeconds(10);
        Assert.False(_nextTask.ActiveSelf);
        Assert.False(_result.ActiveSelf);
    }

    [Fact]
    public void A_parent_switched_off_is_not_taken_for_a_skip()
    {
        var room = _host.World.CreateObject("Bathroom");
        var test = Test(userCanSkip: true);
        test.SceneObject.Transform.SetParent(room.Transform);
        test.CountProgressFlag = true;
        _host.RunFrames(10);

        // The test object keeps its own ActiveSelf and is inactive only through its parent, which
        // is how this differs from a skip.
        room.SetActive(false);
        _host.RunFrame();

        Assert.False(_nextTask.ActiveSelf);
        Assert.True(_cabinet.ActiveSelf);
    }
}
