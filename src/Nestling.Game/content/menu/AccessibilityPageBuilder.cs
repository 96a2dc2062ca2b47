/*
 * Lays out the accessibility settings as a column of labelled rows and binds their controls to the
 * world's GameSettings. Build takes the settings object once from the card's world and passes
 * getters and setters on it to the controls, so a choice is written straight into the settings
 * with no apply step here. The text speed and timer rows are methods that place themselves at the
 * height they are given, while Build keeps the running height.
 */
using Nestling.Engine.Scenes;
using Nestling.Game.menus;
using static Nestling.Game.content.menu.SettingsWidgets;

namespace Nestling.Game.content.menu;

/// <summary>The accessibility page: text speed, subtitle size and contrast, calmer camera, relaxed timers, hints and steering help.</summary>
public static class AccessibilityPageBuilder
{
    private const float Pitch = 68;

    /// <summary>
    /// A choice's position in this array doubles as the enum's number in TextSpeedRow, so the
    /// TextSpeed values must run 0, 1, 2 and on without gaps. Enum.GetValues orders by value, not
    /// by declaration.
    /// </summary>
    public static readonly string[] TextSpeedNames = [.. Enum.GetValues<TextSpeed>().Select(TextSpeeds.Name)];

    public static readonly string[] TimerNames = [.. Enum.GetValues<TimerAllowance>().Select(TimerAllowances.Name)];

    public static SceneObject Build(SceneObject card)
    {
        var page = Page(card, "AccessibilityPage");
        var settings = card.World.GameSettings;

        // With a step of Pitch between them the seven rows land at 18, 86, 154, 222, 290, 358 and
        // 426; a row added without its own step would cover its neighbour.
        var y = 18f;
        TextSpeedRow(page, settings, y);
        y += Pitch;
        RowLabel(page, "LargerSubtitlesLabel", "Larger subtitles", y);
        Toggle(page, "LargerSubtitles", ControlX, y, () => settings.LargerSubtitles, on => settings.LargerSubtitles = on);
        y += Pitch;
        RowLabel(page, "HighContrastLabel", "High-contrast text boxes", y);
        Toggle(page, "HighContrastDialogue", ControlX, y, () => settings.HighContrastDialogue, on => settings.HighContrastDialogue = on);
        y += Pitch;
        RowLabel(page, "ReduceMotionLabel", "Reduce camera motion", y);
        Toggle(page, "ReduceCameraMotion", ControlX, y, () => settings.ReduceCameraMotion, on => settings.ReduceCameraMotion = on);
        y += Pitch;
        TimerRow(page, settings, y);
        y += Pitch;
        RowLabel(page, "HintsLabel", "Hints", y);
        Toggle(page, "Hints", ControlX, y, () => settings.Hints, on => settings.Hints = on);
        y += Pitch;
        RowLabel(page, "SteeringHelpLabel", "Steering help on drives", y);
        Toggle(page, "SteeringHelp", ControlX, y, () => settings.SteeringHelp, on => settings.SteeringHelp = on);

        // Here y still holds the last row's 426, so the note starts at 426 + 68 + 4 = 498.
        Note(page, "AccessibilityNote",
            "Relaxed timers give a timed level half as long again, or no limit at all; finishing pays the same coins either way.",
            LabelX, y + Pitch + 4, 1100, 60);
        return page;
    }

    /// <summary>The text speed choices, shared with the comfort page.</summary>
    public static OptionGroup TextSpeedRow(SceneObject page, GameSettings settings, float y, string name = "TextSpeed", float labelX = LabelX, float x = ControlX)
    {
        RowLabel(page, name + "Label", "Text speed", y, labelX);
        return Options(page, name, y, TextSpeedNames, 150, () => (int)settings.TextSpeed, i => settings.TextSpeed = (TextSpeed)i, x);
    }

    /// <summary>The relaxed timer choices, shared with the comfort page.</summary>
    public static OptionGroup TimerRow(SceneObject page, GameSettings settings, float y, string name = "RelaxedTimers", float labelX = LabelX, float x = ControlX)
    {
        RowLabel(page, name + "Label", "Relaxed timers", y, labelX);
        // The picked position is cast straight to TimerAllowance, so TimerNames has to stay in
        // value order.
        return Options(page, name, y, TimerNames, 170, () => (int)settings.RelaxedTimers, i => settings.RelaxedTimers = (TimerAllowance)i, x);
    }
}
