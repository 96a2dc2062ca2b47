using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>A level button's padlock: shown while the button cannot be pressed, whoever locked or unlocked it.</summary>
public sealed class LevelButtonLook : Component
{
    public UiButton? button;
    public SceneObject? lockIcon;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (button is not null && lockIcon is not null && lockIcon.ActiveSelf == button.Interactable)
        {
            lockIcon.SetActive(!button.Interactable);
        }
    }
}
