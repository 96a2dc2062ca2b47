/*
 * Runs the desktop program's gallery mode on a virtual display and checks the pictures, the error
 * line and the closing report. ProgramProcess starts the child and PngColours tells a drawn
 * picture from a blank one.
 */
namespace Nestling.Desktop.Tests;

public sealed class GalleryRunTests
{
    [XvfbFact]
    public void A_reduced_gallery_writes_drawn_pictures_and_goes_on_past_one_it_cannot_write()
    {
        using var pictures = new TempFolder();

        // A folder where a picture should go: that one cannot be written, and the run goes on.
        Directory.CreateDirectory(pictures.File("level-01-task-2.png"));

        // The -a option lets xvfb-run pick a free display number, so a display already in use does
        // not stop the run.
        var run = ProgramProcess.RunWith(null, null,
        [
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24",
            ProgramProcess.Dotnet, ProgramProcess.DllPath, "--gallery", pictures.Path, "--gallery-only", "menu-chapter-2,settings-sound,level-01",
        ]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] expected = ["menu-chapter-2", "settings-sound", "level-01-objective", "level-01-tutorial", "level-01-start", "level-01-task-3",
            "level-01-task-4", "level-01-moment-test-in-hand", "level-01-moment-result", "level-01-complete"];
        // Both sides are sorted because the order of a directory listing is not fixed. GetFiles
        // skips folders, so the one standing in for task 2 is not counted.
        Assert.Equal(expected.Order(), Directory.GetFiles(pictures.Path, "*.png").Select(Path.GetFileNameWithoutExtension).Order());
        foreach (var name in expected)
        {
            var colours = PngColours.Count(pictures.File(name + ".png"));
            Assert.True(colours >= 8, $"{name}.png has only {colours} distinct colours");
        }

        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("level-01-task-2.png", StringComparison.Ordinal));
        var report = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith("gallery: ", StringComparison.Ordinal));
        // The time taken follows this prefix and varies, so only the start and the end of the line
        // are checked.
        Assert.StartsWith($"gallery: {expected.Length} pictures in {pictures.Path} in ", report, StringComparison.Ordinal);
        Assert.EndsWith("; could not be written: level-01-task-2", report, StringComparison.Ordinal);
    }
}
