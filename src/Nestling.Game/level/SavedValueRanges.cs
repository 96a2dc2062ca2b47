using System.Globalization;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;
using Nestling.Game.characters;
using Nestling.Game.content.menu;
using Nestling.Game.economy;

namespace Nestling.Game.level;

/// <summary>
/// What each saved number can be in play. A save holding anything else was edited or damaged; on load such a value is
/// brought back into range with one log line per key, never used as it stands (a claimed achievement saved as 2
/// would read as unclaimed and pay again, a negative balance would buy on credit).
/// </summary>
public static class SavedValueRanges
{
    private static readonly string[] s_flags =
    [
        PlayerPrefsHandler.sound,
        PlayerPrefsHandler.music,
        PlayerPrefsHandler.firstPlay,
        PlayerPrefsHandler.firstLevelUnlocked,
        PlayerPrefsHandler.startingCutScene,
        PlayerPrefsHandler.specialDress,
        PlayerPrefsHandler.unlockOneClothWatchVideo,
    ];

    /// <summary>Clamps every known key of <paramref name="store"/> that holds a number out of its range.</summary>
    public static void Clamp(IPreferenceStore store, LogStream log)
    {
        ClampRange(store, log, PlayerPrefsHandler.coins, 0, Rewards.MaxCoins);
        ClampRange(store, log, PlayerPrefsHandler.currentModeString, 0, ChapterScreensBuilder.Modes - 1);
        ClampRange(store, log, PlayerPrefsHandler.currentLevelString, 0, PlayerPrefsHandler.TotalLevels - 1);
        ClampRange(store, log, PlayerPrefsHandler.unlockLevelString, 1, PlayerPrefsHandler.TotalLevels);
        ClampRange(store, log, PlayerPrefsHandler.totalLevelsCompleted, 0, PlayerPrefsHandler.TotalLevels);
        ClampRange(store, log, PlayerPrefsHandler.videoPack1Counter, 0, Rewards.VideoPackVideos[0] - 1);
        ClampRange(store, log, PlayerPrefsHandler.videoPack2Counter, 0, Rewards.VideoPackVideos[1] - 1);
        ClampRange(store, log, PlayerPrefsHandler.videoPack3Counter, 0, Rewards.VideoPackVideos[2] - 1);

        // Products are numbered from 0; no shop catalogue bounds them from above yet.
        ClampRange(store, log, PlayerPrefsHandler.purchasedItem, 0, int.MaxValue);
        ClampDress(store, log);

        foreach (var flag in s_flags)
        {
            ClampFlag(store, log, flag);
        }

        for (var i = 0; i < Rewards.AchievementCoins.Count; i++)
        {
            ClampFlag(store, log, PlayerPrefsHandler.unlockAchievementString + Number(i));
            ClampFlag(store, log, PlayerPrefsHandler.claimedAchievementString + Number(i));
        }

        for (var dress = 0; dress <= DressNumbers.SpecialDress; dress++)
        {
            ClampFlag(store, log, PlayerPrefsHandler.unlockCloth + Number(dress));
        }
    }

    private static void ClampRange(IPreferenceStore store, LogStream log, string key, int min, int max)
    {
        if (!store.HasKey(key))
        {
            return;
        }

        var saved = store.GetInt(key, min);
        if (saved >= min && saved <= max)
        {
            return;
        }

        var used = Math.Clamp(saved, min, max);
        Replace(store, log, key, saved, used, string.Create(CultureInfo.InvariantCulture, $"outside {min}..{max}"));
    }

    // A flag reads true for any number but 0, so anything else set becomes 1 and keeps its meaning.
    private static void ClampFlag(IPreferenceStore store, LogStream log, string key)
    {
        if (!store.HasKey(key))
        {
            return;
        }

        var saved = store.GetInt(key, 0);
        if (saved is 0 or 1)
        {
            return;
        }

        Replace(store, log, key, saved, 1, "not 0 or 1 (a flag that is set)");
    }

    private static void ClampDress(IPreferenceStore store, LogStream log)
    {
        var key = PlayerPrefsHandler.currentCloth;
        if (!store.HasKey(key))
        {
            return;
        }

        var saved = store.GetInt(key, DressNumbers.Pyjamas);
        if (DressNumbers.HasFigure(saved))
        {
            return;
        }

        Replace(store, log, key, saved, DressNumbers.Pyjamas, "not one of the dresses");
    }

    private static void Replace(IPreferenceStore store, LogStream log, string key, int saved, int used, string why)
    {
        store.SetInt(key, used);
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"Saved {key} {saved} is {why}; using {used}."));
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
