/*
 * Checks that the store pays 1000 coins for a finished video of reward number 1, and pays while
 * its screen is open and its script enabled. Videos are finished by hand through the hub, so no
 * real ad plays. The steps share one running balance, so each expected total builds on the
 * payments before it.
 */
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.content.menu;
using Nestling.Game.economy;

namespace Nestling.Game.Tests.economy;

public sealed class StoreTests
{
    /// <summary>
    /// The reward number is set before the video is reported as watched, because that number
    /// decides who pays.
    /// </summary>
    private static void FinishVideo(MenuFixture menu, int reward)
    {
        menu.Hub.AdType = reward;
        menu.Hub.RewardedAdWatched();
    }

    [Fact]
    public void A_finished_store_video_pays_1000_once_and_shows_it_at_once_only_while_the_store_is_open()
    {
        using var menu = new MenuFixture(StoreScreenBuilder.Build);
        var start = menu.Host.World.PlayerPrefs.Coins;

        // Closed store: the video pays nothing.
        FinishVideo(menu, 1);
        Assert.Equal(start, menu.Host.World.PlayerPrefs.Coins);

        menu.Screen.SetActive(true);
        menu.Host.RunFrame();
        var watch = menu.Screen.GetComponentInChildren<RewardOfferPanel>()!.SceneObject.GetComponent<UiButton>()!;
        // The click itself sets reward number 1 on the hub, so the finish is reported directly
        // instead of through FinishVideo, which would overwrite it.
        watch.Click();
        Assert.Equal(1, menu.Hub.AdType);
        menu.Hub.RewardedAdWatched();

        Assert.Equal(start + 1000, menu.Host.World.PlayerPrefs.Coins);
        Assert.Equal((start + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.CoinsText.Text);
        menu.Host.RunFrame();
        Assert.Equal((start + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Screen.GetComponent<CoinBalanceLabel>()!.text!.Text);

        // Other reward numbers are not the store's.
        FinishVideo(menu, 2);
        FinishVideo(menu, 3);
        Assert.Equal(start + 1000, menu.Host.World.PlayerPrefs.Coins);

        // Closed and opened again: still one payment per video.
        menu.Screen.SetActive(false);
        FinishVideo(menu, 1);
        menu.Screen.SetActive(true);
        FinishVideo(menu, 1);
        Assert.Equal(start + 2000, menu.Host.World.PlayerPrefs.Coins);

        // Disabling the script stops the payment even though the screen is still active.
        menu.Screen.GetComponent<StoreScript>()!.Enabled = false;
        FinishVideo(menu, 1);
        Assert.Equal(start + 2000, menu.Host.World.PlayerPrefs.Coins);
    }
}
