using System.Numerics;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.vehicles;
using Nestling.Game.content.world;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// The steps of a level that goes out in the car: the car keys on the hall table, getting in, the drive itself (the
/// bay at the end, the line on the road, the arrow looking down the route, the zone that says the car has arrived),
/// and getting out. Levels 4 and 23 use them, and every later level that drives.
/// </summary>
public static class TownTrip
{
    public const string TakeKeys = "Take";
    public const string GetIn = "Get in";

    /// <summary>Where the keys lie: on a hall table against the living room's south wall, east of the front door.</summary>
    public static readonly Vector3 KeysOnTable = new(-2.4f, 0.82f, -5.62f);

    /// <summary>Where Maya stands to take the keys, facing the table.</summary>
    public static readonly Vector3 KeysFront = new(-2.4f, 0, -4.85f);

    /// <summary>How far from the car a traffic-free drive is said to have arrived: the zone round the place's lay-by.</summary>
    private static readonly Vector3 ArrivalSize = new(30, 3, 12);

    /// <summary>
    /// The hall table with the car keys on it, in <paramref name="step"/>: taking them (the action button's "Take")
    /// puts them in Maya's hand, and the zone's <see cref="ActionZone.OnDoAction"/> is where the level links its next step.
    /// </summary>
    public static ActionZone CarKeys(LevelBuildContext context, SceneObject step)
    {
        var table = step.CreateChild("HallTable");
        Blocks.Solid(table, "Top", new(-2.95f, 0.76f, -5.88f), new(-1.85f, 0.8f, -5.42f), Palette.Wood);
        Blocks.Solid(table, "Legs", new(-2.9f, 0, -5.84f), new(-1.9f, 0.76f, -5.46f), Palette.Wood.WithAlpha(1f));
        Blocks.Block(table, "Bowl", Mesh.Cylinder, new(-2.1f, 0.83f, -5.65f), new(0.24f, 0.05f, 0.24f), Palette.Terracotta);

        // The zone is the keys' own object, as the key picker wants: it goes into her hand with them.
        var keys = step.CreateChild("CarKeys");
        keys.Transform.Position = KeysOnTable;
        keys.Transform.Rotation = Engine.Scenes.Transform.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var trigger = keys.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.4f, 1.8f, 1.5f);
        trigger.Center = new Vector3(0, 0.9f - KeysOnTable.Y, -0.75f);
        var zone = keys.AddComponent<ActionZone>();
        zone.ActionName = TakeKeys;
        zone.AnimationState = HumanoidClips.PickUp;
        zone.RequireFacing = true;
        zone.TargetName = "the keys";
        Blocks.Block(keys, "Ring", Mesh.Cylinder, Vector3.Zero, new(0.1f, 0.015f, 0.1f), Palette.Gold);
        Blocks.Block(keys, "Key", Mesh.Box, new(0, 0, 0.1f), new(0.04f, 0.012f, 0.13f), Palette.Steel);
        Blocks.Block(keys, "Fob", Mesh.Box, new(0.06f, 0, -0.03f), new(0.07f, 0.025f, 0.09f), Palette.Terracotta);

        // A glint over the keys shows where they lie from across the room; it goes once they are taken.
        var glint = Blocks.Block(keys, "Glint", Mesh.Sphere, new(0, 0.35f, 0), new(0.16f), Palette.Gold);
        glint.GetComponent<MeshRenderer>()!.Unlit = true;
        var inHand = keys.CreateChild("InHand");
        inHand.Transform.LocalPosition = new Vector3(0, -0.06f, 0.03f);
        var standHere = step.CreateChild("KeysFront");
        standHere.Transform.Position = KeysFront;
        standHere.Transform.Rotation = keys.Transform.Rotation;

