using System.Globalization;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;

namespace Nestling.Game.level;

/// <summary>
/// The game's saved progress: every key name the game saves under, their defaults and typed accessors over one
/// world's preference store. It holds nothing itself; every read and write goes to the store. Values are stored raw,
/// without range checks; a save loaded with numbers the game cannot produce is brought into range first
/// (<see cref="SavedValueRanges"/>).
/// </summary>
public sealed class PlayerPrefsHandler
{
    /// <summary>Story levels; level indices run from 0 to 28.</summary>
    public const int TotalLevels = 29;

    public const string currentModeString = "currentMode";
    public const string currentLevelString = "currentLevel";
    public const string unlockLevelString = "unlockLevel";
    public const string totalLevelsCompleted = "totalLevelsCompleted";
    public const string coins = "Coins";
    public const string unlockAchievementString = "unlockAchievement";
    public const string claimedAchievementString = "claimedAchievement";
    public const string videoPack1Counter = "videoPack1Counter";
    public const string videoPack2Counter = "videoPack2Counter";
    public const string videoPack3Counter = "videoPack3Counter";
    public const string purchasedItem = "purchasedItem";
    public const string currentCloth = "currentCloth";
    public const string unlockCloth = "unlockCloth";

    /// <summary>Followed by a product's name: set on every purchase of it in the online shop; nothing reads it back.</summary>
    public const string unlockProduct = "UnlockProduct_";

    /// <summary>Followed by a drive's name: set once the car has been parked at its end, so the drive may be skipped later.</summary>
    public const string drivenRoute = "DrivenRoute_";

    /// <summary>Followed by a household item's number: set once the item is sold, for good.</summary>
    public const string sellItem = "SellItem_";

    /// <summary>The player's sound switch (1 on).</summary>
    public const string sound = "Sound";

    /// <summary>The player's music switch (1 on).</summary>
    public const string music = "Music";

    /// <summary>Set once the first-run defaults are written.</summary>
    public const string firstPlay = "FirstPlay";

    /// <summary>Written with the first-run defaults; nothing reads it.</summary>
    public const string firstLevelUnlocked = "UnlockLevel_0";

    /// <summary>Set once the story's opening cutscene has played.</summary>
    public const string startingCutScene = "StartingCutScene";

    /// <summary>Set when a video paid for the special dress; the next level starts in the saved dress, then it is cleared.</summary>
    public const string specialDress = "SpecialDress";

    /// <summary>Once set, the level-complete screen no longer offers the dress video.</summary>
    public const string unlockOneClothWatchVideo = "UnlockOneClothWatchVideo";

    /// <summary>Coins of a new player.</summary>
    public const int StartingCoins = 1000;

    // Numbered keys are built once per number, so screens that ask every frame allocate nothing.
    private const int CachedKeyNumbers = 64;
    private readonly string?[] _unlockAchievementKeys = new string?[CachedKeyNumbers];
    private readonly string?[] _claimedAchievementKeys = new string?[CachedKeyNumbers];
    private readonly string?[] _unlockClothKeys = new string?[CachedKeyNumbers];
    private readonly string?[] _sellItemKeys = new string?[CachedKeyNumbers];

    private readonly IPreferenceStore _store;
    private readonly ICalendarClock _calendar;

    public PlayerPrefsHandler(IPreferenceStore store, ICalendarClock calendar)
    {
        _store = store;
        _calendar = calendar;
    }

    /// <summary>True when the key holds a non-zero number; an absent key reads false.</summary>
    public bool GetBool(string key) => _store.GetInt(key, 0) != 0;

    /// <summary>
    /// Reads the key with <paramref name="value"/> as its default: 0 reads false, 1 reads true, and any other number
    /// gives back <paramref name="value"/>.
    /// </summary>
    public bool GetBool(string key, bool value) => _store.GetInt(key, value ? 1 : 0) switch
    {
        0 => false,
        1 => true,
        _ => value,
    };

