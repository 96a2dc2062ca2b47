using Nestling.Engine.Scenes;
using Nestling.Game.cutscenes;

namespace Nestling.Game.menus;

/// <summary>The mode (chapter) screen: a mode button stores the mode and opens the level screen over this one.</summary>
public sealed class ModeSelectionScript : Component
{
    public void ModeBtnClicked(int modeNo)
    {
        World.SoundController?.PlayBtnClickSound();
        World.PlayerPrefs.CurrentMode = modeNo;
        World.MenusManager?._LevelSelectionScreen?.SetActive(true);
    }
}
