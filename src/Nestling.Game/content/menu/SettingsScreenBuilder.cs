using System.Globalization;
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content.art;
using Nestling.Game.content.gameplay;
using Nestling.Game.economy;
using Nestling.Game.menus;
using static Nestling.Game.content.menu.MenuLook;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>
/// The menu's settings screen (screen 3 of the main menu): the master volume slider, the music and sound switches
/// with their on and off icons, and the three quality buttons, on one card under the title band.
/// </summary>
public static class SettingsScreenBuilder
{
    public const int QualityButtons = 3;

    public static readonly string[] QualityNames = ["Low", "Medium", "High"];

    private const float CardWidth = 940;
    private const float CardHeight = 520;
    private const float RowLabelX = 50;
    private const int ButtonWidth = 200;
    private const int ButtonHeight = 90;
    private const int IconSize = 64;

    private static readonly Color OffPill = Color.FromHex(0x8E7C8F);
    private static readonly Color OffFace = Color.FromHex(0xFBF3EA);
    private static readonly Color OffRim = Color.FromHex(0xE8D6C8);
    private static readonly Color OffBar = Color.FromHex(0xD9C6B8);

    // Painted once per run and shared: sprites are uploaded once by id.
    private static readonly Lazy<Sprite[]> s_qualityOn = new(() => QualitySprites(selected: true));
    private static readonly Lazy<Sprite[]> s_qualityOff = new(() => QualitySprites(selected: false));
    private static readonly Lazy<Sprite[]> s_icons = new(() =>
    [
        MusicIcon(off: false), MusicIcon(off: true), SpeakerIcon(off: false), SpeakerIcon(off: true),
    ]);

    private static readonly string[] s_percentTexts = BuildPercentTexts();

    public static SceneObject Build(SceneObject canvas, MenusManager menus)
    {
        var screen = FullScreen(canvas, "SettingsScreen", "SETTINGS", out var back, out _);
        back.OnClick.Link(() => menus.BackToMainMenu(screen));
        var script = screen.AddComponent<SettingsScript>();

        var shadow = UiFactory.Panel(screen, "SettingsCardShadow", Shadow, 30);
        RectOf(shadow).Centered(CardWidth, CardHeight, 0, (BandHeight / 2) + 8);
        var card = UiFactory.Panel(screen, "SettingsCard", Palette.Cream, 30).SceneObject;
        RectOf(card).Centered(CardWidth, CardHeight, 0, BandHeight / 2);

        script._VolumeSlider = BuildVolumeRow(card);
        var prefs = canvas.World.PlayerPrefs;
        var music = BuildSwitch(card, "Music", RowLabelX, 260, 0, prefs.MusicOn, out script.musicImageObjects);
        music.OnClick.Link(script.MusicBtnClicked);
        var sound = BuildSwitch(card, "Sound", 520, 700, 2, prefs.SoundOn, out script.soundImageObjects);
        sound.OnClick.Link(script.SoundBtnClicked);
        BuildQualityRow(card, script);

        var hint = UiFactory.Label(card, "SettingsHint",
            "Lower quality draws the 3D world smaller and simpler, for slower computers.",
            22, Palette.Plum.WithAlpha(0.8f));
        RectOf(hint).Place(40, 440, CardWidth - 80, 50);

        screen.AddComponent<HudFocusOnShow>().first = script._VolumeSlider.Button;
        screen.AddComponent<ScreenBackKey>().menus = menus;
        screen.SetActive(false);
        return screen;
    }

    private static UiSlider BuildVolumeRow(SceneObject card)
    {
        RowLabel(card, "VolumeLabel", "Volume", 40);
        var obj = card.CreateChild("VolumeSlider");
        obj.AddComponent<UiRect>().Place(260, 44, 500, 56);
        var slider = UiSlider.AddTo(obj, Palette.Peach.WithAlpha(0.45f), Palette.Coral, Palette.Rose, 18, 40);
        var percent = UiFactory.Label(card, "VolumePercent", s_percentTexts[0], 30, Palette.Plum, TextAlign.Right, bold: true);
        RectOf(percent).Place(780, 40, 110, 64);
        slider.OnValueChanged += value => percent.Text = s_percentTexts[(int)MathF.Round(value * 100)];
        return slider;
    }

    /// <summary>A switch whose [0] look shows while on and [1] while off; the right one is shown from the start.</summary>
    private static UiButton BuildSwitch(SceneObject card, string name, float labelX, float x, int icon, bool on, out SceneObject?[] looks)
    {
        RowLabel(card, name + "Label", name, 160, labelX);
        var button = UiFactory.Button(card, name + "Switch", string.Empty, Palette.Plum);
        RectOf(button).Place(x, 144, ButtonWidth, 96);
        button.Label!.SceneObject.SetActive(false);

        var onLook = Look(button.SceneObject, name + "On", s_icons.Value[icon], Palette.Cream, "ON", Palette.Coral);
        var offLook = Look(button.SceneObject, name + "Off", s_icons.Value[icon + 1], Palette.Cream.WithAlpha(0.7f), "OFF", OffPill);
        onLook.SetActive(on);
        offLook.SetActive(!on);
        looks = [onLook, offLook];
        return button;
    }

