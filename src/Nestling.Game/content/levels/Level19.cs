/*
 * Stages the baby shower as greeting, opening presents and dancing, driven by the guests' movement
 * along their paths. The last guest in Guests sets the pace: her hall waypoint turns on the greet
 * zone, and her table waypoint starts the delay that shows the presents step. Between the two, the
 * end of the greeting releases the waiting routes one after another. The presents are then opened
 * in turn, with a shared counter and the end of each chat choosing the next zone, until the dance
 * zone appears and hands over to a cutscene. Present, Gift, Solid and CakeLeo build the props and
 * figures this relies on.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.dialogue;
using Nestling.Game.cutscenes;
using Nestling.Game.level;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 19: Baby Shower. Priya, Jo and Amara come up the garden path with presents; Maya greets them at the door,
/// they set the presents on the coffee table and gather in the middle of the room; she opens the presents to their
/// chatter, and they all dance.
/// </summary>
public sealed class Level19 : LevelScript
{
    public const string GreetZoneName = "GreetZone";
    public const string DanceZoneName = "DanceZone";

    /// <summary>The middle of the room, where they gather and dance.</summary>
    public static readonly Vector3 Circle = new(-3.6f, 0, -2.0f);

    /// <summary>The friends in the order they arrive.</summary>
    public static readonly ShowerGuest[] Guests =
    [
        new("Priya", Cast.Priya, o => CastFigures.Build(o, Cast.Priya), new Vector3(-4f, 0, -9f), new Vector3(-4f, 0, -4.3f), -7f,
            new Vector3(-3.6f, 0, -0.85f), Color.FromHex(0x8FB3C9), 0.5f),
        new("Jo", Cast.Jo, o => CastFigures.Build(o, Cast.Jo), new Vector3(-4f, 0, -10.2f), new Vector3(-4.9f, 0, -4f), -7.3f,
            new Vector3(-2.55f, 0, -2.5f), Color.FromHex(0xE7A4A8), 1.6f),
        new("Amara", Cast.Amara, o => CastFigures.Build(o, Cast.Amara), new Vector3(-4f, 0, -11.4f), new Vector3(-3.1f, 0, -4f), -6.7f,
            new Vector3(-4.65f, 0, -2.5f), Color.FromHex(0xE3B448), 2.7f),
    ];

    /// <summary>Beside the TV with a plate of cake.</summary>
    public static readonly Vector3 LeoSpot = new(-8.7f, 0, -1.3f);

    /// <summary>
    /// The height at which the presents stand. A bag's geometry starts at its own origin, so this
    /// is where its base rests.
    /// </summary>
    private const float TableTop = 0.4f;
    private const float TableZ = -3.55f;

    public override int Number => 19;

    public override string Title => "Baby Shower";

    public override string Statement => "Friends are coming over!";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Greet the guests",
        "Open the presents",
        "Dance with your friends",
    ];

    public override string[] GalleryMoments { get; } = [Level19Dance.DanceMoment];

    public override int Dress => DressNumbers.MaternityRose;

    public override PanelType Panel => PanelType.UnlockOneClothWatchVideo;

    public override Vector3 PlayerStart => new(-3f, 0, -1f);

    public override float PlayerYaw => 180;

    /// <summary>
    /// The guests are built first because what follows needs the results: both conversations take
    /// the filled faces dictionary, the waypoint links need the performers, and the dance cutscene
    /// takes the performers and Leo.
    /// </summary>
    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        context.CameraStartsFacing(PlayerYaw);
        var player = context.Player;
        var manager = context.Manager;
        var hud = manager._UIManager!;

        var greet = context.Step("Greet");
        var open = context.Step("OpenPresents");
        var dance = context.Step("Dance");

        var faces = new Dictionary<Cast, FaceExpression>();
        var routes = new PerformerRoute[Guests.Length];
        var performers = new SceneObject[Guests.Length];
        var presents = new SceneObject[Guests.Length];
        for (var i = 0; i < Guests.Length; i++)
        {
            var guest = Guests[i];
            var tasks = PerformerBuilder.Build(area, guest.Name, guest.Figure, guest.Path(Circle), closedPath: false, guest.StartDelay);
            // The tasks component sits on a child of the guest; the face, the mover, the gaze and
            // the collider belong to this parent object.
            var person = tasks.Transform.Parent!.SceneObject;
            performers[i] = person;
            faces[guest.Who] = person.GetComponent<FaceExpression>()!;
            person.AddComponent<ActorGaze>().Target = player.Transform;
            Solid(person);

            // The gift bag hangs from her left hand, so the right is free to wave.
            var carried = Present(tasks._Animator!.GetBoneTransform(HumanBone.LeftHand)!.SceneObject, guest.Name + "PresentInHand",
                new Vector3(0, -0.33f, 0), guest.Wrap);
            // There are two bags for a guest, one in the hand and one on the table, and both start
            // hidden. The route handles the first; the table waypoint link below shows the second.
            carried.SetActive(false);
            tasks.itemInHand = carried;
            presents[i] = Present(area, guest.Name + "Present", new Vector3(guest.TableX, TableTop, TableZ), guest.Wrap);
            presents[i].SetActive(false);
            // A for loop has a single i shared by its lambdas, and it equals Guests.Length by the
            // time a guest reaches the table. The copy keeps this guest's own present.
            var onTable = presents[i];
            routes[i] = new PerformerRoute(tasks)
                .PickUp(0)
                .WaitAt(ShowerGuest.HallWaypoint, HumanoidClips.Wave, Vector3.UnitZ)
                .Task(ShowerGuest.TableWaypoint, StoryClips.Tidy, 1.4f, facing: -Vector3.UnitZ)
                .PutDown(ShowerGuest.TableWaypoint, 0.7f)
                .EndWith(StoryClips.Nod);
            // The 0.7 s matches the PutDown delay in the route above, so the bag on the table
            // appears as the one in the hand is put down. Change both together.
            tasks._SplineMove!.WaypointEvent(ShowerGuest.TableWaypoint).Link(() => manager.Scope.StartRoutine(ShowAfter(onTable, 0.7f)));
        }

        // Greet the guests: the door zone offers itself once the last of them has come in.
        MoverOf(performers[^1]).WaypointEvent(ShowerGuest.HallWaypoint).Link(() => context.Scope.SetActive(greet, true));
        var greeting = ConversationBuilder.Point(greet, hud, StoryScript.For(Number, StoryScript.Greeting), faces);
        var greetZone = context.ActionZone(greet, GreetZoneName, new Vector3(-4f, 0, -3f), new Vector3(2.6f, 1.8f, 1.6f), "Greet", null,
            facing: -Vector3.UnitZ, thingName: "your friends");
        // The wave and the talk start together, but the guests are not released until the talk
        // completes.
        greetZone.OnDoAction.Link(() =>
        {
            player.animator?.Play(HumanoidClips.Wave);
            greeting.StartDialogues();
        });
        greeting.onAllDialoguesComplete.Link(() =>
        {
            // No step objects are passed: the presents step is turned on later, by the last guest
            // reaching the table.
            context.Advance(null, null);
            SendInOneByOne(context.Scope, routes);
        });

        // Open the presents: one at a time, each with a word from a friend, picked at random; the next present's
        // turn comes when she has finished speaking.
        var chatter = ConversationBuilder.System(area, hud, StoryScript.For(Number, Conversation.Random), faces);
        chatter.dialoguesStartWait = 0.3f;
        // Counted from the last guest's arrival, 2.2 s outlasts both her 0.7 s put-down and her
        // 1.4 s table task, so opening starts with the presents in place.
        MoverOf(performers[^1]).WaypointEvent(ShowerGuest.TableWaypoint).Link(() => manager.Scope.StartRoutine(ShowAfter(open, 2.2f)));
        var openSteps = new SceneObject[Guests.Length];
        var opened = 0;
        for (var i = 0; i < Guests.Length; i++)
        {
            var step = open.CreateChild("Present" + (i + 1));
            // The three zones share one place in front of the table, so only one step may be on at
            // a time. The first is on from the start but takes effect once its parent, open, is
            // active.
            step.SetActive(i == 0);
            openSteps[i] = step;
            var gift = Gift(presents[i], i);
            var tissue = presents[i].Transform.GetChild(presents[i].Transform.ChildCount - 1).SceneObject;
            var zone = context.ActionZone(step, "OpenZone" + (i + 1), new Vector3(-7f, 0, -2.55f), new Vector3(1.8f, 1.8f, 1f), "Open",
                HumanoidClips.PickUp, facing: -Vector3.UnitZ, thingName: "the door");
            zone.OnDoAction.Link(() =>
            {
                tissue.SetActive(false);
                gift.SetActive(true);
                // Switched off at once, so the same present cannot be opened again while the
                // friend is speaking.
                step.SetActive(false);
                opened++;
                chatter.StartDialogues();
            });
        }

        chatter.onAllDialoguesComplete.Link(() =>
        {
            // opened has already been raised by the press, so it is also the index of the next
            // present. After the first press it is 1 and openSteps[1] comes on; after the third it
            // is 3, equal to the length, and the dance step follows.
            if (opened < openSteps.Length)
            {
                openSteps[opened].SetActive(true);
            }
            else
            {
                context.Advance(open, dance);
            }
        });

        // Dance with your friends: a cutscene of its own, which ends the level.
        var leo = CakeLeo(area);
        var mark = area.CreateChild("DanceMark");
        mark.Transform.Position = Circle;
        // Faces negative z, the side of the room where the front door is.
        mark.Transform.Rotation = Transform.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var danceCut = Level19Dance.Build(area, hud, player, performers, leo);
        var danceZone = context.ActionZone(dance, DanceZoneName, Circle, new Vector3(1.6f, 1.8f, 1.6f), "Dance", null);
        danceZone.OnDoAction.Link(() =>
        {
            // She is put on the mark and locked before the cutscene starts, so it begins from a
            // known place wherever in the zone she pressed.
            player.SetPositionToAnimate(mark.Transform);
            player.stopMovement = true;
            manager.StartCutScene(danceCut);
        });
    }

    /// <summary>
    /// Opens the presents with three presses from one spot, since their zones coincide. The number
    /// of presses must match Guests.Length.
    /// </summary>
    public override void Autoplay(AutoplayRoute route) => route
        .WaitUntil(c => c.FindInLevel(GreetZoneName) is { ActiveInHierarchy: true }, "the guests to come in")
        .WalkTo(new Vector3(-4f, 0, -3f), "the door", 0.3f)
        .Press("Greet")
        .WaitUntil(c => c.FindInLevel("OpenZone1") is { ActiveInHierarchy: true }, "the presents on the table")
        .WalkTo(new Vector3(-5.4f, 0, -1.6f), "the rug")
        .WalkTo(new Vector3(-7f, 0, -2.5f), "the presents", 0.25f)
        .Press("Open")
        .Press("Open")
        .Press("Open")
        .WalkTo(new Vector3(-5.2f, 0, -1.5f), "round the table")
        .WalkTo(new Vector3(-4.1f, 0, -1.6f), "between the friends")
        .WalkTo(Circle, "the middle of the room", 0.3f)
        .Press("Dance");

    private static Engine.Packages.Splines.SplineMove MoverOf(SceneObject person) => person.GetComponent<Engine.Packages.Splines.SplineMove>()!;

    // After the greeting they walk on one by one, so they never meet at the table.
    private static void SendInOneByOne(LevelScope scope, PerformerRoute[] routes)
    {
        for (var i = 0; i < routes.Length; i++)
        {
            // Delays of 0, 1.3 and 2.6 s for the three guests. The method group binds routes[i]
            // when Invoke is called, so the changing i does no harm here.
            scope.Invoke(routes[i].WalkOn, i * 1.3f);
        }
    }

    /// <summary>
    /// An iterator: nothing runs until a scope starts it as a routine, and the object is shown only
    /// when the wait is over.
    /// </summary>
    private static IEnumerator<Wait> ShowAfter(SceneObject obj, float seconds)
    {
        yield return Wait.Seconds(seconds);
        obj.SetActive(true);
    }

    /// <summary>A person Maya walks round, not through.</summary>
    private static void Solid(SceneObject person)
    {
        var body = person.AddComponent<CapsuleCollider>();
        body.Radius = 0.28f;
        // Half of this height is the centre's y of 0.85, so the capsule runs from the person's
        // origin at the feet up to 1.7.
        body.Height = 1.7f;
        body.Center = new Vector3(0, 0.85f, 0);
    }

    /// <summary>A gift bag in the wrap's colour with plum handles and tissue paper showing at the top (its last part).</summary>
    private static SceneObject Present(SceneObject parent, string name, Vector3 at, Color wrap)
    {
        var bag = parent.CreateChild(name);
        // Local to the parent, which may be a hand bone or the play area. The handles reach 0.32
        // above the bag's origin, so the hand's offset of -0.33 hangs the bag with its handles
        // just at the bone.
        bag.Transform.LocalPosition = at;
        LevelBuildContext.Prop(bag, name + "Bag", Mesh.Box, new Vector3(0, 0.12f, 0), new Vector3(0.22f, 0.24f, 0.12f), wrap);
        LevelBuildContext.Prop(bag, name + "Handles", Mesh.Box, new Vector3(0, 0.28f, 0), new Vector3(0.1f, 0.08f, 0.02f), Palette.Plum);
        LevelBuildContext.Prop(bag, name + "Tissue", Mesh.Sphere, new Vector3(0, 0.25f, 0), new Vector3(0.2f, 0.09f, 0.1f), Palette.Cream);
        return bag;
    }

    /// <summary>What each present holds, shown standing up out of its box: a teddy, a rattle, little booties.</summary>
    private static SceneObject Gift(SceneObject present, int index)
    {
        var gift = present.CreateChild("Gift");
        // Just above the bag's body, which ends at 0.24.
        gift.Transform.LocalPosition = new Vector3(0, 0.26f, 0);
        var brown = Color.FromHex(0x7A5236);
        // Indexes from 2 up get the booties, so a further guest would bring a second pair unless a
        // case is added.
        switch (index)
        {
            case 0:
                LevelBuildContext.Prop(gift, "TeddyBody", Mesh.Sphere, new Vector3(0, 0.06f, 0), new Vector3(0.14f, 0.16f, 0.12f), brown);
                LevelBuildContext.Prop(gift, "TeddyHead", Mesh.Sphere, new Vector3(0, 0.18f, 0), new Vector3(0.11f, 0.1f, 0.1f), brown);
                LevelBuildContext.Prop(gift, "TeddyEars", Mesh.Box, new Vector3(0, 0.24f, 0), new Vector3(0.13f, 0.04f, 0.03f), brown);
                break;
            case 1:
                LevelBuildContext.Prop(gift, "RattleHandle", Mesh.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.03f, 0.12f, 0.03f), Palette.Gold);
                LevelBuildContext.Prop(gift, "RattleHead", Mesh.Sphere, new Vector3(0, 0.15f, 0), new Vector3(0.1f, 0.1f, 0.1f), Palette.Mint);
                break;
            default:
                LevelBuildContext.Prop(gift, "BootieLeft", Mesh.Capsule, new Vector3(-0.04f, 0.03f, 0), new Vector3(0.05f, 0.05f, 0.09f), Palette.Rose);
                LevelBuildContext.Prop(gift, "BootieRight", Mesh.Capsule, new Vector3(0.04f, 0.03f, 0), new Vector3(0.05f, 0.05f, 0.09f), Palette.Rose);
                break;
        }

        gift.SetActive(false);
        return gift;
    }

    /// <summary>Leo by the TV with a plate of cake, which is most of what he does at a baby shower.</summary>
    private static SceneObject CakeLeo(SceneObject area)
    {
        var leo = area.CreateChild("CakeLeo");
        leo.Transform.Position = LeoSpot;
        // A heading between the coffee table and the middle of the room, so he looks toward the
        // party.
        leo.Transform.Rotation = Transform.LookRotation(new Vector3(1f, 0, -0.4f), Vector3.UnitY);
        var model = LeoFigure.Build(leo);
        leo.AddComponent<FaceExpression>();
        Solid(leo);
        var hand = model.Animator.GetBoneTransform(HumanBone.LeftHand)!.SceneObject;
        var plate = LevelBuildContext.Prop(hand, "CakePlate", Mesh.Cylinder, new Vector3(0, -0.1f, 0.1f), new Vector3(0.2f, 0.015f, 0.2f), Palette.Porcelain);
        // The plate's scale applies to its children, which is why these numbers look large: 3.5
        // times 0.015 lifts the slice about 0.05, and 4 times 0.015 makes it 0.06 tall.
        LevelBuildContext.Prop(plate, "CakeSlice", Mesh.Box, new Vector3(0, 3.5f, 0), new Vector3(0.45f, 4f, 0.3f), Palette.Rose);
        return leo;
    }
}
