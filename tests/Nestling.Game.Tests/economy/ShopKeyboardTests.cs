/*
 * Plays the shop through simulated input and follows where focus lands, what is bought and which
 * panel shows. Press taps a button and runs frames, and Focused names the focused object so that
 * it can be compared with the shop's screen names. The stick is set as an axis value that stays
 * until it is changed, so those tests run their own frames.
 */
using Nestling.Engine.Input;
using Nestling.Game.content.shop;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.Tests.economy;

/// <summary>The shop used with the keyboard and a pad only: the same actions a player's keys and buttons map to.</summary>
public sealed class ShopKeyboardTests
{
    /// <summary>
    /// Two frames follow the tap, so a result that shows up one frame after the input is in place
    /// before the caller asserts.
    /// </summary>
    private static void Press(ShopScene shop, InputButton button)
    {
        shop.Host.Input.Tap(button);
        shop.Host.RunFrame();
        shop.Host.RunFrame();
    }

    /// <summary>
    /// With no focus it gives a word instead of null, so a failed comparison shows it in its
    /// message.
    /// </summary>
    private static string Focused(ShopScene shop) => shop.World.Ui.Focused?.SceneObject.Name ?? "nothing";

    [Fact]
    public void Arrows_move_between_products_Enter_buys_Tab_and_the_shoulders_switch_category_and_Escape_closes()
    {
        // Opening already focuses the first product, so one Right reaches Bananas and Submit buys
        // it.
        using var shop = new ShopScene();
        shop.Open(Kind.GroceryPurchasing);
        Assert.Equal(ShopScreenNames.Product("Apples"), Focused(shop));

        Press(shop, InputButton.Right);
        Assert.Equal(ShopScreenNames.Product("Bananas"), Focused(shop));
        Press(shop, InputButton.Submit);
        Assert.Equal(1000 - ShopScene.PriceOf("Bananas"), shop.Prefs.Coins);

        Press(shop, InputButton.NextTab);
        Assert.Equal(Kind.BabyStuffPurchasing, shop.Shop.currentType);
        Assert.True(shop.Navigator.categoryPanels[(int)Kind.BabyStuffPurchasing].ActiveSelf);
        Assert.False(shop.Navigator.categoryPanels[(int)Kind.GroceryPurchasing].ActiveSelf);
        Assert.Equal(ShopScreenNames.Product("Crib"), Focused(shop));

        // Past the last tab comes the first; the left shoulder goes back.
        Press(shop, InputButton.NextTab);
        Assert.Equal(Kind.DoctorAppointment, shop.Shop.currentType);
        // Two steps back from the first category: one wraps round to baby goods, the second
        // reaches groceries.
        Press(shop, InputButton.PreviousTab);
        Press(shop, InputButton.PreviousTab);
        Assert.Equal(Kind.GroceryPurchasing, shop.Shop.currentType);

        // One Escape closes the shop and does not pause the game behind it as well.
        Press(shop, InputButton.Back);
        Assert.False(shop.IsOpen);
        Assert.False(shop.Scene.Hud._PauseScreen!.ActiveSelf);
        Assert.True(shop.Scene.Manager.IsGameReadyToPlay());
    }

    [Fact]
    public void A_push_of_the_stick_moves_one_product_however_long_it_is_held()
    {
        using var shop = new ShopScene();
        shop.Open(Kind.BabyStuffPurchasing);

        // The axis stays at 1 for ten frames, yet focus goes from Crib to Stroller and no further.
        shop.Host.Input.SetAxis(InputAxis.MoveX, 1);
        shop.Host.RunFrames(10);
        Assert.Equal(ShopScreenNames.Product("Stroller"), Focused(shop));

        // The stick has to be seen at rest for a frame before the next push counts as a new one. A
        // MoveY of -1 then moves focus down to Soft Toys.
        shop.Host.Input.SetAxis(InputAxis.MoveX, 0);
        shop.Host.RunFrame();
        shop.Host.Input.SetAxis(InputAxis.MoveY, -1);
        shop.Host.RunFrames(10);
        shop.Host.Input.SetAxis(InputAxis.MoveY, 0);
        Assert.Equal(ShopScreenNames.Product("Soft Toys"), Focused(shop));
    }

    [Fact]
    public void On_the_coin_panel_Tab_switches_its_tabs_Escape_goes_back_to_the_products_and_focus_never_leaves_the_shop()
    {
        // With 0 coins, Submit on the focused dress cannot pay and opens the coin panel.
        using var shop = new ShopScene(coins: 0);
        shop.Open(Kind.ClothPurchasing);
        Press(shop, InputButton.Submit);
        Assert.True(shop.CoinPanelOpen);
        Assert.Equal(ShopScreenNames.Watch(1), Focused(shop));

        Press(shop, InputButton.NextTab);
        Assert.True(shop.Selling.inGameSellingPanel!.ActiveSelf);
        Assert.Equal(ShopScreenNames.SellItem(0), Focused(shop));
        // Submit sells the focused item, which takes the balance from 0 to 300.
        Press(shop, InputButton.Submit);
        Assert.Equal(300, shop.Prefs.Coins);

        // Arrows search the whole HUD; whatever lies behind the shop, focus comes back inside.
        for (var i = 0; i < 6; i++)
        {
            Press(shop, InputButton.Up);
            Press(shop, InputButton.Right);
            Assert.True(shop.World.Ui.Focused!.Transform.IsChildOf(shop.Shop.Transform), Focused(shop));
        }

        // The first Back leaves the coin panel and returns focus to the first dress. The second
        // one closes the shop.
        Press(shop, InputButton.Back);
        Assert.True(shop.IsOpen);
        Assert.False(shop.CoinPanelOpen);
        Assert.Equal(ShopScreenNames.Product("Rose Dress"), Focused(shop));
        Press(shop, InputButton.Back);
        Assert.False(shop.IsOpen);
    }

    [Fact]
    public void While_the_shop_is_up_Maya_stays_where_she_is_and_walks_again_once_it_closes()
    {
        using var shop = new ShopScene();
        var player = shop.Scene.Player;
        shop.Open(Kind.MedicinePurchasing);
        Assert.True(player.stopMovement);

        shop.Shop.BackBtnClicked();
        Assert.False(player.stopMovement);
    }
}
