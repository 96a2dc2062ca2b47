using System.Collections.Concurrent;
using Nestling.Game.ads;
using Nestling.Game.level;

namespace Nestling.Game.Tests.ads;

public sealed class RewardHubTests : IDisposable
{
    private readonly Engine.Hosting.GameHost _host = TestWorlds.CreateHost();
    private readonly List<string> _raised = [];
    private readonly List<string> _logged = [];

    public RewardHubTests()
    {
        Data_Tarnwick.ResetForTests();
        _host.World.Log.Subscribe((message, _, _) => _logged.Add(message));
    }

    public void Dispose()
    {
        Data_Tarnwick.ResetForTests();
        _host.Dispose();
    }

    private void SubscribeAll()
    {
        Data_Tarnwick.OnRewardCoins_1000 += () => _raised.Add("1000");
        Data_Tarnwick.OnRewardCoins_3000 += () => _raised.Add("3000");
        Data_Tarnwick.OnRewardCoins_2x += () => _raised.Add("2x");
        Data_Tarnwick.OnRewardOneCloth += () => _raised.Add("cloth");
        Data_Tarnwick.OnRewardCoins_5000 += () => _raised.Add("5000");
        Data_Tarnwick.OnRewardCoins_10000 += () => _raised.Add("10000");
        Data_Tarnwick.OnRewardLevel += value => _raised.Add("level " + value);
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
        PlayerPrefsHandler.UnlockedLevel = 5;
        SubscribeAll();
        Data_Tarnwick.AdType = adType;

        Data_Tarnwick.RewardedAdWatched();

        Assert.Equal(expected is null ? [] : [expected], _raised);
        Assert.Equal(1, _logged.Count(m => m == Data_Tarnwick.RewardReceived));
        Assert.Equal(adType, Data_Tarnwick.AdType);
    }

    [Fact]
    public void Subscribers_are_called_in_order_a_removed_one_is_not_and_a_failing_one_costs_the_others_nothing()
    {
        RewardCoins_2x first = () => _raised.Add("first");
        RewardCoins_2x gone = () => _raised.Add("gone");
        RewardCoins_2x never = () => _raised.Add("never");
        Data_Tarnwick.OnRewardCoins_2x += first;
        Data_Tarnwick.OnRewardCoins_2x += gone;
        Data_Tarnwick.OnRewardCoins_2x += () => throw new InvalidOperationException("screen broke");
        Data_Tarnwick.OnRewardCoins_2x += () => _raised.Add("last");
        Data_Tarnwick.OnRewardCoins_2x -= gone;
        Data_Tarnwick.OnRewardCoins_2x -= never;
        Data_Tarnwick.AdType = 3;

        Data_Tarnwick.RewardedAdWatched();
        Data_Tarnwick.RewardedAdWatched();

        Assert.Equal(["first", "last", "first", "last"], _raised);
        Assert.Equal(2, _logged.Count(m => m == "InvalidOperationException: screen broke"));
    }

    [Fact]
    public void A_video_finished_on_another_thread_pays_on_the_main_loop_at_the_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var paidOn = new List<int>();
        Data_Tarnwick.OnRewardCoins_1000 += () => paidOn.Add(Environment.CurrentManagedThreadId);
        Data_Tarnwick.AdType = 1;

        var sdk = new Thread(Data_Tarnwick.RewardedAdWatched);
        sdk.Start();
        sdk.Join();

        // The number is taken when the video finished, not when the frame pays it.
        Data_Tarnwick.AdType = 8;
        Assert.Empty(paidOn);
        _host.RunFrame();
        _host.RunFrame();

        Assert.Equal([mainThread], paidOn);
    }

    [ThreadStatic]
    private static long t_raise;

    [Fact]
    public void Subscribing_unsubscribing_and_raising_at_once_loses_no_subscription_and_calls_none_twice()
    {
        const int Churners = 4;
        const int PerChurner = 200;
        const int Raisers = 3;
        const int Raises = 300;
        var world = _host.World;
        var calls = new ConcurrentDictionary<(long Raise, int Handler), int>();
        RewardCoins_2x Handler(int id) => () => calls.AddOrUpdate((t_raise, id), 1, (_, n) => n + 1);

        var permanent = Enumerable.Range(-4, 4).ToArray();
        foreach (var id in permanent)
        {
            Data_Tarnwick.OnRewardCoins_2x += Handler(id);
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
                    Data_Tarnwick.OnRewardCoins_2x += handler;
                    if (i % 2 == 0)
                    {
                        Data_Tarnwick.OnRewardCoins_2x -= handler;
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
                    t_raise = (raiser * Raises) + i + 1;
                    Data_Tarnwick.Raise(world, 3);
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

        t_raise = -1;
        Data_Tarnwick.Raise(world, 3);
        var last = calls.Keys.Where(k => k.Raise == -1).Select(k => k.Handler).Order().ToArray();
        var kept = Enumerable.Range(0, Churners * PerChurner).Where(id => id % PerChurner % 2 == 1);
        Assert.Equal(permanent.Concat(kept).Order().ToArray(), last);
    }
}
