using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.economy;

namespace Nestling.Game.content.shop;

/// <summary>Beside the shopping list: the "Buy my list" button, greyed with what is missing while the coins fall short.</summary>
public sealed class ShoppingListPanel : Component
{
    public OnlineShop? shop;

    public UiImage? pill;

    public UiText? pillLabel;

    private CostPill? _cost;

    protected override void Awake()
    {
        if (pill is not null && pillLabel is not null)
        {
            _cost = new CostPill(pill, pillLabel, "Buy my list");
        }
    }

    protected override void OnEnable() => _cost?.Reset();

    protected override void Update()
    {
        if (shop is not null && _cost is not null)
        {
            _cost.Show(shop.RemainingListCost(), World.PlayerPrefs.Coins);
        }
    }
}
