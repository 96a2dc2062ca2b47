using Nestling.Game.content.shop;
using Nestling.Game.economy;
using Nestling.Game.level;

namespace Nestling.Game.autoplay;

/// <summary>
/// In the open shop, gets the balance up to <paramref name="needed"/> as a player short of coins would: the coin
/// panel, then the first unsold household item that covers what is missing, or else a video; again until enough,
/// and back to the products. With enough coins already it does nothing.
/// </summary>
public sealed class EarnCoinsStep(int needed) : AutoplayStep
{
    /// <summary>A video that has not paid by then is asked for again (none was ready, or it was cut short).</summary>
    private const double VideoPatienceSeconds = 40;

    private AutoplayStep? _current;
    private string _doing = "opening the coin panel";

    public override string Describe() => $"earning coins up to {needed}: {_current?.Describe() ?? _doing}";

    public override bool Tick(AutoplayContext context)
    {
        if (_current is not null && !_current.Tick(context))
        {
            return false;
        }

        _current = null;
        var prefs = context.World.PlayerPrefs;
        var coins = prefs.Coins;
        var panel = context.Level?._UIManager?._OnlinePurchasingScreen?.GetComponent<OnlineShop>()?._BuyCoinsPanel;
        var panelOpen = panel is { ActiveInHierarchy: true };
        if (coins >= needed)
        {
            if (!panelOpen)
            {
                return true;
            }

            _current = new NamedClickStep(ShopScreenNames.CoinPanelBack);
            return false;
        }

        if (!panelOpen)
        {
            _current = new NamedClickStep(ShopScreenNames.GetCoins);
            return false;
        }

        var item = ItemCovering(prefs, needed - coins);
        if (item >= 0)
        {
            _doing = "selling " + ShopCatalogue.HouseholdItems[item].Name;
            _current = new StepSequence(
                new NamedClickStep(ShopScreenNames.SellTab),
                new NamedClickStep(ShopScreenNames.SellItem(item)),
                new WaitUntilStep(() => prefs.Coins > coins, "the sale to pay"));
            return false;
        }

        _doing = "watching a video";
        var started = context.World.Time.TimeAsDouble;
        _current = new StepSequence(
            new NamedClickStep(ShopScreenNames.VideoTab),
            new NamedClickStep(ShopScreenNames.Watch(Rewards.StoreVideo)),
            new WaitUntilStep(() => prefs.Coins > coins || context.World.Time.TimeAsDouble > started + VideoPatienceSeconds, "the video to pay"));
        return false;
    }

    private static int ItemCovering(PlayerPrefsHandler prefs, int missing)
    {
        foreach (var item in ShopCatalogue.HouseholdItems)
        {
            if (!prefs.IsItemSold(item.Number) && Rewards.HouseholdItemCoins[item.Number] >= missing)
            {
                return item.Number;
            }
        }

        return -1;
    }
}
