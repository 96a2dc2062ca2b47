/*
 * Sets Leo walking a closed round of the garden and turns his meeting with Maya into a chain of
 * callbacks. Coming near him stops the round and starts a greeting, after which the talk zone
 * appears; the end of the talk shows the celebrate zone, and that starts the end scene built by
 * Level03Celebration. Unlike a level made of step objects, this one keeps its later zones on Leo
 * himself and switches them by hand, so their active state also tells a resumed level how far it
 * had got.
 */
using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 3: The Big News. Leo waters the flower beds on his round of the garden; Maya finds him, tells him, and they
/// celebrate.
/// </summary>
public sealed class Level03 : LevelScript
{
    /// <summary>
    /// Public names under which the objects are built; the autoplay looks them up by the same
    /// constants.
    /// </summary>
    public const string GardenerName = "GardenerLeo";
    public const string TalkZoneName = "TalkToLeoZone";

    private static readonly Vector3 Indoors = new(-4f, 0, -4.3f);

    // His round: the west bed, across the lawn, the east bed, and back along the bottom of the garden.
    private static readonly Vector3[] GardenRound =
    [
        new(-7.5f, 0, -10.3f), new(-5.2f, 0, -12.2f), new(0.5f, 0, -12.2f),
        new(3.5f, 0, -10.3f), new(1f, 0, -14.6f), new(-6f, 0, -14.6f),
    ];

    public override int Number => 3;

    public override string Title => "The Big News";

