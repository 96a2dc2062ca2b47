/*
 * Covers the rewarded videos offered once a level is complete: one doubles the level's reward, the
 * other unlocks a dress. CompletedLevel installs the ad rig, plays the level and completes it. A
 * test then either clicks through the sponsored card or calls the hub's RewardedAdWatched itself,
 * and checks coins and saved preferences.
 */
using Nestling.Engine.Scenes;
using Nestling.Game.ads;
using Nestling.Game.level;
using Nestling.Game.Tests.level;

namespace Nestling.Game.Tests.ads;

public sealed class LevelCompleteVideoTests
{
    /// <summary>
    /// The rig must exist before the level loads, so it is built inside the beforeLoad callback and
    /// handed out through keep.
    /// </summary>
    private static LevelScene CompletedLevel(Action<AdsRig> keep, PanelType panel = PanelType.None)
    {
        var scene = new LevelScene(
            configure: s => s.Levels[0].panelOnLevelComplete = panel,
            beforeLoad: host => keep(AdsRig.Install(host)));
        scene.Play();
        scene.Manager.GameComplete();
        // Lets the delay between completion and its screen run out.
        scene.Host.RunSeconds(3.1);
        return scene;
    }

    private static SceneObject CompleteScreen(LevelScene scene) => scene.Hud._GameCompleteScreen!;

    [Fact]
    public void Watching_the_doubling_video_to_the_end_doubles_the_level_reward()
    {
        AdsRig? rig = null;
        using var scene = CompletedLevel(r => rig = r);
        var screen = CompleteScreen(scene);
        // The 1000 coins of a new save plus 100 for the level.
        Assert.Equal(1100, scene.World.PlayerPrefs.Coins);

        AdsRig.Button(screen, "DoubleButton").Click();
        scene.Host.RunFrame();
        Assert.True(rig!.Card.IsShowing);
        rig.WatchToTheEnd();
        // The rig holds network callbacks back, so the reward arrives only with this call, after
        // the countdown has ended.
        rig.Deliver();

        Assert.Equal(1200, scene.World.PlayerPrefs.Coins);
        Assert.Equal("REWARD: $200", screen.GetComponent<GameCompleteScript>()!._RewardText!.Text);
        Assert.Equal(3, scene.World.Data_Tarnwick!.AdType);

        // Doubled once: the button goes, and another finished doubling video pays nothing more.
        Assert.False(AdsRig.Button(screen, "DoubleButton").SceneObject.ActiveSelf);
        // AdType is still 3, so this repeats the doubling outcome without a card.
        scene.World.Data_Tarnwick!.RewardedAdWatched();
        Assert.Equal(1200, scene.World.PlayerPrefs.Coins);
    }

    [Fact]
    public void The_dress_video_unlocks_and_wears_dress_8_and_hides_the_panel()
    {
        AdsRig? rig = null;
        using var scene = CompletedLevel(r => rig = r, PanelType.UnlockOneClothWatchVideo);
        var panel = scene.Hud._InAppPanels[(int)PanelType.UnlockOneClothWatchVideo]!;
        Assert.True(panel.ActiveSelf);

        AdsRig.Button(panel, "WatchButton").Click();
        scene.Host.RunFrame();
        rig!.WatchToTheEnd();
        rig.Deliver();

        var store = scene.World.Preferences;
        Assert.Equal(1, store.GetInt("unlockCloth8", 0));
        Assert.Equal(1, store.GetInt("SpecialDress", 0));
        Assert.Equal(8, store.GetInt("currentCloth", 0));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1100, scene.World.PlayerPrefs.Coins);
    }

    [Fact]
    public void Without_the_dress_panel_a_finished_dress_video_pays_nothing_and_a_closed_screen_pays_no_doubling()
    {
        // The rig isn't needed, as the test sets the ad type and reports the video watched by
        // hand.
        using var scene = CompletedLevel(_ => { });
        scene.World.Data_Tarnwick!.AdType = 4;
        scene.World.Data_Tarnwick!.RewardedAdWatched();
        Assert.Equal(0, scene.World.Preferences.GetInt("unlockCloth8", 0));

        // The doubling depends on the screen being active: once it is hidden, type 3 leaves the
        // coins at 1100.
        CompleteScreen(scene).SetActive(false);
        scene.World.Data_Tarnwick!.AdType = 3;
        scene.World.Data_Tarnwick!.RewardedAdWatched();
        Assert.Equal(1100, scene.World.PlayerPrefs.Coins);
    }
}
