using System.Globalization;
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Game.economy;
using Nestling.Game.autoplay;
using Nestling.Game.content.world;
using Nestling.Game.Tests.autoplay;

namespace Nestling.Game.Tests.vehicles;

/// <summary>
/// The town levels on a window's frames, long and uneven, rather than the headless 1/60 s: the physics runs in fixed
/// steps whatever the frame, so the autoplay's driver parks straight in every bay and Maya pays at the clinic's desk.
/// </summary>
public sealed class UnevenFramesTests
{
    public static TheoryData<int, string> LevelsAndFrames() => new()
    {
        { 4, "45" },
        { 4, "16/50" },
        { 12, "45" },
        { 12, "16/50" },
        { 23, "45" },
        { 23, "16/50" },
    };

    [Theory]
    [MemberData(nameof(LevelsAndFrames))]
    public void Every_drive_parks_straight_in_its_bay_and_the_level_is_finished(int level, string frameMilliseconds)
    {
        var frames = frameMilliseconds.Split('/').Select(ms => double.Parse(ms, CultureInfo.InvariantCulture) / 1000).ToArray();
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, level.ToString(CultureInfo.InvariantCulture), output);
        var parks = new List<string>();
        var wasParked = false;
        var fee = false;
        var coins = host.World.PlayerPrefs.Coins;
        for (var frame = 0; !pilot.Finished && frame < 60 * 60 * 3; frame++)
        {
            host.RunFrame(frames[frame % frames.Length]);
            var car = host.World.GamePlayManager?._Vehicle;
            fee |= coins - host.World.PlayerPrefs.Coins == Rewards.ClinicVisitFee;
            coins = host.World.PlayerPrefs.Coins;
            if (car is null || car.parkedFlag == wasParked)
            {
                continue;
            }

            wasParked = car.parkedFlag;
            if (wasParked)
            {
                // Where the car stands against the bay's middle, along it and across it, and how far it is turned off its line.
                var bay = car.tempParkingObject!.Transform;
                var offset = car.Transform.Position - bay.Position;
                var line = bay.Forward;
                var across = Vector3.Dot(offset, Vector3.Cross(Vector3.UnitY, line));
                var nose = car.Transform.Forward;
                var turned = MathF.Abs(MathF.IEEERemainder(MathF.Atan2(nose.X, nose.Z) - MathF.Atan2(line.X, line.Z), MathF.Tau)) * 180 / MathF.PI;
                parks.Add(string.Create(CultureInfo.InvariantCulture, $"{Vector3.Dot(offset, line):0.00} m along, {across:0.00} m across, {turned:0} degrees"));
                Assert.True(MathF.Abs(Vector3.Dot(offset, line)) < 1 && MathF.Abs(across) < 0.6f && turned < 10,
                    $"parked {parks[^1]} off the bay's middle");
            }
        }

        Assert.True(pilot.AllCompleted, output.ToString());
        Assert.Equal(level == 23 ? 2 : 1, parks.Count);
        Assert.Equal(level == 4, fee);
    }

    [Fact]
    public void The_same_pedals_held_as_long_bring_the_car_round_the_corner_with_the_help_to_the_same_place_whatever_the_frames()
    {
        (Vector3 At, float Yaw) Drive(double[] frames)
        {
            using var host = TownDriveTests.AtTheWheel();
            var car = host.World.GamePlayManager!._Vehicle!;
            var start = host.World.Time.TimeAsDouble;
            host.Input.SetAxis(InputAxis.MoveY, 0.6f);
            for (var frame = 0; host.World.Time.TimeAsDouble - start < 12; frame++)
            {
                if (host.World.Time.TimeAsDouble - start >= 9)
                {
                    host.Input.SetAxis(InputAxis.MoveY, 0);
                    host.Input.Hold(InputButton.Brake);
                }

                host.RunFrame(frames[frame % frames.Length]);
            }

            var nose = car.Transform.Forward;
            return (car.Transform.Position, MathF.Atan2(nose.X, nose.Z) * 180 / MathF.PI);
        }

        var steady = Drive([1.0 / 60]);
        Assert.True(AutoplayContext.FlatDistance(steady.At, Town.HomeToClinic.Start) > 30, $"the car got no further than {steady.At}");
        foreach (var frames in new[] { new[] { 0.045 }, [0.016, 0.05], [0.03, 0.06, 0.1] })
        {
            // The pedals change at a frame's end, so the brake comes on up to a frame late: a few decimetres at this speed.
            var uneven = Drive(frames);
            Assert.True(AutoplayContext.FlatDistance(uneven.At, steady.At) < 0.6f && MathF.Abs(uneven.Yaw - steady.Yaw) < 3,
                $"on frames of {string.Join("/", frames)} s the car stopped at {uneven.At}, turned {uneven.Yaw:0} degrees; on steady ones at {steady.At}, {steady.Yaw:0} degrees");
        }
    }
}
