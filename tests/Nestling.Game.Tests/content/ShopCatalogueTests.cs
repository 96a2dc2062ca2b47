/*
 * Checks the shop's product table against its users: the level scripts, the built gameplay scene,
 * the product pictures and the shop screen. The early tests read static data alone, while the
 * later ones create a host, run a scene or log listener and compare what was built with the
 * catalogue. Products are looked up by name or by kind and number, so both keys must stay unique
 * and in step. Prices, rewards and shopping lists are tied together as well: raising a price or
 * lengthening a list can fail the affordability test although the catalogue itself is well formed.
 */
using Nestling.Game.content;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.shop;
using Nestling.Game.economy;
using Nestling.Game.level;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.Tests.content;

public sealed class ShopCatalogueTests
{
    [Fact]
    public void Products_are_numbered_from_0_in_each_kind_have_one_name_each_and_fit_the_screen()
    {
        foreach (var kind in ShopCatalogue.Kinds)
        {
            // The rows keep their catalogue order and are not sorted here, so a kind must list its
            // products in ascending number with no gap: 0, 2, 1 fails just as 0, 1, 3 does.
            var rows = ShopCatalogue.Products.Where(p => p.Kind == kind).ToArray();
            Assert.Equal(Enumerable.Range(0, rows.Length), rows.Select(p => p.Number));
            // Every kind needs at least one product; groceries may have up to twelve and any other
            // kind up to eight.
            Assert.InRange(rows.Length, 1, kind == Kind.GroceryPurchasing ? 12 : 8);
            Assert.All(rows, p => Assert.True(p.Price > 0, p.Name));
        }

        Assert.Equal(ShopCatalogue.Products.Count, ShopCatalogue.Products.Select(p => p.Name).Distinct(StringComparer.Ordinal).Count());
        // Walking the enum values rather than the products also catches a shelf that has been left
        // empty.
        Assert.All(Enum.GetValues<GroceryShelf>(), shelf => Assert.InRange(
            ShopCatalogue.Products.Count(p => p.Kind == Kind.GroceryPurchasing && p.Shelf == shelf), 1, 4));
        // The coin rewards are kept in a list apart from the items, so adding a household item
        // means adding its reward too.
        Assert.Equal(Rewards.HouseholdItemCoins.Count, ShopCatalogue.HouseholdItems.Count);
        Assert.Equal(Enumerable.Range(0, ShopCatalogue.HouseholdItems.Count), ShopCatalogue.HouseholdItems.Select(i => i.Number));
    }

    [Fact]
    public void The_catalogue_sells_what_the_story_needs()
    {
        string[] needed =
        [
            "Dr. Osei - Check-up", "Dr. Osei - Scan", "Comfy Shoes", "Folic Acid", "Iron Tablets", "Vitamins", "Belly Cream",
            "Crib", "Stroller", "Diapers", "Baby Bottles", "Baby Blanket", "Soft Toys",
        ];
        Assert.All(needed, name => Assert.NotNull(ShopCatalogue.Find(name)));
        Assert.True(ShopCatalogue.Products.Count(p => p.Picture == ProductPicture.Dress) >= 3);
        // Looks up by kind and number instead of name, which pins the rose-tinted product to
        // number 0 of the cloth kind.
        Assert.Equal(Palette.Rose, ShopCatalogue.Find(Kind.ClothPurchasing, 0)!.Tint);
    }

    [Fact]
    public void Every_level_asks_only_for_catalogue_products_with_a_list_of_four_lines_at_most()
    {
        foreach (var level in LevelCatalog.All)
        {
            Assert.True(level.ShoppingList.Length <= OnlineShop.ListLines, $"level {level.Number}");
            Assert.All(level.ShoppingList, name => Assert.True(ShopCatalogue.Find(name) is not null, $"level {level.Number}: {name}"));
            // A level may have no choice at all; one that has must offer at least one number, and
            // every number must exist within the chosen kind.
            if (level.Choice is { } choice)
            {
                Assert.NotEmpty(choice.Numbers);
                Assert.All(choice.Numbers, n => Assert.True(ShopCatalogue.Find(choice.Kind, n) is not null, $"level {level.Number}: {n}"));
            }
        }
    }

    /// <summary>
    /// A player who never watches a video nor sells a thing: a new player's coins, the reward of every level before,
    /// and what each level takes at most (its list, the dearest product it lets her choose, its fee).
    /// </summary>
    [Fact]
    public void Every_level_is_affordable_from_what_the_levels_before_it_pay()
    {
        // On entering each turn of the loop, this holds the starting coins plus the earlier
        // levels' rewards, less the most those levels could take. A level's own reward is added
        // after its check, so it cannot help to pay for that level.
        var balance = PlayerPrefsHandler.StartingCoins;
        var shopping = 0;
        foreach (var level in LevelCatalog.All)
        {
            var spent = ShopLevel.MostSpent(level);
            Assert.True(spent <= balance, $"level {level.Number} asks for {spent} coins with {balance} in hand");
            shopping += spent > 0 ? 1 : 0;
            balance += Rewards.LevelComplete - spent;
        }

        // Keeps the test from passing emptily: at least five levels must really cost something.
        Assert.True(shopping >= 5);
    }

