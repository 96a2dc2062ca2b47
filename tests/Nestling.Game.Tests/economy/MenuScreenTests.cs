/*
 * Checks that the store and achievement screens start hidden and lead back to the main menu. The
 * fixture has no main menu screen, so the test creates an object for it and registers it with
 * MenusManager. Both ways back, button and key, are tried in turn on the same screen.
 */
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content.menu;
using Nestling.Game.menus;

namespace Nestling.Game.Tests.economy;

public sealed class MenuScreenTests
{
    /// <summary>
    /// Any name other than "store" selects the achievement screen.
    /// </summary>
    private static Func<SceneObject, MenusManager, SceneObject> Builder(string screen) => screen switch
    {
        "store" => StoreScreenBuilder.Build,
        _ => AchievementScreenBuilder.Build,
    };

    [Theory]
    [InlineData("store")]
    [InlineData("achievements")]
    public void A_screen_starts_hidden_and_its_back_button_and_the_back_key_both_return_to_the_main_menu(string screen)
    {
        using var menu = new MenuFixture(Builder(screen));
        var main = menu.Host.World.CreateObject("MainMenuScreen");
        main.SetActive(false);
        menu.Menus._MainMenuScreen = main;
        Assert.False(menu.Screen.ActiveSelf);

        menu.Screen.SetActive(true);
        menu.Host.RunFrame();
        Assert.NotNull(menu.Host.World.Ui.Focused);
        // Takes the first button found in the screen, so Back must come before the others; the
        // label check confirms it.
        var back = menu.Screen.GetComponentInChildren<UiButton>()!;
        Assert.Equal("<  Back", back.Label!.Text);
        back.Click();
        Assert.False(menu.Screen.ActiveSelf);
        Assert.True(main.ActiveSelf);

        menu.Screen.SetActive(true);
        main.SetActive(false);
        menu.Host.RunFrame();
        menu.Host.Input.Tap(InputButton.Back);
        // A tapped key is acted on during the next frame, whereas Click takes effect at once.
        menu.Host.RunFrame();
        Assert.False(menu.Screen.ActiveSelf);
        Assert.True(main.ActiveSelf);
    }
}
