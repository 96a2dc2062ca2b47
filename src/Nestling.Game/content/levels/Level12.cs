/*
 * Builds the gym level as three steps that hand over to one another: the drive, the ride and the
 * stretch. BuildPlayArea sets up the zones and links callbacks; the ride and the stretch then run
 * from those callbacks, with Advance leading from one to the other and StartLevelEndScene closing
 * the level. The callbacks share one Cycling component on the player and one BikeParts, which
 * stays empty until the gym visit fills it. GetOnTheBike and GetOffTheBike work as a pair, the
 * second giving back the walking and movement the first takes away. Autoplay follows the same path
 * through the same labels.
 */
using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.level;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 12: Gentle Exercise. Maya is put at the wheel behind a fade, drives to the gym and parks; she rides the
/// exercise bike (hands on the bars and feet on the turning pedals) until the bar is full, then stretches on the mat;
/// the level ends on the panel that offers a new dress.
/// </summary>
public sealed class Level12 : LevelScript
{
    /// <summary>
    /// Shared by the zone's prompt and Autoplay's Press, so a new wording reaches both.
    /// </summary>
    public const string RideLabel = "Ride";
    public const string StretchLabel = "Stretch";

    /// <summary>How far she is lifted onto the bike's saddle from sitting height.</summary>
    private const float SaddleLift = 0.42f;

    /// <summary>
    /// Relative to the bike's own position: 0.42 up and 0.3 back along Z, while she faces yaw 0.
    /// </summary>
    private static readonly Vector3 OnTheBike = Town.GymBike + new Vector3(0, SaddleLift, -0.3f);

    public override int Number => 12;

    public override string Title => "Gentle Exercise";

