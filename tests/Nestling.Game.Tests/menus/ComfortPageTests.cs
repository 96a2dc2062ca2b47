/*
 * Opens the menu with the comfort page showing and checks how it is answered: by its buttons, by
 * Back, and by moving its volume slider. Choices are read from the world's GameSettings, and
 * ComfortPageSeen records that the page was answered. The tests click objects by name, so renaming
 * one in the menu breaks them.
 */
using Nestling.Engine.Input;
using Nestling.Game.content.menu;
using Nestling.Game.menus;

namespace Nestling.Game.Tests.menus;

public sealed class ComfortPageTests
{
    [Fact]
    public void The_first_start_asks_before_anything_else_continue_keeps_what_is_set_and_it_never_shows_again()
    {
        using var menu = new MenuScene(comfortOpen: true, dailyOpen: true);
        var page = menu.Object("ComfortPage");
        Assert.True(page.ActiveInHierarchy);
        Assert.Same(menu.Button(ComfortPageBuilder.ContinueButton), menu.World.Ui.Focused);

        // The daily reward waits under it: the page takes the clicks first.
        menu.Click("ComfortSubtitleSize1");
        menu.Click("ComfortTextSpeed0");
        menu.Click("ComfortRelaxedTimers2");
        var settings = menu.World.GameSettings;
        // The digit in each clicked name picks the option: size 1 is larger subtitles, speed 0 is
        // Slow, and timers 2 is NoLimit.
        Assert.Equal((true, TextSpeed.Slow, TimerAllowance.NoLimit), (settings.LargerSubtitles, settings.TextSpeed, settings.RelaxedTimers));

        menu.Click(ComfortPageBuilder.ContinueButton);
        Assert.False(page.ActiveSelf);
        Assert.True(settings.ComfortPageSeen);
        Assert.True(menu.Object("DailyRewardsPanel").ActiveInHierarchy);

        // Reloads the menu in the same world, so the settings carry over and the page must stay
        // closed.
        menu.World.Scenes.LoadNow(NestlingGame.MenuScene);
        menu.Host.RunFrames(2);
        Assert.False(menu.Object("ComfortPage").ActiveSelf);
    }

    [Fact]
    public void Back_on_the_page_is_continue_with_the_defaults()
    {
        using var menu = new MenuScene(comfortOpen: true);
        menu.Press(InputButton.Back);
        var settings = menu.World.GameSettings;
        Assert.True(settings.ComfortPageSeen);
        Assert.False(menu.Object("ComfortPage").ActiveSelf);
        // Nothing was clicked before Back, so these are the values a new world starts with.
        Assert.Equal((false, TextSpeed.Normal, TimerAllowance.Standard), (settings.LargerSubtitles, settings.TextSpeed, settings.RelaxedTimers));
        Assert.True(menu.Object("MainMenuScreen").ActiveInHierarchy);
    }

    [Fact]
    public void The_volume_on_the_page_is_the_master_volume()
    {
        using var menu = new MenuScene(comfortOpen: true);
        menu.World.Ui.Layout();
        var slider = menu.Object("ComfortVolume").GetComponent<Engine.UI.UiSlider>()!;
        menu.World.Ui.SetFocus(slider.Button);
        menu.Press(InputButton.Left);
        // One press to the left moves the slider one step, and the master volume follows; the 3
        // compares to three decimals.
        Assert.Equal(0.9f, menu.World.Audio.Volume, 3);
    }
}
