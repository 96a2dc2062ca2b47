using System.Text.Json;

namespace Nestling.Desktop.Tests;

/// <summary>The system asking the game to stop (the session ending, Ctrl+C) ends it as quitting does.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_headless_run_stops_cleanly_on_a_signal(string signal)
    {
        using var program = RunningProgram.Start([ProgramProcess.Dotnet, ProgramProcess.DllPath, "--headless", "--level", "2", "--data-dir", _data.Path]);
        AssertStopsCleanly(program, program.Id, signal);
    }

    [XvfbTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_window_run_stops_cleanly_on_a_signal(string signal)
    {
        // The shell says its process id and becomes the program, so the signal reaches the game, not xvfb-run.
        using var program = RunningProgram.Start(
        [
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", "echo \"pid $$\" >&2; exec \"$@\"", "sh",
            ProgramProcess.Dotnet, ProgramProcess.DllPath, "--level", "2", "--data-dir", _data.Path,
        ]);
        var pid = int.Parse(program.WaitForStderrLine(l => l.StartsWith("pid ", StringComparison.Ordinal))[4..], System.Globalization.CultureInfo.InvariantCulture);
        AssertStopsCleanly(program, pid, signal);
    }

    private void AssertStopsCleanly(RunningProgram program, int pid, string signal)
    {
        // Logged from the level's first frame: the loop is running, with the level's choice not yet on disk.
        program.WaitForStderrLine(l => l.StartsWith("PlayerPrefsHandler.CurrentLevel: 1", StringComparison.Ordinal));
        RunningProgram.Signal(pid, signal);

        var run = program.WaitForExit();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Nestling stopped", File.ReadAllText(_data.File("nestling.log")), StringComparison.Ordinal);
        using var prefs = JsonDocument.Parse(File.ReadAllText(_data.File("prefs.json")));
        Assert.Equal(1, prefs.RootElement.GetProperty("currentLevel").GetInt32());
    }
}
