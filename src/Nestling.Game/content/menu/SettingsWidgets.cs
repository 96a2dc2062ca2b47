/*
 * Supplies the shared building blocks of the settings pages, so that their rows line up and look
 * alike. The plain helpers make text and buttons; Options, Toggle, Slider and Stepper also attach
 * a component and give it read and write or step functions. The setting's value therefore stays
 * with its owner, and the widget reaches it only through those functions. Positions are in the
 * parent's coordinates, and nothing here keeps track of the widgets made.
 */
using System.Globalization;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.menus;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>
/// The pieces the settings pages and the comfort page are made of, in the menu's cream and plum: row labels, rows of
/// choices, on/off pills, sliders with their value, steppers and notes. Each piece is bound to its setting when built.
/// </summary>
public static class SettingsWidgets
{
    /// <summary>
    /// A row's label runs from 40 to 370, which leaves 10 before the controls at 380. Pages that
    /// place their own controls use the same columns, so a change here shifts them too.
    /// </summary>
    public const float LabelX = 40;
    public const float LabelWidth = 330;
    public const float ControlX = 380;
    public const float RowHeight = 56;
    public const float Gap = 12;

    public static readonly Color IdleFace = Color.FromHex(0xF4E3D3);
    public static readonly Color OffPill = Color.FromHex(0x8E7C8F);
    public static readonly Color Rim = Color.FromHex(0xE8D6C8);

    /// <summary>
    /// The index is the percentage, so there are 101 texts. Fractions are clamped and then rounded,
    /// with halves going to the even number: 0.125 gives 12%, 0.375 gives 38% and 1.3 gives 100%.
    /// Reusing the texts avoids a new string for each step of a moving slider.
    /// </summary>
    private static readonly string[] s_percentTexts = BuildPercentTexts();

    /// <summary>"0%" to "100%" for a value from 0 to 1, made once each.</summary>
    public static string Percent(float fraction) => s_percentTexts[(int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 100)];

    /// <summary>A whole percentage of any size ("150%").</summary>
    public static string Percent(int percent) =>
        percent is >= 0 and <= 100 ? s_percentTexts[percent] : percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>An empty page filling the card; pages are shown one at a time.</summary>
    public static SceneObject Page(SceneObject card, string name) => UiFactory.Group(card, name);

    /// <summary>
    /// The label's box is as high as a control, so a label and a control given the same y line up.
    /// </summary>
    public static UiText RowLabel(SceneObject page, string name, string text, float y, float x = LabelX, float width = LabelWidth, float size = 28)
    {
        var label = UiFactory.Label(page, name, text, size, Palette.Plum, TextAlign.Left, bold: true);
        RectOf(label).Place(x, y, width, RowHeight);
        return label;
    }

    /// <summary>A plain note in the page's own colour, wrapped in its box.</summary>
    public static UiText Note(SceneObject page, string name, string text, float x, float y, float width, float height, float size = 22)
    {
        var note = UiFactory.Label(page, name, text, size, Palette.Plum.WithAlpha(0.82f), TextAlign.TopLeft);
        RectOf(note).Place(x, y, width, height);
        return note;
    }

    /// <summary>A light button with a plum label, the face of every choice.</summary>
    public static UiButton Face(SceneObject parent, string name, string text, float x, float y, float width, float height = RowHeight, float size = 24)
    {
        var button = UiFactory.Button(parent, name, text, IdleFace);
        RectOf(button).Place(x, y, width, height);
        button.Target!.CornerRadius = 16;
        button.Label!.FontSize = size;
        // Set after creation because the light face needs dark text.
        button.Label.Color = Palette.Plum;
        return button;
    }

    /// <summary>
    /// Builds one button per text and binds the group to a setting stored as an index, so the order
    /// of the texts must match the numbers that read returns and write accepts. An empty list gives
    /// a group without buttons.
    /// </summary>
    public static OptionGroup Options(SceneObject page, string name, float y, IReadOnlyList<string> texts, float width,
        Func<int> read, Action<int> write, float x = ControlX)
    {
        var group = page.CreateChild(name).AddComponent<OptionGroup>();
        // Stretched over the whole page, so the options inside can use page coordinates.
        group.SceneObject.AddComponent<UiRect>().Stretch();
        group.options = new UiButton[texts.Count];
        for (var i = 0; i < texts.Count; i++)
        {
            // Options are spaced by width plus gap: with x 380 and width 200 they start at 380,
            // 592 and 804. There is no wrapping, so the caller must see that the row fits.
            var option = Face(group.SceneObject, name + i, texts[i], x + (i * (width + Gap)), y, width);
            // Each closure needs its own index; sharing the loop variable would make all of them
            // choose texts.Count, one past the last option.
            var index = i;
            option.OnClick.Link(() => group.Choose(index));
            group.options[i] = option;
        }

        group.read = read;
        group.write = write;
        group.selectedColor = Palette.Coral;
        group.idleColor = IdleFace;
        group.selectedTextColor = Palette.Cream;
        group.idleTextColor = Palette.Plum;
        return group;
    }

