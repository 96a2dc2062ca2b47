using Nestling.Engine.Scenes;
using Nestling.Game.content.levels;
using Nestling.Game.economy;

namespace Nestling.Game.content.shop;

/// <summary>What a level's shopping asks of the catalogue: its list on the level definition, and what it costs at most.</summary>
public static class ShopLevel
{
    /// <summary>Puts the shopping list on a level definition; a name the catalogue lacks is left out with an error.</summary>
    public static PurchasingTasks AddShoppingList(SceneObject definition, string[] productNames)
    {
        var tasks = new List<PurchasingTasks.PurchasingEntity>();
        foreach (var name in productNames)
        {
            if (ShopCatalogue.Find(name) is not { } product)
            {
                definition.World.Log.Error($"{definition.Name}: '{name}' on the shopping list is not in the shop's catalogue.");
                continue;
            }

            tasks.Add(new PurchasingTasks.PurchasingEntity { itemType = product.Kind, itemName = product.Name, itemPrice = product.Price });
        }

        var component = definition.AddComponent<PurchasingTasks>();
        component.tasks = [.. tasks];
        return component;
    }

    /// <summary>
    /// The most a level takes from the balance: its whole list, the dearest product it may choose, and its fee. A name
    /// the catalogue lacks counts as nothing here; the catalogue tests catch it.
    /// </summary>
    public static int MostSpent(LevelScript level)
    {
        var total = level.Fee;
        foreach (var name in level.ShoppingList)
        {
            total += ShopCatalogue.Find(name)?.Price ?? 0;
        }

        if (level.Choice is { } choice)
        {
            var dearest = 0;
            foreach (var number in choice.Numbers)
            {
                dearest = Math.Max(dearest, ShopCatalogue.Find(choice.Kind, number)?.Price ?? 0);
            }

            total += dearest;
        }

        return total;
    }
}
