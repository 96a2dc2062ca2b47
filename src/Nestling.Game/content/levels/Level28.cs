using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.props;
using Nestling.Game.content.shop;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;
using Nestling.Game.tasks;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 28: The First Night. Lily cries in her crib and Leo cannot think why. Maya warms a bottle in the kitchen,
/// feeds her at the crib and rocks her while the bar fills, saying soft things as Leo tries a lullaby; asleep, Lily
/// goes back in the crib behind a fade, and Maya orders more diapers from the laptop on the bed.
/// </summary>
public sealed class Level28 : LevelScript
{
    public const string BabyName = "Lily";
    public const string WarmZoneName = "BottleWarmerZone";
    public const string FeedZoneName = "FeedZone";
    public const string RockZoneName = "RockZone";

    /// <summary>The opening talk's object, as the conversation builder names it.</summary>
    public const string TalkName = "Conversation " + StoryScript.Start;

    /// <summary>The diapers' number among the baby things.</summary>
    public const int Diapers = 2;

    /// <summary>How long the warmer takes, and the feeding.</summary>
    public const float WarmingSeconds = 3f;

    public const float FeedingSeconds = 5f;

    private static readonly Vector3 CounterSpot = new(8.35f, 0, -1.6f);
    private static readonly Vector3 WarmerTop = new(9.35f, House.CounterTop.Y, -1.45f);
    private static readonly Vector3 CribFront = Nursery.CribSpot + new Vector3(0, 0, -0.75f);
    private static readonly Vector3 InTheCrib = Nursery.CribSpot + new Vector3(-0.12f, 0.6f, 0);
    private static readonly Vector3 LeoByTheCrib = Nursery.CribSpot + new Vector3(0, 0, 0.81f);

    public override int Number => 28;

    public override string Title => "The First Night";

