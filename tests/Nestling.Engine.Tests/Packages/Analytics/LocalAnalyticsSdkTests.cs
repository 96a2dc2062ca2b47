/*
 * Checks an analytics SDK that writes each recorded call as one line of JSON to a file. A test
 * opens it on a temporary folder with a hand-moved clock, makes its calls, and reads the file back
 * through Records once the SDK is disposed. What the SDK logs is gathered in _logged, where the
 * failure tests look for a single error in place of an exception. The constructor makes the folder
 * and Dispose removes it, so each test has files of its own.
 */
using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Analytics;

namespace Nestling.Engine.Tests.Packages.Analytics;

public sealed class LocalAnalyticsSdkTests : IDisposable
{
    /// <summary>
    /// Must be a text that turns up nowhere else, because the test searches the whole file and the
    /// log for it.
    /// </summary>
    private const string Secret = "k3y-that-must-not-leak";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nestling-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The 250 milliseconds make the fraction in the written time stamps worth checking.
    /// </summary>
    private readonly ManualCalendarClock _clock = new(new DateTime(2026, 5, 1, 9, 30, 15, 250));
    private readonly LogStream _log = new();
    private readonly List<(string Message, LogType Type)> _logged = [];

    public LocalAnalyticsSdkTests()
    {
        Directory.CreateDirectory(_dir);
        // Subscribed before a test can open an SDK, so what Open itself logs is caught too.
        _log.Subscribe((message, _, type) => _logged.Add((message, type)));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, LocalAnalyticsSdk.FileName);

    private string RotatedPath => Path.Combine(_dir, LocalAnalyticsSdk.RotatedFileName);

    private IAnalyticsSdk Open(long sizeCap = LocalAnalyticsSdk.DefaultSizeCap) => LocalAnalyticsSdk.Open(_dir, _clock, _log, sizeCap);

    /// <summary>
    /// The timeout of 10 seconds is the limit that the session test first meets exactly and then
    /// passes.
    /// </summary>
    private static AnalyticsConfiguration Config(bool statistics = true, bool logs = true) =>
        new(Secret) { SessionTimeoutSeconds = 10, Logs = logs, StatisticsSending = statistics, LocationTracking = false };

