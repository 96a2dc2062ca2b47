using Nestling.Engine.Scenes;

namespace Nestling.Game.menus;

/// <summary>
/// Keyboard and gamepad focus across the menu's screens, listed topmost first: the screen on top gets focus when it
/// changes (or when its focused button goes away). Back is the screens' own handlers, which the UI system routes.
/// </summary>
public sealed class MenuNavigator : Component
{
    public MenuScreen?[] screens = [];

    private MenuScreen? _top;

    /// <summary>The screen on top when the last frame ended.</summary>
    public MenuScreen? Top => _top;

    protected override void LateUpdate()
    {
        var top = FindTop();
        var focused = World.Ui.Focused;
        var focusLost = focused is null || !focused.IsActiveAndEnabled || !focused.Interactable;
        if (top is not null && (top != _top || focusLost) && top.FocusTarget() is { } target)
        {
            World.Ui.SetFocus(target);
        }

        _top = top;
    }

    private MenuScreen? FindTop()
    {
        for (var i = 0; i < screens.Length; i++)
        {
            if (screens[i] is { } screen && screen.SceneObject.ActiveInHierarchy)
            {
                return screen;
            }
        }

        return null;
    }
}
