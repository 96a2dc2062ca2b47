using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.world;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>Level 1: A Strange Morning. Maya wakes up unwell, goes to the bathroom and takes a test.</summary>
public sealed class Level01 : LevelScript
{
    private static readonly Vector3 BedEdge = new(0.38f, 0, 6.2f);
    private static readonly Vector3 CabinetFront = new(-6.7f, 0, 6.85f);
    private static readonly Vector3 ResultSpot = new(-7.6f, 0.9f, 7.55f);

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

    public override Vector3 PlayerStart => BedEdge;

    public override float PlayerYaw => 90;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var player = context.Player;

        // Get out of bed: she starts sitting on the edge of the bed.
        var getUp = area.CreateChild("GetUp");
        getUp.AddComponent<StartPose>();
        var bathroom = context.Step("GoToBathroom");
        var cabinet = context.Step("TakeTest");
        var waiting = context.Step("WaitForResult");
        var end = context.Step("End");

        var bed = context.ActionZone(getUp, "GetUpZone", BedEdge, new Vector3(1.4f, 1.8f, 1.6f), "Get up", null);
        bed.OnDoAction.Link(() =>
        {
            player.stopMovement = false;
            player.animator?.Play("Idle");
            context.Advance(getUp, bathroom);
        });

        // Go to the bathroom: the door opens as she comes near.
        var inside = context.TriggerZone(bathroom, "BathroomZone", House.BathroomInside, new Vector3(2f, 2f, 2.4f));
        inside.OnTrigger.Link(() => context.Advance(bathroom, cabinet));

        // Take the test from the cabinet over the sink.
        var stick = TestStick(area, "TestInCabinet", new Vector3(-6.7f, 1.12f, 7.45f), 1f);
        var take = context.ActionZone(cabinet, "CabinetZone", CabinetFront, new Vector3(1.3f, 1.8f, 1.3f), "Take", "PickUp",
            facing: Vector3.UnitZ);
        take.OnDoAction.Link(() =>
        {
            context.PutInHand(stick, rightHand: true, new Vector3(0, -0.06f, 0.04f));
            player.PlayPickUpSound();
            player.stopMovement = true;
            context.Advance(cabinet, waiting);
        });

        // Wait for the result: the bar fills, then the camera turns to the test on the sink: two lines.
        var result = TestStick(area, "TestResult", ResultSpot, 2.2f);
        Lines(result);
        result.SetActive(false);
        var lookAt = context.CameraLookAt(result.Transform);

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
            context.Scope.SetEnabled(lookAt, false);
            context.Manager.StartLevelEndScene();
        });
    }

    public override void Autoplay(AutoplayRoute route) => route
        .Press("Get up")
        .WalkTo(new Vector3(0.5f, 0, 4.4f), "the foot of the bed")
        .WalkTo(new Vector3(-3.9f, 0, 4.9f), "the bathroom door")
        .WalkTo(House.BathroomInside, "the bathroom")
        .WalkTo(CabinetFront, "the cabinet", 0.25f)
        .Press("Take");

    private static SceneObject TestStick(SceneObject parent, string name, Vector3 at, float scale)
    {
        var stick = LevelBuildContext.Prop(parent, name, Mesh.Box, at, new Vector3(0.03f, 0.015f, 0.14f) * scale, Palette.Porcelain);
        LevelBuildContext.Prop(stick, name + "Cap", Mesh.Box, new Vector3(0, 0, -0.38f), new Vector3(1.05f, 1.2f, 0.25f), Palette.Sky);
        return stick;
    }

    private static void Lines(SceneObject stick)
    {
        LevelBuildContext.Prop(stick, "LineOne", Mesh.Box, new Vector3(0, 0.55f, 0.1f), new Vector3(0.6f, 0.2f, 0.05f), Palette.Rose);
        LevelBuildContext.Prop(stick, "LineTwo", Mesh.Box, new Vector3(0, 0.55f, 0.22f), new Vector3(0.6f, 0.2f, 0.05f), Palette.Rose);
    }
}
