using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>The title screen's controller: the Quit button (and Escape) ends the game.</summary>
public sealed class TitleScreen : Component
{
    public UiButton? quitButton;

    protected override void Awake() => quitButton?.OnClick.Link(Quit);

    protected override void Update()
    {
        if (World.Input.Pressed(InputButton.Back))
        {
            Quit();
        }
    }

    public void Quit() => World.Quit();
}
