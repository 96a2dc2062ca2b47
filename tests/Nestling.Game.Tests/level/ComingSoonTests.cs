/*
 * Covers the ways into a level that is not playable: its tile, the video unlock, Next after a win,
 * and a saved level number. Each test marks levels as unplayable itself, so the results do not
 * depend on which levels the catalogue has ready. Levels are indexed from zero in arrays and saved
 * values but numbered from one in object names and messages.
 */
using Nestling.Engine.UI;
using Nestling.Game.content.levels;
using Nestling.Game.level;
using Nestling.Game.menus;
using Nestling.Game.Tests.autoplay;
using Nestling.Game.Tests.menus;

namespace Nestling.Game.Tests.level;

/// <summary>A level whose content is not built yet is shown as coming soon and cannot be entered by any way in.</summary>
public sealed class ComingSoonTests
{
    [Fact]
    public void The_level_screen_marks_the_levels_not_built_as_coming_soon_and_they_open_neither_unlocked_nor_by_video()
    {
        using var menu = new MenuScene(host => host.World.PlayerPrefs.UnlockedLevel = 12);
        var levels = menu.Menus._LevelSelectionScreen!.GetComponent<LevelSelectionScript>()!;
        for (var i = 0; i < LevelCatalog.All.Length; i++)
        {
            // Compares the screen with the catalogue first, because the array is overwritten just
            // below.
            Assert.Equal(LevelCatalog.All[i].IsPlayable, levels.playableLevels[i]);
        }

        // Levels 11 and 12 are unlocked, 13 is the first locked one; only 11 is built.
        Array.Fill(levels.playableLevels, true);
        // Index 11 is level 12 and index 12 is level 13.
        levels.playableLevels[11] = false;
        levels.playableLevels[12] = false;
        menu.Click("PlayButton");
        menu.Click("ModeCard1");

        Assert.True(Button(menu, 11).Interactable);
        Assert.False(Button(menu, 12).Interactable);
        Assert.True(menu.Object("ComingSoon12").ActiveInHierarchy);
        Assert.False(menu.Object("ComingSoon11").ActiveInHierarchy);
        Assert.True(menu.Object("ComingSoon13").ActiveInHierarchy);
        // Level 13 is the first locked one and could offer a video, but not while it is
        // unplayable.
        Assert.DoesNotContain(levels.unlockButtons, b => b!.SceneObject.ActiveSelf);

        // Clicking the tile, or a video paid for it by another way, changes nothing.
        menu.Click("LevelButton12");
        // Calls the handler directly with the index of level 12, so the refusal must come from the
        // handler too and not only from the disabled button.
        levels.LevelBtnClicked(11);
        Assert.False(menu.Menus._LoadingScreen!.ActiveInHierarchy);
        // Index 12 is level 13; had it been accepted, the unlocked level would no longer be 12.
        levels.UnlockLevelWithVideo(12);
        Assert.Equal(12, menu.World.PlayerPrefs.UnlockedLevel);

        // Once its content exists it opens like any other.
        levels.playableLevels[12] = true;
        // The buttons are refreshed by this call after the array has changed.
        levels.LevelsBtnsUISettings();
        Assert.True(levels.unlockButtons[12]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Next_after_the_last_built_level_cannot_be_pressed_and_Replay_has_the_focus()
    {
        using var scene = new LevelScene(configure: s => s.Levels[1].isPlayable = false);
        scene.Play();
        scene.Manager.GameComplete();
        scene.Host.RunSeconds(3.1);
        Assert.True(scene.Hud._GameCompleteScreen!.ActiveInHierarchy);
        // Progress is saved as index 1 although that level cannot be played yet.
        Assert.Equal(1, scene.World.PlayerPrefs.CurrentLevel);

        Assert.False(scene.Hud._NextButton!.Interactable);
        Assert.Equal(GamePlayUIManager.ComingSoonText, scene.Hud._NextButton.Label!.Text);
        Assert.Equal("ReplayButton", scene.World.Ui.Focused?.SceneObject.Name);
        // Goes past the disabled button to its handler, which must not load anything either.
        scene.Hud.GameCompleteScreenBtnsClicked(0);
        scene.Host.RunSeconds(1.5);
        Assert.Empty(scene.Loads);
    }

    [Fact]
    public void A_saved_level_that_is_not_built_plays_the_last_built_one_before_it()
    {
        using var scene = new LevelScene(levels: 4, configure: s =>
        {
            s.Levels[2].isPlayable = false;
            s.Levels[3].isPlayable = false;
        }, beforeLoad: h => h.World.PlayerPrefs.CurrentLevel = 3);
        // The saved index 3 is unplayable and so is 2, so play falls back to 1 and the save is
        // rewritten to match.
        scene.Play();
        Assert.Same(scene.Levels[1], scene.Manager._CurrentLevel);
        Assert.Equal(1, scene.World.PlayerPrefs.CurrentLevel);
        Assert.Contains(scene.Logged, line => line.Contains("Level 4 cannot be played yet; starting level 2."));

        // Switching during play follows the same rule: index 2 leads back to level index 1.
        scene.Manager.SwitchToLevel(2);
        Assert.Same(scene.Levels[1], scene.Manager._CurrentLevel);
    }

    private static UiButton Button(MenuScene menu, int number) => menu.Button("LevelButton" + number);
}
