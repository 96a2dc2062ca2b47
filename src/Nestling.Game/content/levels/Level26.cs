using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.level;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 26: Breathe. In the hospital's delivery room Maya lies down on the bed and breathes with Nurse Ana while
/// the breathing bar fills; she takes Leo's hand (both their hands meet over the bed's edge), and holding it she waits
/// through the last of it until the nurse holds up their daughter. The level ends on the three of them meeting her.
/// </summary>
public sealed class Level26 : LevelScript
{
    public const string LieDownZoneName = "LieDownZone";
    public const string HoldHandZoneName = "HoldHandZone";
    public const string BabyName = "NewbornInNursesArms";
    public const string LieDownLabel = "Lie down";
    public const string HoldHandLabel = "Hold hand";

    /// <summary>Seconds the lie-down clip takes before she rests on her back.</summary>
    private const float LieDownSeconds = 2.2f;

    private static readonly Vector3 DoorInside = Town.HospitalDeliveryDoor + new Vector3(0, 0, -1.5f);

    /// <summary>Where she lies: her hips a little south of the bed's middle, so her head is on the raised back, and towards Leo's side.</summary>
    private static readonly Vector3 OnTheBed = Town.HospitalDeliveryBed + new Vector3(0.16f, 0, -0.15f);

    /// <summary>Leo's stool by the bed's east side, low enough for him to hold her hand.</summary>
    private static readonly Vector3 LeoSpot = Town.HospitalDeliveryBed + new Vector3(0.92f, 0, 0.02f);
    private static readonly Vector3 NurseSpot = Town.HospitalDeliveryBed + new Vector3(-1.4f, 0, -1.5f);

    /// <summary>Over the bed's east edge by her right hip, where her hand and Leo's meet.</summary>
    private static readonly Vector3 HandsMeet = Town.HospitalDeliveryBed + new Vector3(0.58f, 0.66f, 0.02f);

    public override int Number => 26;

    public override string Title => "Breathe";

