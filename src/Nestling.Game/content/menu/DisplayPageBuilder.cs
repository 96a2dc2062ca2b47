/*
 * Builds the display settings page as rows stacked 68 apart from y 18. Most rows bind a widget to
 * GameSettings with a pair of lambdas, one reading the current value and one storing the new one,
 * so no value is copied into the page and nothing needs applying afterwards. The quality buttons
 * are the exception: SettingsScreenBuilder makes them and they work through the SettingsScript
 * passed in.
 */
using Nestling.Engine.Scenes;
using Nestling.Game.menus;
using static Nestling.Game.content.menu.SettingsWidgets;

namespace Nestling.Game.content.menu;

/// <summary>
/// The display page: window mode, resolution, frame cap and vsync, the three quality buttons, the UI size, and the
/// play camera's field of view, speed and vertical direction.
/// </summary>
public static class DisplayPageBuilder
{
    private const float Pitch = 68;

    public static SceneObject Build(SceneObject card, SettingsScript script)
    {
        var page = Page(card, "DisplayPage");
        var settings = card.World.GameSettings;

        var y = 18f;
        RowLabel(page, "WindowModeLabel", "Window", y);
        // The button index is cast straight to WindowMode, so the labels must stay in the order of
        // the enum's values.
        Options(page, "WindowMode", y, ["Window", "Borderless", "Full screen"], 190,
            () => (int)settings.WindowMode, i => settings.WindowMode = (WindowMode)i);
        Note(page, "WindowModeNote", "F11 or Alt+Enter", ControlX + (3 * 202) + 12, y + 16, 180, 30, 20);

        y += Pitch;
        RowLabel(page, "ResolutionLabel", "Resolution", y);
        // Width and height are folded into one number so that sizes of equal width still differ:
        // 1920 by 1080 gives 19,201,080 and 1920 by 1200 gives 19,201,200. The player sees only
        // the text from the last lambda.
        Stepper(page, "Resolution", y, 260, () => (settings.Width * 10_000f) + settings.Height, settings.StepResolution,
            () => $"{settings.Width} \u00D7 {settings.Height}");

        y += Pitch;
        RowLabel(page, "FrameCapLabel", "Frame rate cap", y);
        // The labels pair with GameSettings.FrameCaps by position, so a cap added there needs a
        // label at the same place here.
        Options(page, "FrameCap", y, ["30", "60", "120", "None"], 110,
            () => IndexOf(GameSettings.FrameCaps, settings.FrameCap), i => settings.FrameCap = GameSettings.FrameCaps[i]);
        RowLabel(page, "VSyncLabel", "VSync", y, 900, 100);
        Toggle(page, "VSync", 1010, y, () => settings.VSync, on => settings.VSync = on);

        y += Pitch;
        RowLabel(page, "GraphicsLabel", "Graphics", y);
        SettingsScreenBuilder.BuildQualityButtons(page, script, ControlX, y);

        y += Pitch;
        RowLabel(page, "UiScaleLabel", "Text and menu size", y);
        Stepper(page, "UiScale", y, 160, () => settings.UiScale, d => settings.UiScale += d * GameSettings.UiScaleStep,
            () => Percent((int)MathF.Round(settings.UiScale * 100)), "\u2013", "+");

        y += Pitch;
        RowLabel(page, "FieldOfViewLabel", "Field of view", y);
        const float fovRange = GameSettings.MaxFieldOfView - GameSettings.MinFieldOfView;
        // The slider works in 0..1, and the two lambdas are inverses: 0.5 stores the minimum plus
        // half the range. The text ignores the slider's number and reads the setting back. One
        // step is a seventh of the range.
        Slider(page, "FieldOfView", y, 420, () => (settings.FieldOfView - GameSettings.MinFieldOfView) / fovRange,
            v => settings.FieldOfView = GameSettings.MinFieldOfView + (v * fovRange),
            _ => $"{settings.FieldOfView:0}\u00B0", step: 1f / 7);

        y += Pitch;
        RowLabel(page, "CameraSpeedLabel", "Camera speed", y);
        const float speedRange = GameSettings.MaxCameraSensitivity - GameSettings.MinCameraSensitivity;
        // Dividing by the range makes one step worth 0.25 of sensitivity, which is 25 points in
        // the percentage shown, however wide the range is.
        Slider(page, "CameraSpeed", y, 420, () => (settings.CameraSensitivity - GameSettings.MinCameraSensitivity) / speedRange,
            v => settings.CameraSensitivity = GameSettings.MinCameraSensitivity + (v * speedRange),
            _ => Percent((int)MathF.Round(settings.CameraSensitivity * 100)), step: 0.25f / speedRange);
        RowLabel(page, "InvertLabel", "Invert Y", y, 925, 110, 26);
        Toggle(page, "InvertCameraY", 1040, y, () => settings.InvertCameraY, on => settings.InvertCameraY = on);
        return page;
    }

    /// <summary>
    /// Returns the first matching position, or -1 when the value is not in the list, as with a
    /// stored frame cap that has no button.
    /// </summary>
    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