    /// <summary>
    /// A line that is not whole JSON throws here, so a broken record fails the test. Clone frees
    /// the element from its document, which is not kept.
    /// </summary>
    private static List<JsonElement> Records(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();

    private static string Summary(JsonElement record) =>
        $"{record.GetProperty("kind").GetString()}:{record.GetProperty("name").GetString()}";

    [Fact]
    public void Each_call_is_one_json_line_with_kind_local_time_name_and_ordered_params_and_the_key_stays_secret()
    {
        using (var sdk = Open())
        {
            sdk.Activate(Config());
            sdk.ResumeSession();
            // The order of the entries matters, since the params are compared as raw text below. A
            // Dictionary that has only been added to lists its entries in that order in practice.
            sdk.ReportEvent("LevelFail", new Dictionary<string, object?> { { "LevelNo", 4 }, { "Total Coins", 1200 }, { "Reason", "Player Die" } });
            // Moves the clock between two calls, to show that the time is taken at each call and
            // not once at opening.
            _clock.Advance(TimeSpan.FromSeconds(1));
            sdk.ReportError("Boom", "at Somewhere()\nat Elsewhere()");
        }

        var records = Records(FilePath);
        Assert.Equal(["session:activate", "session:start", "event:LevelFail", "error:Boom"], records.Select(Summary));
        Assert.Equal("2026-05-01T09:30:15.250", records[2].GetProperty("time").GetString());
        Assert.Equal("2026-05-01T09:30:16.250", records[3].GetProperty("time").GetString());
        Assert.Equal(
            """{"LevelNo":4,"Total Coins":1200,"Reason":"Player Die"}""",
            records[2].GetProperty("params").GetRawText());
        // The line break has to be escaped in the file. Written raw, it would split the record
        // over two lines and Records could not parse it.
        Assert.Equal("at Somewhere()\nat Elsewhere()", records[3].GetProperty("params").GetProperty("stackTrace").GetString());

        var activation = records[0].GetProperty("params");
        // The record says only that a key was given, not which one.
        Assert.Equal("set", activation.GetProperty("apiKey").GetString());
        Assert.False(activation.GetProperty("locationTracking").GetBoolean());
        Assert.DoesNotContain(Secret, File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.DoesNotContain(_logged, entry => entry.Message.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void A_resume_within_the_timeout_continues_the_session_and_a_later_one_starts_a_new_one()
    {
        using (var sdk = Open())
        {
            sdk.Activate(Config());
            sdk.ResumeSession();
            // A second resume in a running session writes nothing, and neither does a second
            // pause, so the seven calls here leave five records.
            sdk.ResumeSession();
            sdk.PauseSession();
            sdk.PauseSession();
            // Exactly 10 seconds still counts as within the timeout and resumes session 1; the 11
            // seconds further down start session 2.
            _clock.Advance(TimeSpan.FromSeconds(10));
            sdk.ResumeSession();
            sdk.PauseSession();
            _clock.Advance(TimeSpan.FromSeconds(11));
            sdk.ResumeSession();
        }

        var sessions = Records(FilePath).Skip(1)
            .Select(r => $"{r.GetProperty("name").GetString()}#{r.GetProperty("params").GetProperty("session").GetInt32()}");
        Assert.Equal(["start#1", "pause#1", "resume#1", "pause#1", "start#2"], sessions);
    }

    [Fact]
    public void Nothing_is_recorded_before_activation_or_with_statistics_off()
    {
        using (var early = Open())
        {
            early.ReportEvent("Early", new Dictionary<string, object?>());
            early.ReportError("Early", string.Empty);
            // Two calls came too early, but only one warning is expected.
            Assert.Single(_logged, entry => entry.Type == LogType.Warning);
            early.Activate(Config());
            // A second activation is ignored. Had its switched-off statistics taken hold, "Late"
            // would be missing from the file.
            early.Activate(Config(statistics: false));
            early.ReportEvent("Late", new Dictionary<string, object?>());
        }

        Assert.Equal(["session:activate", "event:Late"], Records(FilePath).Select(Summary));

        File.Delete(FilePath);
        using (var off = Open())
        {
            off.Activate(Config(statistics: false));
            off.ResumeSession();
            off.ReportEvent("Dropped", new Dictionary<string, object?>());
        }

        // Length throws for a missing file, so this also checks that the file was created again
        // and left empty.
        Assert.Equal(0, new FileInfo(FilePath).Length);
    }

    [Fact]
    public void Past_the_size_cap_the_file_is_rotated_and_the_older_rotation_dropped()
    {
        // A Tick record with its four fields takes about 80 bytes, so forty come to over 3000,
        // more than the two files can hold together. That forces at least two rotations and the
        // loss of the oldest records.
        const long cap = 1000;
        using (var sdk = Open(cap))
        {
            sdk.Activate(Config(logs: false));
            for (var i = 0; i < 40; i++)
            {
                sdk.ReportEvent("Tick", new Dictionary<string, object?> { { "n", i } });
            }
        }

        Assert.InRange(new FileInfo(FilePath).Length, 1, cap);
        Assert.InRange(new FileInfo(RotatedPath).Length, 1, cap);
        var rotated = Records(RotatedPath);
        var current = Records(FilePath);
        // The rotated file holds the older records, so it has to come first for the numbers to
        // rise.
        var numbers = rotated.Concat(current).Where(r => Summary(r) == "event:Tick")
            .Select(r => r.GetProperty("params").GetProperty("n").GetInt32()).ToList();

        // Two files hold an unbroken run of the newest events; the first ones went with the dropped rotation.
        Assert.Equal(39, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.True(numbers[0] > 0);
        Assert.DoesNotContain(rotated.Concat(current), r => Summary(r) == "session:activate");
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_the_silent_sdk_after_one_log_line()
    {
        // A file where a parent folder is needed makes creating the folder fail, whatever rights
        // the user running the tests has.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        using var sdk = LocalAnalyticsSdk.Open(Path.Combine(blocker, "data"), _clock, _log);
        sdk.Activate(Config());
        sdk.ResumeSession();
        sdk.ReportEvent("LevelComplete", new Dictionary<string, object?> { { "LevelNo", 0 } });
        sdk.ReportError("Boom", "trace");
        sdk.PauseSession();

        Assert.IsType<SilentAnalyticsSdk>(sdk);
        // Looks at the whole log: the one line comes from Open, and the five calls on the silent
        // SDK add nothing, even with Logs on.
        var entry = Assert.Single(_logged);
        Assert.Equal(LogType.Error, entry.Type);
        Assert.Contains(LocalAnalyticsSdk.FileName, entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_that_fails_is_logged_once_and_never_throws()
    {
        // A folder in the rotation's place makes every rotation fail.
        Directory.CreateDirectory(RotatedPath);
        // Room for only two or so Tick records, so the ten events soon run into the failing
        // rotation, and those after it must neither throw nor log again.
        using var sdk = Open(sizeCap: 200);
        sdk.Activate(Config(logs: false));
        for (var i = 0; i < 10; i++)
        {
            sdk.ReportEvent("Tick", new Dictionary<string, object?> { { "n", i } });
        }

        Assert.Single(_logged, entry => entry.Type == LogType.Error);
    }

    [Fact]
    public void A_full_disk_is_one_log_line_and_later_calls_and_dispose_never_throw()
    {
        // On Linux /dev/full can be opened, but writing to it fails as on a full disk, so the
        // trouble starts at the first write and not in Open. The test needs a system that has this
        // device.
        File.CreateSymbolicLink(Path.Combine(_dir, LocalAnalyticsSdk.FileName), "/dev/full");
        // Not in a using statement, because Dispose is one of the calls under test and has to run
        // inside Record.Exception.
        var sdk = Open();

        var thrown = Record.Exception(() =>
        {
            sdk.Activate(Config(logs: true));
            sdk.ResumeSession();
            for (var i = 0; i < 5; i++)
            {
                sdk.ReportEvent("Tick", new Dictionary<string, object?> { { "n", i } });
            }

            sdk.ReportError("Boom", "trace");
            sdk.PauseSession();
            sdk.Dispose();
        });

        Assert.Null(thrown);

        // The activation's own note must not swallow the failure that happened in the same call.
        var line = Assert.Single(_logged, entry => entry.Type == LogType.Error);
        Assert.Contains(LocalAnalyticsSdk.FileName, line.Message, StringComparison.Ordinal);
    }
}
