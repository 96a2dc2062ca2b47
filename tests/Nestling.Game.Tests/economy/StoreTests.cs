using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.content.menu;
using Nestling.Game.economy;
using Nestling.Game.level;

namespace Nestling.Game.Tests.economy;

public sealed class StoreTests
{
    private static void FinishVideo(int reward)
    {
        Data_Tarnwick.AdType = reward;
        Data_Tarnwick.RewardedAdWatched();
    }

    [Fact]
    public void A_finished_store_video_pays_1000_once_and_shows_it_at_once_only_while_the_store_is_open()
    {
        using var menu = new MenuFixture(StoreScreenBuilder.Build);
        var start = PlayerPrefsHandler.Coins;

        // Closed store: the video pays nothing.
        FinishVideo(1);
        Assert.Equal(start, PlayerPrefsHandler.Coins);

        menu.Screen.SetActive(true);
        menu.Host.RunFrame();
        var watch = menu.Screen.GetComponentInChildren<RewardOfferPanel>()!.SceneObject.GetComponent<UiButton>()!;
        watch.Click();
        Assert.Equal(1, Data_Tarnwick.AdType);
        Data_Tarnwick.RewardedAdWatched();

        Assert.Equal(start + 1000, PlayerPrefsHandler.Coins);
        Assert.Equal((start + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.CoinsText.Text);
        menu.Host.RunFrame();
        Assert.Equal((start + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Screen.GetComponent<CoinBalanceLabel>()!.text!.Text);

        // Other reward numbers are not the store's.
        FinishVideo(2);
        FinishVideo(3);
        Assert.Equal(start + 1000, PlayerPrefsHandler.Coins);

        // Closed and opened again: still one payment per video.
        menu.Screen.SetActive(false);
        FinishVideo(1);
        menu.Screen.SetActive(true);
        FinishVideo(1);
        Assert.Equal(start + 2000, PlayerPrefsHandler.Coins);

        menu.Screen.GetComponent<StoreScript>()!.Enabled = false;
        FinishVideo(1);
        Assert.Equal(start + 2000, PlayerPrefsHandler.Coins);
    }
}
