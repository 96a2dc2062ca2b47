using Nestling.Engine.Scenes;

namespace Nestling.Game.ads;

/// <summary>
/// Classifies the device when the first scene loads: the secondary device family gets the secondary network, set up
/// here; every other device hands the primary network's ids to the world's ads manager. The answer holds for the
/// world's run: the object goes with the launch scene, the world keeps it.
/// </summary>
public sealed class AdsIds_Tarnwick : Component
{
    public const string DefaultAdAppId = "nestling-app-0001";
    public const string DefaultPrimaryRewardedId = "nestling-rewarded-0001";
    public const string DefaultSecondaryAdsId = "nestling-game-0001";

    /// <summary>True when the device model names the secondary device family.</summary>
    public bool isHuaweiDevice;

    /// <summary>Total system memory in megabytes, as the platform reports it.</summary>
    public int systemRam;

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
        World.Instances.Publish(this);
        if (isHuaweiDevice)
        {
            World.AdNetworks.Secondary?.Initialize(secondaryAdsId);
            return;
        }

        if (World.AdsManager_Tarnwick is { } manager)
        {
            manager.appId = adAppId;
            manager.rewardedAdID = primaryRewardedId;
        }
    }
}
