/*
 * Checks how DeviceInputSource turns raw device state into the buttons and axes that InputState
 * reports. A test changes FakeDevices or InputBindings, runs a frame so the source is read, then
 * asserts on Input. Nothing changes between frames, so each new device state needs a RunFrame
 * before its assertions. FakeDevices keeps held keys and sticks until the test clears them, which
 * several tests rely on.
 */
using Nestling.Engine.Input;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Input;

public sealed class DeviceInputSourceTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly FakeDevices _devices = new();
    private readonly InputBindings _bindings = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so bindings and devices start
    /// fresh.
    /// </summary>
    public DeviceInputSourceTests() => _t.World.Input.Source = new DeviceInputSource(_devices, _bindings);

    public void Dispose() => _t.Dispose();

    private InputState Input => _t.World.Input;

    [Fact]
    public void Bound_keys_and_pad_buttons_drive_the_actions_and_a_rebound_key_takes_over()
    {
        _devices.Keys.Add(InputKey.W);
        _devices.Keys.Add(InputKey.LeftShift);
        _t.Host.RunFrame();
        Assert.True(Input.Held(InputButton.Up));
        Assert.True(Input.Held(InputButton.Run));
        Assert.Equal(1f, Input.Axis(InputAxis.MoveY));

        // W stays held while Up's first key changes to I, so the next frame must drop Up although
        // no key was released.
        Assert.Equal(BindResult.Bound, _bindings.BindKey(ControlAction.Up, 0, InputKey.I, out _));
        _t.Host.RunFrame();
        Assert.False(Input.Held(InputButton.Up));
        Assert.Equal(0f, Input.Axis(InputAxis.MoveY));

        _devices.Keys.Clear();
        _devices.Keys.Add(InputKey.I);
        _devices.PadButtons.Add(PadButton.South);
        _t.Host.RunFrame();
        Assert.Equal(1f, Input.Axis(InputAxis.MoveY));
        Assert.True(Input.Held(InputButton.Action));
        Assert.True(Input.Held(InputButton.Submit));
        Assert.Equal(InputDevice.KeyboardMouse, _bindings.LastDevice);

        _devices.Keys.Clear();
        _t.Host.RunFrame();
        Assert.Equal(InputDevice.Gamepad, _bindings.LastDevice);
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_still_presses_the_actions_bound_to_it()
    {
        Assert.Equal(BindResult.Bound, _bindings.BindKey(ControlAction.Use, 0, InputKey.F, out _));
        // True means the key was already released before the frame, so it is absent from Keys and
        // only the queue reveals it.
        _devices.QueuedKeys.Enqueue((InputKey.F, true));
        _devices.QueuedKeys.Enqueue((InputKey.Space, true));
        _t.Host.RunFrame();

        Assert.True(Input.Pressed(InputButton.Action));
        // Pressed without Held is the mark of a tap that ended before the frame.
        Assert.False(Input.Held(InputButton.Action));
        Assert.True(Input.Pressed(InputButton.Submit));
        Assert.True(Input.Pressed(InputButton.Brake));
        Assert.False(Input.Pressed(InputButton.Up));

        // The old key of a rebound action no longer presses it.
        _devices.QueuedKeys.Enqueue((InputKey.E, true));
        _t.Host.RunFrame();
        Assert.False(Input.Pressed(InputButton.Action));
    }

    [Fact]
    public void The_pad_triggers_are_the_throttle_and_skip_and_brake_have_their_keys()
    {
        _devices.Throttle = 0.75f;
        _devices.Keys.Add(InputKey.Tab);
        _devices.PadButtons.Add(PadButton.West);
        _t.Host.RunFrame();
        Assert.Equal(0.75f, Input.Axis(InputAxis.Throttle));
        Assert.True(Input.Held(InputButton.Skip));
        Assert.True(Input.Held(InputButton.Brake));

        // Throttle is still 0.75 on the fake, so the 0 below comes from the missing pad.
        _devices.PadAvailable = false;
        _t.Host.RunFrame();
        Assert.Equal(0f, Input.Axis(InputAxis.Throttle));
    }

    [Fact]
    public void Tab_and_shift_tab_or_the_shoulder_buttons_move_between_tabs()
    {
        _devices.Keys.Add(InputKey.Tab);
        _t.Host.RunFrame();
        Assert.Equal((true, false), (Input.Held(InputButton.NextTab), Input.Held(InputButton.PreviousTab)));

        // Tab stays held, so adding shift alone must turn NextTab off and PreviousTab on.
        _devices.Keys.Add(InputKey.LeftShift);
        _t.Host.RunFrame();
        Assert.Equal((false, true), (Input.Held(InputButton.NextTab), Input.Held(InputButton.PreviousTab)));

        _devices.Keys.Clear();
        _devices.PadButtons.Add(PadButton.RightShoulder);
        _t.Host.RunFrame();
        Assert.True(Input.Held(InputButton.NextTab));
    }

    [Fact]
    public void The_sticks_move_and_look_the_mouse_looks_while_its_right_button_is_held_and_its_wheel_zooms()
    {
        // A deflection this small must read as exactly 0, so a stick slightly off centre causes no
        // movement.
        _devices.Sticks[PadStick.LeftX] = 0.1f;
        // The vertical axis is flipped: -1 on the stick gives +1 on MoveY.
        _devices.Sticks[PadStick.LeftY] = -1f;
        _devices.Sticks[PadStick.RightX] = 0.6f;
        _t.Host.RunFrame();
        Assert.Equal(0f, Input.Axis(InputAxis.MoveX));
        Assert.Equal(1f, Input.Axis(InputAxis.MoveY));
        // The result fits a dead zone of 0.2 with the rest stretched to full range: (0.6 - 0.2) /
        // 0.8 = 0.5.
        Assert.Equal(0.5f, Input.Axis(InputAxis.LookX), 4);

        _devices.Sticks.Clear();
        _devices.MouseDelta = new(30, 10);
        _t.Host.RunFrame();
        Assert.Equal(0f, Input.Axis(InputAxis.LookX));
        _devices.SecondaryDown = true;
        _t.Host.RunFrame();
        // Mouse movement is scaled by a tenth and its vertical part flipped: (30, 10) becomes 3
        // and -1.
        Assert.Equal(3f, Input.Axis(InputAxis.LookX), 4);
        Assert.Equal(-1f, Input.Axis(InputAxis.LookY), 4);

        _devices.MouseWheel = -2;
        _t.Host.RunFrame();
        Assert.Equal(-2f, Input.Axis(InputAxis.Zoom));
    }

    [Fact]
    public void While_a_key_is_awaited_the_first_press_is_handed_over_and_stays_quiet_until_let_go()
    {
        _bindings.BeginCapture();
        _devices.Keys.Add(InputKey.Escape);
        _t.Host.RunFrame();
        Assert.Equal(InputKey.Escape, _bindings.CapturedKey);
        // The captured key must not also act as Back, or choosing Escape would leave the screen
        // asking for it.
        Assert.False(Input.Held(InputButton.Back));

        // Still held after the capture ends: it must not go back as if pressed now.
        _bindings.EndCapture();
        _t.Host.RunFrame();
        Assert.False(Input.Pressed(InputButton.Back));
        Assert.False(Input.Held(InputButton.Back));

        _devices.Keys.Clear();
        // A frame with the key up is needed to end its silence; without it the next press would
        // look like the same hold.
        _t.Host.RunFrame();
        _devices.Keys.Add(InputKey.Escape);
        _t.Host.RunFrame();
        Assert.True(Input.Pressed(InputButton.Back));

        _bindings.BeginCapture();
        _devices.PadButtons.Add(PadButton.North);
        _t.Host.RunFrame();
        Assert.Equal(PadButton.North, _bindings.CapturedPad);
    }
}
