using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.art;
using Nestling.Game.content.characters;
using Nestling.Game.content.cutscenes;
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
/// Level 7: The Secret Gift. A watch for Leo ordered on the laptop (a specific purchase: the watch is saved as the
/// bought item), the parcel taken from the front door and hidden in the bedroom wardrobe, all while Leo does his
/// rounds of the house. Seen with the parcel, he catches her and the level is lost.
/// </summary>
public sealed class Level07 : LevelScript
{
    public const string LeoName = "RoundsLeo";
    public const string ParcelName = "GiftParcel";
    public const string GiftName = "Leather Watch";
    public const string ParcelMessage = "Your parcel is here! It's at the front door.";

    public static readonly Vector3 ParcelSize = new(0.42f, 0.3f, 0.34f);

    /// <summary>Where the parcel sits in her right hand.</summary>
    public static readonly Vector3 ParcelInHand = new(0, -0.19f, 0.08f);

    private static readonly Vector3 LaptopTop = new(-0.35f, 0.5f, 5.9f);
    private static readonly Vector3 LaptopFront = new(0.45f, 0, 5.9f);
    private static readonly Vector3 ParcelSpot = new(-4f, 0, -5.6f);
    private static readonly Vector3 DoorInside = new(-4f, 0, -4.85f);
    private static readonly Vector3 BedroomDoorNorth = new(-0.95f, 0, 2.9f);
    private static readonly Vector3 BedroomDoorSouth = new(-0.95f, 0, 1.1f);
    private static readonly Vector3 InTheLivingRoom = new(-3f, 0, -1.4f);

    /// <summary>Leo's stops: by the TV, by the bed, at the crib's box in the nursery and at the kitchen counter.</summary>
    private static readonly (Vector3 At, float Yaw)[] Round =
    [
        (new(-6.9f, 0, -1.05f), 0),
        (new(-3f, 0, 4.2f), 0),
        (new(8.5f, 0, 5.7f), 0),
        (new(8.3f, 0, -2.4f), 90),
    ];

    /// <summary>The stop in the nursery: from there on round to the kitchen, the way to the wardrobe is clear for a while.</summary>
    private const int NurseryStop = 2;

    private static readonly Vector3 LeoStart = new(-4.6f, 0, -1.5f);

    public override int Number => 7;

    public override string Title => "The Secret Gift";

