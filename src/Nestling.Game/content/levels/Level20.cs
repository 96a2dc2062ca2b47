using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Audio;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.sound;
using Nestling.Game.cutscenes;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 20: Wake Up, Leo! The friends are at the door and Leo is asleep on the sofa. Maya takes a slipper from the
/// mat and throws it; it arcs across the room and bonks him awake (stars and a thump), he yelps, and once he is up
/// they see the friends off together: the end of the second chapter.
/// </summary>
public sealed class Level20 : LevelScript
{
    public const string SlipperName = "Slipper";
    public const string HeadName = "LeoHead";
    public const string TakeZoneName = "SlipperZone";
    public const string ThrowZoneName = "ThrowZone";
    public const string GoodbyeZoneName = "GoodbyeZone";
    public const string SleepingLeoName = "SleepingLeo";

    /// <summary>How long the slipper is in the air.</summary>
    public const float FlightSeconds = 0.8f;

    /// <summary>A slipper that has not hit by then has missed; it wakes him anyway, landing beside him.</summary>
    public const float MissedAfter = 2.5f;

    // Lying along the sofa: sitting at its east end, legs out over the arm, head towards the west end.
    private static readonly Vector3 OnTheSofa = new(-6.2f, 0, -5.15f);
    private static readonly Vector3 SlippersOnMat = new(-4.95f, 0.03f, -5.45f);
    private static readonly Vector3 MatSpot = new(-4.85f, 0, -4.75f);
    private static readonly Vector3 ThrowSpot = new(-5.3f, 0, -3f);
    private static readonly Vector3 ThrowArea = new(-5.9f, 0, -3.2f);
    private static readonly Vector3 ByTheDoor = new(-4.45f, 0, -5.35f);
    private static readonly Vector3 DoorSpot = new(-3.6f, 0, -5.3f);

    public override int Number => 20;

    public override string Title => "Wake Up, Leo!";