        var picker = keys.AddComponent<KeyPicker>();
        picker.targetedTransform = standHere.Transform;
        picker.keyRelatedTransform = inHand.Transform;
        picker.waitTime = 0.8f;
        picker.particles = glint;
        zone.OnDoAction.Link(() =>
        {
            picker._SetTransform();
            context.Player.PlayPickUpSound();
        });
        return zone;
    }

    /// <summary>
    /// A golden ball floating over a spot where the next task is done, high enough (<paramref name="height"/>) to be
    /// seen over the furniture and from the room next door; it goes with its spot.
    /// </summary>
    public static SceneObject Marker(SceneObject spot, float height)
    {
        var marker = Blocks.Block(spot, "Marker", Mesh.Sphere, new(0, height, 0), new(0.35f), Palette.Gold);
        marker.GetComponent<MeshRenderer>()!.Unlit = true;
        return marker;
    }

    /// <summary>Ends the level with the celebration danced where Maya stands, not back at the house.</summary>
    public static void CelebrateHere(LevelBuildContext context)
    {
        var manager = context.Manager;
        if (manager._DanceCelebration is { } dance)
        {
            // The celebration is shared and kept as the level found it: the level's end puts it back.
            dance.Transform.Position = context.Player.Transform.Position;
            dance.Transform.Rotation = context.Player.Transform.Rotation;
        }

        manager.StartLevelEndScene();
    }

    /// <summary>
    /// Turns the walking camera to look south, the way the town lies from the house and the clinic's rooms from its
    /// door, for as long as the level runs.
    /// </summary>
    public static void LookTowardsTheTown(LevelBuildContext context)
    {
        context.CameraStartsFacing(180f);
    }

    /// <summary>
    /// A spot beside the driver's door where the action button offers "Get in", in <paramref name="step"/>, with a
    /// marker over it that can be seen from the garden gate. It goes
    /// where the car stands each time the step begins, so it finds the car wherever it was left.
    /// </summary>
    public static ActionZone GetInZone(LevelBuildContext context, SceneObject step)
    {
        var zone = context.ActionZone(step, "GetInZone", Vector3.Zero, new Vector3(1.6f, 1.8f, 1.8f), GetIn, null, facing: Vector3.UnitX, thingName: "the car");
        Marker(zone.SceneObject, 2.3f);
        var car = context.Manager._Vehicle;
        step.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            if (car?.playerGetOutPos is { } mark)
            {
                zone.Transform.Position = mark.Position;

                // Facing the car: the mark stands off its left side, facing away from it.
                zone.Transform.Rotation = Engine.Scenes.Transform.LookRotation(-mark.Forward, Vector3.UnitY);
            }
        });
        return zone;
    }

    /// <summary>
    /// Puts Maya at the wheel: with the door and a moment to sit down (animated), or behind a fade. The animated way
    /// leaves the arrow and the engine as they were, so they come on here once she sits at the wheel.
    /// </summary>
    public static void GetIntoTheCar(LevelBuildContext context, bool animated)
    {
        var manager = context.Manager;
        context.Player.stopMovement = true;
        if (!animated)
        {
            manager.SwitchControls(1);
            return;
        }

        var car = manager._Vehicle;
        car?.doorAnimator?.Play(HumanoidClips.CarDoorOpen);
        manager.WaitForTheControlsToSwitch(1);
        context.Scope.Invoke(() =>
        {
            if (car?._Arrow is { } arrow)
            {
                context.Scope.SetActive(arrow, true);
            }

            if (car?.vehicleAudioSources is { } sounds)
            {
                context.Scope.SetActive(sounds, true);
            }
        }, WaitToSitDown);
    }

    /// <summary>
    /// Takes Maya out of the car onto the pavement beside it: through the opening door (animated), or behind a fade.
    /// She was held still while she got in; she walks again once she stands beside the car, turned towards the door
    /// of <paramref name="site"/>, with the walking camera looking at her and that door past the car, not over its roof.
    /// </summary>
    public static void GetOutOfTheCar(LevelBuildContext context, bool animated, PlaceSite site)
    {
        var manager = context.Manager;
        var player = context.Player;
        if (animated)
        {
            manager.WaitForTheControlsToSwitch(0);
        }
        else
        {
            manager.SwitchControls(0);
        }

        // The walking camera is off while she drives and comes back facing its yaw, so that is set just before.
        var standing = animated ? WaitToGetOut : WaitBehindTheFade;
        context.Scope.Invoke(() => LookPastTheCar(context, site), standing - 0.1f);
        context.Scope.Invoke(() => player.stopMovement = false, standing);
        context.Scope.Invoke(() => FaceTheDoor(player, site), standing + 0.05f);
    }

    /// <summary>Degrees the camera stands off the line from the door through Maya, so the car beside her is out of the way.</summary>
    public const float PastTheCarDegrees = 35f;

    // Turns the walking camera to look at the door from behind where she will stand, to one side of the car.
    private static void LookPastTheCar(LevelBuildContext context, PlaceSite site)
    {
        var manager = context.Manager;
        if (manager._Vehicle is not { playerGetOutPos: { } mark } car || manager._PlayerCamera is not { } camera
            || Flat(site.Entrance - mark.Position) is not { } towards)
        {
            return;
        }

        var bearing = MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI;
        var (left, right) = (bearing - PastTheCarDegrees, bearing + PastTheCarDegrees);
        var carAt = car.Transform.Position;
        var yaw = Vector3.DistanceSquared(Behind(mark.Position, left), carAt) > Vector3.DistanceSquared(Behind(mark.Position, right), carAt) ? left : right;
        context.Scope.Set(camera, yaw, static c => c.Yaw, static (c, value) => c.Yaw = value);
        camera.Snap();
    }

    private static void FaceTheDoor(PlayerController player, PlaceSite site)
    {
        if (Flat(site.Entrance - player.Transform.Position) is { } towards)
        {
            player.Transform.Rotation = Engine.Scenes.Transform.LookRotation(towards, Vector3.UnitY);
        }
    }

    // The way along the ground, of unit length; null when there is none to speak of.
    private static Vector3? Flat(Vector3 offset)
    {
        offset.Y = 0;
        return offset.LengthSquared() < 0.01f ? null : Vector3.Normalize(offset);
    }

    // A spot on the ground a few metres behind a camera at `at` looking along yaw degrees.
    private static Vector3 Behind(Vector3 at, float yaw)
    {
        var radians = yaw * MathF.PI / 180f;
        return at - (new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)) * 4f);
    }

    /// <summary>From the house, out through the front door and the garden gate, along the pavement to the car at home.</summary>
    public static AutoplayRoute WalkOutToTheCar(AutoplayRoute route) => route
        .WalkTo(House.FrontDoor + new Vector3(0, 0, 0.8f), "the front door")
        .WalkTo(House.FrontDoor + new Vector3(0, 0, -1.5f), "the garden")
        .WalkTo(Town.Gate + new Vector3(0, 0, 0.4f), "the garden gate")
        .WalkTo(Town.Gate + new Vector3(-1, 0, -1.4f), "the pavement")
        .WalkTo(Town.Home.GetOutSpot + new Vector3(1.8f, 0, 0.7f), "the car")
        .WalkTo(Town.Home.GetOutSpot, "the driver's door");

    /// <summary>Seconds the animated way of getting in takes before the car can be driven.</summary>
    public const float WaitToSitDown = 3f;

    /// <summary>Seconds the animated way of getting out takes before Maya stands beside the car.</summary>
    public const float WaitToGetOut = 4f;

    /// <summary>Seconds the switch behind a fade takes, either way.</summary>
    public const float WaitBehindTheFade = 1.5f;

    /// <summary>
    /// A level that begins at the wheel: Maya is put in the car behind the fade as its play area comes on, and says
    /// <paramref name="line"/> as she sets off, unless the level was continued further on (it set off long ago).
    /// </summary>
    public static void SetOffAtTheWheel(LevelBuildContext context, StoryLine line)
    {
        var manager = context.Manager;
        var start = ConversationBuilder.Speaker(context.PlayArea, manager._UIManager!, line);
        context.PlayArea.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            GetIntoTheCar(context, animated: false);
            context.Scope.Invoke(() =>
            {
                if (manager.Resume.ContinuedFrom < 0)
                {
                    start.StartDialogue(1.5f);
                }
            }, WaitBehindTheFade + 0.5f);
        });
    }

    /// <summary>
    /// The drive of <paramref name="drive"/> along <paramref name="route"/> to <paramref name="site"/>: parked, Maya gets
    /// out behind the fade and the level goes on to <paramref name="next"/>.
    /// </summary>
    public static void DriveAndGetOut(LevelBuildContext context, SceneObject drive, DriveRoute route, PlaceSite site, SceneObject next)
    {
        var manager = context.Manager;
        Drive(context, drive, route, () => manager.SetCurrentTask(0.2f)).OnParked.Link(() =>
        {
            GetOutOfTheCar(context, animated: false, site);
            context.Advance(drive, next, WaitBehindTheFade);
        });
    }

    /// <summary>
    /// The drive along <paramref name="route"/>, in <paramref name="step"/>: the bay at its end (whose parking point
    /// this returns, for the level to link what parking leads to), the route painted on the road, and the car's arrow
    /// looking along it while the step is on. <paramref name="arrived"/> is called once, when the car first comes
    /// within sight of the bay; the parking bar takes over from there.
    /// </summary>
    public static ParkingPoint Drive(LevelBuildContext context, SceneObject step, DriveRoute route, Action arrived)
    {
        var site = route.Destination;
        var point = ParkingBay.Build(step, site.Name + "Bay", site.Bay, site.BayYaw, new Vector3(2.4f, 2f, 6f));
        RouteLine.Build(step, route);
        var car = context.Manager._Vehicle;
        var guide = step.CreateChild("RouteGuide").AddComponent<RouteGuide>();
        guide.route = route;
        guide.car = car?.Transform;
        var help = guide.SceneObject.AddComponent<SteeringHelp>();
        help.route = route;
        help.vehicle = car?.vehicle;
        var skip = guide.SceneObject.AddComponent<DriveSkip>();
        skip.route = route;
        skip.car = car;

        // Over the lay-by and the street beside it.
        var streetZ = MathF.Abs(site.Bay.Z - Town.HomeStreetZ) < MathF.Abs(site.Bay.Z - Town.SouthStreetZ) ? Town.HomeStreetZ : Town.SouthStreetZ;
        var arrival = context.TriggerZone(step, "Arrival", site.Bay with { Z = (site.Bay.Z + streetZ) / 2 }, ArrivalSize);
        arrival.tagToDetect = CarBuilder.Tag;
        arrival.OnTrigger.Link(() =>
        {
            if (arrival.SceneObject.ActiveSelf)
            {
                arrival.SceneObject.SetActive(false);
                arrived();
            }
        });

        step.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            if (car is null)
            {
                return;
            }

            // A car parked earlier in the level parks again: the bay it left is not the last it sees.
            var scope = context.Scope;
            scope.Set(car, false, static c => c.parkedFlag, static (c, value) => c.parkedFlag = value);
            scope.Set(car, false, static c => c.parkingFlag, static (c, value) => c.parkingFlag = value);
            scope.Set(car, 0f, static c => c.progressValue, static (c, value) => c.progressValue = value);
            if (car._Arrow?.GetComponent<Arrow>() is { } arrow)
            {
                scope.Set(arrow, guide.Transform, static a => a.target, static (a, value) => a.target = value);
            }
        });
        point.OnParked.Link(() =>
        {
            skip.MarkDriven();
            if (car?._Arrow is { } arrow)
            {
                context.Scope.SetActive(arrow, false);
            }
        });
        return point;
    }
}
