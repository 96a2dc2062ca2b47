/*
 * Checks the log from LogStream's subscribers down to the text that reaches the file and the
 * console. The file tests write through RotatingFileLogSink into a temporary folder made for the
 * test, with a fixed clock so that whole lines can be compared. A sink is disposed before its
 * finished file is read. A link to /dev/full, a Linux device on which writes fail for lack of
 * space, plays the full disk.
 */
using Nestling.Engine.Device;

namespace Nestling.Engine.Tests.Device;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test, so no two tests share a folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("nestling-log").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Subscribers_get_message_stack_and_type_until_they_unsubscribe()
    {
        var log = new LogStream();
        var seen = new List<(string, LogType)>();
        // Kept in a variable because Unsubscribe must be given the same delegate that was
        // subscribed.
        LogHandler handler = (m, _, t) => seen.Add((m, t));
        log.Subscribe(handler);
        log.Info("one");
        log.Warning("two");
        log.Error("three");
        log.Exception(new InvalidOperationException("four"));
        log.Unsubscribe(handler);
        log.Info("gone");

        Assert.Equal(
            [("one", LogType.Info), ("two", LogType.Warning), ("three", LogType.Error), ("InvalidOperationException: four", LogType.Exception)],
            seen);
    }

    [Fact]
    public void A_throwing_subscriber_does_not_stop_the_others()
    {
        var log = new LogStream();
        var got = 0;
        // Subscribed first, so its exception comes before the counting subscriber has had its
        // turn.
        log.Subscribe((_, _, _) => throw new InvalidOperationException());
        log.Subscribe((_, _, _) => got++);
        log.Info("x");
        Assert.Equal(1, got);
    }

    [Fact]
    public void The_file_sink_rotates_past_its_size_and_keeps_a_few_old_files()
    {
        var now = new DateTime(2026, 1, 2, 3, 4, 5);
        using (var sink = new RotatingFileLogSink(_dir, "app", () => now, maxBytes: 200, keep: 2))
        {
            // A line is 50 characters and its line end, so about four fill the 200 bytes. Forty
            // lines need far more than three files, and the oldest are dropped.
            for (var i = 0; i < 40; i++)
            {
                sink.Handler($"line {i:00} with some padding", string.Empty, LogType.Info);
            }
        }

        var files = Directory.GetFiles(_dir).Select(f => Path.GetFileName(f)!).Order().ToArray();
        // The two old files kept are counted apart from the one being written, which makes three.
        Assert.Equal(["app.1.log", "app.2.log", "app.log"], files);
        // The two newest files are read together, since a rotation may have left only the last
        // line or so in app.log.
        var newest = File.ReadAllText(Path.Combine(_dir, "app.log")) + File.ReadAllText(Path.Combine(_dir, "app.1.log"));
        Assert.Contains("line 39", newest);
        Assert.Contains("2026-01-02 03:04:05 INFO", newest);
        Assert.DoesNotContain("line 00", newest);
    }

    [Fact]
    public void A_full_disk_is_one_complaint_the_sink_never_throws_and_it_writes_again_once_the_disk_has_room()
    {
        var path = Path.Combine(_dir, "app.log");
        // The link stands where the sink will open its file, so opening works and writing fails.
        File.CreateSymbolicLink(path, "/dev/full");
        var complaints = new List<string>();
        var sink = new RotatingFileLogSink(_dir, "app", () => new DateTime(2026, 1, 2, 3, 4, 5), complain: complaints.Add);

        for (var i = 0; i < 3; i++)
        {
            sink.Handler($"line {i}", string.Empty, LogType.Info);
        }

        // Three failed writes in a row give a single complaint, which names the file and the
        // system's reason.
        var complaint = Assert.Single(complaints);
        Assert.Contains(path, complaint, StringComparison.Ordinal);
        Assert.Contains("No space left on device", complaint, StringComparison.Ordinal);

        // Removing the link lets an ordinary file be made at the same path. The sink must open the
        // path again to reach it; a stream kept from before would still lead to /dev/full.
        File.Delete(path);
        sink.Handler("room again", string.Empty, LogType.Info);
        sink.Dispose();
        Assert.Contains("room again", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Single(complaints);
    }

    [Fact]
    public void A_sink_whose_last_write_failed_disposes_without_throwing()
    {
        File.CreateSymbolicLink(Path.Combine(_dir, "app.log"), "/dev/full");
        var sink = new RotatingFileLogSink(_dir, "app", () => DateTime.MinValue, complain: _ => { });
        sink.Handler(new string('x', 10_000), string.Empty, LogType.Info);

        // Closing a stream can try once more to write what is left in it, so Dispose has to cope
        // with the same failure.
        var thrown = Record.Exception(sink.Dispose);

        Assert.Null(thrown);
    }

    [Fact]
    public void Errors_and_exceptions_are_one_line_in_the_file_and_on_the_console_with_the_home_folder_as_a_tilde()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var message = $"Saved preferences could not be written to \"{Path.Combine(home, "data", "prefs.json")}\"\n(disk full)";
        // Passed with both messages but missing from the expected lines: the sink leaves the stack
        // out of the file.
        const string stack = "   at Nestling.Somewhere.Save()\n   at Nestling.Somewhere.Else()";
        using (var sink = new RotatingFileLogSink(_dir, "app", () => new DateTime(2026, 1, 2, 3, 4, 5)))
        {
            sink.Handler(message, stack, LogType.Error);
            sink.Handler("InvalidOperationException: broken", stack, LogType.Exception);
        }

        // The line break in the message has become a space and the home folder a tilde.
        var expected = $"Saved preferences could not be written to \"{Path.Combine("~", "data", "prefs.json")}\" (disk full)";
        Assert.Equal(
            [$"2026-01-02 03:04:05 ERROR {expected}", "2026-01-02 03:04:05 EXCEPTION InvalidOperationException: broken"],
            File.ReadAllLines(Path.Combine(_dir, "app.log")));
        Assert.Equal("error: " + expected, ConsoleLogSink.Format(message, LogType.Error));
        Assert.Equal("exception: InvalidOperationException: broken", ConsoleLogSink.Format("InvalidOperationException: broken", LogType.Exception));
    }

    /// <summary>
    /// The home folder must match as a whole path. In /home/mayabee the name goes on after "maya",
    /// and in /srv/home/maya something stands before it, so both stay. With "/" as home nothing is
    /// replaced, or every path would begin with a tilde.
    /// </summary>
    [Theory]
    [InlineData("/home/maya", "/home/maya/.local/share/nestling", "~/.local/share/nestling")]
    [InlineData("/home/maya", "in \"/home/maya\".", "in \"~\".")]
    [InlineData("/home/maya", "/home/mayabee/x and /srv/home/maya/y", "/home/mayabee/x and /srv/home/maya/y")]
    [InlineData("/", "/tmp/x", "/tmp/x")]
    public void Only_whole_home_folder_paths_become_a_tilde(string home, string text, string shown)
    {
        Assert.Equal(shown, LogLine.Of(text, home));
    }
}
