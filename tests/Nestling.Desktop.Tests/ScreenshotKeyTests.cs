/*
 * Checks how screenshot files are named from a time, how the saved message words the path, and how
 * the command that opens a folder is put together, without taking a picture or starting the
 * opener.
 */
using Nestling.Desktop.Window;

namespace Nestling.Desktop.Tests;

public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Pictures_go_to_the_screenshots_folder_by_time_and_never_over_one_another()
    {
        var at = new DateTime(2026, 5, 1, 9, 30, 5);
        var first = ScreenshotKey.NextPath(_data.Path, at);
        Assert.Equal(Path.Combine(_data.Path, "screenshots", "nestling-20260501-093005.png"), first);
        Assert.Equal("Screenshot saved: screenshots/nestling-20260501-093005.png", ScreenshotKey.Saved(first));

        Directory.CreateDirectory(Path.GetDirectoryName(first)!);
        // The name has one-second resolution, so a file already there at the same time is what
        // forces the "-2" suffix.
        File.WriteAllBytes(first, [1]);
        var second = ScreenshotKey.NextPath(_data.Path, at);
        Assert.EndsWith("nestling-20260501-093005-2.png", second, StringComparison.Ordinal);
    }

    [Fact]
    public void The_folder_opens_through_the_systems_opener_with_the_path_as_its_one_argument()
    {
        var start = DesktopPlatform.OpenerFor("/home/a player; rm -rf ~/nestling");
        Assert.False(start.UseShellExecute);
        // ArgumentList passes the path whole, so its spaces and semicolon neither split it nor
        // reach a shell.
        Assert.Equal(["/home/a player; rm -rf ~/nestling"], start.ArgumentList);
        Assert.Contains(start.FileName, new[] { "xdg-open", "explorer", "open" });
    }
}
