/*
 * Builds the online shop's object tree under the HUD and wires it to two components on the screen
 * object: OnlineShop, which gets the texts, images and panels to fill, and ShopNavigator, which
 * gets the tabs, category panels and tiles. Clicks go straight to methods of these two. Each
 * category collects its widgets in a Slots object, filled by Tile and handed to the shop by
 * Assign. The arrays are indexed by the numeric values of the product kind and by product number,
 * so those numbers must run from zero without gaps. Build fills the cards' texts once everything
 * is assigned, then hides the screen.
 */
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content.shop;
using Nestling.Game.economy;
using Nestling.Game.level;
using static Nestling.Game.content.UiLayout;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// The HUD's online purchasing screen: a card with the category tabs, a grid of product cards (picture, name, price
/// and a buy pill), the level's shopping list with its ticks and the "Buy my list" button, the coin balance, and the
/// coin panel over the grid. The screen carries the shop and its navigator; it starts hidden.
/// </summary>
public static class ShopScreenBuilder
{
    /// <summary>
    /// Sizes and positions inside the card are measured from its top left corner. The grid spans 28
    /// to 848, and the shopping list takes 868 to 1132 beside it.
    /// </summary>
    public const float CardWidth = 1160;
    public const float CardHeight = 660;
    public const float GridLeft = 28;
    public const float GridTop = 150;
    /// <summary>
    /// Four tiles and three gaps fill this exactly: 4 * 190 + 3 * 20 = 820. The five category tabs
    /// fill it too: 5 * 156 + 4 * 10 = 820. Changing the tile width, the gap or the number of
    /// columns means changing this as well.
    /// </summary>
    public const float GridWidth = 820;
    public const float TileWidth = 190;
    public const float TileHeight = 240;

    private const float TileGap = 20;
    /// <summary>
    /// Grocery tiles start 14 below these tabs, at 60, while the other categories start their tiles
    /// at 0.
    /// </summary>
    private const float ShelfTabsHeight = 46;

    /// <summary>
    /// Indexed by the numeric value of the product kind, so the order must follow that enum. A kind
    /// without an entry here makes Categories throw when it names the panel.
    /// </summary>
    private static readonly string[] s_tabNames = ["Doctor", "Clothes", "Medicines", "Groceries", "Baby"];
    /// <summary>
    /// Indexed by the numeric value of GroceryShelf, in the same way. The names also become object
    /// names, such as "FruitsPanel".
    /// </summary>
    private static readonly string[] s_shelfNames = ["Fruits", "Dairy", "Other"];
    private static readonly Color Dim = Color.FromHex(0x2A1F2B, 170);
    private static readonly Color TileFace = Color.FromHex(0xFFFCF7);

    /// <summary>
    /// The order matters here: the inventory, the tiles, the list and the coin panel are all handed
    /// to the shop before SetPanelsUI runs, and the screen is hidden last. The caller gets the
    /// inactive screen and has to activate it to open the shop.
    /// </summary>
    public static SceneObject Build(SceneObject hudRoot, GamePlayUIManager hud)
    {
        var screen = UiFactory.Panel(hudRoot, "OnlinePurchasingScreen", Dim).SceneObject;
        var shop = screen.AddComponent<OnlineShop>();
        shop._Inventory = ShopCatalogue.BuildInventory();
        var navigator = screen.AddComponent<ShopNavigator>();
        navigator.shop = shop;

        // The shop takes every input from the HUD under it, and one Back closes its coin panel or the shop.
        UiFactory.Modal(screen);
        UiFactory.OnBack(screen, navigator.Back);

        var shadow = UiFactory.Panel(screen, "ShopCardShadow", Color.FromHex(0x000000, 60), 30);
        RectOf(shadow).Centered(CardWidth, CardHeight, 0, 8);
        var card = UiFactory.Panel(screen, "ShopCard", Palette.Cream, 30).SceneObject;
        RectOf(card).Centered(CardWidth, CardHeight);

        Header(card, shop, hud);
        var tabs = UiFactory.Group(card, "SelectionPanel");
        RectOf(tabs).Place(GridLeft, 84, GridWidth, 56);
        shop._SelectionPanel = tabs;
        // The handler is bound to the navigator object, not to its present contents, so it can be
        // linked now although the category panels are only assigned later, in Categories. No tab
        // may be clicked before Build ends.
        navigator.tabs = Row(tabs, "ShopTab", s_tabNames, 156, 10, 56, 22, navigator.ShowCategory);
        for (var i = 0; i < navigator.tabs.Length; i++)
        {
            // Row has named the tabs "ShopTab0" and so on; they get their shared names here, so
            // other code can find them through ShopScreenNames. The cast holds only while tab
            // order and enum values agree.
            navigator.tabs[i].SceneObject.Name = ShopScreenNames.Tab((Kind)i);
        }

        var body = UiFactory.Group(card, "ShopBody");
        RectOf(body).Place(GridLeft, GridTop, GridWidth, 500);
        Categories(body, shop, navigator);
        navigator.shopBody = [tabs, body];

        ShoppingList(card, shop);
        KeysHint(card);
        Confirmation(card, shop);
        // The coin panel starts at the height of the tabs, 84, and is as wide as the grid, so it
        // covers the tabs as well as the products. The shopping list beside it stays in view.
        var coins = CoinPanelBuilder.Build(card, shop, navigator);
        RectOf(coins).Place(GridLeft, 84, GridWidth, 556);

        // The cards carry their texts from the start, so the frame the shop first opens on shows them.
        shop.SetPanelsUI();
        screen.SetActive(false);
        return screen;
    }

