using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Game.menus;

namespace Nestling.Game.economy;

/// <summary>Back (Escape, the gamepad's B) leaves a menu screen the way its Back button does.</summary>
public sealed class ScreenBackKey : Component
{
    public MenusManager? menus;

    protected override void Update()
    {
        if (menus is not null && World.Input.Pressed(InputButton.Back))
        {
            menus.BackToMainMenu(SceneObject);
        }
    }
}
