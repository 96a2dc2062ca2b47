/*
 * Sells the catalogue's products for coins. Each enabling registers the level's state for handing
 * back, then loads the level's shopping list; Start fills the product cards.
 * SelectProductToPurchase sets the kind that BuyProduct reads, while BuyMyList finds each kind by
 * name and leaves the selected one alone. Both take payment first, then save the unlock, tick the
 * list, raise Purchased and start Confirmation, which decides after its wait whether the screen
 * closes. The ticks live in the level's PurchasingTasks entries, so they outlast closing and
 * reopening the shop.
 */
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Engine.UI;
using Nestling.Game.level;

namespace Nestling.Game.economy;

/// <summary>
/// The in-level online shop on the HUD's purchasing screen: five kinds of products paid in coins, the level's shopping
/// list ticked off as it is bought (the shop closes once it is all bought), a specific-purchase mode that records the
/// product bought as the saved purchased item, and the coin panel when the balance falls short.
/// </summary>
public sealed class OnlineShop : Component
{
    /// <summary>
    /// GetProductType casts 1 to 4 straight to these values, so renumbering them changes which kind
    /// a caller's number selects.
    /// </summary>
    public enum ProductType
    {
        DoctorAppointment = 0,
        ClothPurchasing = 1,
        MedicinePurchasing = 2,
        GroceryPurchasing = 3,
        BabyStuffPurchasing = 4,
    }

    public const int ListLines = 4;
    public const string BuyPrefix = "Buy ";
    public const string EmptyListLine = "----------------";
    public const string BookedMessage = "CONGRATS! YOU HAVE BOOKED AN APPOINTMENT WITH ";
    public const string BoughtMessage = "CONGRATS! YOU HAVE BOUGHT ";
    public const double ConfirmationSeconds = 2;

    public OnlineShopInventory? _Inventory;

    public bool isSpecificPurchasing;

    /// <summary>
    /// Product indexes that Confirmation compares with currentItemNo; they are read only while
    /// isSpecificPurchasing is true.
    /// </summary>
    public List<int> targetItemsToPurchase = [];

    public PurchasingTasks? purchasingTasks;

    public SceneObject? list;

    public UiText[] listItemsNamesText = [];

    /// <summary>The tick beside each list line, shown once its product is bought.</summary>
    public SceneObject[] listTicks = [];

    /// <summary>
    /// Index last tried through BuyProduct, stored before its range and payment checks, or last
    /// paid for by BuyMyList.
    /// </summary>
    public int currentItemNo;

    public SceneObject? itemAlreadyUnlockedMsg;

    public SceneObject? _SelectionPanel;

    public SceneObject? _BuyCoinsPanel;

    public UiText? _CoinsText;

    public UiImage[] doctorImage = [];
    public UiText[] doctorNameText = [];
    public UiText[] doctorFeeText = [];

    public UiImage[] clothImage = [];
    public UiText[] clothNameText = [];
    public UiText[] clothPriceText = [];

    public UiImage[] medicineImage = [];
    public UiText[] medicineNameText = [];
    public UiText[] medicinePriceText = [];

    public UiImage[] groceryItemImage = [];
    public UiText[] groceryItemName = [];
    public UiText[] groceryItemPrice = [];

    public SceneObject? fruitsPanel;
    public SceneObject? dairyPanel;
    public SceneObject? otherItemsPanel;

    public UiImage[] babyStuffImage = [];
    public UiText[] babyStuffNameText = [];
    public UiText[] babyStuffPriceText = [];

    public ProductType currentType;

    /// <summary>
    /// The kinds a list line can name, in search order: TryFindListProduct returns the first match,
    /// so a name found in two kinds resolves to the earlier one here.
    /// </summary>
    private static readonly ProductType[] s_listKinds =
        [ProductType.MedicinePurchasing, ProductType.GroceryPurchasing, ProductType.BabyStuffPurchasing];

