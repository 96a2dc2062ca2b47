using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 16: Painting Day. Maya picks the roller up off the paint cans (it passes into her hand at the bottom of the
/// reach, on the clip's own event), rolls sunny yellow onto the north wall and then the east one, each coat fading in
/// as she works, and opens the window to let the paint dry.
/// </summary>
public sealed class Level16 : LevelScript
{
    public const string TakeZoneName = "TakeRollerZone";
    public const string FirstWallZoneName = "PaintNorthZone";
    public const string SecondWallZoneName = "PaintEastZone";
    public const string WindowZoneName = "OpenWindowZone";
    public const string RollerInHandName = "RollerInHand";
    public const string RollerOnCansName = "RollerOnCans";

    /// <summary>Maya's clip for taking the roller: the pick-up, with the roller changing hands on its event.</summary>
    public const string TakeRollerClip = "TakeRoller";

    /// <summary>Where in the pick-up the hand is on the roller.</summary>
    public const float RollerChangesHands = 0.45f;

    /// <summary>The pick-up clip's length: she is held still while it plays.</summary>
    public const float TakeSeconds = 2.2f;

    /// <summary>A coat takes the fade's 91 steps of 0.05 s; she rolls on a moment longer.</summary>
    public const float CoatSeconds = 4.8f;

    private static readonly Vector3 CansFront = new(4.3f, 0, 6.75f);
    private static readonly Vector3 NorthWallSpot = new(8f, 0, 7.2f);
    private static readonly Vector3 EastWallSpot = new(9.2f, 0, 6f);
    private static readonly Vector3 WindowSpot = new(5.9f, 0, 7.2f);

    public override int Number => 16;

    public override string Title => "Painting Day";

    public override string Statement => "Paint the nursery walls.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Take the paint roller",
        "Paint the first wall",
        "Paint the second wall",
        "Open the window",
    ];

    public override int Dress => DressNumbers.MaternityRose;

    public override Vector3 PlayerStart => new(4.3f, 0, 3.2f);

    public override float PlayerYaw => 0;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var hud = context.Manager._UIManager!;
        var player = context.Player;
        var take = area.CreateChild("TakeRoller");
        var first = context.Step("PaintFirstWall");
        var second = context.Step("PaintSecondWall");
        var window = context.Step("OpenWindow");

        var leo = LevelActor.Build(area, "Leo", LeoFigure.Build, new Vector3(6.45f, 0, 2.45f), 0);
        leo.Gaze.Target = player.Transform;
        var talk = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.Start),
            new Dictionary<Cast, FaceExpression> { [Cast.Leo] = leo.Face });

        // The roller waits on the cans; its twin goes into her hand at the clip's event.
        var onCans = Roller(area, RollerOnCansName);
        onCans.Transform.Position = new Vector3(4.3f, 0.37f, 7.45f);
        onCans.Transform.Rotation = AnimationPose.Euler(-90, 90, 0);
        var inHand = Roller(area, RollerInHandName);
        inHand.SetActive(false);
        var hands = RollerHands(context, onCans, inHand);

        var takeZone = context.ActionZone(take, TakeZoneName, CansFront, new Vector3(1.3f, 1.8f, 1.3f), "Take", TakeRollerClip,
            facing: Vector3.UnitZ, thingName: "the paint");
        takeZone.SceneObject.SetActive(false);

        // Play begins with their talk, then the roller can be taken.
        var opening = take.AddComponent<OnEnableEvent>();
        opening.OnEnabled.Link(() =>
        {
            context.Scope.SetEnabled(hands, true);
            context.Scope.Invoke(talk.StartDialogues, 0.8f);
        });
        talk.onAllDialoguesComplete.Link(() => takeZone.SceneObject.SetActive(true));
        takeZone.OnDoAction.Link(() =>
        {
            // She stays put until the pick-up clip, and its event, have played out.
            player.stopMovement = true;
            context.BumpHand(false);
            context.PutInHand(inHand, rightHand: true, new Vector3(0, -0.06f, 0.02f));
            player.PlayPickUpSound();
            context.Scope.Invoke(() =>
            {
                player.stopMovement = false;
                context.Advance(take, first, 0.2f);
            }, TakeSeconds);
        });

        Coat(context, first, second, FirstWallZoneName, NorthWallSpot, Vector3.UnitZ,
            Nursery.NorthWallPaint(area, "FreshPaintNorth", Nursery.Paint.WithAlpha(0f)));
        Coat(context, second, window, SecondWallZoneName, EastWallSpot, Vector3.UnitX,
            Nursery.EastWallPaint(area, "FreshPaintEast", Nursery.Paint.WithAlpha(0f)));

        var sash = context.Borrow(Nursery.WindowSashName)?.GetComponent<Animator>();
        var open = context.ActionZone(window, WindowZoneName, WindowSpot, new Vector3(1.3f, 1.8f, 1.3f), "Open", HumanoidClips.OpenDoor,
            facing: Vector3.UnitZ, thingName: "the window");
        open.OnDoAction.Link(() =>
        {
            context.PutDown(inHand, area, onCans.Transform.Position);
            inHand.Transform.Rotation = onCans.Transform.Rotation;
            onCans.SetActive(false);
            player.ObjectInHand = null;
            context.BumpHand(true);
            context.Scope.Invoke(() => sash?.Play(PropClips.OpenDoor), 0.5f);
            player.stopMovement = true;
            leo.Face.Current = Expression.Smile;
            context.Scope.Invoke(context.Manager.StartLevelEndScene, 1.8f);
        });
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WaitUntil(c => c.FindInLevel(TakeZoneName) is { ActiveInHierarchy: true }, "the talk with Leo")
        .WalkTo(CansFront, "the paint cans", 0.25f)
        .Press("Take")
        .WaitUntil(c => c.FindInLevel(FirstWallZoneName) is { ActiveInHierarchy: true }, "the roller in hand")
        .WalkTo(NorthWallSpot, "the north wall", 0.25f)
        .Press("Paint")
        .WaitUntil(c => c.FindInLevel(SecondWallZoneName) is { ActiveInHierarchy: true }, "the first coat")
        .WalkTo(EastWallSpot, "the east wall", 0.25f)
        .Press("Paint")
        .WaitUntil(c => c.FindInLevel(WindowZoneName) is { ActiveInHierarchy: true }, "the second coat")
        .WalkTo(new Vector3(7f, 0, 6.4f), "back across the room")
        .WalkTo(WindowSpot, "the window", 0.25f)
        .Press("Open");

    /// <summary>
    /// The roller passing into Maya's hand: her clip for taking it carries the event, and an event relay on her,
    /// switched on for this level only, shows the roller in her hand and hides the one on the cans.
    /// </summary>
    private static AnimationEventCaller RollerHands(LevelBuildContext context, SceneObject onCans, SceneObject inHand)
    {
        var animator = context.Player.SceneObject.GetComponent<Animator>()!;
        TaskClips.AddVariant(animator, HumanoidClips.PickUp, TakeRollerClip)
            .AddEvent(RollerChangesHands, nameof(AnimationEventCaller.EnableDisable));
        var relay = context.Player.SceneObject.AddComponent<AnimationEventCaller>();
        relay.objectInHand = inHand;
        relay.objectNotInHand = onCans;
        relay.Enabled = false;
        return relay;
    }

    /// <summary>One wall's coat: at its spot she rolls, the paint fades in, and the next step follows.</summary>
    private static void Coat(LevelBuildContext context, SceneObject step, SceneObject next, string zoneName, Vector3 spot, Vector3 wall,
        SceneObject paint)
    {
        var player = context.Player;
        HouseCutaway.HangOnWall(paint);
        var fade = paint.AddComponent<ShowDirt>();
        var done = step.CreateChild("CoatDone").AddComponent<GenericActions>();
        done.CustomEvent.Link(() =>
        {
            player.stopMovement = false;
            player.animator?.Play(HumanoidClips.Idle);
            context.Advance(step, next, 0.3f);
        });
        var zone = context.ActionZone(step, zoneName, spot, new Vector3(1.4f, 1.8f, 1.4f), "Paint", TaskClips.Paint, facing: wall, thingName: "the wall");
        zone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            fade.Show(paint.GetComponent<MeshRenderer>()!);
            done.LaunchEvent(CoatSeconds);
        });
    }

    /// <summary>A paint roller: a handle, its bent frame and a yellow-soaked roller across the top.</summary>
    private static SceneObject Roller(SceneObject parent, string name)
    {
        var roller = parent.CreateChild(name);
        var wood = Color.FromHex(0x7A5236);
        var steel = Palette.Steel;
        LevelBuildContext.Prop(roller, "Handle", Mesh.Cylinder, new Vector3(0, -0.02f, 0), new Vector3(0.035f, 0.14f, 0.035f), wood);
        LevelBuildContext.Prop(roller, "Frame", Mesh.Cylinder, new Vector3(0, -0.2f, 0), new Vector3(0.012f, 0.24f, 0.012f), steel);
        var drum = LevelBuildContext.Prop(roller, "Drum", Mesh.Cylinder, new Vector3(0, -0.34f, 0), new Vector3(0.07f, 0.2f, 0.07f), Nursery.Paint);
        drum.Transform.LocalRotation = AnimationPose.Euler(0, 0, 90);
        return roller;
    }
}
