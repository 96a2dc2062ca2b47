/*
 * Checks that a cross-promotion panel reads the cache of its own member and appears on the screen
 * meant for it. The theory runs once per member: Open builds a menu or level scene and has Seed
 * write that one member's descriptor and picture beforehand, FindHandler picks the handler on the
 * screen, and activating the screen must make the panel visible. The app id and the picture's
 * first byte then show which files were read.
 */
using System.Text;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Game.crosspromo;
using Nestling.Game.Tests.level;
using Nestling.Game.Tests.menus;

namespace Nestling.Game.Tests.crosspromo;

/// <summary>Each of the five panels sits on its screen and shows what its own cache files hold.</summary>
public sealed class PromotionPlacementTests
{
    public static TheoryData<string> Members => [.. CrossPromoMembers.All.Select(m => m.SettingName)];

    [Theory]
    [MemberData(nameof(Members))]
    public async Task A_panel_shows_its_members_cache_on_its_screen(string settingName)
    {
        var member = CrossPromoMembers.Find(settingName)!;
        var (host, screen, dispose) = Open(member);
        using var _ = dispose;
        var handler = FindHandler(screen, member);
        Assert.False(handler.panel!.ActiveSelf);

        screen.SetActive(true);
        Assert.True(await host.RunUntilAsync(() => handler.panel.ActiveInHierarchy));

        Assert.Equal("com.example.placed", handler.id);
        // The seeded picture carries 50 plus the member's number in its first byte, so a member
        // with number 3 must show 53.
        Assert.Equal((byte)(50 + member.Number), handler.PromoImage!.Sprite!.Rgba[0]);
    }

    private static (GameHost Host, SceneObject Screen, IDisposable Dispose) Open(CrossPromoMember member)
    {
        if (member == CrossPromoMembers.Self || member == CrossPromoMembers.NativeAds)
        {
            var menu = new MenuScene(beforeLoad: host => Seed(host, member));
            var menus = menu.Menus;
            var screen = member == CrossPromoMembers.Self ? menus._MainMenuScreen! : menus._ExitScreen!;
            // Hidden first, so that SetActive(true) in the test is a real switch from off to on.
            screen.SetActive(false);
            return (menu.Host, screen, menu);
        }

        var level = new LevelScene(beforeLoad: host => Seed(host, member));
        var hud = level.Hud;
        // Members not named here land on the pause screen, so a new member that lives elsewhere
        // needs its own case or FindHandler fails.
        var shown = member == CrossPromoMembers.GameLink2 ? hud._GameCompleteScreen!
            : member == CrossPromoMembers.GameLink3 ? hud._GameOverScreen!
            : hud._PauseScreen!;
        return (level.Host, shown, level);
    }

    /// <summary>A cached descriptor of one app and its picture, under the names of <paramref name="member"/> only.</summary>
    private static void Seed(GameHost host, CrossPromoMember member)
    {
        var folder = Path.Combine(host.World.Services.DataFolder, CrossPromoCache.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, member.SettingsFileName),
            Encoding.UTF8.GetBytes(Descriptors.OneApp("com.example.placed", "http://127.0.0.1:9/unused.png")));
        File.WriteAllBytes(Path.Combine(folder, member.PictureFileName(0)), PromoServer.Picture((byte)(50 + member.Number)));
    }

    private static CrossPromotionHandler FindHandler(SceneObject screen, CrossPromoMember member)
    {
        var handler = screen.GetComponentInChildren<CrossPromotionHandler>();
        Assert.NotNull(handler);
        Assert.Equal(member, handler.Member);
        return handler;
    }
}
