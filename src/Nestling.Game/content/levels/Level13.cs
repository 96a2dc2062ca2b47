using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 13: Midnight Cravings. After midnight Maya slips out of bed for ice cream and back again; Leo sleeps on, as
/// long as she goes softly past his side of the bed. Running there wakes him, and the level is lost.
/// </summary>
public sealed class Level13 : LevelScript
{
    public const string SleeperName = "SleepingLeo";
    public const string QuietZoneName = "LeosSideOfTheBed";
    public const string BedZoneName = "BackToBedZone";

    /// <summary>Maya's side of the bed (the west), where she gets up and gets back in.</summary>
    public static readonly Vector3 MayaSide = new(-2.5f, 0, 6.0f);

    /// <summary>Lying in bed, head on the pillows: Maya on the west half, Leo on the east.</summary>
    public static readonly Vector3 MayaInBed = new(House.BedCentre.X - 0.4f, 0.1f, House.BedCentre.Z - 0.15f);

    public static readonly Vector3 LeoInBed = new(House.BedCentre.X + 0.4f, 0.1f, House.BedCentre.Z - 0.15f);

    /// <summary>Every way out of the bedroom passes the foot of the bed and Leo's side of it.</summary>
    private static readonly Vector3 QuietCentre = new(0.475f, 0, 4.9f);
    private static readonly Vector3 QuietSize = new(4.85f, 2f, 5.4f);

    private static readonly Vector3 FridgeSpot = new(7.75f, 0, -5.15f);

    /// <summary>A careful walk at night: slower than her day pace, under the quiet zone's limit; running is far over it.</summary>
    private const float TiptoeSpeed = 1.1f;

    public override int Number => 13;

    public override string Title => "Midnight Cravings";

