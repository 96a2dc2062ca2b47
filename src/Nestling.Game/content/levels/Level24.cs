using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.world;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 24: Nesting. Room by room, Maya finds the marks that have to go: spilt coffee in the kitchen, juice and
/// muddy footprints in the living room, mud in the nursery. Each room is done when all its marks are clean; then she
/// rests on the sofa, as Leo asked.
/// </summary>
public sealed class Level24 : LevelScript
{
    public const string RestZoneName = "RestZone";

    /// <summary>Where the sofa's seat is, facing the room.</summary>
    public static readonly Vector3 SofaSeat = new(-7f, 0, -5.15f);

    private static readonly Vector3 SofaFront = new(-7f, 0, -4.3f);

    private static readonly Color s_coffee = Color.FromHex(0x7A5236);
    private static readonly Color s_juice = Color.FromHex(0x5B3A5E);
    private static readonly Color s_mud = Color.FromHex(0x6B4A33);

    /// <summary>The rooms in the order the tasks name them, with their marks: where, how big and in what colour.</summary>
    private static readonly (string Room, (Vector3 At, Vector2 Size, Color Color)[] Marks)[] s_rooms =
    [
        ("Kitchen", [(new Vector3(6.3f, 0, -3.6f), new Vector2(0.9f, 0.7f), s_coffee)]),
        ("LivingRoom",
        [
            (new Vector3(-4.6f, 0, -2f), new Vector2(0.8f, 0.6f), s_juice),
            (new Vector3(-4f, 0, -4.7f), new Vector2(0.5f, 1.1f), s_mud),
        ]),
        ("Nursery", [(new Vector3(5.1f, 0, 5.1f), new Vector2(1f, 0.7f), s_mud)]),
    ];

    /// <summary>Long enough for a few good wipes.</summary>
    private const float WipeSeconds = 1.6f;

    public override int Number => 24;

    public override string Title => "Nesting";

    public override string Statement => "Maya wants the house spotless.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Clean the kitchen",
        "Clean the living room",
        "Clean the nursery",
        "Rest on the sofa",
    ];

    public override string[] GalleryMoments { get; } = [Level24Start.NestingMoment, Level24Rest.TeaMoment];

    public override bool HasTimer => true;

    public override int TimeLimit => 150;

    public override int Dress => DressNumbers.MaternityMint;

    public override Vector3 PlayerStart => House.KitchenStart;

    public override float PlayerYaw => 90;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        context.CameraStartsFacing(PlayerYaw);
        var player = context.Player;
        var manager = context.Manager;

        var rest = context.Step("RestOnTheSofa");
        SceneObject next = rest;
        for (var r = s_rooms.Length - 1; r >= 0; r--)
        {
            var (roomName, marks) = s_rooms[r];
            var room = r == 0 ? area.CreateChild("Clean" + roomName) : context.Step("Clean" + roomName);
            var after = next;

            // The room is done when every mark in it is gone: the flag event waits for that.
            var done = room.CreateChild(roomName + "Done").AddComponent<GenericActions>();
            done.CustomEvent.Link(() => context.Advance(room, after));
            var left = marks.Length;
            var dirts = new (ShowDirt Dirt, MeshRenderer Mesh)[marks.Length];
            for (var m = 0; m < marks.Length; m++)
            {
                var (at, size, color) = marks[m];
                var mark = LevelBuildContext.Prop(room, roomName + "Mark" + (m + 1), Mesh.Cylinder, at + new Vector3(0, 0.028f, 0),
                    new Vector3(size.X, 0.006f, size.Y), color.WithAlpha(0));
                var renderer = mark.GetComponent<MeshRenderer>()!;

                // The fade-in runs on an object of its own, so wiping can stop it half way.
                var fader = room.CreateChild(roomName + "Fader" + (m + 1));
                dirts[m] = (fader.AddComponent<ShowDirt>(), renderer);
                var zone = context.ActionZone(room, roomName + "Zone" + (m + 1), at, new Vector3(1.5f, 1.8f, 1.5f), "Clean", StoryClips.Clean);
                zone.OnDoAction.Link(() =>
                {
                    player.stopMovement = true;
                    fader.SetActive(false);
                    context.Scope.StartRoutine(WipeAway(player, renderer, () =>
                    {
                        left--;
                        done.flag = left == 0;
                    }));
                });
            }

            // The marks come into view as the room's turn comes (its last child, so everything else in it is awake).
            room.CreateChild(roomName + "Begins").AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
            {
                foreach (var (dirt, mesh) in dirts)
                {
                    dirt.Show(mesh);
                }

                done.LaunchFlagEvent();
            });
            next = room;
        }

        var seat = area.CreateChild("SofaSeatMark");
        seat.Transform.Position = SofaSeat;
        var restZone = context.ActionZone(rest, RestZoneName, SofaFront, new Vector3(2.4f, 1.8f, 0.9f), "Rest", null);
        restZone.OnDoAction.Link(() =>
        {
            player.SetPositionToAnimate(seat.Transform);
            player.stopMovement = true;
            player.animator?.Play(HumanoidClips.Sit);
            manager.StartLevelEndScene();
        });

        var definition = context.Definition;
        definition.levelStartCutScene = Level24Start.Build(definition.SceneObject, manager._UIManager!, player);
        definition.levelEndCutScene = Level24Rest.Build(definition.SceneObject, manager._UIManager!, player);
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(new Vector3(5.9f, 0, -3.6f), "the coffee on the kitchen floor", 0.35f)
        .Press("Clean")
        .WalkTo(new Vector3(3f, 0, -1.8f), "the kitchen door")
        .WalkTo(new Vector3(0.5f, 0, -1.8f), "the living room")
        .WalkTo(new Vector3(-4.2f, 0, -2f), "the juice stain", 0.35f)
        .Press("Clean")
        .WalkTo(new Vector3(-4f, 0, -4.3f), "the muddy footprints", 0.35f)
        .Press("Clean")
        .WalkTo(new Vector3(0.5f, 0, -1.8f), "the living room door")
        .WalkTo(new Vector3(3f, 0, -1.8f), "the kitchen")
        .WalkTo(new Vector3(6.45f, 0, 0.8f), "the nursery door")
        .WalkTo(new Vector3(6.45f, 0, 3f), "the nursery")
        .WalkTo(new Vector3(5.4f, 0, 4.7f), "the mud by the wall", 0.35f)
        .Press("Clean")
        .WalkTo(new Vector3(6.45f, 0, 3f), "the nursery door")
        .WalkTo(new Vector3(6.45f, 0, 0.8f), "the kitchen")
        .WalkTo(new Vector3(3f, 0, -1.8f), "the living room door")
        .WalkTo(new Vector3(-5f, 0, -4.3f), "round the coffee table")
        .WalkTo(SofaFront, "the sofa", 0.25f)
        .Press("Rest");

    /// <summary>She wipes a while; the mark fades away; then she straightens up and may go on.</summary>
    private static IEnumerator<Wait> WipeAway(PlayerController player, MeshRenderer mark, Action cleaned)
    {
        yield return Wait.Seconds(WipeSeconds * 0.5);
        var colour = mark.Color.ToFloats();
        for (var i = 9; i >= 0; i--)
        {
            colour.W = Math.Min(colour.W, i / 10f);
            mark.Color = Color.FromFloats(colour);
            yield return Wait.Seconds(WipeSeconds * 0.05);
        }

        mark.SceneObject.SetActive(false);
        player.animator?.Play(HumanoidClips.Idle);
        player.stopMovement = false;
        cleaned();
    }
}
