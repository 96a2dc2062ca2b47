/*
 * Poll does one frame's work in a fixed order. ReadKeys and ReadPad first refresh the held and
 * quiet arrays, which Bound then consults to decide whether an action is on. The pointer and the
 * last-used device are set next, even during a capture, which ends the poll early. Otherwise the
 * bound buttons and the axes go into the frame, and the reader's queue adds key taps too short to
 * show as held. The arrays carry over between polls, so press detection and quieting depend on the
 * same instance being polled each frame.
 */
using System.Numerics;

namespace Nestling.Engine.Input;

/// <summary>
/// Turns the keyboard, the mouse and the first gamepad into input actions through the player's
/// <see cref="InputBindings"/>; the sticks and the mouse are fixed. It notes the device used last, and while the
/// bindings wait for a key to bind it hands the first press over and drives no action, keeping that key quiet until
/// it is let go.
/// </summary>
public sealed class DeviceInputSource : IInputSource
{
    public const float StickDeadZone = 0.2f;

    /// <summary>Look units per pixel of mouse travel, so a mouse turns about as fast as a stick held over.</summary>
    public const float MouseLookPerPixel = 0.1f;

    /// <summary>
    /// Used as both array length and loop bound, which works only while the InputKey values run
    /// from 0 without gaps; PadCount relies on the same of PadButton.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<InputKey>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly IDeviceReader _reader;
    private readonly InputBindings _bindings;
    /// <summary>
    /// Until ReadKeys overwrites an entry it holds the previous poll's state, which is how a new
    /// press is told from a held key.
    /// </summary>
    private readonly bool[] _keyDown = new bool[KeyCount];
    /// <summary>
    /// Keys that were down during a capture; Bound ignores them until a poll finds them up.
    /// </summary>
    private readonly bool[] _keyQuiet = new bool[KeyCount];
    private readonly bool[] _padDown = new bool[PadCount];
    private readonly bool[] _padQuiet = new bool[PadCount];

    public DeviceInputSource(IDeviceReader reader, InputBindings bindings)
    {
        _reader = reader;
        _bindings = bindings;
    }

    public void Poll(InputFrame frame)
    {
        // Both reads run during a capture too, and before any call to Bound, because they find the
        // new press and clear the quiet flags of released keys.
        var pressedKey = ReadKeys(out var anyKey);
        var pressedPad = ReadPad(out var anyPad);
        var padAvailable = _reader.PadAvailable;
        var sticks = padAvailable
            ? new Vector4(DeadZone(_reader.PadAxis(PadStick.LeftX)), DeadZone(_reader.PadAxis(PadStick.LeftY)),
                DeadZone(_reader.PadAxis(PadStick.RightX)), DeadZone(_reader.PadAxis(PadStick.RightY)))
            : Vector4.Zero;
        var primary = _reader.PrimaryDown;
        var secondary = _reader.SecondaryDown;
        var mouseDelta = _reader.MouseDelta;
        var wheel = _reader.MouseWheel;

        if (anyPad || sticks != Vector4.Zero)
        {
            _bindings.LastDevice = InputDevice.Gamepad;
        }

        // Checked after the pad, so keyboard or mouse wins when both are used in one frame.
        if (anyKey || primary || secondary || mouseDelta != Vector2.Zero || wheel != 0)
        {
            _bindings.LastDevice = InputDevice.KeyboardMouse;
        }

        frame.Pointer = _reader.Pointer;
        // A mouse button or any travel counts as presence even when the reader reports no pointer.
        frame.PointerPresent = _reader.PointerPresent || primary || secondary || mouseDelta != Vector2.Zero;
        frame.Set(InputButton.PointerPrimary, primary);
        frame.Set(InputButton.PointerSecondary, secondary);
        if (_bindings.Capturing)
        {
            // Only a press that began this frame is offered, so a key already held when the
            // capture started is not taken. A key goes before a pad button pressed in the same
            // frame.
            if (pressedKey != InputKey.None)
            {
                _bindings.OfferCaptured(pressedKey);
            }
            else if (pressedPad != PadButton.None)
            {
                _bindings.OfferCaptured(pressedPad);
            }

            // Without this the captured key, still held when the capture ends, would at once
            // trigger the action it was just bound to.
            QuietEverythingHeld();
            return;
        }

        var up = Bound(ControlAction.Up);
        var down = Bound(ControlAction.Down);
        var left = Bound(ControlAction.Left);
        var right = Bound(ControlAction.Right);
        frame.Set(InputButton.Up, up);
        frame.Set(InputButton.Down, down);
        frame.Set(InputButton.Left, left);
        frame.Set(InputButton.Right, right);
        frame.Set(InputButton.Submit, Bound(ControlAction.Confirm));
        frame.Set(InputButton.Back, Bound(ControlAction.Back));
        frame.Set(InputButton.Action, Bound(ControlAction.Use));
        frame.Set(InputButton.Run, Bound(ControlAction.Run));
        frame.Set(InputButton.Pause, Bound(ControlAction.Pause));
        frame.Set(InputButton.Skip, Bound(ControlAction.Skip));
        frame.Set(InputButton.Brake, Bound(ControlAction.Brake));
        frame.Set(InputAxis.Throttle, padAvailable ? _reader.Throttle : 0f);

        // Tabs of a screen go by Tab and Shift+Tab or the shoulder buttons, whatever the bindings say.
        var tab = _keyDown[(int)InputKey.Tab];
        var shift = _keyDown[(int)InputKey.LeftShift] || _keyDown[(int)InputKey.RightShift];
        frame.Set(InputButton.NextTab, (tab && !shift) || _padDown[(int)PadButton.RightShoulder]);
        frame.Set(InputButton.PreviousTab, (tab && shift) || _padDown[(int)PadButton.LeftShoulder]);

        // Keys and stick add up before the clamp: Right held with the stick at 0.5 gives 1.5, cut
        // to 1, while Left and Right together cancel out.
        var moveX = (right ? 1f : 0f) - (left ? 1f : 0f) + sticks.X;
        // Stick Y is subtracted, so a negative reading moves the same way as Up.
        var moveY = (up ? 1f : 0f) - (down ? 1f : 0f) - sticks.Y;
        frame.Set(InputAxis.MoveX, Math.Clamp(moveX, -1f, 1f));
        frame.Set(InputAxis.MoveY, Math.Clamp(moveY, -1f, 1f));
        // Mouse travel turns the view only while the secondary button is held; 30 pixels give 3,
        // which is not clamped.
        var look = secondary ? mouseDelta * MouseLookPerPixel : Vector2.Zero;
        frame.Set(InputAxis.LookX, look.X + sticks.Z);
        frame.Set(InputAxis.LookY, -look.Y - sticks.W);
        frame.Set(InputAxis.Zoom, wheel);

        RecordQueuedKeys(frame);
        _reader.RecordPointerEdges(frame);
    }

