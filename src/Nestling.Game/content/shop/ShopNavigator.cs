using Nestling.Engine.Input;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.characters;
using Nestling.Game.economy;

namespace Nestling.Game.content.shop;

/// <summary>
/// How the shop screen is used beside its buttons: the category and coin-panel tabs with their look, Tab and the
/// shoulder buttons to switch them, arrows or the stick to move between products, Back to leave the coin panel and
/// then the shop, and the focus kept inside the screen. While the screen is up, Maya waits where she stands.
/// </summary>
public sealed class ShopNavigator : Component
{
    private const float StickThreshold = 0.55f;

    public OnlineShop? shop;

    /// <summary>One tab per kind of product, by kind number.</summary>
    public UiButton[] tabs = [];

    /// <summary>The grid of each kind, by kind number.</summary>
    public SceneObject[] categoryPanels = [];

    /// <summary>The product tiles of each kind, by kind number and product number.</summary>
    public UiButton[][] tiles = [];

    public UiButton[] shelfTabs = [];

    /// <summary>What the coin panel covers: the tabs, the grids and the list.</summary>
    public SceneObject[] shopBody = [];

    public OnlineSelling? selling;

    public UiButton[] coinTabs = [];

    /// <summary>The first button of each coin tab, by tab number.</summary>
    public UiButton?[] coinTabFirst = [];

    public Color tabColor = Palette.Peach;

    public Color selectedTabColor = Palette.Coral;

    private int _shelf;
    private int _coinTab;
    private bool _coinPanelShown;
    private Vector2Sign _stick;
    private PlayerController? _heldPlayer;
    private bool _heldAction;

    private SceneObject? CoinPanel => shop?._BuyCoinsPanel;

    private bool CoinPanelOpen => CoinPanel is { ActiveSelf: true };

    /// <summary>Opens the shop on the products of <paramref name="kind"/>.</summary>
    public void OpenOn(OnlineShop.ProductType kind)
    {
        SceneObject.SetActive(true);
        ShowCategory((int)kind);
    }

    /// <summary>A category tab: its products show, the others hide.</summary>
    public void ShowCategory(int kind)
    {
        if (shop is null)
        {
            return;
        }

        shop.SelectProductToPurchase(kind);
        ShowSelected();
        FocusDefault();
    }

    /// <summary>A grocery panel tab.</summary>
    public void ShowShelf(int shelf)
    {
        _shelf = shelf;
        shop?.GroceryCategoryPanelsBtnClicked(shelf);
        ShowSelected();
        FocusDefault();
    }

    /// <summary>A coin panel tab: 0 the videos, 1 the household items.</summary>
    public void ShowCoinTab(int tab)
    {
        _coinTab = tab;
        selling?.OnlineSellingScreenBtnClicked(tab);
        Paint(coinTabs, tab);
        FocusDefault();
    }

    /// <summary>Back on the coin panel: the products again, where they were left.</summary>
    public void CloseCoinPanel()
    {
        World.SoundController?.PlayBtnClickSound();
        CoinPanel?.SetActive(false);
        SyncCoinPanel();
    }

    /// <summary>Back: off the coin panel to the products, or out of the shop.</summary>
    public void Back()
    {
        if (CoinPanelOpen)
        {
            CloseCoinPanel();
        }
        else
        {
            shop?.BackBtnClicked();
        }
    }

    protected override void OnEnable()
    {
        _coinPanelShown = !CoinPanelOpen;
        SyncCoinPanel();
        ShowSelected();
        FocusDefault();
        HoldPlayer();
    }

    protected override void OnDisable() => ReleasePlayer();

    protected override void Update()
    {
        if (shop is null || !OwnsInput())
        {
            return;
        }

        var input = World.Input;
        var step = input.Pressed(InputButton.NextTab) ? 1 : input.Pressed(InputButton.PreviousTab) ? -1 : 0;
        if (step != 0 && CoinPanelOpen)
        {
            ShowCoinTab(Wrap(_coinTab + step, coinTabs.Length));
        }
        else if (step != 0)
        {
            ShowCategory(Wrap((int)shop.currentType + step, tabs.Length));
        }

        StickToArrows(input);
    }

    protected override void LateUpdate()
    {
        SyncCoinPanel();
        KeepFocusInside();
    }

