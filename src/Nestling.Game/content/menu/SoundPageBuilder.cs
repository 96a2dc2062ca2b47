/*
 * Builds the sound page and connects its controls in two ways. The master slider and the two
 * switches are handed to SettingsScript, which handles them, while the group sliders read and
 * write the world's audio directly. Build must run before code that uses the script's volume
 * slider or switch looks.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.menus;
using static Nestling.Game.content.menu.SettingsWidgets;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>The sound page: the master volume, a slider per mixer group, and the music and sound switches.</summary>
public static class SoundPageBuilder
{
    private const float SliderWidth = 560;
    private const float Pitch = 66;

    /// <summary>
    /// Each entry becomes one slider row in this order. The name is used for the objects, the text
    /// for the label.
    /// </summary>
    private static readonly (string Name, string Text, AudioGroup Group)[] s_groups =
    [
        ("MusicVolume", "Music", AudioGroup.Music),
        ("EffectsVolume", "Effects", AudioGroup.Effects),
        ("VoicesVolume", "Voices", AudioGroup.Voice),
        ("AmbienceVolume", "Ambience", AudioGroup.Ambience),
    ];

    public static SceneObject Build(SceneObject card, SettingsScript script)
    {
        var page = Page(card, "SoundPage");
        var audio = card.World.Audio;

        RowLabel(page, "VolumeLabel", "Master volume", 24);
        var obj = page.CreateChild("VolumeSlider");
        obj.AddComponent<UiRect>().Place(ControlX, 24, SliderWidth, RowHeight);
        var master = UiSlider.AddTo(obj, Palette.Peach.WithAlpha(0.45f), Palette.Coral, Palette.Rose, 16, 36);
        var percent = UiFactory.Label(page, "VolumePercent", Percent(0f), 26, Palette.Plum, TextAlign.Right, bold: true);
        RectOf(percent).Place(ControlX + SliderWidth + 8, 24, 96, RowHeight);
        // Keeps the percentage in step with the slider. The text starts at 0% and changes only
        // when the slider reports a value.
        master.OnValueChanged += value => percent.Text = Percent(value);
        script._VolumeSlider = master;

        for (var i = 0; i < s_groups.Length; i++)
        {
            // Declared inside the loop, so each slider's closures keep their own group. The rows
            // fall at y 90, 156, 222 and 288.
            var (name, text, group) = s_groups[i];
            var y = 24 + ((i + 1) * Pitch);
            RowLabel(page, name + "Label", text, y);
            Slider(page, name, y, SliderWidth, () => audio.GroupVolume(group), value => audio.SetGroupVolume(group, value), Percent);
        }

        var prefs = card.World.PlayerPrefs;
        // The 5 stands for the master row and the four group rows, which puts the switches at 364.
        // It does not follow s_groups, so adding a group means raising it.
        const float switchY = 24 + (5 * Pitch) + 10;
        RowLabel(page, "SwitchesLabel", "Music and sound", switchY);
        // Icon 0 is the music pair and 2 the speaker pair. The starting looks come from the saved
        // preferences, and the script gets both looks to swap them later.
        var music = SettingsScreenBuilder.BuildSwitch(page, "Music", ControlX, switchY, 0, prefs.MusicOn, out script.musicImageObjects);
        music.OnClick.Link(script.MusicBtnClicked);
        var sound = SettingsScreenBuilder.BuildSwitch(page, "Sound", ControlX + 200, switchY, 2, prefs.SoundOn, out script.soundImageObjects);
        sound.OnClick.Link(script.SoundBtnClicked);

        Note(page, "SoundNote", "The switches turn the music, or every sound of a level, off; the sliders set how loud each part is.",
            LabelX, switchY + 70, 1100, 40);
        return page;
    }
}
