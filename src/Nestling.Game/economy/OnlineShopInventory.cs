namespace Nestling.Game.economy;

/// <summary>
/// The online shop's catalogue: one ordered list per kind of product. A product is addressed by its kind and its
/// index in that kind's list, the product number.
/// </summary>
public sealed class OnlineShopInventory
{
    public List<ShopProduct> doctorsList = [];

    public List<ShopProduct> clothsList = [];

    public List<ShopProduct> medicinesList = [];

    public List<ShopProduct> groceryItemsList = [];

    public List<ShopProduct> babyStuffList = [];

    /// <summary>The list of one kind.</summary>
    public List<ShopProduct> ListOf(OnlineShop.ProductType type) => type switch
    {
        OnlineShop.ProductType.ClothPurchasing => clothsList,
        OnlineShop.ProductType.MedicinePurchasing => medicinesList,
        OnlineShop.ProductType.GroceryPurchasing => groceryItemsList,
        OnlineShop.ProductType.BabyStuffPurchasing => babyStuffList,
        _ => doctorsList,
    };

    /// <summary>One more than the highest product number of any kind: every saved item number below it names some product.</summary>
    public int ProductNumbers => Math.Max(Math.Max(Math.Max(doctorsList.Count, clothsList.Count), Math.Max(medicinesList.Count, groceryItemsList.Count)), babyStuffList.Count);
}
