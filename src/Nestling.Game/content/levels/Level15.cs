using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.world;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 15: A Floor for the Nursery. Leo looks in from the kitchen; Maya lays the new floor plank by plank (each one
/// lifts off the pile, sweeps up over the room and settles into its place while she stands and watches) and then
/// checks the far corner.
/// </summary>
public sealed class Level15 : LevelScript
{
    public const string LayZoneName = "LayPlanksZone";
    public const string CheckZoneName = "CheckCornerZone";
    public const string PlanksName = "PlankPile";
    public const string SlotsName = "PlankSlots";

    /// <summary>Between two planks sent off.</summary>
    public const float PlankInterval = 0.3f;

    /// <summary>The camera has turned to the room and a few planks are in the air.</summary>
    public const string PlanksMoment = "planks";

    private static readonly Vector3 InsideDoor = new(3.85f, 0, 4.05f);
    private static readonly Vector3 FarCorner = new(9.25f, 0, 7.25f);
    private static readonly Vector3 OverTheRoom = new(6.5f, 1.7f, 5f);

    public override int Number => 15;

    public override string Title => "A Floor for the Nursery";

    public override string Statement => "The nursery needs a new floor.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Go to the nursery",
        "Lay the planks",
        "Check your work",
    ];

    public override string[] GalleryMoments { get; } = [PlanksMoment];

    public override int Dress => DressNumbers.MaternityRose;

    public override Vector3 PlayerStart => new(1.2f, 0, 3.3f);

    public override float PlayerYaw => 90;

    /// <summary>Where the pile of new planks lies: on the last plank's place, by the bedroom door.</summary>
    public static Vector3 PileSpot => Nursery.PlankSlot(Nursery.PlankCount - 1) with { Y = 0 };

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var hud = context.Manager._UIManager!;
        var player = context.Player;
        var goIn = area.CreateChild("GoToNursery");
        var lay = context.Step("LayPlanks");
        var check = context.Step("CheckWork");

        var leo = LevelActor.Build(area, "Leo", LeoFigure.Build, new Vector3(6.45f, 0, 1.75f), 0);
        leo.Gaze.Target = player.Transform;
        var talk = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.Start),
            new Dictionary<Cast, FaceExpression> { [Cast.Leo] = leo.Face });

        var inside = context.TriggerZone(goIn, "NurseryZone", InsideDoor, new Vector3(1.2f, 2f, 1.6f));
        inside.OnTrigger.Link(() =>
        {
            inside.SceneObject.SetActive(false);
            leo.Animator.Play(HumanoidClips.Talk);
            talk.StartDialogues();
        });
        talk.onAllDialoguesComplete.Link(() =>
        {
            leo.Animator.Play(HumanoidClips.Idle);
            context.Advance(goIn, lay);
        });

        var floor = PlankFloor(area);
        var middle = area.CreateChild("RoomMiddle");
        middle.Transform.Position = new Vector3(6.6f, 0.3f, 5.2f);
        var glance = new CameraGlance(context, middle.Transform, 3.2f, 58f, 90f);
        var layZone = context.ActionZone(lay, LayZoneName, InsideDoor, new Vector3(1.4f, 1.8f, 1.8f), "Lay planks", TaskClips.PutDown);
        layZone.OnDoAction.Link(() =>
        {
            floor.PlacePlank();
            glance.Begin();
            context.GalleryMoment(PlanksMoment, 2.5);
            floor.StartRoutine(WhenLaid(floor, () =>
            {
                glance.End();
                floor.upperObject?.SetActive(false);
                leo.Face.Current = Expression.Smile;
                context.Advance(lay, check);
            }));
        });

        var mark = LevelBuildContext.Prop(check, "CornerMark", Engine.Rendering.Mesh.Cylinder, FarCorner + new Vector3(0.25f, 0.04f, 0.25f),
            new Vector3(0.5f, 0.01f, 0.5f), Palette.Gold);
        // The corner is tight between the walls: the zone takes in the floor around the mark, which she turns toward.
        var checkZone = context.ActionZone(check, CheckZoneName, FarCorner, new Vector3(2.4f, 1.8f, 2.4f), "Check", StoryClips.Tidy,
            facing: Vector3.Normalize(new Vector3(1, 0, 1)), thing: mark, thingName: "the corner");
        checkZone.OnDoAction.Link(() =>
        {
            // She looks the corner over, is pleased with it, and then the level ends.
            player.stopMovement = true;
            mark.SetActive(false);
            context.Scope.Invoke(() => player.animator?.Play(TaskClips.Cheer), 2.2f);
            context.Scope.Invoke(context.Manager.StartLevelEndScene, 3.4f);
        });
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(new Vector3(2.5f, 0, 4.05f), "the nursery door")
        .WalkTo(InsideDoor, "the nursery", 0.25f)
        .WaitUntil(c => c.FindInLevel(LayZoneName) is { ActiveInHierarchy: true }, "the talk with Leo")
        .Press("Lay planks")
        .WaitUntil(c => c.FindInLevel(CheckZoneName) is { ActiveInHierarchy: true }, "the planks to be laid")
        .WalkTo(new Vector3(6.5f, 0, 5.6f), "the middle of the room")
        .WalkTo(FarCorner, "the far corner", 0.25f)
        .Press("Check");

    /// <summary>
    /// The new floor waiting to be laid: the planks stacked on two battens over the last plank's place, one slot per
    /// plank across the room, the point over the room each plank sweeps through, and the plank layer.
    /// </summary>
    public static PlankManger PlankFloor(SceneObject area)
    {
        var size = Nursery.PlankSize;
        var floor = area.CreateChild("NewFloor");
        var pile = floor.CreateChild(PlanksName);
        var slots = floor.CreateChild(SlotsName);
        var battens = floor.CreateChild("Battens");
        var pileSpot = PileSpot;
        foreach (var side in new[] { -1f, 1f })
        {
            LevelBuildContext.Prop(battens, "Batten", Engine.Rendering.Mesh.Box, pileSpot + new Vector3(side * size.X * 0.35f, 0.018f, 0),
                new Vector3(0.06f, 0.036f, size.Z * 0.9f), Palette.Wood);
        }

        for (var i = 0; i < Nursery.PlankCount; i++)
        {
            // A loose stack: each plank a little off the one below it.
            var jitter = new Vector3((((i * 7) % 5) - 2) * 0.012f, 0.036f + (Nursery.PlankThickness / 2) + (i * (Nursery.PlankThickness + 0.002f)), (((i * 3) % 5) - 2) * 0.008f);
            var plank = Nursery.Plank(pile, "Plank" + i, i, pileSpot + jitter);
            var move = plank.AddComponent<Move>();
            move.points = [null];
            move.orients = [null];
            move.accuracy = 0.0004f;
            move.speed = 0.09f;
            move.Enabled = false;

            var slot = slots.CreateChild("Slot" + i);
            slot.Transform.Position = Nursery.PlankSlot(i);
            slot.Transform.LocalScale = size;
        }

        var point = floor.CreateChild("OverTheRoom");
        point.Transform.Position = OverTheRoom;
        point.Transform.Rotation = Engine.Animation.AnimationPose.Euler(0, 25, 18);
        point.Transform.LocalScale = size;

        var layer = floor.AddComponent<PlankManger>();
        layer.allPlanks = pile;
        layer.allPositions = slots;
        layer.TargetRotation = point;
        layer.upperObject = battens;
        layer.time = PlankInterval;
        layer.endWaitTime = 2.4f;
        return layer;
    }

    private static IEnumerator<Wait> WhenLaid(PlankManger layer, Action then)
    {
        while (layer.IsPlacing)
        {
            yield return Wait.NextFrame;
        }

        then();
    }
}
