using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// Gives keyboard and gamepad focus to a screen's first button whenever the screen is shown, or to the next one when
/// the first cannot be pressed then.
/// </summary>
public sealed class HudFocusOnShow : Component
{
    public UiButton? first;

    public UiButton? fallback;

    protected override void OnEnable()
    {
        var button = first is { Interactable: false } && fallback is not null ? fallback : first;
        if (button is not null)
        {
            World.Ui.SetFocus(button);
        }
    }
}
