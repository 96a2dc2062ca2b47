/*
 * Drives a simulated rewarded ad network with hand-fed ticks and checks which events it raises and
 * in what order. A test builds a network and an ad, moves time with Run, and has the ad shown
 * through the recording presenter. The events wait in the scheduler until Deliver hands them over,
 * so state such as IsLoaded can be read at once but the event list only afterwards. xUnit makes a
 * new instance of the class for each test, so the lists start empty; a test that builds two
 * networks shares them between both.
 */
using Nestling.Engine.Packages.Ads;

namespace Nestling.Engine.Tests.Packages.Ads;

public sealed class RewardedAdNetworkTests
{
    private readonly QueuedAdCallbackScheduler _scheduler = new();
    private readonly RecordingPresenter _presenter = new();
    private readonly List<string> _events = [];

    /// <summary>
    /// The defaults fill and do not fail, so a test names only the rate it wants to bend.
    /// </summary>
    private RewardedAdNetwork Network(double fill = 1, double failure = 0, bool initialise = true)
    {
        var network = new RewardedAdNetwork(new AdNetworkSettings { FillRate = fill, FailureRate = failure }, _scheduler)
        {
            Presenter = _presenter,
        };
        if (initialise)
        {
            network.Initialize("app");
        }

        return network;
    }

    /// <summary>
    /// Each handler adds one plain string, so a single list comparison covers which events came,
    /// their order and their messages. The reward line reads the unit from the sender, which shows
    /// that the ad itself raised the event.
    /// </summary>
    private RewardedAd Ad(RewardedAdNetwork network)
    {
        var ad = network.CreateRewardedAd("unit");
        ad.OnAdLoaded += (_, _) => _events.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => _events.Add("failed to load: " + e.Message);
        ad.OnAdOpening += (_, _) => _events.Add("opening");
        ad.OnAdFailedToShow += (_, e) => _events.Add("failed to show: " + e.Message);
        ad.OnUserEarnedReward += (s, e) => _events.Add($"earned {e.RewardAmount} from {((RewardedAd)s!).UnitId}");
        ad.OnAdClosed += (_, _) => _events.Add("closed");
        return ad;
    }

    private static void Run(RewardedAdNetwork network, double seconds, double step = 0.1)
    {
        // Adding 0.1 again and again drifts, and t can end a hair below the target. The slack
        // keeps that from adding one more tick, so 2 seconds are 20 ticks.
        for (var t = 0.0; t < seconds - 1e-9; t += step)
        {
            network.Tick(step);
        }
    }

    private List<string> Deliver()
    {
        // Callers compare the list as soon as this returns, so they rely on the delivery having
        // finished by then, not merely started.
        _scheduler.DeliverOnNewThread();
        return _events;
    }

    [Fact]
    public void A_load_takes_its_moment_and_its_event_arrives_only_through_the_scheduler_on_another_thread()
    {
        var network = Network();
        var ad = Ad(network);
        var testThread = Environment.CurrentManagedThreadId;
        // Starts as the test thread's id, so the last check on it also fails when the handler did
        // not run.
        var deliveredOn = testThread;
        ad.OnAdLoaded += (_, _) => deliveredOn = Environment.CurrentManagedThreadId;

        ad.LoadAd(new AdRequest("123456789012345"));
        // The two runs bracket the default load time: not loaded after 1.4 seconds, loaded after
        // 1.6.
        Run(network, 1.4);
        Assert.False(ad.IsLoaded());
        Run(network, 0.2);

        Assert.True(ad.IsLoaded());
        Assert.Empty(_events);
        Assert.Equal(["loaded"], Deliver());
        Assert.NotEqual(testThread, deliveredOn);
        Assert.Equal(1, network.LoadsStarted);
    }

    [Fact]
    public void Without_fill_or_before_initialising_a_load_fails()
    {
        var empty = Network(fill: 0);
        var unfilled = Ad(empty);
        unfilled.LoadAd(new AdRequest());
        Run(empty, 2);

        // Both networks post to the same scheduler, so the expected messages stand in the order in
        // which the two were run.
        var uninitialised = Network(initialise: false);
        var early = Ad(uninitialised);
        early.LoadAd(new AdRequest());
        Run(uninitialised, 2);

        Assert.False(unfilled.IsLoaded());
        Assert.False(early.IsLoaded());
        Assert.Equal(["failed to load: No fill.", "failed to load: The network is not initialised."], Deliver());
    }

