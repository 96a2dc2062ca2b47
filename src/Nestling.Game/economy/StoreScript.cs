/*
 * Adds video rewards to the saved coin balance. OnEnable and OnDisable pair the event
 * subscription, so one event pays once; the 3000-coin method is not subscribed here and needs a
 * direct call.
 */
using Nestling.Engine.Scenes;
using Nestling.Game.ads;
using Nestling.Game.level;
using Nestling.Game.menus;

namespace Nestling.Game.economy;

/// <summary>The menu's coin store: pays a finished store video, only while this component is enabled.</summary>
public sealed class StoreScript : Component
{
    protected override void OnEnable() => World.Data_Tarnwick?.OnRewardCoins_1000 += GiveCoinsReward_1000;

    protected override void OnDisable() => World.Data_Tarnwick?.OnRewardCoins_1000 -= GiveCoinsReward_1000;

    public void GiveCoinsReward_1000() => AddCoins(Rewards.StoreVideoCoins);

    public void GiveCoinsReward_3000() => AddCoins(Rewards.StoreLargeVideoCoins);

    private void AddCoins(int amount)
    {
        var prefs = World.PlayerPrefs;
        prefs.Coins += amount;
        // The balance has already changed here; a missing menu counter only skips the display.
        if (World.MenusManager?._CoinsText is { } coinsText)
        {
            coinsText.Text = NumberTexts.Get(prefs.Coins);
        }
    }
}
