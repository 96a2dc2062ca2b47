/*
 * Builds a level in which the player orders vitamins on the laptop, takes one from a bottle on the
 * counter and drinks a glass of water with it. BuildPlayArea sets up the steps buy, delivered and
 * drink, and ShopSteps leads from the first to the second. Taking the vitamin opens the drink
 * step, and drinking starts a delayed call that ends the level. Laptop positions are shared with
 * Level05, and Autoplay repeats the whole path using the zones' labels.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.shop;
using Nestling.Game.content.world;
using Nestling.Game.tasks;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.content.levels;

/// <summary>Level 6: Vitamins. Ordered on the laptop, delivered to the counter, one taken with a glass of water.</summary>
public sealed class Level06 : LevelScript
{
    /// <summary>
    /// Serves both the bottle and the glass: z -1.6 lies between them at -1.95 and -1.3. Autoplay
    /// relies on this when it presses Drink straight after Take without walking.
    /// </summary>
    private static readonly Vector3 CounterSpot = new(8.35f, 0, -1.6f);

    public override int Number => 6;

    public override string Title => "Vitamins";

    public override string Statement => "The doctor asked for vitamins.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Open the online shop",
        "Buy the vitamins",
        "Take one with water",
    ];

    public override string[] ShoppingList { get; } = ["Vitamins"];

    public override string[] GalleryMoments { get; } = [ShopSteps.ShopMoment, "vitamin", "drink"];

    public override int Dress => DressNumbers.Casual;

    public override Vector3 PlayerStart => House.KitchenStart;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var player = context.Player;
        var buy = context.Step("BuyVitamins");
        var delivered = context.Step("VitaminsDelivered");
        var drink = context.Step("DrinkWater");

        var laptop = ShopSteps.Laptop(context, Level05.LaptopTop, Level05.LaptopFront, Vector3.UnitX, static () => Kind.MedicinePurchasing, buy);
        ShopSteps.BuyTheList(context, laptop, buy, delivered);

        // The bottle stands on the counter beside a glass of water; she takes a vitamin from it.
        var bottle = LevelBuildContext.Prop(delivered, "VitaminBottle", Mesh.Cylinder, CounterTop(-1.95f, 0.08f), new Vector3(0.07f, 0.16f, 0.07f),
            ShopCatalogue.Mustard);
        // Position and size are fractions of the bottle, since the cap is its child: 0.62 of a
        // height of 0.16 puts the cap's centre about 0.1 above the bottle's, right on its top.
        LevelBuildContext.Prop(bottle, "VitaminCap", Mesh.Cylinder, new Vector3(0, 0.62f, 0), new Vector3(1.05f, 0.25f, 1.05f), Palette.Porcelain);
        // Hung on the play area and not on the delivered step, so the glass doesn't depend on the
        // delivery.
        var glass = LevelBuildContext.Prop(area, "WaterGlass", Mesh.Cylinder, CounterTop(-1.3f, 0.07f), new Vector3(0.08f, 0.14f, 0.08f),
            Palette.Sky.WithAlpha(0.6f));
        // A separate child of the glass, so that drinking can remove the water and leave the glass
        // standing.
        var water = LevelBuildContext.Prop(glass, "Water", Mesh.Cylinder, new Vector3(0, -0.12f, 0), new Vector3(0.85f, 0.7f, 0.85f), Palette.Blanket);
        var pill = LevelBuildContext.Prop(delivered, "Vitamin", Mesh.Capsule, CounterTop(-1.95f, 0.2f), new Vector3(0.025f, 0.035f, 0.025f),
            ShopCatalogue.Mustard);
        // Kept out of sight until Take, which has to switch it on before putting it in her hand.
        pill.SetActive(false);

        var take = context.ActionZone(delivered, "BottleZone", CounterSpot, new Vector3(1.3f, 1.8f, 1.3f), "Take", "PickUp", facing: Vector3.UnitX,
            thing: bottle, thingName: "the vitamins");
        take.OnDoAction.Link(() =>
        {
            pill.SetActive(true);
            context.PutInHand(pill, rightHand: true, new Vector3(0, -0.08f, 0.03f));
            player.PlayPickUpSound();
            context.GalleryMoment("vitamin", 0.3);
            // With null no step is closed, so the bottle, which hangs on the delivered step, stays
            // on the counter.
            context.Advance(null, drink, 0.2f);
        });

        // Take one with water: the vitamin goes, the glass empties, and the level ends.
        var afterDrinking = drink.CreateChild("AfterDrinking").AddComponent<GenericActions>();
        afterDrinking.CustomEvent.Link(context.Manager.StartLevelEndScene);
        var sip = context.ActionZone(drink, "GlassZone", CounterSpot, new Vector3(1.3f, 1.8f, 1.3f), "Drink", "PickUp", facing: Vector3.UnitX,
            thing: glass, thingName: "the glass");
        // The water goes first, the gallery moment follows at 0.5, the vitamin leaves her hand at
        // 1 and the level ends at 1.5. The last delay has to stay the longest for the rest to be
        // seen.
        sip.OnDoAction.Link(() =>
        {
            player.DisableObjectInHand(1f);
            context.Manager.DisableObject(water);
            context.GalleryMoment("drink", 0.5);
            afterDrinking.LaunchEvent(1.5f);
        });
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(Level05.LaptopFront, "the laptop", 0.25f)
        .OpenShop(ShopSteps.ShopLabel)
        .ShopForList(this, allAtOnce: false)
        .WaitForShopToClose()
        .WalkTo(new Vector3(3.8f, 0, -3.6f), "round the table")
        .WalkTo(new Vector3(7.0f, 0, -3.6f), "the kitchen")
        .WalkTo(CounterSpot, "the counter", 0.25f)
        .Press("Take")
        .Press("Drink");

    /// <summary>
    /// The height is that of the prop's centre above the counter at 0.95, so a standing prop passes
    /// half its own height: the bottle, 0.16 tall, passes 0.08 and is centred at 1.03.
    /// </summary>
    private static Vector3 CounterTop(float z, float height) => new(9.35f, 0.95f + height, z);
}
