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
        ]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), "no screenshot was written\n" + run);
        // A cleared background alone is one colour; the title screen's panels and text add many more.
        var colours = PngColours.Count(shot);
        Assert.True(colours >= 8, $"the screenshot has only {colours} distinct colours");
    }
}
