/*
 * Checks that the HUD and the cameras follow the player's settings, mostly by changing
 * GameSettings or the bindings while a scene runs. A changed text, colour or hint is read after
 * one more frame, and rectangles are read only after Ui.Layout has been called. Several tests
 * record the state before the change and compare with it, so they hold for whatever base size or
 * colour the scene uses.
 */
using Nestling.Engine.Input;
using Nestling.Engine.Rendering;
using Nestling.Engine.UI;
using Nestling.Game.content;
using Nestling.Game.content.characters;
using Nestling.Game.content.gameplay;

namespace Nestling.Game.Tests.level;

public sealed class ComfortHudTests
{
    [Fact]
    public void The_ui_scale_grows_the_hud_about_its_corners_and_a_card_only_as_far_as_it_fits()
    {
        using var scene = new LevelScene();
        scene.Play();
        scene.World.GameSettings.UiScale = 1.5f;
        scene.Hud.PauseBtnClick();
        // No frame runs after the scale is set, so the layout is asked for directly before any
        // rectangle is read.
        scene.World.Ui.Layout();

        var task = UiSystem.RectOf(scene.Hud._CurrentTaskUI!.GetComponent<UiImage>()!);
        // Divided by 1.5 this is 20, 20, 460, 92: the distance from the corner grows along with
        // the size.
        Assert.Equal(new Rect(30, 30, 690, 138), task);
        var pauseCard = scene.World.Scenes.Active.Find("PauseCard")!.GetComponent<UiRect>()!;
        // The card may fill the reference height less one margin above and one below; the 0.01
        // allows for rounding.
        Assert.True(pauseCard.Resolved.Height <= UiCanvas.ReferenceHeight - (2 * UiLayout.FitMargin) + 0.01f);
        // A lower bound on the width, so that the card cannot pass by shrinking until it fits.
        Assert.True(pauseCard.Resolved.Width > 760);
        // Text inside the card takes the scale the card was fitted to, which can be less than the
        // 1.5 asked for.
        Assert.Equal(pauseCard.ResolvedScale, UiSystem.ScaleOf(scene.Hud._PauseTaskText!));
    }

    [Fact]
    public void Subtitles_grow_and_take_high_contrast_from_the_settings_and_go_back_when_they_are_turned_off()
    {
        using var scene = new LevelScene();
        var text = scene.Hud._ObjectiveText!;
        var card = scene.World.Scenes.Active.Find("ObjectiveCard")!.GetComponent<UiImage>()!;
        var settings = scene.World.GameSettings;
        scene.Host.RunUntil(() => text.SceneObject.ActiveInHierarchy, 120);
        // The look before the change is kept here for both comparisons below.
        var (size, color, box) = (text.FontSize, text.Color, card.Color);

        settings.LargerSubtitles = true;
        settings.HighContrastDialogue = true;
        scene.Host.RunFrame();
        Assert.Equal(size * 1.25f, text.FontSize);
        Assert.Equal((SubtitleStyle.ContrastText, SubtitleStyle.ContrastBox), (text.Color, card.Color));

        settings.LargerSubtitles = false;
        settings.HighContrastDialogue = false;
        scene.Host.RunFrame();
        // Size and colours must return exactly, so the base values have to survive while the
        // settings are on.
        Assert.Equal((size, color, box), (text.FontSize, text.Color, card.Color));
    }

    [Fact]
    public void The_dialogue_box_takes_the_subtitle_settings_and_grows_upward_to_hold_the_larger_lines()
    {
        using var scene = new LevelScene();
        scene.Play();
        var active = scene.World.Scenes.Active;
        var line = active.Find("DialogueText")!.GetComponent<UiText>()!;
        var box = active.Find("DialogueBox")!.GetComponent<UiImage>()!;
        // The screen is opened by hand, without a conversation, then given a frame and a layout so
        // that the box has a rectangle to measure.
        scene.Hud._DialoguesScreen!.SetActive(true);
        scene.Host.RunFrame();
        scene.World.Ui.Layout();
        var before = UiSystem.RectOf(box);

        scene.World.GameSettings.LargerSubtitles = true;
        scene.World.GameSettings.HighContrastDialogue = true;
        scene.Host.RunFrame();
        scene.World.Ui.Layout();
        var after = UiSystem.RectOf(box);

        Assert.Equal(DialogueScreenBuilder.LineFontSize * 1.25f, line.FontSize);
        Assert.Equal((SubtitleStyle.ContrastText, SubtitleStyle.ContrastBox), (line.Color, box.Color));
        Assert.Equal(before.Height * 1.25f, after.Height, 0.01f);
        // Y plus height is the bottom edge. It stays put, so all the growth goes upward: a box 100
        // high becomes 125 and its top rises by 25.
        Assert.Equal(before.Y + before.Height, after.Y + after.Height, 0.01f);
    }