    public override string Statement => "Pickles and ice cream. Now. Don't wake Leo!";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Tiptoe to the kitchen",
        "Open the freezer",
        "Take the ice cream",
        "Get back to bed",
    ];

    public override string[] GalleryMoments { get; } = [Level13Waking.WakingMoment, Level13BackToBed.IceCreamMoment];

    public override string[] LostGalleryMoments { get; } = [Level13Caught.CaughtMoment];

    public override bool HasTimer => true;

    public override int TimeLimit => 60;

    public override Vector3 PlayerStart => MayaSide;

    public override float PlayerYaw => 180;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        context.CameraStartsFacing(PlayerYaw);
        var player = context.Player;
        var manager = context.Manager;
        var hud = manager._UIManager!;
        var night = NightLight.AfterMidnight;

        // The night and Leo asleep belong to the whole level, its cutscenes included, not only to play.
        var set = NightSet.Build(context.Definition.SceneObject, night);
        var leo = Sleeper(set);
        var followLens = manager._PlayerCamera?.GetComponent<Camera>();
        context.OnBegin(() =>
        {
            NightSet.Apply(context.Scope, night, context.PlayArea.Scene, followLens);
            if (player._TPSController is { } walker)
            {
                context.Scope.Set(walker, TiptoeSpeed, static w => w.WalkSpeed, static (w, value) => w.WalkSpeed = value);
            }
        });

        var fridgeDoor = context.Borrow(Fridge.DoorName)?.GetComponent<Animator>();
        var toKitchen = area.CreateChild("TiptoeToKitchen");
        var open = context.Step("OpenFreezer");
        var take = context.Step("TakeIceCream");
        var back = context.Step("BackToBed");

        // Past Leo's side softly: running there wakes him.
        var quiet = context.TriggerZone(area, QuietZoneName, QuietCentre, QuietSize).SceneObject.AddComponent<QuietZone>();
        quiet.OnTooFast.Link(manager.HusbandCaught);
        area.AddComponent<gameplay.OnEnableEvent>().OnEnabled.Link(() => hud.ShowNotificationMsg("Shh... Leo is asleep. Walk past him, don't run!"));

        var kitchen = context.TriggerZone(toKitchen, "KitchenZone", new Vector3(6f, 0, -2f), new Vector3(7.6f, 2f, 7.6f));
        kitchen.OnTrigger.Link(() => context.Advance(toKitchen, open));

        var openZone = context.ActionZone(open, "FreezerZone", FridgeSpot, new Vector3(1.4f, 1.8f, 1.4f), "Open", HumanoidClips.OpenDoor,
            facing: Vector3.UnitX, thingName: "the fridge");
        openZone.OnDoAction.Link(() =>
        {
            fridgeDoor?.Play(PropClips.OpenDoor);
            context.Advance(open, take);
        });

        var iceCream = IceCream(take, new Vector3(8.6f, 1.02f, -4.95f));
        var takeZone = context.ActionZone(take, "IceCreamZone", FridgeSpot, new Vector3(1.4f, 1.8f, 1.4f), "Take", HumanoidClips.PickUp,
            facing: Vector3.UnitX, thingName: "the ice cream");
        takeZone.OnDoAction.Link(() =>
        {
            context.PutInHand(iceCream, rightHand: false, new Vector3(0, -0.1f, 0.05f));
            player.PlayPickUpSound();
            fridgeDoor?.Play(PropClips.CloseDoor);
            context.Advance(take, back);
        });

        var bed = context.ActionZone(back, BedZoneName, MayaSide, new Vector3(1.3f, 1.8f, 1.6f), "Lie down", null, facing: Vector3.UnitX, thingName: "the bed");
        bed.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            manager.StartLevelEndScene();
        });

        var definition = context.Definition;
        definition.levelStartCutScene = Level13Waking.Build(definition.SceneObject, hud, player, leo, night);
        definition.levelEndCutScene = Level13BackToBed.Build(definition.SceneObject, hud, player, night);
        context.FailCutscene(Level13Caught.Build(definition.SceneObject, hud, player, leo, night));
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(new Vector3(-2.5f, 0, 2.7f), "the foot of the bed")
        .WalkTo(new Vector3(-0.95f, 0, 2.6f), "the bedroom door")
        .WalkTo(new Vector3(-0.95f, 0, 0.6f), "the living room")
        .WalkTo(new Vector3(2.8f, 0, -1.8f), "the kitchen")
        .WalkTo(FridgeSpot, "the freezer", 0.25f)
        .Press("Open")
        .Press("Take")
        .WalkTo(new Vector3(2.8f, 0, -1.8f), "the kitchen door")
        .WalkTo(new Vector3(-0.95f, 0, 0.6f), "the living room")
        .WalkTo(new Vector3(-0.95f, 0, 2.6f), "the bedroom door")
        .WalkTo(new Vector3(-2.5f, 0, 2.7f), "the foot of the bed")
        .WalkTo(MayaSide, "her side of the bed", 0.25f)
        .Press("Lie down");

    /// <summary>Round to Leo's side of the bed, and from there a run for the door, which wakes him.</summary>
    public override void AutoplayLost(AutoplayRoute route) => route
        .WalkTo(new Vector3(-2.5f, 0, 2.7f), "the foot of the bed")
        .WalkTo(new Vector3(-0.95f, 0, 2.6f), "the bedroom door")
        .WalkTo(new Vector3(1.5f, 0, 3.6f), "Leo's side of the bed")
        .RunTo(new Vector3(-0.95f, 0, 2.6f), "the bedroom door");

    /// <summary>Leo on his half of the bed, fast asleep, with a face that can wake up surprised.</summary>
    private static SceneObject Sleeper(SceneObject parent)
    {
        var sleeper = parent.CreateChild(SleeperName);
        sleeper.Transform.Position = LeoInBed;
        sleeper.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var model = LeoFigure.Build(sleeper);
        sleeper.AddComponent<FaceExpression>();
        sleeper.AddComponent<ActorGaze>();
        model.Animator.DefaultState = StoryClips.Sleep;

        // Tucked in to the shoulders: a sleeper reads as one under a duvet.
        LevelBuildContext.Prop(parent, "LeosDuvet", Mesh.Sphere, new Vector3(LeoInBed.X + 0.02f, 0.68f, House.BedCentre.Z - 0.35f),
            new Vector3(1.02f, 0.3f, 1.7f), Color.FromHex(0xB9A6D3));
        return sleeper;
    }

    /// <summary>A tub of strawberry ice cream with a chocolate lid.</summary>
    private static SceneObject IceCream(SceneObject parent, Vector3 at)
    {
        var tub = LevelBuildContext.Prop(parent, "IceCream", Mesh.Cylinder, at, new Vector3(0.16f, 0.13f, 0.16f), Palette.Rose);
        LevelBuildContext.Prop(tub, "IceCreamLid", Mesh.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(1.06f, 0.18f, 1.06f), Color.FromHex(0x7A5236));
        return tub;
    }
}
