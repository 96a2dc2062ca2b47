using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Time;

public sealed class GameTimeTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(0.016, 1.0, 0.016)]
    [InlineData(0.016, 0.5, 0.008)]
    [InlineData(0.016, 0.0, 0.0)]
    [InlineData(2.0, 1.0, 1.0 / 3.0)]
    [InlineData(2.0, 2.0, 2.0 / 3.0)]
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
        Assert.InRange(steps, 49, 50);

        steps = 0;
        _t.World.Time.TimeScale = 0;
        _t.Host.RunFrames(120, 1.0 / 60);
        Assert.Equal(0, steps);

        _t.World.Time.TimeScale = 1;
        _t.Host.RunFrame(0.1);
        Assert.Equal(5, steps);
    }

    [Fact]
    public void A_long_frame_runs_only_a_bounded_number_of_steps()
    {
        var steps = 0;
        _t.World.CreateObject("o").AddComponent<FixedCounter>().OnStep = _ => steps++;
        _t.World.Time.MaximumDeltaTime = 10;
        _t.Host.RunFrame(1.0);
        Assert.Equal(_t.World.Time.MaximumFixedStepsPerFrame, steps);

        // The bank was emptied, so the next normal frame does not run a backlog.
        steps = 0;
        _t.Host.RunFrame(0.02);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void Smoothed_frame_time_follows_a_change_gradually()
    {
        _t.Host.RunFrames(30, 0.01);
        Assert.Equal(0.01f, _t.World.Time.SmoothDeltaTime, 4);
        _t.Host.RunFrame(0.05);
        Assert.InRange(_t.World.Time.SmoothDeltaTime, 0.011f, 0.03f);
        _t.Host.RunFrames(60, 0.05);
        Assert.Equal(0.05f, _t.World.Time.SmoothDeltaTime, 3);
    }

    private sealed class FixedCounter : Nestling.Engine.Scenes.Component
    {
        public Action<float>? OnStep { get; set; }

        protected override void FixedUpdate() => OnStep?.Invoke(World.Time.DeltaTime);
    }
}
