using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Game.level;

namespace Nestling.Game.ads;

/// <summary>
/// The reward event hub: a finished rewarded video raises the one event chosen beforehand through <see cref="AdType"/>,
/// and the screens subscribed at that moment pay it. All state is class-wide. Subscribing swaps in a new callback list
/// by compare-and-swap, and a raise calls the list it read once, so neither ever waits. Videos finish on the ad
/// networks' threads; subscribers touch saved progress and the screen, so a raise from another thread is handed to the
/// frame loop and paid there at the start of the next frame.
/// </summary>
public sealed class Data_Tarnwick : Component
{
    public const string RewardReceived = "Reward Received";

    private static RewardCoins_1000? s_coins1000;
    private static RewardCoins_3000? s_coins3000;
    private static RewardCoins_5000? s_coins5000;
    private static RewardCoins_10000? s_coins10000;
    private static RewardCoins_2x? s_coins2x;
    private static RewardLevel? s_level;
    private static RewardOneCloth? s_oneCloth;
    private static int s_adType;

    /// <summary>Reward number 1.</summary>
    public static event RewardCoins_1000? OnRewardCoins_1000
    {
        add => Add(ref s_coins1000, value);
        remove => Remove(ref s_coins1000, value);
    }

    /// <summary>Reward number 2.</summary>
    public static event RewardCoins_3000? OnRewardCoins_3000
    {
        add => Add(ref s_coins3000, value);
        remove => Remove(ref s_coins3000, value);
    }

    /// <summary>Reward number 5.</summary>
    public static event RewardCoins_5000? OnRewardCoins_5000
    {
        add => Add(ref s_coins5000, value);
        remove => Remove(ref s_coins5000, value);
    }

    /// <summary>Reward number 6.</summary>
    public static event RewardCoins_10000? OnRewardCoins_10000
    {
        add => Add(ref s_coins10000, value);
        remove => Remove(ref s_coins10000, value);
    }

    /// <summary>Reward number 3.</summary>
    public static event RewardCoins_2x? OnRewardCoins_2x
    {
        add => Add(ref s_coins2x, value);
        remove => Remove(ref s_coins2x, value);
    }

    /// <summary>Reward number 7, with the saved unlocked-level count.</summary>
    public static event RewardLevel? OnRewardLevel
    {
        add => Add(ref s_level, value);
        remove => Remove(ref s_level, value);
    }

    /// <summary>Reward number 4.</summary>
    public static event RewardOneCloth? OnRewardOneCloth
    {
        add => Add(ref s_oneCloth, value);
        remove => Remove(ref s_oneCloth, value);
    }

    /// <summary>The reward number the next finished video pays; written by the watch button just before it asks for one.</summary>
    public static int AdType
    {
        get => Volatile.Read(ref s_adType);
        set => Volatile.Write(ref s_adType, value);
    }

    /// <summary>
    /// Called by the ad side when a rewarded video was watched to the end, from any thread. The reward number is read
    /// now; off the frame loop's thread the payout runs at the start of the next frame.
    /// </summary>
    public static void RewardedAdWatched()
    {
        if (!NestlingGame.IsInstalled)
        {
            return;
        }

        var world = NestlingGame.World;
        var adType = AdType;
        if (world.Dispatcher.IsMainThread)
        {
            Raise(world, adType);
        }
        else
        {
            world.Post(() => Raise(world, adType));
        }
    }

    protected override void Start() => SceneObject.MarkPersistent();

    /// <summary>Logs and raises the event of <paramref name="adType"/> on the calling thread.</summary>
    internal static void Raise(GameWorld world, int adType)
    {
        world.Log.Info(RewardReceived);
        switch (adType)
        {
            case 1: CallEach(world, Volatile.Read(ref s_coins1000)); break;
            case 2: CallEach(world, Volatile.Read(ref s_coins3000)); break;
            case 3: CallEach(world, Volatile.Read(ref s_coins2x)); break;
            case 4: CallEach(world, Volatile.Read(ref s_oneCloth)); break;
            case 5: CallEach(world, Volatile.Read(ref s_coins5000)); break;
            case 6: CallEach(world, Volatile.Read(ref s_coins10000)); break;
            case 7:
                var level = Volatile.Read(ref s_level);
                if (level is not null)
                {
                    CallEach(world, level, PlayerPrefsHandler.UnlockedLevel);
                }

                break;
        }
    }

    /// <summary>Drops every subscription and the reward number, as at the start of a run.</summary>
    internal static void ResetForTests()
    {
        s_coins1000 = null;
        s_coins3000 = null;
        s_coins5000 = null;
        s_coins10000 = null;
        s_coins2x = null;
        s_level = null;
        s_oneCloth = null;
        AdType = 0;
    }

    // One failing screen must not cost the others their reward.
    private static void CallEach(GameWorld world, Delegate? list, int value = 0)
    {
        if (list is null)
        {
            return;
        }

        foreach (var callback in list.GetInvocationList())
        {
            try
            {
                switch (callback)
                {
                    case RewardCoins_1000 c: c(); break;
                    case RewardCoins_3000 c: c(); break;
                    case RewardCoins_5000 c: c(); break;
                    case RewardCoins_10000 c: c(); break;
                    case RewardCoins_2x c: c(); break;
                    case RewardOneCloth c: c(); break;
                    case RewardLevel c: c(value); break;
                }
            }
            catch (Exception e)
            {
                world.Log.Exception(e);
            }
        }
    }

    private static void Add<T>(ref T? list, T? callback) where T : Delegate
    {
        if (callback is null)
        {
            return;
        }

        var seen = Volatile.Read(ref list);
        while (true)
        {
            var next = (T)Delegate.Combine(seen, callback);
            var found = Interlocked.CompareExchange(ref list, next, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }

    private static void Remove<T>(ref T? list, T? callback) where T : Delegate
    {
        if (callback is null)
        {
            return;
        }

        var seen = Volatile.Read(ref list);
        while (seen is not null)
        {
            var next = (T?)Delegate.Remove(seen, callback);
            if (ReferenceEquals(next, seen))
            {
                return;
            }

            var found = Interlocked.CompareExchange(ref list, next, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }
}
