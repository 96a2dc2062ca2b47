using Nestling.Desktop.Hosting;

namespace Nestling.Desktop.Tests;

public class CrashReportWriterTests
{
    [Fact]
    public void Two_crashes_in_the_same_instant_leave_two_reports_with_message_and_stack()
    {
        using var data = new TempFolder();
        var at = new DateTime(2025, 3, 4, 5, 6, 7, 890);

        var first = CrashReportWriter.Write(data.Path, Thrown("first"), at);
        var second = CrashReportWriter.Write(data.Path, Thrown("second"), at);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Equal(Path.Combine(data.Path, "crashes", "crash-20250304-050607-890.txt"), first);
        foreach (var (path, message) in new[] { (first, "first"), (second, "second") })
        {
            var text = File.ReadAllText(path);
            Assert.StartsWith($"System.InvalidOperationException: {message}", text, StringComparison.Ordinal);
            Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
        }
    }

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