    private static void Header(SceneObject card, OnlineShop shop, GamePlayUIManager hud)
    {
        var title = UiFactory.Label(card, "ShopTitle", "ONLINE SHOP", 40, Palette.Rose, TextAlign.Left, bold: true);
        RectOf(title).Place(30, 18, 420, 56);

        var pill = CoinPill(card, "ShopCoinCounter");
        // CoinPill returns the text inside the pill, so the pill itself, which needs placing, is
        // the text's parent. Wrapping the text in another object would make this place the wrong
        // one.
        RectOf(pill.Transform.Parent!.SceneObject).Place(676, 20, 156, 52);
        shop._CoinsText = pill;
        // The shop and the HUD share this one text, so a balance written by either shows in the
        // same counter.
        hud._CoinsCounterText2 = pill;

        var getCoins = UiFactory.Button(card, ShopScreenNames.GetCoins, "+ Coins", Palette.Leaf);
        RectOf(getCoins).Place(844, 20, 160, 52);
        getCoins.Label!.FontSize = 24;
        getCoins.OnClick.Link(shop.StoreBtnClicked);

        var close = UiFactory.Button(card, ShopScreenNames.Close, "Close", Palette.Plum);
        RectOf(close).Place(1016, 20, 120, 52);
        close.Label!.FontSize = 24;
        close.OnClick.Link(shop.BackBtnClicked);
    }

    /// <summary>A cream pill with a gold coin and the balance; returns the balance text.</summary>
    public static UiText CoinPill(SceneObject parent, string name)
    {
        // The corner radius of 26 and the coin's offset of 9 assume a pill 52 high: 9 + 34 + 9 =
        // 52. The caller sets that size, through the returned text's parent.
        var pill = UiFactory.Panel(parent, name, Palette.Linen, 26);
        pill.BlocksPointer = false;
        var coin = UiFactory.Panel(pill.SceneObject, "CoinIcon", Palette.Gold, 17);
        coin.BlocksPointer = false;
        RectOf(coin).Place(10, 9, 34, 34);
        UiFactory.Label(coin.SceneObject, "CoinMark", "$", 20, Palette.Wood, bold: true);
        var text = UiFactory.Label(pill.SceneObject, "CoinText", string.Empty, 26, Palette.Plum, TextAlign.Right, bold: true);
        // The left margin keeps the number clear of the coin, which ends at 10 + 34 = 44.
        RectOf(text).Stretch(50, 0, 16, 0);
        return text;
    }

