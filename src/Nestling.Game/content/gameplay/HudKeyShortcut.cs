using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content.gameplay;

/// <summary>Clicks its button when its key is pressed while the button is on screen (Tab for the skip button).</summary>
public sealed class HudKeyShortcut : Component
{
    public UiButton? button;

    public InputButton key = InputButton.Skip;

    protected override void Update()
    {
        // While paused the key belongs to the pause screen.
        if (button is not null && World.Time.TimeScale > 0 && World.Input.Pressed(key))
        {
            button.Click();
        }
    }
}
