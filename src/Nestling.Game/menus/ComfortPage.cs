using Nestling.Engine.Scenes;

namespace Nestling.Game.menus;

/// <summary>
/// The page the very first start shows over the menu, before any story: text speed, subtitle size, relaxed timers and
/// the volume. Continue (or Back) keeps what is set there, the defaults untouched, and the page never shows again;
/// everything on it can be changed later in the settings.
/// </summary>
public sealed class ComfortPage : Component
{
    public void Continue()
    {
        World.SoundController?.PlayBtnClickSound();
        World.GameSettings.ComfortPageSeen = true;
        SceneObject.SetActive(false);
    }
}