    // A key that went down and up again between two frames never shows as held; its press still counts.
    private void RecordQueuedKeys(InputFrame frame)
    {
        while (_reader.NextQueuedKey(out var key, out var releasedSince))
        {
            // Goes through all actions without stopping at the first match, since one key may
            // serve two: by default Escape records both Pause and Back.
            for (var a = 0; a < InputBindings.ActionCount; a++)
            {
                var action = (ControlAction)a;
                if (ButtonOf(action) is not { } button || !BoundTo(action, key))
                {
                    continue;
                }

                frame.RecordPress(button);
                if (releasedSince)
                {
                    frame.RecordRelease(button);
                }
            }
        }
    }

    private bool BoundTo(ControlAction action, InputKey key)
    {
        for (var slot = 0; slot < InputBindings.KeySlots; slot++)
        {
            if (_bindings.Key(action, slot) == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Must pair actions with buttons as Poll does, or a quick tap would drive a different button
    /// than a held key. RecordQueuedKeys passes over an action that yields null.
    /// </summary>
    private static InputButton? ButtonOf(ControlAction action) => action switch
    {
        ControlAction.Up => InputButton.Up,
        ControlAction.Down => InputButton.Down,
        ControlAction.Left => InputButton.Left,
        ControlAction.Right => InputButton.Right,
        ControlAction.Run => InputButton.Run,
        ControlAction.Use => InputButton.Action,
        ControlAction.Pause => InputButton.Pause,
        ControlAction.Confirm => InputButton.Submit,
        ControlAction.Back => InputButton.Back,
        ControlAction.Skip => InputButton.Skip,
        ControlAction.Brake => InputButton.Brake,
        _ => null,
    };

    /// <summary>Zero inside the dead zone, then rescaled so the stick still reaches 1 at its rim.</summary>
    public static float DeadZone(float value)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude < StickDeadZone)
        {
            return 0f;
        }

        // With a dead zone of 0.2, a reading of 0.6 becomes 0.4 / 0.8 = 0.5 and -0.6 becomes -0.5;
        // Min caps readings beyond 1.
        return MathF.Sign(value) * Math.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>
    /// Returns the lowest-numbered key that went down since the last poll, while any also counts
    /// keys merely held. The loop starts at 1 to skip None.
    /// </summary>
    private InputKey ReadKeys(out bool any)
    {
        any = false;
        var pressed = InputKey.None;
        for (var i = 1; i < KeyCount; i++)
        {
            var down = _reader.IsKeyDown((InputKey)i);
            if (down && !_keyDown[i] && pressed == InputKey.None)
            {
                pressed = (InputKey)i;
            }

            any |= down;
            _keyDown[i] = down;
            // The flag survives only while the key stays down, so the first poll that finds it up
            // lets the next press through.
            _keyQuiet[i] &= down;
        }

        return pressed;
    }

    private PadButton ReadPad(out bool any)
    {
        any = false;
        var pressed = PadButton.None;
        var available = _reader.PadAvailable;
        for (var i = 1; i < PadCount; i++)
        {
            // With no pad every button reads as up, which also clears its quiet flag; a button
            // held as the pad returns counts as a new press.
            var down = available && _reader.IsPadDown((PadButton)i);
            if (down && !_padDown[i] && pressed == PadButton.None)
            {
                pressed = (PadButton)i;
            }

            any |= down;
            _padDown[i] = down;
            _padQuiet[i] &= down;
        }

        return pressed;
    }

    /// <summary>
    /// Runs on every poll of a capture, so keys pressed after the first one are silenced as well.
    /// </summary>
    private void QuietEverythingHeld()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _keyQuiet[i] |= _keyDown[i];
        }

        for (var i = 0; i < PadCount; i++)
        {
            _padQuiet[i] |= _padDown[i];
        }
    }

    /// <summary>
    /// One held, unquieted key in either slot or the pad button is enough; a quiet key does not
    /// block the others.
    /// </summary>
    private bool Bound(ControlAction action)
    {
        for (var slot = 0; slot < InputBindings.KeySlots; slot++)
        {
            var key = (int)_bindings.Key(action, slot);
            // Zero is None, an empty slot, and must not count as a key.
            if (key != 0 && _keyDown[key] && !_keyQuiet[key])
            {
                return true;
            }
        }

        var pad = (int)_bindings.Pad(action);
        return pad != 0 && _padDown[pad] && !_padQuiet[pad];
    }
}
