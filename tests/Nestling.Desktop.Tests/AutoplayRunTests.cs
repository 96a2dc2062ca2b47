namespace Nestling.Desktop.Tests;

public class AutoplayRunTests
{
    [Fact]
    public void The_headless_autoplay_of_levels_one_and_two_completes_both_and_ends_with_its_summary()
    {
        using var folder = new TempFolder();
        var run = ProgramProcess.Run("--headless", "--autoplay", "1-2", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(@"^autoplay: seed [0-9]+$", lines[0]);
        Assert.Matches(@"^level 1: complete in [0-9.]+ s$", lines[1]);
        Assert.Matches(@"^level 2: complete in [0-9.]+ s$", lines[2]);
        Assert.Matches(@"^autoplay: 2 levels, [0-9.]+ game s in [0-9.]+ wall s \([0-9]+ x real time\), [0-9]+ bytes/frame$", lines[^1]);
    }

    [Fact]
    public void The_seed_a_run_printed_replays_it_with_the_same_game_times()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        var picked = ProgramProcess.Run("--headless", "--autoplay", "1-2", "--data-dir", first.Path);
        Assert.True(picked.ExitCode == 0, picked.ToString());
        var seed = LevelLines(picked)[0]["autoplay: seed ".Length..];

        var replay = ProgramProcess.Run("--headless", "--autoplay", "1-2", "--seed", seed, "--data-dir", second.Path);

        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Equal(LevelLines(picked), LevelLines(replay));
    }

    // The seed and the per-level lines; the summary's wall time is the machine's.
    private static string[] LevelLines(ProcessResult run) =>
        run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[..^1];

    [Fact]
    public void The_headless_menu_tour_says_ok()
    {
        using var folder = new TempFolder();
        var run = ProgramProcess.Run("--headless", "--autoplay", "menu", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("menu: ok", run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1]);
    }
}
