/*
 * Translates raylib's keyboard, mouse and gamepad into the engine's own key, button and axis
 * terms. Static tables built when the type loads map the enums onto each other, and the state
 * properties and key tests look up or read the current value on each call. NextQueuedKey and
 * RecordPointerEdges instead consume queued events, so what they hand out is gone afterwards. Kept
 * between calls are the optional X connection, closed by Dispose, and the record of triggers seen
 * at rest.
 */
using System.Numerics;
using Nestling.Desktop.Rendering;
using Nestling.Engine.Input;
using Raylib_cs;

namespace Nestling.Desktop.Input;

/// <summary>
/// The keyboard, mouse and first gamepad as raylib sees them, read on the window's thread. Presses that came and went
/// between two frames are read too: keys from raylib's queue of pressed keys, mouse buttons from the X server's raw
/// input where there is one.
/// </summary>
public sealed class RaylibDeviceReader : IDeviceReader, IDisposable
{
    private const int Pad = 0;

    /// <summary>
    /// Indexed by InputKey. Must stay declared before s_fromRaylib: static fields are initialised
    /// in textual order, and BuildReverseTable reads this one.
    /// </summary>
    private static readonly KeyboardKey[] s_keys = BuildKeyTable();
    private static readonly InputKey[] s_fromRaylib = BuildReverseTable();
    private static readonly GamepadButton[] s_pad = BuildPadTable();

    private readonly X11ButtonEdges? _buttonEdges;
    /// <summary>
    /// Bit 1 is the left trigger, bit 2 the right; bits are added and not cleared, so one reading
    /// at rest is enough.
    /// </summary>
    private int _triggersSeenAtRest;

    /// <summary>Call on the window's thread once the window is open.</summary>
    public RaylibDeviceReader(Action<string>? report = null)
    {
        _buttonEdges = X11ButtonEdges.TryOpen(out var reason);
        // No reader and no reason means there was no X display to try (not Linux, or DISPLAY
        // empty), which goes unreported.
        if (reason is not null)
        {
            report?.Invoke("Clicks shorter than a frame may be missed: " + reason);
        }
    }

    public void Dispose() => _buttonEdges?.Dispose();

    /// <summary>
    /// Ranges from -1 to 1; both triggers pulled equally cancel to 0.
    /// </summary>
    public float Throttle => Trigger(GamepadAxis.RightTrigger) - Trigger(GamepadAxis.LeftTrigger);

    public bool NextQueuedKey(out InputKey key, out bool releasedSince)
    {
        // Each GetKeyPressed call takes one key off raylib's queue and gives Null once it is
        // empty, so a caller repeats this method until it returns false.
        for (var raw = (KeyboardKey)Raylib.GetKeyPressed(); raw != KeyboardKey.Null; raw = (KeyboardKey)Raylib.GetKeyPressed())
        {
            // Keypad Enter is folded into Enter because the tables hold one raylib key per
            // InputKey. Codes past the table's end count as None.
            key = raw == KeyboardKey.KpEnter ? InputKey.Enter : (int)raw < s_fromRaylib.Length ? s_fromRaylib[(int)raw] : InputKey.None;
            if (key == InputKey.None)
            {
                // Skipped rather than ending the loop, or an unmapped key would hide the mapped
                // ones queued behind it.
                continue;
            }

            // Up now, or down now but down before as well: it was let go in between.
            releasedSince = !Raylib.IsKeyDown(raw) || !Raylib.IsKeyPressed(raw);
            return true;
        }

        key = InputKey.None;
        releasedSince = false;
        return false;
    }

    /// <summary>
    /// Poll runs even without focus or pointer: it still drains the X queue, so clicks made in
    /// other windows are dropped instead of being counted later.
    /// </summary>
    public void RecordPointerEdges(InputFrame frame) =>
        _buttonEdges?.Poll(frame, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());

    /// <summary>How far a trigger is pulled, 0 to 1; raylib reports a trigger at rest as -1.</summary>
    internal static float TriggerPull(float axis) => DeviceInputSource.DeadZone(Math.Clamp((axis + 1f) * 0.5f, 0f, 1f));

    // Some pads read 0 for a trigger until it is first touched, which would be half pulled: a trigger counts only
    // once it has been seen at rest.
    private float Trigger(GamepadAxis axis)
    {
        var value = Raylib.GetGamepadAxisMovement(Pad, axis);
        var bit = axis == GamepadAxis.LeftTrigger ? 1 : 2;
        if (value < -0.9f)
        {
            _triggersSeenAtRest |= bit;
        }

        return (_triggersSeenAtRest & bit) != 0 ? TriggerPull(value) : 0f;
    }

    private static InputKey[] BuildReverseTable()
    {
        var reverse = new InputKey[400];
        for (var i = 1; i < s_keys.Length; i++)
        {
            var raylib = (int)s_keys[i];
            // InputKeys without a raylib key hold 0 in s_keys and are left out here.
            if (raylib > 0 && raylib < reverse.Length)
            {
                reverse[raylib] = (InputKey)i;
            }
        }

        return reverse;
    }

    public bool PadAvailable => Raylib.IsGamepadAvailable(Pad);

    public bool PrimaryDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool SecondaryDown => Raylib.IsMouseButtonDown(MouseButton.Right);

    public Vector2 MouseDelta => Raylib.GetMouseDelta();

    /// <summary>
    /// The mapping is rebuilt on each read, so a resize takes effect at once. In a 1280x800 window
    /// the scale is 1 and the top margin 40: a mouse at y 40 reads 0, and one above it reads
    /// negative.
    /// </summary>
    public Vector2 Pointer =>
        CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).ToReference(Raylib.GetMousePosition());

    public bool PointerPresent => Raylib.IsCursorOnScreen();

    public float MouseWheel => Raylib.GetMouseWheelMove();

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
        // Sized by the count of enum values, so InputKey has to run from 0 without gaps for its
        // values to be valid indexes.
        var table = new KeyboardKey[Enum.GetValues<InputKey>().Length];
        for (var k = InputKey.A; k <= InputKey.Z; k++)
        {
            // Relies on both enums listing the letters in the same unbroken order: InputKey.C is 2
            // past A and becomes KeyboardKey.A + 2. The three loops below work alike.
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

    /// <summary>
    /// An entry's position is the numeric value of its PadButton, so the order here must follow
    /// that enum.
    /// </summary>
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
