using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;

namespace Nestling.Game.ads;

/// <summary>Behind every watch-video button: chooses the reward number and asks for a video; Back hides the panel.</summary>
public sealed class RewardOfferPanel : Component
{
    public void RewardedAd(int Adtype) => Request(World, Adtype);

    /// <summary>Sets the reward number the next finished video pays and asks the world's rewarded video controller for one.</summary>
    public static void Request(GameWorld world, int adType)
    {
        world.Data_Tarnwick?.AdType = adType;
        var controller = world.RewardedAdsController;
        if (controller is null)
        {
            // A scene run without the launch scene has no video to offer.
            world.Platform.ShowToast(RewardedAdsController.NotAvailableToast);
            return;
        }

        controller.ShowRewardedAd();
    }

    public void Back() => SceneObject.SetActive(false);
}
