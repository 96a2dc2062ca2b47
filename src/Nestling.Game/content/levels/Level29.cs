using System.Numerics;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.props;
using static Nestling.Game.content.world.Town;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 29: Family Day. Maya pushes Lily in the stroller from the gate across Home Street to the park, Leo and
/// Biscuit following; Mrs. Hale, pottering in her garden, stops when they come by and meets the baby; then the
/// family photo by the pond, the story's last conversation, and the credits.
/// </summary>
public sealed class Level29 : LevelScript
{
    public const string StrollerName = "Stroller";
    public const string LeoName = "Leo";
    public const string MrsHaleName = Level08.MrsHaleName;
    public const string HelloZoneName = "SayHelloZone";
    public const string PhotoZoneName = "FamilyPhotoZone";

    /// <summary>How near Maya comes before Mrs. Hale stops her round to watch.</summary>
    public const float HaleNotices = 4.5f;

    /// <summary>How close Leo walks behind her.</summary>
    public const float LeoKeeps = 1.8f;

    private static readonly Vector3 Start = new(-4f, 0, -23.6f);
    private static readonly Vector3 LeoStart = new(-2.2f, 0, -23.2f);
    private static readonly Vector3 CrossingNorth = new(-18f, 0, -24f);
    private static readonly Vector3 CrossingSouth = new(-18f, 0, -36.5f);
    private static readonly Vector3 InsideTheGate = new(-18f, 0, -43f);
    private static readonly Vector3 PathCorner = new(-18f, 0, -56.5f);
    private static readonly Vector3 HaleGate = new(-49.4f, 0, -56.5f);
    private static readonly Vector3 HelloSpot = new(-47.4f, 0, -56.5f);
    private static readonly Vector3 BenchPath = new(-28.3f, 0, -56.5f);
    private static readonly Vector3 BenchCorner = new(-28.3f, 0, -62.9f);

    /// <summary>Where Mrs. Hale potters about inside her garden fence.</summary>
    private static readonly Vector3[] HaleRounds = [new(-50.6f, 0, -56f), new(-52.4f, 0, -53.6f), new(-52.6f, 0, -57.6f)];

    public override int Number => 29;

    public override string Title => "Family Day";

