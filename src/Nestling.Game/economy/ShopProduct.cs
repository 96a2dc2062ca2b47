using Nestling.Engine.UI;

namespace Nestling.Game.economy;

/// <summary>One product of the online shop: its name (shown, and its identity), its picture and its price in coins.</summary>
public sealed class ShopProduct
{
    public string name = string.Empty;

    public Sprite? sprite;

    public int price;
}
