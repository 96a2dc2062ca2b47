/*
 * Starts the built program as a separate process under xvfb-run and judges it from outside, by its
 * exit code, its text output and the files it leaves behind. One test runs a plain start and
 * checks the screenshot and the frame statistics. The other hands the program a broken shader file
 * and expects one report and a drawn picture all the same. Each run writes into its own
 * TempFolder, which is disposed when the test ends.
 */
namespace Nestling.Desktop.Tests;

public class WindowSmokeTests
{
    private const string SurfaceShaderFailed = "The surface shader did not compile";
    private const string LitShaderFailed = "The lit shader did not compile";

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

        // The run asks for 180 frames and the statistics cover 61 to 180, so the first 60 count
        // only through the first-frame time. The (?m) lets ^ and $ match at each line, as other
        // output may surround this one, and [1-9] refuses a peak RSS of zero.
        Assert.Matches(@"(?m)^frames 61-180: mean \d+\.\d ms, p95 \d+\.\d ms; first frame \d+\.\d{3} s; peak RSS [1-9]\d* MB; \d+ B/frame; \d+ renderers, \d+ drawn in \d+ draw calls$", run.Stdout);
        Assert.StartsWith("camera ", File.ReadAllText(data.File("frame-scene.txt")), StringComparison.Ordinal);
        Assert.DoesNotContain(SurfaceShaderFailed, run.Stdout + run.Stderr);
        Assert.DoesNotContain(LitShaderFailed, run.Stdout + run.Stderr);
    }

    [XvfbTheory]
    [InlineData("--surface-shader", SurfaceShaderFailed)]
    [InlineData("--lit-shader", LitShaderFailed)]
    public void A_shader_that_does_not_compile_is_reported_once_and_the_game_draws_on_without_it(string flag, string report)
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");
        var broken = data.File("broken.glsl");
        File.WriteAllText(broken, "#version 330\nthis is not a shader;\n");

        var run = ProgramProcess.RunWith(null, null,
        [
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24",
            ProgramProcess.Dotnet, ProgramProcess.DllPath, "--level", "1", "--frames", "120", "--screenshot", shot,
            "--data-dir", data.Path, "--quality", "2", flag, broken,
        ]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var output = run.Stdout + run.Stderr;
        // Splitting on the report gives one piece more than its occurrences: 1 piece means it is
        // absent, 2 means once, 3 means twice.
        Assert.True(output.Split(report).Length == 2, "the failed shader is not reported exactly once\n" + run);
        Assert.True(PngColours.Count(shot) >= 8, "the room was not drawn after the fallback\n" + run);
    }
}
