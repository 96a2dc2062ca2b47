/*
 * Checks that numbers read from prefs.json are brought into the range the game uses before
 * anything else sees them. Each test writes the file by hand, opens a host on its folder and reads
 * the values back. The first test also listens to the log, which should have one line for each
 * value changed and none for the rest.
 */
using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Game.economy;

namespace Nestling.Game.Tests.level;

public sealed class SavedValueRangesTests
{
    // (key, as saved, as the game uses it; the same number when it is in range)
    private static readonly (string Key, int Saved, int Used)[] s_cases =
    [
        ("Coins", -5, 0),
        ("currentMode", 3, 2),
        ("currentLevel", -1, 0),
        ("unlockLevel", 30, 29),
        ("totalLevelsCompleted", -2, 0),
        ("videoPack1Counter", 2, 1),
        ("videoPack2Counter", 2, 2),
        ("videoPack3Counter", 9, 3),
        ("purchasedItem", -4, 0),
        ("currentCloth", 6, 0),
        ("unlockAchievement0", 1, 1),
        ("claimedAchievement2", 2, 1),
        ("unlockCloth8", -1, 1),
        ("Sound", 5, 1),
        ("StartingCutScene", 0, 0),
    ];

    [Fact]
    public void Saved_numbers_outside_what_the_game_can_produce_are_clamped_on_load_with_one_line_each()
    {
        var folder = TestWorlds.NewFolder();
        Directory.CreateDirectory(folder);
        // All cases go into one file and are loaded together. Keys must differ, as ToDictionary
        // throws on a duplicate.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), JsonSerializer.Serialize(s_cases.ToDictionary(c => c.Key, c => c.Saved)));
        var log = new LogStream();
        var lines = new List<string>();
        log.Subscribe((message, _, _) => lines.Add(message));

        // The block disposes this host before the next one opens the same folder.
        using (var host = TestWorlds.CreateHost(folder, log: log))
        {
            foreach (var (key, saved, used) in s_cases)
            {
                // The int.MinValue default makes a lost key fail where 0 could pass unnoticed, and
                // pairing the value with its key puts the name in the failure message.
                Assert.Equal((key, used), (key, host.World.Preferences.GetInt(key, int.MinValue)));
                // The space after the key keeps it from matching a longer key that begins the same
                // way.
                var about = lines.Where(l => l.StartsWith($"Saved {key} ", StringComparison.Ordinal)).ToList();
                Assert.True(about.Count == (saved == used ? 0 : 1), $"{key}: {string.Join(" | ", about)}");
            }
        }

        // The clamped values are what the next run finds.
        using var next = TestWorlds.CreateHost(folder);
        Assert.Equal(0, next.World.PlayerPrefs.Coins);
    }

    [Theory]
    [InlineData(2_000_000_000)]
    [InlineData(int.MaxValue)]
    public void A_balance_beyond_what_the_game_can_pay_comes_down_to_the_ceiling(int saved)
    {
        var folder = TestWorlds.NewFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), $"{{\"Coins\": {saved}}}");

        using var host = TestWorlds.CreateHost(folder);

        Assert.Equal(Rewards.MaxCoins, host.World.PlayerPrefs.Coins);
        // The reward is subtracted from int.MaxValue and not added to MaxCoins, so the check
        // cannot overflow itself.
        Assert.True(Rewards.MaxCoins < int.MaxValue - (2 * Rewards.DailyCoins.Max()), "paying the biggest reward at the ceiling must not overflow");
    }

    /// <summary>
    /// Dress 6 falls back to 0 in the cases above while 8 stays, so the rule is a set of accepted
    /// numbers and not a plain upper limit.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(4)]
    public void The_dresses_the_game_hands_out_stay_as_saved(int dress)
    {
        var folder = TestWorlds.NewFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), $"{{\"currentCloth\": {dress}}}");

        using var host = TestWorlds.CreateHost(folder);

        Assert.Equal(dress, host.World.PlayerPrefs.CurrentCloth);
    }
}
