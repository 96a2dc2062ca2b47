using Nestling.Engine.Packages.Ads;
using Nestling.Engine.Scenes;

namespace Nestling.Game.ads;

/// <summary>
/// Sets up the primary network and keeps one rewarded ad loading or loaded; a fresh one follows every showing. Its
/// ad's events arrive on the network's thread and are handled on the frame loop, where the held ad is replaced and
/// the toast shown. The world's first manager is the one the rewarded videos use.
/// </summary>
public sealed class AdsManager_Tarnwick : Component
{
    public const string NotReadyLog = "Rewarded ad is not ready yet";
    public const string RewardToast = "Reward has been added";

    /// <summary>The test device named in every request: a setting, 15 decimal digits.</summary>
    public const string DefaultTestDeviceId = "358240051111110";

    public string? appId;

    public string? rewardedAdID;

    /// <summary>The one rewarded ad currently held.</summary>
    public RewardedAd? rewardedAd;

    public string testDeviceId = DefaultTestDeviceId;

    protected override void Awake()
    {
        if (World.AdsManager_Tarnwick is null)
        {
            World.Instances.Publish(this);
        }
    }

    protected override void Start()
    {
        if (World.AdsIds_Tarnwick?.isHuaweiDevice == true)
        {
            return;
        }

        var network = World.AdNetworks.Primary;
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

    protected override void OnDestroy() => World.Instances.Withdraw(this);

    public AdRequest CreateAdRequest() => new(testDeviceId);

    public void CreateAndLoadRewardedAd()
    {
        var network = World.AdNetworks.Primary;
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

    public void ShowRewardedPrimary()
    {
        var ad = rewardedAd;
        if (ad is not null && ad.IsLoaded())
        {
            ad.Show();
            return;
        }

        CreateAndLoadRewardedAd();
        World.Log.Info(NotReadyLog);
    }

    public void HandleUserEarnedReward(object? sender, AdEventArgs args) => OnMainLoop(() =>
    {
        // Only an ad of our own unit pays.
        if (sender is not RewardedAd ad || ad.UnitId != rewardedAdID)
        {
            World.Log.Warning("AdsManager: reward from an unknown ad ignored");
            return;
        }

        World.Data_Tarnwick?.RewardedAdWatched();
        World.Platform.ShowToast(RewardToast);
    });

    public void HandleRewardedAdClosed(object? sender, AdEventArgs args) => OnMainLoop(() =>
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

    /// <summary>Runs <paramref name="action"/> now on the frame loop's thread, or hands it to the frame loop from any other.</summary>
    private void OnMainLoop(Action action)
    {
        if (World.Dispatcher.IsMainThread)
        {
            action();
        }
        else
        {
            World.Post(action);
        }
    }
}