    /// <summary>
    /// Reused by each BuyMyList call. The names are joined into a string before Confirmation
    /// starts, so clearing the list later cannot alter a message on show.
    /// </summary>
    private readonly List<string> _boughtNames = [];
    private long _attemptFrame = -1;
    private ProductType _attemptType;
    private int _attemptIndex;
    private long _listFrame = -1;

    /// <summary>Raised after every successful purchase, with the product's kind and number.</summary>
    public event Action<ProductType, int>? Purchased;

    public bool IsSpecificPurchasing
    {
        get => isSpecificPurchasing;
        set => isSpecificPurchasing = value;
    }

    private PlayerPrefsHandler Prefs => World.PlayerPrefs;

    /// <summary>
    /// Without an assigned catalogue an empty one is created on first use, so lookups find zero
    /// products instead of hitting null.
    /// </summary>
    private OnlineShopInventory Inventory => _Inventory ??= new OnlineShopInventory();

    protected override void OnEnable()
    {
        // Must come before Open, which overwrites purchasingTasks, one of the values registered
        // for handing back.
        KeepForLevel();
        Open();
    }

    protected override void Start()
    {
        purchasingTasks = LevelTasks();
        RefreshCoinsCounter();
        // The cards are filled here and not in Open, so a catalogue changed later shows only after
        // SetPanelsUI is called again.
        SetPanelsUI();
    }

    /// <summary>Each opening shows the running level's list, or leaves the list panel as it is when the level has none.</summary>
    private void Open()
    {
        var tasks = LevelTasks();

        // Looked up again at each opening, so a level that replaces another in the same scene brings its own list.
        purchasingTasks = tasks;
        // purchasingTasks is already null here, so BuyMyList will buy nothing, and outside
        // specific mode a single purchase is enough for Confirmation to close the shop.
        if (tasks is null)
        {
            return;
        }

        var count = tasks.tasks.Length;
        for (var i = 0; i < listItemsNamesText.Length; i++)
        {
            listItemsNamesText[i].Text = i < count ? BuyPrefix + tasks.tasks[i].itemName : EmptyListLine;
        }

        RefreshTicks();
        list?.SetActive(true);
    }

    private PurchasingTasks? LevelTasks() => World.GamePlayManager?._CurrentLevel?.GetComponent<PurchasingTasks>();

    /// <summary>What a level changes here is handed back when it ends, so the next level finds the shop as a fresh scene has it.</summary>
    private void KeepForLevel()
    {
        // Registers nothing unless a level is running, since the values are handed back at a
        // level's end.
        if (World.GamePlayManager?.Scope is not { Level: not null } scope)
        {
            return;
        }

        scope.Keep(this, static s => s.currentType, static (s, value) => s.currentType = value);
        scope.Keep(this, static s => s.currentItemNo, static (s, value) => s.currentItemNo = value);
        scope.Keep(this, static s => s.purchasingTasks, static (s, value) => s.purchasingTasks = value);
        scope.Keep(this, static s => s.isSpecificPurchasing, static (s, value) => s.isSpecificPurchasing = value);
        // The list is changed in place by SetTargetItemsToPurchase, so a copy is kept; keeping the
        // reference would hand back the changed contents. Restoring refills the same List object,
        // which keeps references to it valid.
        scope.Keep(this, static s => s.targetItemsToPurchase.ToArray(), static (s, value) =>
        {
            s.targetItemsToPurchase.Clear();
            s.targetItemsToPurchase.AddRange(value);
        });
    }

    public void SelectProductToPurchase(int typeNo)
    {
        PlayClick();
        currentType = GetProductType(typeNo);
    }

    /// <summary>
    /// Numbers outside 1 to 4 fall back to appointments: 3 gives GroceryPurchasing, while 0, 5 and
    /// -1 give DoctorAppointment.
    /// </summary>
    public static ProductType GetProductType(int productNo) =>
        productNo is >= 1 and <= 4 ? (ProductType)productNo : ProductType.DoctorAppointment;

