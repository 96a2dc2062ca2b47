using System.Numerics;
using Nestling.Desktop.Rendering;
using Nestling.Engine.Input;
using Raylib_cs;

namespace Nestling.Desktop.Input;

/// <summary>The keyboard, mouse and first gamepad as raylib sees them, read on the window's thread.</summary>
public sealed class RaylibDeviceReader : IDeviceReader
{
    private const int Pad = 0;

    private static readonly KeyboardKey[] s_keys = BuildKeyTable();
    private static readonly GamepadButton[] s_pad = BuildPadTable();

    public bool PadAvailable => Raylib.IsGamepadAvailable(Pad);

    public bool PrimaryDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool SecondaryDown => Raylib.IsMouseButtonDown(MouseButton.Right);

    public Vector2 MouseDelta => Raylib.GetMouseDelta();

    public Vector2 Pointer =>
        CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).ToReference(Raylib.GetMousePosition());

    public bool PointerPresent => Raylib.IsCursorOnScreen();

    // Enter held with Alt is the window's full-screen switch, not a confirm.
    public bool IsKeyDown(InputKey key) => key == InputKey.Enter
        ? (Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter)) && !AltDown()
        : Raylib.IsKeyDown(s_keys[(int)key]);

    private static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public bool IsPadDown(PadButton button) => Raylib.IsGamepadButtonDown(Pad, s_pad[(int)button]);

    public float PadAxis(PadStick stick) => Raylib.GetGamepadAxisMovement(Pad, stick switch
    {
        PadStick.LeftX => GamepadAxis.LeftX,
        PadStick.LeftY => GamepadAxis.LeftY,
        PadStick.RightX => GamepadAxis.RightX,
        _ => GamepadAxis.RightY,
    });

    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[Enum.GetValues<InputKey>().Length];
        for (var k = InputKey.A; k <= InputKey.Z; k++)
        {
            table[(int)k] = KeyboardKey.A + (k - InputKey.A);
        }

        for (var k = InputKey.Digit0; k <= InputKey.Digit9; k++)
        {
            table[(int)k] = KeyboardKey.Zero + (k - InputKey.Digit0);
        }

        for (var k = InputKey.Keypad0; k <= InputKey.Keypad9; k++)
        {
            table[(int)k] = KeyboardKey.Kp0 + (k - InputKey.Keypad0);
        }

        for (var k = InputKey.F1; k <= InputKey.F10; k++)
        {
            table[(int)k] = KeyboardKey.F1 + (k - InputKey.F1);
        }

        (InputKey Key, KeyboardKey Raylib)[] named =
        [
            (InputKey.Space, KeyboardKey.Space), (InputKey.Enter, KeyboardKey.Enter), (InputKey.Escape, KeyboardKey.Escape),
            (InputKey.Tab, KeyboardKey.Tab), (InputKey.Backspace, KeyboardKey.Backspace), (InputKey.Insert, KeyboardKey.Insert),
            (InputKey.Delete, KeyboardKey.Delete), (InputKey.Home, KeyboardKey.Home), (InputKey.End, KeyboardKey.End),
            (InputKey.PageUp, KeyboardKey.PageUp), (InputKey.PageDown, KeyboardKey.PageDown),
            (InputKey.Up, KeyboardKey.Up), (InputKey.Down, KeyboardKey.Down), (InputKey.Left, KeyboardKey.Left), (InputKey.Right, KeyboardKey.Right),
            (InputKey.LeftShift, KeyboardKey.LeftShift), (InputKey.RightShift, KeyboardKey.RightShift),
            (InputKey.LeftControl, KeyboardKey.LeftControl), (InputKey.RightControl, KeyboardKey.RightControl),
            (InputKey.LeftAlt, KeyboardKey.LeftAlt), (InputKey.RightAlt, KeyboardKey.RightAlt),
            (InputKey.Minus, KeyboardKey.Minus), (InputKey.Equal, KeyboardKey.Equal),
            (InputKey.LeftBracket, KeyboardKey.LeftBracket), (InputKey.RightBracket, KeyboardKey.RightBracket),
            (InputKey.Semicolon, KeyboardKey.Semicolon), (InputKey.Apostrophe, KeyboardKey.Apostrophe),
            (InputKey.Comma, KeyboardKey.Comma), (InputKey.Period, KeyboardKey.Period), (InputKey.Slash, KeyboardKey.Slash),
            (InputKey.Backslash, KeyboardKey.Backslash), (InputKey.Grave, KeyboardKey.Grave),
        ];
        foreach (var (key, raylib) in named)
        {
            table[(int)key] = raylib;
        }

        return table;
    }

    private static GamepadButton[] BuildPadTable() =>
    [
        GamepadButton.Unknown,
        GamepadButton.RightFaceDown,
        GamepadButton.RightFaceRight,
        GamepadButton.RightFaceLeft,
        GamepadButton.RightFaceUp,
        GamepadButton.LeftFaceUp,
        GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight,
        GamepadButton.LeftTrigger1,
        GamepadButton.RightTrigger1,
        GamepadButton.LeftTrigger2,
        GamepadButton.RightTrigger2,
        GamepadButton.MiddleLeft,
        GamepadButton.MiddleRight,
        GamepadButton.LeftThumb,
        GamepadButton.RightThumb,
    ];
}
