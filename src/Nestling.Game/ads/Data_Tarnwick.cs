using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Game.economy;

namespace Nestling.Game.ads;

/// <summary>
/// The reward event hub of a world: a finished rewarded video raises the one event chosen beforehand through
/// <see cref="AdType"/>, and the screens subscribed at that moment pay it. The world's first hub is the one in charge
/// and lives for the run. Subscribing swaps in a new callback list by compare-and-swap, and a raise calls the list it
/// read once, so neither ever waits. Videos finish on the ad networks' threads; subscribers touch saved progress and
/// the screen, so a raise from another thread is handed to the frame loop and paid there at the start of the next
/// frame.
/// </summary>
public sealed class Data_Tarnwick : Component
{
    public const string RewardReceived = "Reward Received";

    private RewardCoins_1000? _coins1000;
    private RewardCoins_3000? _coins3000;
    private RewardCoins_5000? _coins5000;
    private RewardCoins_10000? _coins10000;
    private RewardCoins_2x? _coins2x;
    private RewardLevel? _level;
    private RewardOneCloth? _oneCloth;
    private int _adType;

    /// <summary>Raised for <see cref="Rewards.StoreVideo"/>.</summary>
    public event RewardCoins_1000? OnRewardCoins_1000
    {
        add => Add(ref _coins1000, value);
        remove => Remove(ref _coins1000, value);
    }

    /// <summary>Raised for <see cref="Rewards.Coins3000Video"/>.</summary>
    public event RewardCoins_3000? OnRewardCoins_3000
    {
        add => Add(ref _coins3000, value);
        remove => Remove(ref _coins3000, value);
    }

    /// <summary>Raised for <see cref="Rewards.Coins5000Video"/>.</summary>
    public event RewardCoins_5000? OnRewardCoins_5000
    {
        add => Add(ref _coins5000, value);
        remove => Remove(ref _coins5000, value);
    }

    /// <summary>Raised for <see cref="Rewards.Coins10000Video"/>.</summary>
    public event RewardCoins_10000? OnRewardCoins_10000
    {
        add => Add(ref _coins10000, value);
        remove => Remove(ref _coins10000, value);
    }

    /// <summary>Raised for <see cref="Rewards.DoublingVideo"/>.</summary>
    public event RewardCoins_2x? OnRewardCoins_2x
    {
        add => Add(ref _coins2x, value);
        remove => Remove(ref _coins2x, value);
    }

    /// <summary>Raised for <see cref="Rewards.UnlockLevelVideo"/>, with the saved unlocked-level count.</summary>
    public event RewardLevel? OnRewardLevel
    {
        add => Add(ref _level, value);
        remove => Remove(ref _level, value);
    }

    /// <summary>Raised for <see cref="Rewards.SpecialDressVideo"/>.</summary>
    public event RewardOneCloth? OnRewardOneCloth
    {
        add => Add(ref _oneCloth, value);
        remove => Remove(ref _oneCloth, value);
    }

    /// <summary>The reward number the next finished video pays; written by the watch button just before it asks for one.</summary>
    public int AdType
    {
        get => Volatile.Read(ref _adType);
        set => Volatile.Write(ref _adType, value);
    }

    /// <summary>
    /// Called by the ad side when a rewarded video was watched to the end, from any thread. The reward number is read
    /// now; off the frame loop's thread the payout runs at the start of the next frame.
    /// </summary>
    public void RewardedAdWatched()
    {
        var adType = AdType;
        if (World.Dispatcher.IsMainThread)
        {
            Raise(adType);
        }
        else
        {
            World.Post(() => Raise(adType));
        }
    }

    protected override void Awake()
    {
        // A copy made when the launch scene loads again stays in its scene and leaves the first hub in charge.
        if (World.Data_Tarnwick is null)
        {
            World.Instances.Publish(this);
            SceneObject.MarkPersistent();
        }
    }

    protected override void OnDestroy() => World.Instances.Withdraw(this);

    /// <summary>Logs and raises the event of <paramref name="adType"/> on the calling thread.</summary>
    internal void Raise(int adType)
    {
        var world = World;
        world.Log.Info(RewardReceived);
        switch (adType)
        {
            case Rewards.StoreVideo: CallEach(world, Volatile.Read(ref _coins1000)); break;
            case Rewards.Coins3000Video: CallEach(world, Volatile.Read(ref _coins3000)); break;
            case Rewards.DoublingVideo: CallEach(world, Volatile.Read(ref _coins2x)); break;
            case Rewards.SpecialDressVideo: CallEach(world, Volatile.Read(ref _oneCloth)); break;
            case Rewards.Coins5000Video: CallEach(world, Volatile.Read(ref _coins5000)); break;
            case Rewards.Coins10000Video: CallEach(world, Volatile.Read(ref _coins10000)); break;
            case Rewards.UnlockLevelVideo:
                var level = Volatile.Read(ref _level);
                if (level is not null)
                {
                    CallEach(world, level, world.PlayerPrefs.UnlockedLevel);
                }

                break;
        }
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
