/*
 * Plants a damaged save beside a good backup and checks that the backup is loaded and announced
 * once, while a normal start stays silent.
 */
using Nestling.Engine.Device;
using Nestling.Engine.Storage;
using Nestling.Game.menus;

namespace Nestling.Game.Tests.menus;

public sealed class RestoredSaveTests
{
    [Fact]
    public void A_save_brought_back_from_a_backup_is_said_once_on_screen_when_the_menu_opens()
    {
        var folder = TestWorlds.NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, SaveBackups.FolderName));
        File.WriteAllText(Path.Combine(folder, SaveBackups.FolderName, "prefs-20260430.json"), "{\"Coins\": 4321, \"unlockLevel\": 5}");
        // The text breaks off in the middle, so it can't be parsed as JSON.
        File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName), "{\"Coins\": 43");

        // The callback runs before the menu loads, so the coins are already restored by then.
        using var menu = new MenuScene(host => Assert.Equal(4321, host.World.PlayerPrefs.Coins), folder: folder);
        Assert.Equal([RestoredSaveNotice.Message], menu.Platform.Toasts);
        Assert.Equal(5, menu.World.PlayerPrefs.UnlockedLevel);

        // A second visit to the menu must not repeat the message.
        menu.World.Scenes.LoadNow(NestlingGame.MenuScene);
        menu.Host.RunFrames(2);
        Assert.Single(menu.Platform.Toasts);
    }

    [Fact]
    public void A_save_that_reads_says_nothing()
    {
        using var menu = new MenuScene();
        Assert.Empty(((HeadlessPlatform)menu.World.Platform).Toasts);
    }
}
