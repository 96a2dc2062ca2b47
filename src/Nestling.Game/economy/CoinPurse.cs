using Nestling.Game.level;

namespace Nestling.Game.economy;

/// <summary>
/// Every change of the saved coin balance during play goes through here: a payment checks the balance and takes the
/// coins in the same step, so no sequence of purchases, sales and rewards can leave it below zero or wrap it round.
/// </summary>
public static class CoinPurse
{
    /// <summary>Takes <paramref name="price"/> coins when the balance covers them (an equal balance does); false, and nothing taken, otherwise.</summary>
    public static bool TryPay(PlayerPrefsHandler prefs, int price)
    {
        var balance = prefs.Coins;
        if (price < 0 || balance < price)
        {
            return false;
        }

        prefs.Coins = balance - price;
        return true;
    }

    /// <summary>Adds <paramref name="amount"/> coins; a negative amount adds nothing, and the balance stops at the largest one it can hold.</summary>
    public static int Earn(PlayerPrefsHandler prefs, int amount)
    {
        var balance = Math.Max(0, prefs.Coins);
        if (amount > 0)
        {
            balance = amount > int.MaxValue - balance ? int.MaxValue : balance + amount;
        }

        prefs.Coins = balance;
        return balance;
    }
}
