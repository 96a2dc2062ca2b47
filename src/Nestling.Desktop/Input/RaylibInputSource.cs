using System.Numerics;
using Nestling.Desktop.Rendering;
using Nestling.Engine.Input;
using Raylib_cs;

namespace Nestling.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad, read from raylib once per frame on the window's thread. Presses that came
/// and went between two frames are recorded too: keys from raylib's queue of pressed keys, mouse buttons from the X
/// server's raw input where there is one.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    public const float StickDeadZone = 0.2f;

    /// <summary>Look units per pixel of mouse travel, so a mouse turns about as fast as a stick held over.</summary>
    public const float MouseLookPerPixel = 0.1f;

    private const int Pad = 0;

    private readonly X11ButtonEdges? _buttonEdges;

    /// <summary>Call on the window's thread once the window is open.</summary>
    public RaylibInputSource(Action<string>? report = null)
    {
        _buttonEdges = X11ButtonEdges.TryOpen(out var reason);
        if (reason is not null)
        {
            report?.Invoke("Clicks shorter than a frame may be missed: " + reason);
        }
    }

    public void Dispose() => _buttonEdges?.Dispose();
    private int _triggersSeenAtRest;

    public void Poll(InputFrame frame)
    {
        var up = Key(KeyboardKey.W) || Key(KeyboardKey.Up);
        var down = Key(KeyboardKey.S) || Key(KeyboardKey.Down);
        var left = Key(KeyboardKey.A) || Key(KeyboardKey.Left);
        var right = Key(KeyboardKey.D) || Key(KeyboardKey.Right);
        var moveX = (right ? 1f : 0f) - (left ? 1f : 0f);
        var moveY = (up ? 1f : 0f) - (down ? 1f : 0f);

        var submit = Key(KeyboardKey.Enter) || Key(KeyboardKey.KpEnter) || Key(KeyboardKey.Space);

        // Escape is Back alone: the UI sends it to the topmost screen, which pauses play when that is the HUD.
        var back = Key(KeyboardKey.Escape);
        var pause = Key(KeyboardKey.P);
        var action = Key(KeyboardKey.E);
        var run = Key(KeyboardKey.LeftShift) || Key(KeyboardKey.RightShift);
        var skip = Key(KeyboardKey.Tab);
        var brake = Key(KeyboardKey.Space);
        var throttle = 0f;

        var primary = Raylib.IsMouseButtonDown(MouseButton.Left);
        var secondary = Raylib.IsMouseButtonDown(MouseButton.Right);
        var lookX = 0f;
        var lookY = 0f;
        if (secondary)
        {
            var delta = Raylib.GetMouseDelta();
            lookX = delta.X * MouseLookPerPixel;
            lookY = -delta.Y * MouseLookPerPixel;
        }

        if (Raylib.IsGamepadAvailable(Pad))
        {
            moveX += DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
            moveY -= DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            lookX += DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX));
            lookY -= DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
            var a = PadButton(GamepadButton.RightFaceDown);
            submit |= a;
            action |= a;
            back |= PadButton(GamepadButton.RightFaceRight);
            brake |= PadButton(GamepadButton.RightFaceLeft);
            throttle = Trigger(GamepadAxis.RightTrigger) - Trigger(GamepadAxis.LeftTrigger);
            pause |= PadButton(GamepadButton.MiddleRight);
            skip |= PadButton(GamepadButton.RightFaceUp);
            up |= PadButton(GamepadButton.LeftFaceUp);
            down |= PadButton(GamepadButton.LeftFaceDown);
            left |= PadButton(GamepadButton.LeftFaceLeft);
            right |= PadButton(GamepadButton.LeftFaceRight);
        }

        frame.Set(InputButton.Up, up);
        frame.Set(InputButton.Down, down);
        frame.Set(InputButton.Left, left);
        frame.Set(InputButton.Right, right);
        frame.Set(InputButton.Submit, submit);
        frame.Set(InputButton.Back, back);
        frame.Set(InputButton.Action, action);
        frame.Set(InputButton.Run, run);
        frame.Set(InputButton.Pause, pause);
        frame.Set(InputButton.Skip, skip);
        frame.Set(InputButton.PointerPrimary, primary);
        frame.Set(InputButton.PointerSecondary, secondary);
        frame.Set(InputButton.Brake, brake);
        frame.Set(InputAxis.Throttle, throttle);
        frame.Set(InputAxis.MoveX, Math.Clamp(moveX, -1f, 1f));
        frame.Set(InputAxis.MoveY, Math.Clamp(moveY, -1f, 1f));
        frame.Set(InputAxis.LookX, lookX);
        frame.Set(InputAxis.LookY, lookY);

        var mapping = CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        frame.Pointer = mapping.ToReference(Raylib.GetMousePosition());
        frame.PointerPresent = Raylib.IsCursorOnScreen() || primary || secondary || Raylib.GetMouseDelta() != Vector2.Zero;

        RecordQueuedKeys(frame);
        _buttonEdges?.Poll(frame, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
    }

    // Every key that went down since the last frame is queued, even one already up again.
    private static void RecordQueuedKeys(InputFrame frame)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (ButtonOf(key) is not { } button)
            {
                continue;
            }

            frame.RecordPress(button);

            // Up now, or down now but down before as well: it was let go in between.
            if (!Raylib.IsKeyDown(key) || !Raylib.IsKeyPressed(key))
            {
                frame.RecordRelease(button);
            }
        }
    }

    internal static InputButton? ButtonOf(KeyboardKey key) => key switch
    {
        KeyboardKey.W or KeyboardKey.Up => InputButton.Up,
        KeyboardKey.S or KeyboardKey.Down => InputButton.Down,
        KeyboardKey.A or KeyboardKey.Left => InputButton.Left,
        KeyboardKey.D or KeyboardKey.Right => InputButton.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => InputButton.Submit,
        KeyboardKey.Escape => InputButton.Back,
        KeyboardKey.P => InputButton.Pause,
        KeyboardKey.E => InputButton.Action,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => InputButton.Run,
        _ => null,
    };

    /// <summary>Zero inside the dead zone, then rescaled so the stick still reaches 1 at its rim.</summary>
    internal static float DeadZone(float value)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude < StickDeadZone)
        {
            return 0f;
        }

        return MathF.Sign(value) * Math.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>How far a trigger is pulled, 0 to 1; raylib reports a trigger at rest as -1.</summary>
    internal static float TriggerPull(float axis) => DeadZone(Math.Clamp((axis + 1f) * 0.5f, 0f, 1f));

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

    private static bool Key(KeyboardKey key) => Raylib.IsKeyDown(key);

    private static bool PadButton(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);
}