    /// <summary>
    /// Binds a pill button to a yes or no setting through read and write. The button is made with
    /// the off look, and both colours go to the component so it can change them.
    /// </summary>
    public static ToggleSwitch Toggle(SceneObject page, string name, float x, float y, Func<bool> read, Action<bool> write)
    {
        var button = UiFactory.Button(page, name, ToggleSwitch.OffText, OffPill);
        // The pill is 48 high, 8 less than the row, and starts 4 lower, so it is centred in the
        // row. A radius of half its height makes the ends round.
        RectOf(button).Place(x, y + 4, 120, RowHeight - 8);
        button.Target!.CornerRadius = (RowHeight - 8) / 2;
        button.Label!.FontSize = 24;
        var toggle = button.SceneObject.AddComponent<ToggleSwitch>();
        toggle.button = button;
        toggle.read = read;
        toggle.write = write;
        toggle.onColor = Palette.Coral;
        toggle.offColor = OffPill;
        button.OnClick.Link(toggle.Flip);
        return toggle;
    }

    /// <summary>A slider from <paramref name="x"/> with its value written right after it.</summary>
    public static SettingSlider Slider(SceneObject page, string name, float y, float width, Func<float> read, Action<float> write,
        Func<float, string> describe, float x = ControlX, float step = UiSlider.DefaultStep)
    {
        // The slider's object holds both the control and its binding, while the value text belongs
        // to the page and stands 8 to the right. At the default x with a width of 560 the text
        // spans 948 to 1044.
        var obj = page.CreateChild(name);
        obj.AddComponent<UiRect>().Place(x, y, width, RowHeight);
        var slider = UiSlider.AddTo(obj, Palette.Peach.WithAlpha(0.45f), Palette.Coral, Palette.Rose, 16, 36);
        slider.Step = step;
        var value = UiFactory.Label(page, name + "Value", string.Empty, 26, Palette.Plum, TextAlign.Right, bold: true);
        RectOf(value).Place(x + width + 8, y, 96, RowHeight);
        // Joins the slider, its text and the setting. The describe function turns a value into
        // text, so the same widget can show percentages or other units.
        var bound = obj.AddComponent<SettingSlider>();
        bound.slider = slider;
        bound.valueText = value;
        bound.read = read;
        bound.write = write;
        bound.describe = describe;
        return bound;
    }

    /// <summary>Less and more buttons around the value they step.</summary>
    public static SettingStepper Stepper(SceneObject page, string name, float y, float valueWidth, Func<float> read, Action<int> step,
        Func<string> describe, string lessText = "<", string moreText = ">", float x = ControlX)
    {
        // Less, value and more stand in one line with gaps of 6. With x 380 and a value width of
        // 200 they start at 380, 442 and 648, and the whole takes the value width plus 124.
        var holder = UiFactory.Group(page, name);
        var stepper = holder.AddComponent<SettingStepper>();
        stepper.less = Arrow(holder, name + "Less", lessText, x, y);
        var box = UiFactory.Panel(holder, name + "Box", IdleFace, 16);
        RectOf(box).Place(x + RowHeight + 6, y, valueWidth, RowHeight);
        box.BlocksPointer = false;
        stepper.valueText = UiFactory.Label(box.SceneObject, name + "Value", string.Empty, 26, Palette.Plum, bold: true);
        stepper.more = Arrow(holder, name + "More", moreText, x + RowHeight + 12 + valueWidth, y);
        // Unlike the slider, the setting is changed by an int step and not by a new value, so the
        // caller's function decides what one step means and where it ends.
        stepper.read = read;
        stepper.step = step;
        stepper.describe = describe;
        return stepper;
    }

    /// <summary>
    /// A square of the row's height with a radius of half its side, which makes it a circle.
    /// </summary>
    private static UiButton Arrow(SceneObject parent, string name, string text, float x, float y)
    {
        var button = UiFactory.Button(parent, name, text, Palette.Plum);
        RectOf(button).Place(x, y, RowHeight, RowHeight);
        button.Target!.CornerRadius = RowHeight / 2;
        button.Label!.FontSize = 30;
        return button;
    }

    /// <summary>
    /// Uses the invariant culture, so the digits do not depend on the player's system language.
    /// </summary>
    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }
}
