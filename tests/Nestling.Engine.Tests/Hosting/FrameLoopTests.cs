/*
 * Checks how frames start, stop and repeat in a headless TestWorld. The first test runs FrameLoop
 * and stops it from outside, by a limit or a driver, or from inside a frame, by a Probe that calls
 * Quit or Stop. The others step GameHost directly to check pausing, allocation and repeatability.
 * Each test builds its own world, so no state passes between them.
 */
using System.Globalization;
using System.Text;
using Nestling.Benchmarks;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Hosting;

public sealed class FrameLoopTests
{
    [Theory]
    [InlineData("limit", 5)]
    [InlineData("quit", 3)]
    [InlineData("stop", 2)]
    [InlineData("window closed", 4)]
    public void The_loop_runs_until_a_stopping_rule_and_tells_the_platform_which_frame_is_last(string stopBy, int frames)
    {
        using var t = new TestWorld();
        var driver = new RecordingDriver();
        var loop = new FrameLoop(t.World, new SteppedClock(1.0 / 60), driver: driver);
        switch (stopBy)
        {
            case "limit": loop.FrameLimit = frames; break;
            case "quit": t.World.CreateObject("q").AddComponent<Probe>().OnUpdate = () => AtFrame(t.World, frames, t.World.Quit); break;

            // Ctrl+C's way: Stop called while a frame runs.
            case "stop": t.World.CreateObject("s").AddComponent<Probe>().OnUpdate = () => AtFrame(t.World, frames, loop.Stop); break;
            // With frames = 4, CloseBefore is 5: the fifth BeforeFrame call finds 5 < 5 false, so
            // four frames have run.
            default: driver.CloseBefore = frames + 1; break;
        }

        loop.Run();

        Assert.Equal(frames, loop.FramesRun);
        Assert.Equal(frames, t.World.Time.FrameCount);
        // The float 1f / 60 is about 9e-10 above 1.0 / 60, and over five frames that gap would
        // show at nine decimals, so the expected value must start from the float.
        Assert.Equal(frames * (double)(1f / 60), t.World.Time.TimeAsDouble, 9);

        // A closed window is noticed before a frame, so no frame knew it was the last.
        var last = stopBy == "window closed" ? -1 : frames - 1;
        // For "quit" with 3 frames the expected flags are false, false, true; a last of -1 matches
        // no index, so they are all false.
        Assert.Equal(Enumerable.Range(0, frames).Select(i => i == last), driver.LastFrameFlags);
    }

    [Fact]
    public void Time_stands_still_while_the_player_is_away_and_resumes_without_a_jump()
    {
        using var t = new TestWorld();
        t.Host.RunFrame(0.05);
        t.World.SetApplicationPaused(true);
        t.Host.RunFrames(3, 5.0);
        Assert.Equal(0.05, t.World.Time.TimeAsDouble, 6);
        Assert.Equal(0.05, t.World.Time.UnscaledTime, 6);

        t.World.SetApplicationPaused(false);
        t.Host.RunFrame(0.02);
        // The host's clock kept running while paused: 0.05 + 3 × 5 + 0.02 = 15.07, whereas world
        // time gained only 0.05 + 0.02.
        Assert.Equal(15.07, t.Host.Clock.NowSeconds, 9);
        Assert.Equal(0.07, t.World.Time.TimeAsDouble, 6);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var t = new TestWorld();
        BusyScene.Build(t.World, components: 1000, waitingRoutines: 1000);
        t.Host.Input.SetAxis(InputAxis.MoveX, 0.25f);
        // Warm-up frames let one-time allocations happen before the measured stretch.
        t.Host.RunFrames(120);
        Assert.Equal(1000, t.World.Routines.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1001, t.World.ActiveComponentCount);
    }

    [Fact]
    public void The_same_inputs_give_exactly_the_same_end_state()
    {
        Assert.Equal(Run(), Run());
    }

    private static string Run()
    {
        using var t = new TestWorld();
        BusyScene.Build(t.World, components: 200, waitingRoutines: 50);
        var input = t.Host.Input;
        for (var frame = 0; frame < 900; frame++)
        {
            input.SetAxis(InputAxis.MoveX, MathF.Sin(frame * 0.05f));
            // True at frames 0, 97, up to 873, so ten objects are destroyed, at indexes such as 0,
            // 47 and 44.
            if (frame % 97 == 0)
            {
                t.World.Destroy(t.World.Scenes.Active.RootObjects[frame % 50]);
            }

            // Uneven frame lengths exercise the fixed-step bank too.
            t.Host.RunFrame(frame % 3 == 0 ? 1.0 / 30 : 1.0 / 90);
        }

        // The R format writes enough digits to tell any two float values apart, so even the
        // smallest drift makes the strings differ.
        var state = new StringBuilder();
        state.Append(CultureInfo.InvariantCulture, $"{t.World.Time.TimeAsDouble:R} {t.World.Time.FixedStepCount} ");
        foreach (var obj in t.World.Scenes.Active.RootObjects)
        {
            var p = obj.Transform.LocalPosition;
            var r = obj.Transform.LocalRotation;
            state.Append(CultureInfo.InvariantCulture, $"{obj.Name}:{p.X:R},{p.Y:R},{p.Z:R},{r.X:R},{r.Y:R},{r.Z:R},{r.W:R};");
            var spinner = obj.GetComponent<BusyScene.Spinner>();
            if (spinner is not null)
            {
                state.Append(CultureInfo.InvariantCulture, $"{spinner.Travelled:R}|");
            }
        }

        // Shows that the ten removals took effect, so the comparison covers destruction too.
        Assert.Equal(200 - 10 + 1, t.World.Scenes.Active.RootObjects.Count);
        return state.ToString();
    }

    private static void AtFrame(GameWorld world, int frame, Action action)
    {
        // FrameCount already includes the frame in progress, so 3 means during the third frame.
        if (world.Time.FrameCount == frame)
        {
            action();
        }
    }

    private sealed class RecordingDriver : IFrameDriver
    {
        private long _frames;

        public long CloseBefore { get; set; } = long.MaxValue;

        public List<bool> LastFrameFlags { get; } = [];

        public bool BeforeFrame(GameWorld world) => ++_frames < CloseBefore;

        public void AfterFrame(GameWorld world, bool lastFrame)
        {
            LastFrameFlags.Add(lastFrame);
        }
    }
}
