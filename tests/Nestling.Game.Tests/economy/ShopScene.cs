using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.content.ads;
using Nestling.Game.content.shop;
using Nestling.Game.economy;
using Nestling.Game.level;
using Nestling.Game.Tests.level;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.Tests.economy;

/// <summary>
/// The real HUD and its shop in a one-level test scene, in play, with a reward hub: the level's shopping list (none
/// when null), the starting balance and the data folder are the test's.
/// </summary>
internal sealed class ShopScene : IDisposable
{
    public ShopScene(string[]? list = null, int coins = 1000, string? dataDir = null)
    {
        Scene = new LevelScene(levels: 1,
            configure: s =>
            {
                if (list is not null)
                {
                    Tasks = ShopLevel.AddShoppingList(s.Levels[0].SceneObject, list);
                }
            },
            beforeLoad: h =>
            {
                h.World.PlayerPrefs.Coins = coins;
                Hub = AdsBuilder.CreateHub(h.World);
            },
            dataDir: dataDir);
        Scene.Play();
    }

    public LevelScene Scene { get; }

    public GameHost Host => Scene.Host;

    public GameWorld World => Scene.World;

    public PlayerPrefsHandler Prefs => World.PlayerPrefs;

    public Data_Tarnwick Hub { get; private set; } = null!;

    public PurchasingTasks? Tasks { get; private set; }

    public OnlineShop Shop => Scene.Hud._OnlinePurchasingScreen!.GetComponent<OnlineShop>()!;

    public ShopNavigator Navigator => Shop.GetComponent<ShopNavigator>()!;

    public OnlineSelling Selling => Shop._BuyCoinsPanel!.GetComponent<OnlineSelling>()!;

    public bool IsOpen => Shop.SceneObject.ActiveSelf;

    public bool CoinPanelOpen => Shop._BuyCoinsPanel!.ActiveInHierarchy;

    /// <summary>Opens the shop on a kind, as the laptop does, and lets a frame run.</summary>
    public void Open(Kind kind = Kind.DoctorAppointment)
    {
        Navigator.OpenOn(kind);
        Host.RunFrame();
    }

    /// <summary>Buys product <paramref name="number"/> of <paramref name="kind"/> as its tab and card would, then runs a frame.</summary>
    public void Buy(Kind kind, int number)
    {
        Shop.SelectProductToPurchase((int)kind);
        Shop.BuyProduct(number);
        Host.RunFrame();
    }

    /// <summary>The object of that name anywhere under the shop screen.</summary>
    public SceneObject Find(string name) => Find(Shop.SceneObject, name) ?? throw new InvalidOperationException("no " + name);

    public UiButton Button(string name) => Find(name).GetComponent<UiButton>()!;

    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (Find(root.Transform.GetChild(i).SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static int PriceOf(string name) => ShopCatalogue.Find(name)!.Price;

    public static int NumberOf(string name) => ShopCatalogue.Find(name)!.Number;

    /// <summary>A rewarded video of that reward number watched to the end.</summary>
    public void Watch(int adType)
    {
        Hub.AdType = adType;
        Hub.RewardedAdWatched();
    }

    public void Dispose() => Scene.Dispose();
}
