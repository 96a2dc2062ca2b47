/*
 * Tests the connectivity check against a scripted ping service, so round trips and time-outs
 * happen when the test says and no network is used. The constructor adds the checker to a fresh
 * host and swaps in the ScriptedPing; the tests then start checks, complete entries of its Sent
 * list or let time run, and read the collected answers. Time moves in fixed frames of 0.02
 * seconds, which makes the time-out limits predictable.
 */
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Game.services;
using Nestling.Game.Tests.Fakes;

namespace Nestling.Game.Tests.services;

public sealed class CheckInternetPingTests : IDisposable
{
    private const double Frame = 0.02;

    private readonly GameHost _host = TestWorlds.CreateHost();
    /// <summary>
    /// Keeps the requests in the order they were sent; a request stays open until a test calls
    /// Complete on it.
    /// </summary>
    private readonly ScriptedPing _ping = new();
    private readonly CheckInternetPing_Tarnwick _check;
    private readonly List<(bool Reachable, PingRequest Ping)> _answers = [];

    public CheckInternetPingTests()
    {
        _check = _host.World.CreateObject("Connectivity").AddComponent<CheckInternetPing_Tarnwick>();
        // Replaced before the first frame and before any check is started, so the requests go to
        // the script.
        _check.pingService = _ping;
        _host.RunFrame(Frame);
    }

    public void Dispose() => _host.Dispose();

    private void Answer(bool reachable, PingRequest ping) => _answers.Add((reachable, ping));

    /// <summary>
    /// The limit itself fails: 119 ms is reachable, 120 ms is not.
    /// </summary>
    [Theory]
    [InlineData(40, true)]
    [InlineData(119, true)]
    [InlineData(120, false)]
    [InlineData(150, false)]
    public void An_answer_in_time_counts_only_when_the_round_trip_is_under_120_ms(int roundTrip, bool reachable)
    {
        _check.CheckInternetConnection(Answer);
        // Five frames are 0.1 seconds, well inside the time-out, so no answer may have arrived
        // yet.
        _host.RunFrames(5, Frame);
        Assert.Empty(_answers);

        _ping.Sent.Single().Complete(roundTrip);
        _host.RunFrame(Frame);

        var answer = Assert.Single(_answers);
        Assert.Equal(reachable, answer.Reachable);
        Assert.Equal("8.8.8.8", answer.Ping.Address);
        Assert.Equal(roundTrip, answer.Ping.Time);
        Assert.False(_check.busy);
        Assert.Equal(0f, _check.tempTime);
    }

    [Fact]
    public void No_answer_within_the_time_out_is_unreachable_and_frees_the_check()
    {
        _check.CheckInternetConnection(Answer);
        // 0.9 seconds is still waiting and 1.1 in total is past the limit, which places the
        // time-out at about one second.
        _host.RunSeconds(0.9, Frame);
        Assert.Empty(_answers);
        Assert.True(_check.busy);

        _host.RunSeconds(0.2, Frame);
        var answer = Assert.Single(_answers);
        Assert.False(answer.Reachable);
        Assert.False(answer.Ping.IsDone);
        Assert.False(_check.busy);
        Assert.Equal(0f, _check.tempTime);

        // A late answer changes nothing, and a new check starts afresh.
        _ping.Sent[0].Complete(10);
        // Accepted because the time-out cleared the busy flag; its request is therefore the second
        // one in Sent.
        _check.CheckInternetConnection(Answer);
        _ping.Sent[1].Complete(30);
        _host.RunFrame(Frame);
        Assert.Equal(2, _ping.Sent.Count);
        Assert.True(_answers[1].Reachable);
    }

    [Fact]
    public void A_check_asked_for_while_one_runs_is_ignored_but_a_plain_ping_still_goes()
    {
        var ignoredCalls = 0;
        _check.CheckInternetConnection(Answer);
        _check.CheckInternetConnection((_, _) => ignoredCalls++);
        _check.CheckPing("10.0.0.1", Answer);
        // Two requests for three calls: the second check was dropped while busy, whereas CheckPing
        // does not look at the flag.
        Assert.Equal(["8.8.8.8", "10.0.0.1"], _ping.Sent.Select(p => p.Address));

        _ping.Sent[0].Complete(20);
        _ping.Sent[1].Complete(20);
        // Runs far past the time-out, so a late call to the ignored callback or a second answer
        // would show up in the counts below.
        _host.RunSeconds(2, Frame);

        Assert.Equal(0, ignoredCalls);
        Assert.Equal(2, _answers.Count);
        Assert.All(_answers, a => Assert.True(a.Reachable));
    }

    [Fact]
    public void Pings_running_together_share_one_clock_so_the_first_times_out_sooner()
    {
        // With two waiting pings a 0.02 second frame moves the shared clock by 0.04, so a limit of
        // one second is reached after about 25 frames.
        _check.CheckPing("10.0.0.1", Answer);
        _check.CheckPing("10.0.0.2", Answer);

        // Each frame adds its time twice: the clock runs out after about half a second.
        _host.RunSeconds(0.45, Frame);
        Assert.Empty(_answers);
        _host.RunSeconds(0.15, Frame);

        // Exactly one answer means that the other ping is still waiting at this point.
        var answer = Assert.Single(_answers);
        Assert.False(answer.Reachable);
    }

    [Fact]
    public void The_first_checker_set_up_is_the_instance()
    {
        // A later checker does not take the first one's place on the world.
        var second = _host.World.CreateObject("Another").AddComponent<CheckInternetPing_Tarnwick>();
        Assert.Same(_check, _host.World.CheckInternetPing_Tarnwick);
        Assert.NotSame(second, _host.World.CheckInternetPing_Tarnwick);
    }
}
