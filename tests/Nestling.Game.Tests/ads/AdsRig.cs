using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Ads;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.content.ads;

namespace Nestling.Game.Tests.ads;

/// <summary>
/// The launch scene's ad objects in a test world, on a device of the test's choosing, with the networks' callbacks
/// held until <see cref="Deliver"/> runs them on another thread and then runs a frame.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const string PrimaryModel = "Pixel 7";

    private AdsRig(GameHost host) => Host = host;

    public GameHost Host { get; }

    public QueuedAdCallbackScheduler Scheduler { get; } = new();

    public HeadlessPlatform Platform => (HeadlessPlatform)Host.World.Platform;

    public SimulatedAdNetworks Networks => Host.World.AdNetworks.Current!;

    public Data_Tarnwick Hub => Host.World.Data_Tarnwick!;

    public AdsManager_Tarnwick Manager => Host.World.AdsManager_Tarnwick!;

    public AdsIds_Tarnwick Device => Host.World.AdsIds_Tarnwick!;

    public SponsoredCard Card => (SponsoredCard)Networks.Presenter!;

    public List<string> Logged { get; } = [];

    /// <summary>Builds the ad objects in the host's current scene and runs one frame so that they start.</summary>
    public static AdsRig Install(GameHost host, string model = PrimaryModel, int memory = 4096, double fill = 1, double failure = 0)
    {
        var rig = new AdsRig(host);
        rig.Platform.DeviceModel = model;
        rig.Platform.SystemMemoryMegabytes = memory;
        var ads = host.World.AdNetworks;
        ads.Settings = new AdNetworkSettings { FillRate = fill, FailureRate = failure };
        ads.SchedulerFactory = () => rig.Scheduler;
        host.World.Log.Subscribe((message, _, _) => rig.Logged.Add(message));

        var world = host.World;
        AdsBuilder.CreateHub(world);
        AdsBuilder.CreateAds(world);
        AdsBuilder.CreateRewardedVideo(world);
        host.RunFrame();
        return rig;
    }

    /// <summary>Runs the networks' waiting callbacks on another thread, then one frame of the main loop.</summary>
    public void Deliver()
    {
        Scheduler.DeliverOnNewThread();
        Host.RunFrame();
    }

    /// <summary>Lets a loaded ad's load finish.</summary>
    public void WaitForLoad() => Host.RunSeconds(AdNetworkSettings.DefaultLoadSeconds + 0.1);

    /// <summary>Watches the card to the end of its countdown.</summary>
    public void WatchToTheEnd() => Host.RunSeconds(AdNetworkSettings.DefaultVideoSeconds + 0.1);

    public void ClickClose() => Card.closeButton!.Click();

    public static SceneObject Find(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        foreach (var child in root.Transform.Children)
        {
            if (TryFind(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No '{name}' under '{root.Name}'.");
    }

    public static UiButton Button(SceneObject root, string name) => Find(root, name).GetComponent<UiButton>()!;

    public void Dispose() => Host.Dispose();

    private static SceneObject? TryFind(SceneObject root, string name)
    {
        try
        {
            return Find(root, name);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
