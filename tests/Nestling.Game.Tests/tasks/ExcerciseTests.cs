/*
 * Checks the timed exercise: a lead-in of about two seconds, then a progress bar that fills in
 * about ten, then one completion event. The constructor builds the task level that owns the bar
 * before any bike exists, and Bike links the event to a list of game times. Tests run the host for
 * set spans and compare the bar, the flags and those times.
 */
using Nestling.Engine.Animation;
using Nestling.Engine.Hosting;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class ExcerciseTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly TaskLevel _level;
    private readonly List<double> _completedAt = [];

    public ExcerciseTests()
    {
        _level = new TaskLevel(_host);
    }

    public void Dispose() => _host.Dispose();

    private Excercise Bike(bool onStart = false, Animator? cycle = null)
    {
        var bike = _host.World.CreateObject("ExerciseBike");
        // The settings are given before the component joins the object, so they are in place when
        // it starts up.
        var exercise = new Excercise { onStart = onStart, cycle = cycle };
        bike.Add(exercise);
        exercise.OnExcerciseComplete.Link(() => _completedAt.Add(_host.World.Time.TimeAsDouble));
        return exercise;
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 20)]
    public void The_bar_fills_in_about_ten_seconds_whatever_the_frame_rate_and_completes_once(double frame)
    {
        var exercise = Bike();
        _host.RunFrame(frame);
        var start = _host.World.Time.TimeAsDouble;
        exercise.StartExcercise();

        _host.RunSeconds(1.9, frame);
        Assert.False(exercise.CountProgressFlag);
        Assert.False(_level.BarPanel.ActiveSelf);

        _host.RunSeconds(7, frame);
        Assert.True(_level.BarPanel.ActiveSelf);
        // At 8.9 seconds the bar has been filling for about 6.9 of its ten, so it should stand
        // near 0.69.
        Assert.InRange(_level.Bar, 0.6f, 0.75f);
        Assert.Equal(_level.Bar, exercise.progressValue);

        _host.RunSeconds(5, frame);
        var done = Assert.Single(_completedAt) - start;
        // Two seconds plus ten make 12, with up to three frames of lateness, which is 0.15 seconds
        // at 20 frames a second.
        Assert.InRange(done, 12.0, 12.0 + (3 * frame));
        Assert.True(exercise.isTestComplete);
        Assert.False(exercise.CountProgressFlag);
        Assert.Equal(0f, _level.Bar);
        Assert.False(_level.BarPanel.ActiveSelf);
    }

    [Fact]
    public void Beginning_again_while_filling_fills_once_and_after_completion_runs_a_fresh_exercise()
    {
        var exercise = Bike();
        _host.RunFrame();
        exercise.StartExcercise();
        _host.RunSeconds(1);
        exercise.StartExcercise();
        // This reaches 14 seconds, past the 13 at which a run begun by the second call would end,
        // so a single completion shows that call added none.
        _host.RunSeconds(13);
        Assert.Single(_completedAt);

        var again = _host.World.Time.TimeAsDouble;
        exercise.StartExcercise();
        _host.RunSeconds(11);
        Assert.Single(_completedAt);
        _host.RunSeconds(1.1);
        Assert.Equal(2, _completedAt.Count);
        Assert.Equal(12.0, _completedAt[1] - again, 0.05);
    }

    [Fact]
    public void Starting_on_its_own_enables_the_cycle_animation_and_a_paused_game_holds_the_bar()
    {
        var cycle = _host.World.CreateObject("Cycle").AddComponent<Animator>();
        cycle.Enabled = false;
        var exercise = Bike(onStart: true, cycle: cycle);
        _host.RunFrame();
        Assert.True(cycle.Enabled);

        // Four seconds leave about two of filling, near 0.2 on the bar.
        _host.RunSeconds(4);
        var held = _level.Bar;
        Assert.True(held > 0.1f);
        _host.World.Time.TimeScale = 0;
        // With the time scale at zero, thirty seconds of frames must move nothing, while the
        // exercise still counts as in progress.
        _host.RunSeconds(30);
        Assert.Equal(held, _level.Bar);
        Assert.Empty(_completedAt);
        Assert.True(exercise.CountProgressFlag);
    }
}
