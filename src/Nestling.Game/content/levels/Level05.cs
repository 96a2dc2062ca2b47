/*
 * Builds a level in which the player orders groceries on the kitchen laptop, takes the delivered
 * bags from beside the counter and empties them into the fridge. BuildPlayArea lays out the props,
 * zones and handlers up front, and play then passes through three step objects: buy, delivered and
 * store. ShopSteps handles the shopping and the change to the delivered step, taking the bags
 * turns on the store step, and putting them away starts a timed ending. Autoplay walks the same
 * path, so its spots and button labels have to agree with the zones.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.props;
using Nestling.Game.content.shop;
using Nestling.Game.content.world;
using Nestling.Game.level;
using Nestling.Game.tasks;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.content.levels;

/// <summary>Level 5: The Fridge Is Empty. Groceries ordered on the laptop from all three panels, then put in the fridge.</summary>
public sealed class Level05 : LevelScript
{
    /// <summary>
    /// Level06 puts its laptop at these two spots as well, so a change here moves it in both
    /// levels. The standing spot is 0.8 short of the laptop along X, which is why she faces +X to
    /// use it.
    /// </summary>
    public static readonly Vector3 LaptopTop = new(4.55f, 0.78f, -1.6f);
    public static readonly Vector3 LaptopFront = new(3.75f, 0, -1.6f);

    private static readonly Vector3 BagsSpot = new(8.45f, 0, -3.0f);
    private static readonly Vector3 BagsFront = new(7.65f, 0, -3.0f);
    private static readonly Vector3 FridgeSpot = new(7.75f, 0, -5.15f);

    public override int Number => 5;

    public override string Title => "The Fridge Is Empty";

    public override string Statement => "Order the groceries for the week.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Open the online shop",
        "Buy the groceries on the list",
        "Put the bags away",
    ];

    public override string[] ShoppingList { get; } = ["Apples", "Milk", "Eggs", "Bread"];

    /// <summary>
    /// The names after ShopMoment have to match the strings passed to GalleryMoment in
    /// BuildPlayArea.
    /// </summary>
    public override string[] GalleryMoments { get; } = [ShopSteps.ShopMoment, "bags", "fridge"];

    public override int Dress => DressNumbers.Casual;

    public override PanelType Panel => PanelType.UnlockOneClothWatchVideo;

    public override Vector3 PlayerStart => House.KitchenStart;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var player = context.Player;
        // Either lookup may give null; the handlers then skip the door animation and the level can
        // still be finished.
        var fridgeDoor = context.Borrow(Fridge.DoorName)?.GetComponent<Animator>();
        var buy = context.Step("BuyGroceries");
        var delivered = context.Step("BagsDelivered");
        var store = context.Step("StoreBags");

        // Open the online shop on the kitchen laptop; once the list is bought the shop closes and the bags arrive.
        var laptop = ShopSteps.Laptop(context, LaptopTop, LaptopFront, Vector3.UnitX, static () => Kind.GroceryPurchasing, buy);
        ShopSteps.BuyTheList(context, laptop, buy, delivered);

        // Put the bags away: take them from beside the counter and empty them into the fridge.
        var bags = GroceryBags(delivered, BagsSpot);
        // Tied to the step being switched on, so the moment comes with the delivery and not while
        // the level is being built.
        delivered.AddComponent<OnEnableEvent>().OnEnabled.Link(() => context.GalleryMoment("bags", 0.8));
        var take = context.ActionZone(delivered, "BagsZone", BagsFront, new Vector3(1.3f, 1.8f, 1.3f), "Take", "PickUp",
            facing: Vector3.UnitX, thing: bags, thingName: "the bags");
        take.OnDoAction.Link(() =>
        {
            context.PutInHand(bags, rightHand: true, new Vector3(0, -0.22f, 0.08f));
            player.PlayPickUpSound();
            // The fridge zone hangs on this step, so it only comes into play once the bags have
            // been taken.
            store.SetActive(true);
        });

        var afterStoring = store.CreateChild("AfterStoring").AddComponent<GenericActions>();
        afterStoring.CustomEvent.Link(() =>
        {
            fridgeDoor?.Play(PropClips.CloseDoor);
            context.Manager.StartLevelEndScene();
        });
        var putAway = context.ActionZone(store, "FridgeZone", FridgeSpot, new Vector3(1.4f, 1.8f, 1.4f), "Put away", "OpenDoor",
            facing: Vector3.UnitX, thing: context.Find(Fridge.Name), thingName: "the fridge");
        // The delays run from the same press: the gallery moment at 0.6, the bags gone from her
        // hand at 0.8, the door closing and the end scene at 1.5. Changing one can put the moment
        // after the bags have vanished or the door has shut.
        putAway.OnDoAction.Link(() =>
        {
            fridgeDoor?.Play(PropClips.OpenDoor);
            context.GalleryMoment("fridge", 0.6);
            player.DisableObjectInHand(0.8f);
            afterStoring.LaunchEvent(1.5f);
        });
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(LaptopFront, "the laptop", 0.25f)
        .OpenShop(ShopSteps.ShopLabel)
        .ShopForList(this, allAtOnce: false)
        .WaitForShopToClose()
        .WalkTo(new Vector3(3.8f, 0, -3.6f), "round the table")
        .WalkTo(new Vector3(7.0f, 0, -3.6f), "the counter")
        .WalkTo(BagsFront, "the bags", 0.25f)
        .Press("Take")
        .WalkTo(FridgeSpot, "the fridge", 0.25f)
        .Press("Put away");

    /// <summary>Two paper bags with the shopping showing at the top, side by side on the floor.</summary>
    private static SceneObject GroceryBags(SceneObject parent, Vector3 at)
    {
        var bags = parent.CreateChild("GroceryBags");
        bags.Transform.Position = at;
        for (var i = 0; i < 2; i++)
        {
            // Each bag is 0.3 deep, so centres at -0.17 and 0.17 give spans of -0.32 to -0.02 and
            // 0.02 to 0.32, leaving a gap of 0.04 between them.
            var side = i == 0 ? -0.17f : 0.17f;
            LevelBuildContext.Prop(bags, "Bag" + i, Mesh.Box, new Vector3(0, 0.19f, side), new Vector3(0.24f, 0.38f, 0.3f), ShopSteps.Cardboard);
            LevelBuildContext.Prop(bags, "Apples" + i, Mesh.Sphere, new Vector3(0.04f, 0.4f, side + 0.05f), new Vector3(0.1f), Palette.Rose);
            LevelBuildContext.Prop(bags, "Bread" + i, Mesh.Capsule, new Vector3(-0.04f, 0.42f, side - 0.05f), new Vector3(0.08f, 0.12f, 0.08f),
                Palette.Wood);
            // The carton spans 0.36 to 0.5 in height and the bag ends at 0.38, so it is sunk just
            // enough to look packed.
            LevelBuildContext.Prop(bags, "Milk" + i, Mesh.Box, new Vector3(0, 0.43f, side), new Vector3(0.07f, 0.14f, 0.07f), Palette.Porcelain);
        }

        return bags;
    }
}
