using Nestling.Engine.Scenes;
using Nestling.Game.ads;
using Nestling.Game.level;
using Nestling.Game.menus;

namespace Nestling.Game.economy;

/// <summary>The menu's coin store: pays a finished 1000-coin video, only while this component is enabled.</summary>
public sealed class StoreScript : Component
{
    protected override void OnEnable() => Data_Tarnwick.OnRewardCoins_1000 += GiveCoinsReward_1000;

    protected override void OnDisable() => Data_Tarnwick.OnRewardCoins_1000 -= GiveCoinsReward_1000;

    public void GiveCoinsReward_1000() => AddCoins(1000);

    public void GiveCoinsReward_3000() => AddCoins(3000);

    private static void AddCoins(int amount)
    {
        PlayerPrefsHandler.Coins += amount;
        if (MenusManager.instance?._CoinsText is { } coinsText)
        {
            coinsText.Text = NumberTexts.Get(PlayerPrefsHandler.Coins);
        }
    }
}
