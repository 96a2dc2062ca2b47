using System.Numerics;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 8: A Walk in the Park. Biscuit waits outside the garden gate and follows Maya over the crossing into the
/// park; Mrs. Hale, pottering along the path by her cottage, stops and calls out as Maya comes near, they talk, and
/// Maya sits on the bench by the pond with Biscuit at her feet. The street's traffic drives its loops all the while.
/// </summary>
public sealed class Level08 : LevelScript
{
    public const string BiscuitName = "Biscuit";
    public const string MrsHaleName = "MrsHale";
    private const string HelloZoneName = "HelloZone";

    /// <summary>Mrs. Hale's round: up and down the main path in front of her garden.</summary>
    private static readonly Vector3[] s_haleRound = [new(-50, 0, -56.5f), new(-40, 0, -56.5f)];

    private static readonly Vector3 BiscuitStart = Town.Gate + new Vector3(1.2f, 0, -1.4f);

    public override int Number => 8;

    public override string Title => "A Walk in the Park";

    public override string Statement => "Fresh air is good for both of you.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Walk to the park with Biscuit",
        "Say hello to Mrs. Hale",
        "Sit on the bench",
    ];

    public override int Dress => DressNumbers.Casual;

    /// <summary>In the front garden, a few steps inside the gate.</summary>
    public override Vector3 PlayerStart => Town.Gate + new Vector3(0, 0, 3f);

    public override float PlayerYaw => 180;

    public override string[] GalleryMoments => ["biscuit", "greeting", "bench"];

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var hud = context.Manager._UIManager!;
        var player = context.Player;
        context.CameraStartsFacing(180);
        context.Visit(Town.Park);

        var walk = area.CreateChild("WalkToThePark");
        var hello = context.Step("SayHello");
        var bench = context.Step("SitOnTheBench");

        var biscuit = Biscuit(area, player);

        // He waits on the pavement outside the gate until she comes through it, then keeps at her heels.
        biscuit.target = null;
        var gate = context.TriggerZone(walk, "OutOfTheGate", Town.Gate + new Vector3(0, 0, -1.2f), new Vector3(3, 2, 1.6f));
        gate.OnTrigger.Link(() =>
        {
            context.Scope.SetActive(gate.SceneObject, false);
            context.Scope.Set(biscuit, player.Transform, static f => f.target, static (f, value) => f.target = value);
        });
        context.WhenResumed(_ => context.Scope.Set(biscuit, player.Transform, static f => f.target, static (f, value) => f.target = value));
        var (hale, round) = MrsHale(context, area);

        // Into the park through the gap in the hedge by the crossing.
        var entrance = context.TriggerZone(walk, "ParkEntrance", Town.Park.Entrance + new Vector3(0, 1, -2.5f), new Vector3(3, 2, 3));
        TownTrip.Marker(entrance.SceneObject, 1.8f);
        entrance.OnTrigger.Link(() =>
        {
            context.GalleryMoment("biscuit", 0.5);
            context.Advance(walk, hello);
        });

        // Coming near, she stops her round (her own zone does that), turns to Maya and calls out; then they talk.
        var greeting = ConversationBuilder.Speaker(area, hud, StoryScript.For(Number, StoryScript.Greeting).Lines[0], hale.Face);
        var faces = new Dictionary<Cast, FaceExpression> { [Cast.MrsHale] = hale.Face };
        var talk = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.Talk), faces);
        var chatter = StoryScript.For(Number, Conversation.Random).Lines;
        var goodbyes = new Speaker[chatter.Length];
        for (var i = 0; i < chatter.Length; i++)
        {
            goodbyes[i] = ConversationBuilder.Speaker(area, hud, chatter[i], hale.Face);
        }

        var helloZone = context.ActionZone(hello, HelloZoneName, Vector3.Zero, new Vector3(1.4f, 1.8f, 1.4f), "Talk", null);
        helloZone.SceneObject.SetActive(false);
        // The zone goes about with her; it counts once Maya is on her way to say hello.
        var near = context.TriggerZone(hale.Root, "NearMrsHale", s_haleRound[0], new Vector3(6, 2, 6));
        near.OnTrigger.Link(() =>
        {
            if (!near.SceneObject.ActiveSelf || !hello.ActiveInHierarchy)
            {
                return;
            }

            // She stays for the talk: no round, and nowhere left to walk to when Maya steps out of her zone.
            near.SceneObject.SetActive(false);
            round.Enabled = false;
            if (round.agent is { } walker)
            {
                walker.IsStopped = true;
                walker.ResetPath();
            }

            var at = hale.Root.Transform.Position;
            var towards = player.Transform.Position - at;
            towards.Y = 0;
            towards = towards.LengthSquared() > 0.01f ? Vector3.Normalize(towards) : Vector3.UnitX;
            hale.Root.Transform.Rotation = Engine.Scenes.Transform.LookRotation(towards, Vector3.UnitY);
            hale.Gaze.Target = player.Transform;
            hale.Animator.Play(HumanoidClips.Wave);
            greeting.StartDialogue(1.2f);
            context.GalleryMoment("greeting", 0.9);
            helloZone.Transform.Position = at + (towards * 1.05f);
            helloZone.Transform.Rotation = Engine.Scenes.Transform.LookRotation(-towards, Vector3.UnitY);
            context.Scope.Invoke(() => context.Scope.SetActive(helloZone.SceneObject, true), 2.5f);
        });
        helloZone.OnDoAction.Link(() =>
        {
            hale.Animator.Play(StoryClips.Explain);
            player.animator?.Play(HumanoidClips.Talk);
            talk.StartDialogues();
        });
        talk.onAllDialoguesComplete.Link(() =>
        {
            hale.Animator.Play(HumanoidClips.Idle);
            player.animator?.Play(HumanoidClips.Idle);
            hale.Face.Current = Expression.Smile;
            context.Advance(hello, bench);
            var goodbye = goodbyes[area.World.Random.Next(goodbyes.Length)];
            context.Scope.Invoke(() => goodbye.StartDialogue(1.5f), 1.5f);
        });

        // The bench looks south over the pond; Biscuit lies at her feet.
        var seat = area.CreateChild("BenchSeat");
        seat.Transform.Position = Town.ParkBenchSeat;
        seat.Transform.Rotation = LevelActor.Yaw(180);
        var feet = area.CreateChild("AtHerFeet");
        feet.Transform.Position = Town.ParkBenchFront + new Vector3(0.7f, 0, -0.4f);
        var sit = context.ActionZone(bench, "BenchZone", Town.ParkBenchFront, new Vector3(2.4f, 1.8f, 1.6f), "Sit", null, facing: Vector3.UnitZ, thingName: "the bench");
        TownTrip.Marker(sit.SceneObject, 2.2f);
        sit.OnDoAction.Link(() =>
        {
            player.SitOn(seat.Transform, context.Find(ParkBuilder.BenchName)?.GetComponent<BoxCollider>());
            biscuit.target = feet.Transform;
            if (biscuit.agent is { } dog)
            {
                dog.StoppingDistance = 0.2f;
            }

            context.GalleryMoment("bench", 1.6);
            context.Scope.Invoke(context.Manager.StartLevelEndScene, 2.5f);
        });
    }

    /// <summary>Biscuit, on the pavement outside the gate, following Maya a couple of steps behind wherever she walks.</summary>
    public static NavMeshFollower Biscuit(SceneObject area, PlayerController player)
    {
        var dog = area.CreateChild(BiscuitName);
        dog.Transform.Position = BiscuitStart;
        dog.Transform.Rotation = LevelActor.Yaw(0);
        BiscuitFigure.Build(dog);
        var agent = dog.AddComponent<NavAgent>();
        agent.Speed = 2.2f;
        agent.Radius = 0.25f;
        agent.StoppingDistance = 1.4f;
        var follower = dog.AddComponent<NavMeshFollower>();
        follower.agent = agent;
        follower.target = player.Transform;
        return follower;
    }

    /// <summary>Mrs. Hale on her round in front of her cottage; her zone stops her while Maya is near.</summary>
    private static (LevelActor Hale, SimpleAI Round) MrsHale(LevelBuildContext context, SceneObject area)
    {
        var (hale, ai) = MrsHaleOnRound(area, s_haleRound, 2.5f);
        context.OnBegin(() => hale.Face.Current = Expression.Smile);
        return (hale, ai);
    }

    /// <summary>
    /// Mrs. Hale walking <paramref name="round"/> over and over; she stops to watch while Maya is within
    /// <paramref name="notices"/> metres of her, and walks on when Maya has gone.
    /// </summary>
    public static (LevelActor Hale, SimpleAI Round) MrsHaleOnRound(SceneObject area, Vector3[] round, float notices)
    {
        var hale = LevelActor.Build(area, MrsHaleName, c => TownFolk.Build(c, "MrsHale", TownFolk.MrsHale), round[0], 90, solid: false);
        var agent = hale.Root.AddComponent<NavAgent>();
        agent.Speed = 0.7f;
        var stops = hale.Root.AddComponent<SphereCollider>();
        stops.Radius = notices;
        stops.IsTrigger = true;
        var ai = hale.Root.AddComponent<SimpleAI>();
        ai.agent = agent;
        ai.animator = hale.Animator;
        ai.points = new Transform[round.Length];
        for (var i = 0; i < round.Length; i++)
        {
            var point = area.CreateChild("HaleRound" + i);
            point.Transform.Position = round[i];
            ai.points[i] = point.Transform;
        }

        return (hale, ai);
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(Town.Gate + new Vector3(0, 0, 0.4f), "the garden gate")
        .WalkTo(Town.Gate + new Vector3(0, 0, -1.6f), "the pavement")
        .WalkTo(new Vector3(Town.Park.Entrance.X, 0, -22.2f), "the crossing")
        .WalkTo(Town.Park.Entrance + new Vector3(0, 0, -2.5f), "the park", 0.6f)
        .WalkTo(new Vector3(Town.Park.Entrance.X, 0, -56.5f), "the path to Mrs. Hale's")
        .WalkTo(c => c.FindInLevel(MrsHaleName)?.Transform.Position, "Mrs. Hale", 2f)
        .WaitUntil(c => c.FindInLevel(HelloZoneName) is { ActiveInHierarchy: true }, "Mrs. Hale to stop for a talk")
        .WalkTo(c => c.FindInLevel(HelloZoneName)?.Transform.Position, "in front of Mrs. Hale", 0.25f)
        .Press("Talk")
        .WaitUntil(ClinicVisit.OnFoot, "the talk to end")
        .WalkTo(new Vector3(-28.3f, 0, -56.5f), "the path to the bench")
        .WalkTo(new Vector3(-28.3f, 0, -63f), "the bench pad")
        .WalkTo(Town.ParkBenchFront, "the bench", 0.3f)
        .Press("Sit");
}
