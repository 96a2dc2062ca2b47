using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Ads;
using Nestling.Game.ads;

namespace Nestling.Game.content.ads;

/// <summary>The launch scene's persistent ad objects: the reward hub, the networks with their card and the ads components, the rewarded-video controller.</summary>
public static class AdsBuilder
{
    public static Data_Tarnwick CreateHub(GameWorld world) => world.CreateObject("Data_Tarnwick").AddComponent<Data_Tarnwick>();

    /// <summary>The networks (once per world) with the sponsored card, then the ads manager and the device classification.</summary>
    public static AdsManager_Tarnwick CreateAds(GameWorld world)
    {
        CreateNetworks(world);

        // The manager is set up first, so that the classification can hand it the ids.
        var manager = world.CreateObject("AdsManager_Tarnwick").AddComponent<AdsManager_Tarnwick>();
        world.CreateObject("AdsIds_Tarnwick").AddComponent<AdsIds_Tarnwick>();
        return manager;
    }

    public static RewardedAdsController CreateRewardedVideo(GameWorld world) =>
        world.CreateObject("RewardedAdsController").AddComponent<RewardedAdsController>();

    public static SimulatedAdNetworks CreateNetworks(GameWorld world)
    {
        var ads = world.AdNetworks;
        if (ads.Current is { } running)
        {
            return running;
        }

        var root = world.CreateObject("AdNetworks");
        root.MarkPersistent();
        var networks = root.AddComponent<SimulatedAdNetworks>();
        networks.Settings = ads.Settings;
        if (ads.SchedulerFactory is { } factory)
        {
            networks.Scheduler = factory();
        }

        networks.Presenter = SponsoredCardBuilder.Build(root);
        ads.Register(networks);
        return networks;
    }
}
