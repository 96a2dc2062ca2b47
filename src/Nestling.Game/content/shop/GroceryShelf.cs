namespace Nestling.Game.content.shop;

/// <summary>The three grocery panels of the shop.</summary>
public enum GroceryShelf
{
    Fruits,
    Dairy,
    Other,
}
