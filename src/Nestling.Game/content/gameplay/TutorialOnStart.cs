using Nestling.Engine.Scenes;
using Nestling.Game.level;

namespace Nestling.Game.content.gameplay;

/// <summary>On a level with a tutorial, shows the controls panel when play starts; its OK button hands over the controls.</summary>
public sealed class TutorialOnStart : Component
{
    protected override void Start()
    {
        var hud = World.GamePlayManager?._UIManager;
        if (hud?._TutorialPanel is null)
        {
            return;
        }

        hud._HumanControlsScreen?.SetActive(false);
        hud._TutorialPanel.SetActive(true);
    }
}
