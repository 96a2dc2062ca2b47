using Nestling.Engine.Rendering;
using Nestling.Game.economy;

namespace Nestling.Game.content.shop;

/// <summary>
/// One row of the shop's catalogue: the product number (its place in its kind's list), kind, name, price in coins,
/// drawing and the tint the drawing (and, for a dress, the figure) wears; groceries also name their panel.
/// </summary>
public sealed record CatalogueEntry(int Number, OnlineShop.ProductType Kind, string Name, int Price, ProductPicture Picture, Color Tint,
    GroceryShelf Shelf = GroceryShelf.Other);
