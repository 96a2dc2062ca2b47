/*
 * Exercises the reward hub, which turns a finished rewarded video into a reward event chosen by
 * AdType. The constructor gives every test a fresh host and hub, and Dispose releases the host.
 * Handlers write labels into _raised and world log messages land in _logged, so a test sets
 * AdType, calls RewardedAdWatched and compares those lists. Two tests leave the main thread: one
 * checks that payment waits for the next frame, the other changes subscriptions while events are
 * being raised through Raise.
 */
using System.Collections.Concurrent;
using Nestling.Game.ads;
using Nestling.Game.content.ads;

namespace Nestling.Game.Tests.ads;

public sealed class RewardHubTests : IDisposable
{
    private readonly Engine.Hosting.GameHost _host = TestWorlds.CreateHost();
    private readonly Data_Tarnwick _hub;
    /// <summary>
    /// Labels are added in call order, so comparing this list checks the order of the handlers as
    /// well as which ones ran.
    /// </summary>
    private readonly List<string> _raised = [];
    private readonly List<string> _logged = [];

    public RewardHubTests()
    {
        _hub = AdsBuilder.CreateHub(_host.World);
        _host.World.Log.Subscribe((message, _, _) => _logged.Add(message));
    }

    public void Dispose() => _host.Dispose();

