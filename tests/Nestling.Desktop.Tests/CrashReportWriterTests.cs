/*
 * Tests CrashReportWriter.Write at two edges: two reports wanting the same name, and a disk that
 * takes no data. Both tests pass a fixed time, because the file name is built from it, and get
 * their exception from Thrown.
 */
using Nestling.Desktop.Hosting;
using Nestling.Engine.Device;

namespace Nestling.Desktop.Tests;

public class CrashReportWriterTests
{
    [Fact]
    public void Two_crashes_in_the_same_instant_leave_two_reports_with_message_and_stack()
    {
        using var data = new TempFolder();
        var at = new DateTime(2025, 3, 4, 5, 6, 7, 890);

        var first = CrashReportWriter.Write(data.Path, Thrown("first"), at, new LogStream());
        var second = CrashReportWriter.Write(data.Path, Thrown("second"), at, new LogStream());

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        // The name is the instant down to milliseconds: 5:06:07.890 gives 050607-890. The second
        // report's name only has to differ.
        Assert.Equal(Path.Combine(data.Path, "crashes", "crash-20250304-050607-890.txt"), first);
        foreach (var (path, message) in new[] { (first, "first"), (second, "second") })
        {
            var text = File.ReadAllText(path);
            Assert.StartsWith($"System.InvalidOperationException: {message}", text, StringComparison.Ordinal);
            // The method's name is in neither message, so finding it shows the stack was written.
            Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_full_disk_leaves_no_half_report_behind_and_says_so_in_one_line()
    {
        using var data = new TempFolder();
        var at = new DateTime(2025, 3, 4, 5, 6, 7, 890);
        var crashes = Directory.CreateDirectory(data.File("crashes")).FullName;
        // Writes to Linux's /dev/full fail for lack of space. The link must carry the exact
        // temporary name the writer uses.
        File.CreateSymbolicLink(Path.Combine(crashes, "crash-20250304-050607-890.txt.tmp"), "/dev/full");
        var log = new LogStream();
        var lines = new List<string>();
        log.Subscribe((message, _, _) => lines.Add(message));

        var report = CrashReportWriter.Write(data.Path, Thrown("disk full"), at, log);

        Assert.Null(report);
        // Covers the planted link too, so the writer has to remove its temporary entry after
        // failing.
        Assert.Empty(Directory.GetFileSystemEntries(crashes));
        Assert.Contains("No space left on device", Assert.Single(lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// An exception has no stack trace until it is thrown, hence the throw and catch.
    /// </summary>
    private static InvalidOperationException Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
