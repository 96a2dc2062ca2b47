using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.cutscenes;
using Nestling.Game.level;

namespace Nestling.Game.menus;

/// <summary>
/// The level screen: the chosen mode's ten level buttons, every unlocked one playable, and the unlock-by-video button
/// on the first locked level. Everything is read from the saved progress each time it refreshes.
/// </summary>
public sealed class LevelSelectionScript : Component
{
    public const int ButtonsPerMode = 10;

    public SceneObject?[] levelsBtnsParents = new SceneObject?[3];
    public Sprite? lvlBtnSprite;
    public UiButton?[] unlockButtons = [];

    private int _shownMode = -1;

    protected override void OnEnable()
    {
        World.Data_Tarnwick?.OnRewardLevel += UnlockLevelWithVideo;
        _shownMode = World.PlayerPrefs.CurrentMode;
        ModeParent(_shownMode)?.SetActive(true);
        LevelsBtnsUISettings();
    }

    protected override void OnDisable()
    {
        World.Data_Tarnwick?.OnRewardLevel -= UnlockLevelWithVideo;

        // The container shown on enable, even if the saved mode has changed since.
        ModeParent(_shownMode)?.SetActive(false);
        _shownMode = -1;
    }

    public void LevelBtnClicked(int lvlNo)
    {
        World.SoundController?.PlayBtnClickSound();
        World.PlayerPrefs.CurrentLevel = lvlNo;
        if (World.MenusManager is { } menus)
        {
            StartRoutine(menus.OpenScene(NestlingGame.GameplayScene));
        }
    }

    public void UnlockLevelWithVideo(int lvlNo)
    {
        World.PlayerPrefs.UnlockedLevel = lvlNo + 1;
        LevelsBtnsUISettings();
    }

    public void LevelsBtnsUISettings()
    {
        var unlocked = World.PlayerPrefs.UnlockedLevel;
        for (var i = 0; i < unlocked; i++)
        {
            var c = i < 10 ? 0 : i < 20 ? 1 : 2;
            var p = i - (10 * c);
            var parent = ModeParent(c);

            // Saved counts beyond the buttons there are (a hand-edited save) have nothing to unlock.
            if (parent is null || p >= parent.Transform.ChildCount)
            {
                continue;
            }

            var button = parent.Transform.GetChild(p).SceneObject;
            if (button.GetComponent<UiImage>() is { } image)
            {
                image.Sprite = lvlBtnSprite;
            }

            if (button.GetComponent<UiButton>() is { } clickable)
            {
                clickable.Interactable = true;
            }

            if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } label)
            {
                label.Text = NumberTexts.Get(p + 1);
            }
        }

        for (var i = 0; i < unlockButtons.Length; i++)
        {
            unlockButtons[i]?.SceneObject.SetActive(false);
        }

        if (unlocked >= 0 && unlocked < PlayerPrefsHandler.TotalLevels && unlocked < unlockButtons.Length)
        {
            unlockButtons[unlocked]?.SceneObject.SetActive(true);
        }
    }

    public void BackToModeScreen()
    {
        World.SoundController?.PlayBtnClickSound();
        SceneObject.SetActive(false);
    }

    private SceneObject? ModeParent(int mode) =>
        mode >= 0 && mode < levelsBtnsParents.Length ? levelsBtnsParents[mode] : null;
}