    [Fact]
    public void Key_hints_name_the_bound_key_or_the_pad_button_when_the_pad_was_used_last()
    {
        using var scene = new LevelScene();
        scene.Play();
        var bindings = scene.World.GameSettings.Controls;
        var pauseKey = scene.World.Scenes.Active.Find("PauseKeyText")!.GetComponent<UiText>()!;
        var tutorial = scene.World.Scenes.Active.Find("TutorialText")!.GetComponent<UiText>()!;
        // Finds a pedal's hint by name, so "Brake" looks up "BrakeKeyText".
        UiText Pedal(string name) => scene.World.Scenes.Active.Find(name + "KeyText")!.GetComponent<UiText>()!;
        // Reads the texts afresh on each call, in the order left, right, brake, accelerate, so
        // index 3 is the accelerator.
        string[] Pedals() => [Pedal("SteerLeft").Text, Pedal("SteerRight").Text, Pedal("Brake").Text, Pedal("Accelerate").Text];
        scene.Hud._TutorialPanel!.SetActive(true);
        scene.Hud._VehicleControlsScreen!.SetActive(true);
        scene.Host.RunFrame();
        Assert.Equal("Esc", pauseKey.Text);
        Assert.Equal(["A", "D", "S", "W"], Pedals());
        Assert.Equal("Walk with W A S D or the arrow keys, or drag the stick.\nWhen a button appears, press E or click it.\nEscape pauses the game.", tutorial.Text);

        bindings.BindKey(ControlAction.Use, 0, InputKey.F, out _);
        bindings.BindKey(ControlAction.Up, 1, InputKey.I, out _);
        bindings.BindKey(ControlAction.Pause, 0, InputKey.Q, out _);
        scene.Host.RunFrame();
        Assert.Equal("Q", pauseKey.Text);
        Assert.StartsWith("Walk with W A S D, or drag", tutorial.Text, StringComparison.Ordinal);
        Assert.Contains("press F or click", tutorial.Text, StringComparison.Ordinal);
        bindings.BindKey(ControlAction.Up, 0, InputKey.I, out _);
        scene.Host.RunFrame();
        // The accelerator hint follows the first slot of Up, which is why it changes only now.
        Assert.Equal("I", Pedals()[3]);

        // Setting the last device stands for using the pad; the key bindings themselves are left
        // as they are.
        bindings.LastDevice = InputDevice.Gamepad;
        scene.Host.RunFrame();
        Assert.Equal("Menu", pauseKey.Text);
        Assert.Equal(["LS", "LS", "LT", "RT"], Pedals());
        Assert.Contains("Menu pauses the game.", tutorial.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 1)]
    public void The_play_camera_takes_the_field_of_view_speed_direction_and_calm_from_the_settings(bool invert, int pitchSign)
    {
        var host = TestWorlds.CreateHost();
        try
        {
            var settings = host.World.GameSettings;
            settings.FieldOfView = 65;
            settings.CameraSensitivity = 2;
            settings.InvertCameraY = invert;
            // Calm motion shares the flag with inversion, so the two cases cover both settings on
            // and both off.
            settings.ReduceCameraMotion = invert;
            MayaPlayerBuilder.Build(host.World, out var camera);
            host.RunFrame();
            var lens = camera.GetComponent<Camera>()!;
            Assert.Equal(65f, lens.FieldOfView);
            // 240 is the sensitivity of 2 times 120.
            Assert.Equal(240f, camera.OrbitSpeed);
            Assert.Equal(invert, camera.ReduceMotion);

            var pitch = camera.Pitch;
            host.Input.SetAxis(InputAxis.LookY, 0.5f);
            host.RunFrames(10);
            // Only the direction is compared: pushing the axis up lowers the pitch normally and
            // raises it when inverted. A camera that did not move gives 0 and fails both cases.
            Assert.Equal(pitchSign, Math.Sign(camera.Pitch - pitch));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Reduced_camera_motion_holds_the_menu_camera_still()
    {
        using var menu = new menus.MenuScene(host => host.World.GameSettings.ReduceCameraMotion = true);
        var camera = menu.Object("MenuCamera").Transform;
        var at = camera.Position;
        menu.Host.RunSeconds(5);
        // There is no tolerance, so the slightest drift in five seconds fails.
        Assert.Equal(at, camera.Position);

        menu.World.GameSettings.ReduceCameraMotion = false;
        menu.Host.RunSeconds(5);
        // Shows that the stillness came from the setting and not from a camera that does not move
        // anyway.
        Assert.NotEqual(at, camera.Position);
    }
}
