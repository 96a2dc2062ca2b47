/*
 * Checks the skip button of a drive against the stored record that its route was driven before.
 * Both tests start from the level that TownDriveTests puts at the wheel, with the route from home
 * to the clinic. One drives the route with the autoplay and finds the record written at the end;
 * the other writes the record itself, clicks skip and waits for the parking and the tasks after
 * it.
 */
using Nestling.Engine.Hosting;
using Nestling.Engine.UI;
using Nestling.Game.autoplay;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.world;
using Nestling.Game.level;

namespace Nestling.Game.Tests.vehicles;

/// <summary>A drive made once may be skipped the next time: the car is parked in the bay behind a fade and the level goes on.</summary>
public sealed class DriveSkipTests
{
    /// <summary>
    /// Each link is taken as present, so this works only once the gameplay scene has loaded, as it
    /// has when AtTheWheel returns.
    /// </summary>
    private static UiButton SkipButton(GameHost host) =>
        host.World.GamePlayManager!._UIManager!._VehicleControlsScreen!.GetComponent<SkipDriveButton>()!.button!;

    [Fact]
    public void The_first_drive_of_a_route_offers_no_skip_and_parking_at_its_end_remembers_it()
    {
        using var host = TownDriveTests.AtTheWheel();
        var prefs = host.World.PlayerPrefs;
        host.RunFrames(30);
        Assert.False(SkipButton(host).SceneObject.ActiveSelf);

        var step = new DriveStep(Town.HomeToClinic);
        var context = new AutoplayContext(host.World, host.Input);
        // The predicate does the driving: each call ticks the step, which steers through the
        // host's input, and returns true when the drive is over.
        Assert.True(host.RunUntil(() => step.Tick(context), 60 * 90), "the drive never ended");
        Assert.True(prefs.GetBool(PlayerPrefsHandler.drivenRoute + Town.HomeToClinic.Name));
    }

    [Fact]
    public void A_route_driven_before_is_skipped_behind_the_fade_into_its_bay_and_the_level_goes_on()
    {
        using var host = TownDriveTests.AtTheWheel();
        // The record is written after the level has started, so the button has to pick it up in
        // the two frames that follow.
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.drivenRoute + Town.HomeToClinic.Name, true);
        var manager = host.World.GamePlayManager!;
        var car = manager._Vehicle!;
        var task = manager.currentTaskNo;
        host.RunFrames(2);
        var skip = SkipButton(host);
        Assert.True(skip.SceneObject.ActiveInHierarchy);

        skip.Click();
        host.RunFrames(2);
        Assert.False(skip.SceneObject.ActiveSelf);
        Assert.True(host.RunUntil(() => car.parkedFlag, 60 * 10), $"the car was never parked; it stands at {car.Transform.Position}");
        Assert.InRange(AutoplayContext.FlatDistance(car.Transform.Position, Town.Clinic.Bay), 0, 0.5f);
        // One step on could be the parking task itself being ticked off, so the number must rise
        // by two: from task 3 it has to reach 5.
        Assert.True(host.RunUntil(() => manager.currentTaskNo > task + 1, 60 * 10), "the level did not go on past parking");
    }
}
