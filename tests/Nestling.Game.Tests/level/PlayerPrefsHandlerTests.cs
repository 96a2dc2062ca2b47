using Nestling.Engine.Hosting;
using Nestling.Game.level;

namespace Nestling.Game.Tests.level;

public sealed class PlayerPrefsHandlerTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();

    public void Dispose() => _host.Dispose();

    private Engine.Storage.IPreferenceStore Store => _host.World.Preferences;

    [Fact]
    public void A_fresh_installation_reads_the_defaults()
    {
        Assert.Equal(29, PlayerPrefsHandler.TotalLevels);
        Assert.Equal(1000, PlayerPrefsHandler.Coins);
        Assert.Equal(0, PlayerPrefsHandler.CurrentLevel);
        Assert.Equal(1, PlayerPrefsHandler.UnlockedLevel);
        Assert.Equal(0, PlayerPrefsHandler.CurrentMode);
        Assert.Equal(0, PlayerPrefsHandler.TotalLevelsCompleted);
        Assert.Equal(0, PlayerPrefsHandler.VideoPack1Counter);
        Assert.Equal(0, PlayerPrefsHandler.VideoPack2Counter);
        Assert.Equal(0, PlayerPrefsHandler.VideoPack3Counter);
        Assert.Equal(0, PlayerPrefsHandler.PurchasedItem);
        Assert.Equal(0, PlayerPrefsHandler.CurrentCloth);
        foreach (var flag in new[] { "Sound", "Music", "FirstPlay", "SpecialDress", "StartingCutScene", "UnlockOneClothWatchVideo", "SellItem_3" })
        {
            Assert.False(PlayerPrefsHandler.GetBool(flag), flag);
        }

        Assert.False(PlayerPrefsHandler.IsClothUnlocked(8));
        Assert.Equal(0, PlayerPrefsHandler.GetUnlockedAchievement(1));
        Assert.Equal(0, PlayerPrefsHandler.GetClaimedAchievement(1));
    }

    public static TheoryData<string, Func<int>, Action<int>> IntAccessors => new()
    {
        { "Coins", () => PlayerPrefsHandler.Coins, v => PlayerPrefsHandler.Coins = v },
        { "currentMode", () => PlayerPrefsHandler.CurrentMode, v => PlayerPrefsHandler.CurrentMode = v },
        { "currentLevel", () => PlayerPrefsHandler.CurrentLevel, v => PlayerPrefsHandler.CurrentLevel = v },
        { "unlockLevel", () => PlayerPrefsHandler.UnlockedLevel, v => PlayerPrefsHandler.UnlockedLevel = v },
        { "totalLevelsCompleted", () => PlayerPrefsHandler.TotalLevelsCompleted, v => PlayerPrefsHandler.TotalLevelsCompleted = v },
        { "videoPack1Counter", () => PlayerPrefsHandler.VideoPack1Counter, v => PlayerPrefsHandler.VideoPack1Counter = v },
        { "videoPack2Counter", () => PlayerPrefsHandler.VideoPack2Counter, v => PlayerPrefsHandler.VideoPack2Counter = v },
        { "videoPack3Counter", () => PlayerPrefsHandler.VideoPack3Counter, v => PlayerPrefsHandler.VideoPack3Counter = v },
        { "purchasedItem", () => PlayerPrefsHandler.PurchasedItem, v => PlayerPrefsHandler.PurchasedItem = v },
        { "currentCloth", () => PlayerPrefsHandler.CurrentCloth, v => PlayerPrefsHandler.CurrentCloth = v },
    };

    [Theory]
    [MemberData(nameof(IntAccessors))]
    public void Integer_accessors_store_the_raw_value_under_their_key(string key, Func<int> get, Action<int> set)
    {
        set(-7);

        Assert.Equal(-7, Store.GetInt(key, 12345));
        Assert.Equal(-7, get());
    }

    [Fact]
    public void A_flag_stored_as_2_reads_true()
    {
        Store.SetInt("Sound", 2);
        Store.SetInt("unlockCloth5", 2);

        Assert.True(PlayerPrefsHandler.GetBool("Sound"));
        Assert.True(PlayerPrefsHandler.IsClothUnlocked(5));
    }

    [Fact]
    public void SetBool_writes_1_and_0()
    {
        PlayerPrefsHandler.SetBool("Music", true);
        Assert.Equal(1, Store.GetInt("Music", -1));

        PlayerPrefsHandler.SetBool("Music", false);
        Assert.Equal(0, Store.GetInt("Music", -1));
    }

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
        if (stored is { } number)
        {
            Store.SetInt("Flag", number);
        }

        Assert.Equal(expected, PlayerPrefsHandler.GetBool("Flag", value));
    }

    [Fact]
    public void UnlockCloth_picks_the_key_by_number_and_stores_1()
    {
        PlayerPrefsHandler.UnlockCloth = 8;

        Assert.True(PlayerPrefsHandler.IsClothUnlocked(8));
        Assert.False(PlayerPrefsHandler.IsClothUnlocked(80));
        Assert.Equal(1, Store.GetInt("unlockCloth8", 0));
        Assert.False(Store.HasKey("unlockCloth80"));
    }

    [Fact]
    public void Achievements_have_one_key_each_for_reached_and_claimed()
    {
        PlayerPrefsHandler.SetUnlockedAchievement(3);

        Assert.Equal(1, Store.GetInt("unlockAchievement3", 0));
        Assert.Equal(1, PlayerPrefsHandler.GetUnlockedAchievement(3));
        Assert.Equal(0, PlayerPrefsHandler.GetClaimedAchievement(3));

        PlayerPrefsHandler.SetClaimedAchievement(3);

        Assert.Equal(1, Store.GetInt("claimedAchievement3", 0));
        Assert.Equal(1, PlayerPrefsHandler.GetClaimedAchievement(3));
    }

    [Fact]
    public void Numbered_keys_use_plain_decimal_for_any_number()
    {
        PlayerPrefsHandler.UnlockCloth = 1234;
        PlayerPrefsHandler.SetUnlockedAchievement(-2);

        Assert.True(Store.HasKey("unlockCloth1234"));
        Assert.True(Store.HasKey("unlockAchievement-2"));
    }

    [Fact]
    public void CurrentTime_counts_seconds_from_the_start_of_the_month()
    {
        var calendar = _host.Calendar();
        calendar.LocalNow = new DateTime(2026, 1, 31, 23, 59, 59);

        Assert.Equal(((31 * 86400) + (23 * 3600) + (59 * 60) + 59).ToString(System.Globalization.CultureInfo.InvariantCulture), PlayerPrefsHandler.CurrentTime);

        calendar.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal("86400", PlayerPrefsHandler.CurrentTime);
    }

    [Fact]
    public void Progress_written_in_one_run_is_read_in_the_next()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nestling-prefs-handler-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = TestWorlds.CreateHost(folder))
            {
                PlayerPrefsHandler.Coins = 1500;
                PlayerPrefsHandler.UnlockCloth = 8;
                first.RunSeconds(1);
            }

            using var second = TestWorlds.CreateHost(folder);
            Assert.Equal(1500, PlayerPrefsHandler.Coins);
            Assert.True(PlayerPrefsHandler.IsClothUnlocked(8));
        }
        finally
        {
            NestlingGame.Install(_host.World);
            Directory.Delete(folder, recursive: true);
        }
    }
}
