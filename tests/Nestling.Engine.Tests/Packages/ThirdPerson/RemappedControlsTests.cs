/*
 * Drives the player through real key bindings instead of scripted axes, to show that rebinding
 * changes which keys move her. The constructor swaps the world's input source for one that reads
 * the fake devices through the bindings, so a test binds keys, holds them in the fake key set and
 * measures how far she gets.
 */
using Nestling.Engine.Input;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Packages.ThirdPerson;

public sealed class RemappedControlsTests : IDisposable
{
    private readonly PlayerRig _rig = new();
    private readonly FakeDevices _devices = new();
    private readonly InputBindings _bindings = new();

    public RemappedControlsTests() => _rig.T.World.Input.Source = new DeviceInputSource(_devices, _bindings);

    public void Dispose() => _rig.Dispose();

    private float Walked(int frames)
    {
        var from = _rig.Position;
        _rig.Frames(frames);
        // Straight-line distance from start to end, so it equals speed times time only while she
        // keeps one heading.
        return (_rig.Position - from).Length();
    }

    [Fact]
    public void Keys_bound_in_place_of_the_defaults_walk_and_run_the_player_and_the_old_keys_no_longer_do()
    {
        _rig.Controller.WalkByDefault = true;
        Assert.Equal(BindResult.Bound, _bindings.BindKey(ControlAction.Up, 0, InputKey.I, out _));
        Assert.Equal(BindResult.Bound, _bindings.BindKey(ControlAction.Run, 0, InputKey.Q, out _));
        // Slot 1 is emptied too, so that a default key there cannot still make her run.
        Assert.Equal(BindResult.Bound, _bindings.BindKey(ControlAction.Run, 1, InputKey.None, out _));

        _devices.Keys.Add(InputKey.W);
        _devices.Keys.Add(InputKey.LeftShift);
        Assert.Equal(0f, Walked(60), 3);

        _devices.Keys.Clear();
        _devices.Keys.Add(InputKey.I);
        // Half a second lets the speed ease in first, so the next 60 frames cover one second at
        // the full 1.6 m/s.
        _rig.Frames(30);
        Assert.Equal(1.6f, Walked(60), 0.05f);

        _devices.Keys.Add(InputKey.Q);
        _rig.Frames(30);
        Assert.True(_rig.Controller.IsRunning);
        Assert.Equal(3.5f, Walked(60), 0.05f);
    }
}
