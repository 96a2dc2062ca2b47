/*
 * Builds the settings screen once, hidden, and gives its parts to a SettingsScript that carries
 * the state. Build makes the card, has five page builders fill it, then adds the tab row, the
 * first focus and the back action. The sound and display builders also get the script, and the
 * sound page must be built before the focus is set because it supplies the volume slider. The
 * switch and quality button helpers live here for use by page builders. Their pictures are painted
 * on first use and shared between builds.
 */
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
/// The menu's settings screen (screen 3 of the main menu) under the title band: a row of page tabs over one card that
/// shows a page at a time. The sound page holds the master volume slider with the music and sound switches, the
/// display page the three quality buttons; the group volumes, display, camera, accessibility, controls and the data
/// folder sit around them, each applied as soon as it changes.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// Sets the number of buttons, of sprites per look and of level bars on a face. QualityNames
    /// needs at least this many entries.
    /// </summary>
    public const int QualityButtons = 3;

    public static readonly string[] QualityNames = ["Low", "Medium", "High"];

    /// <summary>
    /// Same order and count as the pages array in Build: the tab at an index shows the page at that
    /// index.
    /// </summary>
    public static readonly string[] PageNames = ["Sound", "Display", "Accessibility", "Controls", "Saves"];

    /// <summary>
    /// The left edge that the centred card has in a frame 1280 wide: (1280 - 1180) / 2 = 50. The
    /// card itself is anchored to the top centre and does not read this value.
    /// </summary>
    public const float CardX = 50;
    public const float CardY = 196;
    public const float CardWidth = 1180;
    public const float CardHeight = 504;

    private const float TabWidth = 200;
    private const float TabHeight = 58;
    private const float TabY = 126;
    /// <summary>
    /// Used both for placing a quality button and as the pixel size of its painted face, so a
    /// change here also moves the edges the level bars are measured from.
    /// </summary>
    private const int ButtonWidth = 200;
    private const int ButtonHeight = 56;
    private const int SwitchWidth = 180;
    private const int IconSize = 40;

    // Icons are painted larger than they are drawn, so they stay smooth when the UI scale grows them.
    private const int IconPixels = 64;

    private static readonly Color OffPill = SettingsWidgets.OffPill;
    private static readonly Color OffFace = SettingsWidgets.IdleFace;
    private static readonly Color OffRim = SettingsWidgets.Rim;
    private static readonly Color OffBar = Color.FromHex(0xD9C6B8);

    // Painted once per run and shared: sprites are uploaded once by id.
    private static readonly Lazy<Sprite[]> s_qualityOn = new(() => QualitySprites(selected: true));
    private static readonly Lazy<Sprite[]> s_qualityOff = new(() => QualitySprites(selected: false));
    /// <summary>
    /// Stored in pairs, the on icon at an even index and its off icon right after it. BuildSwitch
    /// relies on this: 0 gives music and 2 gives the speaker.
    /// </summary>
    private static readonly Lazy<Sprite[]> s_icons = new(() =>
    [
        MusicIcon(off: false), MusicIcon(off: true), SpeakerIcon(off: false), SpeakerIcon(off: true),
    ]);

    public static SceneObject Build(SceneObject canvas, MenusManager menus)
    {
        var screen = FullScreen(canvas, "SettingsScreen", "SETTINGS", out var back, out _);
        back.OnClick.Link(() => menus.BackToMainMenu(screen));
        var script = screen.AddComponent<SettingsScript>();

        var shadow = UiFactory.Panel(screen, "SettingsCardShadow", Shadow, 30);
        RectOf(shadow).Anchored(TopCenter, -CardWidth / 2, CardY + 8, CardWidth, CardHeight);
        var card = UiFactory.Panel(screen, "SettingsCard", Palette.Cream, 30).SceneObject;
        RectOf(card).Anchored(TopCenter, -CardWidth / 2, CardY, CardWidth, CardHeight);

        // The order must match PageNames. All pages fill the same card, and the tabs component
        // chooses between them.
        SceneObject[] pages =
        [
            SoundPageBuilder.Build(card, script),
            DisplayPageBuilder.Build(card, script),
            AccessibilityPageBuilder.Build(card),
            ControlsPageBuilder.Build(card),
            SavesPageBuilder.Build(card),
        ];
        BuildTabs(screen, pages);

        // Reads the slider that SoundPageBuilder.Build stored in the script, so it has to come
        // after the pages; before them the field would not hold this screen's slider.
        screen.AddComponent<HudFocusOnShow>().first = script._VolumeSlider!.Button;
        // Gives the Back input the same action as the on-screen back button linked above.
        UiFactory.OnBack(screen, () => menus.BackToMainMenu(screen));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes the tab row from the same option group the settings rows use, with the shown page as
    /// the value it reads and Show as the way to write it.
    /// </summary>
    private static void BuildTabs(SceneObject screen, SceneObject[] pages)
    {
        var tabs = screen.AddComponent<SettingsTabs>();
        tabs.pages = pages;
        // Settles on the sound page before the option group is bound to tabs.Page.
        tabs.Show(0);
        var row = UiFactory.Group(screen, "SettingsTabRow");
        RectOf(row).Anchored(TopCenter, -CardWidth / 2, TabY, CardWidth, TabHeight);
        // Centres the row: five tabs of 200 and four gaps of 12 take 1048 of 1180, which leaves 66
        // on each side. The tabs then start at 66, 278, 490, 702 and 914.
        var left = (CardWidth - (pages.Length * TabWidth) - ((pages.Length - 1) * SettingsWidgets.Gap)) / 2;
        var group = SettingsWidgets.Options(row, "SettingsTabs", 0, PageNames, TabWidth, () => tabs.Page, tabs.Show, left);
        group.selectedColor = Palette.Plum;

        // The tabs stand on the screen's wall, not on the card: a face as light as the card reads against it.
        group.idleColor = Palette.Cream;
        // Restyles the finished options as tabs. They keep the x that Options gave them but take
        // the tab height of 58 instead of the row height of 56, and names such as SoundTab instead
        // of SettingsTabs0.
        for (var i = 0; i < group.options.Length; i++)
        {
            var tab = group.options[i];
            tab.SceneObject.Name = PageNames[i] + "Tab";
            RectOf(tab).Place(left + (i * (TabWidth + SettingsWidgets.Gap)), 0, TabWidth, TabHeight);
            tab.Target!.CornerRadius = 20;
            tab.Label!.FontSize = 26;
        }
    }

    /// <summary>A switch whose [0] look shows while on and [1] while off; the right one is shown from the start.</summary>
    internal static UiButton BuildSwitch(SceneObject page, string name, float x, float y, int icon, bool on, out SceneObject?[] looks)
    {
        var button = UiFactory.Button(page, name + "Switch", string.Empty, Palette.Plum);
        RectOf(button).Place(x, y, SwitchWidth, SettingsWidgets.RowHeight);
        // The button's own label is hidden because the two looks bring their own ON and OFF texts.
        button.Label!.SceneObject.SetActive(false);

        // The icon argument must be the even index of a pair, since the off look takes the one
        // after it.
        var onLook = Look(button.SceneObject, name + "On", s_icons.Value[icon], Palette.Cream, "ON", Palette.Coral);
        var offLook = Look(button.SceneObject, name + "Off", s_icons.Value[icon + 1], Palette.Cream.WithAlpha(0.7f), "OFF", OffPill);
        // Exactly one look is active at the start, following the value passed in. Later changes go
        // through the looks array, where index 0 is on and 1 is off.
        onLook.SetActive(on);
        offLook.SetActive(!on);
        looks = [onLook, offLook];
        return button;
    }

    /// <summary>
    /// Groups icon and pill under one object, so a single SetActive switches the whole look. In the
    /// 180 by 56 switch the icon spans 18 to 58 and the pill 78 to 166.
    /// </summary>
    private static SceneObject Look(SceneObject button, string name, Sprite icon, Color iconColor, string state, Color pillColor)
    {
        var look = UiFactory.Group(button, name);
        var picture = Decoration(look, name + "Icon", iconColor, sprite: icon);
        RectOf(picture).Place(18, 8, IconSize, IconSize);
        var pill = Decoration(look, name + "Pill", pillColor, 18);
        RectOf(pill).Place(78, 10, 88, 36);
        var text = UiFactory.Label(pill.SceneObject, name + "Text", state, 20, Palette.Cream, bold: true);
        _ = text;
        return look;
    }

    /// <summary>
    /// Fills the script's sprite and image arrays, using the same index for a button, its two faces
    /// and the number sent to SetGraphicSettings.
    /// </summary>
    internal static void BuildQualityButtons(SceneObject page, SettingsScript script, float x, float y)
    {
        var on = s_qualityOn.Value;
        var off = s_qualityOff.Value;
        // The spreads make new arrays, so replacing an entry in the script's array leaves the
        // shared one unchanged. The sprites themselves are still shared.
        script.graphicsOnBtnsSprites = [.. on];
        script.graphicsOffBtnsSprites = [.. off];
        script.graphicsBtnsImageObjects = new UiImage?[QualityButtons];
        for (var i = 0; i < QualityButtons; i++)
        {
            var obj = page.CreateChild("QualityButton" + i);
            obj.AddComponent<UiRect>().Place(x + (i * (ButtonWidth + SettingsWidgets.Gap)), y, ButtonWidth, ButtonHeight);
            var image = obj.AddComponent<UiImage>();
            // Each button starts with its unselected face; the script has both sprite sets and the
            // images, which is what it takes to mark the chosen one.
            image.Sprite = off[i];
            var button = obj.AddComponent<UiButton>();
            button.Target = image;
            button.Label = UiFactory.Label(obj, "QualityButtonLabel" + i, QualityNames[i], 24, Palette.Plum, bold: true);
            // Keeps the name clear of the level bars, which are painted from x 150 on the 200 wide
            // face.
            RectOf(button.Label).Stretch(0, 0, 56, 0);
            script.graphicsBtnsImageObjects[i] = image;
            // Copied per pass, otherwise all three closures would share the loop variable and send
            // 3.
            var number = i;
            button.OnClick.Link(() => script.SetGraphicSettings(number));
        }
    }

    /// <summary>Button faces with one to three level bars on the right; the selected ones are warmer with a thicker rim.</summary>
    private static Sprite[] QualitySprites(bool selected)
    {
        var sprites = new Sprite[QualityButtons];
        for (var i = 0; i < QualityButtons; i++)
        {
            var p = new PixelCanvas(ButtonWidth, ButtonHeight);
            var rim = selected ? 5f : 3f;
            p.RoundRect(0, 0, ButtonWidth, ButtonHeight, 16, selected ? Palette.Coral : OffRim);
            // Painted over the rim colour and inset by the rim's width. The radius shrinks by the
            // same amount, from 16 to 11 or 13, so the rim keeps an even width round the corners.
            p.RoundRect(rim, rim, ButtonWidth - rim, ButtonHeight - rim, 16 - rim, selected ? Palette.Peach : OffFace);
            for (var bar = 0; bar < QualityButtons; bar++)
            {
                // Bars are 12, 20 and 28 high and stand on a common baseline at 42, with their
                // left edges at 150, 162 and 174. Face 1, Medium, lights bars 0 and 1 and leaves
                // bar 2 unlit.
                var height = 12 + (bar * 8);
                var x0 = 150f + (bar * 12);
                var lit = bar <= i;
                var color = lit ? (selected ? Palette.Rose : OffBar) : (selected ? Palette.Cream : OffFace);
                const float baseline = ButtonHeight - 14;
                p.RoundRect(x0, baseline - height, x0 + 8, baseline, 3, color);
                // An unlit bar gets a second, smaller shape in another colour, 1.5 in from its
                // edges, so it reads as an empty slot and not as a filled bar.
                if (!lit)
                {
                    p.RoundRect(x0 + 1.5f, baseline + 1.5f - height, x0 + 6.5f, baseline - 1.5f, 2, selected ? Palette.Peach : OffRim);
                }
            }

            sprites[i] = p.ToSprite((selected ? "QualityOn" : "QualityOff") + i);
        }

        return sprites;
    }

    // White shapes: the image colour tints them.
    private static Sprite MusicIcon(bool off)
    {
        var p = new PixelCanvas(IconPixels, IconPixels);
        p.Disc(19, 49, 9, Color.White);
        p.Disc(47, 43, 9, Color.White);
        p.Segment(26, 49, 26, 16, 5, Color.White);
        p.Segment(54, 43, 54, 10, 5, Color.White);
        p.Segment(26, 17, 54, 11, 8, Color.White);
        if (off)
        {
            // The off icon is the same note with a stroke across it from the lower left to the
            // upper right.
            p.Segment(8, 58, 58, 6, 5, Color.White);
        }

        return p.ToSprite(off ? "MusicOffIcon" : "MusicOnIcon");
    }

    /// <summary>
    /// Both states share the speaker body; off adds a cross and on adds two sound waves in the same
    /// space to its right. White lets one picture serve any tint.
    /// </summary>
    private static Sprite SpeakerIcon(bool off)
    {
        var p = new PixelCanvas(IconPixels, IconPixels);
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
