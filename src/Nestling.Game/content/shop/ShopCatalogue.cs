/*
 * Holds the shop's stock as one fixed table and answers questions about it. The two Find lookups
 * scan the table by exact name or by kind and number, which is how ShopLevel prices a level's
 * shopping list and its choice. Of filters the table to one kind in number order, and
 * BuildInventory runs it over the kinds to fill the lists the running shop reads. Table and
 * inventory agree on a product's number only while the numbers of each kind run from 0 without
 * gaps or repeats.
 */
using Nestling.Engine.Rendering;
using Nestling.Game.economy;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.content.shop;

/// <summary>
/// Everything the online shop sells, in one table, and the household items its coin panel buys from the player. A
/// product's number is its place in its kind's list; levels name products by their names, which are unique.
/// </summary>
public static class ShopCatalogue
{
    /// <summary>
    /// These colours must stay above Products: static fields are initialised in textual order, so a
    /// colour declared below the table would still hold its default value when the entries are
    /// made.
    /// </summary>
    public static readonly Color Lavender = Color.FromHex(0xB9A6D3);
    public static readonly Color Sage = Color.FromHex(0xA8C3A0);
    public static readonly Color Denim = Color.FromHex(0x5E7CA3);
    public static readonly Color Terracotta = Color.FromHex(0xD9825B);
    public static readonly Color Mustard = Color.FromHex(0xE3B448);
    public static readonly Color DustyBlue = Color.FromHex(0x8FB3C9);

    /// <summary>
    /// Numbers restart at 0 in each kind, so a number means nothing without its kind. Levels refer
    /// to products by name in their lists and by number in their choices, so renaming or
    /// renumbering an entry means checking both.
    /// </summary>
    public static readonly IReadOnlyList<CatalogueEntry> Products =
    [
        new(0, Kind.DoctorAppointment, "Dr. Osei - Check-up", 150, ProductPicture.CheckUp, Palette.Rose),
        new(1, Kind.DoctorAppointment, "Dr. Osei - Scan", 250, ProductPicture.Scan, DustyBlue),
        new(2, Kind.DoctorAppointment, "Dr. Lind - Specialist", 400, ProductPicture.Specialist, Sage),

        // The rose dress is the one the maternity figure is made in, so a save that bought nothing looks the same.
        new(0, Kind.ClothPurchasing, "Rose Dress", 300, ProductPicture.Dress, Palette.Rose),
        new(1, Kind.ClothPurchasing, "Lavender Dress", 300, ProductPicture.Dress, Lavender),
        new(2, Kind.ClothPurchasing, "Sage Dress", 320, ProductPicture.Dress, Sage),
        new(3, Kind.ClothPurchasing, "Denim Dress", 320, ProductPicture.Dress, Denim),
        new(4, Kind.ClothPurchasing, "Comfy Shoes", 180, ProductPicture.Shoes, Terracotta),
        new(5, Kind.ClothPurchasing, "Leather Watch", 240, ProductPicture.Watch, Palette.Walnut),

        new(0, Kind.MedicinePurchasing, "Folic Acid", 60, ProductPicture.PillBottle, Sage),
        new(1, Kind.MedicinePurchasing, "Iron Tablets", 70, ProductPicture.Blister, Terracotta),
        new(2, Kind.MedicinePurchasing, "Vitamins", 80, ProductPicture.PillBottle, Mustard),
        new(3, Kind.MedicinePurchasing, "Belly Cream", 90, ProductPicture.CreamTube, Lavender),

        new(0, Kind.GroceryPurchasing, "Apples", 40, ProductPicture.Apple, Palette.Rose, GroceryShelf.Fruits),
        new(1, Kind.GroceryPurchasing, "Bananas", 35, ProductPicture.Banana, Mustard, GroceryShelf.Fruits),
        new(2, Kind.GroceryPurchasing, "Oranges", 40, ProductPicture.Orange, Terracotta, GroceryShelf.Fruits),
        new(3, Kind.GroceryPurchasing, "Strawberries", 55, ProductPicture.Strawberry, Palette.Rose, GroceryShelf.Fruits),
        new(4, Kind.GroceryPurchasing, "Milk", 30, ProductPicture.MilkCarton, DustyBlue, GroceryShelf.Dairy),
        new(5, Kind.GroceryPurchasing, "Cheese", 50, ProductPicture.Cheese, Mustard, GroceryShelf.Dairy),
        new(6, Kind.GroceryPurchasing, "Yogurt", 35, ProductPicture.Yogurt, Lavender, GroceryShelf.Dairy),
        new(7, Kind.GroceryPurchasing, "Eggs", 40, ProductPicture.Eggs, Terracotta, GroceryShelf.Dairy),
        new(8, Kind.GroceryPurchasing, "Bread", 30, ProductPicture.Bread, Terracotta, GroceryShelf.Other),
        new(9, Kind.GroceryPurchasing, "Pasta", 35, ProductPicture.Pasta, Mustard, GroceryShelf.Other),
        new(10, Kind.GroceryPurchasing, "Rice", 40, ProductPicture.Rice, Sage, GroceryShelf.Other),
        new(11, Kind.GroceryPurchasing, "Honey", 45, ProductPicture.Honey, Mustard, GroceryShelf.Other),

        new(0, Kind.BabyStuffPurchasing, "Crib", 400, ProductPicture.Crib, Palette.Wood),
        new(1, Kind.BabyStuffPurchasing, "Stroller", 350, ProductPicture.Stroller, DustyBlue),
        new(2, Kind.BabyStuffPurchasing, "Diapers", 40, ProductPicture.Diapers, Sage),
        new(3, Kind.BabyStuffPurchasing, "Baby Bottles", 30, ProductPicture.BabyBottle, Lavender),
        new(4, Kind.BabyStuffPurchasing, "Baby Blanket", 50, ProductPicture.Blanket, Palette.Mint),
        new(5, Kind.BabyStuffPurchasing, "Soft Toys", 45, ProductPicture.Teddy, Terracotta),
    ];

