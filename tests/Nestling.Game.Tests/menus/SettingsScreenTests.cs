/*
 * Drives the settings screen made by SettingsScreenBuilder and checks both what it shows and what
 * it stores. Each test makes its own MenuFixture, activates the screen with Open, then acts
 * through simulated pointer and button input or by calling SettingsScript directly. Results are
 * read back from the preferences, the quality level and the audio objects, and from short strings
 * that Looks and Icons build out of sprites and active flags. Whatever the screen must show on
 * opening has to be set before Open runs.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content.menu;
using Nestling.Game.menus;
using Nestling.Game.Tests.economy;

namespace Nestling.Game.Tests.menus;

public sealed class SettingsScreenTests
{
    private static MenuFixture Menu(Action<Engine.Hosting.GameHost>? beforeBuild = null) =>
        new(SettingsScreenBuilder.Build, beforeBuild);

    /// <summary>
    /// The screen object itself carries the script, so a null here means the builder did not attach
    /// it.
    /// </summary>
    private static SettingsScript Script(MenuFixture menu) => menu.Screen.GetComponent<SettingsScript>()!;

    private static void Open(MenuFixture menu)
    {
        menu.Screen.SetActive(true);
        menu.Host.RunFrame();
    }

    /// <summary>
    /// Clicks the centre of the named button through the input, the way a player would. The name
    /// must exist in the active scene, otherwise the lookup throws before any assertion. The layout
    /// is run first so that the rectangle is current, and the frames afterwards let the UI handle
    /// the click before the caller looks at the result.
    /// </summary>
    private static void Click(MenuFixture menu, string name)
    {
        menu.Host.World.Ui.Layout();
        var rect = UiSystem.RectOf(menu.Host.World.Scenes.Active.Find(name)!.GetComponent<UiButton>()!);
        menu.Host.Input.Click(new Vector2(rect.CenterX, rect.CenterY));
        menu.Host.RunFrames(2);
    }

    /// <summary>"0+" for the selected look of button 0, "1-" for the unselected look of button 1, and so on.</summary>
    private static string Looks(SettingsScript script) => string.Join(" ", script.graphicsBtnsImageObjects.Select((image, i) =>
        image!.Sprite == script.graphicsOnBtnsSprites[i] ? i + "+" : image.Sprite == script.graphicsOffBtnsSprites[i] ? i + "-" : i + "?"));

    /// <summary>
    /// Slot 0 holds the "on" icon and slot 1 the "off" icon. Both showing gives "onoff" and neither
    /// gives an empty string, so a match with "on" or "off" also proves that the other icon is
    /// hidden.
    /// </summary>
    private static string Icons(SceneObject?[] pair) => (pair[0]!.ActiveSelf ? "on" : "") + (pair[1]!.ActiveSelf ? "off" : "");

    /// <summary>
    /// Button numbers run one below the quality levels: level 2 marks button 1, giving "0- 1+ 2-".
    /// Level 0 has no button, so all three stay unselected.
    /// </summary>
    [Theory]
    [InlineData(0, "0- 1- 2-")]
    [InlineData(1, "0+ 1- 2-")]
    [InlineData(2, "0- 1+ 2-")]
    [InlineData(3, "0- 1- 2+")]
    public void Opening_marks_the_button_of_the_platform_quality_level(int level, string looks)
    {
        using var menu = Menu();
        menu.Host.World.Quality.Level = level;
        Open(menu);
        Assert.Equal(looks, Looks(Script(menu)));
    }

    /// <summary>
    /// The values just below and just above the range 0 to 2. Both must give all three images their
    /// unselected sprite instead of failing on the index.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_button_number_outside_the_three_selects_none(int no)
    {
        using var menu = Menu();
        Open(menu);
        Script(menu).RefreshGraphicsUI(no);
        Assert.Equal("0- 1- 2-", Looks(Script(menu)));
    }

    [Fact]
    public void Each_quality_button_selects_itself_and_sets_the_level_one_above_its_number()
    {
        using var menu = Menu();
        Open(menu);
        // The quality buttons are clicked after their tab has been opened.
        Click(menu, "DisplayTab");
        string[] expected = ["0+ 1- 2-", "0- 1+ 2-", "0- 1- 2+"];
        // At i = 2 the level must become 3 and the looks "0- 1- 2+"; the later rounds also prove
        // that the button chosen before loses its mark.
        for (var i = 2; i >= 0; i--)
        {
            Click(menu, "QualityButton" + i);
            Assert.Equal(i + 1, menu.Host.World.Quality.Level);
            Assert.Equal(expected[i], Looks(Script(menu)));
            Assert.Same(menu.Sound.btnClickSound, menu.Sound._soundAudioSource!.Clip);
        }
    }

    [Fact]
    public void The_music_switch_twice_mutes_then_restarts_the_menu_music_and_ends_on()
    {
        // The preference is stored before the screen is built, so the test starts from music on
        // whatever the default is.
        using var menu = Menu(host => host.World.Preferences.SetInt("Music", 1));
        Open(menu);
        var script = Script(menu);
        var music = menu.Sound._bgAudioSource!;
        // Started by hand so that the first click has playing music to stop.
        menu.Sound.PlayMainMenuBackgroundMusic();
        Assert.Equal("on", Icons(script.musicImageObjects));

        Click(menu, "MusicSwitch");
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, menu.Host.World.Preferences.GetInt("Music", -1));
        Assert.False(music.IsPlaying);
        Assert.Null(music.Clip);
        Assert.Equal("off", Icons(script.musicImageObjects));

        Click(menu, "MusicSwitch");
        Assert.Equal(1, menu.Host.World.Preferences.GetInt("Music", -1));
        Assert.True(music.IsPlaying);
        Assert.Same(menu.Sound.mainMenuBackgroundMusic, music.Clip);
        Assert.Equal("on", Icons(script.musicImageObjects));
    }

    [Fact]
    public void The_sound_switch_stores_one_when_the_key_is_missing_then_zero()
    {
        using var menu = Menu();
        Open(menu);
        var prefs = menu.Host.World.Preferences;
        // Removed after opening, so the next toggle finds no value. It must treat that as off and
        // store 1; the click after it then goes from 1 to 0.
        prefs.DeleteKey("Sound");
        Script(menu).SoundBtnClicked();
        Assert.Equal(1, prefs.GetInt("Sound", -1));
        Assert.Equal("on", Icons(Script(menu).soundImageObjects));

        Click(menu, "SoundSwitch");
        Assert.Equal(0, prefs.GetInt("Sound", -1));
        Assert.Equal("off", Icons(Script(menu).soundImageObjects));

        // The music icons answer to "Music" alone.
        Assert.Equal(prefs.GetInt("Music", 0) != 0 ? "on" : "off", Icons(Script(menu).musicImageObjects));
    }

    [Fact]
    public void The_volume_slider_shows_and_sets_the_master_volume()
    {
        using var menu = Menu();
        var world = menu.Host.World;
        // Set before opening, because the slider and the percent text take their first value from
        // the master volume.
        world.Audio.Volume = 0.3f;
        Open(menu);
        var slider = Script(menu)._VolumeSlider!;
        var percent = menu.Host.World.Scenes.Active.Find("VolumePercent")!.GetComponent<UiText>()!;
        Assert.Equal(0.3f, slider.Value, 3);
        Assert.Equal("30%", percent.Text);

        // The screen hands focus to the slider, so Right turns the volume up at once.
        menu.Host.Input.PointerPresent = false;
        // One tap moves the slider by a tenth, from 0.3 to 0.4.
        menu.Host.Input.Tap(InputButton.Right);
        menu.Host.RunFrames(2);
        Assert.Equal(0.4f, world.Audio.Volume, 3);
        Assert.Equal("40%", percent.Text);

        menu.Host.Input.PointerPresent = true;
        world.Ui.Layout();
        var rect = UiSystem.RectOf(slider);
        // Nine tenths along the slider's width must give a volume of 0.9, so the value range
        // covers the whole rectangle.
        menu.Host.Input.Pointer = new Vector2(rect.X + (rect.Width * 0.9f), rect.CenterY);
        menu.Host.Input.Hold(InputButton.PointerPrimary);
        // The frame between press and release lets the UI see the button held at that position.
        menu.Host.RunFrame();
        menu.Host.Input.Release(InputButton.PointerPrimary);
        menu.Host.RunFrame();
        Assert.Equal(0.9f, world.Audio.Volume, 3);
        Assert.Equal("90%", percent.Text);
    }

    [Fact]
    public void Back_returns_to_the_main_menu()
    {
        using var menu = Menu();
        Open(menu);
        Click(menu, "SettingsScreenBack");
        Assert.False(menu.Screen.ActiveSelf);
    }
}
