/*
 * Checks the daily reward panel: when it opens by itself, what each day pays, and that a day
 * cannot be claimed twice. Each test builds the panel in a MenuFixture, claims through its button
 * and reads both the saved coins and the text on screen. Later visits are made with Restart, which
 * keeps the data folder and the game calendar's current time, so the calendar decides whether a
 * new day has come.
 */
using Nestling.Engine.Packages.DailyRewards;
using Nestling.Engine.UI;
using Nestling.Game.content.menu;
using Nestling.Game.economy;

namespace Nestling.Game.Tests.economy;

public sealed class DailyRewardsPanelTests
{
    private static DailyRewardsPanel Panel(MenuFixture menu) => menu.Screen.GetComponent<DailyRewardsPanel>()!;

    private static UiButton DoubleButton(MenuFixture menu) => Panel(menu).DoubleOffer!.GetComponent<UiButton>()!;

    [Fact]
    public void Day_one_opens_by_itself_pays_on_screen_at_once_and_its_video_doubles_it_once()
    {
        using var menu = new MenuFixture(DailyRewardsPanelBuilder.Build);
        var start = menu.Host.World.PlayerPrefs.Coins;
        // Nothing has called Open here; a reward waiting to be claimed is what brings the panel
        // up.
        Assert.True(menu.Screen.ActiveInHierarchy);

        Panel(menu).ClaimButton!.Click();

        Assert.Equal(start + 1000, menu.Host.World.PlayerPrefs.Coins);
        Assert.Equal(NumberText(start + 1000), menu.CoinsText.Text);
        Assert.False(Panel(menu).ClaimButton!.Interactable);
        Assert.True(DoubleButton(menu).SceneObject.ActiveInHierarchy);

        DoubleButton(menu).Click();
        Assert.Equal(Rewards.DoublingVideo, menu.Hub.AdType);
        // Stands in for the end of the video. The hub has noted which video was asked for, and
        // that choice decides the reward.
        menu.Hub.RewardedAdWatched();

        Assert.Equal(start + 2000, menu.Host.World.PlayerPrefs.Coins);
        Assert.Equal(NumberText(start + 2000), menu.CoinsText.Text);
        Assert.False(DoubleButton(menu).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_next_visit_the_same_day_stays_closed_and_the_next_day_opens_on_day_two()
    {
        using var menu = new MenuFixture(DailyRewardsPanelBuilder.Build);
        Panel(menu).ClaimButton!.Click();
        var afterDayOne = menu.Host.World.PlayerPrefs.Coins;

        menu.Restart();
        Assert.False(menu.Screen.ActiveSelf);
        Panel(menu).Open();
        menu.Host.RunFrame();
        Assert.False(Panel(menu).ClaimButton!.Interactable);
        Assert.False(DoubleButton(menu).SceneObject.ActiveInHierarchy);
        // Calls the claim directly, past the disabled button, to show that the panel itself
        // refuses a second payment.
        Panel(menu).Claim();
        Assert.Equal(afterDayOne, menu.Host.World.PlayerPrefs.Coins);

        // The calendar has to move before Restart, which reads the current time from the old host
        // and hands it to the new one.
        menu.Host.Calendar().Advance(TimeSpan.FromDays(1));
        menu.Restart();
        Assert.True(menu.Screen.ActiveSelf);
        // Day marks count from 0, so index 1 is day two.
        Assert.Equal("TODAY", Panel(menu).DayMarks[1].Text);
        Panel(menu).ClaimButton!.Click();
        Assert.Equal(afterDayOne + 2500, menu.Host.World.PlayerPrefs.Coins);
    }

    [Fact]
    public void A_crash_right_after_a_claim_finds_the_day_and_its_coins_on_disk_together()
    {
        using var menu = new MenuFixture(DailyRewardsPanelBuilder.Build);
        var start = menu.Host.World.PlayerPrefs.Coins;

        Panel(menu).ClaimButton!.Click();

        // The process dies here: no further frame and no flush; the next run reads what reached the disk.
        using var next = TestWorlds.CreateHost(menu.Folder, menu.Host.World.Calendar.LocalNow);
        // The first host is still open and undisposed, so the claimed day and its coins can only
        // have come from what was saved at the claim itself.
        Assert.False(DailyRewardCalendar.For(next.World).CanClaim);
        Assert.Equal(start + 1000, next.World.PlayerPrefs.Coins);
    }

    private static string NumberText(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
