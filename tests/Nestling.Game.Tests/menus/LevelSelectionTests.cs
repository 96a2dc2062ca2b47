/*
 * Drives the level screen inside a loaded menu scene and checks which levels can be played, what a
 * finished unlock video changes, and what choosing a level stores and loads. OpenChapter writes
 * the saved unlock count, lets the scene load, then clicks from the main menu to a chapter; Levels
 * and LevelButton read the screen it leaves open. Levels count from 0 in the code and from 1 in
 * button names and labels, so index 11 is LevelButton12.
 */
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content.menu;
using Nestling.Game.economy;
using Nestling.Game.level;
using Nestling.Game.menus;

namespace Nestling.Game.Tests.menus;

public sealed class LevelSelectionTests
{
    private static MenuScene OpenChapter(int mode, int unlocked, bool allBuilt = true)
    {
        // MenuScene runs this callback before it loads the scene, so the unlock count is already
        // stored when the screens start.
        var menu = new MenuScene(host => host.World.Preferences.SetInt(PlayerPrefsHandler.unlockLevelString, unlocked));
        if (allBuilt)
        {
            menu.AllLevelsBuilt();
        }

        menu.Click("PlayButton");
        menu.Click("ModeCard" + mode);
        return menu;
    }

    private static LevelSelectionScript Levels(MenuScene menu) => menu.Menus._LevelSelectionScreen!.GetComponent<LevelSelectionScript>()!;

    /// <summary>
    /// The index splits into chapter and place by tens: index 12 is child 2 of parent 1.
    /// </summary>
    private static SceneObject LevelButton(LevelSelectionScript levels, int index) =>
        levels.levelsBtnsParents[index / 10]!.Transform.GetChild(index % 10).SceneObject;

    public static TheoryData<int, int> Counts()
    {
        var data = new TheoryData<int, int>();
        // One level open, a count that ends inside the second chapter, and the full 29, which
        // leaves no locked level.
        foreach (var unlocked in new[] { 1, 12, 29 })
        {
            for (var mode = 0; mode < 3; mode++)
            {
                data.Add(unlocked, mode);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void Every_unlocked_level_is_playable_and_numbered_as_players_know_it_and_the_first_locked_one_offers_the_video(int unlocked, int mode)
    {
        using var menu = OpenChapter(mode, unlocked);
        var levels = Levels(menu);
        Assert.Equal(mode, menu.World.PlayerPrefs.CurrentMode);
        Assert.True(menu.Menus._LevelSelectionScreen!.ActiveInHierarchy);
        Assert.True(menu.Menus._ModeSelectionScreen!.ActiveSelf);

        int[] sizes = [10, 10, 9];
        for (var c = 0; c < 3; c++)
        {
            Assert.Equal(c == mode, levels.levelsBtnsParents[c]!.ActiveSelf);
            Assert.Equal(sizes[c], levels.levelsBtnsParents[c]!.Transform.ChildCount);
        }

        for (var i = 0; i < PlayerPrefsHandler.TotalLevels; i++)
        {
            var button = LevelButton(levels, i);
            var open = i < unlocked;
            Assert.Equal(open, button.GetComponent<UiButton>()!.Interactable);
            Assert.Equal(open ? levels.lvlBtnSprite : MenuArt.LockedLevelButton, button.GetComponent<UiImage>()!.Sprite);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                button.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text);
            // The lock is tested with ActiveInHierarchy, which is false under a hidden chapter
            // whatever the level's state, so the check is limited to the chapter on show.
            if (i / 10 == mode)
            {
                Assert.Equal(!open, menu.Object(button.Name + "Lock").ActiveInHierarchy);
            }

            // ActiveSelf ignores the parents, so this holds in hidden chapters too. With 29
            // unlocked no index matches and no unlock button is on.
            Assert.Equal(i == unlocked, levels.unlockButtons[i]!.SceneObject.ActiveSelf);
        }

        // The unlock button is seen only in its own chapter.
        var shown = Array.FindIndex(levels.unlockButtons, b => b!.SceneObject.ActiveInHierarchy);
        // FindIndex gives -1 when nothing matches. With 12 unlocked the button is seen at index 12
        // in mode 1 and nowhere in modes 0 and 2.
        Assert.Equal(unlocked < 29 && unlocked / 10 == mode ? unlocked : -1, shown);
    }

    [Fact]
    public void The_unlock_video_on_the_first_locked_level_opens_exactly_that_level()
    {
        // Seven unlocked levels are indexes 0 to 6, so index 7 is the first locked one.
        using var menu = OpenChapter(0, 7);
        var levels = Levels(menu);
        var unlock = levels.unlockButtons[7]!;
        Assert.Same(LevelButton(levels, 7).Transform, unlock.Transform.Parent);
        Assert.True(unlock.SceneObject.ActiveInHierarchy);

        menu.Click(unlock.SceneObject.Name);
        Assert.Equal(Rewards.UnlockLevelVideo, menu.Hub.AdType);

        // The video is watched to the end: the hub pays reward 7 with the saved count.
        menu.Hub.RewardedAdWatched();
        Assert.Equal(8, menu.World.PlayerPrefs.UnlockedLevel);
        Assert.True(LevelButton(levels, 7).GetComponent<UiButton>()!.Interactable);
        Assert.False(unlock.SceneObject.ActiveSelf);
        Assert.True(levels.unlockButtons[8]!.SceneObject.ActiveSelf);

        // Off the screen nothing listens any more.
        menu.Click(levels.SceneObject.Name + "Back");
        Assert.False(levels.SceneObject.ActiveSelf);
        // The reward is set by hand and paid again after the screen has closed; a count still at 8
        // shows that the screen no longer answers the hub.
        menu.Hub.AdType = 7;
        menu.Hub.RewardedAdWatched();
        Assert.Equal(8, menu.World.PlayerPrefs.UnlockedLevel);
    }

    [Fact]
    public void A_locked_level_cannot_be_chosen()
    {
        using var menu = OpenChapter(0, 2);
        // With two levels open, LevelButton3 is index 2, the first locked one.
        menu.Click("LevelButton3");
        Assert.False(menu.Menus._LoadingScreen!.ActiveInHierarchy);
        Assert.Equal(0, menu.World.PlayerPrefs.CurrentLevel);
    }

    [Fact]
    public void Choosing_a_level_of_chapter_two_stores_mode_and_level_and_starts_it_after_the_loading_screen()
    {
        using var menu = OpenChapter(1, 12);
        menu.Click("LevelButton12");
        Assert.Equal(1, menu.World.PlayerPrefs.CurrentMode);
        // The stored level counts from 0, so LevelButton12 gives 11.
        Assert.Equal(11, menu.World.PlayerPrefs.CurrentLevel);
        Assert.True(menu.Menus._LoadingScreen!.ActiveInHierarchy);
        Assert.False(menu.Menus._LevelSelectionScreen!.GetComponent<UiImage>()!.Enabled);

        // The two waits straddle the one-second delay: 0.9 s is still the menu, 1.1 s is past the
        // change.
        menu.Host.RunSeconds(0.9);
        Assert.Equal(NestlingGame.MenuScene, menu.World.Scenes.Active.BuildIndex);
        menu.Host.RunSeconds(0.2);
        Assert.Equal(NestlingGame.GameplayScene, menu.World.Scenes.Active.BuildIndex);
    }
}
