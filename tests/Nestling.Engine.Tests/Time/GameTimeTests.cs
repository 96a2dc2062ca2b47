/*
 * Checks how the real length of a frame becomes game time and fixed physics steps. Most tests push
 * frame lengths through the test host, while one drives a FrameLoop from a scripted clock; both
 * then read World.Time. Three limits shape the expected numbers: a frame counts for at most 1/3 s,
 * a physics step lasts 0.02 s, and the steps allowed per frame also bound how far game time may
 * move. FixedCounter reports the steps, so that physics can be compared with game time.
 */
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Tests.Fakes;
using Nestling.Engine.Time;

namespace Nestling.Engine.Tests.Time;

public sealed class GameTimeTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The cap comes before the scale: 2 s at scale 1 becomes 1/3 s, and 0.1 s at scale 2 becomes
    /// 0.2 s. The unscaled time is capped but ignores the scale. Only one frame has run, so the
    /// total equals the delta.
    /// </summary>
    [Theory]
    [InlineData(0.016, 1.0, 0.016)]
    [InlineData(0.016, 0.5, 0.008)]
    [InlineData(0.016, 0.0, 0.0)]
    [InlineData(2.0, 1.0, 1.0 / 3.0)]
    [InlineData(0.1, 2.0, 0.2)]
    public void Frame_time_is_real_time_capped_then_scaled(double real, float scale, double expected)
    {
        _t.World.Time.TimeScale = scale;
        _t.Host.RunFrame(real);
        Assert.Equal(expected, _t.World.Time.DeltaTime, 5);
        Assert.Equal(expected, _t.World.Time.TimeAsDouble, 5);
        Assert.Equal(Math.Min(real, 1.0 / 3.0), _t.World.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Physics_steps_have_a_fixed_length_and_stop_at_time_scale_zero()
    {
        var steps = 0;
        var obj = _t.World.CreateObject("o");
        obj.AddComponent<FixedCounter>().OnStep = dt =>
        {
            Assert.Equal(0.02f, dt);
            steps++;
        };

        _t.Host.RunFrames(60, 1.0 / 60);
        // One second holds 50 steps of 0.02 s; 49 is allowed because rounding can leave the last
        // one just short.
        Assert.InRange(steps, 49, 50);

        steps = 0;
        _t.World.Time.TimeScale = 0;
        _t.Host.RunFrames(120, 1.0 / 60);
        Assert.Equal(0, steps);

        _t.World.Time.TimeScale = 1;
        // 0.1 s gives 5 steps, so the two seconds spent at scale zero left no backlog to catch up
        // on.
        _t.Host.RunFrame(0.1);
        Assert.Equal(5, steps);
    }

    [Fact]
    public void A_hitch_advances_physics_as_far_as_game_time()
    {
        var steps = 0;
        _t.World.CreateObject("o").AddComponent<FixedCounter>().OnStep = _ => steps++;

        _t.Host.RunFrame(0.3);

        Assert.Equal(0.3, _t.World.Time.TimeAsDouble, 6);
        // 0.3 s is below the 1/3 s cap, so the whole hitch counts: 0.3 / 0.02 = 15.
        Assert.Equal(15, steps);
    }

    [Fact]
    public void A_fast_time_scale_is_cut_to_what_one_frame_of_steps_covers_and_nothing_is_dropped()
    {
        var steps = 0;
        var time = _t.World.Time;
        _t.World.CreateObject("o").AddComponent<FixedCounter>().OnStep = _ => steps++;
        var budget = time.MaximumFixedStepsPerFrame;
        // Guards the setup: 1/3 s plus one banked step is about 0.353 s, which takes a budget of
        // at least 18 steps.
        Assert.True(budget * time.FixedDeltaTime > GameTime.DefaultMaximumDeltaTime + time.FixedDeltaTime, "a capped frame on a banked part-step must fit");
        time.TimeScale = 10;

        _t.Host.RunFrame(1.0 / 3);
        // Scale 10 asks for 3.33 s, but game time stops at the step budget instead of running
        // ahead of physics.
        Assert.Equal(budget * 0.02, time.TimeAsDouble, 6);
        Assert.InRange(steps, budget - 1, budget);

        time.TimeScale = 1;
        _t.Host.RunFrame(0.02);
        Assert.InRange(time.TimeAsDouble - (steps * 0.02), 0, 0.02);
    }

    [Fact]
    public void Game_time_and_physics_time_agree_through_random_hitches_and_time_scales()
    {
        // The fixed seed repeats the same sequence, so a failure can be reproduced.
        var random = new Random(20260501);
        var time = _t.World.Time;
        var steps = 0L;
        _t.World.CreateObject("o").AddComponent<FixedCounter>().OnStep = _ => steps++;
        float[] scales = [0, 0.25f, 1, 1, 1, 2, 3.5f, 10];
        for (var frame = 0; frame < 5000; frame++)
        {
            if (frame % 40 == 0)
            {
                time.TimeScale = scales[random.Next(scales.Length)];
            }

            // The bands give 60 % ordinary frames within 2 ms of 1/60 s, 20 % hitches up to 0.5 s,
            // 10 % stalls up to 5.5 s, 5 % sleeps of a minute to about two hours, and 5 % frames
            // under 3 ms.
            var roll = random.NextDouble();
            var seconds = roll switch
            {
                < 0.6 => (1.0 / 60) + ((random.NextDouble() - 0.5) * 0.004),
                < 0.8 => 0.05 + (random.NextDouble() * 0.45),
                < 0.9 => 0.5 + (random.NextDouble() * 5),
                < 0.95 => 60 + (random.NextDouble() * 7200),
                _ => random.NextDouble() * 0.003,
            };
            var before = time.TimeAsDouble;

            _t.Host.RunFrame(seconds);

            var physics = time.FixedStepCount * (double)time.FixedDeltaTime;
            // Game time may lead physics by up to one unfinished step but may trail it only by
            // rounding error.
            Assert.InRange(time.TimeAsDouble - physics, -1e-6, time.FixedDeltaTime);
            Assert.InRange(time.TimeAsDouble - before, 0, (time.MaximumFixedStepsPerFrame * (double)time.FixedDeltaTime) + 1e-6);
        }

        Assert.Equal(time.FixedStepCount, steps);
        Assert.True(time.TimeAsDouble > 100, $"the run should cover real play, not {time.TimeAsDouble} s");
    }

    [Fact]
    public void A_frame_time_that_is_no_frame_is_clamped_and_logged_once()
    {
        const double cap = 1.0 / 3;
        // Nine readings make eight differences, one for each frame in the expected list.
        var clock = new ScriptedClock(0, 2, 102, 42, double.NaN, 43, double.PositiveInfinity, 50, 50.1);
        var loop = new FrameLoop(_t.World, clock);
        double[] expected =
        [
            cap, // a plain two-second hitch
            cap, // a hundred seconds: the machine slept
            0, // the clock went back a minute
            0, // a broken reading
            0, // and the frame after it
            cap, // an infinite step forward
            0, // and back again
            0.1,
        ];

        for (var i = 0; i < expected.Length; i++)
        {
            var before = _t.World.Time.TimeAsDouble;
            loop.RunFrame();
            Assert.Equal(expected[i], _t.World.Time.TimeAsDouble - before, 5);
            if (i == 0)
            {
                Assert.DoesNotContain(_t.Logged, e => e.Type == LogType.Warning);
            }
        }

        var warning = Assert.Single(_t.Logged, e => e.Type == LogType.Warning);
        // The single warning belongs to the second frame, 102 - 2 = 100 s; the later bad readings
        // add none.
        Assert.Contains("100 s", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Smoothed_frame_time_follows_a_change_gradually()
    {
        _t.Host.RunFrames(30, 0.01);
        Assert.Equal(0.01f, _t.World.Time.SmoothDeltaTime, 4);
        _t.Host.RunFrame(0.05);
        // One long frame must move the average, yet by less than half of the way from 0.01 to
        // 0.05.
        Assert.InRange(_t.World.Time.SmoothDeltaTime, 0.011f, 0.03f);
        _t.Host.RunFrames(60, 0.05);
        Assert.Equal(0.05f, _t.World.Time.SmoothDeltaTime, 3);
    }

    /// <summary>
    /// Hands on the DeltaTime that a component sees inside FixedUpdate, which lets a test check
    /// that it equals the fixed step there.
    /// </summary>
    private sealed class FixedCounter : Nestling.Engine.Scenes.Component
    {
        public Action<float>? OnStep { get; set; }

        protected override void FixedUpdate() => OnStep?.Invoke(World.Time.DeltaTime);
    }
}