    public void SetBool(string key, bool value) => _store.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Seconds since the start of the month by the local calendar (day × 86400 + hour × 3600 + minute × 60 +
    /// second), as decimal text; each part comes from its own reading of the calendar.
    /// </summary>
    public string CurrentTime
    {
        get
        {
            var seconds = (_calendar.LocalNow.Day * 86400)
                + (_calendar.LocalNow.Hour * 3600)
                + (_calendar.LocalNow.Minute * 60)
                + _calendar.LocalNow.Second;
            return seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    public bool SoundOn
    {
        get => GetBool(sound);
        set => SetBool(sound, value);
    }

    public bool MusicOn
    {
        get => GetBool(music);
        set => SetBool(music, value);
    }

    public int Coins
    {
        get => _store.GetInt(coins, StartingCoins);
        set => _store.SetInt(coins, value);
    }

    public int CurrentMode
    {
        get => _store.GetInt(currentModeString, 0);
        set => _store.SetInt(currentModeString, value);
    }

    public int TotalLevelsCompleted
    {
        get => _store.GetInt(totalLevelsCompleted, 0);
        set => _store.SetInt(totalLevelsCompleted, value);
    }

    public int CurrentLevel
    {
        get => _store.GetInt(currentLevelString, 0);
        set => _store.SetInt(currentLevelString, value);
    }

    /// <summary>Number of unlocked levels: level i is playable when i &lt; UnlockedLevel.</summary>
    public int UnlockedLevel
    {
        get => _store.GetInt(unlockLevelString, 1);
        set => _store.SetInt(unlockLevelString, value);
    }

    public int GetUnlockedAchievement(int achievementNo) =>
        _store.GetInt(NumberedKey(_unlockAchievementKeys, unlockAchievementString, achievementNo), 0);

    public void SetUnlockedAchievement(int achievementNo) =>
        _store.SetInt(NumberedKey(_unlockAchievementKeys, unlockAchievementString, achievementNo), 1);

    public int GetClaimedAchievement(int achievementNo) =>
        _store.GetInt(NumberedKey(_claimedAchievementKeys, claimedAchievementString, achievementNo), 0);

    public void SetClaimedAchievement(int achievementNo) =>
        _store.SetInt(NumberedKey(_claimedAchievementKeys, claimedAchievementString, achievementNo), 1);

    public int VideoPack1Counter
    {
        get => _store.GetInt(videoPack1Counter, 0);
        set => _store.SetInt(videoPack1Counter, value);
    }

    public int VideoPack2Counter
    {
        get => _store.GetInt(videoPack2Counter, 0);
        set => _store.SetInt(videoPack2Counter, value);
    }

    public int VideoPack3Counter
    {
        get => _store.GetInt(videoPack3Counter, 0);
        set => _store.SetInt(videoPack3Counter, value);
    }

    public int PurchasedItem
    {
        get => _store.GetInt(purchasedItem, 0);
        set => _store.SetInt(purchasedItem, value);
    }

    public int CurrentCloth
    {
        get => _store.GetInt(currentCloth, 0);
        set => _store.SetInt(currentCloth, value);
    }

    public bool IsClothUnlocked(int index) =>
        _store.GetInt(NumberedKey(_unlockClothKeys, unlockCloth, index), 0) != 0;

    /// <summary>Writing N unlocks dress N: the number picks the key "unlockCloth"+N, which is set to 1.</summary>
    public int UnlockCloth
    {
        set => _store.SetInt(NumberedKey(_unlockClothKeys, unlockCloth, value), 1);
    }

    /// <summary>Records a purchase of the product named <paramref name="productName"/>.</summary>
    public void SetProductUnlocked(string productName) => SetBool(unlockProduct + productName, true);

    public bool IsProductUnlocked(string productName) => GetBool(unlockProduct + productName);

    public bool IsItemSold(int itemNo) => GetBool(NumberedKey(_sellItemKeys, sellItem, itemNo));

    public void SetItemSold(int itemNo) => SetBool(NumberedKey(_sellItemKeys, sellItem, itemNo), true);

    /// <summary>Writes the first-run defaults once per save: sound and music on. True if it wrote them now.</summary>
    public bool WriteFirstRunDefaults()
    {
        if (GetBool(firstPlay))
        {
            return false;
        }

        SetBool(firstPlay, true);
        SetBool(firstLevelUnlocked, true);
        SoundOn = true;
        MusicOn = true;
        return true;
    }

    /// <summary>The prefix followed by the number in decimal, no leading zeros; small numbers are built once.</summary>
    private static string NumberedKey(string?[] cache, string prefix, int number)
    {
        if ((uint)number >= (uint)cache.Length)
        {
            return prefix + number.ToString(CultureInfo.InvariantCulture);
        }

        return cache[number] ??= prefix + number.ToString(CultureInfo.InvariantCulture);
    }
}
