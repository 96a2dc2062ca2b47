using Nestling.Engine.Packages.Ads;
using Nestling.Engine.Scenes;

namespace Nestling.Game.ads;

/// <summary>
/// Sets up the primary network and keeps one rewarded ad loading or loaded; a fresh one follows every showing. Its
/// ad's events arrive on the network's thread and are handled on the frame loop, where the class-wide ad is replaced
/// and the toast shown.
/// </summary>
public sealed class AdsManager_Tarnwick : Component
{
    public const string NotReadyLog = "Rewarded ad is not ready yet";
    public const string RewardToast = "Reward hase added";

    /// <summary>The test device named in every request: a setting, 15 decimal digits.</summary>
    public const string DefaultTestDeviceId = "358240051111110";

    public static string? appId;

    public static string? rewardedAdID;

    /// <summary>The one rewarded ad currently held.</summary>
    public static RewardedAd? rewardedAd;

    public static string testDeviceId = DefaultTestDeviceId;

    protected override void Start()
    {
        if (AdsIds_Tarnwick.isHuaweiDevice)
        {
            return;
        }

        var network = AdNetworks.Primary;
        if (network is null)
        {
            World.Log.Warning("AdsManager: no ad network on this machine");
            return;
        }

        network.PauseOnBackground = true;
        network.Initialize(appId ?? string.Empty);
        SceneObject.MarkPersistent();
        CreateAndLoadRewardedAd();
    }

    public static AdRequest CreateAdRequest() => new(testDeviceId);

    public static void CreateAndLoadRewardedAd()
    {
        var network = AdNetworks.Primary;
        if (network is null)
        {
            return;
        }

        var ad = network.CreateRewardedAd(rewardedAdID ?? string.Empty);
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd = ad;
        ad.LoadAd(CreateAdRequest());
    }

    public static void ShowRewardedPrimary()
    {
        var ad = rewardedAd;
        if (ad is not null && ad.IsLoaded())
        {
            ad.Show();
            return;
        }

        CreateAndLoadRewardedAd();
        if (NestlingGame.IsInstalled)
        {
            NestlingGame.World.Log.Info(NotReadyLog);
        }
    }

    public static void HandleUserEarnedReward(object? sender, AdEventArgs args) => AdNetworks.OnMainLoop(() =>
    {
        // Only an ad of our own unit pays.
        if (sender is not RewardedAd ad || ad.UnitId != rewardedAdID)
        {
            NestlingGame.World.Log.Warning("AdsManager: reward from an unknown ad ignored");
            return;
        }

        Data_Tarnwick.RewardedAdWatched();
        NestlingGame.World.Platform.ShowToast(RewardToast);
    });

    public static void HandleRewardedAdClosed(object? sender, AdEventArgs args) => AdNetworks.OnMainLoop(() =>
    {
        // A stale ad closing must not throw away the one being prepared.
        if (ReferenceEquals(sender, rewardedAd))
        {
            CreateAndLoadRewardedAd();
        }
    });

    public static void HandleRewardedAdLoaded(object? sender, AdEventArgs args)
    {
    }

    public static void HandleRewardedAdFailedToLoad(object? sender, AdEventArgs args)
    {
    }

    public static void HandleRewardedAdOpening(object? sender, AdEventArgs args)
    {
    }

    public static void HandleRewardedAdFailedToShow(object? sender, AdEventArgs args)
    {
    }
}
