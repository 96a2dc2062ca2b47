/*
 * Checks an action that raises its event after a delay or once a flag is set, then switches its
 * own object off. The constructor links the event to a list of game times, so tests can see both
 * how often and when it was raised. Deactivation matters as much as the event, since it also ends
 * launches that are still waiting.
 */
using Nestling.Engine.Hosting;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class GenericActionsTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly GenericActions _action;
    private readonly List<double> _raisedAt = [];

    public GenericActionsTests()
    {
        _action = _host.World.CreateObject("Action").AddComponent<GenericActions>();
        _action.CustomEvent.Link(() => _raisedAt.Add(_host.World.Time.TimeAsDouble));
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private bool Active => _action.SceneObject.ActiveSelf;

    [Fact]
    public void A_launch_without_delay_raises_on_the_next_frame_and_retires_the_object()
    {
        _action.LaunchEvent(0);
        // A zero delay still waits for a frame, so nothing is raised inside the call.
        Assert.Empty(_raisedAt);
        Assert.True(Active);

        _host.RunFrame();
        Assert.Single(_raisedAt);
        Assert.False(Active);
    }

    [Fact]
    public void The_first_launch_to_finish_wins_and_cancels_the_one_still_pending()
    {
        var start = _host.World.Time.TimeAsDouble;
        _action.LaunchEvent(3);
        _host.RunSeconds(1);
        // Launched at 1 second with a delay of 1, this is due at 2, ahead of the first launch, due
        // at 3.
        _action.LaunchEvent(1);

        _host.RunSeconds(0.9);
        Assert.Empty(_raisedAt);
        _host.RunSeconds(0.2);
        Assert.Equal(2.0, Assert.Single(_raisedAt) - start, 0.02);
        Assert.False(Active);

        // Coming back later does not revive the three-second launch.
        _action.SceneObject.SetActive(true);
        // Time moves from about 2.1 to 5.1 seconds, well past the cancelled launch's due time.
        _host.RunSeconds(3);
        Assert.Single(_raisedAt);
        Assert.True(Active);
    }

    [Fact]
    public void A_flag_launch_waits_frame_by_frame_for_the_flag()
    {
        _action.LaunchFlagEvent();
        _host.RunSeconds(5);
        Assert.Empty(_raisedAt);

        _action.flag = true;
        _host.RunFrame();
        Assert.Single(_raisedAt);
        Assert.False(Active);

        // Reactivated, the object is usable again and the flag it kept lets the next launch through at once.
        _action.SceneObject.SetActive(true);
        _action.LaunchFlagEvent();
        // No frame has run since the launch: a flag already set raises the event within the call,
        // so both times are equal.
        Assert.Equal(2, _raisedAt.Count);
        Assert.Equal(_raisedAt[0], _raisedAt[1]);
        Assert.False(Active);
    }
}