    [Fact]
    public void Watched_to_the_end_it_pays_once_then_closes_and_cannot_be_shown_again()
    {
        var network = Network();
        var ad = Ad(network);
        ad.LoadAd(new AdRequest());
        Run(network, 1.5);
        ad.Show();
        // Show uses up the loaded ad at once, before the next tick.
        Assert.False(ad.IsLoaded());
        Run(network, 0.1);
        var playback = _presenter.Last;
        Assert.True(playback.Rewarded);

        // This makes 4.9 seconds since Show, with the playback still running; the next 0.3 bring
        // it to 5.2 and past the end.
        Run(network, 4.8);
        Assert.False(playback.IsOver);
        Run(network, 0.3);
        Assert.Equal(AdPlaybackOutcome.Finished, playback.Outcome);

        ad.Show();
        Run(network, 0.1);
        Assert.Equal(["loaded", "opening", "earned 1 from unit", "closed", "failed to show: The ad is not loaded."], Deliver());
        Assert.Single(_presenter.Shown);
    }

    [Fact]
    public void Closed_early_it_is_skipped_and_pays_nothing()
    {
        var network = Network();
        var ad = Ad(network);
        ad.LoadAd(new AdRequest());
        Run(network, 1.5);
        ad.Show();
        Run(network, 2);

        // Closed after 2 seconds. The 5 seconds that follow would cover a full showing, so a
        // playback that ran on after Close would betray itself by an extra reward event.
        _presenter.Last.Close();
        Run(network, 5);

        Assert.Equal(AdPlaybackOutcome.Skipped, _presenter.Last.Outcome);
        Assert.Equal(["loaded", "opening", "closed"], Deliver());
        Assert.Null(network.Playing);
    }

    [Fact]
    public void A_failing_show_or_one_with_nothing_to_show_it_reports_a_failure_and_puts_nothing_on_screen()
    {
        // A failure rate of 1 leaves the load alone and breaks the showing, which is why "loaded"
        // still comes first.
        var failing = Network(failure: 1);
        var ad = Ad(failing);
        ad.LoadAd(new AdRequest());
        Run(failing, 1.5);
        ad.Show();
        Run(failing, 0.1);

        var blind = Network();
        blind.Presenter = null;
        var unseen = Ad(blind);
        unseen.LoadAd(new AdRequest());
        Run(blind, 1.5);
        unseen.Show();
        Run(blind, 0.1);

        Assert.Empty(_presenter.Shown);
        Assert.Equal(["loaded", "failed to show: The ad could not be played.", "loaded", "failed to show: Nothing can show the ad."], Deliver());
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills()
    {
        static string Fills(int seed)
        {
            // With a load time of 0 one tick settles each load, so each of the 32 ads adds one
            // digit. The result is read from IsLoaded, so the scheduler needs no delivery.
            var network = new RewardedAdNetwork(new AdNetworkSettings { FillRate = 0.5, Seed = seed, LoadSeconds = 0 }, new QueuedAdCallbackScheduler());
            network.Initialize("app");
            var result = new System.Text.StringBuilder();
            for (var i = 0; i < 32; i++)
            {
                var ad = network.CreateRewardedAd("unit");
                ad.LoadAd(new AdRequest());
                network.Tick(0.1);
                result.Append(ad.IsLoaded() ? '1' : '0');
            }

            return result.ToString();
        }

        var first = Fills(7);
        Assert.Equal(first, Fills(7));
        // Both digits must occur, or a network that filled every time, or not once, would pass as
        // repeatable.
        Assert.Contains('0', first);
        Assert.Contains('1', first);
    }

    /// <summary>
    /// One value just outside each end, and NaN, which compares false with both bounds and would
    /// slip through a check written as "below 0 or above 1".
    /// </summary>
    [Theory]
    [InlineData(-0.01)]
    [InlineData(1.01)]
    [InlineData(double.NaN)]
    public void Rates_outside_0_to_1_are_refused(double rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AdNetworkSettings { FillRate = rate });
        Assert.Throws<ArgumentOutOfRangeException>(() => new AdNetworkSettings { FailureRate = rate });
    }
}
