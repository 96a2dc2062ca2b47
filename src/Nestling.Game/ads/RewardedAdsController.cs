using Nestling.Engine.Packages.Ads;
using Nestling.Engine.Scenes;

namespace Nestling.Game.ads;

/// <summary>
/// The one place the game asks for a rewarded video: the secondary network's placement on the secondary device
/// family, the ads manager's rewarded ad everywhere else. A video watched to the end pays through the reward hub.
/// </summary>
public sealed class RewardedAdsController : Component
{
    public const string NotAvailableToast = "Video ad not available at this time";
    public const string RewardedPlacement = VideoAdNetwork.RewardedPlacement;
    public const string FailedLog = "The ad failed to be shown.";
    public const string SkippedLog = "The ad was skipped before reaching the end.";
    public const string FinishedLog = "The ad was successfully shown.";

    private static RewardedAdsController? s_instance;

    /// <summary>The first controller set up in the running world.</summary>
    public static RewardedAdsController? Instance =>
        s_instance is { } controller && NestlingGame.IsInstalled && controller.World == NestlingGame.World && !controller.SceneObject.IsDestroyed
            ? controller
            : null;

    public void ShowRewardedAd()
    {
        if (AdsIds_Tarnwick.isHuaweiDevice)
        {
            SecondaryNetworkRewarded();
            return;
        }

        if (AdsManager_Tarnwick.rewardedAd?.IsLoaded() == true)
        {
            AdsManager_Tarnwick.ShowRewardedPrimary();
            return;
        }

        World.Platform.ShowToast(NotAvailableToast);
    }

    /// <summary>The primary network's ad without the device-family choice; on the secondary family there is none to show.</summary>
    public void ShowRewarded()
    {
        if (AdsIds_Tarnwick.isHuaweiDevice)
        {
            World.Platform.ShowToast(NotAvailableToast);
            return;
        }

        AdsManager_Tarnwick.ShowRewardedPrimary();
    }

    public void SecondaryNetworkRewarded()
    {
        var network = AdNetworks.Secondary;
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
        var log = NestlingGame.World.Log;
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
                Data_Tarnwick.RewardedAdWatched();
                break;
        }
    }

    protected override void Awake()
    {
        SceneObject.MarkPersistent();
        if (Instance is null)
        {
            s_instance = this;
        }
    }
}
