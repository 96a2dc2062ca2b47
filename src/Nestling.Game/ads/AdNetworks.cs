using Nestling.Engine.Packages.Ads;

namespace Nestling.Game.ads;

/// <summary>
/// A world's way to its ad networks, and the settings they are made with. Hosts set <see cref="Settings"/> (and, for
/// deterministic runs, <see cref="SchedulerFactory"/>) on the world's instance before the launch scene builds.
/// </summary>
public sealed class AdNetworks
{
    private volatile SimulatedAdNetworks? _current;

    /// <summary>Fill and failure rates, seed and timings of the networks the launch scene makes.</summary>
    public AdNetworkSettings Settings { get; set; } = new();

    /// <summary>Where the networks deliver their callbacks; null gives them a background thread of their own.</summary>
    public Func<IAdCallbackScheduler>? SchedulerFactory { get; set; }

    /// <summary>The world's networks, or null where none were made (a scene run alone) or they are gone.</summary>
    public SimulatedAdNetworks? Current => _current is { SceneObject.IsDestroyed: false } networks ? networks : null;

    public RewardedAdNetwork? Primary => Current?.Primary;

    public VideoAdNetwork? Secondary => Current?.Secondary;

    public void Register(SimulatedAdNetworks networks) => _current = networks;
}
