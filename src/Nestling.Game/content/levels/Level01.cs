/*
 * Builds and plays a level that leads from the bed to the bathroom cabinet and on to a test
 * result. BuildPlayArea does its work up front: it creates the step objects, hangs zones and
 * events on them, and links callbacks that run later and move on through context.Advance. Taking
 * the test is spread over time, so it runs as the TakeTest routine, which advances to the waiting
 * step when it is done. There TestProgress takes over and leads to the end step, whose enabling
 * starts the level's end scene. Autoplay follows the same path.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>Level 1: A Strange Morning. Maya wakes up unwell, goes to the bathroom and takes a test.</summary>
public sealed class Level01 : LevelScript
{
    /// <summary>
    /// Two sticks are built: a small one in the cabinet, which she takes, and a larger one here,
    /// which stays hidden until the result is due.
    /// </summary>
    private static readonly Vector3 ResultSpot = new(-7.6f, 0.87f, 7.55f);

    /// <summary>Where she sits on the bed's edge as the level begins (the bed's seat).</summary>
    private static readonly Vector3 BedSeat = new(House.BedCentre.X + 0.85f, 0, House.BedCentre.Z - 0.2f);

    /// <summary>In front of the bathroom cabinet (the cabinet's place to stand).</summary>
    private static readonly Vector3 CabinetFront = new(House.Cabinet.X, 0, House.Cabinet.Z - WallCabinet.Depth - 0.29f);

    public override int Number => 1;

    public override string Title => "A Strange Morning";

    public override string Statement => "Maya feels unwell this morning. Find out why.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Get out of bed",
        "Go to the bathroom",
        "Take the test from the cabinet",
        "Wait for the result",
    ];

    public override bool HaveTutorial => true;

    public override string[] GalleryMoments { get; } = ["test-in-hand", "result"];

    public override Vector3 PlayerStart => BedSeat;

    public override float PlayerYaw => 90;

    // She sits facing east; the camera looks at her from that side, with the bathroom door beyond her.
    public override float? CameraYaw => -90;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var player = context.Player;
        var bed = context.Find(Bed.Name);
        var cabinetProp = context.Find(WallCabinet.Name);
        var cabinetDoorObject = context.Borrow(WallCabinet.DoorName);
        var cabinetDoor = cabinetDoorObject?.GetComponent<Animator>();

        // Get out of bed: she starts sitting on the edge of the bed.
        var getUp = area.CreateChild("GetUp");
        // The level opens on getUp, a plain child of the play area; the steps made by Step are
        // entered later, through Advance or, for the end, through TestProgress.
        var bathroom = context.Step("GoToBathroom");
        var cabinet = context.Step("TakeTest");
        var waiting = context.Step("WaitForResult");
        var end = context.Step("End");

        if (bed is not null && PropAnchor.Find(bed, AnchorKind.Seat) is { } seat)
        {
            context.StartSeated(seat, LevelBuildContext.Part(bed, "BedFrame")?.GetComponent<BoxCollider>());
            var bedStand = PropAnchor.Find(bed, AnchorKind.Stand);
            var getUpZone = context.ActionZone(getUp, "GetUpZone", bed, "the bed", "Get up", null);
            getUpZone.OnDoAction.Link(() =>
            {
                // The stand anchor is optional: without it she is not placed beside the bed, but
                // the level still advances.
                if (bedStand is not null)
                {
                    player.StandAt(bedStand);
                }

                context.Advance(getUp, bathroom);
            });
        }

        // Go to the bathroom: the door opens as she comes near; anywhere inside counts.
        var inside = context.RoomZone(bathroom, "BathroomZone", House.Rooms[House.Bathroom]);
        inside.OnTrigger.Link(() => context.Advance(bathroom, cabinet));

        // Take the test from the cabinet over the sink: the cabinet opens and her hand meets the test on its shelf.
        var stick = TestStick(area, "TestInCabinet", new Vector3(House.Cabinet.X, House.Cabinet.Y + 0.045f, House.Cabinet.Z - WallCabinet.Depth + 0.06f), 1f);
        if (cabinetProp is not null)
        {
            var take = context.ActionZone(cabinet, "CabinetZone", cabinetProp, "the cabinet", "Take", null, facing: true);
            LevelBuildContext.AlsoGlows(cabinetProp, cabinetDoorObject);
            var stand = PropAnchor.Find(cabinetProp, AnchorKind.Stand);
            // The action starts a routine because the door and the reach need waits between them.
            // Both steps are handed in so that the routine can advance once the stick is in her
            // hand.
            take.OnDoAction.Link(() => context.Scope.StartRoutine(TakeTest(context, stand, cabinetDoor, stick, cabinet, waiting)));
        }

        // Wait for the result: the bar fills, then the camera turns to the test on the sink: two lines.
        var result = TestStick(area, "TestResult", ResultSpot, 2.2f);
        Lines(result);
        // Hidden before the event component is added, so the gallery moment answers to the result
        // being shown later and not to its being built.
        result.SetActive(false);
        result.AddComponent<OnEnableEvent>().OnEnabled.Link(() => context.GalleryMoment("result", 1.2));
        var lookAt = context.CameraLookAt(result.Transform);

        // The wait is set up by data alone: the stick she took is the object to disable, the
        // enlarged result the one to enable, and nextTask names the end step, where the callback
        // below takes over.
        var test = waiting.AddComponent<TestProgress>();
        test.countProgressFlag = true;
        test.firstDelay = 1f;
        test.secondDelay = 2.5f;
        test.objectToEnable = result;
        test.objectToDisable = stick;
        test._Camera = lookAt.GetComponent<Camera>();
        test.nextTask = end;

        end.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            // The close-up camera goes off first, so it is not still on when the end scene starts.
            context.Scope.SetEnabled(lookAt, false);
            context.Manager.StartLevelEndScene();
        });
    }

    /// <summary>
    /// The names pressed must match the labels given to the zones. Nothing follows "Take", because
    /// the wait and the ending need no input.
    /// </summary>
    public override void Autoplay(AutoplayRoute route) => route
        .Press("Get up")
        .WalkTo(new Vector3(0.5f, 0, 4.4f), "the foot of the bed")
        .WalkTo(new Vector3(-3.9f, 0, 4.9f), "the bathroom door")
        .WalkTo(new Vector3(-6.2f, 0, 5.2f), "the bathroom")
        .WalkTo(CabinetFront, "the cabinet", 0.4f)
        .Press("Take");

    private static IEnumerator<Wait> TakeTest(LevelBuildContext context, Transform? stand, Animator? door, SceneObject stick,
        SceneObject from, SceneObject to)
    {
        var player = context.Player;
        // Walking is stopped before the first wait, so she cannot wander from the cabinet halfway
        // through the routine.
        player.stopMovement = true;
        if (stand is not null)
        {
            yield return Wait.For(context.Scope.StartRoutine(player.StepOnto(stand)));
        }

        door?.Play(PropClips.OpenDoor);
        yield return Wait.Seconds(0.3);
        // TestStick adds a grip, so the reach runs; for a stick without one, the reach and its
        // wait are both skipped and it goes straight into her hand.
        if (PropAnchor.Find(stick, AnchorKind.Grip) is { } grip)
        {
            player.ReachFor(grip, rightHand: true);
            // Waiting 0.15 s longer than the reach lets the hand arrive before the stick is
            // attached to it.
            yield return Wait.Seconds(PlayerController.ReachSeconds + 0.15);
        }

        context.PutInHand(stick, rightHand: true, new Vector3(0, -0.06f, 0.04f));
        player.LetGo();
        player.PlayPickUpSound();
        context.GalleryMoment("test-in-hand", 0.2);
        door?.Play(PropClips.CloseDoor);
        // Advancing comes last: the waiting step's TestProgress has this stick to disable, so it
        // must be in her hand by then.
        context.Advance(from, to);
    }

    private static SceneObject TestStick(SceneObject parent, string name, Vector3 at, float scale)
    {
        var stick = LevelBuildContext.Prop(parent, name, Mesh.Box, at, new Vector3(0.03f, 0.015f, 0.14f) * scale, Palette.Porcelain);
        // Positions and sizes of the parts are fractions of the stick. The cap, 0.25 long and
        // centred at -0.38, spans -0.505 to -0.255, so it just covers the end at -0.5 at either
        // scale.
        LevelBuildContext.Prop(stick, name + "Cap", Mesh.Box, new Vector3(0, 0, -0.38f), new Vector3(1.05f, 1.2f, 0.25f), Palette.Sky);
        LevelBuildContext.Prop(stick, name + "Window", Mesh.Box, new Vector3(0, 0.5f, 0.16f), new Vector3(0.7f, 0.3f, 0.3f), Palette.Peach);
        PropAnchor.Add(stick, name + "Grip", AnchorKind.Grip, Vector3.Zero);
        return stick;
    }

    private static void Lines(SceneObject stick)
    {
        // Both lines fall within the window, which spans 0.01 to 0.31 along the stick: this one
        // covers 0.075 to 0.125, the second 0.195 to 0.245.
        LevelBuildContext.Prop(stick, "LineOne", Mesh.Box, new Vector3(0, 0.55f, 0.1f), new Vector3(0.6f, 0.2f, 0.05f), Palette.Rose);
        LevelBuildContext.Prop(stick, "LineTwo", Mesh.Box, new Vector3(0, 0.55f, 0.22f), new Vector3(0.6f, 0.2f, 0.05f), Palette.Rose);
    }
}
