/*
 * Builds and scripts the crib level as a chain of steps: find, open, assemble, end. BuildPlayArea
 * creates the objects and links handlers to them; after that control moves by events, with zone
 * actions, delayed Scope calls and finished conversations leading on to what follows. Assembly
 * gives five crib parts their kneeling spots and hand grips in a PartAssembly, which works with
 * the TestProgress on the assemble step, and that progress object names the end step as next. The
 * end step clears the working state and starts the closing talk, whose completion ends the level.
 * Autoplay follows the same chain by looking up zones by name.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 18: The Crib. Leo has the instructions; Maya finds the screwdriver on the kitchen table, opens the crib's
/// box, and kneels to put the crib together while the bar fills: the end panels first, then Leo holds the back rail
/// as she steadies the frame, then the base and the front rail, her hands on each part as it goes on.
/// </summary>
public sealed class Level18 : LevelScript
{
    public const string ScrewdriverName = "Screwdriver";
    /// <summary>
    /// Autoplay finds this zone by name and waits until it is active in the hierarchy, so the name
    /// also serves as the signal that the box step has begun.
    /// </summary>
    public const string OpenZoneName = "OpenCribBoxZone";
    public const string AssembleZoneName = "AssembleCribZone";
    public const string NewCribName = "NewCrib";

    /// <summary>The back rail just on: her hands on its posts, Leo's coming onto it from his side.</summary>
    public const string CribMoment = "crib";

    /// <summary>The opening talk's object, as the conversation builder names it.</summary>
    public const string TalkName = "Conversation " + StoryScript.Start;

    private static readonly Vector3 ScrewdriverSpot = new(5.85f, 0.8f, -1.2f);
    private static readonly Vector3 TakeSpot = new(6.35f, 0, -0.82f);
    private static readonly Vector3 BoxFront = new(8.5f, 0, 6.08f);
    /// <summary>
    /// Measured from Nursery.CribSpot, so the zone and the Autoplay route follow the crib if it
    /// moves. Maya works 0.75 in front of that spot and Leo stands 0.81 behind it, facing her
    /// across the crib.
    /// </summary>
    private static readonly Vector3 CribFront = Nursery.CribSpot + new Vector3(0, 0, -0.75f);

    public override int Number => 18;

    public override string Title => "The Crib";

    public override string Statement => "Build the crib before the weekend.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Find the screwdriver",
        "Open the crib box",
        "Assemble the crib",
    ];

    public override string[] GalleryMoments { get; } = [CribMoment];

    public override int Dress => DressNumbers.MaternityRose;

    public override Vector3 PlayerStart => new(5.2f, 0, 4.2f);

    public override float PlayerYaw => 60;

    /// <summary>
    /// The conversations need faces and hud, and the handlers capture the locals made here, so
    /// objects come before the links that use them. The manager's _UIManager must already be set,
    /// because hud goes into both conversations.
    /// </summary>
    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var hud = context.Manager._UIManager!;
        var player = context.Player;
        // A plain child of the play area, while the later three steps come from context.Step. The
        // screwdriver hangs under area and not under this object, so it does not share its active
        // state.
        var find = area.CreateChild("FindScrewdriver");
        var open = context.Step("OpenBox");
        var assemble = context.Step("AssembleCrib");
        var end = context.Step("CribStanding");

        var leo = LevelActor.Build(area, "Leo", LeoFigure.Build, Nursery.CribSpot + new Vector3(0, 0, 0.81f), 180);
        leo.Gaze.Target = player.Transform;
        InHand(leo.Animator, HumanBone.RightHand, Paper(area), new Vector3(0, -0.08f, 0.04f));
        var faces = new Dictionary<Cast, FaceExpression> { [Cast.Leo] = leo.Face };
        var talk = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.Start), faces);
        var standing = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.End), faces);

        find.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            leo.Animator.Play(StoryClips.Explain);
            context.Scope.Invoke(talk.StartDialogues, 0.8f);
        });
        talk.onAllDialoguesComplete.Link(() => leo.Animator.Play(HumanoidClips.Idle));

        var screwdriver = Screwdriver(area, context, ScrewdriverName);
        // Both null-forgiving lookups hold because Screwdriver was given a context here; with null
        // it returns before adding the zone and the picker.
        screwdriver.GetComponent<ActionZone>()!.OnDoAction.Link(() =>
        {
            screwdriver.GetComponent<KeyPicker>()!._SetTransform();
            player.PlayPickUpSound();
            // Movement stays locked for 1.4 s, longer than the picker's waitTime of 0.6, and is
            // released just before the advance, so the box step starts with Maya free to walk.
            player.stopMovement = true;
            context.Scope.Invoke(() =>
            {
                player.stopMovement = false;
                context.Advance(find, open, 0.2f);
            }, 1.4f);
        });

        // The box opens, and the crib's parts lie beside it.
        var crib = area.CreateChild(NewCribName);
        crib.Transform.Position = Nursery.CribSpot;
        var assembly = Assembly(context, crib, leo);
        // Hidden only after Assembly has attached the parts, spots and grips. The box handler
        // shows it again before the assemble step can begin.
        crib.SetActive(false);
        var openedBox = OpenedBox(area);
        openedBox.SetActive(false);
        var box = context.Borrow(Nursery.CribBoxName);
        var openZone = context.ActionZone(open, OpenZoneName, BoxFront, new Vector3(1.4f, 1.8f, 1.2f), "Open", TaskClips.OpenBox,
            facing: Vector3.UnitZ, thingName: "the box");
        // One press starts two timers: at 0.9 s the closed box gives way to the opened one and the
        // crib's parts appear, and at 1.8 s movement returns and the step advances. Keep the swap
        // the earlier of the two, since the next zone works on the crib it reveals.
        openZone.OnDoAction.Link(() =>
        {
            context.Scope.Invoke(() =>
            {
                // Borrow may have given null; the opened box and the crib still appear then.
                if (box is not null)
                {
                    context.Scope.SetActive(box, false);
                }

                openedBox.SetActive(true);
                crib.SetActive(true);
            }, 0.9f);
            player.stopMovement = true;
            context.Scope.Invoke(() =>
            {
                player.stopMovement = false;
                context.Advance(open, assemble, 0.2f);
            }, 1.8f);
        });

        // Kneeling at the crib: the bar fills as the parts go on, then the screen fades and Leo tries it.
        var test = assemble.AddComponent<TestProgress>();
        test.firstDelay = 0.6f;
        test.secondDelay = 1.2f;
        // This link leads to the end step; no Advance call here does, so the closing handlers
        // depend on it.
        test.nextTask = end;
        assembly.progress = test;
        var glance = new CameraGlance(context, crib.Transform, 2.6f, 52f, 0f);
        // A second screwdriver, apart from the one picked up. The null context makes it a bare
        // model with no zone of its own, hidden until the work starts.
        var tool = Screwdriver(area, null, "ScrewdriverInHand");
        tool.SetActive(false);
        var assembleZone = context.ActionZone(assemble, AssembleZoneName, CribFront, new Vector3(1.3f, 1.8f, 1.2f), "Assemble", TaskClips.Screw,
            facing: Vector3.UnitZ, thingName: "the crib");
        // Tool, hands and Leo are made ready first, and the assembly and camera glance begin last.
        // Unlike the two earlier zones, no timer frees movement here: it stays locked into the end
        // step.
        assembleZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            context.BumpHand(false);
            context.PutInHand(tool, rightHand: true, new Vector3(0, -0.08f, 0.03f));
            tool.SetActive(true);
            leo.Animator.Play(TaskClips.Screw);
            leo.Gaze.Target = crib.Transform;
            if (assembly.hands is { } hands)
            {
                context.Scope.SetEnabled(hands, true);
            }

            assembly.Begin();
            glance.Begin();
        });

        // Undoes what the assemble zone set up: the glance, the tool, the hand bump and Leo's pose
        // and gaze. Movement stays locked through the closing talk.
        end.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            glance.End();
            tool.SetActive(false);
            // The tool was only hidden above, so the player's reference to it is cleared too.
            player.ObjectInHand = null;
            context.BumpHand(true);
            player.stopMovement = true;
            player.animator?.Play(HumanoidClips.Idle);
            leo.Animator.Play(TaskClips.Cheer);
            leo.Gaze.Target = player.Transform;
            leo.Face.Current = Expression.Surprise;
            standing.StartDialogues();
        });
        standing.onAllDialoguesComplete.Link(() =>
        {
            leo.Face.Current = Expression.Smile;
            player.animator?.Play(TaskClips.Cheer);
            context.Scope.Invoke(context.Manager.StartLevelEndScene, 1.6f);
        });
    }

    /// <summary>
    /// The wait patterns are false when an object is not found, so the route goes on waiting
    /// instead of failing on null. Both walks between nursery and kitchen keep to x 6.45, the line
    /// of the door.
    /// </summary>
    public override void Autoplay(AutoplayRoute route) => route
        .WaitUntil(c => c.FindInLevel(TalkName)?.GetComponent<DialoguesPoint>() is { HasEnded: true }, "the talk with Leo")
        .WalkTo(new Vector3(6.45f, 0, 2.9f), "the kitchen door")
        .WalkTo(new Vector3(6.45f, 0, 1.1f), "the kitchen")
        .WalkTo(TakeSpot, "the kitchen table", 0.25f)
        .Press("Take")
        .WaitUntil(c => c.FindInLevel(OpenZoneName) is { ActiveInHierarchy: true }, "the screwdriver in hand")
        .WalkTo(new Vector3(6.45f, 0, 1.1f), "the kitchen door")
        .WalkTo(new Vector3(6.45f, 0, 3f), "the nursery")
        .WalkTo(new Vector3(8.7f, 0, 4.4f), "round the crib's place")
        .WalkTo(BoxFront, "the crib box", 0.25f)
        .Press("Open")
        .WaitUntil(c => c.FindInLevel(AssembleZoneName) is { ActiveInHierarchy: true }, "the box open")
        .WalkTo(new Vector3(8.4f, 0, 4.4f), "the crib's front")
        .WalkTo(CribFront, "the crib's place", 0.25f)
        .Press("Assemble");

    /// <summary>
    /// The crib to put together: its parts, laid by the box, and for each one where Maya kneels to fit it and where
    /// her hands go. Leo kneels opposite and holds the back rail once it is on.
    /// </summary>
    private static PartAssembly Assembly(LevelBuildContext context, SceneObject crib, LevelActor leo)
    {
        // Used by index: 0 and 1 are the end panels, 2 the back rail, 3 the base, 4 the front
        // rail. The Step calls below add them in that order, so a change in what Crib.Build
        // returns must be matched here.
        var parts = Crib.Build(crib);
        var assembly = crib.AddComponent<PartAssembly>();
        // Sits on the player and not on the crib, so it starts disabled to leave her hands alone
        // during the earlier steps; the assemble zone enables it.
        var ik = context.Player.SceneObject.AddComponent<IKAnimation>();
        ik.Enabled = false;
        assembly.hands = ik;
        assembly.worker = context.Player.Transform;
        assembly.leftGoal = crib.CreateChild("LeftHandGoal").Transform;
        assembly.rightGoal = crib.CreateChild("RightHandGoal").Transform;
        assembly.lookGoal = crib.CreateChild("LookGoal").Transform;

        // Spots are in the crib's own space, in front of it at negative z. West and east turn 25
        // degrees outward to their end panels, matching the yaw of those grips; near is 0.15
        // closer than front, for the back rail and base she must reach in for.
        var west = Spot(crib, "SpotWest", new Vector3(-0.33f, 0, -0.72f), -25);
        var east = Spot(crib, "SpotEast", new Vector3(0.33f, 0, -0.72f), 25);
        var near = Spot(crib, "SpotNear", new Vector3(0, 0, -0.66f), 0);
        var front = Spot(crib, "SpotFront", new Vector3(0, 0, -0.81f), 0);
        Step(assembly, parts[0], west, Grip(crib, "WestPostLow", new(-0.53f, 0.8f, -0.36f), -25, -50), Grip(crib, "WestTop", new(-0.49f, 0.8f, -0.22f), -25, -50),
            new Vector3(-1.3f, 0.03f, 1.6f), AnimationPose.Euler(0, 0, 90));
        Step(assembly, parts[1], east, Grip(crib, "EastTop", new(0.49f, 0.8f, -0.22f), 25, -50), Grip(crib, "EastPostLow", new(0.53f, 0.8f, -0.36f), 25, -50),
            new Vector3(-1.25f, 0.09f, 1.5f), AnimationPose.Euler(0, 0, 90));
        // The one step kept in a variable, because Leo's grip and the gallery moment hang on its
        // OnPlaced event.
        var backRail = Step(assembly, parts[2], near, Grip(crib, "WestPost", new(-0.49f, 0.78f, -0.34f), 0, -50), Grip(crib, "EastPost", new(0.49f, 0.78f, -0.34f), 0, -50),
            new Vector3(-1.75f, 0.15f, 1.95f), AnimationPose.Euler(-90, 0, 0));
        Step(assembly, parts[3], near, Grip(crib, "BaseLeft", new(-0.22f, 0.56f, -0.28f), 0, -70), Grip(crib, "BaseRight", new(0.22f, 0.56f, -0.28f), 0, -70),
            new Vector3(-1.75f, -0.14f, 1.45f), Quaternion.Identity);
        Step(assembly, parts[4], front, Grip(crib, "FrontLeft", new(-0.2f, 0.82f, -0.36f), 0, -40), Grip(crib, "FrontRight", new(0.2f, 0.82f, -0.36f), 0, -40),
            new Vector3(-1.75f, 0.19f, 1.9f), AnimationPose.Euler(-90, 0, 0));

        // Leo's hands go onto the back rail from his side once it is in, and stay until the crib stands.
        var leoIk = leo.Root.AddComponent<IKAnimation>();
        // Leo faces the other way, so his left hand takes positive x and his right negative x, the
        // reverse of Maya's, with the grips turned 180 degrees and set on his side at z 0.36.
        leoIk.SetLeftHandObject(Grip(crib, "BackRailLeo1", new(0.2f, 0.82f, 0.36f), 180, -40));
        leoIk.SetRightHandObject(Grip(crib, "BackRailLeo2", new(-0.2f, 0.82f, 0.36f), 180, -40));
        backRail.OnPlaced.Link(() =>
        {
            leoIk.AnimateViaIK(true);
            context.GalleryMoment(CribMoment, 0.5);
        });

        return assembly;
    }

    private static AssemblyStep Step(PartAssembly assembly, SceneObject part, Transform spot, Transform left, Transform right,
        Vector3 loosePosition, Quaternion looseRotation)
    {
        var step = assembly.Add(new AssemblyStep(part.Transform, spot, left, right));
        step.Loosen(loosePosition, looseRotation);
        return step;
    }

    private static Transform Spot(SceneObject crib, string name, Vector3 local, float yaw)
    {
        var spot = crib.CreateChild(name).Transform;
        spot.LocalPosition = local;
        spot.LocalRotation = LevelActor.Yaw(yaw);
        return spot;
    }

    /// <summary>Where a wrist goes on a part: a little off its surface, the hand turned to hold it from the front.</summary>
    private static Transform Grip(SceneObject crib, string name, Vector3 local, float yaw, float pitch)
    {
        var grip = crib.CreateChild(name).Transform;
        grip.LocalPosition = local;
        // The right-hand factor applies first: the hand is pitched, then turned. Leo's yaw of 180
        // therefore keeps the same tilt toward the rail, seen from his side.
        grip.LocalRotation = LevelActor.Yaw(yaw) * AnimationPose.Euler(pitch, 0, 0);
        return grip;
    }

    /// <summary>
    /// A screwdriver. With a context it is the one on the kitchen table, to be picked up: its zone, its glint and a
    /// <see cref="KeyPicker"/> that puts it in Maya's left hand; without, the one she works with.
    /// </summary>
    private static SceneObject Screwdriver(SceneObject area, LevelBuildContext? context, string name)
    {
        var tool = area.CreateChild(name);
        LevelBuildContext.Prop(tool, "Handle", Mesh.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.035f, 0.1f, 0.035f), Palette.Coral);
        LevelBuildContext.Prop(tool, "Shaft", Mesh.Cylinder, new Vector3(0, -0.06f, 0), new Vector3(0.008f, 0.12f, 0.008f), Palette.Steel);
        if (context is null)
        {
            return tool;
        }

        tool.Transform.Position = ScrewdriverSpot;
        tool.Transform.Rotation = AnimationPose.Euler(90, 30, 0);
        tool.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1.4f, 2f, 1.4f) });
        var zone = tool.AddComponent<ActionZone>();
        zone.ActionName = "Take";
        zone.AnimationState = TaskClips.Take;
        // Placed under area, 0.12 above the tool, and not under the tool itself, so it does not
        // travel with it into her hand.
        var glint = LevelBuildContext.Prop(area, "ScrewdriverGlint", Mesh.Sphere, ScrewdriverSpot + new Vector3(0, 0.12f, 0), new Vector3(0.05f), Palette.Gold);
        var picker = tool.AddComponent<KeyPicker>();
        picker.particles = glint;
        picker.waitTime = 0.6f;
        var spot = area.CreateChild("ScrewdriverPickUpSpot");
        spot.Transform.Position = TakeSpot;
        // Turns her to the tool: from TakeSpot it lies 0.5 toward negative x and 0.38 toward
        // negative z, a heading of about -127 degrees.
        spot.Transform.Rotation = LevelActor.Yaw(-125);
        picker.targetedTransform = spot.Transform;
        var pose = area.CreateChild("ScrewdriverInHandPose");
        pose.Transform.LocalPosition = new Vector3(0, -0.08f, 0.03f);
        pose.Transform.LocalRotation = AnimationPose.Euler(-70, 0, 0);
        pose.Transform.LocalScale = Vector3.One;
        picker.keyRelatedTransform = pose.Transform;
        picker.ob = area.CreateChild("ScrewdriverTag").Transform;
        return tool;
    }

    /// <summary>The instructions Leo reads.</summary>
    private static SceneObject Paper(SceneObject area) =>
        LevelBuildContext.Prop(area, "Instructions", Mesh.Box, Vector3.Zero, new Vector3(0.21f, 0.005f, 0.29f), Palette.Porcelain);

    private static void InHand(Animator animator, HumanBone hand, SceneObject prop, Vector3 local)
    {
        // With no such bone nothing happens and the prop stays under its old parent. The offset is
        // set after reparenting, so it is read in the bone's space.
        if (animator.GetBoneTransform(hand) is { } bone)
        {
            prop.Transform.SetParent(bone, keepWorld: false);
            prop.Transform.LocalPosition = local;
        }
    }

    /// <summary>The crib's box, open: its flaps folded out, solid like the closed one.</summary>
    private static SceneObject OpenedBox(SceneObject area)
    {
        var box = area.CreateChild("OpenedCribBox");
        var cardboard = Color.FromHex(0xC9A27A);
        Blocks.Solid(box, "Body", new Vector3(7.6f, 0, 6.6f), new Vector3(9.4f, 0.55f, 7.6f), cardboard);
        // Inset 0.05 on the four sides and 0.01 higher than the body's top (0.56 against 0.55), so
        // the dark slab shows instead of sharing a surface with the cardboard.
        Blocks.Box(box, "Inside", new Vector3(7.65f, 0.5f, 6.65f), new Vector3(9.35f, 0.56f, 7.55f), Color.FromHex(0x8C6A4A));
        // As wide as the body, 1.8, and centred 0.18 outside its edge at z 6.6. The north flap
        // mirrors it at 7.78 with the tilt's sign reversed.
        var south = LevelBuildContext.Prop(box, "FlapSouth", Mesh.Box, new Vector3(8.5f, 0.42f, 6.42f), new Vector3(1.8f, 0.02f, 0.45f), cardboard);
        south.Transform.LocalRotation = AnimationPose.Euler(-55, 0, 0);
        var north = LevelBuildContext.Prop(box, "FlapNorth", Mesh.Box, new Vector3(8.5f, 0.42f, 7.78f), new Vector3(1.8f, 0.02f, 0.45f), cardboard);
        north.Transform.LocalRotation = AnimationPose.Euler(55, 0, 0);
        return box;
    }
}
