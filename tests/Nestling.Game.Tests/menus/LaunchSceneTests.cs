/*
 * Follows the game from its launch scene to the menu and out again. The launch tests run the
 * splash on a fresh or reused save folder and check the keys it writes, the scene it opens and
 * when. The last test starts in the menu and checks that only the confirmation's yes button
 * requests a quit.
 */
using Nestling.Engine.Input;
using Nestling.Game.menus;

namespace Nestling.Game.Tests.menus;

public sealed class LaunchSceneTests
{
    /// <summary>
    /// Checked twice: absent right after the scene loads, and 1 once it has run.
    /// </summary>
    private static readonly string[] FirstRunKeys = ["FirstPlay", "UnlockLevel_0", "Sound", "Music"];

    [Fact]
    public void The_launch_scene_writes_the_first_run_keys_and_opens_the_menu_after_two_seconds()
    {
        using var host = TestWorlds.CreateHost();
        var world = host.World;
        world.Scenes.LoadNow(NestlingGame.LaunchScene);
        Assert.All(FirstRunKeys, key => Assert.False(world.Preferences.HasKey(key)));

        // 1.9 and then 0.2 seconds fall on either side of the two-second mark: at 1.9 the launch
        // scene is still active, at 2.1 the menu is.
        host.RunSeconds(1.9);
        Assert.Equal(NestlingGame.LaunchScene, world.Scenes.Active.BuildIndex);
        Assert.All(FirstRunKeys, key => Assert.Equal(1, world.Preferences.GetInt(key, 0)));

        host.RunSeconds(0.2);
        Assert.Equal(NestlingGame.MenuScene, world.Scenes.Active.BuildIndex);
        Assert.True(world.Platform.NeverSleep);
    }

    [Fact]
    public void A_level_picked_to_start_with_opens_at_once_with_the_sound_and_the_videos_the_launch_sets_up()
    {
        using var host = TestWorlds.CreateHost();
        var world = host.World;
        world.Scenes.LoadNow(NestlingGame.LaunchScene);
        var splash = world.Scenes.Active.Find("Splash")!.GetComponent<SplashScript>()!;
        // Changed after the load but before any frame runs, so the splash works with these values:
        // it goes straight to the gameplay scene without the two-second wait.
        splash.nextScene = NestlingGame.GameplayScene;
        splash.splashSeconds = 0;

        host.RunSeconds(0.2);
        Assert.Equal(NestlingGame.GameplayScene, world.Scenes.Active.BuildIndex);
        Assert.NotNull(world.SoundController);
        Assert.NotNull(world.AdsManager_Tarnwick);
        Assert.NotNull(world.RewardedAdsController);
    }

    [Fact]
    public void A_later_start_keeps_what_the_player_changed_and_the_wipe_switch_starts_over()
    {
        // The three hosts share this folder, and each is disposed before the next is created, so
        // progress passes between them only through what was saved.
        var folder = Directory.CreateTempSubdirectory("nestling-launch").FullName;
        using (var first = TestWorlds.CreateHost(folder))
        {
            first.World.Scenes.LoadNow(NestlingGame.LaunchScene);
            first.RunSeconds(2.1);
            first.World.PlayerPrefs.SetBool("Music", false);
            first.World.PlayerPrefs.Coins = 4321;
        }

        using (var second = TestWorlds.CreateHost(folder))
        {
            second.World.Scenes.LoadNow(NestlingGame.LaunchScene);
            second.RunSeconds(2.1);
            Assert.Equal(0, second.World.Preferences.GetInt("Music", 0));
            Assert.Equal(4321, second.World.PlayerPrefs.Coins);
        }

        using (var third = TestWorlds.CreateHost(folder))
        {
            // Replaces the launch scene with one that holds just a splash with removeCache
            // switched on, set before its first frame.
            third.World.Scenes.Register(NestlingGame.LaunchScene, "Launch", _ =>
                third.World.CreateObject("Splash").AddComponent<SplashScript>().removeCache = true);
            third.World.Scenes.LoadNow(NestlingGame.LaunchScene);
            third.RunSeconds(0.1);
            // The wipe shows in both values: coins go from 4321 back to the starting 1000, and
            // Music from 0 back to 1.
            Assert.Equal(1000, third.World.PlayerPrefs.Coins);
            Assert.Equal(1, third.World.Preferences.GetInt("Music", 0));
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_menu_quits_only_from_the_exit_confirmation_and_cancel_or_escape_return_to_the_menu()
    {
        using var menu = new MenuScene();
        var exit = menu.Menus._ExitScreen!;

        menu.Click("QuitButton");
        Assert.True(exit.ActiveInHierarchy);
        Assert.False(menu.Menus._MainMenuScreen!.ActiveSelf);
        Assert.False(menu.World.QuitRequested);

        menu.Click("ExitNoButton");
        Assert.False(exit.ActiveSelf);
        Assert.True(menu.Menus._MainMenuScreen.ActiveSelf);

        // Back works both ways: from the main menu it opens the confirmation, and from the
        // confirmation it returns without quitting.
        menu.Press(InputButton.Back);
        Assert.True(exit.ActiveInHierarchy);
        menu.Press(InputButton.Back);
        Assert.False(exit.ActiveSelf);
        Assert.True(menu.Menus._MainMenuScreen.ActiveSelf);
        Assert.False(menu.World.QuitRequested);

        menu.Click("QuitButton");
        menu.Click("ExitYesButton");
        Assert.True(menu.World.QuitRequested);
    }
}
