/*
 * Counts out the parking of the car in the test track's bay, frame by frame, and what resets it.
 * While the car is in a parking point its flag is set and the bar on the screen grows; a full bar
 * parks the car and raises the events of the car and the bay. The constructor links a counter to
 * each event before any test moves the car, so a double parking would show. Tests that only need
 * the car in or out of the zone place it there; the others get the player in as well.
 */
using System.Numerics;
using Nestling.Game.characters;
using Nestling.Game.content.vehicles;

namespace Nestling.Game.Tests.vehicles;

public sealed class ParkingTests : IDisposable
{
    private readonly DrivingScene _d = new();
    private int _parked;
    private int _parkedInTheBay;

    public ParkingTests()
    {
        _d.Car.OnParking.Link(() => _parked++);
        _d.Track.ParkingPoint.GetComponent<ParkingPoint>()!.OnParked.Link(() => _parkedInTheBay++);
    }

    public void Dispose() => _d.Dispose();

    private float Bar => _d.Scene.Hud.GetParkingProgress();

    private Vector3 InBay => TestTrackBuilder.BayAt;

    [Fact]
    public void Driven_into_the_bay_and_held_there_the_bar_fills_a_hundredth_a_frame_and_the_car_parks_on_frame_102()
    {
        // Six metres short of the bay along X; a yaw of 90 turns the car from +Z to +X, so it
        // faces the bay.
        _d.Place(InBay - new Vector3(6, 0, 0), 90);
        _d.GetIn();
        _d.Input.SetAxis(Engine.Input.InputAxis.MoveY, 0.5f);
        Assert.True(_d.Host.RunUntil(() => _d.Car.parkingFlag, 300), "never reached the bay");
        _d.Input.SetAxis(Engine.Input.InputAxis.MoveY, 0);
        _d.Input.Hold(Engine.Input.InputButton.Brake);
        // The frame that sets the flag already counts, so the bar stands at one hundredth here,
        // not at zero.
        Assert.Equal(0.01f, Bar, 0.0001f);

        // 1 + 49 frames make 50 and a bar of 0.5; 51 more make 101, with the bar full but the car
        // not yet parked. The next frame, the 102nd, parks it.
        _d.Host.RunFrames(49);
        Assert.Equal(0.5f, Bar, 0.001f);
        _d.Host.RunFrames(51);
        Assert.Equal(1f, Bar);
        Assert.False(_d.Car.parkedFlag);
        Assert.Equal(0, _parked);

        _d.Host.RunFrame();
        Assert.True(_d.Car.parkedFlag);
        Assert.True(_d.Car.rigidbodyPause!.Paused);
        Assert.False(_d.Scene.Hud._VehicleControlsScreen!.ActiveSelf);
        Assert.False(_d.Car.vehicleAudioSources!.ActiveSelf);
        Assert.Equal("pickup", _d.Sound._soundAudioSource!.Clip?.Name);
        Assert.True(_d.Sound._soundAudioSource.IsPlaying);
        Assert.Equal(1, _parked);
        Assert.Equal(1, _parkedInTheBay);
        Assert.False(_d.Track.ParkingPoint.ActiveSelf);

        // Parked is final: the car stays put, zones change nothing and the bar stays full.
        var parkedAt = _d.Position;
        // Two temptations after parking: a new bay on the same spot and the old point switched on
        // again. The car must still remember the first point, and neither counter's event may come
        // a second time for the car.
        var second = ParkingBay.Build(_d.Track.Root, "SecondBay", InBay, 90).SceneObject;
        _d.Input.Release(Engine.Input.InputButton.Brake);
        _d.Input.SetAxis(Engine.Input.InputAxis.MoveY, 1);
        _d.Track.ParkingPoint.SetActive(true);
        _d.Host.RunSeconds(1);
        Assert.Equal(parkedAt, _d.Position);
        Assert.Equal(1f, Bar);
        Assert.True(_d.Car.parkingFlag);
        Assert.Same(_d.Track.ParkingPoint, _d.Car.tempParkingObject);
        Assert.True(second.ActiveSelf);
        Assert.Equal(1, _parked);
    }

    [Fact]
    public void Leaving_the_bay_at_half_empties_the_bar_at_once_and_coming_back_starts_again_from_nothing()
    {
        _d.Place(InBay, 90);
        // The player never got in, so the bar fills for a frozen car too. The range leaves a few
        // frames for the zone to notice the placed car.
        _d.Host.RunFrames(51);
        Assert.InRange(Bar, 0.45f, 0.51f);

        _d.Place(InBay - new Vector3(8, 0, 0), 90);
        Assert.True(_d.Host.RunUntil(() => !_d.Car.parkingFlag, 5));
        Assert.Equal(0f, Bar);
        Assert.Equal(0f, _d.Car.progressValue);

        _d.Place(InBay, 90);
        Assert.True(_d.Host.RunUntil(() => _d.Car.parkingFlag, 5));
        Assert.Equal(0.01f, Bar, 0.0001f);
        Assert.Equal(0, _parked);
    }

    [Fact]
    public void With_two_overlapping_points_the_latest_is_remembered_and_leaving_either_clears_the_flag()
    {
        // The centres lie half a metre apart. The car starts 3 m off, outside both, and is then
        // put midway, 0.25 m from each, so that it enters the two together.
        var second = ParkingBay.Build(_d.Track.Root, "SecondBay", InBay + new Vector3(0.5f, 0, 0), 90).SceneObject;
        _d.Place(InBay + new Vector3(-3, 0, 0), 90);
        _d.Host.RunFrames(3);
        Assert.False(_d.Car.parkingFlag);

        _d.Place(InBay + new Vector3(0.25f, 0, 0), 90);
        _d.Host.RunFrames(3);
        Assert.True(_d.Car.parkingFlag);
        Assert.Same(second, _d.Car.tempParkingObject);

        // The car still stands in the first point, yet losing the second clears the flag and
        // empties the bar.
        second.SetActive(false);
        _d.Host.RunFrame();
        Assert.False(_d.Car.parkingFlag);
        Assert.Equal(0f, Bar);
    }

    [Fact]
    public void Parked_is_final_for_the_level_only_and_the_next_level_gets_the_car_as_the_last_one_was_given_it()
    {
        _d.GetIn();
        _d.Place(InBay, 90);
        // The speed is there to be left over: pausing keeps it in the body, as the check after
        // parking shows, so only the change of level can account for the zero found later.
        _d.Car.rigidbodyPause!.Velocity = new Vector3(2, 0, 0);
        Assert.True(_d.Host.RunUntil(() => _d.Car.parkedFlag, 200));
        Assert.NotEqual(Vector3.Zero, _d.Car.rigidbodyPause.Velocity);

        _d.Scene.Manager.SwitchToLevel(1);
        _d.Host.RunFrame();
        Assert.False(_d.Car.parkedFlag);
        Assert.False(_d.Car.parkingFlag);
        Assert.Null(_d.Car.tempParkingObject);
        Assert.Equal(Vector3.Zero, _d.Car.rigidbodyPause.Velocity);
        Assert.True(_d.Car.rigidbodyPause.Paused);
        Assert.Equal(0f, Bar);
    }
}
