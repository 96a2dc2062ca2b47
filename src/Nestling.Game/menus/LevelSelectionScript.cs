using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.cutscenes;
using Nestling.Game.level;

namespace Nestling.Game.menus;

/// <summary>
/// The level screen: the chosen mode's ten level buttons numbered as players know the levels (11 to 20 in the second
/// chapter), every unlocked one playable, and the unlock-by-video button on the first locked level. A level whose
/// content is not built yet says "Coming soon" and can be neither chosen nor unlocked. Everything is read from the
/// saved progress each time it refreshes.
/// </summary>
public sealed class LevelSelectionScript : Component
{
    public const int ButtonsPerMode = 10;

    public SceneObject?[] levelsBtnsParents = new SceneObject?[3];
    public Sprite? lvlBtnSprite;
    public Sprite? lockedBtnSprite;
    public UiButton?[] unlockButtons = [];

    /// <summary>By level index: whether its content exists. A level past the end of the list counts as playable.</summary>
    public bool[] playableLevels = [];

    /// <summary>By level index: the "Coming soon" note on its button, shown while it cannot be played.</summary>
    public SceneObject?[] comingSoonLabels = [];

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

    public bool IsPlayable(int index) => index < 0 || index >= playableLevels.Length || playableLevels[index];

    public void LevelBtnClicked(int lvlNo)
    {
        if (!IsPlayable(lvlNo))
        {
            return;
        }

        World.SoundController?.PlayBtnClickSound();
        World.PlayerPrefs.CurrentLevel = lvlNo;
        if (World.MenusManager is { } menus)
        {
            StartRoutine(menus.OpenScene(NestlingGame.GameplayScene));
        }
    }

    public void UnlockLevelWithVideo(int lvlNo)
    {
        // The video unlocks level index lvlNo (the first locked one); one not built yet stays shut.
        if (!IsPlayable(lvlNo))
        {
            return;
        }

        World.PlayerPrefs.UnlockedLevel = lvlNo + 1;
        LevelsBtnsUISettings();
    }

    public void LevelsBtnsUISettings()
    {
        var unlocked = World.PlayerPrefs.UnlockedLevel;
        for (var i = 0; i < PlayerPrefsHandler.TotalLevels; i++)
        {
            var c = i < 10 ? 0 : i < 20 ? 1 : 2;
            var p = i - (10 * c);
            var parent = ModeParent(c);
            if (parent is null || p >= parent.Transform.ChildCount)
            {
                continue;
            }

            var playable = IsPlayable(i);
            var open = i < unlocked && playable;
            var button = parent.Transform.GetChild(p).SceneObject;
            if (button.GetComponent<UiImage>() is { } image)
            {
                image.Sprite = open ? lvlBtnSprite : lockedBtnSprite ?? image.Sprite;
            }

            if (button.GetComponent<UiButton>() is { } clickable)
            {
                clickable.Interactable = open;
            }

            if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } label)
            {
                label.Text = NumberTexts.Get(i + 1);
            }

            if (i < comingSoonLabels.Length)
            {
                comingSoonLabels[i]?.SetActive(!playable);
            }
        }

        for (var i = 0; i < unlockButtons.Length; i++)
        {
            unlockButtons[i]?.SceneObject.SetActive(false);
        }

        if (unlocked >= 0 && unlocked < PlayerPrefsHandler.TotalLevels && unlocked < unlockButtons.Length && IsPlayable(unlocked))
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