    public override string Statement => "The doctor says a little exercise helps.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Drive to the gym",
        "Park the car",
        "Ride the exercise bike",
        "Stretch on the mat",
    ];

    public override int Dress => DressNumbers.MaternityRose;

    public override PanelType Panel => PanelType.UnlockOneClothWatchVideo;

    public override Vector3 PlayerStart => Town.Home.GetOutSpot;

    /// <summary>Facing the car, which stands south of her with its nose to the east.</summary>
    public override float PlayerYaw => Town.Home.BayYaw + 90;

    public override (Vector3 Position, float YawDegrees)? VehicleStart => (Town.Home.Bay, Town.Home.BayYaw);

    /// <summary>
    /// These names must match the strings given to GalleryMoment in BuildPlayArea.
    /// </summary>
    public override string[] GalleryMoments => ["bike", "stretch"];

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var manager = context.Manager;
        var player = context.Player;
        var drive = area.CreateChild("DriveToTheGym");
        var ride = context.Step("RideTheBike");
        var stretch = context.Step("StretchOnTheMat");

        // Reads the first Start line unguarded, so the story script needs at least one for this
        // level.
        TownTrip.SetOffAtTheWheel(context, StoryScript.For(Number, StoryScript.Start).Lines[0]);
        TownTrip.DriveAndGetOut(context, drive, Town.HomeToGym, Town.Gym, ride);

        // The rider's hold on the bike, on Maya for this level only: switched on while she rides.
        var cycling = player.SceneObject.GetComponent<Cycling>() ?? player.SceneObject.AddComponent<Cycling>();
        // The component may have been on the player already, so the hold is cleared rather than
        // assumed to be off.
        cycling.ikActive = false;
        var bike = new BikeParts();
        // The ride callbacks capture the BikeParts object, not its parts, so they see whatever
        // Find has stored by the time she gets on.
        context.Visit(Town.Gym, _ => bike.Find(context));

        // The exercise sits on its own child of the step, so hiding the bike zone does not switch
        // it off.
        var exercise = ride.CreateChild("Exercise").AddComponent<Excercise>();
        exercise.startDelay = 1f;
        var getOn = context.ActionZone(ride, "BikeZone", Town.GymBikeSide, new Vector3(1.3f, 1.8f, 1.4f), RideLabel, null, facing: Vector3.UnitX, thingName: "the bike");
        TownTrip.Marker(getOn.SceneObject, 3.2f);
        getOn.OnDoAction.Link(() =>
        {
            // Hidden first, so that Ride cannot be pressed again during the ride.
            context.Scope.SetActive(getOn.SceneObject, false);
            GetOnTheBike(context, cycling, bike);
            exercise.StartExcercise();
            context.GalleryMoment("bike", 3);
        });
        exercise.OnExcerciseComplete.Link(() =>
        {
            // She is off the bike with her controls back before the stretch step takes over.
            GetOffTheBike(context, cycling, bike);
            context.Advance(ride, stretch, 0.4f);
        });

        var mat = context.ActionZone(stretch, "MatZone", Town.GymMat, new Vector3(1.8f, 1.8f, 2.6f), StretchLabel, null);
        TownTrip.Marker(mat.SceneObject, 3.2f);
        mat.OnDoAction.Link(() =>
        {
            context.Scope.SetActive(mat.SceneObject, false);
            // She can press Stretch away from the middle (Autoplay stops 0.6 to the side), so she
            // is halted and then placed exactly on the mat. Nothing here gives movement back,
            // because the level's end follows.
            player.stopMovement = true;
            player.Transform.Position = Town.GymMat;
            player.Transform.Rotation = LevelActor.Yaw(0);
            player.animator?.Play(TaskClips.Stretch);
            context.GalleryMoment("stretch", 2);
            // The delay of 5 leaves room for the stretch and for the gallery moment at 2. It does
            // not depend on the animator, so the level ends even if the player has none.
            context.Scope.Invoke(manager.StartLevelEndScene, 5f);
        });
    }

    /// <summary>On the saddle facing the bars: walking off, lifted to the saddle, seated, hands and feet held to the bike, the pedals turning.</summary>
    private static void GetOnTheBike(LevelBuildContext context, Cycling cycling, BikeParts bike)
    {
        var player = context.Player;
        var scope = context.Scope;
        // Walking is stopped before she is moved, so the controller does not work against the new
        // position on the saddle.
        player.stopMovement = true;
        if (player._TPSController is { } walking)
        {
            scope.SetEnabled(walking, false);
        }

        player.Transform.Position = OnTheBike;
        player.Transform.Rotation = LevelActor.Yaw(0);
        player.animator?.Play(HumanoidClips.Sit);
        // Any of these targets may be null if Find did not locate the part.
        cycling.leftHandObj = bike.LeftGrip;
        cycling.rightHandObj = bike.RightGrip;
        cycling.leftFootObj = bike.LeftPedal;
        cycling.rightFootObj = bike.RightPedal;
        cycling.leftHandWeight = cycling.rightHandWeight = 1f;
        cycling.leftFootWeight = cycling.rightFootWeight = 1f;
        // Switched on last, once targets and weights are in place, so the hold never starts with
        // old ones.
        scope.Set(cycling, true, static c => c.ikActive, static (c, value) => c.ikActive = value);
        if (bike.Crank is { } crank)
        {
            scope.SetEnabled(crank, true);
        }
    }

    /// <summary>
    /// Order matters: the hold and the pedals stop before she is moved, or her hands and feet would
    /// still be drawn to the bike. Walking comes back only once she stands beside it, and
    /// stopMovement is cleared last. Yaw 90 turns her along +X, the way the bike zone faces.
    /// </summary>
    private static void GetOffTheBike(LevelBuildContext context, Cycling cycling, BikeParts bike)
    {
        var player = context.Player;
        cycling.ikActive = false;
        if (bike.Crank is { } crank)
        {
            crank.Enabled = false;
        }

        player.Transform.Position = Town.GymBikeSide;
        player.Transform.Rotation = LevelActor.Yaw(90);
        if (player._TPSController is { } walking)
        {
            walking.Enabled = true;
        }

        player.animator?.Play(HumanoidClips.Idle);
        player.stopMovement = false;
    }

    /// <summary>
    /// The second OnFoot wait covers the ride; the MatZone wait is needed as well, because the
    /// stretch step opens slightly after she gets off. That name must match the zone built in
    /// BuildPlayArea.
    /// </summary>
    public override void Autoplay(AutoplayRoute route)
    {
        route.Drive(Town.HomeToGym);
        route
            .WaitUntil(ClinicVisit.OnFoot, "Maya to get out of the car")
            .WalkTo(Town.Gym.Entrance + new Vector3(0, 0, -1.2f), "the gym's door")
            .WalkTo(Town.Gym.Entrance + new Vector3(0, 0, 1.2f), "inside the gym")
            .WalkTo(new Vector3(51.5f, 0, -90.5f), "past the bench")
            .WalkTo(Town.GymBikeSide + new Vector3(0, 0, -1.5f), "the bikes")
            .WalkTo(Town.GymBikeSide, "the exercise bike", 0.25f)
            .Press(RideLabel)
            .WaitUntil(ClinicVisit.OnFoot, "the ride to end")
            .WaitUntil(c => c.FindInLevel("MatZone") is { ActiveInHierarchy: true }, "the mat")
            .WalkTo(Town.GymBikeSide + new Vector3(0, 0, -1.5f), "away from the bike")
            .WalkTo(Town.GymMat + new Vector3(-0.6f, 0, 0), "the mat", 0.3f)
            .Press(StretchLabel);
    }

    /// <summary>The parts of the gym's bike the rider holds, found once the gym is built.</summary>
    private sealed class BikeParts
    {
        public Transform? LeftGrip { get; private set; }

        public Transform? RightGrip { get; private set; }

        public Transform? LeftPedal { get; private set; }

        public Transform? RightPedal { get; private set; }

        public PedalCrank? Crank { get; private set; }

        /// <summary>
        /// Without the bike or its crank this returns early and leaves the parts as they were. A
        /// repeated call creates no second grips or crank component, but it does stop the pedals,
        /// so it must not run during the ride.
        /// </summary>
        public void Find(LevelBuildContext context)
        {
            if (context.Find(GymBuilder.BikeName) is not { } bike || LevelBuildContext.Part(bike, "Crank") is not { } crank)
            {
                return;
            }

            LeftGrip ??= Grip(bike, "LeftGrip", -0.24f);
            RightGrip ??= Grip(bike, "RightGrip", 0.24f);
            LeftPedal = LevelBuildContext.Part(crank, "PedalLeft")?.Transform;
            RightPedal = LevelBuildContext.Part(crank, "PedalRight")?.Transform;
            Crank ??= crank.GetComponent<PedalCrank>() ?? crank.AddComponent<PedalCrank>();
            Crank.Enabled = false;
        }

        /// <summary>
        /// Creates a hold point in the bike's local space, so it follows the bike; x of -0.24 and
        /// 0.24 puts the two grips 0.48 apart.
        /// </summary>
        private static Transform Grip(SceneObject bike, string name, float x)
        {
            var grip = bike.CreateChild(name);
            grip.Transform.LocalPosition = new Vector3(x, 1.11f, 0.42f);
            return grip.Transform;
        }
    }
}
