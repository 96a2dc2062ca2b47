/*
 * Checks how PlayerPrefsHandler turns saved progress and settings into keys and numbers in the
 * preference store. Tests write through the handler and read the store, or the other way round, so
 * key names and stored values are both pinned down. Progress saved by a player is found again only
 * under the same key, so a renamed key would lose it.
 */
using Nestling.Engine.Hosting;
using Nestling.Game.level;

namespace Nestling.Game.Tests.level;

public sealed class PlayerPrefsHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own host, and
    /// no saved value carries over from one case to the next.
    /// </summary>
    private readonly GameHost _host = TestWorlds.CreateHost();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The store beneath Prefs, read and written without the handler's conversions.
    /// </summary>
    private Engine.Storage.IPreferenceStore Store => _host.World.Preferences;

    private PlayerPrefsHandler Prefs => _host.World.PlayerPrefs;

    [Fact]
    public void A_fresh_installation_reads_the_defaults()
    {
        Assert.Equal(29, PlayerPrefsHandler.TotalLevels);
        // Coins and the unlocked level are the two that do not start at 0. CurrentLevel is an
        // index from 0 while UnlockedLevel counts from 1, so 0 and 1 both point to the first
        // level.
        Assert.Equal(1000, Prefs.Coins);
        Assert.Equal(0, Prefs.CurrentLevel);
        Assert.Equal(1, Prefs.UnlockedLevel);
        Assert.Equal(0, Prefs.CurrentMode);
        Assert.Equal(0, Prefs.TotalLevelsCompleted);
        Assert.Equal(0, Prefs.VideoPack1Counter);
        Assert.Equal(0, Prefs.VideoPack2Counter);
        Assert.Equal(0, Prefs.VideoPack3Counter);
        Assert.Equal(0, Prefs.PurchasedItem);
        Assert.Equal(0, Prefs.CurrentCloth);
        // Sound and Music read false too: they turn on only when the first-run defaults are
        // written, not by a default on reading.
        foreach (var flag in new[] { "Sound", "Music", "FirstPlay", "SpecialDress", "StartingCutScene", "UnlockOneClothWatchVideo", "SellItem_3" })
        {
            Assert.False(Prefs.GetBool(flag), flag);
        }

        Assert.False(Prefs.IsClothUnlocked(8));
        Assert.Equal(0, Prefs.GetUnlockedAchievement(1));
        Assert.Equal(0, Prefs.GetClaimedAchievement(1));
    }

    /// <summary>
    /// Each row pairs a key with the accessor that must use it. Capitals matter: Coins starts with
    /// one, the other keys do not.
    /// </summary>
    public static TheoryData<string, Func<PlayerPrefsHandler, int>, Action<PlayerPrefsHandler, int>> IntAccessors => new()
    {
        { "Coins", p => p.Coins, (p, v) => p.Coins = v },
        { "currentMode", p => p.CurrentMode, (p, v) => p.CurrentMode = v },
        { "currentLevel", p => p.CurrentLevel, (p, v) => p.CurrentLevel = v },
        { "unlockLevel", p => p.UnlockedLevel, (p, v) => p.UnlockedLevel = v },
        { "totalLevelsCompleted", p => p.TotalLevelsCompleted, (p, v) => p.TotalLevelsCompleted = v },
        { "videoPack1Counter", p => p.VideoPack1Counter, (p, v) => p.VideoPack1Counter = v },
        { "videoPack2Counter", p => p.VideoPack2Counter, (p, v) => p.VideoPack2Counter = v },
        { "videoPack3Counter", p => p.VideoPack3Counter, (p, v) => p.VideoPack3Counter = v },
        { "purchasedItem", p => p.PurchasedItem, (p, v) => p.PurchasedItem = v },
        { "currentCloth", p => p.CurrentCloth, (p, v) => p.CurrentCloth = v },
    };

    [Theory]
    [MemberData(nameof(IntAccessors))]
    public void Integer_accessors_store_the_raw_value_under_their_key(string key, Func<PlayerPrefsHandler, int> get, Action<PlayerPrefsHandler, int> set)
    {
        set(Prefs, -7);

        // The negative number shows that nothing is clamped, and the odd fallback would come back
        // if the value had been saved under another key.
        Assert.Equal(-7, Store.GetInt(key, 12345));
        Assert.Equal(-7, get(Prefs));
    }

    public static TheoryData<string, Func<PlayerPrefsHandler, bool>, Action<PlayerPrefsHandler, bool>> SwitchAccessors => new()
    {
        { "Sound", p => p.SoundOn, (p, v) => p.SoundOn = v },
        { "Music", p => p.MusicOn, (p, v) => p.MusicOn = v },
    };

    [Theory]
    [MemberData(nameof(SwitchAccessors))]
    public void The_sound_and_music_switches_are_saved_as_1_and_0_under_their_keys(string key, Func<PlayerPrefsHandler, bool> get, Action<PlayerPrefsHandler, bool> set)
    {
        set(Prefs, true);
        // The fallback of -1 is neither 1 nor 0, so a missing key cannot pass for a saved switch.
        // Off is a stored 0, not a removed key.
        Assert.Equal(1, Store.GetInt(key, -1));
        Assert.True(get(Prefs));

        set(Prefs, false);
        Assert.Equal(0, Store.GetInt(key, -1));
        Assert.False(get(Prefs));
    }

    [Fact]
    public void The_first_run_defaults_are_written_once_under_the_saved_names()
    {
        Assert.True(Prefs.WriteFirstRunDefaults());
        Assert.Equal([1, 1, 1, 1], new[] { "FirstPlay", "UnlockLevel_0", "Sound", "Music" }.Select(k => Store.GetInt(k, 0)));

        // Changed between the two calls because a second write of the defaults would turn the
        // sound on again; the false result says that nothing was written.
        Prefs.SoundOn = false;
        Assert.False(Prefs.WriteFirstRunDefaults());
        Assert.False(Prefs.SoundOn);
    }

    /// <summary>
    /// GetBool without a second argument takes 2 as set. The overload with a value does not: there
    /// 2 gives back the value passed in.
    /// </summary>
    [Fact]
    public void A_flag_stored_as_2_reads_true()
    {
        Store.SetInt("Sound", 2);
        Store.SetInt("unlockCloth5", 2);

        Assert.True(Prefs.GetBool("Sound"));
        Assert.True(Prefs.IsClothUnlocked(5));
    }

    [Fact]
    public void SetBool_writes_1_and_0()
    {
        Prefs.SetBool("Music", true);
        Assert.Equal(1, Store.GetInt("Music", -1));

        Prefs.SetBool("Music", false);
        Assert.Equal(0, Store.GetInt("Music", -1));
    }

    /// <summary>
    /// Only a stored 0 or 1 overrides the value passed in. A missing key, 2 or -1 gives that value
    /// back, so 2 reads false with false and true with true.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    [InlineData(-1, true, true)]
    public void GetBool_with_a_value_reads_0_as_false_1_as_true_and_else_the_value(int? stored, bool value, bool expected)
    {
        // Null leaves the key unwritten, which differs from a stored 0: with true passed in, the
        // first reads true and the second false.
        if (stored is { } number)
        {
            Store.SetInt("Flag", number);
        }

        Assert.Equal(expected, Prefs.GetBool("Flag", value));
    }

    [Fact]
    public void UnlockCloth_picks_the_key_by_number_and_stores_1()
    {
        // The property takes the number of the cloth, not a flag. Cloth 80 is checked because its
        // key begins with the key of cloth 8.
        Prefs.UnlockCloth = 8;

        Assert.True(Prefs.IsClothUnlocked(8));
        Assert.False(Prefs.IsClothUnlocked(80));
        Assert.Equal(1, Store.GetInt("unlockCloth8", 0));
        Assert.False(Store.HasKey("unlockCloth80"));
    }

    [Fact]
    public void Achievements_have_one_key_each_for_reached_and_claimed()
    {
        Prefs.SetUnlockedAchievement(3);

        Assert.Equal(1, Store.GetInt("unlockAchievement3", 0));
        Assert.Equal(1, Prefs.GetUnlockedAchievement(3));
        // Reaching an achievement must not mark it as claimed; the two states are saved apart.
        Assert.Equal(0, Prefs.GetClaimedAchievement(3));

        Prefs.SetClaimedAchievement(3);

        Assert.Equal(1, Store.GetInt("claimedAchievement3", 0));
        Assert.Equal(1, Prefs.GetClaimedAchievement(3));
    }

    /// <summary>
    /// No separators, padding or range check: 1234 is not written as 1,234, and a negative number
    /// keeps its minus sign in the key.
    /// </summary>
    [Fact]
    public void Numbered_keys_use_plain_decimal_for_any_number()
    {
        Prefs.UnlockCloth = 1234;
        Prefs.SetUnlockedAchievement(-2);

        Assert.True(Store.HasKey("unlockCloth1234"));
        Assert.True(Store.HasKey("unlockAchievement-2"));
    }

    [Fact]
    public void CurrentTime_counts_seconds_from_the_start_of_the_month()
    {
        var calendar = _host.Calendar();
        calendar.LocalNow = new DateTime(2026, 1, 31, 23, 59, 59);

        // The day of the month is multiplied as it stands: 31 days, 23 h, 59 min and 59 s make
        // 2764799. One second later it is day 1 at midnight, which gives 86400 and not 0, so the
        // number drops when the month turns.
        Assert.Equal(((31 * 86400) + (23 * 3600) + (59 * 60) + 59).ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.CurrentTime);

        calendar.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal("86400", Prefs.CurrentTime);
    }

    [Fact]
    public void Progress_written_in_one_run_is_read_in_the_next()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nestling-prefs-handler-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder, so the values
            // can only come from what was saved there.
            using (var first = TestWorlds.CreateHost(folder))
            {
                first.World.PlayerPrefs.Coins = 1500;
                first.World.PlayerPrefs.UnlockCloth = 8;
                first.RunSeconds(1);
            }

            // Disposed at the end of the try block, before the finally block deletes the folder it
            // uses.
            using var second = TestWorlds.CreateHost(folder);
            Assert.Equal(1500, second.World.PlayerPrefs.Coins);
            Assert.True(second.World.PlayerPrefs.IsClothUnlocked(8));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
