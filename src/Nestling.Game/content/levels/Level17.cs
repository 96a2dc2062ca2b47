using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.shop;
using Nestling.Game.content.world;
using Nestling.Game.economy;
using Nestling.Game.tasks;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 17: Baby Shopping. The baby things on the list bought in the shop, then the courier at the front door, who
/// is paid the delivery fee; short of coins, the shop opens on its coin panel and the payment waits to be made again.
/// </summary>
public sealed class Level17 : LevelScript
{
    public const string CourierMessage = "The courier is at the front door. Go and pay!";

    private static readonly Vector3 DoorInside = new(-4f, 0, -5.0f);

    public override int Number => 17;

    public override string Title => "Baby Shopping";

    public override string Statement => "A baby needs a lot of things.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Open the online shop",
        "Buy everything on the list",
        "Wait for the delivery",
    ];

    public override string[] ShoppingList { get; } = ["Crib", "Stroller", "Diapers", "Baby Bottles"];

    public override int Fee => Rewards.DeliveryFee;

    public override string[] GalleryMoments { get; } = [ShopSteps.ShopMoment, "courier"];

    public override int Dress => DressNumbers.MaternityRose;

    public override Vector3 PlayerStart => House.KitchenStart;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var manager = context.Manager;
        var buy = context.Step("BuyBabyThings");
        var waiting = context.Step("WaitForDelivery");
        var atDoor = context.Step("CourierAtDoor");
        var delivered = context.Step("Delivered");

        var laptop = ShopSteps.Laptop(context, Level05.LaptopTop, Level05.LaptopFront, Vector3.UnitX, static () => Kind.BabyStuffPurchasing, buy);
        ShopSteps.BuyTheList(context, laptop, buy, waiting);

        // Wait for the delivery: a little later the courier rings with the parcels.
        var ring = waiting.CreateChild("CourierRings").AddComponent<GenericActions>();
        ring.CustomEvent.Link(() =>
        {
            manager._UIManager?.ShowNotificationMsg(CourierMessage);
            atDoor.SetActive(true);
            context.GalleryMoment("courier", 0.6);
        });
        waiting.CreateChild("StartWaiting").AddComponent<OnEnableEvent>().OnEnabled.Link(() => ring.LaunchEvent(4f));

        var waitingParcels = Parcels(atDoor, new Vector3(-4f, 0, -6.9f));
        var pay = context.ActionZone(atDoor, "PayZone", DoorInside, new Vector3(1.4f, 1.8f, 1.4f), "Pay", null, facing: -Vector3.UnitZ,
            thing: waitingParcels, thingName: "the parcels");
        pay.OneShot = false;
        var afterDelivery = delivered.CreateChild("AfterDelivery").AddComponent<GenericActions>();
        afterDelivery.CustomEvent.Link(manager.StartLevelEndScene);
        pay.OnDoAction.Link(() =>
        {
            // A payment that falls short hands the step back: the zone stays, to pay again once there are coins.
            manager.CurrentGenericAction = atDoor;
            manager.NextGenericAction = delivered;
            if (manager.DeductMoney(Fee))
            {
                atDoor.SetActive(false);
                delivered.SetActive(true);
                afterDelivery.LaunchEvent(1.5f);
            }
        });
        Parcels(delivered, new Vector3(-4f, 0, -4.2f));
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(Level05.LaptopFront, "the laptop", 0.25f)
        .OpenShop(ShopSteps.ShopLabel)
        .ShopForList(this, allAtOnce: true)
        .WaitForShopToClose()
        .WalkTo(new Vector3(1.0f, 0, -1.8f), "the living room")
        .WalkTo(DoorInside, "the front door", 0.25f)
        .Press("Pay");

    /// <summary>The crib's long box, the stroller's, and a parcel of the small things, together under one object.</summary>
    private static SceneObject Parcels(SceneObject parent, Vector3 at)
    {
        var parcels = parent.CreateChild("Parcels");
        ShopSteps.Parcel(parcels, "CribParcel", at + new Vector3(-0.55f, 0, 0), new Vector3(0.35f, 0.7f, 0.9f));
        ShopSteps.Parcel(parcels, "StrollerParcel", at + new Vector3(0.1f, 0, 0), new Vector3(0.5f, 0.55f, 0.5f));
        ShopSteps.Parcel(parcels, "SmallParcel", at + new Vector3(0.6f, 0, 0.1f), new Vector3(0.35f, 0.25f, 0.3f));
        return parcels;
    }
}
