using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.level;
using Nestling.Game.menus;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// The HUD's driving controls: steering buttons at the bottom left, brake and gas pedals at the bottom right (held
/// with the mouse they feed the same input actions as the keys and the pad), the parking bar at the top, and the
/// get-out button, and the button that skips a drive made before. None of them takes keyboard focus, so the arrow keys steer instead of walking focus about.
/// </summary>
public static class DrivingControlsBuilder
{
    public static SceneObject Build(SceneObject root, GamePlayUIManager hud)
    {
        var screen = UiFactory.Group(root, "VehicleControls");
        GameplayHudBuilder.PauseButton(screen, hud).Focusable = false;
        UiFactory.OnBack(screen, hud.PauseIfPlaying);
        Pedal(screen, "SteerLeft", "<", BottomLeft, 40, -170, InputAxis.MoveX, -1, ControlAction.Left, "LS");
        Pedal(screen, "SteerRight", ">", BottomLeft, 200, -170, InputAxis.MoveX, 1, ControlAction.Right, "LS");
        Pedal(screen, "Brake", "Brake", BottomRight, -340, -170, InputAxis.MoveY, -1, ControlAction.Down, KeyNames.Of(PadButton.LeftTrigger));
        Pedal(screen, "Accelerate", "Gas", BottomRight, -180, -170, InputAxis.MoveY, 1, ControlAction.Up, KeyNames.Of(PadButton.RightTrigger));

        var bar = UiFactory.Panel(screen, "ParkingBar", Palette.Cream.WithAlpha(0.92f), 14);
        RectOf(bar).Anchored(TopCenter, -210, 124, 420, 56);
        var caption = UiFactory.Label(bar.SceneObject, "ParkingCaption", "PARKING", 18, Palette.Plum, TextAlign.Left, bold: true);
        RectOf(caption).Stretch(18, 4, 18, 30);
        hud._ParkingImage = GameplayHudBuilder.FillBar(bar.SceneObject, "Parking", Palette.Leaf, 18, 28, 18, 10);

        GetOut(screen);
        SkipDrive(screen);
        screen.SetActive(false);
        return screen;
    }

    private static void GetOut(SceneObject screen)
    {
        var button = UiFactory.Button(screen, "GetOutButton", "Get out", Palette.Coral);
        RectOf(button).Anchored(BottomRight, -340, -250, 300, 64);
        button.Target!.CornerRadius = 24;
        button.Label!.FontSize = 28;
        button.Focusable = false;
        button.SceneObject.SetActive(false);

        var reason = UiFactory.Panel(screen, "GetOutReason", Palette.Plum.WithAlpha(0.9f), 16);
        RectOf(reason).Anchored(BottomRight, -340, -306, 300, 46);
        reason.BlocksPointer = false;
        UiFactory.Label(reason.SceneObject, "GetOutReasonText", GetOutButton.MovingReason, 20, Palette.Cream, bold: true);
        reason.SceneObject.SetActive(false);

        var getOut = screen.AddComponent<GetOutButton>();
        getOut.button = button;
        getOut.reason = reason.SceneObject;
    }

    private static void SkipDrive(SceneObject screen)
    {
        var button = UiFactory.Button(screen, "SkipDriveButton", SkipDriveButton.Text, Palette.Plum.WithAlpha(0.9f));
        RectOf(button).Anchored(TopRight, -330, 100, 300, 56);
        button.Target!.CornerRadius = 22;
        button.Label!.FontSize = 24;
        button.Focusable = false;
        button.SceneObject.SetActive(false);
        button.SceneObject.AddComponent<HudKeyShortcut>().button = button;
        screen.AddComponent<SkipDriveButton>().button = button;
    }

    // A pedal held with the mouse, with a badge naming its key (the walking key it shares), or on a pad the stick or trigger.
    private static void Pedal(SceneObject screen, string name, string text, Vector2 anchor, float x, float y, InputAxis axis, float value,
        ControlAction key, string pad)
    {
        var button = UiFactory.Button(screen, name, text, Palette.Plum.WithAlpha(0.85f));
        RectOf(button).Anchored(anchor, x, y, 140, 130);
        button.Target!.CornerRadius = 30;
        button.Focusable = false;
        GameplayHudBuilder.KeyBadge(button.SceneObject, name + "Key", bindings =>
            bindings.LastDevice == InputDevice.Gamepad ? pad : KeyNames.Of(bindings.Key(key, 0)), 86, 6, 48, 34);
        var hold = screen.CreateChild(name + "Hold").AddComponent<HudHoldButton>();
        hold.button = button;
        hold.axis = axis;
        hold.value = value;
    }
}
