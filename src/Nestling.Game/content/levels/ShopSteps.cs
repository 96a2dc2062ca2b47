using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.shop;
using Nestling.Game.economy;

namespace Nestling.Game.content.levels;

/// <summary>
/// What the shopping levels build with: the laptop Maya shops on, the spot that opens the shop, a step that waits
/// for the shop to close with its purchase made, the specific-purchase mode, and a parcel for the bought things.
/// </summary>
public static class ShopSteps
{
    public const string ShopLabel = "Shop";

    /// <summary>Marked each time the laptop opens the shop: its products, on the tab the level opens it on.</summary>
    public const string ShopMoment = "shop";

    public static readonly Color Cardboard = Color.FromHex(0xC9A27A);

    public static OnlineShop? Shop(LevelBuildContext context) => context.Manager._UIManager?._OnlinePurchasingScreen?.GetComponent<OnlineShop>();

    /// <summary>
    /// A laptop on a table at <paramref name="top"/>, its screen towards whoever stands at <paramref name="standAt"/>
    /// facing <paramref name="facing"/>, where "Shop" opens the shop on the kind <paramref name="kind"/> names now. The
    /// spot serves again and again; the first opening, while the level's first task shows, moves on to
    /// <paramref name="firstStep"/> (and to the next task, unless <paramref name="nextTaskOnOpening"/> is false: a level
    /// whose first task is the purchase itself). Returns the spot's zone, to switch off when the shopping is done.
    /// </summary>
    public static SceneObject Laptop(LevelBuildContext context, Vector3 top, Vector3 standAt, Vector3 facing,
        Func<OnlineShop.ProductType> kind, SceneObject firstStep, bool nextTaskOnOpening = true)
    {
        var spot = context.PlayArea.CreateChild("LaptopSpot");
        var laptop = spot.CreateChild("Laptop");
        laptop.Transform.Position = top;
        laptop.Transform.Rotation = Transform.LookRotation(-facing, Vector3.UnitY);
        LevelBuildContext.Prop(laptop, "LaptopBase", Mesh.Box, new Vector3(0, 0.012f, 0), new Vector3(0.36f, 0.024f, 0.25f), Palette.Steel);
        var lid = LevelBuildContext.Prop(laptop, "LaptopLid", Mesh.Box, new Vector3(0, 0.13f, -0.12f), new Vector3(0.36f, 0.23f, 0.02f), Palette.Steel);
        var screen = LevelBuildContext.Prop(lid, "LaptopScreen", Mesh.Box, new Vector3(0, 0, 0.6f), new Vector3(0.9f, 0.85f, 0.5f), Palette.Sky);
        screen.GetComponent<MeshRenderer>()!.Unlit = true;

        // Roomy: anywhere at the end of the table, up against it or a step back, will do.
        var zone = context.ActionZone(spot, "LaptopZone", standAt, new Vector3(2f, 1.8f, 1.8f), ShopLabel, null, facing: facing,
            thing: laptop, thingName: "the laptop");
        zone.OneShot = false;
        var navigator = context.Manager._UIManager?._OnlinePurchasingScreen?.GetComponent<ShopNavigator>();
        zone.OnDoAction.Link(() =>
        {
            navigator?.OpenOn(kind());
            context.GalleryMoment(ShopMoment, 0.6);
            if (context.Manager.currentTaskNo > 1)
            {
                return;
            }

            if (nextTaskOnOpening)
            {
                context.Advance(null, firstStep, 0.3f);
            }
            else
            {
                context.Scope.SetActive(firstStep, true);
            }
        });
        return zone.SceneObject;
    }

    /// <summary>Once the shop has closed on the whole list bought, the laptop no longer opens it and the level moves from <paramref name="buy"/> to <paramref name="next"/>.</summary>
    public static void BuyTheList(LevelBuildContext context, SceneObject laptopZone, SceneObject buy, SceneObject next) =>
        WaitForShop(context, buy, _ => ListBought(context)).OnDone.Link(() =>
        {
            context.Scope.SetActive(laptopZone, false);
            context.Advance(buy, next);
        });

    /// <summary>Raises the returned watch's event once the shop closes with <paramref name="done"/> true.</summary>
    public static ShopWatch WaitForShop(LevelBuildContext context, SceneObject step, Func<ShopWatch, bool> done)
    {
        var watch = step.CreateChild("ShopWatch").AddComponent<ShopWatch>();
        watch.shop = Shop(context);
        watch.done = done;
        return watch;
    }

    /// <summary>The level's shopping list is all bought.</summary>
    public static bool ListBought(LevelBuildContext context) =>
        Shop(context) is { purchasingTasks: { } tasks } shop && tasks == context.Definition.GetComponent<PurchasingTasks>() && shop.IsPurchasingCompleted(tasks);

    /// <summary>When <paramref name="step"/> is reached, the shop records a purchase of one of the choice's numbers.</summary>
    public static void SpecificPurchase(LevelBuildContext context, SceneObject step, ProductChoice choice)
    {
        var shop = Shop(context);
        if (shop is null)
        {
            return;
        }

        step.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            var scope = context.Scope;
            scope.Set(shop, true, static s => s.IsSpecificPurchasing, static (s, value) => s.IsSpecificPurchasing = value);
            scope.Keep(shop, static s => s.targetItemsToPurchase.ToArray(), static (s, value) =>
            {
                s.targetItemsToPurchase.Clear();
                s.targetItemsToPurchase.AddRange(value);
            });
            foreach (var number in choice.Numbers)
            {
                shop.SetTargetItemsToPurchase(number);
            }
        });
    }

    /// <summary>A cardboard parcel with tape, standing on the floor at <paramref name="at"/>.</summary>
    public static SceneObject Parcel(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var box = LevelBuildContext.Prop(parent, name, Mesh.Box, at + new Vector3(0, size.Y / 2, 0), size, Cardboard);
        LevelBuildContext.Prop(box, name + "Tape", Mesh.Box, Vector3.Zero, new Vector3(0.18f, 1.02f, 1.02f), Palette.Cream);
        return box;
    }

}
