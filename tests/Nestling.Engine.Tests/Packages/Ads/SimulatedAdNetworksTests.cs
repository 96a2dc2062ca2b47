using Nestling.Engine.Packages.Ads;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Packages.Ads;

public sealed class SimulatedAdNetworksTests
{
    [Fact]
    public void The_countdown_runs_on_real_frame_time_even_while_the_game_is_paused()
    {
        using var test = new TestWorld();
        var networks = test.World.CreateObject("Ads").AddComponent<SimulatedAdNetworks>();
        var scheduler = new QueuedAdCallbackScheduler();
        var presenter = new RecordingPresenter();
        networks.Scheduler = scheduler;
        networks.Presenter = presenter;
        var results = new List<ShowResult>();
        networks.Secondary.Initialize("game");
        test.Host.RunSeconds(1.6);

        test.World.Time.TimeScale = 0;
        networks.Secondary.Show(VideoAdNetwork.RewardedPlacement, new VideoShowOptions { ResultCallback = results.Add });
        test.Host.RunSeconds(5.2);

        Assert.Equal(AdPlaybackOutcome.Finished, presenter.Last.Outcome);
        scheduler.DeliverOnNewThread();
        Assert.Equal([ShowResult.Finished], results);
    }

    [Fact]
    public void Calls_posted_from_another_thread_run_in_order_on_the_frame_loop_at_the_next_frame()
    {
        using var test = new TestWorld();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread)>();
        var posterIsMain = true;
        var poster = new Thread(() =>
        {
            posterIsMain = test.World.Dispatcher.IsMainThread;
            for (var i = 0; i < 3; i++)
            {
                var value = i;
                test.World.Post(() => ran.Add((value, Environment.CurrentManagedThreadId)));
            }
        });
        poster.Start();
        poster.Join();

        Assert.False(posterIsMain);
        Assert.Empty(ran);
        Assert.True(test.World.Dispatcher.IsMainThread);
        test.Host.RunFrame();

        Assert.Equal([(0, mainThread), (1, mainThread), (2, mainThread)], ran);
        Assert.Equal(0, test.World.Dispatcher.Pending);
    }

    [Fact]
    public void A_failing_posted_call_is_logged_and_the_next_one_still_runs()
    {
        using var test = new TestWorld();
        var ran = false;
        test.World.Post(() => throw new InvalidOperationException("boom"));
        test.World.Post(() => ran = true);

        test.Host.RunFrame();

        Assert.True(ran);
        Assert.Contains(test.Logged, e => e.Message == "InvalidOperationException: boom");
    }

    [Fact]
    public void The_background_scheduler_delivers_in_order_off_the_caller_thread()
    {
        var errors = new List<Exception>();
        var seen = new List<(int Value, int Thread)>();
        using (var scheduler = new BackgroundAdCallbackScheduler(errors.Add))
        {
            scheduler.Post(() => throw new InvalidOperationException("first fails"));
            for (var i = 0; i < 5; i++)
            {
                var value = i;
                scheduler.Post(() => seen.Add((value, Environment.CurrentManagedThreadId)));
            }
        }

        // Disposing waits for the queue to run out.
        Assert.Equal([0, 1, 2, 3, 4], seen.Select(s => s.Value));
        Assert.DoesNotContain(seen, s => s.Thread == Environment.CurrentManagedThreadId);
        Assert.Single(errors);
    }
}
