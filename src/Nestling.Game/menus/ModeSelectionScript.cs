using Nestling.Engine.Scenes;
using Nestling.Game.cutscenes;
using Nestling.Game.level;

namespace Nestling.Game.menus;

/// <summary>The mode (chapter) screen: a mode button stores the mode and opens the level screen over this one.</summary>
public sealed class ModeSelectionScript : Component
{
    public void ModeBtnClicked(int modeNo)
    {
        SoundController.instance?.PlayBtnClickSound();
        PlayerPrefsHandler.CurrentMode = modeNo;
        MenusManager.instance?._LevelSelectionScreen?.SetActive(true);
    }
}