    public void BuyProduct(int productIndex)
    {
        // Two presses of the same product in one frame are one double click: it is bought once.
        var frame = World.Time.FrameCount;
        // Frame, index and kind must all match, so two different products pressed in one frame are
        // both handled.
        if (frame == _attemptFrame && productIndex == _attemptIndex && currentType == _attemptType)
        {
            return;
        }

        // Stored before the checks below, so a failed attempt also swallows its repeat in the same
        // frame and logs or opens the coin panel once.
        _attemptFrame = frame;
        _attemptIndex = productIndex;
        _attemptType = currentType;

        PlayClick();
        currentItemNo = productIndex;
        var products = Inventory.ListOf(currentType);
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends. With 3 products only 0 to 2 pass.
        if ((uint)productIndex >= (uint)products.Count)
        {
            World.Log.Error($"OnlineShop: there is no product {productIndex} among the {products.Count} of {currentType}.");
            return;
        }

        var product = products[productIndex];
        // Payment is the gate: when it fails the method ends before the unlock is saved, a line is
        // ticked or Purchased is raised.
        if (!CoinPurse.TryPay(Prefs, product.price))
        {
            _BuyCoinsPanel?.SetActive(true);
            RefreshCoinsCounter();
            return;
        }

        Record(product);
        // Only the kinds in s_listKinds can tick a line. This runs before Purchased is raised, so
        // handlers already see the updated list.
        if (currentType is ProductType.MedicinePurchasing or ProductType.GroceryPurchasing or ProductType.BabyStuffPurchasing
            && purchasingTasks is not null)
        {
            ItemIsPurchased(productIndex);
        }

        Purchased?.Invoke(currentType, productIndex);
        var message = (currentType == ProductType.DoctorAppointment ? BookedMessage : BoughtMessage) + product.name;
        StartRoutine(Confirmation(message));
        RefreshCoinsCounter();
    }

    /// <summary>
    /// Buys every product still on the list that the balance covers, in list order, with one confirmation. With none
    /// affordable the coin panel opens, as for a single product. Appointments and clothes are never list purchases.
    /// </summary>
    public void BuyMyList()
    {
        var frame = World.Time.FrameCount;
        // The guard covers the whole button, as one press handles the entire list.
        if (frame == _listFrame)
        {
            return;
        }

        _listFrame = frame;
        PlayClick();
        if (purchasingTasks is null)
        {
            return;
        }

        _boughtNames.Clear();
        var tasks = purchasingTasks.tasks;
        var missing = false;
        for (var i = 0; i < tasks.Length; i++)
        {
            // A line whose name is not in the catalogue is skipped without setting missing, so it
            // cannot open the coin panel.
            if (tasks[i].isPurchased || !TryFindListProduct(tasks[i].itemName, out var type, out var index))
            {
                continue;
            }

            var product = Inventory.ListOf(type)[index];
            // Goes on after a product that is too dear, because a later one may still fit. With
            // 100 coins and prices 80, 50 and 20, it buys the first and third and ends at 0.
            if (!CoinPurse.TryPay(Prefs, product.price))
            {
                missing = true;
                continue;
            }

            Record(product);
            currentItemNo = index;
            // Ticks all lines of this name at once, so a duplicate further down is already marked
            // when the loop reaches it and is not paid for again.
            TickByName(product.name);
            Purchased?.Invoke(type, index);
            _boughtNames.Add(product.name);
        }

        if (_boughtNames.Count > 0)
        {
            StartRoutine(Confirmation(BoughtMessage + string.Join(", ", _boughtNames)));
        }
        else if (missing)
        {
            // Reached only when nothing was bought; a partly affordable list shows the
            // confirmation alone.
            _BuyCoinsPanel?.SetActive(true);
        }

        RefreshCoinsCounter();
    }

