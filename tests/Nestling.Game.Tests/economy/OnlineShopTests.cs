/*
 * Drives the shop through a real HUD scene and checks what purchases do to the balance, the
 * shopping list and the panels. A ShopScene supplies the list and the starting coins, Open shows a
 * category, and Buy picks a category, buys a number and runs one frame. Time passes as the host
 * runs frames, so the 2 s closing delay and the once-per-frame purchase rule depend on which
 * frames a test runs between its calls. Prices and numbers come from the catalogue by name, except
 * where a test writes the amount out.
 */
using Nestling.Engine.UI;
using Nestling.Game.content.shop;
using Nestling.Game.economy;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.Tests.economy;

public sealed class OnlineShopTests
{
    /// <summary>
    /// Sixteen hyphens, the text the shop writes on a list line that has no entry. Lines are
    /// compared as whole strings, so the length counts.
    /// </summary>
    private const string Filler = "----------------";

    /// <summary>
    /// A row holds the level's list, the expected texts of the four lines from top to bottom, and
    /// whether the list panel is shown. Three entries leave one filler line, and an empty list
    /// leaves four with the panel still shown.
    /// </summary>
    public static TheoryData<string[]?, string[], bool> Lists => new()
    {
        { ["Apples", "Milk", "Bread"], ["Buy Apples", "Buy Milk", "Buy Bread", Filler], true },
        { ["Apples", "Milk", "Eggs", "Bread"], ["Buy Apples", "Buy Milk", "Buy Eggs", "Buy Bread"], true },
        { [], [Filler, Filler, Filler, Filler], true },

        // No list at all: the panel and its lines are left as they were.
        { null, ["", "", "", ""], false },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Opening_shows_a_buy_line_per_entry_and_hyphens_for_the_rest(string[]? list, string[] lines, bool listShown)
    {
        // A null list adds no PurchasingTasks to the level, which differs from adding one with no
        // entries.
        using var shop = new ShopScene(list);
        shop.Open(Kind.GroceryPurchasing);

        Assert.Equal(lines, shop.Shop.listItemsNamesText.Select(t => t.Text));
        Assert.Equal(listShown, shop.Shop.list!.ActiveSelf);
        Assert.All(shop.Shop.listTicks, tick => Assert.False(tick.ActiveSelf));
    }

    [Fact]
    public void Buying_ticks_every_entry_of_that_name_and_the_shop_closes_2_s_after_the_list_is_complete()
    {
        // Apples stands on the list twice, so one purchase has to tick entries 0 and 2 and leave
        // Milk open.
        using var shop = new ShopScene(["Apples", "Milk", "Apples"]);
        shop.Open(Kind.GroceryPurchasing);

        shop.Buy(Kind.GroceryPurchasing, ShopScene.NumberOf("Apples"));
        Assert.Equal([true, false, true], shop.Tasks!.tasks.Select(t => t.isPurchased));
        Assert.Equal([true, false, true, false], shop.Shop.listTicks.Select(t => t.ActiveSelf));
        Assert.Equal("CONGRATS! YOU HAVE BOUGHT Apples", MessageOf(shop));
        // 2.1 s is past the closing delay. The shop stays open because Milk is still unticked,
        // while the confirmation has gone by then.
        shop.Host.RunSeconds(2.1);
        Assert.True(shop.IsOpen);
        Assert.False(shop.Shop.itemAlreadyUnlockedMsg!.ActiveSelf);

        shop.Buy(Kind.GroceryPurchasing, ShopScene.NumberOf("Milk"));
        // 1.9 s and then 0.2 s bracket the 2 s delay: still open just before it, closed just
        // after.
        shop.Host.RunSeconds(1.9);
        Assert.True(shop.IsOpen);
        shop.Host.RunSeconds(0.2);
        Assert.False(shop.IsOpen);

        // Apples is paid for once although it ticked two entries, so the sum holds one price per
        // purchase, not one per list line.
        var spent = ShopScene.PriceOf("Apples") + ShopScene.PriceOf("Milk");
        Assert.Equal(1000 - spent, shop.Prefs.Coins);
        Assert.Equal((1000 - spent).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.Scene.Hud._CoinsCounterText1!.Text);
        Assert.True(shop.Prefs.IsProductUnlocked("Apples"));
        Assert.True(shop.Prefs.IsProductUnlocked("Milk"));
    }

    [Fact]
    public void Appointments_and_clothes_never_tick_a_list_even_of_their_own_names()
    {
        // The entries carry the exact names of an appointment and a dress, so a match by name
        // alone would tick them.
        using var shop = new ShopScene(["Dr. Osei - Check-up", "Rose Dress"]);
        shop.Open();

        shop.Buy(Kind.DoctorAppointment, 0);
        Assert.Equal("CONGRATS! YOU HAVE BOOKED AN APPOINTMENT WITH Dr. Osei - Check-up", MessageOf(shop));
        shop.Buy(Kind.ClothPurchasing, 0);
        // 2.5 s outlasts the closing delay, so an open shop shows that neither purchase started
        // it. Both are still paid for: 1000 - 150 - 300 leaves 550.
        shop.Host.RunSeconds(2.5);

        Assert.All(shop.Tasks!.tasks, task => Assert.False(task.isPurchased));
        Assert.True(shop.IsOpen);
        Assert.Equal(1000 - 150 - 300, shop.Prefs.Coins);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_no_list_any_purchase_closes_the_shop_and_with_an_empty_list_none_does(bool emptyList, bool closes)
    {
        // Null means the level has no list, so a purchase closes the shop after the delay. An
        // empty list has no entry a purchase could complete, so the shop stays open.
        using var shop = new ShopScene(emptyList ? [] : null);
        shop.Open(Kind.BabyStuffPurchasing);

        shop.Buy(Kind.BabyStuffPurchasing, ShopScene.NumberOf("Diapers"));
        shop.Host.RunSeconds(2.1);

        Assert.Equal(!closes, shop.IsOpen);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_balance_equal_to_the_price_buys_and_one_coin_less_opens_the_coin_panel(int missing, bool bought)
    {
        // The price is read first because the starting balance is built from it: with 0 missing
        // the purchase leaves 0 coins, with 1 missing the balance stays at price - 1.
        var price = ShopScene.PriceOf("Crib");
        using var shop = new ShopScene(coins: price - missing);
        shop.Open(Kind.BabyStuffPurchasing);

        shop.Buy(Kind.BabyStuffPurchasing, ShopScene.NumberOf("Crib"));

        Assert.Equal(bought ? 0 : price - missing, shop.Prefs.Coins);
        Assert.Equal(bought, shop.Prefs.IsProductUnlocked("Crib"));
        Assert.Equal(bought, shop.Shop.itemAlreadyUnlockedMsg!.ActiveSelf);
        Assert.Equal(!bought, shop.CoinPanelOpen);
        // The chosen number is kept for a refused purchase as well as for a paid one.
        Assert.Equal(ShopScene.NumberOf("Crib"), shop.Shop.currentItemNo);
    }

    [Fact]
    public void The_same_product_twice_in_one_frame_is_one_purchase_and_again_on_a_later_frame_another()
    {
        using var shop = new ShopScene();
        shop.Open(Kind.GroceryPurchasing);
        var bought = new List<(Kind, int)>();
        shop.Shop.Purchased += (kind, number) => bought.Add((kind, number));

        // BuyProduct is called directly because ShopScene.Buy runs a frame after it, which would
        // put the two calls in different frames.
        shop.Shop.BuyProduct(ShopScene.NumberOf("Honey"));
        shop.Shop.BuyProduct(ShopScene.NumberOf("Honey"));
        Assert.Equal(1000 - 45, shop.Prefs.Coins);

        // One frame is enough to make the same product buyable again. Three calls then cost 2 x 45
        // = 90 coins and raise Purchased twice.
        shop.Host.RunFrame();
        shop.Shop.BuyProduct(ShopScene.NumberOf("Honey"));
        Assert.Equal(1000 - 90, shop.Prefs.Coins);
        Assert.Equal(2, bought.Count);
    }

    [Fact]
    public void Clicking_a_card_twice_before_the_frame_ends_pays_once()
    {
        using var shop = new ShopScene();
        shop.Open(Kind.GroceryPurchasing);
        var card = shop.Button(ShopScreenNames.Product("Apples"));

        // No frame runs between the clicks, so the card's own click path is held to the same rule
        // as direct calls.
        card.Click();
        card.Click();

        Assert.Equal(1000 - ShopScene.PriceOf("Apples"), shop.Prefs.Coins);
    }

    [Fact]
    public void A_specific_purchase_saves_a_target_number_of_any_kind_and_closes_and_ignores_the_rest()
    {
        using var shop = new ShopScene();
        shop.Shop.IsSpecificPurchasing = true;
        // Numbers 1 and 2 are both registered as targets, and buying either one completes the
        // errand. Dress 0 is not among them, so it neither saves a number nor closes the shop.
        shop.Shop.SetTargetItemsToPurchase(1);
        shop.Shop.SetTargetItemsToPurchase(2);
        shop.Open(Kind.ClothPurchasing);

        shop.Buy(Kind.ClothPurchasing, 0);
        shop.Host.RunSeconds(2.1);
        Assert.True(shop.IsOpen);
        Assert.Equal(0, shop.Prefs.PurchasedItem);

        // A target is a bare number: grocery 2 matches as well as dress 2 would.
        shop.Buy(Kind.GroceryPurchasing, 2);
        Assert.True(shop.Shop.IsRequiredItemPurchased(2));
        shop.Host.RunSeconds(2.1);
        Assert.False(shop.IsOpen);
        Assert.Equal(2, shop.Prefs.PurchasedItem);
        Assert.True(shop.Prefs.IsProductUnlocked("Oranges"));
    }

    /// <summary>
    /// Numbers 1 to 4 map to their own kinds, here 1 to clothes and 4 to baby goods. Zero, negative
    /// and larger numbers fall back to appointments instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, Kind.DoctorAppointment)]
    [InlineData(1, Kind.ClothPurchasing)]
    [InlineData(4, Kind.BabyStuffPurchasing)]
    [InlineData(5, Kind.DoctorAppointment)]
    [InlineData(7, Kind.DoctorAppointment)]
    [InlineData(-1, Kind.DoctorAppointment)]
    public void Category_numbers_outside_1_to_4_select_appointments(int number, Kind kind) =>
        Assert.Equal(kind, OnlineShop.GetProductType(number));

    [Fact]
    public void Buy_my_list_buys_what_the_coins_cover_in_list_order_in_one_confirmation()
    {
        // The coins cover the first and third entries with 10 to spare. After the Stroller the
        // rest is too little for the Crib, so the purchase must skip it and go on to the Diapers
        // instead of stopping there.
        var cover = ShopScene.PriceOf("Stroller") + ShopScene.PriceOf("Diapers") + 10;
        using var shop = new ShopScene(["Stroller", "Crib", "Diapers"], coins: cover);
        shop.Open(Kind.BabyStuffPurchasing);

        shop.Shop.BuyMyList();
        Assert.Equal([true, false, true], shop.Tasks!.tasks.Select(t => t.isPurchased));
        Assert.Equal(10, shop.Prefs.Coins);
        Assert.Equal("CONGRATS! YOU HAVE BOUGHT Stroller, Diapers", MessageOf(shop));
        Assert.False(shop.CoinPanelOpen);
        // The Crib is still unticked, so the shop stays open past the closing delay.
        shop.Host.RunSeconds(2.1);
        Assert.True(shop.IsOpen);

        // Nothing left it can pay for: the coin panel, as for a single product.
        shop.Shop.BuyMyList();
        Assert.True(shop.CoinPanelOpen);
        Assert.Equal(10, shop.Prefs.Coins);

        // With 1000 coins the remaining Crib can be paid for, which completes the list and lets
        // the shop close 2 s later.
        shop.Prefs.Coins = 1000;
        shop.Host.RunFrame();
        shop.Shop.BuyMyList();
        shop.Host.RunSeconds(2.1);
        Assert.All(shop.Tasks.tasks, task => Assert.True(task.isPurchased));
        Assert.False(shop.IsOpen);
    }

    [Fact]
    public void Buy_my_list_shows_what_is_missing_while_the_coins_fall_short()
    {
        // The Crib costs 400, so 100 coins leave 300 missing. It is the sole entry, which is why
        // the list button and the card show the same number.
        using var shop = new ShopScene(["Crib"], coins: 100);
        shop.Open(Kind.BabyStuffPurchasing);
        var button = shop.Button(ShopScreenNames.BuyMyList);
        var card = shop.Find(ShopScreenNames.Product("Crib")).GetComponent<ProductTile>()!;

        Assert.Equal("Need 300 more", button.Label!.Text);
        Assert.Equal("Need 300 more", card.pillLabel!.Text);
        Assert.Equal(CostPill.Short, card.pill!.Color);

        // The balance is set directly, without a purchase, and the labels follow it within the
        // next frame. Exactly 400 counts as enough.
        shop.Prefs.Coins = 400;
        shop.Host.RunFrame();
        Assert.Equal("Buy my list", button.Label.Text);
        Assert.Equal("Buy", card.pillLabel.Text);
        Assert.Equal(CostPill.Ready, card.pill.Color);

        // Everything bought: the button says so and no longer answers.
        shop.Shop.BuyMyList();
        shop.Host.RunFrame();
        Assert.Equal(ShoppingListPanel.AllBoughtText, button.Label.Text);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void A_short_purchase_a_coins_click_and_a_failed_payment_each_open_the_coin_panel()
    {
        // Ten coins are below both the level's payment of 250 and the price of dress 0, so both
        // are refused and the balance stays at 10.
        using var shop = new ShopScene(coins: 10);

        // A payment of the level that falls short opens the shop directly on its coin panel.
        shop.Scene.Manager.DeductMoney(250);
        Assert.True(shop.IsOpen);
        Assert.True(shop.CoinPanelOpen);
        Assert.Equal(10, shop.Prefs.Coins);
        shop.Host.RunFrame();
        Assert.False(shop.Shop._SelectionPanel!.ActiveInHierarchy);

        // Back on the coin panel shows the products; Back on the products closes the shop.
        shop.Navigator.CloseCoinPanel();
        shop.Host.RunFrame();
        Assert.True(shop.Shop._SelectionPanel.ActiveInHierarchy);
        shop.Shop.BackBtnClicked();
        Assert.False(shop.IsOpen);

        // After a normal opening on the products, a refused purchase leads to the coin panel. The
        // coins button then leads there without any purchase.
        shop.Open(Kind.ClothPurchasing);
        shop.Buy(Kind.ClothPurchasing, 0);
        Assert.True(shop.CoinPanelOpen);
        shop.Navigator.CloseCoinPanel();

        shop.Button(ShopScreenNames.GetCoins).Click();
        Assert.True(shop.CoinPanelOpen);
    }

    /// <summary>
    /// The confirmation's text sits on the first child of the message object, so a change in child
    /// order there breaks the tests that read it.
    /// </summary>
    private static string MessageOf(ShopScene shop) =>
        shop.Shop.itemAlreadyUnlockedMsg!.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text;
}