    private static SceneObject Look(SceneObject button, string name, Sprite icon, Color iconColor, string state, Color pillColor)
    {
        var look = UiFactory.Group(button, name);
        var picture = Decoration(look, name + "Icon", iconColor, sprite: icon);
        RectOf(picture).Place(20, 16, IconSize, IconSize);
        var pill = Decoration(look, name + "Pill", pillColor, 22);
        RectOf(pill).Place(100, 26, 84, 44);
        var text = UiFactory.Label(pill.SceneObject, name + "Text", state, 24, Palette.Cream, bold: true);
        _ = text;
        return look;
    }

    private static void BuildQualityRow(SceneObject card, SettingsScript script)
    {
        RowLabel(card, "GraphicsLabel", "Graphics", 297);
        var on = s_qualityOn.Value;
        var off = s_qualityOff.Value;
        script.graphicsOnBtnsSprites = [.. on];
        script.graphicsOffBtnsSprites = [.. off];
        script.graphicsBtnsImageObjects = new UiImage?[QualityButtons];
        for (var i = 0; i < QualityButtons; i++)
        {
            var obj = card.CreateChild("QualityButton" + i);
            obj.AddComponent<UiRect>().Place(260 + (i * (ButtonWidth + 20)), 284, ButtonWidth, ButtonHeight);
            var image = obj.AddComponent<UiImage>();
            image.Sprite = off[i];
            var button = obj.AddComponent<UiButton>();
            button.Target = image;
            button.Label = UiFactory.Label(obj, "QualityButtonLabel" + i, QualityNames[i], 28, Palette.Plum, bold: true);
            RectOf(button.Label).Stretch(0, 0, 56, 0);
            script.graphicsBtnsImageObjects[i] = image;
            var number = i;
            button.OnClick.Link(() => script.SetGraphicSettings(number));
        }
    }

    private static void RowLabel(SceneObject card, string name, string text, float y, float x = RowLabelX)
    {
        var label = UiFactory.Label(card, name, text, 30, Palette.Plum, TextAlign.Left, bold: true);
        RectOf(label).Place(x, y, 190, 64);
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }

    /// <summary>Button faces with one to three level bars on the right; the selected ones are warmer with a thicker rim.</summary>
    private static Sprite[] QualitySprites(bool selected)
    {
        var sprites = new Sprite[QualityButtons];
        for (var i = 0; i < QualityButtons; i++)
        {
            var p = new PixelCanvas(ButtonWidth, ButtonHeight);
            var rim = selected ? 5f : 3f;
            p.RoundRect(0, 0, ButtonWidth, ButtonHeight, 22, selected ? Palette.Coral : OffRim);
            p.RoundRect(rim, rim, ButtonWidth - rim, ButtonHeight - rim, 22 - rim, selected ? Palette.Peach : OffFace);
            for (var bar = 0; bar < QualityButtons; bar++)
            {
                var height = 16 + (bar * 10);
                var x0 = 150f + (bar * 12);
                var lit = bar <= i;
                var color = lit ? (selected ? Palette.Rose : OffBar) : (selected ? Palette.Cream : OffFace);
                p.RoundRect(x0, 60 - height, x0 + 8, 60, 3, color);
                if (!lit)
                {
                    p.RoundRect(x0 + 1.5f, 61.5f - height, x0 + 6.5f, 58.5f, 2, selected ? Palette.Peach : OffRim);
                }
            }

            sprites[i] = p.ToSprite((selected ? "QualityOn" : "QualityOff") + i);
        }

        return sprites;
    }

    // White shapes: the image colour tints them.
    private static Sprite MusicIcon(bool off)
    {
        var p = new PixelCanvas(IconSize, IconSize);
        p.Disc(19, 49, 9, Color.White);
        p.Disc(47, 43, 9, Color.White);
        p.Segment(26, 49, 26, 16, 5, Color.White);
        p.Segment(54, 43, 54, 10, 5, Color.White);
        p.Segment(26, 17, 54, 11, 8, Color.White);
        if (off)
        {
            p.Segment(8, 58, 58, 6, 5, Color.White);
        }

        return p.ToSprite(off ? "MusicOffIcon" : "MusicOnIcon");
    }

    private static Sprite SpeakerIcon(bool off)
    {
        var p = new PixelCanvas(IconSize, IconSize);
        p.RoundRect(6, 24, 20, 40, 2, Color.White);
        p.Polygon([new(18, 24), new(34, 10), new(34, 54), new(18, 40)], Color.White);
        if (off)
        {
            p.Segment(42, 22, 58, 42, 5, Color.White);
            p.Segment(58, 22, 42, 42, 5, Color.White);
        }
        else
        {
            p.Arc(34, 32, 12, 4, Color.White);
            p.Arc(34, 32, 22, 4, Color.White);
        }

        return p.ToSprite(off ? "SoundOffIcon" : "SoundOnIcon");
    }
}
