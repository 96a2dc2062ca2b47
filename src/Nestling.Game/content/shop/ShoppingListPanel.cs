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

    private const string ReadyText = "Buy my list";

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
            _cost = new CostPill(pill, pillLabel, ReadyText);
        }
    }

    protected override void OnEnable() => _cost?.Reset();

    // Put away with the list bought, the button is left as it was made, for the next level's list.
    protected override void OnDisable()
    {
        if (_allBought)
        {
            _allBought = false;
            button?.Interactable = true;
            pill?.Color = CostPill.Ready;
            pillLabel?.Text = ReadyText;
        }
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
