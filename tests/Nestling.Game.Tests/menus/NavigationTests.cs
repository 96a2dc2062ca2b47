/*
 * Checks that the menu can be worked by keys alone, that Back closes one layer at a time, and that
 * key focus and pointer never highlight two chapter cards together. Tests press buttons through
 * MenuScene, which runs two frames after a press, and then read the focused button and the active
 * screens. The last test measures memory allocated by idle frames through AllocatedOver.
 */
using Nestling.Engine.Input;

namespace Nestling.Game.Tests.menus;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the allocation test doesn't overlap
/// with others in this collection.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class NavigationTests
{
    [Fact]
    public void Escape_closes_the_daily_panel_first_then_the_keys_reach_play_and_enter_opens_the_chapters()
    {
        using var menu = new MenuScene(dailyOpen: true);
        var daily = menu.Object("DailyRewardsPanel");
        Assert.True(daily.ActiveInHierarchy);

        menu.Press(InputButton.Back);
        Assert.False(daily.ActiveSelf);
        // One press closes the panel and goes no further, so the exit screen must still be shut.
        Assert.False(menu.Menus._ExitScreen!.ActiveSelf);
        Assert.Same(menu.Button("PlayButton"), menu.World.Ui.Focused);

        menu.Press(InputButton.Down);
        Assert.Same(menu.Button("StoreButton"), menu.World.Ui.Focused);
        menu.Press(InputButton.Up);
        Assert.Same(menu.Button("PlayButton"), menu.World.Ui.Focused);
        menu.Press(InputButton.Submit);
        Assert.True(menu.Menus._ModeSelectionScreen!.ActiveInHierarchy);
        Assert.Same(menu.Button("ModeCard0"), menu.World.Ui.Focused);
    }

    [Fact]
    public void Keys_alone_choose_a_chapter_and_a_level_and_escape_steps_back_one_screen_at_a_time()
    {
        // Thirteen open levels are indexes 0 to 12, which leaves three open in the second chapter.
        using var menu = new MenuScene(host => host.World.Preferences.SetInt("unlockLevel", 13));
        menu.AllLevelsBuilt();
        var m = menu.Menus;
        // No arrow key is needed first, because Play has the focus when the menu opens.
        menu.Press(InputButton.Submit);
        menu.Press(InputButton.Right);
        Assert.Same(menu.Button("ModeCard1"), menu.World.Ui.Focused);
        menu.Press(InputButton.Submit);
        Assert.True(m._LevelSelectionScreen!.ActiveInHierarchy);
        Assert.Same(menu.Button("LevelButton11"), menu.World.Ui.Focused);

        // Levels 11 to 13 are open; the unlock video sits on 14, the first locked one.
        menu.Press(InputButton.Right);
        menu.Press(InputButton.Right);
        Assert.Same(menu.Button("LevelButton13"), menu.World.Ui.Focused);
        menu.Press(InputButton.Right);
        Assert.Same(menu.Button("UnlockButton14"), menu.World.Ui.Focused);

        menu.Press(InputButton.Back);
        Assert.False(m._LevelSelectionScreen.ActiveSelf);
        Assert.True(m._ModeSelectionScreen!.ActiveInHierarchy);
        // Focus returns to the card that led to the level screen, not to the first card.
        Assert.Same(menu.Button("ModeCard1"), menu.World.Ui.Focused);

        menu.Press(InputButton.Back);
        Assert.False(m._ModeSelectionScreen.ActiveSelf);
        Assert.True(m._MainMenuScreen!.ActiveInHierarchy);
        Assert.True(m._MainMenuLiveScene!.ActiveInHierarchy);
        Assert.Same(menu.Button("PlayButton"), menu.World.Ui.Focused);

        // The three presses go through Play, the chapter card and the level button. Level 10 lies
        // in the second chapter, so the chapter screen must have kept its focus on ModeCard1; the
        // first card would have led to a level below 10.
        menu.Press(InputButton.Submit);
        menu.Press(InputButton.Submit);
        menu.Press(InputButton.Submit);
        Assert.True(m._LoadingScreen!.ActiveInHierarchy);
        Assert.Equal(10, menu.World.PlayerPrefs.CurrentLevel);

        // While loading, Back leads nowhere.
        menu.Press(InputButton.Back);
        Assert.True(m._LevelSelectionScreen.ActiveSelf);
        Assert.True(m._LoadingScreen.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("StoreButton")]
    [InlineData("AchievementsButton")]
    [InlineData("SettingsButton")]
    public void The_other_screens_open_from_their_button_and_escape_brings_the_menu_back(string name)
    {
        using var menu = new MenuScene();
        menu.Click(name);
        Assert.False(menu.Menus._MainMenuScreen!.ActiveSelf);

        menu.Press(InputButton.Back);
        Assert.True(menu.Menus._MainMenuScreen.ActiveInHierarchy);
        // The same checks run for each button, so they also catch a wrong screen left open, or the
        // exit screen raised by Back.
        Assert.False(menu.Menus._StoreScreen!.ActiveSelf);
        Assert.False(menu.Menus._AchievementScreen!.ActiveSelf);
        Assert.False(menu.Menus._SettingsScreen!.ActiveSelf);
        Assert.False(menu.Menus._ExitScreen!.ActiveSelf);
    }

    [Fact]
    public void The_chapter_screen_highlights_one_card_the_one_of_the_device_used_last()
    {
        using var menu = new MenuScene();
        string[] cards = ["ModeCard0", "ModeCard1", "ModeCard2"];
        // Returns the highlighted names in card order, so comparing with a single name also proves
        // that no second card is lit.
        string[] Highlighted() => [.. cards.Where(c => menu.Button(c).VisualState == Engine.UI.ButtonVisualState.Hover)];

        // Enter opens the screen with the first card focused; then the pointer comes to rest on the middle one.
        menu.Press(InputButton.Submit);
        Assert.True(menu.Menus._ModeSelectionScreen!.ActiveInHierarchy);
        menu.Host.Input.Pointer = CentreOf(menu, "ModeCard1");
        menu.Host.RunFrames(2);
        Assert.Equal(["ModeCard1"], Highlighted());

        // The pointer still rests on the middle card. The first press leaves focus there, and the
        // second moves the highlight away although the pointer hasn't moved.
        menu.Press(InputButton.Right);
        Assert.Same(menu.Button("ModeCard1"), menu.World.Ui.Focused);
        menu.Press(InputButton.Right);
        Assert.Equal(["ModeCard2"], Highlighted());

        menu.Host.Input.Pointer = CentreOf(menu, "ModeCard0");
        menu.Host.RunFrames(2);
        Assert.Equal(["ModeCard0"], Highlighted());
    }

    private static System.Numerics.Vector2 CentreOf(MenuScene menu, string name)
    {
        // Without a layout pass the rectangle of a screen just opened could be out of date.
        menu.World.Ui.Layout();
        var rect = Engine.UI.UiSystem.RectOf(menu.Button(name));
        return new System.Numerics.Vector2(rect.CenterX, rect.CenterY);
    }

    [Fact]
    public void A_steady_menu_frame_allocates_nothing_on_the_main_menu_or_the_level_screen()
    {
        using var menu = new MenuScene(host => host.World.Preferences.SetInt("unlockLevel", 13));
        // Frames run before measuring let one-time work finish, so that only the steady state is
        // counted.
        menu.Host.RunFrames(30);
        Assert.Equal(0, AllocatedOver(menu, 120));

        menu.Click("PlayButton");
        menu.Click("ModeCard1");
        // Opening screens allocates, so the frames are settled again before the second
        // measurement.
        menu.Host.RunFrames(30);
        Assert.Equal(0, AllocatedOver(menu, 120));
    }

    private static long AllocatedOver(MenuScene menu, int frames)
    {
        // This counter only grows and covers the calling thread, so a collection in between can't
        // lower the result, and work on other threads isn't seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        menu.Host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
