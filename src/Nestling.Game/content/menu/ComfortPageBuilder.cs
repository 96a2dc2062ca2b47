/*
 * Builds the comfort page as a modal card on its own canvas, with rows for text speed, subtitle
 * size, timers and volume. Build creates the canvas first, then the screen and card through
 * MenuLook, then stacks the rows downwards from one running y. The subtitle and volume rows write
 * straight to GameSettings and the world's audio as the player changes them, so Continue passes no
 * values on; it only calls ComfortPage.Continue. The caller gets the screen back and the button
 * through the out parameter.
 */
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content.gameplay;
using Nestling.Game.menus;
using static Nestling.Game.content.menu.SettingsWidgets;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>The first-run comfort page, on a canvas of its own over the whole menu; built hidden once it has been answered.</summary>
public static class ComfortPageBuilder
{
    public const string ContinueButton = "ComfortContinueButton";

    // A little larger than the daily rewards card, which opens under it on the same first start.
    private const float CardWidth = 1060;
    private const float CardHeight = 580;
    private const float LabelLeft = 80;
    private const float ControlLeft = 360;
    private const float Pitch = 78;

    /// <summary>
    /// The order carries the meaning: index 0 stands for LargerSubtitles false and index 1 for
    /// true, so a third entry would need a different setting behind it.
    /// </summary>
    public static readonly string[] SubtitleSizes = ["Standard", "Larger"];

    public static SceneObject Build(GameWorld world, int sortOrder, out UiButton continueButton)
    {
        var layer = world.CreateObject("ComfortCanvas");
        layer.AddComponent<UiCanvas>().SortOrder = sortOrder;
        var screen = MenuLook.ModalScreen(layer, "ComfortPage", CardWidth, CardHeight, out var card);
        var page = screen.AddComponent<ComfortPage>();
        var settings = world.GameSettings;

        var title = UiFactory.Label(card, "ComfortTitle", "BEFORE YOU BEGIN", 42, Palette.Rose, bold: true);
        RectOf(title).Place(0, 28, CardWidth, 54);
        var subtitle = UiFactory.Label(card, "ComfortSubtitle",
            "Make the story comfortable to read and hear. All of this can be changed later in Settings.", 22, Palette.Plum.WithAlpha(0.85f));
        RectOf(subtitle).Place(40, 84, CardWidth - 80, 34);

        // The rows land at 146, 224, 302 and 380. The Continue button's top is at 580 - 96 = 484,
        // so another row at this pitch would run into it.
        var y = 146f;
        AccessibilityPageBuilder.TextSpeedRow(card, settings, y, "ComfortTextSpeed", LabelLeft, ControlLeft);
        y += Pitch;
        RowLabel(card, "ComfortSubtitleSizeLabel", "Subtitles", y, LabelLeft);
        Options(card, "ComfortSubtitleSize", y, SubtitleSizes, 180, () => settings.LargerSubtitles ? 1 : 0, i => settings.LargerSubtitles = i == 1, ControlLeft);
        y += Pitch;
        AccessibilityPageBuilder.TimerRow(card, settings, y, "ComfortRelaxedTimers", LabelLeft, ControlLeft);
        y += Pitch;
        RowLabel(card, "ComfortVolumeLabel", "Volume", y, LabelLeft);
        var audio = world.Audio;
        Slider(card, "ComfortVolume", y, 520, () => audio.Volume, v => audio.Volume = v, Percent, ControlLeft);

        continueButton = MenuLook.Button(card, ContinueButton, "Continue", Palette.Coral);
        RectOf(continueButton).Anchored(BottomCenter, -130, -96, 260, 68);
        continueButton.OnClick.Link(page.Continue);
        screen.AddComponent<HudFocusOnShow>().first = continueButton;
        screen.SetActive(!settings.ComfortPageSeen);
        return screen;
    }
}
