using Nestling.Engine.Packages.Ads;
using Nestling.Engine.Scenes;

namespace Nestling.Game.ads;

/// <summary>
/// The one place the game asks for a rewarded video: the secondary network's placement on the secondary device
/// family, the ads manager's rewarded ad everywhere else. A video watched to the end pays through the world's reward
/// hub. The world's first controller is the one the watch-video buttons use.
/// </summary>
public sealed class RewardedAdsController : Component
{
    public const string NotAvailableToast = "Video ad not available at this time";
    public const string RewardedPlacement = VideoAdNetwork.RewardedPlacement;
    public const string FailedLog = "The ad failed to be shown.";
    public const string SkippedLog = "The ad was skipped before reaching the end.";
    public const string FinishedLog = "The ad was successfully shown.";

    private bool OnSecondaryFamily => World.AdsIds_Tarnwick?.isHuaweiDevice == true;

    public void ShowRewardedAd()
    {
        if (OnSecondaryFamily)
        {
            SecondaryNetworkRewarded();
            return;
        }

        if (World.AdsManager_Tarnwick is { } manager && manager.rewardedAd?.IsLoaded() == true)
        {
            manager.ShowRewardedPrimary();
            return;
        }

        World.Platform.ShowToast(NotAvailableToast);
    }

    /// <summary>The primary network's ad without the device-family choice; on the secondary family there is none to show.</summary>
    public void ShowRewarded()
    {
        if (OnSecondaryFamily)
        {
            World.Platform.ShowToast(NotAvailableToast);
            return;
        }

        World.AdsManager_Tarnwick?.ShowRewardedPrimary();
    }

    public void SecondaryNetworkRewarded()
    {
        var network = World.AdNetworks.Secondary;
        if (network is null || !network.IsReady(RewardedPlacement))
        {
            World.Platform.ShowToast(NotAvailableToast);
            return;
        }

        network.Show(RewardedPlacement, new VideoShowOptions { ResultCallback = HandleShowResult });
    }

    /// <summary>The secondary network's result, on its own thread: the log is safe anywhere, the hub hands the payout to the frame loop.</summary>
    public void HandleShowResult(ShowResult result)
    {
        var log = World.Log;
        switch (result)
        {
            case ShowResult.Failed:
                log.Write(FailedLog, string.Empty, Engine.Device.LogType.Error);
                break;
            case ShowResult.Skipped:
                log.Info(SkippedLog);
                break;
            case ShowResult.Finished:
                log.Info(FinishedLog);
                World.Data_Tarnwick?.RewardedAdWatched();
                break;
        }
    }

    protected override void Awake()
    {
        SceneObject.MarkPersistent();
        if (World.RewardedAdsController is null)
        {
            World.Instances.Publish(this);
        }
    }

    protected override void OnDestroy() => World.Instances.Withdraw(this);
}
