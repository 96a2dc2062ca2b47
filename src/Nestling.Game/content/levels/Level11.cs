using System.Numerics;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.props;
using Nestling.Game.content.shop;
using Nestling.Game.content.world;
using Nestling.Game.tasks;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 11: New Wardrobe. A dress chosen in the shop (a specific purchase: the dress bought is saved) and tried on at
/// the wardrobe, where the maternity dress takes its colour; later levels start in it.
/// </summary>
public sealed class Level11 : LevelScript
{
    // On the bed, by its foot.
    public static readonly Vector3 LaptopTop = new(-0.4f, 0.66f, 5.9f);
    public static readonly Vector3 LaptopFront = new(0.45f, 0, 5.9f);
    private static readonly Vector3 WardrobeFront = new(2.2f, 0, 6.7f);

    /// <summary>The dress the autoplay picks.</summary>
    private const string AutoplayDress = "Lavender Dress";

    public override int Number => 11;

    public override string Title => "New Wardrobe";

    public override string Statement => "Nothing fits any more. Order some comfortable clothes.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Open the online shop",
        "Choose a dress",
        "Try it on",
    ];

    /// <summary>Any of the four dresses.</summary>
    public override ProductChoice Choice { get; } = new(Kind.ClothPurchasing, [0, 1, 2, 3], RecordsItem: true);

    public override int Dress => DressNumbers.MaternityRose;

    public override string[] GalleryMoments { get; } = [ShopSteps.ShopMoment, "dress"];

    public override Vector3 PlayerStart => House.BedSide;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var choose = context.Step("ChooseDress");
        var tryOn = context.Step("TryItOn");

        var laptop = ShopSteps.Laptop(context, LaptopTop, LaptopFront, -Vector3.UnitX, static () => Kind.ClothPurchasing, choose);

        // Choose a dress: buying one of them closes the shop and saves it as the bought item.
        ShopSteps.SpecificPurchase(context, choose, Choice);
        ShopSteps.WaitForShop(context, choose, watch => watch.HasBoughtNumberIn(Choice.Numbers)).OnDone.Link(() =>
        {
            context.Scope.SetActive(laptop, false);
            context.Advance(choose, tryOn);
        });

        // Try it on at the wardrobe: behind a fade she comes out in the new colour.
        var afterTrying = tryOn.CreateChild("AfterTrying").AddComponent<GenericActions>();
        afterTrying.CustomEvent.Link(context.Manager.StartLevelEndScene);
        var wardrobe = context.ActionZone(tryOn, "WardrobeZone", WardrobeFront, new Vector3(1.3f, 1.8f, 1.3f), "Try on", "OpenDoor",
            facing: Vector3.UnitZ, thing: context.Find(Wardrobe.Name), thingName: "the wardrobe");
        wardrobe.OnDoAction.Link(() =>
        {
            context.Manager.ChangePlayerDress(DressNumbers.MaternityRose);

            // Behind the fade and out again, in the new dress.
            context.GalleryMoment("dress", 3.1);
            afterTrying.LaunchEvent(3.5f);
        });
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(LaptopFront, "the bed", 0.25f)
        .OpenShop(ShopSteps.ShopLabel)
        .EarnCoinsInShop(ShopLevel.MostSpent(this))
        .BuyInShop(AutoplayDress)
        .WaitForShopToClose()
        .WalkTo(WardrobeFront, "the wardrobe", 0.25f)
        .Press("Try on");
}
