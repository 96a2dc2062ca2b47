/*
 * Checks the order and timing of what the level controller sets going over several seconds:
 * changing between walking and driving, cutscenes, and objects switched on or off after a wait.
 * Each test calls Play first, asks scene.Manager for the change and moves time on through
 * scene.Host, asserting around the moment the change is due. For the control switches 1 means
 * driving and 0 means walking.
 */
using System.Numerics;

namespace Nestling.Game.Tests.level;

public sealed class OrchestrationTests
{
    /// <summary>
    /// Each switch acts 1.5 s after its own call and the later one does not cancel the earlier:
    /// driving asked for at 0 s comes at 1.5 s, walking asked for at 0.5 s comes at 2.0 s.
    /// </summary>
    [Fact]
    public void Driving_then_walking_half_a_second_later_ends_on_foot_beside_the_car_with_both_fades_run()
    {
        using var scene = new LevelScene(configure: s => s.AddCar());
        scene.Play();
        var car = scene.Car!;
        var fade = scene.Hud._FadePanel!;
        var start = scene.Now;

        scene.Manager.SwitchControls(1);
        scene.Host.RunSeconds(0.5);
        scene.Manager.SwitchControls(0);
        Assert.True(scene.Host.RunUntil(() => scene.Manager._VehicleCamera!.ActiveSelf, 120));
        Assert.Equal(1.5, scene.Now - start, 0.02);
        Assert.False(scene.Player.SceneObject.ActiveSelf);
        Assert.False(scene.Manager._PlayerCamera!.SceneObject.ActiveSelf);
        Assert.True(scene.Hud._VehicleControlsScreen!.ActiveSelf);
        Assert.False(scene.Hud._HumanControlsScreen!.ActiveSelf);
        // While driving, the car shows its driver, arrow and sounds and its body is not paused;
        // all four turn round again once the player is out.
        Assert.True(car.driver!.SceneObject.ActiveSelf);
        Assert.True(car._Arrow!.ActiveSelf);
        Assert.True(car.vehicleAudioSources!.ActiveSelf);
        Assert.False(car.rigidbodyPause!.Paused);

        Assert.True(scene.Host.RunUntil(() => scene.Player.SceneObject.ActiveSelf, 120));
        Assert.Equal(2.0, scene.Now - start, 0.02);
        Assert.False(scene.Manager._VehicleCamera!.ActiveSelf);
        Assert.False(scene.Hud._VehicleControlsScreen.ActiveSelf);
        Assert.True(scene.Hud._HumanControlsScreen.ActiveSelf);
        Assert.True(scene.Manager._PlayerCamera.SceneObject.ActiveSelf);
        // The player is moved to the car's exit point, wherever they stood when the drive began.
        Assert.Equal(car.playerGetOutPos!.Position, scene.Player.Transform.Position);
        Assert.False(car.driver.SceneObject.ActiveSelf);
        Assert.False(car._Arrow.ActiveSelf);
        Assert.False(car.vehicleAudioSources.ActiveSelf);
        Assert.True(car.rigidbodyPause.Paused);

        // The second fade from black started at 2 s: the panel is clear a second later.
        scene.Host.RunSeconds(1.1);
        Assert.Equal(0, fade.Color.A);
    }

    [Fact]
    public void The_animated_exit_opens_the_door_seats_the_driver_and_lets_the_player_out_after_4_s()
    {
        using var scene = new LevelScene(configure: s => s.AddCar());
        scene.Play();
        var car = scene.Car!;
        scene.Manager.WaitForTheControlsToSwitch(1);
        // Getting in is over by now, so the exit starts from a seated driver and the two sequences
        // do not overlap.
        scene.Host.RunSeconds(3.05);
        Assert.True(car.driver!.SceneObject.ActiveSelf);
        Assert.False(scene.Player.SceneObject.ActiveSelf);

        scene.Manager.WaitForTheControlsToSwitch(0);
        // No frame has run since the call: pausing the car, opening the door and placing the
        // driver happen at once, and only letting the player out waits.
        Assert.True(car.rigidbodyPause!.Paused);
        Assert.Equal("CarDoorOpen", car.doorAnimator!.CurrentStateName);
        Assert.Equal(new Vector3(-0.397f, -0.006f, 0.088f), car.driver.Transform.LocalPosition);
        // The checks at 3.9 s and 4.1 s close in on the 4 s exit from both sides.
        scene.Host.RunSeconds(3.9);
        Assert.False(scene.Player.SceneObject.ActiveSelf);
        scene.Host.RunSeconds(0.2);
        Assert.True(scene.Player.SceneObject.ActiveSelf);
        Assert.False(car.driver.SceneObject.ActiveSelf);
        Assert.Equal("CarDoorClose", car.doorAnimator.CurrentStateName);
        Assert.False(car._Arrow!.ActiveSelf);
    }

    [Fact]
    public void A_cutscene_started_on_the_pause_screen_waits_for_play_to_resume()
    {
        using var scene = new LevelScene();
        scene.Play();
        var cut = scene.World.CreateObject("Cut");
        cut.SetActive(false);

        scene.Hud.PauseBtnClick();
        scene.Manager.StartCutScene(cut);
        // Five seconds is well over the roughly 2 s a cutscene needs to start in play, so a cut
        // still hidden shows that time on the pause screen does not count.
        scene.Host.RunSeconds(5);
        Assert.False(cut.ActiveSelf);

        scene.Hud.PauseScreenBtnsClicked(0);
        scene.Host.RunSeconds(2.05);
        Assert.True(cut.ActiveSelf);
        Assert.True(scene.Player.stopMovement);
        Assert.False(scene.Hud._HumanControlsScreen!.ActiveSelf);
        Assert.False(scene.Hud._CurrentTaskUI!.ActiveSelf);

        // Ending has a delay as well; the cut goes, and movement, controls and the task display
        // return, within 2.05 s.
        scene.Manager.EndCutScene(cut);
        scene.Host.RunSeconds(2.05);
        Assert.False(cut.ActiveSelf);
        Assert.False(scene.Player.stopMovement);
        Assert.True(scene.Hud._HumanControlsScreen.ActiveSelf);
        Assert.True(scene.Hud._CurrentTaskUI.ActiveSelf);
    }

    [Fact]
    public void Delayed_switches_act_after_their_waits_and_a_zero_wait_on_the_next_frame()
    {
        using var scene = new LevelScene();
        scene.Play();
        var one = scene.World.CreateObject("One");
        one.SetActive(false);
        var two = scene.World.CreateObject("Two");

        scene.Manager.EnableObject(one);
        scene.Manager.DisableObjectAfterTwoSeconds(two);
        // Even a wait of zero does not act inside the call: the player is still active until the
        // next frame has run.
        scene.Manager.DisableMainCharacters(0);
        Assert.True(scene.Player.SceneObject.ActiveSelf);
        scene.Host.RunFrame();
        Assert.False(scene.Player.SceneObject.ActiveSelf);

        // One frame plus 0.95 s falls just short of the 1 s wait, 0.1 s more passes it, and a
        // further second passes the 2 s wait of the other object.
        scene.Host.RunSeconds(0.95);
        Assert.False(one.ActiveSelf);
        scene.Host.RunSeconds(0.1);
        Assert.True(one.ActiveSelf);
        Assert.True(two.ActiveSelf);
        scene.Host.RunSeconds(1);
        Assert.False(two.ActiveSelf);
    }
}