    public override string Statement => "Leo fell asleep on the sofa again, and the guests are leaving.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Pick up a slipper",
        "Throw it at Leo",
        "Say goodbye together",
    ];

    public override string[] GalleryMoments { get; } = [Level20Goodbye.GoodbyeMoment];

    public override int Dress => DressNumbers.MaternityMint;

    public override Vector3 PlayerStart => new(0.6f, 0, -2f);

    public override float PlayerYaw => -90;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var hud = context.Manager._UIManager!;
        var player = context.Player;
        var pick = area.CreateChild("PickUpSlipper");
        var throwing = context.Step("ThrowSlipper");
        var goodbye = context.Step("SayGoodbye");

        var leo = LevelActor.Build(area, SleepingLeoName, LeoFigure.Build, OnTheSofa, 90, solid: false);
        leo.Animator.DefaultState = StoryClips.Sleep;
        var head = Head(leo);
        var friends = Friends(area);

        var worried = ConversationBuilder.Speaker(area, hud, StoryScript.For(Number, StoryScript.Start).Lines[0]);
        var ow = ConversationBuilder.Speaker(area, hud, StoryScript.For(Number, StoryScript.Talk).Lines[0], leo.Face);
        pick.AddComponent<gameplay.OnEnableEvent>().OnEnabled.Link(() => context.Scope.Invoke(() => worried.StartDialogue(1.5f), 0.6f));

        var slipper = Slipper(area, SlipperName, SlippersOnMat);
        Slipper(area, "OtherSlipper", SlippersOnMat + new Vector3(0.16f, 0, 0.02f)).Transform.Rotation = LevelActor.Yaw(8);
        var shoe = slipper.GetComponent<ShoeMovement>()!;
        // The slippers lie at her feet: no need to face them just so.
        var takeZone = context.ActionZone(pick, TakeZoneName, MatSpot, new Vector3(1.6f, 1.8f, 1.6f), "Take", HumanoidClips.PickUp);
        takeZone.OnDoAction.Link(() =>
        {
            // Down to the mat and up again before she walks on: the slipper is in her hand at the bottom of the reach.
            player.stopMovement = true;
            context.BumpHand(false);
            player.PlayPickUpSound();
            context.Scope.Invoke(() => context.PutInHand(slipper, rightHand: true, new Vector3(0, -0.08f, 0.04f)), 0.8f);
            context.Scope.Invoke(() =>
            {
                player.stopMovement = false;
                context.Advance(pick, throwing, 0.2f);
            }, 2f);
        });

        // Anywhere in front of the sofa will do, facing him: the throw aims from wherever she stands. The zone turns with
        // its facing, so it is square.
        var headOn = OnTheSofa + new Vector3(-0.75f, 0, 0) - ThrowArea;
        var throwZone = context.ActionZone(throwing, ThrowZoneName, ThrowArea, new Vector3(3.6f, 1.8f, 3.6f), "Throw", TaskClips.Throw,
            facing: Vector3.Normalize(headOn), thingName: "Leo");
        var hit = false;
        var glance = new CameraGlance(context, head.Transform, 3.4f, 26f, MathF.Atan2(headOn.X, headOn.Z) * 180 / MathF.PI);
        throwZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            glance.Begin();
            context.Scope.Invoke(() =>
            {
                context.Scope.SetParent(slipper.Transform, area.Transform);
                player.ObjectInHand = null;
                slipper.GetComponent<SphereCollider>()!.Enabled = true;
                slipper.GetComponent<RigidBody>()!.Enabled = true;
                shoe.ThrowAt(head.Transform, FlightSeconds);
            }, TaskClips.ThrowRelease * 1.2f);
            context.Scope.Invoke(() =>
            {
                if (!hit)
                {
                    context.Scope.World.Log.Warning("Level 20: the slipper missed Leo; he wakes as it lands beside him.");
                    Wake();
                }
            }, MissedAfter);
        });
        shoe.OnHit.Link(Wake);

        void Wake()
        {
            if (hit)
            {
                return;
            }

            hit = true;
            leo.Animator.Play(StoryClips.WakeUp);
            leo.Face.Current = Expression.Surprise;
            leo.Gaze.Target = player.Transform;
            ow.StartDialogue(1.2f);
            context.BumpHand(true);
            context.Scope.Invoke(() => player.stopMovement = false, 1f);
            context.Scope.Invoke(glance.End, 2.4f);
            context.Scope.Invoke(() => hud.FadeImage(false), 3.4f);
            context.Scope.Invoke(() =>
            {
                // Behind the fade he is up and at the door with the friends.
                head.GetComponent<SphereCollider>()!.Enabled = false;
                leo.Root.Transform.Position = ByTheDoor;
                leo.Root.Transform.Rotation = LevelActor.Yaw(180);
                leo.Animator.Play(HumanoidClips.Idle, 0);
                leo.Face.Current = Expression.Smile;
                hud.FadeImage(true);
                context.Advance(throwing, goodbye, 0.2f);
            }, 4.5f);
        }

        var sayGoodbye = context.ActionZone(goodbye, GoodbyeZoneName, DoorSpot, new Vector3(1.3f, 1.8f, 1.2f), "Say goodbye", null,
            facing: -Vector3.UnitZ, thingName: "the door");
        sayGoodbye.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            context.Manager.StartLevelEndScene();
        });

        context.Definition.levelEndCutScene = Level20Goodbye.Build(context.Definition.SceneObject, hud, [leo.Root, .. friends], player.Transform);
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(new Vector3(-2f, 0, -3.6f), "the living room")
        .WalkTo(MatSpot, "the slippers by the door", 0.25f)
        .Press("Take")
        .WaitUntil(c => c.FindInLevel(ThrowZoneName) is { ActiveInHierarchy: true }, "the slipper in hand")
        .WalkTo(ThrowSpot, "a good throw from the sofa", 0.25f)
        .Press("Throw")
        .WaitUntil(c => c.FindInLevel(GoodbyeZoneName) is { ActiveInHierarchy: true }, "Leo to be up")
        .WalkTo(DoorSpot, "the front door", 0.25f)
        .Press("Say goodbye");

    /// <summary>
    /// Leo's head as the slipper sees it: a ball on his head bone tagged as something to hit, with the bonk it makes
    /// and the stars it sends up.
    /// </summary>
    private static SceneObject Head(LevelActor leo)
    {
        var bone = leo.Animator.GetBoneTransform(HumanBone.Head) ?? leo.Root.Transform;
        var head = bone.SceneObject.CreateChild(HeadName);
        head.Tag = ShoeMovement.HitTag;
        head.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        head.Add(new SphereCollider { Radius = 0.17f });
        var stars = head.AddComponent<ParticleSystem>();
        stars.BurstCount = 18;
        stars.Color = Palette.Gold;
        stars.Mesh = Mesh.Sphere;
        stars.Size = 0.06f;
        stars.Lifetime = 0.9f;
        stars.MinSpeed = 0.6f;
        stars.MaxSpeed = 1.6f;
        stars.UpwardBias = 1.2f;
        stars.Gravity = 1.5f;
        var source = head.AddComponent<AudioSource>();
        var sounds = head.AddComponent<CutsceneSoundsHandler>();
        sounds.waitTime = 0;
        sounds.audioSource = source;
        sounds.audioClips = [GameSounds.Shared.Bonk];
        head.AddComponent<HitCollisionDetection>().particles = stars;
        return head;
    }

    /// <summary>A slipper: a soft sole and a band over the toes; it flies when thrown, not before.</summary>
    private static SceneObject Slipper(SceneObject area, string name, Vector3 at)
    {
        var slipper = area.CreateChild(name);
        slipper.Transform.Position = at;
        slipper.Tag = ShoeMovement.HitTag;
        var pink = Color.FromHex(0xE7A4A8);
        LevelBuildContext.Prop(slipper, "Sole", Mesh.Box, Vector3.Zero, new Vector3(0.1f, 0.03f, 0.25f), Color.FromHex(0xFBF6EE));
        LevelBuildContext.Prop(slipper, "Band", Mesh.Sphere, new Vector3(0, 0.03f, 0.05f), new Vector3(0.11f, 0.06f, 0.12f), pink);
        LevelBuildContext.Prop(slipper, "Pompom", Mesh.Sphere, new Vector3(0, 0.07f, 0.06f), new Vector3(0.05f), pink);
        slipper.Add(new SphereCollider { Radius = 0.08f, Enabled = false });
        slipper.Add(new RigidBody { Mass = 0.2f, Enabled = false });
        slipper.AddComponent<ShoeMovement>();
        return slipper;
    }

    /// <summary>The friends waiting on the path outside the front door, where the goodbye finds them.</summary>
    private static SceneObject[] Friends(SceneObject area) =>
    [
        LevelActor.Build(area, "Priya", o => CastFigures.Build(o, Cast.Priya), Level20Goodbye.PriyaSpot, 40).Root,
        LevelActor.Build(area, "Jo", o => CastFigures.Build(o, Cast.Jo), Level20Goodbye.JoSpot, 30).Root,
        LevelActor.Build(area, "Amara", o => CastFigures.Build(o, Cast.Amara), Level20Goodbye.AmaraSpot, 15).Root,
    ];
}
