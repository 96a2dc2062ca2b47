using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content.gameplay;

/// <summary>Gives keyboard and gamepad focus to a screen's first button whenever the screen is shown.</summary>
public sealed class HudFocusOnShow : Component
{
    public UiButton? first;

    protected override void OnEnable()
    {
        if (first is not null)
        {
            World.Ui.SetFocus(first);
        }
    }
}
