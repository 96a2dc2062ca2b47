/*
 * Lets the autoplay pilot play the town levels and stops it at chosen moments to inspect
 * positions, camera, hair and animation. The tests wait on a condition such as the task number or
 * the driving state, check the scene there, and in most cases then let the pilot finish to show
 * that the level can still be completed. Conditions are evaluated while frames run, so some of
 * them also record what happened on the way. The helpers find objects within the current level,
 * read the spoken lines and measure what the camera sees by casting rays.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.characters;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;
using Nestling.Game.Tests.autoplay;

namespace Nestling.Game.Tests.content;

/// <summary>The levels out in the town, played by the autoplay and watched on the way.</summary>
public sealed class TownLevelsTests
{
    /// <summary>
    /// An upper bound and not a duration: waits end as soon as their condition holds.
    /// </summary>
    private const int LevelFrames = 60 * 60 * 6;

    private static SceneObject InLevel(GameHost host, string name)
    {
        // Searches depth first from the level's own object, going by name and ignoring whether an
        // object is active, so hidden ones are found too. Children are pushed in order and popped
        // from the end, so of two siblings with one name the later is returned.
        var pending = new Stack<SceneObject>([host.World.GamePlayManager!._CurrentLevel!.SceneObject]);
        while (pending.Count > 0)
        {
            var obj = pending.Pop();
            if (obj.Name == name)
            {
                return obj;
            }

            for (var i = 0; i < obj.Transform.ChildCount; i++)
            {
                pending.Push(obj.Transform.GetChild(i).SceneObject);
            }
        }

        throw new InvalidOperationException($"the level has no '{name}'");
    }

    private static List<string> Said(GameHost host)
    {
        var log = host.World.GamePlayManager!._UIManager!._DialoguesScreen!.GetComponent<DialogueScreen>()!.Log;
        return Enumerable.Range(0, log.Count).Select(i => log[i].Line).ToList();
    }

    /// <summary>
    /// Pairs a level with the place whose entrance she should face on getting out.
    /// </summary>
    public static TheoryData<int, string> GettingOut => new()
    {
        { 4, nameof(Town.Clinic) },
        { 12, nameof(Town.Gym) },
        { 23, nameof(Town.Clinic) },
        { 27, nameof(Town.Home) },
    };

    [Theory]
    [MemberData(nameof(GettingOut))]
    public void Out_of_the_car_Maya_faces_the_door_and_the_camera_shows_her_and_it_past_the_car_not_over_its_roof(int number, string place)
    {
        using var host = TestWorlds.CreateHost();
        var pilot = AutoplayTests.StartPilot(host, number.ToString(System.Globalization.CultureInfo.InvariantCulture), new StringWriter());
        var site = Town.Places.First(p => p.Name == place);
        // Driving is also false before she gets into the car, so this latch makes the wait need a
        // true first and then a false.
        var drove = false;
        Assert.True(host.RunUntil(() =>
        {
            drove |= host.World.GamePlayManager?.Driving == true;
            return drove && host.World.GamePlayManager?.Driving == false;
        }, LevelFrames), "Maya never drove there and got out");

        // The first frame on her feet: the walking camera is back, facing the way it will.
        var manager = host.World.GamePlayManager!;
        var lens = manager._PlayerCamera!.GetComponent<Camera>()!;
        var maya = manager._CurrentPlayer!.Transform;
        var body = manager._Vehicle!.GetComponent<BoxCollider>()!;
        Assert.True(OnScreen(lens, maya.Position + new Vector3(0, 0.9f, 0)), "Maya is off the screen");
        Assert.True(OnScreen(lens, site.Entrance + new Vector3(0, 1, 0)), $"the {place}'s door is off the screen");
        // The low points are the ones a car body would cover first. A point counts as hidden when
        // the nearest thing on the ray to it is the car; other obstacles do not matter here.
        foreach (var (what, point) in new[] { ("feet", maya.Position + new Vector3(0, 0.1f, 0)), ("knees", maya.Position + new Vector3(0, 0.5f, 0)), ("door", site.Entrance + new Vector3(0, 0.1f, 0)) })
        {
            var from = lens.Transform.Position;
            var hidden = host.World.Physics.Raycast(from, Vector3.Normalize(point - from), Vector3.Distance(from, point), out var hit) && hit.Collider == body;
            Assert.False(hidden, $"the car hides the {what}");
        }

        var share = CarShare(host.World, lens, body);
        // Of the 2,304 rays, 391 may hit the car and pass, while 392 reach the limit.
        Assert.True(share < 0.17f, $"the car covers {share:P1} of the screen");

        Assert.True(host.RunUntil(() =>
        {
            // Height is dropped so that only the heading counts. A dot product above 0.95 means
            // within about 18 degrees, and she has 30 frames to turn.
            var towards = site.Entrance - maya.Position;
            towards.Y = 0;
            return Vector3.Dot(maya.Forward, Vector3.Normalize(towards)) > 0.95f;
        }, 30), $"Maya does not face the {place}'s door");
    }

    private static bool OnScreen(Camera lens, Vector3 point) =>
        CanvasProjection.Project(lens, point, 1280, 720, out var at) && at.X is > 0 and < 1280 && at.Y is > 0 and < 720;

    // The share of the screen where the first solid thing seen is the car, on a grid of rays from the camera.
    private static float CarShare(GameWorld world, Camera lens, Collider car)
    {
        // The grid of 64 by 36 has the same 16 to 9 shape as the screen, so each ray stands for a
        // square patch.
        const int across = 64;
        const int down = 36;
        var t = lens.Transform;
        // The field of view is in degrees, and dividing by 360 halves it and converts it to
        // radians in one go: 60 degrees gives tan 30, about 0.577.
        var halfHeight = MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        var hits = 0;
        for (var row = 0; row < down; row++)
        {
            for (var column = 0; column < across; column++)
            {
                // Samples the centre of each cell. Column 0 gives -0.984 and column 63 gives 0.984
                // before scaling by the half width; y is flipped so that row 0 lies at the top.
                var x = ((((column + 0.5f) / across) * 2) - 1) * halfHeight * 16 / 9;
                var y = (1 - (((row + 0.5f) / down) * 2)) * halfHeight;
                var ray = Vector3.Normalize(t.Forward + (t.Right * x) + (t.Up * y));
                // The car counts only where it is the nearest hit, so parts of it behind something
                // else are left out, as is anything beyond 60 units.
                if (world.Physics.Raycast(t.Position, ray, 60, out var hit) && hit.Collider == car)
                {
                    hits++;
                }
            }
        }

        return hits / (float)(across * down);
    }

    [Fact]
    public void Biscuit_keeps_at_Maya_s_heels_into_the_park_and_Mrs_Hale_stops_her_round_to_greet_her()
    {
        using var host = TestWorlds.CreateHost();
        var pilot = AutoplayTests.StartPilot(host, "8", new StringWriter());
        // Fetched anew on each call, since the manager may not exist yet when the wait begins.
        var manager = () => host.World.GamePlayManager;
        Assert.True(host.RunUntil(() => manager() is { currentTaskNo: 2 }, LevelFrames), "Maya never reached the park");

        // In the park, over the street, with the dog a few steps behind.
        var maya = manager()!._CurrentPlayer!.Transform.Position;
        var biscuit = InLevel(host, Level08.BiscuitName).Transform.Position;
        Assert.True(maya.Z < Town.Park.Entrance.Z, $"Maya is at {maya}");
        Assert.True(Vector3.Distance(maya, biscuit) < 3.5f, $"Biscuit is at {biscuit}, Maya at {maya}");

        // Mrs. Hale walks her round until Maya comes by; then she stands and calls out.
        var hale = InLevel(host, Level08.MrsHaleName).Transform;
        // Two positions a second apart show that she is walking, without tying the test to a place
        // on her round.
        var before = hale.Position;
        host.RunSeconds(1);
        Assert.NotEqual(before, hale.Position);
        var greeting = Game.content.dialogue.StoryScript.For(8, Game.content.dialogue.StoryScript.Greeting).Lines[0].Text;
        Assert.True(host.RunUntil(() => Said(host).Contains(greeting), LevelFrames), "Mrs. Hale never said hello");
        var stood = hale.Position;
        host.RunSeconds(2);
        // Allows a tiny drift, where the walking check above asks for any difference at all.
        Assert.True(Vector3.Distance(stood, hale.Position) < 0.05f, $"Mrs. Hale walked on from {stood} to {hale.Position}");

        Assert.True(host.RunUntil(() => pilot.Finished, LevelFrames));
        Assert.True(pilot.AllCompleted);
        Assert.True(Vector3.Distance(InLevel(host, Level08.BiscuitName).Transform.Position, Town.ParkBenchFront) < 2.5f, "Biscuit is not by the bench");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_the_salon_the_long_hair_fades_away_and_the_bob_fades_in_and_stays_when_the_cutscene_is_skipped_too(bool skip)
    {
        using var host = TestWorlds.CreateHost();
        var pilot = AutoplayTests.StartPilot(host, "9", new StringWriter());
        pilot.skipCutscenes = skip;
        Assert.True(host.RunUntil(() => host.World.GamePlayManager is { currentTaskNo: 4 }, LevelFrames), "Maya never sat in the chair");

        var maya = host.World.GamePlayManager!._CurrentPlayer!;
        // Picks the outfit she is wearing now, before the cutscene, so that the same hair object
        // can be followed through the change.
        var figure = maya.dresses.First(d => d is { ActiveSelf: true })!;
        var cap = SalonLook.HairOf(figure);
        var hairdo = maya.GetComponent<Hairdo>()!;
        // Rules out an empty success: the new style must not be there beforehand.
        Assert.NotEqual(SalonLook.NewStyle, hairdo.Style);
        var faintest = 1f;
        Assert.True(host.RunUntil(() =>
        {
            // The wait doubles as a sampler, keeping the lowest alpha seen in any frame. Alpha
            // runs from 0 to 255, so the 0.1 limit below needs a value of 25 or less at some
            // moment.
            var colour = cap!.Color;
            faintest = MathF.Min(faintest, colour.A / 255f);
            return pilot.Finished;
        }, LevelFrames));
        Assert.True(pilot.AllCompleted);

        Assert.Equal(SalonLook.NewHair, cap!.Color);
        Assert.Equal(SalonLook.NewStyle, hairdo.Style);
        Assert.Same(HairMeshes.Of(SalonLook.NewStyle), cap.Mesh);
        Assert.Same(hairdo.Material, cap.SharedMaterial); // every figure of hers wears it, not only the one shown
        // A skipped cutscene need not show the fade, so that run is held to the final look alone.
        if (!skip)
        {
            Assert.True(faintest < 0.1f, $"the hair never faded: its alpha stayed at or over {faintest}");
        }
    }

    [Fact]
    public void At_the_gym_Maya_rides_on_the_saddle_with_her_hands_and_feet_held_to_the_turning_bike_then_walks_to_the_mat()
    {
        using var host = TestWorlds.CreateHost();
        var pilot = AutoplayTests.StartPilot(host, "12", new StringWriter());
        var cycling = () => host.World.GamePlayManager?._CurrentPlayer?.GetComponent<Game.characters.Cycling>();
        Assert.True(host.RunUntil(() => cycling() is { ikActive: true }, LevelFrames), "Maya never got on the bike");

        var maya = host.World.GamePlayManager!._CurrentPlayer!;
        // The foot target serves as the pedal: if it moves within 0.3 seconds, the bike is
        // turning.
        var pedal = cycling()!.leftFootObj!;
        var before = pedal.Position;
        host.RunSeconds(0.3);
        Assert.True(maya.Transform.Position.Y > 0.3f, $"Maya rides at {maya.Transform.Position}");
        Assert.NotEqual(before, pedal.Position);
        // Her walking controller must be off during the ride and on again afterwards, or she could
        // not walk to the mat.
        Assert.True(maya._TPSController is { Enabled: false });

        Assert.True(host.RunUntil(() => host.World.GamePlayManager!.currentTaskNo == 4, LevelFrames), "the ride never ended");
        Assert.False(cycling()!.ikActive);
        Assert.True(maya._TPSController is { Enabled: true });
        // Back on her feet she must stand at floor level, within five hundredths, and not keep the
        // height of the saddle.
        Assert.InRange(maya.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(host.RunUntil(() => pilot.Finished, LevelFrames));
        Assert.True(pilot.AllCompleted);
    }

    [Fact]
    public void At_the_scan_Maya_lies_on_the_bed_while_the_bar_fills_and_the_camera_turns_to_the_baby_on_the_screen()
    {
        using var host = TestWorlds.CreateHost();
        var pilot = AutoplayTests.StartPilot(host, "14", new StringWriter());
        var manager = () => host.World.GamePlayManager;
        // Waits for the right task and a partly filled bar together, so the checks below fall in
        // the middle of the scan.
        Assert.True(host.RunUntil(() => manager() is { currentTaskNo: 4 } m && m._UIManager!.GetTestProgress() > 0.3f, LevelFrames),
            "the scan's bar never filled");

        var maya = manager()!._CurrentPlayer!;
        Assert.True(maya.Transform.Position.Y > 0.2f, $"Maya is at {maya.Transform.Position}");
        Assert.Equal(Game.characters.StoryClips.Sleep, maya.animator!.CurrentStateName);
        Assert.True(manager()!._TimeController!.time > 0, "the clock ran out before the scan");

        var image = InLevel(host, "ScanImage");
        // The image is looked up first and then awaited, which works because the lookup also finds
        // inactive objects.
        Assert.True(host.RunUntil(() => image.ActiveInHierarchy, LevelFrames), "the baby never showed on the screen");
        // Leaves the camera time to turn before its direction is measured; it must then point
        // within about 18 degrees of the image.
        host.RunSeconds(1.5);
        var camera = manager()!._PlayerCamera!.Transform;
        var towards = Vector3.Normalize(image.Transform.Position - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, towards) > 0.95f, $"the camera looks along {camera.Forward}, the screen is towards {towards}");

        Assert.True(host.RunUntil(() => pilot.Finished, LevelFrames));
        Assert.True(pilot.AllCompleted);
    }
}
