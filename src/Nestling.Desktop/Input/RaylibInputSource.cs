/*
 * Samples raylib's current device state and writes it into an InputFrame as game buttons, axes and
 * a pointer position. Poll gathers keyboard and mouse first, merges the gamepad into the same
 * locals if one is connected, then sets the whole frame, so devices can be used together. No state
 * is kept between calls.
 */
using System.Numerics;
using Nestling.Desktop.Rendering;
using Nestling.Engine.Input;
using Raylib_cs;

namespace Nestling.Desktop.Input;

/// <summary>Keyboard, mouse and the first gamepad, read from raylib once per frame on the window's thread.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public const float StickDeadZone = 0.2f;

    /// <summary>Look units per pixel of mouse travel, so a mouse turns about as fast as a stick held over.</summary>
    public const float MouseLookPerPixel = 0.1f;

    private const int Pad = 0;

    public void Poll(InputFrame frame)
    {
        var up = Key(KeyboardKey.W) || Key(KeyboardKey.Up);
        var down = Key(KeyboardKey.S) || Key(KeyboardKey.Down);
        var left = Key(KeyboardKey.A) || Key(KeyboardKey.Left);
        var right = Key(KeyboardKey.D) || Key(KeyboardKey.Right);
        // Opposite keys cancel to 0 although both buttons are still set. The D-pad joins up, down,
        // left and right after this point, so it sets those buttons without moving the axes.
        var moveX = (right ? 1f : 0f) - (left ? 1f : 0f);
        var moveY = (up ? 1f : 0f) - (down ? 1f : 0f);

        var submit = Key(KeyboardKey.Enter) || Key(KeyboardKey.KpEnter) || Key(KeyboardKey.Space);
        var back = Key(KeyboardKey.Escape);
        // Escape counts as both back and pause; the pad's back button, merged later, sets back
        // alone.
        var pause = back || Key(KeyboardKey.P);
        var action = Key(KeyboardKey.E);
        var run = Key(KeyboardKey.LeftShift) || Key(KeyboardKey.RightShift);
        var tab = Key(KeyboardKey.Tab);
        // Shift doubles as the run key, so Shift+Tab sets Run along with PreviousTab.
        var nextTab = tab && !run;
        var previousTab = tab && run;

        var primary = Raylib.IsMouseButtonDown(MouseButton.Left);
        var secondary = Raylib.IsMouseButtonDown(MouseButton.Right);
        var lookX = 0f;
        var lookY = 0f;
        // The mouse turns the view while the right button is held. Y is negated because screen y
        // grows downwards; 10 pixels up give a lookY of 1.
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
            // One pad button serves both submit and action, which have separate keys on the
            // keyboard.
            var a = PadButton(GamepadButton.RightFaceDown);
            submit |= a;
            action |= a;
            back |= PadButton(GamepadButton.RightFaceRight);
            pause |= PadButton(GamepadButton.MiddleRight);
            up |= PadButton(GamepadButton.LeftFaceUp);
            down |= PadButton(GamepadButton.LeftFaceDown);
            left |= PadButton(GamepadButton.LeftFaceLeft);
            right |= PadButton(GamepadButton.LeftFaceRight);
            nextTab |= PadButton(GamepadButton.RightTrigger1);
            previousTab |= PadButton(GamepadButton.LeftTrigger1);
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
        frame.Set(InputButton.PointerPrimary, primary);
        frame.Set(InputButton.PointerSecondary, secondary);
        frame.Set(InputButton.NextTab, nextTab);
        frame.Set(InputButton.PreviousTab, previousTab);
        // Keyboard and stick are summed, so D with the stick fully right gives 2 and is cut to 1.
        // The look axes are not clamped, letting a fast mouse exceed 1.
        frame.Set(InputAxis.MoveX, Math.Clamp(moveX, -1f, 1f));
        frame.Set(InputAxis.MoveY, Math.Clamp(moveY, -1f, 1f));
        frame.Set(InputAxis.LookX, lookX);
        frame.Set(InputAxis.LookY, lookY);

        var mapping = CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        frame.Pointer = mapping.ToReference(Raylib.GetMousePosition());
        // A held button or any movement also counts as present, so a drag that leaves the window
        // keeps its pointer.
        frame.PointerPresent = Raylib.IsCursorOnScreen() || primary || secondary || Raylib.GetMouseDelta() != Vector2.Zero;
    }

    /// <summary>Zero inside the dead zone, then rescaled so the stick still reaches 1 at its rim.</summary>
    internal static float DeadZone(float value)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude < StickDeadZone)
        {
            return 0f;
        }

        // With the 0.2 dead zone, 0.6 becomes 0.4 / 0.8 = 0.5, and 0.2 itself gives 0, so there is
        // no jump at the edge.
        return MathF.Sign(value) * Math.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }

    private static bool Key(KeyboardKey key) => Raylib.IsKeyDown(key);

    private static bool PadButton(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);
}
