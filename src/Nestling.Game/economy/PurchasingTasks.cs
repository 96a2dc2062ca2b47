using Nestling.Engine.Scenes;

namespace Nestling.Game.economy;

/// <summary>A level's shopping list, on its definition: the shop shows it as "Buy " lines and ticks what is bought.</summary>
public sealed class PurchasingTasks : Component
{
    public PurchasingEntity[] tasks = [];

    /// <summary>One line of the list. Kind and price only describe it; the name is matched against the catalogue.</summary>
    public sealed class PurchasingEntity
    {
        public OnlineShop.ProductType itemType;

        public string itemName = string.Empty;

        public int itemPrice;

        /// <summary>Set when bought during this level; never saved.</summary>
        public bool isPurchased;
    }
}
