using Nestling.Engine.Scenes;

namespace Nestling.Game.ads;

/// <summary>Behind every watch-video button: chooses the reward number and asks for a video; Back hides the panel.</summary>
public sealed class RewardOfferPanel : Component
{
    public void RewardedAd(int Adtype)
    {
        World.Data_Tarnwick?.AdType = Adtype;
        var controller = World.RewardedAdsController;
        if (controller is null)
        {
            // A scene run without the launch scene has no video to offer.
            World.Platform.ShowToast(RewardedAdsController.NotAvailableToast);
            return;
        }

        controller.ShowRewardedAd();
    }

    public void Back() => SceneObject.SetActive(false);
}
