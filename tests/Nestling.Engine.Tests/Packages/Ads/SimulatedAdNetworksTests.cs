/*
 * Checks the simulated ad networks as a component in a running test world, along with the
 * dispatcher and schedulers that carry their callbacks. In the world tests, time moves when the
 * host runs frames. What differs between the tests is mainly where a callback ends up: held until
 * the test delivers it, run on the frame loop at the next frame, or run on a background thread.
 * Thread ids and frame numbers are recorded inside the callbacks, so they tell where the call
 * really ran.
 */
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
        // Long enough for the placement to load before the game is paused.
        test.Host.RunSeconds(1.6);

        // Stops scaled game time. A countdown that used it would stand still during the 5.2
        // seconds below, and the playback would not finish.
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
        // Starts true, so the check below fails unless the thread has run and reported false.
        var posterIsMain = true;
        var poster = new Thread(() =>
        {
            posterIsMain = test.World.Dispatcher.IsMainThread;
            for (var i = 0; i < 3; i++)
            {
                // The lambda needs a copy of its own. A for loop has a single i, and the calls run
                // after it has reached 3, so capturing i would record 3 three times.
                var value = i;
                test.World.Post(() => ran.Add((value, Environment.CurrentManagedThreadId)));
            }
        });
        poster.Start();
        // Once Join returns, the three posts are queued and the thread's write to posterIsMain can
        // be read here.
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
        // The throwing call is queued first, so the second one can run only if the exception stops
        // neither the queue nor the frame.
        test.World.Post(() => throw new InvalidOperationException("boom"));
        test.World.Post(() => ran = true);

        test.Host.RunFrame();

        Assert.True(ran);
        Assert.Contains(test.Logged, e => e.Message == "InvalidOperationException: boom");
    }

    [Fact]
    public void The_frame_loop_scheduler_delivers_a_showings_result_at_the_start_of_the_next_frame_on_the_loop()
    {
        using var test = new TestWorld();
        var networks = test.World.CreateObject("Ads").AddComponent<SimulatedAdNetworks>();
        networks.Scheduler = new FrameLoopAdCallbackScheduler(test.World.Dispatcher);
        networks.Presenter = new RecordingPresenter();
        var results = new List<(ShowResult Result, long Frame, int Thread)>();
        // An unknown placement fails without a load or a playback, so the path of the result can
        // be tested with no initialising and no waiting.
        networks.Secondary.Show("no such placement", new VideoShowOptions
        {
            ResultCallback = r => results.Add((r, test.World.Time.FrameCount, Environment.CurrentManagedThreadId)),
        });

        Assert.Empty(results);
        // Read before the frame runs. The callback reads the count for itself, so frame + 1 shows
        // that it ran within the next frame and not inside Show.
        var frame = test.World.Time.FrameCount;
        test.Host.RunFrame();
        Assert.Equal([(ShowResult.Failed, frame + 1, Environment.CurrentManagedThreadId)], results);
    }

    /// <summary>
    /// Each case is compared with a world seeded 7. The same world seed repeats the fills and seed
    /// 8 changes them, but a settings seed of 99 takes precedence, so worlds 7 and 8 then agree.
    /// </summary>
    [Theory]
    [InlineData(null, 7, true)]
    [InlineData(null, 8, false)]
    [InlineData(99, 8, true)]
    public void Without_a_seed_of_their_own_the_networks_roll_dice_derived_from_the_worlds_seed(int? settingsSeed, int otherWorldSeed, bool same)
    {
        string Fills(int worldSeed)
        {
            using var test = new TestWorld(worldSeed);
            var networks = test.World.CreateObject("Ads").AddComponent<SimulatedAdNetworks>();
            networks.Scheduler = new FrameLoopAdCallbackScheduler(test.World.Dispatcher);
            networks.Settings = new AdNetworkSettings { FillRate = 0.5, LoadSeconds = 0.05, Seed = settingsSeed };
            var fills = new System.Text.StringBuilder();
            networks.Secondary.Initialize("game");
            for (var i = 0; i < 40; i++)
            {
                test.Host.RunFrames(4);
                fills.Append(networks.Secondary.IsReady() ? '1' : '0');
                // Showing spends the ready placement, so a later round depends on a new load and a
                // new roll. Left unshown, it would have no reason to go back to 0.
                if (networks.Secondary.IsReady())
                {
                    networks.Secondary.Show();
                }
            }

            return fills.ToString();
        }

        var first = Fills(7);
        // A string of one digit would repeat under any seed and prove nothing, so both must occur.
        Assert.Contains('1', first);
        Assert.Contains('0', first);
        Assert.Equal(first, Fills(7));
        Assert.Equal(same, first == Fills(otherWorldSeed));
    }

    [Fact]
    public void The_background_scheduler_delivers_in_order_off_the_caller_thread()
    {
        var errors = new List<Exception>();
        var seen = new List<(int Value, int Thread)>();
        // The scheduler's thread writes to these plain lists without a lock, so they are read only
        // after the block has ended.
        using (var scheduler = new BackgroundAdCallbackScheduler(errors.Add))
        {
            // Goes first on purpose: its exception must reach the error handler, and the five
            // calls behind it must still run.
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
