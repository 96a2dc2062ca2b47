/*
 * Runs the town's routes from start to bay and watches the traffic that shares the roads with
 * them. AtTheWheel loads the gameplay scene and waits until the car is handed over; other test
 * classes start from it too. The route test then moves the car to the start of its route, builds a
 * bay at the end and ticks the autoplay's drive step until it reports the end. The traffic test
 * loads another level, touches no controls and only collects figures from each traffic car as the
 * frames pass.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.vehicles;
using Nestling.Game.content.world;
using Nestling.Game.level;

namespace Nestling.Game.Tests.vehicles;

/// <summary>
/// The town's drives in the gameplay scene, on level 23, which puts Maya at the wheel as it begins: the autoplay's
/// driver takes each route to its bay and parks, in the time a drive across town should take, among the traffic.
/// </summary>
public sealed class TownDriveTests
{
    /// <summary>Level 23 started, Maya at the wheel of the car at home.</summary>
    internal static GameHost AtTheWheel()
    {
        // The preferences have to be set before the scene loads, as the level is chosen from them.
        // CurrentLevel counts from zero, so 22 is level 23. The caller owns the host and must
        // dispose of it.
        var host = TestWorlds.CreateHost();
        host.World.PlayerPrefs.CurrentLevel = 22;
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        // Looked up anew at each check, with null allowed for a manager that is not there yet.
        var car = () => host.World.GamePlayManager?._Vehicle;
        Assert.True(host.RunUntil(() => car() is { rigidbodyPause.Paused: false }, 60 * 30), "Maya never got to the wheel");
        return host;
    }

    /// <summary>
    /// The names stand in for the routes as test data. Each run finds its route again with Single,
    /// so two routes of one name would make it throw.
    /// </summary>
    public static TheoryData<string> Routes() => [.. Town.Routes.Select(r => r.Name)];

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_drive_ends_parked_in_its_bay_in_half_a_minute_or_so(string name)
    {
        var route = Town.Routes.Single(r => r.Name == name);
        using var host = AtTheWheel();
        var car = host.World.GamePlayManager!._Vehicle!;
        // The first two metres of the route give the heading, so the car starts along its lane
        // even if the road bends later.
        var heading = route.PointAt(2) - route.Start;
        car.vehicle!.Place(route.Start + new Vector3(0, Town.RoadTop, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        // The level has a bay only where its own task needs one, so each route gets its own at its
        // end, turned as its destination asks.
        var bay = ParkingBay.Build(host.World.CreateObject("TestBays"), "Bay", route.End, route.Destination.BayYaw);
        var parked = false;
        bay.OnParked.Link(() => parked = true);

        var step = new DriveStep(route);
        var context = new AutoplayContext(host.World, host.Input);
        var started = host.World.Time.TimeAsDouble;
        Assert.True(host.RunUntil(() => step.Tick(context), 60 * 90), $"the drive from {name} never ended; the car is at {car.Transform.Position}");

        Assert.True(parked || car.parkedFlag);
        // Measured in game time, so the speed of the machine doesn't matter. The lower bound
        // catches a drive that ends without being driven.
        Assert.InRange(host.World.Time.TimeAsDouble - started, 12, 45);
        Assert.InRange(AutoplayContext.FlatDistance(car.Transform.Position, route.End), 0, 2.5f);
    }

    [Fact]
    public void Traffic_keeps_going_round_its_loops_and_a_car_parked_at_home_holds_none_of_it_up()
    {
        var host = TestWorlds.CreateHost();
        using var _ = host;
        host.World.PlayerPrefs.CurrentLevel = 3;
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        host.RunFrame();
        var traffic = host.World.Scenes.Active.Find("Traffic")!;
        var cars = Enumerable.Range(0, traffic.Transform.ChildCount).Select(i => traffic.Transform.GetChild(i).SceneObject.GetComponent<TrafficLoop>()!).ToArray();
        Assert.Equal(4, cars.Length);
        var legs = cars.Select(_ => new HashSet<int>()).ToArray();
        var standing = new double[cars.Length];
        var longestStand = new double[cars.Length];

        // A lap of the outer loop is some 80 s.
        for (var frame = 0; frame < 60 * 100; frame++)
        {
            host.RunFrame();
            for (var i = 0; i < cars.Length; i++)
            {
                legs[i].Add(cars[i].Leg);
                // The count starts again whenever the car moves: two stops of 0.3 s with a move
                // between them give a longest stand of 0.3, not 0.6, and pass the limit of 0.5.
                standing[i] = cars[i].CurrentSpeed < 0.1f ? standing[i] + host.World.Time.DeltaTime : 0;
                longestStand[i] = Math.Max(longestStand[i], standing[i]);
            }
        }

        // The player's car has to be present in the scene, or the free-running traffic would say
        // nothing about a parked car.
        Assert.True(host.World.GamePlayManager!._Vehicle!.SceneObject.ActiveInHierarchy);
        for (var i = 0; i < cars.Length; i++)
        {
            Assert.Equal(4, legs[i].Count);
            Assert.True(longestStand[i] < 0.5, $"{cars[i].SceneObject.Name} stood still for {longestStand[i]:0.0} s");
        }
    }
}