    public override string Statement => "The baby won't stop crying.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Warm the bottle",
        "Feed the baby",
        "Rock the baby to sleep",
        "Order more diapers",
    ];

    /// <summary>The diapers, and nothing else closes the order; the dress bought in level 11 stays the saved item.</summary>
    public override ProductChoice Choice { get; } = new(Kind.BabyStuffPurchasing, [Diapers], RecordsItem: false);

    public override int Dress => DressNumbers.Pyjamas;

    public override string[] GalleryMoments { get; } = ["feeding", "rocking", ShopSteps.ShopMoment];

    public override Vector3 PlayerStart => new(5.2f, 0, 4.2f);

    public override float PlayerYaw => 60;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var manager = context.Manager;
        var hud = manager._UIManager!;
        var player = context.Player;
        var warm = area.CreateChild("WarmTheBottle");
        var feed = context.Step("FeedTheBaby");
        var rock = context.Step("RockTheBaby");
        var order = context.Step("OrderDiapers");

        var night = NightLight.FirstNight;
        NightSet.Build(context.Definition.SceneObject, night);
        var followLens = manager._PlayerCamera?.GetComponent<Camera>();
        context.OnBegin(() => NightSet.Apply(context.Scope, night, area.Scene, followLens));

        var baby = new SwaddledBaby(area, BabyName, InTheCrib);
        baby.Root.Transform.Rotation = LevelActor.Yaw(-90);
        var leo = LevelActor.Build(area, "Leo", LeoFigure.Build, LeoByTheCrib, 180);
        leo.Gaze.Target = baby.Root.Transform;
        leo.Face.Current = Expression.Surprise;
        var faces = new Dictionary<Cast, FaceExpression> { [Cast.Leo] = leo.Face };
        var talk = ConversationBuilder.Point(area, hud, StoryScript.For(Number, StoryScript.Start), faces);
        var soft = StoryScript.For(Number, Conversation.Random).Lines;
        var shh = ConversationBuilder.Speaker(area, hud, soft[0]);
        var hush = ConversationBuilder.Speaker(area, hud, soft[1]);
        var lullaby = ConversationBuilder.Speaker(area, hud, soft[2], leo.Face);
        var goodnight = ConversationBuilder.Speaker(area, hud, StoryScript.For(Number, StoryScript.End).Lines[0]);

        warm.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            hud.ShowNotificationMsg("Lily is crying. Warm her bottle in the kitchen!");
            leo.Animator.Play(StoryClips.Explain);
            context.Scope.Invoke(talk.StartDialogues, 0.8f);
        });
        talk.onAllDialoguesComplete.Link(() => leo.Animator.Play(HumanoidClips.Idle));

        // Warm the bottle: it stands in the warmer on the counter; the ring glows, and a little later it pings.
        var ring = Warmer(area, WarmerTop);
        var bottle = Bottle(area, WarmerTop + new Vector3(0, 0.06f, 0));
        var warmZone = context.ActionZone(warm, WarmZoneName, CounterSpot, new Vector3(1.3f, 1.8f, 1.3f), "Warm", HumanoidClips.PickUp,
            facing: Vector3.UnitX, thingName: "the bottle warmer");
        warmZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            ring.Color = Palette.Coral;
            context.Scope.Invoke(() =>
            {
                ring.Color = Palette.Steel;
                hud.ShowNotificationMsg("Ping! The bottle is warm.");
                context.PutInHand(bottle, rightHand: true, new Vector3(0, -0.09f, 0.04f));
                player.PlayPickUpSound();
                player.stopMovement = false;
                context.Advance(warm, feed, 0.2f);
            }, WarmingSeconds);
        });

        // Feed the baby: Maya lifts her from the crib and gives her the bottle, the camera coming round to see them.
        var glance = new CameraGlance(context, baby.Root.Transform, 2.4f, 30f, 150f);
        var feedZone = context.ActionZone(feed, FeedZoneName, CribFront, new Vector3(1.3f, 1.8f, 1.2f), "Feed", null, facing: Vector3.UnitZ, thingName: "the crib");
        feedZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            Hold(context, baby.Root);
            player.animator?.Play(BabyClips.Feed);
            glance.Begin();
            leo.Gaze.Target = player.Transform;
            leo.Face.Current = Expression.Smile;
            context.GalleryMoment("feeding", 1.5);
            context.Scope.Invoke(() => hush.StartDialogue(1.2f), 1f);
            context.Scope.Invoke(() =>
            {
                context.Scope.SetActive(bottle, false);
                player.ObjectInHand = null;
                player.animator?.Play(BabyClips.Cradle);
                context.Advance(feed, rock, 0.2f);
            }, FeedingSeconds);
        });

        // Rock the baby to sleep: the bar fills while she sways, then the screen fades and Lily is back in the crib.
        var asleep = context.Step("Asleep");
        var test = rock.AddComponent<TestProgress>();
        test.firstDelay = 0.8f;
        test.secondDelay = 1f;
        test.nextTask = asleep;
        var rockZone = context.ActionZone(rock, RockZoneName, CribFront, new Vector3(1.3f, 1.8f, 1.2f), "Rock", null, facing: Vector3.UnitZ, thingName: "the crib");
        rockZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;
            player.animator?.Play(BabyClips.Rock);
            test.CountProgressFlag = true;
            context.GalleryMoment("rocking", 2);
            context.Scope.Invoke(() => shh.StartDialogue(0.8f), 0.3f);
            context.Scope.Invoke(() =>
            {
                leo.Animator.Play(HumanoidClips.Talk);
                lullaby.StartDialogue(0.8f);
            }, 3.6f);
        });
        asleep.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            context.PutDown(baby.Root, area, InTheCrib);
            baby.Root.Transform.Rotation = LevelActor.Yaw(-90);
            baby.Asleep = true;
            glance.End();
            player.animator?.Play(HumanoidClips.Idle);
            leo.Animator.Play(HumanoidClips.Idle);
            leo.Gaze.Target = baby.Root.Transform;
            context.Advance(null, order, 0.2f);
            context.Scope.Invoke(() => hud.ShowNotificationMsg("Asleep at last. Diapers next: the laptop is on the bed."), 0.6f);
        });

        // Order more diapers: the laptop on the bed opens the shop on the baby things; the diapers end the night.
        var laptop = ShopSteps.Laptop(context, Level11.LaptopTop, Level11.LaptopFront, -Vector3.UnitX, static () => Kind.BabyStuffPurchasing, order);
        laptop.SetActive(false);
        order.AddComponent<OnEnableEvent>().OnEnabled.Link(() => context.Scope.SetActive(laptop, true));
        ShopSteps.WaitForShop(context, order, watch => watch.HasBought(Kind.BabyStuffPurchasing, Diapers)).OnDone.Link(() =>
        {
            context.Scope.SetActive(laptop, false);
            player.stopMovement = true;
            goodnight.StartDialogue(1.2f);
            context.Scope.Invoke(manager.StartLevelEndScene, 2.6f);
        });
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WaitUntil(c => c.FindInLevel(TalkName)?.GetComponent<DialoguesPoint>() is { HasEnded: true }, "the talk with Leo")
        .WalkTo(new Vector3(6.45f, 0, 2.9f), "the nursery door")
        .WalkTo(new Vector3(6.45f, 0, 1.1f), "the kitchen")
        .WalkTo(CounterSpot, "the bottle warmer", 0.25f)
        .Press("Warm")
        .WaitUntil(c => c.FindInLevel(FeedZoneName) is { ActiveInHierarchy: true }, "the bottle to be warm")
        .WalkTo(new Vector3(6.45f, 0, 1.1f), "the kitchen door")
        .WalkTo(new Vector3(6.45f, 0, 2.9f), "the nursery")
        .WalkTo(CribFront, "the crib", 0.25f)
        .Press("Feed")
        .WaitUntil(c => c.FindInLevel(RockZoneName) is { ActiveInHierarchy: true }, "Lily to be fed")
        .Press("Rock")
        .WaitUntil(c => c.FindInLevel("LaptopZone") is { ActiveInHierarchy: true }, "Lily to be asleep")
        .WalkTo(new Vector3(3.8f, 0, 4.05f), "the bedroom door")
        .WalkTo(new Vector3(2.2f, 0, 4.05f), "the bedroom")
        .WalkTo(Level11.LaptopFront, "the laptop on the bed", 0.25f)
        .OpenShop(ShopSteps.ShopLabel)
        .EarnCoinsInShop(ShopLevel.MostSpent(this))
        .BuyInShop("Diapers")
        .WaitForShopToClose();

    /// <summary>Lily in the crook of Maya's arms: on her chest, so she sways as Maya rocks.</summary>
    private static void Hold(LevelBuildContext context, SceneObject baby)
    {
        var chest = context.Player.animator?.GetBoneTransform(HumanBone.Chest) ?? context.Player.Transform;
        context.Scope.SetParent(baby.Transform, chest, keepWorld: false);
        baby.Transform.LocalPosition = SwaddledBaby.InArmsPosition;
        baby.Transform.LocalRotation = SwaddledBaby.InArmsRotation;
    }

    /// <summary>A bottle warmer: a white pot with a ring that glows while it warms. Returns the ring.</summary>
    private static MeshRenderer Warmer(SceneObject parent, Vector3 top)
    {
        var warmer = LevelBuildContext.Prop(parent, "BottleWarmer", Mesh.Cylinder, top + new Vector3(0, 0.07f, 0), new Vector3(0.16f, 0.14f, 0.16f),
            Palette.Porcelain);
        var ring = LevelBuildContext.Prop(warmer, "Ring", Mesh.Cylinder, new Vector3(0, -0.3f, 0), new Vector3(1.05f, 0.15f, 1.05f), Palette.Steel);
        return ring.GetComponent<MeshRenderer>()!;
    }

    /// <summary>A baby bottle: milk in a clear body with a lavender cap and teat.</summary>
    private static SceneObject Bottle(SceneObject parent, Vector3 at)
    {
        var bottle = LevelBuildContext.Prop(parent, "BabyBottle", Mesh.Cylinder, at + new Vector3(0, 0.07f, 0), new Vector3(0.06f, 0.13f, 0.06f),
            Palette.Cream);
        LevelBuildContext.Prop(bottle, "Cap", Mesh.Cylinder, new Vector3(0, 0.58f, 0), new Vector3(1.05f, 0.18f, 1.05f), Palette.Lavender);
        LevelBuildContext.Prop(bottle, "Teat", Mesh.Sphere, new Vector3(0, 0.72f, 0), new Vector3(0.5f, 0.25f, 0.5f), Palette.Peach);
        return bottle;
    }
}
