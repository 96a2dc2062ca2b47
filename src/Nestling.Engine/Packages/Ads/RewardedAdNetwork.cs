using Nestling.Engine.Randomness;

namespace Nestling.Engine.Packages.Ads;

/// <summary>
/// The simulated primary network: rewarded ads that load for a moment, then are ready or not by the fill rate; a
/// ready ad shown goes on screen through <see cref="Presenter"/> and pays when watched to the end. Its events arrive
/// through the scheduler, off the caller's stack. <see cref="Tick"/> runs it on the frame loop.
/// </summary>
public sealed class RewardedAdNetwork
{
    private readonly Lock _gate = new();
    private readonly List<RewardedAd> _busy = [];
    private readonly List<RewardedAd> _toPresent = [];
    private readonly SeededRandom _random;
    private AdPlayback? _playing;

    /// <param name="seed">The dice's seed where the settings name none (a world passes one derived from its own).</param>
    public RewardedAdNetwork(AdNetworkSettings settings, IAdCallbackScheduler scheduler, int seed = AdNetworkSettings.DefaultSeed)
    {
        Settings = settings;
        Scheduler = scheduler;
        _random = new SeededRandom(settings.Seed ?? seed);
    }

    public AdNetworkSettings Settings { get; }

    internal IAdCallbackScheduler Scheduler { get; }

    public IAdPresenter? Presenter { get; set; }

    public bool IsInitialized { get; private set; }

    public string? AppId { get; private set; }

    /// <summary>Kept as asked; the countdown runs on real frame time, which stands still while the game is away.</summary>
    public bool PauseOnBackground { get; set; }

    /// <summary>Loads asked for since the network was made.</summary>
    public int LoadsStarted { get; private set; }

    /// <summary>The showing on screen, if any.</summary>
    public AdPlayback? Playing => _playing;

    public void Initialize(string appId)
    {
        lock (_gate)
        {
            AppId = appId;
            IsInitialized = true;
        }
    }

    public RewardedAd CreateRewardedAd(string unitId) => new(this, unitId);

    /// <summary>Advances loads and the showing by <paramref name="seconds"/> of real time; frame loop only.</summary>
    public void Tick(double seconds)
    {
        lock (_gate)
        {
            for (var i = _busy.Count - 1; i >= 0; i--)
            {
                var ad = _busy[i];
                if (ad.AdvanceLoad(seconds, _random))
                {
                    _busy.RemoveAt(i);
                }
            }
        }

        _playing?.Advance(seconds);
        PresentWaiting();
    }

    internal void StartLoad(RewardedAd ad)
    {
        lock (_gate)
        {
            LoadsStarted++;
            if (!_busy.Contains(ad))
            {
                _busy.Add(ad);
            }
        }
    }

    internal void QueueShow(RewardedAd ad)
    {
        lock (_gate)
        {
            _toPresent.Add(ad);
        }
    }

    private void PresentWaiting()
    {
        RewardedAd? ad;
        lock (_gate)
        {
            if (_toPresent.Count == 0)
            {
                return;
            }

            ad = _toPresent[0];
            _toPresent.RemoveAt(0);
        }

        if (_playing is not null)
        {
            ad.FailShow("Another ad is on screen.");
        }
        else if (Presenter is null)
        {
            ad.FailShow("Nothing can show the ad.");
        }
        else if (Roll(Settings.FailureRate))
        {
            ad.FailShow("The ad could not be played.");
        }
        else
        {
            Present(ad, Presenter);
        }
    }

    // Apart from the per-frame check, so its closure is made only when an ad goes on screen.
    private void Present(RewardedAd ad, IAdPresenter presenter)
    {
        _playing = ad.Open(Settings.VideoSeconds, p =>
        {
            _playing = null;
            ad.End(p.Outcome);
        });
        presenter.Present(_playing);
    }

    private bool Roll(double chance)
    {
        lock (_gate)
        {
            return _random.Chance(chance);
        }
    }
}