    [Fact]
    public void The_built_levels_carry_their_lists_with_names_prices_and_kinds_from_the_catalogue()
    {
        using var host = TestWorlds.CreateHost();
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        // Child i of this transform is taken to be entry i of the level catalogue, so the two
        // orders must match.
        var definitions = host.World.GamePlayManager!._Levels!.Transform;
        for (var i = 0; i < LevelCatalog.All.Length; i++)
        {
            var script = LevelCatalog.All[i];
            var tasks = definitions.GetChild(i).SceneObject.GetComponent<PurchasingTasks>();
            // A level without a shopping list must carry no purchasing component, not an empty
            // one.
            if (script.ShoppingList.Length == 0)
            {
                Assert.Null(tasks);
                continue;
            }

            // The comparison is ordered, so the tasks must follow the script's list line by line.
            Assert.Equal(script.ShoppingList, tasks!.tasks.Select(t => t.itemName));
            Assert.All(tasks.tasks, t =>
            {
                Assert.Equal(ShopCatalogue.Find(t.itemName)!.Price, t.itemPrice);
                Assert.Equal(ShopCatalogue.Find(t.itemName)!.Kind, t.itemType);
                Assert.False(t.isPurchased);
            });
        }
    }

    [Fact]
    public void A_list_name_the_catalogue_lacks_is_left_out_with_one_error()
    {
        using var host = TestWorlds.CreateHost();
        var errors = new List<string>();
        // Subscribed before the list is built, or the error would be missed; other log types are
        // let through unrecorded.
        host.World.Log.Subscribe((message, _, type) =>
        {
            if (type == Engine.Device.LogType.Error)
            {
                errors.Add(message);
            }
        });

        // The unknown name sits between two known ones, which shows that the names after it are
        // still added and keep their order.
        var tasks = ShopLevel.AddShoppingList(host.World.CreateObject("Level"), ["Milk", "Unicorn", "Bread"]);

        Assert.Equal(["Milk", "Bread"], tasks.tasks.Select(t => t.itemName));
        Assert.Equal(["Level: 'Unicorn' on the shopping list is not in the shop's catalogue."], errors);
    }

    [Fact]
    public void Every_product_and_household_item_has_a_picture_of_its_own_on_a_soft_card()
    {
        var pictures = ShopCatalogue.Products.Select(ProductArt.Of)
            .Concat(ShopCatalogue.HouseholdItems.Select(i => ProductArt.Household(i.Number)))
            .ToArray();

        Assert.All(pictures, p =>
        {
            // Pixels take four bytes with alpha last, so byte 3 is the alpha of the first corner.
            // For the middle, row times width plus column gives the pixel: with a size of 64 that
            // is (32 * 64 + 32) * 4 + 3 = 8323.
            Assert.Equal((ProductArt.Size, ProductArt.Size), (p.Width, p.Height));

            // Rounded corners are clear; the middle is opaque.
            Assert.Equal(0, p.Rgba[3]);
            Assert.Equal(255, p.Rgba[(((ProductArt.Size / 2 * ProductArt.Size) + (ProductArt.Size / 2)) * 4) + 3]);
        });
        // Starting b just past a compares each pair once and never a picture with itself.
        for (var a = 0; a < pictures.Length; a++)
        {
            for (var b = a + 1; b < pictures.Length; b++)
            {
                Assert.False(pictures[a].Rgba.AsSpan().SequenceEqual(pictures[b].Rgba), pictures[a].Name + " = " + pictures[b].Name);
            }
        }

        // Painted once and shared.
        Assert.Same(ProductArt.Of(ShopCatalogue.Products[0]), ProductArt.Of(ShopCatalogue.Products[0]));
    }

    [Fact]
    public void The_shop_screen_has_a_card_for_every_product_showing_its_picture_name_and_price()
    {
        using var shop = new economy.ShopScene();
        shop.Open();
        shop.Host.RunFrame();
        foreach (var product in ShopCatalogue.Products)
        {
            var card = shop.Find(ShopScreenNames.Product(product.Name));
            // Compares references, not pixels, so the card must use the very sprite the art cache
            // returns. A card with no child called "Picture", or with two, makes Single throw.
            Assert.Same(ProductArt.Of(product), card.Transform.Children.Single(c => c.SceneObject.Name == "Picture").SceneObject.GetComponent<Engine.UI.UiImage>()!.Sprite);
        }

        // The literal texts pin each section's format: fees and prices carry a dollar sign,
        // clothes and groceries a "Name : " prefix, and medicines and baby things the bare name.
        Assert.Equal("Dr. Osei - Check-up", shop.Shop.doctorNameText[0].Text);
        Assert.Equal("FEE: $150", shop.Shop.doctorFeeText[0].Text);
        Assert.Equal("Name : Rose Dress", shop.Shop.clothNameText[0].Text);
        Assert.Equal("$300", shop.Shop.clothPriceText[0].Text);
        Assert.Equal("Vitamins", shop.Shop.medicineNameText[2].Text);
        Assert.Equal("Name : Apples", shop.Shop.groceryItemName[0].Text);
        Assert.Equal("$40", shop.Shop.groceryItemPrice[0].Text);
        Assert.Equal("Crib", shop.Shop.babyStuffNameText[0].Text);
        Assert.Equal(ShopScreenBuilder.TileWidth, Engine.UI.UiSystem.RectOf(shop.Button(ShopScreenNames.Product("Dr. Osei - Scan"))).Width);
    }
}
