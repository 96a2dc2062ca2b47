/*
 * Checks the gameplay scene's town against the physics, navigation and scene tree of a running
 * host. The constructor loads the scene, forces the places to be built and runs a frame; xUnit
 * makes a new instance for each case, so no case sees another's world. Road boxes come from a walk
 * over the scene tree, and both the bay test and the drive test measure against them, while the
 * walking test asks a place's navigation surface for a path. The last test makes its own host,
 * because it has to see the town before anything has forced it.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Packages.Vehicle;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.vehicles;
using Nestling.Game.content.world;

namespace Nestling.Game.Tests.content;

/// <summary>The town as the gameplay scene builds it: roads that join every bay, drives with room for the car, places one can walk into.</summary>
public sealed class TownTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();

    /// <summary>
    /// The scene has to be loaded before its root can be found. The places are forced here because
    /// a frame alone brings only the street.
    /// </summary>
    public TownTests()
    {
        _host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        _host.World.Scenes.Active.Find(TownBuilder.RootName)!.GetComponent<TownPlaces>()!.EnsureBuilt();
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Evaluated lazily, with a new walk of the tree on each enumeration, so callers copy it into a
    /// list or set first. A tagged road must carry a BoxCollider on the same object, or a null ends
    /// up among the results.
    /// </summary>
    private IEnumerable<BoxCollider> Roads() => All(_host.World.Scenes.Active)
        .Where(o => o.CompareTag(VehicleRecovery.DefaultRoadTag) && o.ActiveInHierarchy)
        .Select(o => o.GetComponent<BoxCollider>()!);

    /// <summary>
    /// Walks depth first with its own stack. Inactive objects are returned too, which is why Roads
    /// filters on ActiveInHierarchy, and siblings come out last one first, so don't rely on the
    /// order.
    /// </summary>
    private static IEnumerable<SceneObject> All(Scene scene)
    {
        var pending = new Stack<SceneObject>(scene.RootObjects);
        while (pending.Count > 0)
        {
            var obj = pending.Pop();
            yield return obj;
            for (var i = 0; i < obj.Transform.ChildCount; i++)
            {
                pending.Push(obj.Transform.GetChild(i).SceneObject);
            }
        }
    }

    [Fact]
    public void The_roads_join_every_place_s_bay_to_the_one_at_home()
    {
        // Takes two opposite corners of a unit cube through the transform: a road at the origin
        // scaled to 10 by 4 spans -5 to 5 and -2 to 2. This holds for roads that aren't turned,
        // since a turn could put Min above Max.
        var boxes = Roads().Select(r => (Min: r.Transform.TransformPoint(-Vector3.One / 2), Max: r.Transform.TransformPoint(Vector3.One / 2))).ToList();
        // Overlap seen from above, with height ignored and 5 cm of slack: a road ending at x = 10
        // touches one starting at 10.04, but not one starting at 10.06.
        static bool Touch((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
            a.Min.X <= b.Max.X + 0.05f && b.Min.X <= a.Max.X + 0.05f && a.Min.Z <= b.Max.Z + 0.05f && b.Min.Z <= a.Max.Z + 0.05f;
        // Index of the first road box containing the point from above, or -1 when there is none.
        int Under(Vector3 p) => boxes.FindIndex(b => p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z);

        // The search starts from the road under the home bay. A -1 must be caught here, before it
        // is used as an index into boxes.
        var reached = new HashSet<int> { Under(Town.Home.Bay) };
        Assert.DoesNotContain(-1, reached);
        // Passes repeat until one adds nothing, because a road may be reachable only through
        // another that comes later in the list. Each pass but the last adds at least one index, so
        // the loop ends.
        for (var grew = true; grew;)
        {
            grew = false;
            for (var i = 0; i < boxes.Count; i++)
            {
                if (!reached.Contains(i) && reached.Any(r => Touch(boxes[r], boxes[i])))
                {
                    grew = reached.Add(i);
                }
            }
        }

        foreach (var site in Town.Places)
        {
            var under = Under(site.Bay);
            Assert.True(under >= 0, $"the {site.Name}'s bay is not on tarmac");
            Assert.True(reached.Contains(under), $"no road leads from home to the {site.Name}'s bay");
        }
    }

    public static TheoryData<string> Routes() => [.. Town.Routes.Select(r => r.Name)];

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_drive_runs_on_tarmac_with_room_for_the_car_on_either_side(string name)
    {
        var route = Town.Routes.Single(r => r.Name == name);
        var physics = _host.World.Physics;
        var nearby = new List<Collider>();
        var roads = Roads().ToHashSet();
        for (var at = 0f; at <= route.Length; at += 0.5f)
        {
            var here = route.PointAt(at);
            // The heading is taken from half a metre behind to half a metre ahead. At both ends of
            // the route this asks PointAt for distances outside it, and the two points must still
            // differ, or Normalize below yields NaN.
            var ahead = route.PointAt(at + 0.5f) - route.PointAt(at - 0.5f);
            // Swapping X and Z and negating one turns the heading a quarter turn on the ground:
            // (0, 0, 1) becomes (1, 0, 0). Its length is half the car's width plus 10 cm.
            var across = Vector3.Normalize(new Vector3(ahead.Z, 0, -ahead.X)) * ((CarLook.Width / 2) + 0.1f);
            foreach (var side in (ReadOnlySpan<Vector3>)[here + across, here - across])
            {
                // The ray runs from 1 m above the point to 1 m below it. Hitting nothing and
                // hitting something other than a road both fail.
                Assert.True(physics.Raycast(side + new Vector3(0, 1, 0), -Vector3.UnitY, 2, out var hit) && roads.Contains(hit.Collider),
                    $"{at:0.0} m into {name}, a side of the car at {side} is off the tarmac");
            }

            // Body high: kerbs and painted lines pass under it, anything standing does not.
            physics.OverlapSphere(here + new Vector3(0, 1, 0), 0.8f, nearby);
            // The sphere covers 0.2 m to 1.8 m above the route. Only a TrafficLoop on the
            // collider's own object excuses it.
            var standing = nearby.Where(c => c.SceneObject.GetComponent<TrafficLoop>() is null).Select(c => c.SceneObject.Name).ToList();
            Assert.True(standing.Count == 0, $"{at:0.0} m into {name} the car meets {string.Join(", ", standing)}");
        }
    }

    public static TheoryData<string, Vector3, Vector3> Walks() => new()
    {
        { "Clinic", Town.Clinic.GetOutSpot, Town.ClinicDeskFront },
        { "Clinic", Town.Clinic.GetOutSpot, Town.ClinicDoctorTalkSpot },
        { "Clinic", Town.Clinic.GetOutSpot, Town.ClinicReceptionTalkSpot },
        { "Clinic", Town.Clinic.GetOutSpot, Town.ClinicScanBedside },
        { "Hospital", Town.Hospital.GetOutSpot, Town.HospitalDeskFront },
        { "Hospital", Town.Hospital.GetOutSpot, Town.HospitalBedside },
        { "Salon", Town.Salon.GetOutSpot, Town.SalonChairBehind },
        { "Gym", Town.Gym.GetOutSpot, Town.GymBikeSide },
        { "Gym", Town.Gym.GetOutSpot, Town.GymMat },
        { "Park", Town.Gate + new Vector3(0, 0, -1.5f), Town.ParkBenchFront },
        { "Park", Town.Gate + new Vector3(0, 0, -1.5f), Town.MrsHaleGarden },
        { "Park", Town.Park.GetOutSpot, Town.ParkBenchFront },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void From_the_car_every_spot_inside_a_place_is_reached_on_foot(string name, Vector3 from, Vector3 to)
    {
        var site = Town.Places.Single(p => p.Name == name);
        var place = TownPlaces.Require(_host.World.Scenes.Active, site);
        Assert.NotNull(place);
        // Finding a place must not create its walkable area; EnsureWalkableArea does that, and the
        // navigation world must then return that same surface at the target.
        Assert.False(place.HasWalkableArea);
        var surface = place.EnsureWalkableArea()!;
        Assert.Same(surface, NavWorld.Of(_host.World).SurfaceAt(to));

        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(from, to, corners));
        // Checks each leg against the grid separately, since a Complete status says only that the
        // path arrives.
        for (var i = 1; i < corners.Count; i++)
        {
            Assert.True(surface.Grid.IsClearLine(corners[i - 1], corners[i]), $"the way in the {name} crosses a wall or furniture");
        }
    }

    [Fact]
    public void The_street_comes_with_the_scene_s_first_frame_and_the_places_a_drive_away_when_a_level_asks()
    {
        using var host = TestWorlds.CreateHost();
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        var scene = host.World.Scenes.Active;
        var town = scene.Find(TownBuilder.RootName)!;
        var places = town.GetComponent<TownPlaces>()!;
        Assert.Equal(0, town.Transform.ChildCount);

        host.RunFrame();
        Assert.True(places.StreetBuilt);
        // The park is already there after one frame while Built is still false, so asking for it
        // must not bring in the distant places.
        Assert.NotNull(TownPlaces.Require(scene, Town.Park));
        Assert.False(places.Built);
        Assert.Null(scene.Find(Town.Clinic.Name));

        var clinic = TownPlaces.Require(scene, Town.Clinic);
        Assert.NotNull(clinic);
        Assert.Equal("Clinic", clinic.PlaceName);
        // Asking for the clinic alone brings the hospital, salon and gym as well. The sequence is
        // compared in child order, and each child needs a TownPlace.
        Assert.Equal([TownBuilder.StreetName, "Park", "Clinic", "Hospital", "Salon", "Gym"],
            Enumerable.Range(0, town.Transform.ChildCount).Select(i => town.Transform.GetChild(i).SceneObject.GetComponent<TownPlace>()!.PlaceName));
    }
}