    public override string Statement => "A sunny day for the whole family.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Walk to the park with the stroller",
        "Say hello to Mrs. Hale",
        "Take a family photo",
    ];

    public override int Dress => DressNumbers.SummerDress;

    public override bool EndsTheStory => true;

    public override string[] GalleryMoments { get; } = ["stroller", "hello", Level29FamilyPhoto.PhotoMoment];

    public override Vector3 PlayerStart => Start;

    public override float PlayerYaw => 270;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var manager = context.Manager;
        var hud = manager._UIManager!;
        var player = context.Player;
        var walk = area.CreateChild("WalkToThePark");
        var hello = context.Step("SayHello");
        var photo = context.Step("FamilyPhoto");
        context.CameraStartsFacing(PlayerYaw);

        var stroller = new Stroller(area, StrollerName);
        var leo = LevelActor.Build(area, LeoName, LeoFigure.Build, LeoStart, 270, solid: false);
        var (hale, rounds) = Level08.MrsHaleOnRound(area, HaleRounds, HaleNotices);
        var haleAgent = rounds.agent!;
        var follower = Follows(leo, player.Transform);
        var biscuit = Level08.Biscuit(area, player);

        // The park's walkable area takes in the street and the crossing; with it, Leo and Mrs. Hale find their feet.
        context.Visit(Park);
        context.OnBegin(() => Push(context, stroller));
        walk.AddComponent<OnEnableEvent>().OnEnabled.Link(() => context.GalleryMoment("stroller", 1.5));

        var park = context.TriggerZone(walk, "ParkZone", InsideTheGate, new Vector3(6f, 2f, 6f));
        TownTrip.Marker(park.SceneObject, 1.8f);
        park.OnTrigger.Link(() =>
        {
            hud.ShowNotificationMsg("What a lovely day for a walk!");
            context.Advance(walk, hello);
        });

        // Say hello to Mrs. Hale: she calls out over her fence as they come along the path, and comes to the gate to talk.
        var faces = new Dictionary<Cast, FaceExpression> { [Cast.MrsHale] = hale.Face };
        var greeting = ConversationBuilder.Speaker(area, hud, StoryScript.For(Number, StoryScript.Greeting).Lines[0], hale.Face);
        var talk = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.Talk), faces);
        var callOut = context.TriggerZone(hello, "HaleSeesThem", HelloSpot + new Vector3(5f, 0, 0), new Vector3(4f, 2f, 4f));
        callOut.OnTrigger.Link(() =>
        {
            hale.Gaze.Target = stroller.Root.Transform;
            hale.Face.Current = Expression.Smile;
            greeting.StartDialogue(1f);
        });
        var helloZone = context.ActionZone(hello, HelloZoneName, HelloSpot, new Vector3(2.6f, 1.8f, 2.6f), "Say hello", HumanoidClips.Wave,
            facing: -Vector3.UnitX, thingName: "Mrs. Hale");
        var helloMarker = TownTrip.Marker(helloZone.SceneObject, 2.2f);
        helloZone.OnDoAction.Link(() =>
        {
            context.Scope.SetActive(helloMarker, false);
            context.Scope.SetEnabled(rounds, false);
            haleAgent.IsStopped = false;
            haleAgent.SetDestination(HaleGate);
            hale.Animator.Play(HumanoidClips.Walk);
            hale.Gaze.Target = player.Transform;
            context.GalleryMoment("hello", 2.5);
            talk.StartDialogues();
            context.Scope.Invoke(() =>
            {
                hale.Root.Transform.LookAt(new Vector3(HelloSpot.X, hale.Root.Transform.Position.Y, HelloSpot.Z));
                hale.Animator.Play(HumanoidClips.Talk);
            }, 2.2f);
        });
        talk.onAllDialoguesComplete.Link(() =>
        {
            // She waves them off, and goes back to her round once they have walked on.
            haleAgent.IsStopped = true;
            context.Scope.SetEnabled(rounds, true);
            hale.Animator.Play(HumanoidClips.Wave);
            context.Advance(hello, photo);
            context.Scope.Invoke(() => hud.ShowNotificationMsg("The bench by the pond would make a lovely photo."), 0.8f);
        });

        // Take a family photo: by the bench, looking out over the pond; the story's end plays from there.
        var photoZone = context.ActionZone(photo, PhotoZoneName, ParkBenchFront, new Vector3(3f, 1.8f, 2.4f), "Take a photo", null);
        TownTrip.Marker(photoZone.SceneObject, 2.2f);
        photoZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            context.Scope.SetActive(photoZone.SceneObject, false);
            context.Scope.SetEnabled(follower, false);
            context.Scope.SetEnabled(biscuit, false);
            manager.StartLevelEndScene();
        });

        var definition = context.Definition;
        definition.levelEndCutScene = Level29FamilyPhoto.Build(definition.SceneObject, hud, player.SceneObject, [leo.Root, hale.Root, biscuit.SceneObject]);
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(CrossingNorth, "the zebra crossing")
        .WalkTo(CrossingSouth, "across Home Street")
        .WalkTo(InsideTheGate, "the park's gate")
        .WaitUntil(c => c.FindInLevel(HelloZoneName) is { ActiveInHierarchy: true }, "the park")
        .WalkTo(PathCorner, "down the park's path")
        .WalkTo(HelloSpot, "Mrs. Hale's garden gate", 0.25f)
        .Press("Say hello")
        .WaitUntil(c => c.FindInLevel(PhotoZoneName) is { ActiveInHierarchy: true }, "the talk with Mrs. Hale")
        .WalkTo(BenchPath, "the path to the bench")
        .WalkTo(BenchCorner, "the bench's corner")
        .WalkTo(ParkBenchFront, "the bench by the pond", 0.25f)
        .Press("Take a photo");

    /// <summary>
    /// Maya's hands on the stroller's handle, the stroller rolling ahead of her, from the moment the level begins; she
    /// walks as she pushes, never runs, and the level's end puts it all back.
    /// </summary>
    private static void Push(LevelBuildContext context, Stroller stroller)
    {
        var player = context.Player;
        var scope = context.Scope;
        scope.SetParent(stroller.Root.Transform, player.Transform, keepWorld: false);
        stroller.Root.Transform.LocalPosition = new Vector3(0, 0, Stroller.PushDistance);
        stroller.Root.Transform.LocalRotation = Quaternion.Identity;
        scope.Set(player, stroller.LeftGrip, static p => p.leftHandObj, static (p, grip) => p.SetLeftHandObject(grip));
        scope.Set(player, stroller.RightGrip, static p => p.rightHandObj, static (p, grip) => p.SetRightHandObject(grip));
        scope.Set(player, true, static p => p.ikActive, static (p, on) => p.AnimateViaIK(on));
        if (player._TPSController is { } walker)
        {
            scope.Set(walker, walker.WalkSpeed, static w => w.RunSpeed, static (w, speed) => w.RunSpeed = speed);
        }
    }

    /// <summary>Leo walks after Maya over the walkable area, a couple of steps behind.</summary>
    private static NavMeshFollower Follows(LevelActor leo, Transform target)
    {
        var agent = leo.Root.AddComponent<NavAgent>();
        agent.Speed = 2f;
        agent.StoppingDistance = LeoKeeps;
        var follower = leo.Root.AddComponent<NavMeshFollower>();
        follower.agent = agent;
        follower.animator = leo.Animator;
        follower.target = target;
        return follower;
    }
}
