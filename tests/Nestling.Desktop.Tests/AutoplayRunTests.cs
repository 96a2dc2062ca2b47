/*
 * Runs the game program as a separate process and judges it from outside, by its exit code, its
 * printed lines and the files left in its data folder. Runs that play get a fresh TempFolder, so
 * no test sees another's saves. Each test checks the exit code first and passes the run's text as
 * the message, so a failed run shows itself before a line index can go wrong. Level runs print the
 * seed first, then a line per level, and a summary last.
 */
namespace Nestling.Desktop.Tests;

public class AutoplayRunTests
{
    [Fact]
    public void The_headless_autoplay_of_levels_one_and_two_completes_both_and_ends_with_its_summary()
    {
        using var folder = new TempFolder();
        var run = ProgramProcess.Run("--headless", "--autoplay", "1-2", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Empty entries are dropped and the rest trimmed, so blank lines and carriage returns
        // can't shift the indexes: the seed is at 0, level 1 at 1, level 2 at 2.
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(@"^autoplay: seed [0-9]+$", lines[0]);
        Assert.Matches(@"^level 1: complete in [0-9.]+ s$", lines[1]);
        Assert.Matches(@"^level 2: complete in [0-9.]+ s$", lines[2]);
        // Taken from the end, so extra lines between the levels and the summary would not fail
        // this check.
        Assert.Matches(@"^autoplay: 2 levels, [0-9.]+ game s in [0-9.]+ wall s \([0-9]+ x real time\), [0-9]+ bytes/frame$", lines[^1]);
    }

    [Fact]
    public void Skipping_cutscenes_the_headless_autoplay_still_finishes_the_big_news()
    {
        using var folder = new TempFolder();
        var run = ProgramProcess.Run("--headless", "--autoplay", "3", "--skip-cutscenes", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"^level 3: complete in [0-9.]+ s$", run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[1]);
    }

    /// <summary>
    /// The second run gets its own folder, so only the seed carries over from the first and not its
    /// saves.
    /// </summary>
    [Fact]
    public void The_seed_a_run_printed_replays_it_with_the_same_game_times()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        var picked = ProgramProcess.Run("--headless", "--autoplay", "1-2", "--data-dir", first.Path);
        Assert.True(picked.ExitCode == 0, picked.ToString());
        // Cuts the fixed prefix off the first line: "autoplay: seed 123" gives "123".
        var seed = LevelLines(picked)[0]["autoplay: seed ".Length..];

        var replay = ProgramProcess.Run("--headless", "--autoplay", "1-2", "--seed", seed, "--data-dir", second.Path);

        Assert.True(replay.ExitCode == 0, replay.ToString());
        // Compares the seed line and every level line as text, so times must agree to the last
        // printed digit.
        Assert.Equal(LevelLines(picked), LevelLines(replay));
    }

    // The seed and the per-level lines; the summary's wall time is the machine's.
    private static string[] LevelLines(ProcessResult run) =>
        run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[..^1];

    [Fact]
    public void Shopping_levels_from_no_coins_earn_them_on_the_coin_panel_and_complete()
    {
        using var folder = new TempFolder();
        var run = ProgramProcess.Run("--headless", "--autoplay", "5-6", "--start-coins", "0", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(@"^level 5: complete in [0-9.]+ s$", lines[1]);
        Assert.Matches(@"^level 6: complete in [0-9.]+ s$", lines[2]);

        // With nothing to spend, the first list was paid for by selling a household item.
        var saved = File.ReadAllText(Path.Combine(folder.Path, Engine.Storage.FilePreferenceStore.FileName));
        // The quotes make this match the whole key and not a longer one such as SellItem_01; the
        // value stored under it is not checked.
        Assert.Contains("\"SellItem_0\"", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void The_headless_menu_tour_says_ok()
    {
        using var folder = new TempFolder();
        var run = ProgramProcess.Run("--headless", "--autoplay", "menu", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("menu: ok", run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1]);
    }

    /// <summary>
    /// Both runs use the same folder in this order: the refusal must leave the two files untouched,
    /// because the second run then has to find them and set them aside.
    /// </summary>
    [Fact]
    public void An_autoplay_refuses_a_folder_holding_saves_and_with_fresh_keeps_them_aside_before_it_starts()
    {
        using var folder = new TempFolder();
        const string prefs = "{\"Coins\": 4321, \"unlockLevel\": 7}\n";
        const string daily = "{\"version\": 1, \"lastClaimedDay\": 3, \"lastClaimDate\": \"2026-04-30\"}\n";
        File.WriteAllText(folder.File("prefs.json"), prefs);
        File.WriteAllText(folder.File("daily-rewards.json"), daily);

        var refused = ProgramProcess.Run("--headless", "--autoplay", "1", "--data-dir", folder.Path);

        Assert.True(refused.ExitCode == 2, refused.ToString());
        var line = Assert.Single(refused.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder.Path, line, StringComparison.Ordinal);
        Assert.Contains("--fresh", line, StringComparison.Ordinal);
        Assert.Equal(prefs, File.ReadAllText(folder.File("prefs.json")));
        Assert.Equal(daily, File.ReadAllText(folder.File("daily-rewards.json")));

        var fresh = ProgramProcess.Run("--headless", "--autoplay", "1", "--fresh", "--data-dir", folder.Path);

        Assert.True(fresh.ExitCode == 0, fresh.ToString());
        // The star covers the part of the name that varies; Assert.Single demands exactly one copy
        // and returns its path for reading.
        Assert.Equal(prefs, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "prefs.before-autoplay-*.json"))));
        Assert.Equal(daily, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "daily-rewards.before-autoplay-*.json"))));
        Assert.DoesNotContain("4321", File.ReadAllText(folder.File("prefs.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// No folder is needed, as the flags are refused with exit code 2, the same code as a folder
    /// holding saves.
    /// </summary>
    [Fact]
    public void Fresh_goes_only_with_an_autoplay_in_a_folder_of_its_own()
    {
        var alone = ProgramProcess.Run("--headless", "--fresh");

        Assert.True(alone.ExitCode == 2, alone.ToString());
        Assert.StartsWith("nestling: --fresh goes with --autoplay and --data-dir", alone.Stderr, StringComparison.Ordinal);
    }
}
