using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.economy;

namespace Nestling.Game.content.shop;

/// <summary>One product's card in the shop's grid: clicking it buys the product; its pill says whether the coins cover it.</summary>
public sealed class ProductTile : Component
{
    public OnlineShop? shop;

    public OnlineShop.ProductType kind;

    public int productNo;

    public UiImage? pill;

    public UiText? pillLabel;

    private CostPill? _cost;

    protected override void Awake()
    {
        if (pill is not null && pillLabel is not null)
        {
            _cost = new CostPill(pill, pillLabel, ActionOf(kind));
        }
    }

    /// <summary>The pill's action word, which the card shows until it knows the balance.</summary>
    public static string ActionOf(OnlineShop.ProductType kind) => kind == OnlineShop.ProductType.DoctorAppointment ? "Book" : "Buy";

    // Written in the next update, not here: a card shown again while a level hands the screen back must leave it as kept.
    protected override void OnEnable() => _cost?.Reset();

    protected override void Update()
    {
        var products = shop?._Inventory?.ListOf(kind);
        if (_cost is not null && products is not null && productNo < products.Count)
        {
            _cost.Show(products[productNo].price, World.PlayerPrefs.Coins);
        }
    }
}
