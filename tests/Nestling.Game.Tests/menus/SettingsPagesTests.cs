/*
 * Works the settings screen as a player would, by clicking tabs, buttons and sliders at their
 * drawn positions, and checks the stored setting, the text on screen and, where it applies, the
 * audio, UI or platform behind it. The constructor opens the screen on a fixture, and the helpers
 * find widgets by object name. A page's tab has to be clicked before its widgets are, except for
 * the sound page, whose sliders are dragged straight away. Key rebinding goes through Rebind,
 * which clicks a cell and then hands a key to the bindings.
 */
using System.Numerics;
using Nestling.Engine.Audio;
using Nestling.Engine.Input;
using Nestling.Engine.Device;
using Nestling.Engine.UI;
using Nestling.Game.content;
using Nestling.Game.content.menu;
using Nestling.Game.menus;
using Nestling.Game.Tests.economy;

namespace Nestling.Game.Tests.menus;

public sealed class SettingsPagesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so settings changed in one don't
    /// carry over to the next.
    /// </summary>
    private readonly MenuFixture _menu = new(SettingsScreenBuilder.Build);

    public SettingsPagesTests()
    {
        _menu.Screen.SetActive(true);
        _menu.Host.RunFrame();
    }

    public void Dispose() => _menu.Dispose();

    private GameSettings Settings => _menu.Host.World.GameSettings;

    /// <summary>
    /// The name must exist in the active scene; a misspelt one ends in a null reference here, not
    /// in a failed assertion.
    /// </summary>
    private T Find<T>(string name)
        where T : Engine.Scenes.Component => _menu.Host.World.Scenes.Active.Find(name)!.GetComponent<T>()!;

    private void Click(string name)
    {
        _menu.Host.World.Ui.Layout();
        var rect = UiSystem.RectOf(Find<UiButton>(name));
        _menu.Host.Input.Click(new Vector2(rect.CenterX, rect.CenterY));
        _menu.Host.RunFrames(2);
    }

    /// <summary>
    /// The fraction is measured along the slider's width from its left edge, so 0.3 on a volume
    /// slider reads 30%. The press is held for one frame and released in the next, so the slider
    /// sees both.
    /// </summary>
    private void Drag(string slider, float fraction)
    {
        _menu.Host.World.Ui.Layout();
        var rect = UiSystem.RectOf(Find<UiSlider>(slider));
        _menu.Host.Input.Pointer = new Vector2(rect.X + (rect.Width * fraction), rect.CenterY);
        _menu.Host.Input.Hold(InputButton.PointerPrimary);
        _menu.Host.RunFrame();
        _menu.Host.Input.Release(InputButton.PointerPrimary);
        _menu.Host.RunFrame();
    }

    private string Text(string name) => Find<UiText>(name).Text;

    [Fact]
    public void Each_tab_shows_its_own_page_only()
    {
        // The order must match SettingsScreenBuilder.PageNames, since one index picks both the tab
        // and the page.
        string[] pages = ["SoundPage", "DisplayPage", "AccessibilityPage", "ControlsPage", "SavesPage"];
        // Running backwards means the sound page is reached by a click from another page.
        for (var i = pages.Length - 1; i >= 0; i--)
        {
            Click(SettingsScreenBuilder.PageNames[i] + "Tab");
            // Single fails on no match as well as on two, so one page and no more must be active.
            Assert.Equal(pages[i], Assert.Single(pages, p => _menu.Host.World.Scenes.Active.Find(p)!.ActiveSelf));
        }
    }

    [Theory]
    [InlineData("MusicVolume", AudioGroup.Music)]
    [InlineData("EffectsVolume", AudioGroup.Effects)]
    [InlineData("VoicesVolume", AudioGroup.Voice)]
    [InlineData("AmbienceVolume", AudioGroup.Ambience)]
    public void Each_group_slider_sets_its_mixer_group_and_no_other(string slider, AudioGroup group)
    {
        Drag(slider, 0.3f);
        var audio = _menu.Host.World.Audio;
        foreach (var other in Enum.GetValues<AudioGroup>())
        {
            // The untouched groups must still be at 1. Two decimals are compared because the value
            // comes from a pointer position.
            Assert.Equal(other == group ? 0.3f : 1f, audio.GroupVolume(other), 2);
        }

        Assert.Equal("30%", Text(slider + "Value"));
        // The overall volume is separate from the groups and must not move.
        Assert.Equal(1f, audio.Volume);

        // Set from elsewhere (the comfort page, a loaded file), the slider follows.
        audio.SetGroupVolume(group, 0.75f);
        _menu.Host.RunFrame();
        Assert.Equal("75%", Text(slider + "Value"));
    }

    [Fact]
    public void The_display_page_sets_the_window_the_frame_cap_the_ui_size_and_the_camera()
    {
        Click("DisplayTab");
        Click("WindowMode2");
        Click("FrameCap3");
        Click("VSync");
        // Two steps up bring the scale to 1.1, which must reach the UI system as well as the
        // setting.
        Click("UiScaleMore");
        Click("UiScaleMore");
        Click("ResolutionMore");
        Click("InvertCameraY");
        Drag("FieldOfView", 0.6f);

        // The last frame cap choice is stored as 0, and the click on VSync turned it off.
        Assert.Equal((WindowMode.FullScreen, 0, false), (Settings.WindowMode, Settings.FrameCap, Settings.VSync));
        Assert.Equal(1.1f, Settings.UiScale, 3);
        Assert.Equal(1.1f, _menu.Host.World.Ui.Scale, 3);
        Assert.Equal("110%", Text("UiScaleValue"));
        Assert.Equal((1366, 768), (Settings.Width, Settings.Height));
        Assert.Equal("1366 \u00D7 768", Text("ResolutionValue"));
        Assert.True(Settings.InvertCameraY);
        Assert.Equal(61f, Settings.FieldOfView);
        Assert.Equal("61\u00B0", Text("FieldOfViewValue"));

        // A screen smaller than a size never offers it.
        Settings.ScreenLimit = (1366, 768);
        Click("ResolutionMore");
        Assert.Equal((1366, 768), (Settings.Width, Settings.Height));
    }

    [Fact]
    public void The_accessibility_page_sets_text_speed_subtitles_contrast_motion_timers_hints_and_steering_help()
    {
        Click("AccessibilityTab");
        Click("TextSpeed3");
        Click("LargerSubtitles");
        Click("HighContrastDialogue");
        Click("ReduceCameraMotion");
        Click("RelaxedTimers1");
        Click("Hints");
        Click("SteeringHelp");

        Assert.Equal(TextSpeed.Instant, Settings.TextSpeed);
        Assert.True(Settings.LargerSubtitles && Settings.HighContrastDialogue && Settings.ReduceCameraMotion);
        Assert.Equal(TimerAllowance.Longer, Settings.RelaxedTimers);
        // One click leaves these two off, so they start on, while the three above start off.
        Assert.False(Settings.Hints || Settings.SteeringHelp);
        Assert.Equal(ToggleSwitch.OffText, Find<UiButton>("Hints").Label!.Text);
        Assert.Equal(ToggleSwitch.OnText, Find<UiButton>("LargerSubtitles").Label!.Text);
        // The chosen option takes the coral face and another option in the same row keeps the idle
        // one.
        Assert.Equal(Palette.Coral, Find<UiButton>("TextSpeed3").Target!.Color);
        Assert.Equal(SettingsWidgets.IdleFace, Find<UiButton>("TextSpeed1").Target!.Color);
    }

    private InputBindings Bindings => Settings.Controls;

    /// <summary>Clicks a binding cell, then presses <paramref name="key"/> as the desktop's input source hands it over.</summary>
    private void Rebind(ControlAction action, int column, InputKey key)
    {
        Click($"{action}Binding{column}");
        // Checked before the key is offered, so a click that missed its cell fails here and not in
        // a later comparison.
        Assert.True(Bindings.Capturing);
        Bindings.OfferCaptured(key);
        _menu.Host.RunFrame();
    }

    [Fact]
    public void A_key_is_rebound_by_clicking_its_place_and_pressing_it_and_the_table_shows_it()
    {
        Click("ControlsTab");
        // Columns 0 and 1 hold keys and column 2 holds the pad button.
        Click("UseBinding1");
        Assert.Equal(ControlsPage.WaitingForKey, Find<UiButton>("UseBinding1").Label!.Text);

        Bindings.OfferCaptured(InputKey.F);
        _menu.Host.RunFrame();
        Assert.False(Bindings.Capturing);
        Assert.Equal(InputKey.F, Bindings.Key(ControlAction.Use, 1));
        Assert.Equal("F", Find<UiButton>("UseBinding1").Label!.Text);

        // The pad column waits for a pad button, whatever keys are pressed meanwhile.
        Click("RunBinding2");
        Bindings.OfferCaptured(InputKey.G);
        _menu.Host.RunFrame();
        Assert.True(Bindings.Capturing);
        Bindings.OfferCaptured(PadButton.RightTrigger);
        _menu.Host.RunFrame();
        Assert.Equal(PadButton.RightTrigger, Bindings.Pad(ControlAction.Run));
        Assert.Equal("RT", Find<UiButton>("RunBinding2").Label!.Text);
    }

    [Fact]
    public void A_conflict_or_an_action_left_keyless_is_refused_and_said_and_reset_puts_everything_back()
    {
        Click("ControlsTab");
        // E belongs to Use, so Run must keep Left Shift.
        Rebind(ControlAction.Run, 0, InputKey.E);
        Assert.Equal(InputKey.LeftShift, Bindings.Key(ControlAction.Run, 0));
        Assert.Equal("E is already used for Use, take, open. Pick another.", Text("ControlsStatus"));

        // Backspace empties a place. This would take the last key from Use, so it is refused.
        Rebind(ControlAction.Use, 0, InputKey.Backspace);
        Assert.Equal(InputKey.E, Bindings.Key(ControlAction.Use, 0));
        Assert.Equal("Every action needs at least one key.", Text("ControlsStatus"));

        // Escape cancels the capture: W stays and the status line returns to the hint.
        Rebind(ControlAction.Up, 0, InputKey.Escape);
        Assert.Equal(InputKey.W, Bindings.Key(ControlAction.Up, 0));
        Assert.Equal(ControlsPage.Hint, Text("ControlsStatus"));

        // One key replaced and one place emptied, so the reset has both kinds of change to undo.
        Rebind(ControlAction.Up, 0, InputKey.I);
        Rebind(ControlAction.Down, 1, InputKey.Backspace);
        Assert.False(Bindings.IsDefault);
        Click("ResetControlsButton");
        Assert.True(Bindings.IsDefault);
        Assert.Equal("W", Find<UiButton>("UpBinding0").Label!.Text);
        Assert.Equal(ControlsPage.ResetDone, Text("ControlsStatus"));
    }

    [Fact]
    public void Leaving_the_screen_while_a_key_is_awaited_stops_waiting()
    {
        Click("ControlsTab");
        Click("PauseBinding1");
        // The screen is left by its own back button with no key offered, so the capture has to be
        // ended by the leaving itself.
        Click("SettingsScreenBack");
        Assert.False(Bindings.Capturing);
    }

    [Fact]
    public void The_saves_page_shows_the_data_folder_and_opens_it()
    {
        Click("SavesTab");
        Assert.Equal(_menu.Folder, Text("DataFolderPath"));
        Click("OpenFolderButton");
        // The headless platform records the folder it was asked to open, which lets the test
        // compare it with the fixture's.
        var platform = (HeadlessPlatform)_menu.Host.World.Platform;
        Assert.Equal([_menu.Folder], platform.OpenedFolders);
    }
}
