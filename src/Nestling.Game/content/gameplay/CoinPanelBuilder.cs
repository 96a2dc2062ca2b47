/*
 * Builds the coin panel as an inactive child of the shop card and wires it to the objects that
 * drive it. Build lays out the header and tabs, then calls Videos and HouseholdItems, which each
 * fill one group and return its first button. The shop receives the panel, the navigator receives
 * the tabs and those first buttons, and the selling component receives the texts, buttons and
 * prices. These arrays are matched by position, so a change of order in one place has to be
 * carried through to the others.
 */
using System.Globalization;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content.shop;
using Nestling.Game.economy;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// The shop's coin panel over its grid: a video tab (one video, and the three packs with their counters) and a
/// selling tab (the household items, each with its price and a sell pill). It carries the online selling component.
/// </summary>
public static class CoinPanelBuilder
{
    /// <summary>
    /// The order counts: index 0 is the video tab and index 1 the selling tab, both where the tab
    /// buttons are renamed and in coinTabFirst.
    /// </summary>
    private static readonly string[] s_tabNames = ["Watch videos", "Sell things"];
    private static readonly Color Face = Color.FromHex(0xFFFCF7);

    /// <summary>The video offers in the order of their cards: reward number, videos needed, coins paid.</summary>
    private static readonly (int AdType, int Videos, int Coins)[] s_offers =
    [
        (Rewards.StoreVideo, 1, Rewards.StoreVideoCoins),
        (Rewards.Coins3000Video, 2, Rewards.VideoPack1Coins),
        (Rewards.Coins5000Video, 3, Rewards.VideoPack2Coins),
        (Rewards.Coins10000Video, 4, Rewards.VideoPack3Coins),
    ];

