using System.Globalization;
using Nestling.Engine.Storage;

namespace Nestling.Game.level;

/// <summary>
/// The game's saved progress: key names, their defaults and typed accessors over the world's preference store. It
/// holds nothing itself; every read and write goes to the store. Values are stored raw, without range checks.
/// </summary>
public static class PlayerPrefsHandler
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

    // Numbered keys are built once per number, so screens that ask every frame allocate nothing.
    private const int CachedKeyNumbers = 64;
    private static readonly string?[] s_unlockAchievementKeys = new string?[CachedKeyNumbers];
    private static readonly string?[] s_claimedAchievementKeys = new string?[CachedKeyNumbers];
    private static readonly string?[] s_unlockClothKeys = new string?[CachedKeyNumbers];

    private static IPreferenceStore Store => NestlingGame.World.Preferences;

    /// <summary>True when the key holds a non-zero number; an absent key reads false.</summary>
    public static bool GetBool(string key) => Store.GetInt(key, 0) != 0;

    /// <summary>
    /// Reads the key with <paramref name="value"/> as its default: 0 reads false, 1 reads true, and any other number
    /// gives back <paramref name="value"/>.
    /// </summary>
    public static bool GetBool(string key, bool value) => Store.GetInt(key, value ? 1 : 0) switch
    {
        0 => false,
        1 => true,
        _ => value,
    };

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Seconds since the start of the month by the local calendar (day × 86400 + hour × 3600 + minute × 60 +
    /// second), as decimal text; each part comes from its own reading of the calendar.
    /// </summary>
    public static string CurrentTime
    {
        get
        {
            var calendar = NestlingGame.World.Calendar;
            var seconds = (calendar.LocalNow.Day * 86400)
                + (calendar.LocalNow.Hour * 3600)
                + (calendar.LocalNow.Minute * 60)
                + calendar.LocalNow.Second;
            return seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static int Coins
    {
        get => Store.GetInt(coins, 1000);
        set => Store.SetInt(coins, value);
    }

    public static int CurrentMode
    {
        get => Store.GetInt(currentModeString, 0);
        set => Store.SetInt(currentModeString, value);
    }

    public static int TotalLevelsCompleted
    {
        get => Store.GetInt(totalLevelsCompleted, 0);
        set => Store.SetInt(totalLevelsCompleted, value);
    }

    public static int CurrentLevel
    {
        get => Store.GetInt(currentLevelString, 0);
        set => Store.SetInt(currentLevelString, value);
    }

    /// <summary>Number of unlocked levels: level i is playable when i &lt; UnlockedLevel.</summary>
    public static int UnlockedLevel
    {
        get => Store.GetInt(unlockLevelString, 1);
        set => Store.SetInt(unlockLevelString, value);
    }

    public static int GetUnlockedAchievement(int achievementNo) =>
        Store.GetInt(NumberedKey(s_unlockAchievementKeys, unlockAchievementString, achievementNo), 0);

    public static void SetUnlockedAchievement(int achievementNo) =>
        Store.SetInt(NumberedKey(s_unlockAchievementKeys, unlockAchievementString, achievementNo), 1);

    public static int GetClaimedAchievement(int achievementNo) =>
        Store.GetInt(NumberedKey(s_claimedAchievementKeys, claimedAchievementString, achievementNo), 0);

    public static void SetClaimedAchievement(int achievementNo) =>
        Store.SetInt(NumberedKey(s_claimedAchievementKeys, claimedAchievementString, achievementNo), 1);

    public static int VideoPack1Counter
    {
        get => Store.GetInt(videoPack1Counter, 0);
        set => Store.SetInt(videoPack1Counter, value);
    }

    public static int VideoPack2Counter
    {
        get => Store.GetInt(videoPack2Counter, 0);
        set => Store.SetInt(videoPack2Counter, value);
    }

    public static int VideoPack3Counter
    {
        get => Store.GetInt(videoPack3Counter, 0);
        set => Store.SetInt(videoPack3Counter, value);
    }

    public static int PurchasedItem
    {
        get => Store.GetInt(purchasedItem, 0);
        set => Store.SetInt(purchasedItem, value);
    }

    public static int CurrentCloth
    {
        get => Store.GetInt(currentCloth, 0);
        set => Store.SetInt(currentCloth, value);
    }

    public static bool IsClothUnlocked(int index) =>
        Store.GetInt(NumberedKey(s_unlockClothKeys, unlockCloth, index), 0) != 0;

    /// <summary>Writing N unlocks dress N: the number picks the key "unlockCloth"+N, which is set to 1.</summary>
    public static int UnlockCloth
    {
        set => Store.SetInt(NumberedKey(s_unlockClothKeys, unlockCloth, value), 1);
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