    /// <summary>
    /// Kept apart from Products because these carry no price or kind; neither Find nor
    /// BuildInventory sees them.
    /// </summary>
    public static readonly IReadOnlyList<HouseholdItem> HouseholdItems =
    [
        new(0, "Old Bicycle", ProductPicture.Bicycle),
        new(1, "Guitar", ProductPicture.Guitar),
        new(2, "Floor Lamp", ProductPicture.FloorLamp),
        new(3, "Record Player", ProductPicture.RecordPlayer),
        new(4, "Armchair", ProductPicture.Armchair),
        new(5, "Skateboard", ProductPicture.Skateboard),
    ];

    /// <summary>The kinds in the order of their tabs, which is their number.</summary>
    public static readonly Kind[] Kinds =
        [Kind.DoctorAppointment, Kind.ClothPurchasing, Kind.MedicinePurchasing, Kind.GroceryPurchasing, Kind.BabyStuffPurchasing];

    /// <summary>The product of that exact name, or null.</summary>
    public static CatalogueEntry? Find(string name)
    {
        foreach (var entry in Products)
        {
            // Case and spaces count: "folic acid" does not find "Folic Acid". The first match
            // wins, so a repeated name would hide the later entry.
            if (string.Equals(entry.Name, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Product <paramref name="number"/> of a kind, or null.</summary>
    public static CatalogueEntry? Find(Kind kind, int number)
    {
        foreach (var entry in Products)
        {
            // Both parts are needed: number 4 is Comfy Shoes among the clothes but Milk among the
            // groceries.
            if (entry.Kind == kind && entry.Number == number)
            {
                return entry;
            }
        }

        // A number past the end of its kind lands here, and ShopLevel.MostSpent then counts it as
        // costing 0.
        return null;
    }

    /// <summary>The products of one kind, by number.</summary>
    public static List<CatalogueEntry> Of(Kind kind)
    {
        // A new list on each call, so sorting it leaves the order of Products alone.
        var entries = new List<CatalogueEntry>();
        foreach (var entry in Products)
        {
            if (entry.Kind == kind)
            {
                entries.Add(entry);
            }
        }

        // Makes the order of rows within a kind in the table irrelevant to the result.
        entries.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        return entries;
    }

    /// <summary>The shop's inventory: every product with its picture, in its kind's list at its number.</summary>
    public static OnlineShopInventory BuildInventory()
    {
        var inventory = new OnlineShopInventory();
        foreach (var kind in Kinds)
        {
            // Filled in place, so it has to start empty for positions to match numbers.
            var list = inventory.ListOf(kind);
            foreach (var entry in Of(kind))
            {
                // The entry's number is not passed on; only the position keeps it, and ProductTile
                // indexes by that position. If Iron Tablets (1) were removed without renumbering,
                // Vitamins (2) would land at index 1, while Find would still know it as 2.
                list.Add(new ShopProduct { name = entry.Name, price = entry.Price, sprite = ProductArt.Of(entry) });
            }
        }

        return inventory;
    }
}