    /// <summary>The pad's stick moves between products as the arrows do: each push past the threshold is one arrow press.</summary>
    private void StickToArrows(InputState input)
    {
        var x = input.Axis(InputAxis.MoveX);
        var y = input.Axis(InputAxis.MoveY);
        var next = new Vector2Sign(Sign(x), Sign(y));

        // Arrow keys move the axes too; those presses reach the buttons already.
        var arrowHeld = input.Held(InputButton.Left) || input.Held(InputButton.Right) || input.Held(InputButton.Up) || input.Held(InputButton.Down);
        if (!arrowHeld)
        {
            if (next.X != 0 && next.X != _stick.X)
            {
                input.Inject(next.X > 0 ? InputButton.Right : InputButton.Left);
            }
            else if (next.Y != 0 && next.Y != _stick.Y)
            {
                input.Inject(next.Y > 0 ? InputButton.Up : InputButton.Down);
            }
        }

        _stick = next;
    }

    private static int Sign(float value) => value > StickThreshold ? 1 : value < -StickThreshold ? -1 : 0;

    private static int Wrap(int value, int count) => count == 0 ? 0 : ((value % count) + count) % count;

    /// <summary>Keys belong to the shop unless something over it (a sponsored video) holds the focus.</summary>
    private bool OwnsInput()
    {
        var focused = World.Ui.Focused;
        return focused is null || IsMine(focused) || !SameCanvas(focused);
    }

    private bool IsMine(UiButton button) => button.Transform.IsChildOf(Transform);

    private bool SameCanvas(UiButton button) =>
        button.SceneObject.GetComponentInParent<UiCanvas>() == SceneObject.GetComponentInParent<UiCanvas>();

    /// <summary>Arrows search the whole canvas; a focus that wandered to the controls behind the shop comes back.</summary>
    private void KeepFocusInside()
    {
        var focused = World.Ui.Focused;
        if (focused is null || (!IsMine(focused) && SameCanvas(focused)) || !focused.IsActiveAndEnabled)
        {
            FocusDefault();
        }
    }

    private void FocusDefault()
    {
        if (!SceneObject.ActiveInHierarchy || shop is null)
        {
            return;
        }

        var target = CoinPanelOpen ? FirstInteractable(coinTabFirst, _coinTab) : FirstTile((int)shop.currentType);
        if (target is not null)
        {
            World.Ui.SetFocus(target);
        }
    }

    private static UiButton? FirstInteractable(UiButton?[] buttons, int preferred)
    {
        if (preferred < buttons.Length && buttons[preferred] is { IsActiveAndEnabled: true } first)
        {
            return first;
        }

        return null;
    }

    private UiButton? FirstTile(int kind)
    {
        if (kind >= tiles.Length)
        {
            return null;
        }

        foreach (var tile in tiles[kind])
        {
            if (tile.SceneObject.ActiveInHierarchy)
            {
                return tile;
            }
        }

        return null;
    }

    /// <summary>The coin panel covers the products: while it is up, only its own buttons can be reached.</summary>
    private void SyncCoinPanel()
    {
        var open = CoinPanelOpen;
        if (open == _coinPanelShown)
        {
            return;
        }

        _coinPanelShown = open;
        foreach (var part in shopBody)
        {
            part.SetActive(!open);
        }

        if (open)
        {
            ShowCoinTab(_coinTab);
        }
        else
        {
            FocusDefault();
        }
    }

    private void ShowSelected()
    {
        if (shop is null)
        {
            return;
        }

        var kind = (int)shop.currentType;
        for (var i = 0; i < categoryPanels.Length; i++)
        {
            categoryPanels[i].SetActive(i == kind);
        }

        Paint(tabs, kind);
        _shelf = shop.fruitsPanel is { ActiveSelf: true } ? 0 : shop.dairyPanel is { ActiveSelf: true } ? 1 : 2;
        Paint(shelfTabs, _shelf);
    }

    private void Paint(UiButton[] row, int selected)
    {
        for (var i = 0; i < row.Length; i++)
        {
            row[i].Target?.Color = i == selected ? selectedTabColor : tabColor;
        }
    }

    private void HoldPlayer()
    {
        var player = World.GamePlayManager?._CurrentPlayer;
        if (player is null || player.stopMovement)
        {
            return;
        }

        _heldPlayer = player;
        player.HoldForScreen();
        if (player.GetComponent<ActionZoneTracker>() is { UseActionButton: true } tracker)
        {
            tracker.UseActionButton = false;
            _heldAction = true;
        }
    }

    // Only what the shop itself changed is given back: a level that ended while it was open has put her back already.
    private void ReleasePlayer()
    {
        if (_heldPlayer is not { } player)
        {
            return;
        }

        _heldPlayer = null;
        if (player.HeldByScreen)
        {
            player.LetGoAfterScreen();
        }

        if (_heldAction && player.GetComponent<ActionZoneTracker>() is { } tracker)
        {
            tracker.UseActionButton = true;
        }

        _heldAction = false;
    }

    private readonly record struct Vector2Sign(int X, int Y);
}