    /// <summary>Coins the products still on the list cost together; 0 with no list or all bought.</summary>
    public int RemainingListCost()
    {
        var total = 0;
        if (purchasingTasks is null)
        {
            return total;
        }

        var tasks = purchasingTasks.tasks;
        for (var i = 0; i < tasks.Length; i++)
        {
            // Prices come from the catalogue, not from the line's own itemPrice, so the total
            // matches what BuyMyList would charge. Unknown names add nothing.
            if (!tasks[i].isPurchased && TryFindListProduct(tasks[i].itemName, out var type, out var index))
            {
                total += Inventory.ListOf(type)[index].price;
            }
        }

        return total;
    }

    /// <summary>The medicine, grocery or baby product of that exact name.</summary>
    public bool TryFindListProduct(string productName, out ProductType type, out int index)
    {
        foreach (var kind in s_listKinds)
        {
            var products = Inventory.ListOf(kind);
            for (var i = 0; i < products.Count; i++)
            {
                if (string.Equals(products[i].name, productName, StringComparison.Ordinal))
                {
                    type = kind;
                    index = i;
                    return true;
                }
            }
        }

        // Filler for the out parameters: the kind means nothing when the result is false, and -1
        // is no valid index.
        type = ProductType.DoctorAppointment;
        index = -1;
        return false;
    }

    private void Record(ShopProduct product)
    {
        Prefs.SetProductUnlocked(product.name);
        // Flushes at once, so a purchase does not wait for some later save.
        World.Preferences.Flush();
    }

    private IEnumerator<Wait> Confirmation(string message)
    {
        if (itemAlreadyUnlockedMsg is not null)
        {
            // The message goes into the first child's UiText; without one, the object is still
            // shown with its text unchanged.
            if (itemAlreadyUnlockedMsg.Transform.ChildCount > 0
                && itemAlreadyUnlockedMsg.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } text)
            {
                text.Text = message;
            }

            itemAlreadyUnlockedMsg.SetActive(true);
        }

