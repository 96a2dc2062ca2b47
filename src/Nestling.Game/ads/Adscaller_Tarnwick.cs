using Nestling.Engine.Scenes;

namespace Nestling.Game.ads;

/// <summary>Shows an interstitial each time its screen appears, on devices with more than 1024 MB of memory.</summary>
public sealed class Adscaller_Tarnwick : Component
{
    public const int MemoryThresholdMegabytes = 1024;

    protected override void OnEnable()
    {
        if (World.AdsIds_Tarnwick is not { } device || device.systemRam <= MemoryThresholdMegabytes)
        {
            return;
        }

        if (device.isHuaweiDevice)
        {
            SecondaryNetworkInterstitial();
        }
        else
        {
            PrimaryNetworkInterstitial();
        }
    }

    /// <summary>No interstitial of the primary network is ever requested, so none is ready and nothing shows.</summary>
    public void PrimaryNetworkInterstitial()
    {
    }

    public void SecondaryNetworkInterstitial()
    {
        var network = World.AdNetworks.Secondary;
        if (network is not null && network.IsReady())
        {
            network.Show();
        }
    }
}
