using Nestling.Engine.Rendering;
using Nestling.Engine.UI;
using Nestling.Game.level;

namespace Nestling.Game.content.shop;

/// <summary>
/// The pill on a buy button: the action in warm colours while the balance covers the cost, greyed with how many coins
/// are missing when it does not. The button stays clickable either way: a short click opens the coin panel.
/// </summary>
public sealed class CostPill
{
    public static readonly Color Ready = Palette.Coral;
    public static readonly Color Short = Color.FromHex(0xB8AEB4);

    private readonly UiImage _pill;
    private readonly UiText _label;
    private readonly string _action;
    private int _shownMissing = -1;

    public CostPill(UiImage pill, UiText label, string action)
    {
        _pill = pill;
        _label = label;
        _action = action;
    }

    /// <summary>Forgets what was shown, so the next <see cref="Show"/> writes the pill whatever it shows now.</summary>
    public void Reset() => _shownMissing = -1;

    /// <summary>Shows the pill for a cost and a balance; texts change only when the number of missing coins does.</summary>
    public void Show(int cost, int balance)
    {
        var missing = Math.Max(0, cost - balance);
        if (missing == _shownMissing)
        {
            return;
        }

        _shownMissing = missing;
        _pill.Color = missing == 0 ? Ready : Short;
        _label.Text = missing == 0 ? _action : "Need " + NumberTexts.Get(missing) + " more";
    }
}
