using System.Numerics;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 25: It's Time!. The baby is on the way: Maya tells Leo, grabs the packed bag from the sofa by the door,
/// takes the car keys from the hall table, gets into the car and drives to the hospital to park under the entrance
/// canopy, all within two minutes; when the time runs out first, the level is lost.
/// </summary>
public sealed class Level25 : LevelScript
{
    public const string BagName = "PackedHospitalBag";
    public const string BagZoneName = "GrabBagZone";

    /// <summary>The opening talk's object, as the conversation builder names it.</summary>
    public const string TalkName = "Conversation " + StoryScript.Start;

    private static readonly Vector3 LivingRoom = new(-2.2f, 0, -1.6f);

    /// <summary>On the east end of the sofa, the nearest seat to the front door.</summary>
    private static readonly Vector3 BagOnSofa = new(-5.9f, 0.45f, -5.15f);

    private static readonly Vector3 BagFront = new(-5.9f, 0, -4.3f);

    public override int Number => 25;

    public override string Title => "It's Time!";

    public override string Statement => "The baby is coming. Get to the hospital!";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Grab the hospital bag",
        "Take the car keys",
        "Get into the car",
        "Drive to the hospital",
        "Park at the entrance",
    ];

    public override bool HasTimer => true;

    public override int TimeLimit => 120;

    public override int Dress => DressNumbers.MaternityMint;

    public override Vector3 PlayerStart => LivingRoom;

    public override float PlayerYaw => 180;

    public override (Vector3 Position, float YawDegrees)? VehicleStart => (Town.Home.Bay, Town.Home.BayYaw);

    public override string[] GalleryMoments { get; } = ["bag-in-hand", "at-the-entrance"];

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var hud = context.Manager._UIManager!;
        var player = context.Player;
        var manager = context.Manager;
        TownTrip.LookTowardsTheTown(context);
        context.Visit(Town.Hospital);
        var grab = area.CreateChild("GrabTheBag");
        var keys = area.CreateChild("TakeKeys");
        var getIn = context.Step("GetIn");
        var drive = context.Step("Drive");

        var leo = LevelActor.Build(area, "Leo", LeoFigure.Build, new Vector3(-0.7f, 0, -3.2f), 290);
        leo.Gaze.Target = player.Transform;
        leo.Face.Current = Expression.Surprise;
        var talk = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.Start),
            new Dictionary<Cast, FaceExpression> { [Cast.Leo] = leo.Face });
        grab.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            player.animator?.Play(StoryClips.CradleBump);
            context.Scope.Invoke(talk.StartDialogues, 0.5f);
        });
        talk.onAllDialoguesComplete.Link(() =>
        {
            player.animator?.Play(HumanoidClips.Idle);
            leo.Animator.Play(StoryClips.Celebrate);
        });

        // The keys wait on the hall table from the start, but are taken only once the bag is in her hand.
        var keyZone = TownTrip.CarKeys(context, keys);
        keyZone.Enabled = false;
        var glint = LevelBuildContext.Part(keyZone.SceneObject, "Glint");
        glint?.SetActive(false);
        keyZone.OnDoAction.Link(() => context.Advance(null, getIn, 1.2f));

        var bag = HospitalBag.Build(area, BagName, BagOnSofa, closed: true, out _);
        var bagZone = context.ActionZone(grab, BagZoneName, BagFront, new Vector3(1.4f, 1.8f, 1.3f), "Take", HumanoidClips.PickUp,
            facing: -Vector3.UnitZ, thingName: "the bag");
        TownTrip.Marker(bagZone.SceneObject, 1.9f);
        bagZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            context.Scope.Invoke(() =>
            {
                // Carried at her right side, long side forward, the handles at her hand: it hangs steady as she hurries.
                context.BumpHand(false);
                context.Scope.SetParent(bag.Transform, player.Transform, keepWorld: false);
                bag.Transform.LocalPosition = new Vector3(0.36f, 0.34f, 0.04f);
                bag.Transform.LocalRotation = LevelActor.Yaw(90);
                player.ObjectInHand = bag;
                player.PlayPickUpSound();
            }, 0.5f);
            context.Scope.Invoke(() =>
            {
                player.stopMovement = false;
                keyZone.Enabled = true;
                glint?.SetActive(true);
                context.Scope.SetActive(grab, false);
                manager.SetCurrentTask(0.2f);
                context.GalleryMoment("bag-in-hand", 0.4);
            }, 1.1f);
        });

        TownTrip.GetInZone(context, getIn).OnDoAction.Link(() =>
        {
            TownTrip.GetIntoTheCar(context, animated: true);
            context.Advance(getIn, drive, TownTrip.WaitToSitDown);

            // Leo follows her out; he is waiting at the hospital in the next level.
            context.Scope.SetActive(leo.Root, false);
        });

        // Continued: the keys may be taken once the bag is in hand, and are gone once taken.
        context.WhenResumed(task =>
        {
            keyZone.Enabled = true;
            if (task >= 2)
            {
                context.Scope.SetActive(keyZone.SceneObject, false);
            }
        });

        var bay = TownTrip.Drive(context, drive, Town.HomeToHospital, () => manager.SetCurrentTask(0.2f));
        bay.OnParked.Link(() =>
        {
            context.GalleryMoment("at-the-entrance", 0.3);
            manager.StartLevelEndScene();
        });
    }

    public override void Autoplay(AutoplayRoute route)
    {
        route
            .WaitUntil(static c => c.FindInLevel(TalkName)?.GetComponent<DialoguesPoint>() is { HasEnded: true }, "the talk with Leo")
            .WalkTo(BagFront, "the bag on the sofa", 0.25f)
            .Press("Take")
            .WaitUntil(static c => c.FindInLevel("CarKeys")?.GetComponent<ActionZone>() is { IsActiveAndEnabled: true }, "the bag in hand")
            .WalkTo(TownTrip.KeysFront, "the hall table", 0.25f)
            .Press(TownTrip.TakeKeys);
        TownTrip.WalkOutToTheCar(route);
        route
            .Press(TownTrip.GetIn)
            .Drive(Town.HomeToHospital);
    }
}
