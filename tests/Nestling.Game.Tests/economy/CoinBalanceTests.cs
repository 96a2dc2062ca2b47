/*
 * Tests that coins are neither lost nor invented. The long test runs random shop actions and keeps
 * its own account of them in earned and paid, then compares that account with the saved balance
 * after every step. Each branch must work out the expected change before it calls the shop,
 * because the call alters the state the prediction rests on. The two short tests check CoinPurse
 * alone, at the edges of its range.
 */
using Nestling.Game.content.shop;
using Nestling.Game.economy;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.Tests.economy;

public sealed class CoinBalanceTests
{
    private static readonly string[] s_list = ["Crib", "Stroller", "Diapers", "Baby Bottles"];
    /// <summary>
    /// The order matters: VideoPays takes a video's position here, less one, as its pack index.
    /// </summary>
    private static readonly int[] s_videos = [Rewards.StoreVideo, Rewards.Coins3000Video, Rewards.Coins5000Video, Rewards.Coins10000Video];

    /// <summary>
    /// Purchases, the whole list at once, sales, videos with the coin panel open or shut and the level's own payments,
    /// in a long mixed run: after each, the balance is the start plus what was earned less what was paid, where a
    /// payment is made exactly when the balance covers it, and it never goes below zero.
    /// </summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 0)]
    [InlineData(3, 1200)]
    public void The_balance_is_always_the_sum_of_its_parts_and_never_below_zero(int seed, int start)
    {
        // A fixed seed makes each case repeat the same steps, so the step named in a failure can
        // be reached again.
        var random = new Random(seed);
        using var shop = new ShopScene(s_list, coins: start);
        var earned = 0L;
        var paid = 0L;
        var packs = new int[3];
        var sold = new bool[Rewards.HouseholdItemCoins.Count];
        for (var step = 0; step < 400; step++)
        {
            // Opens the shop on the first step, and again whenever an earlier step has left it
            // closed.
            if (!shop.IsOpen)
            {
                shop.Open(ShopCatalogue.Kinds[random.Next(ShopCatalogue.Kinds.Length)]);
            }

            // Taken from the test's own account and not from the saved coins, so a wrong balance
            // cannot confirm itself.
            var balance = start + earned - paid;
            var what = "step " + step;
            switch (random.Next(7))
            {
                // Two of the seven numbers lead here, so single purchases come up twice as often
                // as any other action.
                case 0 or 1:
                {
                    var kind = ShopCatalogue.Kinds[random.Next(ShopCatalogue.Kinds.Length)];
                    var product = ShopCatalogue.Of(kind)[random.Next(ShopCatalogue.Of(kind).Count)];
                    what += ": buying " + product.Name;
                    paid += product.Price <= balance ? product.Price : 0;
                    // BuyProduct receives only a product number, so the kind has to be selected
                    // first.
                    shop.Shop.SelectProductToPurchase((int)kind);
                    shop.Shop.BuyProduct(product.Number);
                    break;
                }

                case 2:
                    what += ": buying the list";
                    // Goes through the list in order and lowers the balance as it goes. With 300
                    // coins and prices 200, 150 and 100, the first and third are bought and the
                    // second is skipped. It must run before BuyMyList, which changes isPurchased.
                    foreach (var task in shop.Tasks!.tasks)
                    {
                        var price = ShopScene.PriceOf(task.itemName);
                        if (!task.isPurchased && price <= start + earned - paid)
                        {
                            paid += price;
                        }
                    }

                    shop.Shop.BuyMyList();
                    break;
                case 3:
                    if (shop.CoinPanelOpen)
                    {
                        shop.Navigator.CloseCoinPanel();
                    }
                    else
                    {
                        shop.Shop.StoreBtnClicked();
                    }

                    break;
                // With the coin panel shut no case matches, and the step only runs a frame and
                // checks that the balance held still.
                case 4 when shop.CoinPanelOpen:
                {
                    var item = random.Next(sold.Length);
                    what += ": selling " + item;
                    // Only an item's first sale earns anything; later attempts add 0.
                    earned += sold[item] ? 0 : Rewards.HouseholdItemCoins[item];
                    sold[item] = true;
                    shop.Selling.SellInGameItem(item);
                    break;
                }

                case 5:
                {
                    var video = s_videos[random.Next(s_videos.Length)];
                    what += ": video " + video;
                    // With the panel shut a video neither pays nor counts towards a pack, so
                    // VideoPays, which also advances the counters, must not run.
                    if (shop.CoinPanelOpen)
                    {
                        earned += VideoPays(video, packs);
                    }

                    shop.Watch(video);
                    break;
                }

                case 6:
                {
                    var fee = random.Next(0, 400);
                    what += ": paying " + fee;
                    // A fee is paid whole or not at all: 350 against a balance of 300 leaves 300.
                    paid += fee <= balance ? fee : 0;
                    shop.Scene.Manager.DeductMoney(fee);
                    break;
                }
            }

            shop.Host.RunFrame();
            Assert.True(start + earned - paid == shop.Prefs.Coins, what);
            Assert.True(shop.Prefs.Coins >= 0, what);
        }
    }

    /// <summary>What a finished video pays with the coin panel open: the single one always, a pack on its last video.</summary>
    private static int VideoPays(int video, int[] packs)
    {
        if (video == Rewards.StoreVideo)
        {
            return Rewards.StoreVideoCoins;
        }

        // The single video at index 0 has been dealt with above, so indexes 1 to 3 become packs 0
        // to 2.
        var pack = Array.IndexOf(s_videos, video) - 1;
        // Pack 0 needs two videos: the first raises its counter to 1, the second finds 1 and pays.
        // Pack 2 counts to 3 and pays on its fourth. The counter then starts over.
        if (packs[pack] == pack + 1)
        {
            packs[pack] = 0;
            return pack switch
            {
                0 => Rewards.VideoPack1Coins,
                1 => Rewards.VideoPack2Coins,
                _ => Rewards.VideoPack3Coins,
            };
        }

        packs[pack]++;
        return 0;
    }

    /// <summary>
    /// A price equal to the balance is accepted, one coin short is refused, a negative price is
    /// refused and cannot add coins, and a price of 0 succeeds without change.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(99, 100, false, 99)]
    [InlineData(100, -5, false, 100)]
    [InlineData(0, 0, true, 0)]
    public void A_payment_is_taken_whole_or_not_at_all(int balance, int price, bool taken, int left)
    {
        using var host = TestWorlds.CreateHost();
        var prefs = host.World.PlayerPrefs;
        prefs.Coins = balance;

        Assert.Equal(taken, CoinPurse.TryPay(prefs, price));
        Assert.Equal(left, prefs.Coins);
    }

    /// <summary>
    /// Negative earnings are ignored, a sum past int.MaxValue stops there, and a balance set to -40
    /// counts as 0, so earning 10 gives 10 and not -30.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 15)]
    [InlineData(5, -10, 5)]
    [InlineData(int.MaxValue - 1, 10, int.MaxValue)]
    [InlineData(-40, 10, 10)]
    public void Earnings_add_up_without_wrapping_round(int balance, int amount, int after)
    {
        using var host = TestWorlds.CreateHost();
        var prefs = host.World.PlayerPrefs;
        prefs.Coins = balance;

        Assert.Equal(after, CoinPurse.Earn(prefs, amount));
        Assert.Equal(after, prefs.Coins);
    }
}
