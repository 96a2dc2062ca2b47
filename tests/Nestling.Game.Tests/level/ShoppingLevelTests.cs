/*
 * Plays shopping levels from start to finish with scripted autoplay routes, then checks coins,
 * sold items, the task line and the level flags. Start loads the gameplay scene at a chosen level
 * with a chosen purse, and Run feeds a route to that host step by step. Each test drives a first
 * route into an unusual state and asserts on it. It then runs a second route on the same host to
 * show that the level can still go on, so the order of the routes matters.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Game.autoplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.shop;
using Nestling.Game.economy;
using Nestling.Game.level;

namespace Nestling.Game.Tests.level;

/// <summary>The shopping levels played through the screen a player uses, down the paths the autoplay does not take.</summary>
public sealed class ShoppingLevelTests
{
    /// <summary>
    /// Takes the level number counted from 1, while the saved CurrentLevel counts from 0: Start(17,
    /// ...) stores 16, the index the test also uses in LevelCatalog.All. The preferences are set
    /// before the scene loads, so that it starts with them.
    /// </summary>
    private static GameHost Start(int number, int coins)
    {
        var host = TestWorlds.CreateHost();
        host.World.PlayerPrefs.CurrentLevel = number - 1;
        host.World.PlayerPrefs.Coins = coins;
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        // GamePlayManager may still be null in early frames; null == true is false, so the wait
        // goes on, up to 1,200 frames.
        Assert.True(host.RunUntil(() => host.World.GamePlayManager?.IsGameReadyToPlay() == true, 60 * 20), "play did not start");
        return host;
    }

    /// <summary>
    /// Ticks each step once per check until it returns true, and only then moves to the next. The
    /// limit of 3,600 frames applies to a single step, not the whole route, and a failure names the
    /// step that hung.
    /// </summary>
    private static void Run(GameHost host, AutoplayRoute route)
    {
        var context = new AutoplayContext(host.World, host.Input);
        foreach (var step in route.Steps)
        {
            Assert.True(host.RunUntil(() => step.Tick(context), 60 * 60), "stuck " + step.Describe());
        }

        context.StopMoving();
    }

    [Fact]
    public void A_delivery_fee_the_coins_do_not_cover_opens_the_coin_panel_and_is_paid_once_there_are_coins()
    {
        var level = LevelCatalog.All[16];
        // MostSpent counts the delivery fee in, so taking the fee off leaves a purse that pays for
        // the list exactly and reaches the door with 0 coins.
        var list = ShopLevel.MostSpent(level) - level.Fee;
        using var host = Start(17, list);
        var manager = host.World.GamePlayManager!;
        var shop = manager._UIManager!._OnlinePurchasingScreen!.GetComponent<OnlineShop>()!;

        Run(host, new AutoplayRoute()
            .WalkTo(Level05.LaptopFront, "the laptop", 0.25f)
            .OpenShop(ShopSteps.ShopLabel)
            .BuyMyListInShop()
            .WaitForShopToClose()
            .WalkTo(new Vector3(1.0f, 0, -1.8f), "the living room")
            .WalkTo(new Vector3(-4f, 0, -5f), "the front door", 0.25f)
            .Add(new ActionStep("Pay", static c => c.Level!._UIManager!._OnlinePurchasingScreen!.ActiveSelf)));

        Assert.Equal(0, host.World.PlayerPrefs.Coins);
        Assert.True(shop._BuyCoinsPanel!.ActiveInHierarchy);
        Assert.Equal("You don't have enough money, First get some money!", manager._UIManager._NotificationText!.Text);
        Assert.Equal(level.Tasks[^1], TaskText(manager));
        // Tasks count from 0, so Length - 1 means the last task, paying the courier, is still the
        // current one.
        Assert.Equal(level.Tasks.Length - 1, manager.currentTaskNo);

        // Coins from the panel, back to the door, and the courier is paid.
        Run(host, new AutoplayRoute()
            .EarnCoinsInShop(level.Fee)
            .Add(new NamedClickStep(ShopScreenNames.Close))
            .WaitForShopToClose()
            .Press("Pay")
            .WaitUntil(() => manager._UIManager._GameCompleteScreen!.ActiveInHierarchy, "the level to end"));

        Assert.True(host.World.PlayerPrefs.IsItemSold(0));
        // The purse stood at 0, so the end sum is the coins for item 0, less one fee, plus the
        // level reward; a fee taken twice would break it.
        Assert.Equal(Rewards.HouseholdItemCoins[0] - level.Fee + Rewards.LevelComplete, host.World.PlayerPrefs.Coins);
    }

    [Fact]
    public void Booking_anything_but_the_check_up_closes_the_shop_but_leaves_the_booking_to_do()
    {
        using var host = Start(22, 2000);
        var manager = host.World.GamePlayManager!;
        Run(host, new AutoplayRoute()
            .WalkTo(Level05.LaptopFront, "the laptop", 0.25f)
            .OpenShop(ShopSteps.ShopLabel)
            .BuyMyListInShop()
            .WaitForShopToClose()
            .Wait(1)
            .OpenShop(ShopSteps.ShopLabel)
            .BuyInShop("Dr. Osei - Scan")
            .WaitForShopToClose()
            .Wait(2));

        Assert.False(manager.gameCompleteFlag);
        Assert.Equal("Book the last check-up", TaskText(manager));
        Assert.True(host.World.PlayerPrefs.IsProductUnlocked("Dr. Osei - Scan"));

        // No walk is needed here: the first route left the player at the laptop.
        Run(host, new AutoplayRoute()
            .OpenShop(ShopSteps.ShopLabel)
            .BuyInShop("Dr. Osei - Check-up")
            .WaitUntil(() => manager.gameCompleteFlag, "the level to end"));
        Assert.True(host.World.PlayerPrefs.IsProductUnlocked("Dr. Osei - Check-up"));

        // The booking is no specific purchase: the saved dress stays what it was.
        Assert.Equal(0, host.World.PlayerPrefs.PurchasedItem);
    }

    [Fact]
    public void Closing_the_shop_before_the_list_is_bought_leaves_the_laptop_to_come_back_to()
    {
        using var host = Start(5, 1000);
        var manager = host.World.GamePlayManager!;
        Run(host, new AutoplayRoute()
            .WalkTo(Level05.LaptopFront, "the laptop", 0.25f)
            .OpenShop(ShopSteps.ShopLabel)
            .BuyInShop("Apples")
            .Add(new NamedClickStep(ShopScreenNames.Close))
            .WaitForShopToClose()
            .Wait(1));
        Assert.Equal("Buy the groceries on the list", TaskText(manager));

        Run(host, new AutoplayRoute()
            .OpenShop(ShopSteps.ShopLabel)
            .BuyMyListInShop()
            .WaitForShopToClose()
            .Wait(1));
        Assert.Equal("Put the bags away", TaskText(manager));
        // Level 5 is index 4. The two visits together cost one full list, the apples from the
        // first visit included.
        Assert.Equal(1000 - ShopLevel.MostSpent(LevelCatalog.All[4]), host.World.PlayerPrefs.Coins);
    }

    /// <summary>
    /// Depends on the task text being the first child of _CurrentTaskUI; putting another child
    /// before it breaks the tests that read the task.
    /// </summary>
    private static string TaskText(GamePlayManager manager) =>
        manager._UIManager!._CurrentTaskUI!.Transform.GetChild(0).SceneObject.GetComponent<Engine.UI.UiText>()!.Text;
}