    public override string Statement => "Tell Leo the news.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Find Leo in the garden",
        "Talk to Leo",
        "Celebrate together",
    ];

    public override int Dress => DressNumbers.Casual;

    public override string[] GalleryMoments { get; } = ["greeting", Level03Celebration.HugMoment, Level03Celebration.DanceMoment];

    public override Vector3 PlayerStart => Indoors;

    public override float PlayerYaw => 180;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var hud = context.Manager._UIManager!;
        var player = context.Player;
        var find = area.CreateChild("FindLeo");

        var leo = PerformerBuilder.Build(area, GardenerName, LeoFigure.Build, GardenRound, closedPath: true, startDelay: 0.5f, speed: 0.9f);
        // Two objects make up Leo: the performer, which carries the round and its chores, and its
        // parent, the body. Collider, gaze and zones go on the parent, so they stay active when
        // the performer is switched off.
        var gardener = leo.Transform.Parent!.SceneObject;
        var mover = leo._SplineMove!;
        var leoAnimator = leo._Animator!;
        var face = gardener.GetComponent<FaceExpression>()!;
        var gaze = gardener.AddComponent<ActorGaze>();
        var body = gardener.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.8f;
        body.Center = new Vector3(0, 0.9f, 0);
        var can = PerformerBuilder.HandProp(leo, "WateringCan", Mesh.Cylinder, new Vector3(0, -0.13f, 0.06f), new Vector3(0.15f, 0.19f, 0.15f), Palette.Sofa);
        LevelBuildContext.Prop(can, "Spout", Mesh.Box, new Vector3(0, 0.25f, 0.6f), new Vector3(0.18f, 0.12f, 0.9f), Palette.Sofa);
        // The numbers index GardenRound from 0: he waters at points 0 and 3, the two with z -10.3,
        // facing +Z at both. A point inserted before index 3 would shift the second watering to
        // another place.
        new PerformerRoute(leo)
            .PickUp(0)
            .Task(0, StoryClips.Water, 3.5f, facing: Vector3.UnitZ)
            .Task(3, StoryClips.Water, 3.5f, facing: Vector3.UnitZ);

        // Only Leo's face is mapped, as it is the one this level builds.
        var faces = new Dictionary<Cast, FaceExpression> { [Cast.Leo] = face };
        var greeting = ConversationBuilder.Speaker(area, hud, StoryScript.For(Number, StoryScript.Greeting).Lines[0], face);
        var talk = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.Talk), faces);

        // Both zones go about with Leo, in front of him, waiting until he has stopped for Maya.
        var talkZone = ZoneOnLeo(context, gardener, TalkZoneName, "Talk");
        var celebrateZone = ZoneOnLeo(context, gardener, "CelebrateZone", "Celebrate");

        var near = gardener.CreateChild("NearLeo");
        var nearBox = near.AddComponent<BoxCollider>();
        nearBox.IsTrigger = true;
        // Reaches 2.5 to each side of Leo and, centred at height 1, from the ground up to 2. It
        // moves with him, so he can also walk up to her.
        nearBox.Size = new Vector3(5f, 2f, 5f);
        nearBox.Center = new Vector3(0, 1f, 0);
        var found = near.AddComponent<TriggerDetection>();
        found.OnTrigger.Link(() =>
        {
            // Switched off first, so the meeting cannot be set off again as she moves about near
            // him.
            near.SetActive(false);

            // His chores stop where they are: he turns to her, waves and calls out, then waits to talk.
            leo.SceneObject.SetActive(false);
            mover.Pause(0);
            // Target minus own position gives the direction from Leo to Maya: with him at z -12
            // and her at z -8, it is +4 in Z. Swapped round, he would turn his back.
            mover.TurnTowards(player.Transform.Position - gardener.Transform.Position);
            gaze.Target = player.Transform;
            leoAnimator.Play(HumanoidClips.Wave);
            greeting.StartDialogue(1.2f);
            context.GalleryMoment("greeting", 0.9);
            // There is no next step object to show, since the talk zone hangs on Leo and is
            // switched on by the delayed call below.
            context.Advance(find, null);
            // The 3 s leave room for the greeting, which starts after 1.2 s, before the talk is
            // offered.
            mover.Invoke(() => talkZone.SceneObject.SetActive(true), 3f);
        });

        talkZone.OnDoAction.Link(() =>
        {
            // The can is put down before he starts to explain, 0.45 to his right, so his hands are
            // free for the clip.
            context.PutDown(can, area, gardener.Transform.Position + (gardener.Transform.Right * 0.45f));
            leoAnimator.Play(StoryClips.Explain);
            player.animator?.Play(HumanoidClips.Talk);
            talk.StartDialogues();
        });
        talk.onAllDialoguesComplete.Link(() =>
        {
            leoAnimator.Play(HumanoidClips.Idle);
            player.animator?.Play(HumanoidClips.Idle);
            face.Current = Expression.Smile;
            // Counts the talk as done without naming a step, as neither the talk nor the
            // celebration has an object of its own; the celebrate zone is shown by hand instead.
            context.Advance(null, null);
            celebrateZone.SceneObject.SetActive(true);
        });
        // Continued once she has found him: he waits for her, turned to her, and offers the talk again unless it is over.
        context.WhenResumed(_ =>
        {
            gaze.Target = player.Transform;
            // The end of the talk is what shows the celebrate zone, so finding it active means the
            // talk is over. The gaze and the smile are set again because the callbacks that set
            // them do not run on a resume.
            if (celebrateZone.SceneObject.ActiveSelf)
            {
                face.Current = Expression.Smile;
            }
            else
            {
                talkZone.SceneObject.SetActive(true);
            }
        });
        celebrateZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            context.Manager.StartLevelEndScene();
        });

        // Built along with the play area, so the cutscene is in place before the celebrate zone
        // can ask for the end scene.
        context.Definition.levelEndCutScene = Level03Celebration.Build(context.Definition.SceneObject, hud, player, gardener);
    }

    /// <summary>
    /// Leo moves, so his place is looked up by function and not fixed. Stopping within 2 of him is
    /// enough to enter the box that reaches 2.5, and the wait covers the delay before the talk zone
    /// appears.
    /// </summary>
    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(new Vector3(-4f, 0, -5.4f), "the front door")
        .WalkTo(new Vector3(-4f, 0, -7.6f), "the garden")
        .WalkTo(c => Position(c, GardenerName), "Leo", 2f)
        .WaitUntil(c => c.FindInLevel(TalkZoneName) is { ActiveInHierarchy: true }, "Leo to wait for a talk")
        .WalkTo(c => Position(c, TalkZoneName), "in front of Leo", 0.25f)
        .Press("Talk")
        .Press("Celebrate");

    /// <summary>
    /// Gives null while no object of that name is in the level, so callers must allow for having no
    /// target yet.
    /// </summary>
    private static Vector3? Position(AutoplayContext context, string name) => context.FindInLevel(name)?.Transform.Position;

    /// <summary>An action zone a step in front of Leo, facing him, hidden until the story needs it.</summary>
    private static Engine.Packages.ThirdPerson.ActionZone ZoneOnLeo(LevelBuildContext context, SceneObject gardener, string name, string label)
    {
        // Placed once, 1.05 along +Z from where he stands at building time: with Leo at z -10.3
        // that is z -9.25. As a child of his body, the zone then follows him.
        var at = gardener.Transform.Position + new Vector3(0, 0, 1.05f);
        var zone = context.ActionZone(gardener, name, at, new Vector3(1.3f, 1.8f, 1.3f), label, null, facing: -Vector3.UnitZ, thingName: "Leo");
        zone.SceneObject.SetActive(false);
        return zone;
    }
}
