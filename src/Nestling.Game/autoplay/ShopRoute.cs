using Nestling.Engine.Scenes;
using Nestling.Game.content.levels;
using Nestling.Game.content.shop;
using Nestling.Game.economy;

namespace Nestling.Game.autoplay;

/// <summary>Route steps for the online shop, all through the screen's own buttons as a player with a mouse uses them.</summary>
public static class ShopRoute
{
    /// <summary>Presses the action that opens the shop and waits for the screen to be up.</summary>
    public static AutoplayRoute OpenShop(this AutoplayRoute route, string label) =>
        route.Add(new ActionStep(label, static context => ShopScreen(context) is { ActiveInHierarchy: true }));

    /// <summary>Gets the balance up to <paramref name="needed"/> on the coin panel when it is short.</summary>
    public static AutoplayRoute EarnCoinsInShop(this AutoplayRoute route, int needed) => route.Add(new EarnCoinsStep(needed));

    /// <summary>
    /// In the open shop: coins enough for everything the level buys, then its list, product by product or with the
    /// "Buy my list" button.
    /// </summary>
    public static AutoplayRoute ShopForList(this AutoplayRoute route, LevelScript level, bool allAtOnce)
    {
        route.EarnCoinsInShop(ShopLevel.MostSpent(level));
        if (allAtOnce)
        {
            return route.BuyMyListInShop();
        }

        foreach (var product in level.ShoppingList)
        {
            route.BuyInShop(product);
        }

        return route;
    }

    /// <summary>Picks the product's tab (and grocery panel) and clicks its card.</summary>
    public static AutoplayRoute BuyInShop(this AutoplayRoute route, string productName)
    {
        var product = ShopCatalogue.Find(productName)
            ?? throw new ArgumentException($"'{productName}' is not in the shop's catalogue.", nameof(productName));
        route.Add(new NamedClickStep(ShopScreenNames.Tab(product.Kind)));
        if (product.Kind == OnlineShop.ProductType.GroceryPurchasing)
        {
            route.Add(new NamedClickStep(ShopScreenNames.Shelf(product.Shelf)));
        }

        return route.Add(new NamedClickStep(ShopScreenNames.Product(product.Name)));
    }

    public static AutoplayRoute BuyMyListInShop(this AutoplayRoute route) => route.Add(new NamedClickStep(ShopScreenNames.BuyMyList));

    /// <summary>Waits for the shop to close (after the purchase that finishes its task, or its Close button).</summary>
    public static AutoplayRoute WaitForShopToClose(this AutoplayRoute route) =>
        route.Add(new ShopClosedStep());

    internal static SceneObject? ShopScreen(AutoplayContext context) => context.Level?._UIManager?._OnlinePurchasingScreen;
}
