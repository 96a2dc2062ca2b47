using System.Globalization;
using Nestling.Game.economy;

namespace Nestling.Game.content.shop;

/// <summary>The names of the shop screen's buttons, as the screen is built with them and the autoplay finds them.</summary>
public static class ShopScreenNames
{
    public const string GetCoins = "GetCoinsButton";
    public const string Close = "ShopCloseButton";
    public const string BuyMyList = "BuyMyListButton";
    public const string CoinPanelBack = "CoinPanelBackButton";
    public const string VideoTab = "CoinVideoTab";
    public const string SellTab = "CoinSellTab";

    public static string Tab(OnlineShop.ProductType kind) => "ShopTab" + ((int)kind).ToString(CultureInfo.InvariantCulture);

    public static string Shelf(GroceryShelf shelf) => "GroceryShelf" + ((int)shelf).ToString(CultureInfo.InvariantCulture);

    public static string Product(string productName) => "Product " + productName;

    /// <summary>The video button of a reward number.</summary>
    public static string Watch(int adType) => "WatchVideo" + adType.ToString(CultureInfo.InvariantCulture);

    public static string SellItem(int itemNo) => "SellItem" + itemNo.ToString(CultureInfo.InvariantCulture);
}
