/*
 * Steps a simulated video ad network in ticks of 0.1 seconds and checks when its placements are
 * ready and what result a showing reports. Network returns one that is already initialised, Run
 * moves its time, and Options sends results to the shared list. Results wait in the scheduler
 * until the test delivers them, while readiness and the presenter's list can be read straight
 * away.
 */
using Nestling.Engine.Packages.Ads;

namespace Nestling.Engine.Tests.Packages.Ads;

public sealed class VideoAdNetworkTests
{
    private readonly QueuedAdCallbackScheduler _scheduler = new();
    private readonly RecordingPresenter _presenter = new();
    private readonly List<ShowResult> _results = [];

    private VideoAdNetwork Network(double fill = 1, double failure = 0)
    {
        var network = new VideoAdNetwork(new AdNetworkSettings { FillRate = fill, FailureRate = failure }, _scheduler)
        {
            Presenter = _presenter,
        };
        network.Initialize("game");
        return network;
    }

    private VideoShowOptions Options => new() { ResultCallback = _results.Add };

    private static void Run(VideoAdNetwork network, double seconds)
    {
        // Ten additions of 0.1 give 0.9999999999999999, so without the slack a run of 1 second
        // would tick eleven times.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.1)
        {
            network.Tick(0.1);
        }
    }

    [Fact]
    public void Placements_are_ready_once_loaded_and_again_after_a_showing()
    {
        var network = Network();
        Assert.False(network.IsReady(VideoAdNetwork.RewardedPlacement));
        Run(network, 1.5);
        Assert.True(network.IsReady(VideoAdNetwork.RewardedPlacement));
        Assert.True(network.IsReady());
        Assert.False(network.IsReady("unknown"));

        network.Show(VideoAdNetwork.RewardedPlacement, Options);
        Assert.False(network.IsReady(VideoAdNetwork.RewardedPlacement));
        // The showing ends within 5.2 seconds, yet the placement is not ready. Reloading therefore
        // does not start with Show, or the 1.5 seconds it takes would be long past.
        Run(network, 5.2);
        Assert.False(network.IsReady(VideoAdNetwork.RewardedPlacement));
        Run(network, 1.5);
        Assert.True(network.IsReady(VideoAdNetwork.RewardedPlacement));
    }

    [Fact]
    public void A_showing_reports_finished_skipped_or_failed_through_the_scheduler()
    {
        var network = Network();
        Run(network, 1.5);
        network.Show(VideoAdNetwork.RewardedPlacement, Options);
        Run(network, 5.2);
        network.Show(VideoAdNetwork.DefaultPlacement, Options);
        // Short on purpose. With what was left of the 5.2 seconds it stays under the 1.5 that the
        // rewarded placement needs to reload, so the last Show finds it not ready.
        Run(network, 1);
        _presenter.Last.Close();
        network.Show(VideoAdNetwork.RewardedPlacement, Options); // still loading again

        Assert.Empty(_results);
        _scheduler.DeliverOnNewThread();
        Assert.Equal([ShowResult.Finished, ShowResult.Skipped, ShowResult.Failed], _results);
        Assert.True(_presenter.Shown[0].Rewarded);
        Assert.False(_presenter.Shown[1].Rewarded);
    }

    [Fact]
    public void Without_fill_nothing_is_ever_ready_and_with_failures_a_ready_placement_fails_on_show()
    {
        var empty = Network(fill: 0);
        // Several times the usual load time, so an unready placement cannot be just a load still
        // under way.
        Run(empty, 10);
        Assert.False(empty.IsReady(VideoAdNetwork.RewardedPlacement));

        // The placement loads as usual and the failure comes at the showing, before the presenter
        // is given anything.
        var failing = Network(failure: 1);
        Run(failing, 1.5);
        failing.Show(VideoAdNetwork.RewardedPlacement, Options);
        Run(failing, 0.1);

        _scheduler.DeliverOnNewThread();
        Assert.Equal([ShowResult.Failed], _results);
        Assert.Empty(_presenter.Shown);
    }
}