    public override string Statement => "Buy a gift for Leo and hide it before he sees it.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Order the gift online",
        "Take the parcel from the door",
        "Hide it in the wardrobe",
    ];

    /// <summary>The watch: a specific purchase, saved as the bought item.</summary>
    public override ProductChoice Choice { get; } = new(Kind.ClothPurchasing, [ShopCatalogue.Find(GiftName)!.Number], RecordsItem: true);

    /// <summary>Leo walking his round in front of the camera while Maya has nothing to hide yet.</summary>
    public const string RoundsMoment = "rounds";

    public override string[] GalleryMoments { get; } = [ShopSteps.ShopMoment, RoundsMoment];

    public override string[] LostGalleryMoments { get; } = [Level07Caught.CaughtMoment];

    public override bool HasTimer => true;

    public override int TimeLimit => 75;

    public override int Dress => DressNumbers.Casual;

    public override Vector3 PlayerStart => House.BedSide;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var manager = context.Manager;
        var hud = manager._UIManager!;
        var player = context.Player;
        var order = area.CreateChild("OrderGift");
        var arriving = context.Step("ParcelOnTheWay");
        var atDoor = context.Step("ParcelAtDoor");
        var hide = context.Step("HideParcel");
        var carrying = false;
        var hidden = false;

        var leo = BuildLeo(area, () => carrying);
        var caught = Level07Caught.Build(context.Definition.SceneObject, hud, player, leo, Dress, ParcelSize, ParcelInHand);
        leo.GetComponentInChildren<SightZone>()!.OnSeen.Link(manager.HusbandCaught);
        SaysWhereHeIs(context, leo, () => !hidden);
        var hint = ConversationBuilder.Speaker(area, hud, StoryScript.For(Number, StoryScript.Start).Lines[0]);
        var start = area.CreateChild("LevelBegins").AddComponent<OnEnableEvent>();
        start.OnEnabled.Link(() =>
        {
            context.Scope.Set(manager, caught, static m => m._LevelFailCutScene, static (m, value) => m._LevelFailCutScene = value);
            hint.StartDialogue(1.5f);
            context.GalleryMomentWhen(RoundsMoment, () => !carrying && WalksInView(context, leo), 0.3);
        });

        // Order the gift: the shop opens on the clothes, and the watch closes it and is saved as the bought item.
        var laptop = ShopSteps.Laptop(context, LaptopTop, LaptopFront, -Vector3.UnitX, static () => Kind.ClothPurchasing, order,
            nextTaskOnOpening: false);
        ShopSteps.SpecificPurchase(context, order, Choice);
        var gift = Choice.Numbers[0];
        ShopSteps.WaitForShop(context, order, watch => watch.HasBought(Kind.ClothPurchasing, gift)).OnDone.Link(() =>
        {
            context.Scope.SetActive(laptop, false);
            context.Advance(order, arriving);
        });

        // A little later the parcel is at the front door.
        var delivery = arriving.CreateChild("Delivery").AddComponent<GenericActions>();
        delivery.CustomEvent.Link(() =>
        {
            hud.ShowNotificationMsg(ParcelMessage);
            context.Scope.SetActive(atDoor, true);
        });
        arriving.CreateChild("StartDelivery").AddComponent<OnEnableEvent>().OnEnabled.Link(() => delivery.LaunchEvent(2f));

        LevelBuildContext.Prop(atDoor, "Doormat", Mesh.Box, new Vector3(ParcelSpot.X, 0.025f, ParcelSpot.Z + 0.05f), new Vector3(1.0f, 0.01f, 0.62f),
            Palette.Terracotta);
        var parcel = ShopSteps.Parcel(atDoor, ParcelName, ParcelSpot, ParcelSize);
        LevelBuildContext.Prop(parcel, ParcelName + "Label", Mesh.Box, new Vector3(0.22f, 0.51f, -0.15f), new Vector3(0.3f, 0.03f, 0.4f), Palette.Porcelain);
        var take = context.ActionZone(atDoor, "ParcelZone", parcel, "the parcel", "Take", HumanoidClips.PickUp, facing: true);
        take.OnDoAction.Link(() =>
        {
            context.PutInHand(parcel, rightHand: true, ParcelInHand);
            player.PlayPickUpSound();
            carrying = true;
            context.Advance(atDoor, hide);
        });

        // Hide it in the wardrobe: the doors open, the parcel goes in under the clothes, the doors close.
        if (context.Find(Wardrobe.Name) is not { } wardrobe)
        {
            return;
        }

        var doors = new[] { context.Borrow(Wardrobe.LeftDoorName), context.Borrow(Wardrobe.RightDoorName) };
        foreach (var door in doors)
        {
            LevelBuildContext.AlsoGlows(wardrobe, door);
        }

        var saidHidden = ConversationBuilder.Speaker(hide, hud, StoryScript.For(Number, StoryScript.End).Lines[0]);
        var hideZone = context.ActionZone(hide, "WardrobeZone", wardrobe, "the wardrobe", "Hide", HumanoidClips.OpenDoor, facing: true);
        hideZone.OnDoAction.Link(() =>
        {
            carrying = false;
            hidden = true;
            context.Scope.StartRoutine(PutAway(context, parcel, wardrobe, doors, saidHidden));
        });
    }

    public override void Autoplay(AutoplayRoute route) => ToTheParcel(route)
        .WaitUntil(LeoIsInTheNursery, "Leo to say he is in the nursery")
        .Press("Take")
        .WalkTo(BedroomDoorSouth, "the bedroom door")
        .WalkTo(BedroomDoorNorth, "the bedroom")
        .WalkTo(WardrobeStand, "the wardrobe", 0.25f)
        .Press("Hide");

    /// <summary>The parcel taken at once, and Maya waiting with it in the living room until Leo's round brings him by.</summary>
    public override void AutoplayLost(AutoplayRoute route) => ToTheParcel(route)
        .Press("Take")
        .WalkTo(InTheLivingRoom, "the middle of the living room");

    private AutoplayRoute ToTheParcel(AutoplayRoute route) => route
        .WaitUntil(c => c.Level?._UIManager?._DialoguesScreen is not { ActiveInHierarchy: true }, "Maya to finish her thought")
        .WalkTo(LaptopFront, "the laptop on the bed", 0.25f)
        .OpenShop(ShopSteps.ShopLabel)
        .EarnCoinsInShop(ShopLevel.MostSpent(this))
        .BuyInShop(GiftName)
        .WaitForShopToClose()
        .WalkTo(BedroomDoorNorth, "the bedroom door")
        .WalkTo(BedroomDoorSouth, "the living room")
        .WalkTo(DoorInside, "the front door", 0.25f)
        .WaitUntil(c => c.FindInLevel("ParcelZone") is { ActiveInHierarchy: true }, "the parcel");

    private static Vector3 WardrobeStand => new(House.WardrobeFront.X, 0, House.WardrobeFront.Z - 0.46f);

    /// <summary>
    /// What a careful player waits for at the door: Leo saying he has got to the nursery. His stops after it are the
    /// crib and the kitchen counter, so the way to the wardrobe stays out of his sight until he comes back round.
    /// </summary>
    private static bool LeoIsInTheNursery(AutoplayContext context)
    {
        var log = context.Level?._UIManager?._DialoguesScreen?.GetComponent<DialogueScreen>()?.Log;
        return log is { Count: > 0 } && log[log.Count - 1].Line == StoryScript.For(7, StoryScript.Rounds).Lines[NurseryStop].Text;
    }

    /// <summary>
    /// At each stop of his rounds Leo says where he is, in his voice and with his face in the box, so she knows where
    /// he is out of sight, while <paramref name="mayTalk"/> holds. A line that would talk over another, or over the
    /// open shop, waits for them while he is still there, and is left unsaid if he has walked on.
    /// </summary>
    private static void SaysWhereHeIs(LevelBuildContext context, SceneObject leo, Func<bool> mayTalk)
    {
        var hud = context.Manager._UIManager!;
        var lines = StoryScript.For(7, StoryScript.Rounds).Lines;
        var face = leo.GetComponent<FaceExpression>();
        var speakers = new Speaker[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            speakers[i] = ConversationBuilder.Speaker(leo, hud, lines[i], face);
        }

        var rounds = leo.GetComponent<SimpleAI>()!;
        bool Busy() => hud._DialoguesScreen is { ActiveInHierarchy: true } || hud._OnlinePurchasingScreen is { ActiveInHierarchy: true };
        IEnumerator<Wait> SayAt(int stop)
        {
            while (Busy() && rounds.NextPoint == stop)
            {
                yield return Wait.NextFrame;
            }

            if (rounds.NextPoint == stop && stop < speakers.Length && mayTalk() && context.Manager.IsGameReadyToPlay())
            {
                speakers[stop].StartDialogue(1.2f);
            }
        }

        rounds.OnPointReached.Link(() => context.Scope.StartRoutine(SayAt(rounds.NextPoint)));
    }

    /// <summary>Leo, on his rounds from the living room, with a place about him where he waits for Maya and a view ahead of him.</summary>
    private static SceneObject BuildLeo(SceneObject area, Func<bool> carrying)
    {
        var leo = area.CreateChild(LeoName);
        leo.Transform.Position = LeoStart;
        var model = LeoFigure.Build(leo);
        leo.AddComponent<FaceExpression>();
        var body = leo.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.8f;
        body.Center = new Vector3(0, 0.9f, 0);
        var near = leo.AddComponent<SphereCollider>();
        near.IsTrigger = true;
        near.Radius = 1.2f;
        near.Center = new Vector3(0, 0.9f, 0);
        var agent = leo.AddComponent<NavAgent>();
        agent.Speed = 1.2f;

        var stops = area.CreateChild("LeoRound");
        var points = new Transform[Round.Length];
        for (var i = 0; i < Round.Length; i++)
        {
            var stop = stops.CreateChild("Stop" + i);
            stop.Transform.Position = Round[i].At;
            stop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Round[i].Yaw * MathF.PI / 180f);
            points[i] = stop.Transform;
        }

        var rounds = leo.AddComponent<SimpleAI>();
        rounds.agent = agent;
        rounds.animator = model.Animator;
        rounds.points = points;
        rounds.waitAtPoints = 3.5f;
        rounds.lookAroundDegrees = 50f;

        var view = leo.CreateChild("LeoSight");
        var sight = view.AddComponent<SightZone>();
        sight.viewer = leo.Transform;
        sight.watchFor = carrying;
        var reachAcross = 2 * sight.range * MathF.Sin(sight.halfAngleDegrees * MathF.PI / 180f);
        var zone = view.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(reachAcross, 2f, sight.range);
        zone.Center = new Vector3(0, 1f, sight.range / 2);

        var fan = LevelBuildContext.Prop(leo, "LeoSightCone", FloorFan.Build(sight.halfAngleDegrees), new Vector3(0, 0.045f, 0.15f), Vector3.One,
            Palette.Gold);
        var renderer = fan.GetComponent<MeshRenderer>()!;
        renderer.Unlit = true;
        var hint = fan.AddComponent<SightConeHint>();
        hint.sight = sight;
        hint.fan = renderer;
        return leo;
    }

    /// <summary>Leo on his way between two stops, near the follow camera and close to the middle of its picture.</summary>
    private static bool WalksInView(LevelBuildContext context, SceneObject leo)
    {
        if (context.Manager._PlayerCamera is not { } camera || leo.GetComponent<SimpleAI>() is not { IsWaiting: false })
        {
            return false;
        }

        // The follow camera looks at Maya, so the middle of the picture is the way to her.
        var eye = camera.Transform.Position;
        var toLeo = leo.Transform.Position + new Vector3(0, 1f, 0) - eye;
        var toMaya = context.Player.Transform.Position + new Vector3(0, 1f, 0) - eye;
        var distance = toLeo.Length();
        return distance is > 2.5f and < 7f && Vector3.Dot(toLeo / distance, Vector3.Normalize(toMaya)) > 0.94f;
    }

    private static IEnumerator<Wait> PutAway(LevelBuildContext context, SceneObject parcel, SceneObject wardrobe, SceneObject?[] doors,
        Speaker saidHidden)
    {
        PlayDoors(doors, PropClips.OpenDoor);
        yield return Wait.Seconds(0.7);
        context.PutDown(parcel, wardrobe, Wardrobe.FloorSpot(House.WardrobeFront) + new Vector3(0, ParcelSize.Y / 2, 0));
        context.Player.ObjectInHand = null;
        yield return Wait.Seconds(0.8);
        PlayDoors(doors, PropClips.CloseDoor);

        // Leo may still be finishing a line of his: hers comes after it, not over it.
        var box = context.Manager._UIManager?._DialoguesScreen;
        while (box is { ActiveInHierarchy: true })
        {
            yield return Wait.NextFrame;
        }

        saidHidden.StartDialogue(1.2f);
        yield return Wait.Seconds(1.4);
        context.Manager.StartLevelEndScene();
    }

    private static void PlayDoors(SceneObject?[] doors, string clip)
    {
        foreach (var door in doors)
        {
            door?.GetComponent<Animator>()?.Play(clip);
        }
    }
}