    private void SubscribeAll()
    {
        _hub.OnRewardCoins_1000 += () => _raised.Add("1000");
        _hub.OnRewardCoins_3000 += () => _raised.Add("3000");
        _hub.OnRewardCoins_2x += () => _raised.Add("2x");
        _hub.OnRewardOneCloth += () => _raised.Add("cloth");
        _hub.OnRewardCoins_5000 += () => _raised.Add("5000");
        _hub.OnRewardCoins_10000 += () => _raised.Add("10000");
        _hub.OnRewardLevel += value => _raised.Add("level " + value);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "1000")]
    [InlineData(2, "3000")]
    [InlineData(3, "2x")]
    [InlineData(4, "cloth")]
    [InlineData(5, "5000")]
    [InlineData(6, "10000")]
    [InlineData(7, "level 5")]
    [InlineData(8, null)]
    public void Each_reward_number_raises_its_one_event_and_keeps_the_number(int adType, string? expected)
    {
        // Reward 7 passes a value to its handlers, and this is where it comes from: an unlocked
        // level of 5 is expected back as "level 5".
        _host.World.PlayerPrefs.UnlockedLevel = 5;
        SubscribeAll();
        _hub.AdType = adType;

        _hub.RewardedAdWatched();

        // Numbers 0 and 8 match no reward, so the list must stay empty, yet the received message
        // is still logged once.
        Assert.Equal(expected is null ? [] : [expected], _raised);
        Assert.Equal(1, _logged.Count(m => m == Data_Tarnwick.RewardReceived));
        Assert.Equal(adType, _hub.AdType);
    }

    [Fact]
    public void Subscribers_are_called_in_order_a_removed_one_is_not_and_a_failing_one_costs_the_others_nothing()
    {
        // These handlers are kept in variables because -= needs an equal delegate, and a lambda
        // written out again would not match. The one called never is removed without having been
        // added, which must change nothing.
        RewardCoins_2x first = () => _raised.Add("first");
        RewardCoins_2x gone = () => _raised.Add("gone");
        RewardCoins_2x never = () => _raised.Add("never");
        _hub.OnRewardCoins_2x += first;
        _hub.OnRewardCoins_2x += gone;
        _hub.OnRewardCoins_2x += () => throw new InvalidOperationException("screen broke");
        _hub.OnRewardCoins_2x += () => _raised.Add("last");
        _hub.OnRewardCoins_2x -= gone;
        _hub.OnRewardCoins_2x -= never;
        _hub.AdType = 3;

        _hub.RewardedAdWatched();
        // The second call shows that a throwing handler stays subscribed: its exception is logged
        // twice and "last" is still reached both times.
        _hub.RewardedAdWatched();

        Assert.Equal(["first", "last", "first", "last"], _raised);
        Assert.Equal(2, _logged.Count(m => m == "InvalidOperationException: screen broke"));
    }

    [Fact]
    public void A_video_finished_on_another_thread_pays_on_the_main_loop_at_the_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var paidOn = new List<int>();
        _hub.OnRewardCoins_1000 += () => paidOn.Add(Environment.CurrentManagedThreadId);
        _hub.AdType = 1;

        var sdk = new Thread(_hub.RewardedAdWatched);
        sdk.Start();
        // Joining first guarantees the call has returned before AdType changes below, so the test
        // does not depend on thread timing.
        sdk.Join();

        // The number is taken when the video finished, not when the frame pays it.
        _hub.AdType = 8;
        Assert.Empty(paidOn);
        _host.RunFrame();
        // A second frame would expose a reward that was queued but not cleared, because paidOn
        // must hold one entry only.
        _host.RunFrame();

        Assert.Equal([mainThread], paidOn);
    }

    /// <summary>
    /// Each raiser thread tags its own raises here without a lock. This relies on handlers running
    /// on the thread that calls Raise.
    /// </summary>
    [ThreadStatic]
    private static long t_raise;

    [Fact]
    public void Subscribing_unsubscribing_and_raising_at_once_loses_no_subscription_and_calls_none_twice()
    {
        const int Churners = 4;
        const int PerChurner = 200;
        const int Raisers = 3;
        const int Raises = 300;
        var calls = new ConcurrentDictionary<(long Raise, int Handler), int>();
        // Counts calls per raise and handler, so a value of 2 means one raise reached the same
        // subscription twice.
        RewardCoins_2x Handler(int id) => () => calls.AddOrUpdate((t_raise, id), 1, (_, n) => n + 1);

        // Ids -4 to -1 cannot collide with the churners' ids, which run from 0 to 799.
        var permanent = Enumerable.Range(-4, 4).ToArray();
        foreach (var id in permanent)
        {
            _hub.OnRewardCoins_2x += Handler(id);
        }

        var start = new Barrier(Churners + Raisers);
        var threads = new List<Thread>();
        for (var c = 0; c < Churners; c++)
        {
            var churner = c;
            threads.Add(new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < PerChurner; i++)
                {
                    var handler = Handler((churner * PerChurner) + i);
                    _hub.OnRewardCoins_2x += handler;
                    // Even ids are removed again and odd ids stay, which fixes the set of handlers
                    // expected at the end.
                    if (i % 2 == 0)
                    {
                        _hub.OnRewardCoins_2x -= handler;
                    }
                }
            }));
        }

        for (var r = 0; r < Raisers; r++)
        {
            var raiser = r;
            threads.Add(new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < Raises; i++)
                {
                    // Gives every raise its own number: raiser 2 at i = 299 gets 2 * 300 + 299 + 1
                    // = 900. Zero stays unused, and -1 is left for the final raise.
                    t_raise = (raiser * Raises) + i + 1;
                    _hub.Raise(3);
                }
            }));
        }

        threads.ForEach(t => t.Start());
        Assert.All(threads, t => Assert.True(t.Join(TimeSpan.FromSeconds(60))));

        Assert.All(calls, call => Assert.Equal(1, call.Value));
        foreach (var id in permanent)
        {
            Assert.Equal(Raisers * Raises, calls.Keys.Count(k => k.Handler == id));
        }

        // With the threads finished, one more raise lists exactly who is still subscribed: the 4
        // permanent handlers and 100 odd ids from each of the 4 churners, 404 in all.
        t_raise = -1;
        _hub.Raise(3);
        var last = calls.Keys.Where(k => k.Raise == -1).Select(k => k.Handler).Order().ToArray();
        var kept = Enumerable.Range(0, Churners * PerChurner).Where(id => id % PerChurner % 2 == 1);
        Assert.Equal(permanent.Concat(kept).Order().ToArray(), last);
    }
}
