using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.props;
using Nestling.Game.content.world;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 27: Coming Home. Maya lifts their daughter from the hospital cot (the baby's own lift passes her into Maya's
/// arms on its event), carries her out to the car, drives home and parks, and carries her in through the house to
/// the nursery, where Leo is waiting to show her her room.
/// </summary>
public sealed class Level27 : LevelScript
{
    public const string BabyName = "BabyComingHome";
    public const string ArmsName = "MayasArms";
    public const string TakeZoneName = "TakeBabyZone";
    public const string ShowZoneName = "ShowTheNurseryZone";
    public const string TakeLabel = "Pick up";
    public const string ShowLabel = "Show";

    /// <summary>The baby's clip as Maya lifts her; its event hands her over into Maya's arms.</summary>
    public const string LiftedClip = "Lifted";

    private const string RestingClip = "Resting";
    private const string RightHandGrip = "RightHandUnderHead";
    private const string LeftHandGrip = "LeftHandUnderFeet";

    /// <summary>Where in her pick-up Maya's hands are under the baby, and the baby's lift begins.</summary>
    private const float LiftBegins = 0.75f;

    private const float LiftSeconds = 0.6f;

    /// <summary>Where in the lift she leaves the cot for Maya's arms.</summary>
    private const float HandOver = 0.5f;

    private const float SettleSeconds = 0.45f;

    private static readonly Vector3 CotSide = Town.HospitalCot + new Vector3(-1.05f, 0, 0);
    private static readonly Vector3 InTheCot = Town.HospitalCot + new Vector3(0, 0.92f, 0);
    private static readonly Vector3 Start = Town.HospitalBedside + new Vector3(1.4f, 0, -2.2f);

    /// <summary>In front of her chest, between her forearms: where the baby lies as she is carried.</summary>
    private static readonly Vector3 ArmsLocal = new(0.02f, 1.02f, 0.26f);

    private static readonly Vector3 CribFront = Nursery.CribSpot + new Vector3(0, 0, -0.75f);

    /// <summary>On the crib's mattress.</summary>
    private static readonly Vector3 InTheCrib = Nursery.CribSpot + new Vector3(0, 0.6f, 0);
    private static readonly Vector3 LeoInTheNursery = Nursery.CribSpot + new Vector3(1.2f, 0, -0.7f);

    public override int Number => 27;

    public override string Title => "Coming Home";

    public override string Statement => "Bring the baby home.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Carry the baby to the car",
        "Drive home",
        "Park the car",
        "Show the baby the nursery",
    ];

    public override int Dress => DressNumbers.Casual;

    public override Vector3 PlayerStart => Start;

    public override float PlayerYaw => 90;

    public override (Vector3 Position, float YawDegrees)? VehicleStart => (Town.Hospital.Bay, Town.Hospital.BayYaw);

    public override string[] GalleryMoments { get; } = ["in-her-arms", "home", "nursery"];

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var hud = context.Manager._UIManager!;
        var player = context.Player;
        var manager = context.Manager;
        context.Visit(Town.Hospital);
        context.CameraStartsFacing(90);
        var take = area.CreateChild("TakeTheBaby");
        var getIn = context.Step("GetIn");
        var drive = context.Step("DriveHome");
        var show = context.Step("ShowTheNursery");

        // Her arms: a place in front of her that goes with her from the moment she lifts the baby.
        var arms = area.CreateChild(ArmsName);
        var baby = Baby(area, arms);
        var lifted = baby.GetComponent<Animator>()!;
        var takeZone = context.ActionZone(take, TakeZoneName, CotSide, new Vector3(1.3f, 1.8f, 1.5f), TakeLabel, HumanoidClips.PickUp,
            facing: Vector3.UnitX, thingName: "the cot");
        TownTrip.Marker(takeZone.SceneObject, 2f);
        takeZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            context.Scope.SetParent(arms.Transform, player.Transform, keepWorld: false);
            arms.Transform.LocalPosition = ArmsLocal;
            arms.Transform.LocalRotation = LevelActor.Yaw(90);
            context.Scope.Invoke(() => lifted.Play(LiftedClip), LiftBegins);
            context.Scope.Invoke(() =>
            {
                context.Scope.StartRoutine(SettleInArms(baby.Transform));
                Cradle(player, baby);
            }, LiftBegins + (LiftSeconds * HandOver) + 0.05f);
            context.Scope.Invoke(() =>
            {
                player.stopMovement = false;
                player.ObjectInHand = baby;
                context.Scope.SetActive(take, false);
                context.Scope.SetActive(getIn, true);
                context.GalleryMoment("in-her-arms", 0.6);
            }, 2.2f);
        });

        // "Carry the baby to the car" stays on the task box until she sits at the wheel.
        TownTrip.GetInZone(context, getIn).OnDoAction.Link(() =>
        {
            TownTrip.GetIntoTheCar(context, animated: true);
            context.Advance(getIn, drive, TownTrip.WaitToSitDown);
        });

        var bay = TownTrip.Drive(context, drive, Town.HospitalToHome, () => manager.SetCurrentTask(0.2f));
        bay.OnParked.Link(() =>
        {
            TownTrip.GetOutOfTheCar(context, animated: true, Town.Home);
            context.Advance(drive, show, TownTrip.WaitToGetOut);
            context.GalleryMoment("home", TownTrip.WaitToGetOut);
        });

        var leo = LevelActor.Build(show, "Leo", LeoFigure.Build, LeoInTheNursery, 250);
        leo.Gaze.Target = player.Transform;
        leo.Face.Current = Expression.Smile;
        var welcome = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.End),
            new Dictionary<Cast, FaceExpression> { [Cast.Leo] = leo.Face });
        var showZone = context.ActionZone(show, ShowZoneName, CribFront, new Vector3(1.4f, 1.8f, 1.3f), ShowLabel, null, facing: Vector3.UnitZ, thingName: "the crib");
        TownTrip.Marker(showZone.SceneObject, 2.3f);
        showZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            leo.Animator.Play(StoryClips.Explain);
            welcome.StartDialogues();
            context.GalleryMoment("nursery", 2);
        });
        welcome.onAllDialoguesComplete.Link(() =>
        {
            // She lays her down in her own crib, and has her hands back for the celebration.
            context.PutDown(baby, area, InTheCrib);
            baby.Transform.Rotation = LevelActor.Yaw(90);
            player.ObjectInHand = null;
            player.SetRightHandObject(null);
            player.SetLeftHandObject(null);
            player.ikActive = false;
            leo.Animator.Play(TaskClips.Cheer);
            context.Scope.Invoke(manager.StartLevelEndScene, 1.2f);
        });
    }

    public override void Autoplay(AutoplayRoute route)
    {
        route
            .WalkTo(CotSide, "the cot", 0.25f)
            .Press(TakeLabel)
            .WaitUntil(static c => c.Level?._Vehicle?.playerGetOutPos is not null && c.FindInLevel("GetIn") is { ActiveInHierarchy: true }, "the baby in her arms")
            .WalkTo(Town.HospitalDeliveryDoor + new Vector3(0, 0, -1.2f), "the delivery room's door")
            .WalkTo(Town.HospitalDeliveryDoor + new Vector3(0, 0, 1.2f), "the hall")
            .WalkTo(new Vector3(45, 0, -121.6f), "round the desk")
            .WalkTo(Town.Hospital.Entrance + new Vector3(0, 0, -1.6f), "the hospital's door")
            .WalkTo(Town.Hospital.Entrance + new Vector3(0, 0, 1.4f), "the canopy")
            .WalkTo(static c => c.Level?._Vehicle?.playerGetOutPos?.Position, "the car", 0.3f)
            .Press(TownTrip.GetIn)
            .Drive(Town.HospitalToHome)
            .WaitUntil(ClinicVisit.OnFoot, "Maya to get out of the car")
            // Coming up Middle Road the car parks nose to the west, so she gets out on the road side: round its front.
            .WalkTo(Town.Home.Bay + new Vector3(3.3f, 0, -1.2f), "round the front of the car")
            .WalkTo(new Vector3(Town.Gate.X + 0.3f, 0, Town.HomeStreetPavementBack + 0.9f), "the pavement")
            .WalkTo(Town.Gate + new Vector3(0, 0, -0.6f), "the garden gate")
            .WalkTo(Town.Gate + new Vector3(0, 0, 0.4f), "the garden")
            .WalkTo(House.FrontDoor + new Vector3(0, 0, -1.5f), "the front door")
            .WalkTo(House.FrontDoor + new Vector3(0, 0, 0.8f), "the living room")
            .WalkTo(new Vector3(-0.95f, 0, 1f), "the bedroom door")
            .WalkTo(new Vector3(-0.95f, 0, 2.8f), "the bedroom")
            .WalkTo(new Vector3(1.6f, 0, 4.05f), "the nursery door")
            .WalkTo(new Vector3(4.6f, 0, 4.6f), "the nursery")
            .WalkTo(CribFront, "the crib", 0.25f)
            .Press(ShowLabel);
    }

    /// <summary>
    /// The baby asleep in the hospital cot, with an animator of her own: her lift, when Maya picks her up, carries the
    /// event that hands her into Maya's arms.
    /// </summary>
    private static SceneObject Baby(SceneObject area, SceneObject arms)
    {
        var baby = area.CreateChild(BabyName);
        baby.Transform.Position = InTheCot;
        baby.Transform.Rotation = LevelActor.Yaw(180);
        var bundle = BabyBundle.Build(baby, "Bundle");
        baby.AddComponent<Rig>().SetBone(HumanBone.Hips, bundle.Transform);
        var library = new AnimationLibrary();
        library.Add(new ProceduralClip(RestingClip, 1f, loop: true, static (_, pose) => pose.Clear()));
        var lift = new ProceduralClip(LiftedClip, LiftSeconds, loop: false, static (t, pose) =>
        {
            // A little tilt towards Maya as she comes up out of the cot.
            pose.Clear();
            pose.Set(HumanBone.Hips, 0, 0, 10 * MathF.Sin(t * MathF.PI));
        });
        lift.AddEvent(HandOver, nameof(AnimationEventCaller.SetParent), AnimationEventArg.Of(arms));
        library.Add(lift);
        var animator = baby.AddComponent<Animator>();
        animator.Library = library;
        animator.DefaultState = RestingClip;
        baby.AddComponent<AnimationEventCaller>();

        // Where Maya's hands go as she carries her.
        baby.CreateChild(RightHandGrip).Transform.LocalPosition = new Vector3(0.06f, -0.08f, 0.14f);
        baby.CreateChild(LeftHandGrip).Transform.LocalPosition = new Vector3(-0.06f, -0.08f, -0.14f);
        return baby;
    }

    /// <summary>From where the hand-over left her, she settles into the middle of Maya's arms.</summary>
    private static IEnumerator<Wait> SettleInArms(Transform baby)
    {
        var from = baby.LocalPosition;
        var turnFrom = baby.LocalRotation;
        for (var t = 0f; t < 1f; t += baby.SceneObject.World.Time.DeltaTime / SettleSeconds)
        {
            var eased = t * t * (3 - (2 * t));
            baby.LocalPosition = Vector3.Lerp(from, Vector3.Zero, eased);
            baby.LocalRotation = Quaternion.Slerp(turnFrom, Quaternion.Identity, eased);
            yield return Wait.NextFrame;
        }

        baby.LocalPosition = Vector3.Zero;
        baby.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Both her hands go under the bundle, the right under the head and the left under the feet, and stay there.</summary>
    private static void Cradle(PlayerController player, SceneObject baby)
    {
        player.SetRightHandObject(LevelBuildContext.Part(baby, RightHandGrip)?.Transform);
        player.SetLeftHandObject(LevelBuildContext.Part(baby, LeftHandGrip)?.Transform);
        player.animateFlag = true;
        player.ikActive = true;
    }
}
