/*
 * Checks the ways to earn coins in the shop's coin panel: selling household items and watching
 * videos. Tests open the shop, then the coin panel, and act through buttons or finished videos. To
 * check what is saved, two of them dispose the first ShopScene and build a second on the same data
 * folder. Sold items and half-finished video packs must be found again there.
 */
using System.Globalization;
using Nestling.Game.content.shop;
using Nestling.Game.economy;

namespace Nestling.Game.Tests.economy;

public sealed class OnlineSellingTests
{
    [Fact]
    public void An_item_sells_once_in_the_whole_game_and_its_button_stays_off_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nestling-selling-" + Guid.NewGuid().ToString("N"));
        // The restarted scene is declared inside the try, so it is disposed before the finally
        // block deletes the folder it uses.
        try
        {
            using (var shop = new ShopScene(coins: 50, dataDir: folder))
            {
                // The order is needed: the shop must be open before its store button can show the
                // coin panel, and the sell buttons are on tab 1.
                shop.Open();
                shop.Shop.StoreBtnClicked();
                shop.Navigator.ShowCoinTab(1);
                shop.Host.RunFrame();

                shop.Button(ShopScreenNames.SellItem(1)).Click();
                var paid = 50 + Rewards.HouseholdItemCoins[1];
                Assert.Equal(paid, shop.Prefs.Coins);
                // The panel and both counters of the level's display must follow the sale, not
                // just the saved balance.
                Assert.Equal(Text(paid), shop.Selling._CoinsText!.Text);
                Assert.Equal(Text(paid), shop.Scene.Hud._CoinsCounterText1!.Text);
                Assert.Equal(Text(paid), shop.Scene.Hud._CoinsCounterText2!.Text);
                Assert.False(shop.Selling.inGameItemSellingButtons[1].Interactable);

                // Pressed again anyway (a double click, a stale button): nothing more.
                shop.Selling.SellInGameItem(1);
                Assert.Equal(paid, shop.Prefs.Coins);

                shop.Navigator.CloseCoinPanel();
                // Opening the panel again sets the buttons up afresh, and the sold item must stay
                // off while its neighbour stays on.
                shop.Shop.StoreBtnClicked();
                shop.Host.RunFrame();
                Assert.False(shop.Selling.inGameItemSellingButtons[1].Interactable);
                Assert.True(shop.Selling.inGameItemSellingButtons[0].Interactable);
            }

            using var restarted = new ShopScene(coins: 0, dataDir: folder);
            restarted.Open();
            restarted.Shop.StoreBtnClicked();
            restarted.Navigator.ShowCoinTab(1);
            restarted.Host.RunFrame();
            Assert.False(restarted.Selling.inGameItemSellingButtons[1].Interactable);
            Assert.Equal("Sold", restarted.Find(ShopScreenNames.SellItem(1)).GetComponent<SoldLabel>()!.label!.Text);
            // Sales are saved per item, so selling item 1 leaves item 0 unsold.
            Assert.True(restarted.Prefs.IsItemSold(1));
            Assert.False(restarted.Prefs.IsItemSold(0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row gives the video, its pack, how many videos the pack takes and what it pays.
    /// </summary>
    [Theory]
    [InlineData(Rewards.Coins3000Video, 0, 2, Rewards.VideoPack1Coins)]
    [InlineData(Rewards.Coins5000Video, 1, 3, Rewards.VideoPack2Coins)]
    [InlineData(Rewards.Coins10000Video, 2, 4, Rewards.VideoPack3Coins)]
    public void A_video_pack_counts_its_videos_across_openings_and_pays_on_the_last(int adType, int pack, int videos, int reward)
    {
        using var shop = new ShopScene(coins: 0);
        shop.Open();
        var suffix = "/" + Text(videos);
        // Runs for all videos but the last. A pack of three shows "1/3" and "2/3" with the coins
        // still at 0.
        for (var watched = 1; watched < videos; watched++)
        {
            shop.Shop.StoreBtnClicked();
            shop.Watch(adType);
            Assert.Equal(Text(watched) + suffix, shop.Selling.videoCounterTexts[pack].Text);
            Assert.Equal(0, shop.Prefs.Coins);

            // Closed, a finished video pays nothing and counts nothing.
            shop.Navigator.CloseCoinPanel();
            // Were this video counted, the next pass would show a number one too high, or the pack
            // would pay early.
            shop.Watch(adType);
        }

        shop.Shop.StoreBtnClicked();
        shop.Watch(adType);
        Assert.Equal(reward, shop.Prefs.Coins);
        // Paying resets the counter, so the pack can be started again from 0.
        Assert.Equal("0" + suffix, shop.Selling.videoCounterTexts[pack].Text);
        Assert.Equal(new[] { 0, 0, 0 }, new[] { shop.Prefs.VideoPack1Counter, shop.Prefs.VideoPack2Counter, shop.Prefs.VideoPack3Counter });
    }

    [Fact]
    public void A_single_video_pays_1000_each_time_and_a_pack_started_before_a_restart_goes_on_after_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nestling-packs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var shop = new ShopScene(coins: 0, dataDir: folder))
            {
                shop.Open();
                shop.Shop.StoreBtnClicked();
                shop.Host.RunFrame();
                shop.Watch(Rewards.StoreVideo);
                shop.Watch(Rewards.StoreVideo);
                shop.Watch(Rewards.Coins3000Video);
                // Two single videos pay 1000 each. The pack video adds no coins and only moves its
                // counter to 1 of 2.
                Assert.Equal(2000, shop.Prefs.Coins);
            }

            using var restarted = new ShopScene(coins: 0, dataDir: folder);
            restarted.Open();
            restarted.Shop.StoreBtnClicked();
            restarted.Host.RunFrame();
            Assert.Equal("1/2", restarted.Selling.videoCounterTexts[0].Text);
            Assert.Equal("0/3", restarted.Selling.videoCounterTexts[1].Text);
            restarted.Watch(Rewards.Coins3000Video);
            // The second video completes the pack begun before the restart. The balance is the
            // pack's reward alone, because this scene was started with 0 coins and not with the
            // 2000 from the first run.
            Assert.Equal(Rewards.VideoPack1Coins, restarted.Prefs.Coins);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
