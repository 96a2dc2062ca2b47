using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.economy;

namespace Nestling.Game.content.shop;

/// <summary>
/// Beside the shopping list: the "Buy my list" button, greyed with what is missing while the coins fall short, and
/// switched off saying so once everything on the list is bought (the shop may stay open for another purchase).
/// </summary>
public sealed class ShoppingListPanel : Component
{
    public const string AllBoughtText = "All bought";

    public OnlineShop? shop;

    public UiButton? button;

    public UiImage? pill;

    public UiText? pillLabel;

    private CostPill? _cost;
    private bool _allBought;

    protected override void Awake()
    {
        if (pill is not null && pillLabel is not null)
        {
            _cost = new CostPill(pill, pillLabel, "Buy my list");
        }
    }

    protected override void OnEnable()
    {
        _allBought = false;
        button?.Interactable = true;
        _cost?.Reset();
    }

    protected override void Update()
    {
        if (shop is null || _cost is null)
        {
            return;
        }

        var allBought = shop.purchasingTasks is { } tasks && shop.IsPurchasingCompleted(tasks);
        if (allBought != _allBought)
        {
            _allBought = allBought;
            button?.Interactable = !allBought;
            _cost.Reset();
            if (allBought)
            {
                pill?.Color = CostPill.Short;
                pillLabel?.Text = AllBoughtText;
            }
        }

        if (!allBought)
        {
            _cost.Show(shop.RemainingListCost(), World.PlayerPrefs.Coins);
        }
    }
}
