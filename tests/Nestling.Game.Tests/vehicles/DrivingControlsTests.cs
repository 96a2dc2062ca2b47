/*
 * Drives the car through the on-screen controls and the keys, and checks when the player may get
 * out. The constructor gets the player in, so each test begins with an unfrozen car and the
 * vehicle controls. Presses go through the pointer at the place where the button is laid out, so
 * they meet the same hit testing as a player's. The tests on getting out first set the car's
 * canGetOut, without which the button stays hidden.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.UI;
using Nestling.Game.content.gameplay;

namespace Nestling.Game.Tests.vehicles;

public sealed class DrivingControlsTests : IDisposable
{
    private readonly DrivingScene _d = new();

    public DrivingControlsTests() => _d.GetIn();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Holding_the_on_screen_gas_and_steer_buttons_drives_and_turns_the_car_and_the_brake_pedal_backs_it_up()
    {
        var start = _d.Position;
        _d.PressAndHold("Accelerate");
        _d.Host.RunSeconds(1.5);
        Assert.True(_d.Vehicle.ForwardSpeed > 3, $"speed {_d.Vehicle.ForwardSpeed}");

        // The pointer holds one button at a time: PressAndHold lets go of the gas first, so the
        // car turns while it rolls on.
        _d.PressAndHold("SteerLeft");
        _d.Host.RunSeconds(1);
        Assert.True(_d.Position.X < start.X - 0.3f, $"x {_d.Position.X}");

        _d.PressAndHold("Brake");
        // Four seconds are enough to use up the forward speed and then gather more than 1 m/s
        // backwards.
        _d.Host.RunSeconds(4);
        Assert.True(_d.Vehicle.ForwardSpeed < -1, $"speed {_d.Vehicle.ForwardSpeed}");
    }

    [Fact]
    public void The_arrow_keys_steer_without_walking_the_focus_onto_a_button_that_the_brake_key_would_press()
    {
        // With no pointer present, a focus could come only from the taps. Had they moved it,
        // Submit would press the focused button, and the pause screen is checked for that.
        _d.Input.PointerPresent = false;
        _d.Input.Tap(InputButton.Up);
        _d.Input.Tap(InputButton.Left);
        _d.Host.RunFrames(2);
        _d.Input.Tap(InputButton.Submit);
        _d.Host.RunFrames(3);

        Assert.Null(_d.Scene.World.Ui.Focused);
        Assert.False(_d.Scene.Hud._PauseScreen!.ActiveSelf);
    }

    [Fact]
    public void Getting_out_is_offered_only_where_the_car_allows_it_and_is_greyed_with_the_reason_while_the_car_moves()
    {
        var getOut = _d.Button("GetOutButton");
        var reason = _d.Scene.World.Scenes.Active.Find("GetOutReason")!;
        _d.Host.RunFrame();
        Assert.False(getOut.SceneObject.ActiveSelf);

        _d.Car.canGetOut = true;
        _d.Input.SetAxis(InputAxis.MoveY, 1);
        _d.Host.RunSeconds(1);
        Assert.True(getOut.SceneObject.ActiveSelf);
        Assert.False(getOut.Interactable);
        Assert.Equal(ButtonVisualState.Disabled, getOut.VisualState);
        Assert.True(reason.ActiveSelf);
        Assert.Equal(GetOutButton.MovingReason, reason.GetComponentInChildren<UiText>()!.Text);

        // A click on the greyed button must do nothing. The two seconds give a wrongly started
        // exit time to show itself, either as a visible player or as a paused car.
        _d.Click("GetOutButton");
        _d.Host.RunSeconds(2);
        Assert.False(_d.Scene.Player.SceneObject.ActiveSelf);
        Assert.True(_d.Car.rigidbodyPause!.Paused is false);

        // The gas has to go before the brake is held, as the button becomes usable again only when
        // the car has slowed.
        _d.Input.SetAxis(InputAxis.MoveY, 0);
        _d.Input.Hold(InputButton.Brake);
        Assert.True(_d.Host.RunUntil(() => getOut.Interactable, 200), "the button never came back");
        Assert.False(reason.ActiveSelf);
    }

    [Fact]
    public void Getting_out_at_a_standstill_holds_the_car_and_puts_the_player_beside_it_behind_the_fade()
    {
        _d.Car.canGetOut = true;
        _d.Host.RunFrames(2);
        _d.Click("GetOutButton");
        // Read after Click, which itself runs two frames, so the drift is measured from the time
        // the exit is already under way.
        var stoodAt = _d.Position;

        // Gas through the fade does nothing: the car is held until it is frozen.
        _d.Input.SetAxis(InputAxis.MoveY, 1);
        Assert.True(_d.Host.RunUntil(() => _d.Scene.Player.SceneObject.ActiveSelf, 200));
        _d.Host.RunFrame();
        Assert.True(Vector3.Distance(stoodAt, _d.Position) < 0.05f);
        Assert.True(_d.Car.rigidbodyPause!.Paused);
        // The hold only bridges the fade. Once the body is paused it must be gone, or the car
        // would still refuse to drive after the next entry.
        Assert.False(_d.Vehicle.Hold);
        Assert.Equal(_d.Car.playerGetOutPos!.Position, _d.Scene.Player.Transform.Position);
        Assert.True(_d.Scene.Hud._HumanControlsScreen!.ActiveSelf);
        Assert.False(_d.Scene.Hud._VehicleControlsScreen!.ActiveSelf);
    }
}