    public override string Statement => "Stay calm and breathe.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Breathe with the nurse",
        "Hold Leo's hand",
        "Meet your baby",
    ];

    public override int Dress => DressNumbers.MaternityMint;

    public override Vector3 PlayerStart => DoorInside;

    public override float PlayerYaw => 180;

    public override string[] GalleryMoments { get; } = ["breathing", "holding-hands", "baby", Level26Birth.NewbornMoment];

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var hud = context.Manager._UIManager!;
        var player = context.Player;
        var manager = context.Manager;
        TownTrip.LookTowardsTheTown(context);
        var bedBody = (Collider?)null;
        context.Visit(Town.Hospital, hospital => bedBody = hospital.SceneObject.Scene.Find(HospitalBuilder.DeliveryBedName)?.GetComponent<Collider>());
        var breathe = area.CreateChild("Breathe");
        var hold = context.Step("HoldHand");
        var end = context.Step("MeetTheBaby");

        Blocks.Solid(area, "LeosStool", LeoSpot + new Vector3(-0.2f, 0, -0.2f), LeoSpot + new Vector3(0.2f, 0.42f, 0.2f), Palette.Sage);
        var leo = LevelActor.Build(area, "Leo", LeoFigure.Build, LeoSpot, 270, solid: false);
        leo.Animator.DefaultState = HumanoidClips.Sit;
        leo.Gaze.Target = player.Transform;
        var nurseRoot = area.CreateChild("Nurse");
        nurseRoot.Transform.Position = NurseSpot;
        nurseRoot.Transform.Rotation = LevelActor.Yaw(50);
        var nurse = TownFolk.Build(nurseRoot, "Nurse", TownFolk.Nurse);
        var nurseFace = nurseRoot.GetComponent<FaceExpression>()!;
        var faces = new Dictionary<Cast, FaceExpression> { [Cast.Leo] = leo.Face, [Cast.Nurse] = nurseFace };
        var talk = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.Start), faces);

        // The bed: "Lie down" from its west side puts her on her back on it, and the breathing begins.
        var lying = area.CreateChild("OnTheBed");
        lying.Transform.Position = OnTheBed;
        var breathing = breathe.AddComponent<Excercise>();
        breathing.startDelay = 1.5f;
        var lieDown = context.ActionZone(breathe, LieDownZoneName, Town.HospitalBedside, new Vector3(1.3f, 1.8f, 1.6f), LieDownLabel, null,
            facing: Vector3.UnitX, thingName: "the bed");
        TownTrip.Marker(lieDown.SceneObject, 2.2f);
        lieDown.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            if (bedBody is not null)
            {
                // Out of her way while she lies on it; the level's end puts it back.
                context.Scope.SetEnabled(bedBody, false);
            }

            context.Scope.StartRoutine(player.StepOnto(lying.Transform));
            context.Scope.Invoke(() => player.animator?.Play(TaskClips.LieDown), 0.5f);
            context.Scope.Invoke(() =>
            {
                player.animator?.Play(StoryClips.Sleep);
                nurse.Animator.Play(StoryClips.Explain);
                talk.StartDialogues();
                breathing.StartExcercise();
                context.GalleryMoment("breathing", 2.5);
            }, 0.5f + LieDownSeconds);
        });
        talk.onAllDialoguesComplete.Link(() => nurse.Animator.Play(HumanoidClips.Idle));
        breathing.OnExcerciseComplete.Link(() => context.Advance(breathe, hold, 0.4f));

        // Her right hand and Leo's meet over the bed's edge and stay together to the end.
        var meet = area.CreateChild("HandsMeet");
        meet.Transform.Position = HandsMeet;
        var mayaGrip = meet.CreateChild("MayaGrip").Transform;
        mayaGrip.LocalRotation = LevelActor.Yaw(90);
        var leoGrip = meet.CreateChild("LeoGrip").Transform;
        leoGrip.LocalRotation = LevelActor.Yaw(-90);
        var mayaHand = player.SceneObject.AddComponent<IKAnimation>();
        mayaHand.Enabled = false;
        mayaHand.SetRightHandObject(mayaGrip);
        mayaHand.SetLookAtObject(leo.Root.Transform);
        var leoHand = leo.Root.AddComponent<IKAnimation>();
        leoHand.SetRightHandObject(leoGrip);

        // Holding his hand, the last bar fills; then the nurse holds up the baby and the camera turns to her.
        var baby = BabyBundle.Build(nurseRoot, BabyName);
        baby.Transform.LocalPosition = new Vector3(0, 1.1f, 0.28f);
        baby.Transform.LocalRotation = LevelActor.Yaw(90);
        baby.SetActive(false);
        var glance = new CameraGlance(context, baby.Transform, 3.2f, 24f, 240f);
        baby.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            nurse.Animator.Play(BabyClips.Cradle);
            nurseFace.Current = Expression.Smile;
            leo.Face.Current = Expression.Surprise;
            leo.Gaze.Target = baby.Transform;
            glance.Begin();
            context.GalleryMoment("baby", 1.2);
        });
        var labour = hold.AddComponent<TestProgress>();
        labour.firstDelay = 1f;
        labour.secondDelay = 3f;
        labour.objectToEnable = baby;
        labour.nextTask = end;
        var holdZone = context.ActionZone(hold, HoldHandZoneName, OnTheBed, new Vector3(2f, 1.8f, 2.8f), HoldHandLabel, null);
        holdZone.OnDoAction.Link(() =>
        {
            context.BumpHand(false);
            context.Scope.SetEnabled(mayaHand, true);
            mayaHand.AnimateViaIK(true);
            leoHand.AnimateViaIK(true);
            leo.Gaze.Target = player.Transform;
            leo.Face.Current = Expression.Smile;
            labour.CountProgressFlag = true;
            manager.SetCurrentTask(0.4f);
            context.GalleryMoment("holding-hands", 2);
        });

        // Continued on the bed, she stays lying there once the controls are back; while the last bar fills, their
        // hands go together again and the bar goes on.
        context.WhenResumed(task =>
        {
            context.Scope.StartRoutine(StayInBed(manager, player));
            if (task == Tasks.Length - 1)
            {
                mayaHand.AnimateViaIK(true);
                leoHand.AnimateViaIK(true);
                labour.CountProgressFlag = true;
            }
        });

        end.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            // The bar's end frees her feet; she stays in bed for the ending.
            player.stopMovement = true;
            glance.End();
            manager.StartLevelEndScene();
        });

        context.Definition.levelEndCutScene = Level26Birth.Build(context.Definition.SceneObject, hud, player, [leo.Root, nurseRoot]);
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(Town.HospitalBedside + new Vector3(0, 0, 2.5f), "the foot of the bed")
        .WalkTo(Town.HospitalBedside, "the bed", 0.25f)
        .Press(LieDownLabel)
        .WaitUntil(static c => c.FindInLevel(HoldHandZoneName) is { ActiveInHierarchy: true }, "the breathing")
        .Press(HoldHandLabel);

    private static IEnumerator<Wait> StayInBed(GamePlayManager manager, PlayerController player)
    {
        while (!manager.PlayerControlsHandedOver)
        {
            yield return Wait.NextFrame;
        }

        player.stopMovement = true;
    }
}