    /// <summary>
    /// Overwrites the panel, selling and tab fields of the shop and navigator it is given, so a
    /// second call would leave them pointing at the newer panel. The returned panel is inactive
    /// until something else shows it.
    /// </summary>
    public static SceneObject Build(SceneObject card, OnlineShop shop, ShopNavigator navigator)
    {
        var panel = UiFactory.Panel(card, "BuyCoinsPanel", Palette.Linen, 22).SceneObject;
        var selling = panel.AddComponent<OnlineSelling>();
        shop._BuyCoinsPanel = panel;
        navigator.selling = selling;

        var title = UiFactory.Label(panel, "CoinPanelTitle", "GET COINS", 30, Palette.Rose, TextAlign.Left, bold: true);
        RectOf(title).Place(22, 12, 300, 44);
        var coins = ShopScreenBuilder.CoinPill(panel, "CoinPanelCoins");
        // CoinPill hands back the text inside the pill, so it is the text's parent that has to be
        // placed.
        RectOf(coins.Transform.Parent!.SceneObject).Place(400, 8, 156, 52);
        selling._CoinsText = coins;
        var back = UiFactory.Button(panel, ShopScreenNames.CoinPanelBack, "Back to shop", Palette.Plum);
        RectOf(back).Place(578, 8, 222, 52);
        back.Label!.FontSize = 22;
        back.OnClick.Link(navigator.CloseCoinPanel);

        var tabs = UiFactory.Group(panel, "CoinTabs");
        RectOf(tabs).Place(22, 70, 500, 48);
        navigator.coinTabs = ShopScreenBuilder.Row(tabs, "CoinTab", s_tabNames, 240, 12, 48, 21, navigator.ShowCoinTab);
        navigator.coinTabs[0].SceneObject.Name = ShopScreenNames.VideoTab;
        navigator.coinTabs[1].SceneObject.Name = ShopScreenNames.SellTab;

        var videos = UiFactory.Group(panel, "WatchVideosPanel");
        RectOf(videos).Place(22, 132, 780, 404);
        var firstVideo = Videos(videos, selling);
        var items = UiFactory.Group(panel, "InGameSellingPanel");
        // The same rectangle as the video group, so the two would draw over each other if both
        // were active; the selling group therefore starts switched off.
        RectOf(items).Place(22, 132, 780, 404);
        var firstItem = HouseholdItems(items, selling);
        items.SetActive(false);
        selling.watchVideosPanel = videos;
        selling.inGameSellingPanel = items;
        // Indexed like the tabs: the first Watch button for tab 0, the first item card for tab 1.
        navigator.coinTabFirst = [firstVideo, firstItem];

        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Lays the offers out in one row that exactly fills the 780-wide group: 4 cards of 180 plus 3
    /// gaps of 20. A fifth offer would start at x 800, outside it, unless the width or gap shrinks.
    /// </summary>
    private static UiButton Videos(SceneObject parent, OnlineSelling selling)
    {
        const float width = 180;
        const float gap = 20;
        var counters = new List<UiText>();
        UiButton? first = null;
        for (var i = 0; i < s_offers.Length; i++)
        {
            // Declared inside the loop, so each Watch handler below captures its own adType.
            var (adType, videos, coins) = s_offers[i];
            var offer = UiFactory.Panel(parent, "VideoOffer" + i.ToString(CultureInfo.InvariantCulture), Face, 20);
            RectOf(offer).Place(i * (width + gap), 0, width, 404);
            var picture = ShopScreenBuilder.Decoration(offer.SceneObject, "Picture", Color.White, 14);
            picture.Sprite = ProductArt.VideoOfferOf(videos);
            RectOf(picture).Place(30, 14, 120, 120);
            var amount = UiFactory.Label(offer.SceneObject, "Coins", NumberTextOf(coins), 34, Palette.Plum, bold: true);
            RectOf(amount).Place(0, 144, width, 44);
            var caption = UiFactory.Label(offer.SceneObject, "Caption",
                videos == 1 ? "coins for one video" : "coins after " + videos.ToString(CultureInfo.InvariantCulture) + " videos", 17, Palette.Plum);
            RectOf(caption).Place(12, 190, width - 24, 46);
            var progress = UiFactory.Label(offer.SceneObject, "Progress", videos == 1 ? "any time" : string.Empty, 26, Palette.Rose, bold: true);
            RectOf(progress).Place(0, 244, width, 40);
            // Only offers needing several videos have a counter to update. The list therefore runs
            // one behind s_offers: counter 0 belongs to the two-video offer at index 1.
            if (videos > 1)
            {
                counters.Add(progress);
            }

            var watch = UiFactory.Button(offer.SceneObject, ShopScreenNames.Watch(adType), "Watch", Palette.Coral);
            RectOf(watch).Place(20, 318, width - 40, 60);
            watch.Label!.FontSize = 26;
            watch.OnClick.Link(() => selling.WatchVideoForCoins(adType));
            first ??= watch;
        }

        selling.videoCounterTexts = [.. counters];
        // Not null as long as s_offers has at least one entry.
        return first!;
    }

    /// <summary>
    /// Lays the items out three to a row: 3 cards of 246 plus 2 gaps of 21 make 780, and two rows
    /// of 194 plus a gap of 16 make 404, so six items fill the group. Item 4 lands in column 1, row
    /// 1, at x 267, y 210; a seventh would start at y 420, below the group. An empty catalogue
    /// would fail at the final buttons[0].
    /// </summary>
    private static UiButton HouseholdItems(SceneObject parent, OnlineSelling selling)
    {
        const float width = 246;
        const float height = 194;
        var items = ShopCatalogue.HouseholdItems;
        var buttons = new UiButton[items.Count];
        var prices = new int[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Looked up by the item's number but stored by list position, the same index as its
            // button.
            prices[i] = Rewards.HouseholdItemCoins[item.Number];
            var button = UiFactory.Button(parent, ShopScreenNames.SellItem(item.Number), string.Empty, Face);
            button.Target!.CornerRadius = 18;
            RectOf(button).Place((i % 3) * (width + 21), (i / 3) * (height + 16), width, height);
            var number = item.Number;
            // The handler keeps the item's number rather than i, because a for loop has a single i
            // that would already equal items.Count when the button is pressed.
            button.OnClick.Link(() => selling.SellInGameItem(number));

            var picture = ShopScreenBuilder.Decoration(button.SceneObject, "Picture", Color.White, 14);
            picture.Sprite = ProductArt.Household(item.Number);
            RectOf(picture).Place(12, 12, 112, 112);
            var name = UiFactory.Label(button.SceneObject, "Name", item.Name, 19, Palette.Plum, TextAlign.Left, bold: true);
            RectOf(name).Place(134, 16, 104, 62);
            var price = UiFactory.Label(button.SceneObject, "Price", "+" + NumberTextOf(prices[i]), 26, Palette.Leaf, TextAlign.Left, bold: true);
            RectOf(price).Place(134, 82, 104, 36);
            var pill = ShopScreenBuilder.Decoration(button.SceneObject, "SellPill", Palette.Coral, 18);
            // The pill is only a decoration; the whole card is the button that sells.
            RectOf(pill).Place(12, 138, width - 24, 44);
            var label = UiFactory.Label(pill.SceneObject, "SellPillLabel", "Sell", 21, Palette.Cream, bold: true);
            var sold = button.SceneObject.AddComponent<SoldLabel>();
            sold.button = button;
            sold.pill = pill;
            sold.label = label;
            buttons[i] = button;
        }

        selling.inGameItemSellingButtons = buttons;
        selling.inGameItemsPrices = prices;
        return buttons[0];
    }

    /// <summary>
    /// Gives plain digits without group separators, so 3000 reads "3000" whatever the player's
    /// culture.
    /// </summary>
    private static string NumberTextOf(int value) => value.ToString(CultureInfo.InvariantCulture);
}