        yield return Wait.Seconds(ConfirmationSeconds);
        itemAlreadyUnlockedMsg?.SetActive(false);
        // Specific mode ignores the shopping list: the shop closes only if the index matches a
        // target, and otherwise stays open for another try.
        if (IsSpecificPurchasing)
        {
            for (var i = 0; i < targetItemsToPurchase.Count; i++)
            {
                if (targetItemsToPurchase[i] == currentItemNo)
                {
                    Prefs.PurchasedItem = targetItemsToPurchase[i];
                    World.Preferences.Flush();
                    RefreshHudCoins();
                    SceneObject.SetActive(false);
                }
            }
        }
        else if (purchasingTasks is null || IsPurchasingCompleted(purchasingTasks))
        {
            RefreshHudCoins();
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Ticks every list entry named as product <paramref name="targetIndex"/> of the selected kind.</summary>
    public void ItemIsPurchased(int targetIndex)
    {
        // Reads the selected kind, so currentType must be set first. An index out of range is
        // ignored without a log entry.
        var products = Inventory.ListOf(currentType);
        if ((uint)targetIndex < (uint)products.Count)
        {
            TickByName(products[targetIndex].name);
        }
    }

    private void TickByName(string productName)
    {
        if (purchasingTasks is null)
        {
            return;
        }

        foreach (var task in purchasingTasks.tasks)
        {
            // Ordinal comparison: the line's name must equal the catalogue's exactly, including
            // case.
            if (string.Equals(task.itemName, productName, StringComparison.Ordinal))
            {
                task.isPurchased = true;
            }
        }

        RefreshTicks();
    }

    private void RefreshTicks()
    {
        var tasks = purchasingTasks?.tasks ?? [];
        for (var i = 0; i < listTicks.Length; i++)
        {
            // The length test guards the array access and also hides spare ticks: with 2 tasks and
            // 4 ticks, the last two are off. With no list, all are off.
            listTicks[i].SetActive(i < tasks.Length && tasks[i].isPurchased);
        }
    }

    public bool IsPurchasingCompleted(PurchasingTasks tasks)
    {
        // Without this test the loop below would report an empty list as complete.
        if (tasks.tasks.Length == 0)
        {
            return false;
        }

        foreach (var task in tasks.tasks)
        {
            if (!task.isPurchased)
            {
                return false;
            }
        }

        return true;
    }

    public bool IsRequiredItemPurchased(int targetItemNo) => targetItemNo == currentItemNo;

    /// <summary>
    /// Adds to the targets instead of replacing them, so several calls leave several accepted
    /// products.
    /// </summary>
    public void SetTargetItemsToPurchase(int value) => targetItemsToPurchase.Add(value);

    public void GroceryCategoryPanelsBtnClicked(int no)
    {
        PlayClick();
        fruitsPanel?.SetActive(no == 0);
        dairyPanel?.SetActive(no == 1);
        // Any number other than 0 or 1 selects this panel, so one category is chosen whatever
        // number arrives.
        otherItemsPanel?.SetActive(no is not (0 or 1));
    }

    public void StoreBtnClicked()
    {
        PlayClick();
        _BuyCoinsPanel?.SetActive(true);
    }

    public void BackBtnClicked()
    {
        PlayClick();
        // The panels are reset before the screen goes off, so the next opening starts from the
        // selection panel.
        _BuyCoinsPanel?.SetActive(false);
        _SelectionPanel?.SetActive(true);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The text does not follow the balance by itself; call this after each change to the coins.
    /// </summary>
    public void RefreshCoinsCounter()
    {
        if (_CoinsText is not null)
        {
            _CoinsText.Text = NumberTexts.Get(Prefs.Coins);
        }
    }

    public void SetPanelsUI()
    {
        SetDoctorsPanelUI();
        SetClothesPanelUI();
        SetMedicinesPanelUI();
        SetGroceryPanelUI();
        SetBabyStuffPanelUI();
    }

    public void SetDoctorsPanelUI() => Fill(Inventory.doctorsList, doctorImage, doctorNameText, doctorFeeText, string.Empty, "FEE: $");

    public void SetClothesPanelUI() => Fill(Inventory.clothsList, clothImage, clothNameText, clothPriceText, "Name : ", "$");

    public void SetMedicinesPanelUI() => Fill(Inventory.medicinesList, medicineImage, medicineNameText, medicinePriceText, string.Empty, "$");

    public void SetGroceryPanelUI() => Fill(Inventory.groceryItemsList, groceryItemImage, groceryItemName, groceryItemPrice, "Name : ", "$");

    public void SetBabyStuffPanelUI() => Fill(Inventory.babyStuffList, babyStuffImage, babyStuffNameText, babyStuffPriceText, string.Empty, "$");

    private void Fill(List<ShopProduct> products, UiImage[] images, UiText[] names, UiText[] prices, string namePrefix, string pricePrefix)
    {
        // A card needs all three parts, so the shortest array sets the limit: 4 images, 4 names
        // and 3 prices make 3 slots. Slots beyond the products keep their existing content.
        var slots = Math.Min(images.Length, Math.Min(names.Length, prices.Length));
        if (slots < products.Count)
        {
            World.Log.Error($"OnlineShop: {products.Count} products but only {slots} slots; the rest are not shown.");
        }

        for (var i = 0; i < Math.Min(slots, products.Count); i++)
        {
            images[i].Sprite = products[i].sprite;
            names[i].Text = namePrefix + products[i].name;
            prices[i].Text = pricePrefix + NumberTexts.Get(products[i].price);
        }
    }

    /// <summary>
    /// The HUD has its own counter, apart from _CoinsText, so it is brought up to date when a
    /// purchase closes the shop.
    /// </summary>
    private void RefreshHudCoins() => World.GamePlayManager?._UIManager?.RefreshCoinsCounterTextValue();

    private void PlayClick() => World.SoundController?.PlayBtnClickSound();
}
