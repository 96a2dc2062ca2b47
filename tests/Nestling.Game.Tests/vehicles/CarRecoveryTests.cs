/*
 * Puts the game's car into one of three kinds of trouble on the test track and follows its
 * recovery from start to end. The constructor seats the player, because the cases drive by input
 * and need the car unfrozen. The theory then waits for the recovery to start and samples the
 * screen fade and the car's pose at set times after that. All the times hang on the moment
 * Recovering turns true, so extra frames between the steps would shift the checks.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Game.characters;
using Nestling.Game.content;
using Nestling.Game.content.vehicles;
using Nestling.Game.content.world;

namespace Nestling.Game.Tests.vehicles;

public sealed class CarRecoveryTests : IDisposable
{
    private readonly DrivingScene _d = new();

    public CarRecoveryTests() => _d.GetIn();

    public void Dispose() => _d.Dispose();

    private byte FadeAlpha => _d.Scene.Hud._FadePanel!.Color.A;

    /// <summary>
    /// Two seconds of gas, then two of brake, which takes the car away from its starting place
    /// before the trouble is made where it then stands.
    /// </summary>
    private void DriveAWhile()
    {
        _d.Input.SetAxis(InputAxis.MoveY, 1);
        _d.Host.RunSeconds(2);
        _d.Input.SetAxis(InputAxis.MoveY, 0);
        _d.Input.Hold(InputButton.Brake);
        _d.Host.RunSeconds(2);
        _d.Input.Release(InputButton.Brake);
    }

    public static TheoryData<string> Troubles => ["wall", "kerb", "roof"];

    [Theory]
    [MemberData(nameof(Troubles))]
    public void A_stuck_car_is_put_back_on_the_road_behind_a_fade_3_s_into_its_trouble_and_can_drive_on(string trouble)
    {
        var recovery = _d.Car.GetComponent<CarRecovery>()!;
        _d.Host.RunSeconds(2);
        switch (trouble)
        {
            case "wall":
                _d.Place(new Vector3(0, TestTrackBuilder.RoadTop, TestTrackBuilder.RoadEndZ - 12));
                _d.Input.SetAxis(InputAxis.MoveY, 1);
                break;
            case "kerb":
                // High-centred: a kerb taller than the wheels reach rises under the body, which comes to rest on it.
                DriveAWhile();
                var z = _d.Position.Z;
                // The block is 0.6 m high and 0.6 m long, centred on the car's own Z, so it comes
                // up under the body and not in front of it.
                Blocks.Solid(_d.Track.Root, "TallKerb", new(-3, 0, z - 0.3f), new(3, 0.6f, z + 0.3f), Palette.Pavement);
                _d.Input.SetAxis(InputAxis.MoveY, 1);
                break;
            default:
                DriveAWhile();
                // Half a turn about Z points the car's up vector straight down. The 1.7 m lift
                // gives the upturned body room to drop onto its roof.
                _d.Car.Transform.Position += new Vector3(0, 1.7f, 0);
                _d.Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
                break;
        }

        Assert.True(_d.Host.RunUntil(() => recovery.Recovering, 60 * 12), "never recovered");
        var troubleAt = _d.Position;
        Assert.Equal(0, FadeAlpha);
        // At 0.9 s the screen must be nearly black with the car still within a metre of its
        // trouble; by 1.1 s it must be upright on the road, so the move happens while the player
        // can't see it.
        _d.Host.RunSeconds(0.9);
        Assert.InRange(FadeAlpha, 200, 255);
        Assert.True(Vector3.Distance(troubleAt, _d.Position) < 1f, "moved before the screen was black");

        _d.Host.RunSeconds(0.2);
        Assert.False(recovery.Recovering);
        Assert.True(_d.Car.Transform.Up.Y > 0.99f);
        Assert.InRange(_d.Position.X, -TestTrackBuilder.RoadHalfWidth, TestTrackBuilder.RoadHalfWidth);
        Assert.False(_d.Vehicle.Hold);
        _d.Host.RunSeconds(1.1);
        Assert.Equal(0, FadeAlpha);

        // Reverse also replaces the gas that the wall and kerb cases have held all through the
        // recovery. The distance check has no sign, so movement either way passes.
        _d.Input.SetAxis(InputAxis.MoveY, -1);
        var before = _d.Position;
        _d.Host.RunSeconds(1);
        Assert.True(Vector3.Distance(before, _d.Position) > 1, "the car does not drive after its put-back");
    }
}
