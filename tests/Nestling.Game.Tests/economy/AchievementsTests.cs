/*
 * Checks how achievements unlock, get claimed and show progress on the menu's achievement screen.
 * MenuFixture supplies the menu and, before the first build, stores how many levels are unlocked.
 * Goals are judged once per visit, so tests that need a new judgement call Restart, which opens
 * the same saved data again, and then Open. Claimed and unlocked flags, and the coins paid, are
 * expected to carry over between such visits.
 */
using Nestling.Engine.UI;
using Nestling.Game.content.menu;
using Nestling.Game.content.sound;
using Nestling.Game.economy;
using Nestling.Game.level;

namespace Nestling.Game.Tests.economy;

public sealed class AchievementsTests
{
    /// <summary>
    /// Index of the achievement of type UnlockPlayer, which no number of unlocked levels can open.
    /// </summary>
    private const int OutfitAchievement = 8;

    /// <summary>
    /// The count must be stored before the screen is built, because the achievements are judged
    /// against it during set-up.
    /// </summary>
    private static MenuFixture Menu(int unlockedLevels) =>
        new(AchievementScreenBuilder.Build, host => host.World.Preferences.SetInt(PlayerPrefsHandler.unlockLevelString, unlockedLevels));

    private static AchievementsScript Script(MenuFixture menu) => menu.Screen.GetComponent<AchievementsScript>()!;

    private static UiButton Claim(MenuFixture menu, int number) => Script(menu).achievements[number]._ClaimButton!;

    /// <summary>
    /// A claim button sits directly under its card, so the card is found on the button's parent.
    /// </summary>
    private static AchievementCard Card(MenuFixture menu, int number) =>
        Claim(menu, number).Transform.Parent!.SceneObject.GetComponent<AchievementCard>()!;

    /// <summary>
    /// The screen starts hidden. The frame after activating it lets the cards take their state
    /// before a test reads them.
    /// </summary>
    private static void Open(MenuFixture menu)
    {
        menu.Screen.SetActive(true);
        menu.Host.RunFrame();
    }