    /// <summary>A row of tab buttons, each calling <paramref name="select"/> with its number.</summary>
    public static UiButton[] Row(SceneObject parent, string prefix, string[] labels, float width, float gap, float height, float fontSize,
        Action<int> select)
    {
        // Buttons come back in label order, and an empty label list gives an empty array.
        // Positions are relative to the parent: with width 156 and gap 10, tab 2 stands at 332.
        var buttons = new UiButton[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var tab = UiFactory.Button(parent, prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), labels[i], Palette.Peach);
            RectOf(tab).Place(i * (width + gap), 0, width, height);
            tab.Label!.FontSize = fontSize;
            tab.Label.Color = Palette.Plum;
            // Each handler needs its own copy. A for loop has a single i for all its rounds, so
            // handlers capturing it would all pass labels.Length once the loop is over.
            var number = i;
            tab.OnClick.Link(() => select(number));
            buttons[i] = tab;
        }

        return buttons;
    }

    private static void Categories(SceneObject body, OnlineShop shop, ShopNavigator navigator)
    {
        // Both arrays are indexed by kind, not by the order of ShopCatalogue.Kinds, so the order
        // of that list does not matter, but its values must stay below its length.
        var panels = new SceneObject[ShopCatalogue.Kinds.Length];
        var tiles = new UiButton[ShopCatalogue.Kinds.Length][];
        foreach (var kind in ShopCatalogue.Kinds)
        {
            var panel = UiFactory.Group(body, "Category" + s_tabNames[(int)kind]);
            panels[(int)kind] = panel;
            var products = ShopCatalogue.Of(kind);
            // One slot per product, filled by product number. The numbers of a kind must therefore
            // be 0 to Count - 1: a higher one throws, and a repeated one replaces the earlier
            // widgets and leaves another slot null.
            var slots = new Slots(products.Count);
            if (kind == Kind.GroceryPurchasing)
            {
                GroceryShelves(panel, shop, navigator, products, slots);
            }
            else
            {
                for (var i = 0; i < products.Count; i++)
                {
                    // The place in the grid comes from the position in the list, while the slot
                    // comes from the product's own number. The sixth product, i = 5, goes to
                    // column 1, row 1, which is x 210 and y 256.
                    Tile(panel, shop, products[i], i % 4, i / 4, 0, slots);
                }
            }

            tiles[(int)kind] = slots.Buttons;
            Assign(shop, kind, slots);
        }

        navigator.categoryPanels = panels;
        navigator.tiles = tiles;
    }

    /// <summary>
    /// Spreads the groceries over one panel per shelf, yet collects them all in the same slots, so
    /// the shop still finds each by its product number whatever shelf it is on.
    /// </summary>
    private static void GroceryShelves(SceneObject panel, OnlineShop shop, ShopNavigator navigator, List<CatalogueEntry> products, Slots slots)
    {
        var shelfTabs = UiFactory.Group(panel, "GroceryShelves");
        RectOf(shelfTabs).Place(0, 0, GridWidth, ShelfTabsHeight);
        navigator.shelfTabs = Row(shelfTabs, "GroceryShelf", s_shelfNames, 140, 10, ShelfTabsHeight, 20, navigator.ShowShelf);
        var shelves = new SceneObject[s_shelfNames.Length];
        for (var s = 0; s < shelves.Length; s++)
        {
            shelves[s] = UiFactory.Group(panel, s_shelfNames[s] + "Panel");
            // Only the first shelf starts visible; the shelf tabs call the navigator's ShowShelf
            // to change it.
            shelves[s].SetActive(s == 0);
        }

        // Counts the products already placed on each shelf, so each shelf fills from its own top
        // left corner even when the catalogue mixes them. A shelf's fifth product has count 4,
        // which gives column 0, row 1.
        var column = new int[shelves.Length];
        for (var i = 0; i < products.Count; i++)
        {
            var shelf = (int)products[i].Shelf;
            Tile(shelves[shelf], shop, products[i], column[shelf] % 4, column[shelf] / 4, ShelfTabsHeight + 14, slots);
            column[shelf]++;
        }

        shop.fruitsPanel = shelves[(int)GroceryShelf.Fruits];
        shop.dairyPanel = shelves[(int)GroceryShelf.Dairy];
        shop.otherItemsPanel = shelves[(int)GroceryShelf.Other];
    }

    /// <summary>One product card: it buys product <paramref name="entry"/> of its kind when clicked.</summary>
    private static void Tile(SceneObject panel, OnlineShop shop, CatalogueEntry entry, int column, int row, float top, Slots slots)
    {
        var button = UiFactory.Button(panel, ShopScreenNames.Product(entry.Name), string.Empty, TileFace);
        button.Target!.CornerRadius = 18;
        RectOf(button).Place(column * (TileWidth + TileGap), top + (row * (TileHeight + 16)), TileWidth, TileHeight);
        // Product numbers begin again in each kind and the click passes no kind, so which category
        // the number belongs to has to come from the shop's own state.
        var number = entry.Number;
        button.OnClick.Link(() => shop.BuyProduct(number));

        var picture = Decoration(button.SceneObject, "Picture", Color.White, 14);
        picture.Sprite = ProductArt.Of(entry);
        RectOf(picture).Place(35, 8, 120, 120);
        // Name and price start empty because the shop writes them, through the arrays that Assign
        // hands over.
        var name = UiFactory.Label(button.SceneObject, "Name", string.Empty, 16, Palette.Plum, bold: true);
        RectOf(name).Place(6, 130, TileWidth - 12, 38);
        var price = UiFactory.Label(button.SceneObject, "Price", string.Empty, 21, Palette.Rose, bold: true);
        RectOf(price).Place(6, 168, TileWidth - 12, 26);
        // The pill only looks like a button: as a decoration it lets the pointer through, so a
        // click on it is a click on the whole card. ProductTile gets the pill and its label below.
        var pill = Decoration(button.SceneObject, "BuyPill", CostPill.Ready, 16);
        RectOf(pill).Place(14, 198, TileWidth - 28, 32);
        var pillLabel = UiFactory.Label(pill.SceneObject, "BuyPillLabel", ProductTile.ActionOf(entry.Kind), 17, Palette.Cream, bold: true);

        var tile = button.SceneObject.AddComponent<ProductTile>();
        tile.shop = shop;
        tile.kind = entry.Kind;
        tile.productNo = number;
        tile.pill = pill;
        tile.pillLabel = pillLabel;
        slots.Add(number, button, picture, name, price);
    }

    /// <summary>An image inside a button: drawn, but the pointer goes through it to the button.</summary>
    public static UiImage Decoration(SceneObject parent, string name, Color color, float radius)
    {
        var image = UiFactory.Panel(parent, name, color, radius);
        image.BlocksPointer = false;
        return image;
    }

    /// <summary>
    /// Gives the shop the images, names and prices of one kind. The arrays are passed on
    /// themselves, not copied, so they must be full by now. A kind without a case is skipped
    /// silently: its tiles would exist, but the shop would have no texts or images for them.
    /// </summary>
    private static void Assign(OnlineShop shop, Kind kind, Slots slots)
    {
        switch (kind)
        {
            case Kind.DoctorAppointment:
                (shop.doctorImage, shop.doctorNameText, shop.doctorFeeText) = (slots.Images, slots.Names, slots.Prices);
                break;
            case Kind.ClothPurchasing:
                (shop.clothImage, shop.clothNameText, shop.clothPriceText) = (slots.Images, slots.Names, slots.Prices);
                break;
            case Kind.MedicinePurchasing:
                (shop.medicineImage, shop.medicineNameText, shop.medicinePriceText) = (slots.Images, slots.Names, slots.Prices);
                break;
            case Kind.GroceryPurchasing:
                (shop.groceryItemImage, shop.groceryItemName, shop.groceryItemPrice) = (slots.Images, slots.Names, slots.Prices);
                break;
            case Kind.BabyStuffPurchasing:
                (shop.babyStuffImage, shop.babyStuffNameText, shop.babyStuffPriceText) = (slots.Images, slots.Names, slots.Prices);
                break;
        }
    }

    private static void ShoppingList(SceneObject card, OnlineShop shop)
    {
        var list = UiFactory.Panel(card, "ShoppingList", Palette.Linen, 20).SceneObject;
        RectOf(list).Place(868, 84, 264, 376);
        var header = UiFactory.Label(list, "ListHeader", "SHOPPING LIST", 20, Palette.Rose, TextAlign.Left, bold: true);
        RectOf(header).Place(18, 14, 228, 30);

        // Line i and tick i belong together, and the shop's ListLines sets how many there are.
        var lines = new UiText[OnlineShop.ListLines];
        var ticks = new SceneObject[OnlineShop.ListLines];
        for (var i = 0; i < lines.Length; i++)
        {
            // Rows are 58 apart, starting under the header. Row 3 stands at 232 and its text ends
            // at 274, above the button at 296, so four rows fit.
            var y = 58 + (i * 58);
            var box = Decoration(list, "TickBox" + i, Palette.Peach.WithAlpha(0.55f), 9);
            RectOf(box).Place(16, y, 36, 36);
            var tick = Decoration(box.SceneObject, "Tick", Palette.Leaf, 9);
            var mark = Decoration(tick.SceneObject, "TickMark", Palette.Cream, 0);
            mark.Sprite = ProductArt.TickMark;
            // The mark is a child of the tick, so switching this one object shows or hides both,
            // while the empty box stays.
            tick.SceneObject.SetActive(false);
            ticks[i] = tick.SceneObject;
            lines[i] = UiFactory.Label(list, "ListLine" + i, string.Empty, 19, Palette.Plum, TextAlign.Left, bold: true);
            RectOf(lines[i]).Place(62, y - 6, 190, 48);
        }

        var buy = UiFactory.Button(list, ShopScreenNames.BuyMyList, "Buy my list", CostPill.Ready);
        RectOf(buy).Place(16, 296, 232, 64);
        buy.Target!.CornerRadius = 22;
        buy.Label!.FontSize = 22;
        buy.OnClick.Link(shop.BuyMyList);
        var panel = list.AddComponent<ShoppingListPanel>();
        panel.shop = shop;
        panel.button = buy;
        panel.pill = buy.Target;
        panel.pillLabel = buy.Label;

        shop.list = list;
        shop.listItemsNamesText = lines;
        shop.listTicks = ticks;
        // The list starts hidden apart from the screen, so opening the shop does not show it until
        // it is activated itself.
        list.SetActive(false);
    }

    private static void KeysHint(SceneObject card)
    {
        // Takes the space under the shopping list, which ends at 460, and stays in place while the
        // list is hidden.
        var hint = UiFactory.Panel(card, "KeysHint", Palette.Peach.WithAlpha(0.35f), 20);
        hint.BlocksPointer = false;
        RectOf(hint).Place(868, 474, 264, 166);
        var text = UiFactory.Label(hint.SceneObject, "KeysHintText",
            "Click a card to choose it.\nTab / LB RB: category\nArrows: move  Enter: choose\nEsc: back", 17, Palette.Plum, TextAlign.Left);
        RectOf(text).Stretch(16, 10, 12, 10);
    }

    private static void Confirmation(SceneObject card, OnlineShop shop)
    {
        var box = UiFactory.Panel(card, "ItemAlreadyUnlockedMsg", Palette.Plum.WithAlpha(0.95f), 24);
        // The message lies over the lower row of cards, so it lets the pointer through and they
        // can still be clicked while it shows.
        box.BlocksPointer = false;
        RectOf(box).Place(110, 566, 640, 80);

        // The first child carries the message.
        UiFactory.Label(box.SceneObject, "MessageText", string.Empty, 23, Palette.Cream, bold: true);
        RectOf(box.SceneObject.Transform.GetChild(0).SceneObject).Stretch(24, 10, 24, 10);
        box.SceneObject.SetActive(false);
        // The shop gets the box and not its label, so nothing may be added to the box ahead of the
        // label.
        shop.itemAlreadyUnlockedMsg = box.SceneObject;
    }

    /// <summary>The slots of one kind, by product number.</summary>
    private sealed class Slots(int count)
    {
        public UiButton[] Buttons { get; } = new UiButton[count];

        public UiImage[] Images { get; } = new UiImage[count];

        public UiText[] Names { get; } = new UiText[count];

        public UiText[] Prices { get; } = new UiText[count];

        public void Add(int number, UiButton button, UiImage image, UiText name, UiText price)
        {
            Buttons[number] = button;
            Images[number] = image;
            Names[number] = name;
            Prices[number] = price;
        }
    }
}
