using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content.shop;

/// <summary>A household item's pill: "Sell" while its button can be pressed, "Sold" once the item is gone.</summary>
public sealed class SoldLabel : Component
{
    public UiButton? button;

    public UiImage? pill;

    public UiText? label;

    public Color sellColor = Palette.Coral;

    private int _shown = -1;

    protected override void OnEnable() => _shown = -1;

    protected override void Update()
    {
        if (button is null || label is null)
        {
            return;
        }

        var state = button.Interactable ? 1 : 0;
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        label.Text = state == 1 ? "Sell" : "Sold";
        pill?.Color = state == 1 ? sellColor : CostPill.Short;
    }
}
