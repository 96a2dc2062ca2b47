/*
 * Runs the built desktop program as a child process and judges it from outside: by its exit code,
 * its two output streams and the files it leaves behind. Most tests give it a temporary data
 * folder, some with files prepared to cause trouble, and then read the preferences or the log.
 * Between them they cover first and repeated runs, damaged or unwritable data files, the command
 * line, and a start without a display.
 */
using System.Text.Json;

namespace Nestling.Desktop.Tests;

public class HeadlessRunTests
{
    private static readonly string[] s_firstRunKeys = ["FirstPlay", "Sound", "Music", "UnlockLevel_0"];

    [Fact]
    public void First_run_writes_the_defaults_and_a_second_run_leaves_the_file_alone()
    {
        using var data = new TempFolder();

        var first = RunHeadless(data);
        Assert.True(first.ExitCode == 0, first.ToString());
        var prefs = ReadPrefs(data);
        foreach (var key in s_firstRunKeys)
        {
            // TryGetValue comes first so that a missing key fails with this message, which shows
            // the whole file, and not with an exception.
            Assert.True(prefs.TryGetValue(key, out var value) && value == 1, $"{key} should be 1 in prefs.json: {File.ReadAllText(data.File("prefs.json"))}");
        }

        // Content alone would miss a file rewritten with the same bytes, so the time of the last
        // write is kept as well.
        var bytes = File.ReadAllBytes(data.File("prefs.json"));
        var written = File.GetLastWriteTimeUtc(data.File("prefs.json"));

        var second = RunHeadless(data);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal(bytes, File.ReadAllBytes(data.File("prefs.json")));
        Assert.Equal(written, File.GetLastWriteTimeUtc(data.File("prefs.json")));
        Assert.Contains("Headless run ended after 300 frames", File.ReadAllText(data.File("nestling.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_corrupt_preference_file_is_kept_aside_logged_and_the_game_starts_fresh()
    {
        using var data = new TempFolder();
        // Cut off before the second value, so it cannot be parsed as JSON.
        const string corrupt = "{\"FirstPlay\": 1, \"Sound\": ";
        File.WriteAllText(data.File("prefs.json"), corrupt);

        var run = RunHeadless(data);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The copy is found by its content, so the test does not depend on how it is named; the
        // log must then mention whatever name was used.
        var aside = Directory.GetFiles(data.Path).Where(f => f != data.File("prefs.json") && File.ReadAllText(f) == corrupt).ToArray();
        var kept = Assert.Single(aside);
        Assert.Contains(Path.GetFileName(kept), File.ReadAllText(data.File("nestling.log")), StringComparison.Ordinal);
        Assert.Equal(1, ReadPrefs(data)["FirstPlay"]);
    }

    [Fact]
    public void Data_files_that_are_folders_are_one_line_each_and_the_game_runs_on()
    {
        using var data = new TempFolder();
        string[] files = ["prefs.json", "daily-rewards.json", "settings.json", "analytics.jsonl", "nestling.log"];
        foreach (var file in files)
        {
            // The inner folder keeps each blocking folder from being empty, so a plain delete
            // could not clear it away; the check below shows it was left alone.
            Directory.CreateDirectory(Path.Combine(data.File(file), "inside"));
        }

        var run = ProgramProcess.Run("--headless", "--frames", "180", "--data-dir", data.Path);

        // The log itself is one of them, so every line is read from the console it also goes to.
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var file in files)
        {
            // Single means exactly one line for each file over the whole run, so a write tried
            // again later must not report the problem again.
            Assert.Single(lines, l => l.Contains($"{data.File(file)}\" is a folder, not a file", StringComparison.Ordinal));
            Assert.True(Directory.Exists(Path.Combine(data.File(file), "inside")));
        }

        // Lines starting with "at " are stack trace frames; these failures must be told in a plain
        // line, without a trace.
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_disk_under_the_log_and_the_analytics_costs_a_line_each_on_stderr_and_the_run_ends_normally()
    {
        using var data = new TempFolder();
        // On Linux this device can be opened, but writing to it fails with "no space left", which
        // gives the effect of a full disk without filling one.
        File.CreateSymbolicLink(data.File("nestling.log"), "/dev/full");
        File.CreateSymbolicLink(data.File("analytics.jsonl"), "/dev/full");

        var run = RunHeadless(data);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The run lasts 300 frames, so a single line shows that later failures on the same file
        // stay quiet.
        Assert.Single(StderrLines(run), l => l.Contains("nestling.log", StringComparison.Ordinal));
        Assert.Single(StderrLines(run), l => l.Contains("analytics.jsonl", StringComparison.Ordinal));
        Assert.Contains("Nestling stopped", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain(StderrLines(run), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_data_dir_the_saves_go_to_the_folder_the_readme_names()
    {
        using var home = new TempFolder();
        // No --data-dir is passed, so the program has to work out its folder from XDG_DATA_HOME,
        // to which it adds "nestling". Pointing the variable at a temporary folder also keeps the
        // test out of the user's real saves.
        var run = ProgramProcess.RunWith(null, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.Path },
            [ProgramProcess.Dotnet, ProgramProcess.DllPath, "--headless", "--frames", "5"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(home.Path, "nestling", "prefs.json")), run.ToString());
    }

    [Fact]
    public void Help_goes_to_stdout_and_a_bad_flag_to_stderr_with_the_usage()
    {
        var help = ProgramProcess.Run("--help");
        Assert.True(help.ExitCode == 0, help.ToString());
        Assert.Contains("--frames N", help.Stdout, StringComparison.Ordinal);
        Assert.Equal(string.Empty, help.Stderr);

        var bad = ProgramProcess.Run("--headless", "--bogus");
        // A usage mistake exits with 2, which sets it apart from the 1 of a run that finds no
        // display.
        Assert.True(bad.ExitCode == 2, bad.ToString());
        Assert.StartsWith("nestling: unknown flag --bogus" + Environment.NewLine + "usage:", bad.Stderr, StringComparison.Ordinal);
        Assert.Equal(string.Empty, bad.Stdout);
    }

    [Fact]
    public void A_promotion_address_on_the_command_line_reaches_the_menu_of_a_headless_run()
    {
        using var data = new TempFolder();

        // The address points at the local machine, so no outside server is involved. What counts
        // is the log: the cache path shows that the given address was taken up, and "self" is not
        // among the names listed as having none.
        var run = ProgramProcess.Run("--headless", "--scene", "1", "--frames", "30", "--data-dir", data.Path,
            "--promo-url", "self=http://127.0.0.1:9/promo.json");

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(data.File("nestling.log"));
        Assert.Contains("SelfCrossPromo: data path: " + Path.Combine(data.Path, "promo-cache", "Corvane_SelfCrossPromo.json"), log, StringComparison.Ordinal);
        Assert.Contains("Promotions: no descriptor address for gamelink2, gamelink3, icon, native;", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_run_without_a_display_says_so_and_exits_1()
    {
        using var data = new TempFolder();
        // A null value removes the variable from the child's environment, so the run sees no
        // display even when the tests themselves are started on a desktop.
        var run = ProgramProcess.RunWith(null, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            [ProgramProcess.Dotnet, ProgramProcess.DllPath, "--frames", "1", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("no display: use --headless or run under xvfb-run", run.Stderr, StringComparison.Ordinal);
    }

    private static string[] StderrLines(ProcessResult run) => run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The frame count here is the one the first-run test expects to find in the log's closing
    /// line.
    /// </summary>
    private static ProcessResult RunHeadless(TempFolder data) =>
        ProgramProcess.Run("--headless", "--frames", "300", "--data-dir", data.Path);

    /// <summary>
    /// Works as a check too: text that is not JSON, a value that is not a whole number or a
    /// repeated key throws here and fails the calling test.
    /// </summary>
    private static Dictionary<string, int> ReadPrefs(TempFolder data)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(data.File("prefs.json")));
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }
}
