using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Ads;

/// <summary>
/// The machine's two ad networks, run from the frame loop: a persistent object carries this component, and every frame
/// advances their loads and showings by the real (unscaled) frame time, so an ad counts down while the game is paused
/// and stands still while the game is away. Set <see cref="Settings"/> and <see cref="Scheduler"/> before first use;
/// without a scheduler the networks deliver on a background thread of their own.
/// </summary>
public sealed class SimulatedAdNetworks : Component
{
    private RewardedAdNetwork? _primary;
    private VideoAdNetwork? _secondary;
    private IAdCallbackScheduler? _scheduler;
    private BackgroundAdCallbackScheduler? _ownScheduler;
    private IAdPresenter? _presenter;

    public AdNetworkSettings Settings { get; set; } = new();

    public IAdCallbackScheduler Scheduler
    {
        get => _scheduler ??= _ownScheduler = new BackgroundAdCallbackScheduler(e => World.Log.Exception(e));
        set => _scheduler = value;
    }

    /// <summary>What puts a showing on screen, shared by both networks.</summary>
    public IAdPresenter? Presenter
    {
        get => _presenter;
        set
        {
            _presenter = value;
            if (_primary is not null)
            {
                _primary.Presenter = value;
            }

            if (_secondary is not null)
            {
                _secondary.Presenter = value;
            }
        }
    }

    // Each network has a stream of its own off the world's seed, so one network's draws never shift the other's.
    private const int PrimaryStream = 1;
    private const int SecondaryStream = 2;

    public RewardedAdNetwork Primary => _primary ??= new RewardedAdNetwork(Settings, Scheduler, World.Random.DeriveSeed(PrimaryStream)) { Presenter = _presenter };

    public VideoAdNetwork Secondary => _secondary ??= new VideoAdNetwork(Settings, Scheduler, World.Random.DeriveSeed(SecondaryStream)) { Presenter = _presenter };

    protected override void Update()
    {
        var seconds = World.Time.UnscaledDeltaTime;
        _primary?.Tick(seconds);
        _secondary?.Tick(seconds);
    }

    protected override void OnDestroy()
    {
        _ownScheduler?.Dispose();
        _ownScheduler = null;
    }
}
