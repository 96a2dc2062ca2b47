using Nestling.Engine.Randomness;

namespace Nestling.Engine.Packages.Ads;

/// <summary>
/// The simulated secondary network: named placements that, once initialised, load for a moment and are ready or not
/// by the fill rate (one without fill tries again after another load). A ready placement shown goes on screen through
/// <see cref="Presenter"/> and reports <see cref="ShowResult"/> through the scheduler, then loads again.
/// </summary>
public sealed class VideoAdNetwork
{
    /// <summary>The placement shown when none is named: an interstitial.</summary>
    public const string DefaultPlacement = "video";

    public const string RewardedPlacement = "rewardedVideo";

    private readonly Lock _gate = new();
    private readonly Dictionary<string, Placement> _placements = new(StringComparer.Ordinal);
    private readonly List<(Placement Placement, VideoShowOptions? Options)> _toPresent = [];
    private readonly SeededRandom _random;
    private AdPlayback? _playing;

    /// <param name="seed">The dice's seed where the settings name none (a world passes one derived from its own).</param>
    public VideoAdNetwork(AdNetworkSettings settings, IAdCallbackScheduler scheduler, int seed = AdNetworkSettings.DefaultSeed)
    {
        Settings = settings;
        Scheduler = scheduler;
        _random = new SeededRandom(settings.Seed ?? seed);
        foreach (var id in new[] { DefaultPlacement, RewardedPlacement })
        {
            _placements[id] = new Placement(id);
        }
    }

    public AdNetworkSettings Settings { get; }

    internal IAdCallbackScheduler Scheduler { get; }

    public IAdPresenter? Presenter { get; set; }

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    /// <summary>Showings asked for since the network was made, ready or not.</summary>
    public int ShowRequests { get; private set; }

    public AdPlayback? Playing => _playing;

    /// <summary>Starts every placement loading; a second call changes nothing.</summary>
    public void Initialize(string gameId)
    {
        lock (_gate)
        {
            if (IsInitialized)
            {
                return;
            }

            GameId = gameId;
            IsInitialized = true;
            foreach (var placement in _placements.Values)
            {
                placement.StartLoad(Settings.LoadSeconds);
            }
        }
    }

    public bool IsReady(string? placementId = null)
    {
        lock (_gate)
        {
            return _placements.TryGetValue(placementId ?? DefaultPlacement, out var placement) && placement.Ready;
        }
    }

    /// <summary>Shows the placement on the next frame; one that is not ready reports <see cref="ShowResult.Failed"/>.</summary>
    public void Show(string? placementId = null, VideoShowOptions? options = null)
    {
        lock (_gate)
        {
            ShowRequests++;
            if (!_placements.TryGetValue(placementId ?? DefaultPlacement, out var placement) || !placement.Ready)
            {
                Report(options, ShowResult.Failed);
                return;
            }

            placement.Ready = false;
            placement.Showing = true;
            _toPresent.Add((placement, options));
        }
    }

    /// <summary>Advances loads and the showing by <paramref name="seconds"/> of real time; frame loop only.</summary>
    public void Tick(double seconds)
    {
        lock (_gate)
        {
            foreach (var placement in _placements.Values)
            {
                if (!placement.AdvanceLoad(seconds))
                {
                    continue;
                }

                placement.Ready = _random.Chance(Settings.FillRate);
                if (!placement.Ready)
                {
                    placement.StartLoad(Settings.LoadSeconds);
                }
            }
        }

        _playing?.Advance(seconds);
        PresentWaiting();
    }

    private void PresentWaiting()
    {
        Placement placement;
        VideoShowOptions? options;
        bool fails;
        lock (_gate)
        {
            if (_toPresent.Count == 0)
            {
                return;
            }

            (placement, options) = _toPresent[0];
            _toPresent.RemoveAt(0);
            fails = _playing is not null || Presenter is null || _random.Chance(Settings.FailureRate);
        }

        if (fails)
        {
            Finish(placement, options, ShowResult.Failed);
            return;
        }

        Present(placement, options, Presenter!);
    }

    // Apart from the per-frame check, so its closure is made only when an ad goes on screen.
    private void Present(Placement placement, VideoShowOptions? options, IAdPresenter presenter)
    {
        _playing = new AdPlayback(placement.Id, placement.Id == RewardedPlacement, Settings.VideoSeconds, p =>
        {
            _playing = null;
            Finish(placement, options, p.Outcome == AdPlaybackOutcome.Finished ? ShowResult.Finished : ShowResult.Skipped);
        });
        presenter.Present(_playing);
    }

    private void Finish(Placement placement, VideoShowOptions? options, ShowResult result)
    {
        lock (_gate)
        {
            placement.Showing = false;
            placement.StartLoad(Settings.LoadSeconds);
        }

        Report(options, result);
    }

    private void Report(VideoShowOptions? options, ShowResult result)
    {
        var callback = options?.ResultCallback;
        if (callback is not null)
        {
            Scheduler.Post(() => callback(result));
        }
    }

    private sealed class Placement(string id)
    {
        private double _loadLeft = -1;

        public string Id { get; } = id;

        public bool Ready { get; set; }

        public bool Showing { get; set; }

        public void StartLoad(double seconds) => _loadLeft = seconds;

        /// <summary>True on the tick a load ends.</summary>
        public bool AdvanceLoad(double seconds)
        {
            if (_loadLeft < 0 || Showing)
            {
                return false;
            }

            _loadLeft -= seconds;
            if (_loadLeft > 0)
            {
                return false;
            }

            _loadLeft = -1;
            return true;
        }
    }
}
