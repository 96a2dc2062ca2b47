/*
 * Checks what the end of a level shows, pays, stores and reports to analytics. Each test loads a
 * LevelScene, ends the level through GameComplete or GameOver, and runs simulated time until the
 * result screen has done its work. The tests on reports start analytics before the load and read
 * the events back by name. The video rewards are given by calling the screen's own reward methods,
 * with no video played.
 */
using Nestling.Game.level;

namespace Nestling.Game.Tests.level;

public sealed class ResultScreenTests
{
    private static GameCompleteScript CompleteScreen(LevelScene scene) =>
        scene.Hud._GameCompleteScreen!.GetComponent<GameCompleteScript>()!;

    /// <summary>
    /// The dress panel is found by its place in the list, index 6, so reordering _InAppPanels would
    /// point these tests at another panel.
    /// </summary>
    private static Engine.Scenes.SceneObject DressPanel(LevelScene scene) => scene.Hud._InAppPanels[6]!;

    [Fact]
    public void Completing_pays_the_reward_reports_it_and_a_finished_doubling_video_pays_it_again()
    {
        using var scene = new LevelScene(beforeLoad: LevelScene.StartAnalytics);
        scene.Play();
        scene.Manager.GameComplete();
        scene.Host.RunSeconds(3.1);
        var screen = CompleteScreen(scene);

        // The balance starts at 1000, as the game-over test shows, and the reward is 100. The
        // report's Total Coins is therefore the balance after payment, 1100.
        Assert.Equal(1100, scene.World.PlayerPrefs.Coins);
        Assert.Equal("REWARD: $100", screen._RewardText!.Text);
        Assert.Equal("1100", scene.Hud._CoinsCounterText1!.Text);
        var report = Assert.Single(scene.AnalyticsEvents("LevelComplete"));
        Assert.Equal(0, report.GetProperty("params").GetProperty("LevelNo").GetInt32());
        Assert.Equal(1100, report.GetProperty("params").GetProperty("Total Coins").GetInt32());

        // Doubling pays the same 100 once more (1100 to 1200) and rewrites the text to the sum of
        // both payments, $200.
        screen.GiveCoinsReward_2x();
        Assert.Equal(1200, scene.World.PlayerPrefs.Coins);
        Assert.Equal("REWARD: $200", screen._RewardText.Text);
        Assert.False(DressPanel(scene).ActiveSelf);
    }

    [Fact]
    public void Completing_the_last_level_reports_level_28()
    {
        // Levels count from 0 here, so the last of 29 is number 28.
        using var scene = new LevelScene(levels: 29, beforeLoad: host =>
        {
            LevelScene.StartAnalytics(host);
            host.World.PlayerPrefs.UnlockedLevel = 29;
            host.World.PlayerPrefs.CurrentLevel = 28;
        });
        scene.Play();
        scene.Manager.GameComplete();
        scene.Host.RunSeconds(3.1);

        // CurrentLevel has wrapped to 0 by now, so the 28 in the report has to be the level that
        // was played and not the stored value as it stands here.
        Assert.Equal(0, scene.World.PlayerPrefs.CurrentLevel);
        var report = Assert.Single(scene.AnalyticsEvents("LevelComplete"));
        Assert.Equal(28, report.GetProperty("params").GetProperty("LevelNo").GetInt32());
    }

    [Fact]
    public void The_game_over_screen_reports_the_failed_level_with_its_reason()
    {
        using var scene = new LevelScene(beforeLoad: host =>
        {
            LevelScene.StartAnalytics(host);
            host.World.PlayerPrefs.CurrentLevel = 2;
        });
        scene.Play();
        scene.Manager.GameOver();
        scene.Host.RunSeconds(2.6);

        var report = Assert.Single(scene.AnalyticsEvents("LevelFail"));
        var parameters = report.GetProperty("params");
        Assert.Equal(2, parameters.GetProperty("LevelNo").GetInt32());
        // Failing pays nothing, so the total reported is still the starting 1000.
        Assert.Equal(1000, parameters.GetProperty("Total Coins").GetInt32());
        Assert.Equal("Player Die", parameters.GetProperty("Reason").GetString());
    }

    [Theory]
    [InlineData(PanelType.UnlockOneClothWatchVideo, false, true)]
    [InlineData(PanelType.UnlockOneClothWatchVideo, true, false)] // dress 8 already earned
    [InlineData(PanelType.None, false, false)]
    [InlineData((PanelType)0, false, false)]
    public void The_dress_panel_is_offered_only_on_its_levels_while_dress_8_is_locked(PanelType panel, bool earned, bool shown)
    {
        using var scene = new LevelScene(
            configure: s => s.Levels[0].panelOnLevelComplete = panel,
            beforeLoad: host =>
            {
                if (earned)
                {
                    host.World.PlayerPrefs.UnlockCloth = 8;
                }
            });
        scene.Play();
        scene.Manager.GameComplete();
        scene.Host.RunSeconds(3.1);

        // The complete screen has to be up first; otherwise a hidden dress panel could just mean
        // that the result had not appeared yet.
        Assert.True(scene.Hud._GameCompleteScreen!.ActiveSelf);
        Assert.Equal(shown, DressPanel(scene).ActiveSelf);
    }

    [Fact]
    public void The_dress_reward_unlocks_and_wears_dress_8_next_level_and_closes_the_panel()
    {
        using var scene = new LevelScene(configure: s => s.Levels[0].panelOnLevelComplete = PanelType.UnlockOneClothWatchVideo);
        scene.Play();
        scene.Manager.GameComplete();
        scene.Host.RunSeconds(3.1);
        Assert.True(DressPanel(scene).ActiveSelf);

        CompleteScreen(scene).RewardCloth();

        // The raw stored keys are read: the unlock flag, the special-dress mark and the number of
        // the dress worn. All three have to be written for the dress to be both owned and put on.
        var store = scene.World.Preferences;
        Assert.Equal(1, store.GetInt("unlockCloth8", 0));
        Assert.Equal(1, store.GetInt("SpecialDress", 0));
        Assert.Equal(8, store.GetInt("currentCloth", 0));
        Assert.False(DressPanel(scene).ActiveSelf);
    }
}
