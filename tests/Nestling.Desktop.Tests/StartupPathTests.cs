/*
 * Runs the built program as a child process with paths it cannot use and judges it by exit code
 * and standard error. The theory's cases hold a {temp} placeholder, which Expand swaps for this
 * test's own folder just before the run, and AssertOneLineNaming then checks the complaint. The
 * read-only tests go through RunWithReadOnlyFolder and separate runs that must refuse (exit 2)
 * from one that must carry on (exit 0). The last test covers an autoplay that runs out of frames,
 * which has its own exit code, 4.
 */
namespace Nestling.Desktop.Tests;

/// <summary>Paths the program cannot use end the run before it starts: exit 2 and one line that names the path.</summary>
public sealed class StartupPathTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // {temp} is a fresh folder holding "a-file", a folder "folder.png", and "daily" with a folder for its daily rewards.
    public static TheoryData<string, string, string[]> UnusablePaths => new()
    {
        { "a data folder under /proc", "/proc/nestling-data", ["--headless", "--frames", "5", "--data-dir", "/proc/nestling-data"] },
        { "a data folder under a file", "{temp}/a-file/data", ["--headless", "--frames", "5", "--data-dir", "{temp}/a-file/data"] },
        { "a data folder name too long", "{temp}/" + new string('d', 300), ["--headless", "--frames", "5", "--data-dir", "{temp}/" + new string('d', 300)] },
        { "a screenshot under /dev/null", "/dev/null/shot.png", ["--frames", "1", "--screenshot", "/dev/null/shot.png", "--data-dir", "{temp}"] },
        { "a screenshot that is a folder", "{temp}/folder.png", ["--frames", "1", "--screenshot", "{temp}/folder.png", "--data-dir", "{temp}"] },
        { "a screenshot without .png", "{temp}/shot.jpg", ["--frames", "1", "--screenshot", "{temp}/shot.jpg", "--data-dir", "{temp}"] },
        { "a gallery folder under a file", "{temp}/a-file/pictures", ["--gallery", "{temp}/a-file/pictures"] },
        { "a gallery folder that is a file", "{temp}/a-file", ["--gallery", "{temp}/a-file", "--gallery-only", "menu-main"] },
        { "a surface shader that is not there", "{temp}/none.glsl", ["--frames", "1", "--surface-shader", "{temp}/none.glsl", "--data-dir", "{temp}"] },
        { "a lit shader that is not there", "{temp}/none.glsl", ["--frames", "1", "--lit-shader", "{temp}/none.glsl", "--data-dir", "{temp}"] },
        { "an autoplay whose daily rewards file is a folder", "{temp}/daily/daily-rewards.json", ["--headless", "--autoplay", "menu", "--data-dir", "{temp}/daily"] },
    };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void An_unusable_path_exits_2_with_one_line_naming_it(string what, string named, string[] args)
    {
        // These entries are the obstacles the cases rely on: a file where a folder is wanted, and
        // folders where files are wanted. They must exist before the program starts.
        File.WriteAllText(_temp.File("a-file"), "not a folder");
        Directory.CreateDirectory(_temp.File("folder.png"));
        Directory.CreateDirectory(Path.Combine(_temp.File("daily"), "daily-rewards.json"));

        // No display: a path that slipped through would open no window and exit 1 instead.
        var run = ProgramProcess.RunWith(null, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            [ProgramProcess.Dotnet, ProgramProcess.DllPath, .. args.Select(Expand)]);

        // The case's description and the whole run go into the message, since the exit code alone
        // would not tell which path failed or why.
        Assert.True(run.ExitCode == 2, what + "\n" + run);
        AssertOneLineNaming(run, Expand(named));
    }

    [ReadOnlyFolderFact]
    public void An_autoplay_in_a_read_only_data_folder_exits_2_with_one_line_naming_it()
    {
        var run = ProgramProcess.RunWithReadOnlyFolder(_temp.Path, "--headless", "--autoplay", "menu", "--data-dir", _temp.Path);

        Assert.True(run.ExitCode == 2, run.ToString());
        AssertOneLineNaming(run, _temp.Path);
        // The refusal has to come before anything is written, so the folder must still be empty.
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path));
    }

    [ReadOnlyFolderFact]
    public void A_gallery_into_a_read_only_folder_exits_2_with_one_line_naming_it()
    {
        // Here the read-only folder is the gallery's target, not a data folder.
        var run = ProgramProcess.RunWithReadOnlyFolder(_temp.Path, "--gallery", _temp.Path);

        Assert.True(run.ExitCode == 2, run.ToString());
        AssertOneLineNaming(run, _temp.Path);
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path));
    }

    [ReadOnlyFolderFact]
    public void A_read_only_data_folder_costs_a_line_per_refused_file_and_the_game_plays_on()
    {
        // The same read-only data folder that stops an autoplay is tolerated in a plain run, which
        // must get through its 300 frames and exit 0.
        var run = ProgramProcess.RunWithReadOnlyFolder(_temp.Path, "--headless", "--frames", "300", "--data-dir", _temp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single fails on none as well as on two, so a refused file must be reported, but
        // not again on later attempts.
        Assert.Single(lines, l => l.Contains("nestling.log", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("prefs.json", StringComparison.Ordinal));
        // The closing message is looked for on standard error because the log file could not be
        // created in this folder.
        Assert.Contains("Nestling stopped", run.Stderr, StringComparison.Ordinal);
        // Lines that begin with "at " are .NET stack frames; a refused file should cost a message,
        // not a trace.
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_autoplay_cut_short_by_frames_says_where_it_stopped()
    {
        var run = ProgramProcess.Run("--headless", "--frames", "5", "--autoplay", "menu");

        Assert.True(run.ExitCode == 4, run.ToString());
        // Only the last line of standard output is compared, so other output may come before it.
        Assert.Equal("autoplay: stopped after 5 frames before the menu tour finished", run.Stdout.Trim().Split('\n')[^1]);
    }

    /// <summary>
    /// The cases are static data, made without access to the instance's folder, so the real path
    /// can only be filled in here. Arguments without the placeholder pass through unchanged.
    /// </summary>
    private string Expand(string arg) => arg.Replace("{temp}", _temp.Path, StringComparison.Ordinal);

    private static void AssertOneLineNaming(ProcessResult run, string path)
    {
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Other lines may appear on standard error, but exactly one may carry the program's
        // prefix, and that one must hold the path.
        var line = Assert.Single(lines, l => l.StartsWith("nestling: ", StringComparison.Ordinal));
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }
}