    /// <summary>
    /// The goals do not all count alike. Achievement 1 asks for 10 unlocked levels and opens at 10,
    /// while achievement 2 counts one level fewer and opens only at 11. Even with 29 unlocked,
    /// index 8 stays shut.
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "")]
    [InlineData(3, "0")]
    [InlineData(10, "0,1")]
    [InlineData(11, "0,1,2")]
    [InlineData(21, "0,1,2,3,4,5")]
    [InlineData(29, "0,1,2,3,4,5,6,7")]
    public void Achievements_unlock_from_the_unlocked_level_count_and_the_outfit_never_does(int unlockedLevels, string claimable)
    {
        using var menu = Menu(unlockedLevels);
        Open(menu);
        var script = Script(menu);

        var enabled = Enumerable.Range(0, script.achievements.Length).Where(i => Claim(menu, i).Interactable);
        // Button state and saved flag are read separately, since a screen could show one and store
        // the other.
        var saved = Enumerable.Range(0, script.achievements.Length).Where(script.IsAchievementUnlocked);
        Assert.Equal(claimable, string.Join(",", enabled));
        Assert.Equal(claimable, string.Join(",", saved));
        Assert.True(script.achievements.Length >= 8);
        Assert.Equal(AchievementsScript.AchievementType.UnlockPlayer, script.achievements[OutfitAchievement].achievementType);
    }

    [Fact]
    public void The_first_visit_with_one_level_unlocks_a_zero_goal_but_not_a_goal_of_one()
    {
        using var menu = new MenuFixture((canvas, _) =>
        {
            var screen = canvas.CreateChild("Goals");
            var script = screen.AddComponent<AchievementsScript>();
            // The fixture defers set-up while it builds, so the goals can be assigned after
            // AddComponent and still be there when the script first judges them.
            script.achievements =
            [
                new() { achievementValue = 0, _ClaimButton = screen.CreateChild("Zero").AddComponent<UiButton>() },
                new() { achievementValue = 1, _ClaimButton = screen.CreateChild("One").AddComponent<UiButton>() },
            ];
            return screen;
        });

        var script = menu.Screen.GetComponent<AchievementsScript>()!;
        // With one level unlocked the count compared is 0, which meets a goal of 0 but not a goal
        // of 1.
        Assert.True(script.achievements[0]._ClaimButton!.Interactable);
        Assert.False(script.achievements[1]._ClaimButton!.Interactable);
        Assert.True(script.IsAchievementUnlocked(0));
        Assert.False(script.IsAchievementUnlocked(1));
    }

    [Fact]
    public void Claiming_pays_once_updates_the_menu_at_once_plays_the_pick_up_and_stays_claimed_on_the_next_visit()
    {
        using var menu = Menu(4);
        Open(menu);
        // Four levels are unlocked but the goal is 3, so the shown progress stops at the goal
        // instead of reading "4 / 3".
        Assert.Equal("3 / 3", Card(menu, 0).progressText!.Text);
        var before = menu.Host.World.PlayerPrefs.Coins;

        Claim(menu, 0).Click();
        menu.Host.RunFrame();

        Assert.Equal(before + 500, menu.Host.World.PlayerPrefs.Coins);
        Assert.Equal((before + 500).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.CoinsText.Text);
        Assert.False(Claim(menu, 0).SceneObject.ActiveSelf);
        Assert.True(Card(menu, 0).claimedBadge!.ActiveSelf);
        Assert.True(Script(menu).IsAchievementClaimed(0));
        Assert.True(menu.Sound._soundAudioSource!.IsPlaying);
        Assert.Same(GameSounds.Shared.PickUp, menu.Sound._soundAudioSource.Clip);

        menu.Restart();
        Open(menu);

        Assert.False(Claim(menu, 0).SceneObject.ActiveSelf);
        Assert.True(Card(menu, 0).claimedBadge!.ActiveSelf);
        // The button is hidden by now; clicking it anyway must not pay the 500 a second time.
        Claim(menu, 0).Click();
        Assert.Equal(before + 500, menu.Host.World.PlayerPrefs.Coins);
        // Achievement 1 needs 10 levels and only 4 are unlocked, so its button is visible but
        // disabled.
        Assert.True(Claim(menu, 1).SceneObject.ActiveSelf);
        Assert.False(Claim(menu, 1).Interactable);
    }

    [Fact]
    public void Levels_unlocked_during_a_visit_count_from_the_next_visit_and_cards_show_progress()
    {
        using var menu = Menu(6);
        Open(menu);
        // The same 6 unlocked levels read as 6 on card 1 and as 5 on card 2, which leaves out the
        // newest level.
        Assert.Equal("6 / 10", Card(menu, 1).progressText!.Text);
        Assert.Equal("5 / 10", Card(menu, 2).progressText!.Text);
        var pager = menu.Screen.GetComponent<ScreenPager>()!;
        Assert.Equal("1 / 2", pager.pageText!.Text);
        pager.nextButton!.Click();
        Assert.False(Card(menu, 0).SceneObject.ActiveInHierarchy);
        // The outfit card is on the second page and shows a word, as it has no level count to
        // report.
        Assert.Equal("Locked", Card(menu, OutfitAchievement).progressText!.Text);
        Assert.False(pager.nextButton.Interactable);
        pager.previousButton!.Click();

        // Eleven levels would satisfy achievement 2, but this visit has already been judged, so
        // its button stays disabled until the restart.
        menu.Host.World.PlayerPrefs.UnlockedLevel = 11;
        menu.Host.RunFrame();
        Assert.False(Claim(menu, 2).Interactable);

        menu.Restart();
        Open(menu);
        Assert.True(Claim(menu, 2).Interactable);
        Assert.Equal("10 / 10", Card(menu, 2).progressText!.Text);
    }
}
