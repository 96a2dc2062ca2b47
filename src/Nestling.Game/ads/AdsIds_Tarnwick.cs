using Nestling.Engine.Scenes;

namespace Nestling.Game.ads;

/// <summary>
/// Classifies the device when the first scene loads: the secondary device family gets the secondary network, set up
/// here; every other device hands the primary network's ids to the ads manager. The results are class-wide for the run.
/// </summary>
public sealed class AdsIds_Tarnwick : Component
{
    public const string DefaultAdAppId = "nestling-app-0001";
    public const string DefaultPrimaryRewardedId = "nestling-rewarded-0001";
    public const string DefaultSecondaryAdsId = "nestling-game-0001";

    /// <summary>True when the device model names the secondary device family.</summary>
    public static bool isHuaweiDevice;

    /// <summary>Total system memory in megabytes, as the platform reports it.</summary>
    public static int systemRam;

    public string adAppId = DefaultAdAppId;

    public string primaryRewardedId = DefaultPrimaryRewardedId;

    public string secondaryAdsId = DefaultSecondaryAdsId;

    /// <summary>Plain substring tests on the lowercased model.</summary>
    public static bool IsSecondaryFamily(string? deviceModel)
    {
        var model = (deviceModel ?? string.Empty).ToLowerInvariant();
        return model.Contains("huawei", StringComparison.Ordinal) || model.Contains("honor", StringComparison.Ordinal);
    }

    protected override void Awake()
    {
        var platform = World.Platform;
        systemRam = platform.SystemMemoryMegabytes;
        isHuaweiDevice = IsSecondaryFamily(platform.DeviceModel);
        if (isHuaweiDevice)
        {
            AdNetworks.Secondary?.Initialize(secondaryAdsId);
            return;
        }

        AdsManager_Tarnwick.appId = adAppId;
        AdsManager_Tarnwick.rewardedAdID = primaryRewardedId;
    }
}
