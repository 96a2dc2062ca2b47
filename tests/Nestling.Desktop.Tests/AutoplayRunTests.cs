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
        Assert.Matches(@"^level 1: complete in [0-9.]+ s$", lines[0]);
        Assert.Matches(@"^level 2: complete in [0-9.]+ s$", lines[1]);
        Assert.Matches(@"^autoplay: 2 levels, [0-9.]+ game s in [0-9.]+ wall s \([0-9]+ x real time\), [0-9]+ bytes/frame$", lines[^1]);
    }

    [Fact]
    public void Shopping_levels_from_no_coins_earn_them_on_the_coin_panel_and_complete()
    {
        using var folder = new TempFolder();
        var run = ProgramProcess.Run("--headless", "--autoplay", "5-6", "--start-coins", "0", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(@"^level 5: complete in [0-9.]+ s$", lines[0]);
        Assert.Matches(@"^level 6: complete in [0-9.]+ s$", lines[1]);

        // With nothing to spend, the first list was paid for by selling a household item.
        var saved = File.ReadAllText(Path.Combine(folder.Path, Engine.Storage.FilePreferenceStore.FileName));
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
}
