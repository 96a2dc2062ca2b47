using System.Numerics;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.shop;
using Nestling.Game.content.world;
using Nestling.Game.tasks;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 22: Last Supplies. The medicines on the list bought together, then the last check-up booked in the same shop,
/// each purchase recorded in the saved progress.
/// </summary>
public sealed class Level22 : LevelScript
{
    public const int CheckUp = 0;

    public override int Number => 22;

    public override string Title => "Last Supplies";

    public override string Statement => "A few last things from the pharmacy.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Open the online shop",
        "Buy the medicines on the list",
        "Book the last check-up",
    ];

    public override string[] ShoppingList { get; } = ["Iron Tablets", "Belly Cream"];

    /// <summary>The check-up, booked after the list; it is not a specific purchase, so the dress bought earlier stays the saved item.</summary>
    public override ProductChoice Choice { get; } = new(Kind.DoctorAppointment, [CheckUp], RecordsItem: false);

    public override int Dress => DressNumbers.MaternityMint;

    /// <summary>The shop twice: the medicines, then the appointments.</summary>
    public override string[] GalleryMoments { get; } = [ShopSteps.ShopMoment, ShopSteps.ShopMoment];

    public override Vector3 PlayerStart => House.KitchenStart;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var buy = context.Step("BuyMedicines");
        var book = context.Step("BookCheckUp");

        var laptop = ShopSteps.Laptop(context, Level05.LaptopTop, Level05.LaptopFront, Vector3.UnitX,
            () => book.ActiveSelf ? Kind.DoctorAppointment : Kind.MedicinePurchasing, buy);

        ShopSteps.WaitForShop(context, buy, _ => ShopSteps.ListBought(context)).OnDone.Link(() => context.Advance(buy, book));

        // Book the last check-up: the shop closes after any purchase now the list is done; only the check-up counts.
        var afterBooking = book.CreateChild("AfterBooking").AddComponent<GenericActions>();
        afterBooking.CustomEvent.Link(context.Manager.StartLevelEndScene);
        ShopSteps.WaitForShop(context, book, watch => watch.HasBought(Kind.DoctorAppointment, CheckUp)).OnDone.Link(() =>
        {
            context.Scope.SetActive(laptop, false);
            context.Manager.SetCurrentTask(0.6f);
            afterBooking.LaunchEvent(1f);
        });
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(Level05.LaptopFront, "the laptop", 0.25f)
        .OpenShop(ShopSteps.ShopLabel)
        .ShopForList(this, allAtOnce: true)
        .WaitForShopToClose()
        .Wait(1)
        .OpenShop(ShopSteps.ShopLabel)
        .BuyInShop(ShopCatalogue.Find(Kind.DoctorAppointment, CheckUp)!.Name)
        .WaitForShopToClose();
}
