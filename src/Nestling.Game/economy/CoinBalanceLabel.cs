using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.level;

namespace Nestling.Game.economy;

/// <summary>Shows the saved coin balance on a screen of its own; the text is rebuilt only when the balance changes.</summary>
public sealed class CoinBalanceLabel : Component
{
    public UiText? text;

    private int _shown;
    private bool _hasShown;

    protected override void OnEnable()
    {
        _hasShown = false;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var coins = World.PlayerPrefs.Coins;
        if (text is null || (_hasShown && coins == _shown))
        {
            return;
        }

        _shown = coins;
        _hasShown = true;
        text.Text = NumberTexts.Get(coins);
    }
}
