namespace Nestling.Desktop.Tests;

public class WindowSmokeTests
{
    [XvfbFact]
    public void The_program_opens_a_window_draws_frames_and_takes_a_screenshot()
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");

        var run = ProgramProcess.RunWith(null, null,
        [
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24",
            ProgramProcess.Dotnet, ProgramProcess.DllPath, "--frames", "180", "--screenshot", shot, "--data-dir", data.Path,
            "--frame-stats", "--uncapped",
        ]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), "no screenshot was written\n" + run);
        // A cleared background alone is one colour; the title screen's panels and text add many more.
        var colours = PngColours.Count(shot);
        Assert.True(colours >= 8, $"the screenshot has only {colours} distinct colours");

        Assert.Matches(@"(?m)^frames 61-180: mean \d+\.\d ms, p95 \d+\.\d ms; first frame \d+\.\d{3} s; peak RSS [1-9]\d* MB; \d+ B/frame; \d+ renderers, \d+ drawn in \d+ draw calls$", run.Stdout);
        Assert.StartsWith("camera ", File.ReadAllText(data.File("frame-scene.txt")), StringComparison.Ordinal);
    }
}
