using Nestling.Engine.Packages.Ads;

namespace Nestling.Game.ads;

/// <summary>
/// The game's way to the running world's ad networks, and the settings they are made with. Hosts set
/// <see cref="Settings"/> (and, for deterministic runs, <see cref="SchedulerFactory"/>) before the launch scene builds.
/// </summary>
public static class AdNetworks
{
    private static SimulatedAdNetworks? s_current;

    /// <summary>Fill and failure rates, seed and timings of the networks the launch scene makes.</summary>
    public static AdNetworkSettings Settings { get; set; } = new();

    /// <summary>Where the networks deliver their callbacks; null gives them a background thread of their own.</summary>
    public static Func<IAdCallbackScheduler>? SchedulerFactory { get; set; }

    /// <summary>The networks of the running world, or null where none were made (a scene run alone).</summary>
    public static SimulatedAdNetworks? Current =>
        s_current is { } networks && NestlingGame.IsInstalled && networks.World == NestlingGame.World && !networks.SceneObject.IsDestroyed
            ? networks
            : null;

    public static RewardedAdNetwork? Primary => Current?.Primary;

    public static VideoAdNetwork? Secondary => Current?.Secondary;

    public static void Register(SimulatedAdNetworks networks) => s_current = networks;

    /// <summary>Runs <paramref name="action"/> now on the frame loop's thread, or hands it to the frame loop from any other.</summary>
    internal static void OnMainLoop(Action action)
    {
        if (!NestlingGame.IsInstalled)
        {
            return;
        }

        var world = NestlingGame.World;
        if (world.Dispatcher.IsMainThread)
        {
            action();
        }
        else
        {
            world.Post(action);
        }
    }
}
