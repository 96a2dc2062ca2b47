/*
 * Walks one ad through a single life: idle, loading, loaded, showing, used, with a failed load
 * allowed to start again. LoadAd and Show only change the state and hand the ad to the network,
 * which then drives it through AdvanceLoad, Open, FailShow and End. Each step reports by posting
 * an event to the network's scheduler, so handlers run later and may find the state already moved
 * on. State changes happen under one lock because callers and handlers may be on different
 * threads.
 */
using Nestling.Engine.Randomness;

namespace Nestling.Engine.Packages.Ads;

/// <summary>
/// One rewarded ad of the primary network: loaded once, shown once. Its events arrive through the network's
/// scheduler, which may be another thread.
/// </summary>
public sealed class RewardedAd
{
    private const string RewardType = "Reward";

    private readonly RewardedAdNetwork _network;
    private readonly Lock _gate = new();
    private State _state;
    /// <summary>
    /// Real seconds left of the current load; set by LoadAd, counted down by AdvanceLoad, and
    /// guarded by the gate like the state.
    /// </summary>
    private double _loadLeft;

    internal RewardedAd(RewardedAdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    /// <summary>
    /// Only Idle and FailedToLoad accept a load and only Loaded accepts a showing. Nothing leads
    /// out of Used, so another showing needs a new ad.
    /// </summary>
    private enum State
    {
        Idle,
        Loading,
        Loaded,
        FailedToLoad,
        Showing,
        Used,
    }

    public string UnitId { get; }

    public event EventHandler<AdEventArgs>? OnAdLoaded;

    public event EventHandler<AdEventArgs>? OnAdFailedToLoad;

    public event EventHandler<AdEventArgs>? OnAdOpening;

    public event EventHandler<AdEventArgs>? OnAdFailedToShow;

    public event EventHandler<AdEventArgs>? OnUserEarnedReward;

    public event EventHandler<AdEventArgs>? OnAdClosed;

    /// <summary>Starts loading; an ad already loading, loaded or shown ignores it.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (_gate)
        {
            if (_state is not (State.Idle or State.FailedToLoad))
            {
                return;
            }

            if (!_network.IsInitialized)
            {
                _state = State.FailedToLoad;
                Post(Kind.FailedToLoad, new AdEventArgs("The network is not initialised."));
                return;
            }

            _state = State.Loading;
            _loadLeft = _network.Settings.LoadSeconds;
        }

        // Called after the lock is released, so the network's own work does not run while this
        // ad's gate is held.
        _network.StartLoad(this);
    }

    public bool IsLoaded()
    {
        lock (_gate)
        {
            return _state == State.Loaded;
        }
    }

    /// <summary>Puts a loaded ad on screen on the next frame; an ad that is not loaded reports a failure to show.</summary>
    public void Show()
    {
        lock (_gate)
        {
            if (_state != State.Loaded)
            {
                // The state stays as it was, so calling too early does not disturb a load in
                // progress.
                Post(Kind.FailedToShow, new AdEventArgs("The ad is not loaded."));
                return;
            }

            _state = State.Showing;
        }

        _network.QueueShow(this);
    }

    /// <summary>True when the load is over (ready or not).</summary>
    internal bool AdvanceLoad(double seconds, SeededRandom random)
    {
        lock (_gate)
        {
            if (_state != State.Loading)
            {
                return true;
            }

            // With 1.5 seconds to load and steps of 0.5, the first two calls leave 1.0 and 0.5 and
            // return false; the third reaches 0 and settles the load. A load time of 0 settles on
            // the first call.
            _loadLeft -= seconds;
            if (_loadLeft > 0)
            {
                return false;
            }

            // Drawn once per load, when its time is up, so the frame rate does not change how many
            // draws a load takes from the seeded sequence.
            if (random.Chance(_network.Settings.FillRate))
            {
                _state = State.Loaded;
                Post(Kind.Loaded, AdEventArgs.None);
            }
            else
            {
                _state = State.FailedToLoad;
                Post(Kind.FailedToLoad, new AdEventArgs("No fill."));
            }

            return true;
        }
    }

    internal AdPlayback Open(double seconds, Action<AdPlayback> onEnded)
    {
        Post(Kind.Opening, AdEventArgs.None);
        return new AdPlayback(UnitId, rewarded: true, seconds, onEnded);
    }

    internal void FailShow(string reason)
    {
        lock (_gate)
        {
            _state = State.Used;
        }

        Post(Kind.FailedToShow, new AdEventArgs(reason));
    }

    internal void End(AdPlaybackOutcome outcome)
    {
        lock (_gate)
        {
            _state = State.Used;
        }

        if (outcome == AdPlaybackOutcome.Finished)
        {
            // Posted before the closing event, so a handler of OnAdClosed can already know whether
            // the reward was earned; a skipped ad posts only the closing.
            Post(Kind.Earned, new AdEventArgs(string.Empty, RewardType, 1));
        }

        Post(Kind.Closed, AdEventArgs.None);
    }

    private enum Kind
    {
        Loaded,
        FailedToLoad,
        Opening,
        FailedToShow,
        Earned,
        Closed,
    }

    private void Post(Kind kind, AdEventArgs args) => _network.Scheduler.Post(() => Deliver(kind, args));

    // The handler is read when the event is delivered, as a subscriber added meanwhile expects.
    private void Deliver(Kind kind, AdEventArgs args)
    {
        var handler = kind switch
        {
            Kind.Loaded => OnAdLoaded,
            Kind.FailedToLoad => OnAdFailedToLoad,
            Kind.Opening => OnAdOpening,
            Kind.FailedToShow => OnAdFailedToShow,
            Kind.Earned => OnUserEarnedReward,
            _ => OnAdClosed,
        };
        handler?.Invoke(this, args);
    }
}
