using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.level;

namespace Nestling.Game.economy;

/// <summary>
/// The online shop's coin panel: rewarded videos for coins (one video, or packs that pay after several videos,
/// counted across openings and runs) and household items sold for coins, each once in the whole game. Video rewards
/// are paid here only while the panel is open.
/// </summary>
public sealed class OnlineSelling : Component
{
    public UiText? _CoinsText;

    /// <summary>Progress of the 3000, 5000 and 10000 packs, in that order.</summary>
    public UiText[] videoCounterTexts = [];

    /// <summary>One sell button per household item; the item number is the index.</summary>
    public UiButton[] inGameItemSellingButtons = [];

    public int[] inGameItemsPrices = [];

    public SceneObject? watchVideosPanel;

    public SceneObject? inGameSellingPanel;

    private static readonly string[] s_packSuffixes = ["/2", "/3", "/4"];

    private PlayerPrefsHandler Prefs => World.PlayerPrefs;

    protected override void OnEnable()
    {
        KeepForLevel();
        WriteCoins(Prefs.Coins);
        RefreshInGameItemsUI();
        if (World.Data_Tarnwick is { } hub)
        {
            hub.OnRewardCoins_1000 += GiveCoinsReward_1000;
            hub.OnRewardCoins_3000 += GiveCoinsReward_3000;
            hub.OnRewardCoins_5000 += GiveCoinsReward_5000;
            hub.OnRewardCoins_10000 += GiveCoinsReward_10000;
        }
    }

    protected override void OnDisable()
    {
        if (World.Data_Tarnwick is { } hub)
        {
            hub.OnRewardCoins_1000 -= GiveCoinsReward_1000;
            hub.OnRewardCoins_3000 -= GiveCoinsReward_3000;
            hub.OnRewardCoins_5000 -= GiveCoinsReward_5000;
            hub.OnRewardCoins_10000 -= GiveCoinsReward_10000;
        }
    }

    /// <summary>The buttons a sale switches off come back as the level found them, for the next opening to set again.</summary>
    private void KeepForLevel()
    {
        if (World.GamePlayManager?.Scope is not { Level: not null } scope)
        {
            return;
        }

        for (var i = 0; i < inGameItemSellingButtons.Length; i++)
        {
            scope.Keep(inGameItemSellingButtons[i], static b => b.Interactable, static (b, value) => b.Interactable = value);
        }
    }

    // The pack texts change only with a pack reward; the first opening shows the saved counters once.
    protected override void Start()
    {
        WritePack(0, Prefs.VideoPack1Counter);
        WritePack(1, Prefs.VideoPack2Counter);
        WritePack(2, Prefs.VideoPack3Counter);
    }

    public void WatchVideoForCoins(int adType) => RewardOfferPanel.Request(World, adType);

    public void OnlineSellingScreenBtnClicked(int no)
    {
        World.SoundController?.PlayBtnClickSound();
        watchVideosPanel?.SetActive(no == 0);
        inGameSellingPanel?.SetActive(no == 1);
    }

    public void SellInGameItem(int itemNo)
    {
        // Sold once in the whole game: a second press (a double click, a stale button) pays nothing.
        if ((uint)itemNo >= (uint)inGameItemsPrices.Length || Prefs.IsItemSold(itemNo))
        {
            return;
        }

        Prefs.SetItemSold(itemNo);
        if (itemNo < inGameItemSellingButtons.Length)
        {
            inGameItemSellingButtons[itemNo].Interactable = false;
        }

        RefreshCoinsCounter(inGameItemsPrices[itemNo]);
    }

    public void RefreshInGameItemsUI()
    {
        for (var i = 0; i < inGameItemSellingButtons.Length; i++)
        {
            inGameItemSellingButtons[i].Interactable = !Prefs.IsItemSold(i);
        }
    }

    public void RefreshCoinsCounter(int value)
    {
        WriteCoins(CoinPurse.Earn(Prefs, value));
        World.Preferences.Flush();
        World.GamePlayManager?._UIManager?.RefreshCoinsCounterTextValue();
    }

    public void GiveCoinsReward_1000() => RefreshCoinsCounter(Rewards.StoreVideoCoins);

    public void GiveCoinsReward_3000() =>
        PackReward(0, Prefs.VideoPack1Counter, static (p, value) => p.VideoPack1Counter = value, Rewards.VideoPack1Coins);

    public void GiveCoinsReward_5000() =>
        PackReward(1, Prefs.VideoPack2Counter, static (p, value) => p.VideoPack2Counter = value, Rewards.VideoPack2Coins);

    public void GiveCoinsReward_10000() =>
        PackReward(2, Prefs.VideoPack3Counter, static (p, value) => p.VideoPack3Counter = value, Rewards.VideoPack3Coins);

    /// <summary>Pack <paramref name="pack"/> needs pack + 2 videos: it pays on the last and starts counting again.</summary>
    private void PackReward(int pack, int counter, Action<PlayerPrefsHandler, int> save, int reward)
    {
        var threshold = pack + 1;
        if (counter == threshold)
        {
            RefreshCoinsCounter(reward);
            counter = 0;
        }
        else
        {
            counter++;
        }

        save(Prefs, counter);
        World.Preferences.Flush();
        WritePack(pack, counter);
    }

    private void WritePack(int pack, int counter)
    {
        if (pack < videoCounterTexts.Length)
        {
            videoCounterTexts[pack].Text = NumberTexts.Get(counter) + s_packSuffixes[pack];
        }
    }

    private void WriteCoins(int balance)
    {
        if (_CoinsText is not null)
        {
            _CoinsText.Text = NumberTexts.Get(balance);
        }
    }
}
