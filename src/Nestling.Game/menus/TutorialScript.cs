using Nestling.Engine.Scenes;
using Nestling.Game.level;

namespace Nestling.Game.menus;

/// <summary>On the gameplay tutorial overlay: when the player dismisses it, brings back what it covered and the notices.</summary>
public sealed class TutorialScript : Component
{
    public SceneObject? objectToEnable;

    protected override void OnDisable()
    {
        objectToEnable?.SetActive(true);
        World.GamePlayManager?._UIManager?._NotificationText?.SceneObject.SetActive(true);
    }
}
