/*
 * Checks what MetricsReporter sends to analytics by reading back the file of JSON lines that
 * LocalAnalyticsSdk writes in the data folder. A test usually loads the launch scene, which sets
 * the reporter up, then logs exceptions, sends events or pauses the world, and compares the
 * records by their kind: session, event or error. Crash reports are text files in the "crashes"
 * folder, so they have to be placed there before the scene loads. Tests that span several runs
 * pass one folder to successive hosts and delete it themselves at the end.
 */
using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Analytics;
using Nestling.Engine.Scenes;
using Nestling.Game.services;

namespace Nestling.Game.Tests.services;

public sealed class MetricsReporterTests
{
    /// <summary>
    /// Reads the whole analytics file as it stands at this moment, one JSON object per line in the
    /// order written. It throws if the file does not exist yet, so the reporter must have been set
    /// up before.
    /// </summary>
    private static List<JsonElement> Records(GameHost host)
    {
        var path = Path.Combine(host.World.Services.DataFolder, LocalAnalyticsSdk.FileName);
        // The host is usually still running and may hold the file open for writing. Sharing must
        // therefore allow a writer, or the open could be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var records = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            // The clone stands on its own, so the element stays usable without keeping its
            // JsonDocument.
            records.Add(JsonDocument.Parse(line).RootElement.Clone());
        }

        return records;
    }

    private static string Kind(JsonElement record) => record.GetProperty("kind").GetString()!;

    private static string Name(JsonElement record) => record.GetProperty("name").GetString()!;

    /// <summary>
    /// File order is kept, which lets the tests compare whole sequences such as activate, start,
    /// pause.
    /// </summary>
    private static List<string> Names(GameHost host, string kind) =>
        Records(host).Where(r => Kind(r) == kind).Select(Name).ToList();

    /// <summary>
    /// The returned list goes on filling as messages are logged. Subscribe before loading the
    /// scene, or the messages from setting up are missed.
    /// </summary>
    private static List<(string Message, LogType Type)> Collect(GameHost host)
    {
        var logged = new List<(string, LogType)>();
        host.World.Log.Subscribe((message, _, type) => logged.Add((message, type)));
        return logged;
    }

    /// <summary>Scene 0 holding only a reporter set up by <paramref name="configure"/>.</summary>
    private static void UseReporterScene(GameHost host, Action<MetricsReporter> configure) =>
        host.World.Scenes.Register(NestlingGame.LaunchScene, "Launch", _ =>
            configure(host.World.CreateObject("MetricsReporter").AddComponent<MetricsReporter>()));

    /// <summary>
    /// Looks in both the active and the persistent scene, because the reporter moves out of the
    /// scene that made it. Root objects are the ones counted, so a reporter on a child object would
    /// not be found.
    /// </summary>
    private static int ReporterObjects(GameWorld world) =>
        new[] { world.Scenes.Active, world.Scenes.Persistent }
            .Sum(scene => scene.RootObjects.Count(o => o.GetComponent<MetricsReporter>() is not null));

    [Fact]
    public void The_launch_scene_sets_up_one_reporter_for_the_run_and_the_level_events_land_with_their_parameters()
    {
        using var host = TestWorlds.CreateHost();
        var world = host.World;
        // The first load sets up the reporter that is to last for the whole run.
        world.Scenes.LoadNow(NestlingGame.LaunchScene);
        host.RunFrames(2);

        // A copy that set itself up would forward this report and the exception a second time.
        var crashes = Directory.CreateDirectory(Path.Combine(world.Services.DataFolder, "crashes")).FullName;
        // Written after the first reporter has already gone through the folder. The file can
        // disappear only if the second load runs that step again.
        File.WriteAllText(Path.Combine(crashes, "crash-20260501-085959-000.txt"), "left for the next run");
        world.Scenes.LoadNow(NestlingGame.LaunchScene);
        world.Log.Exception(new InvalidOperationException("once"));
        // Long enough for the launch scene to hand over to the menu, which shows that the reporter
        // outlives the scene change.
        host.RunSeconds(2.1);

        Assert.Equal(NestlingGame.MenuScene, world.Scenes.Active.BuildIndex);
        Assert.Equal(1, ReporterObjects(world));
        Assert.Single(Directory.GetFiles(crashes));
        Assert.Equal(["InvalidOperationException: once"], Names(host, "error"));
        Assert.Equal(["activate", "start"], Names(host, "session"));
        // The activation is the first record in the file, ahead of the session start. It states
        // that a key is set instead of giving the key.
        var activation = Records(host)[0].GetProperty("params");
        Assert.Equal(
            """{"apiKey":"set","sessionTimeout":10,"logs":true,"firstActivationAsUpdate":false,"statisticsSending":true,"locationTracking":false}""",
            activation.GetRawText());

        // The static calls take their values as arguments, while SendEvent further down reads the
        // level, score and reason fields of the instance. The three records must appear in the
        // order of the calls.
        MetricsReporter.SendCompleteEvent(world, 0, 1100);
        MetricsReporter.SendFailEvent(world, 0, 1100, "Player Die");
        var reporter = world.Scenes.Persistent.Find("MetricsReporter")!.GetComponent<MetricsReporter>()!;
        reporter.level = 3;
        reporter.score = 70;
        reporter.reason = "Timer";
        reporter.SendEvent();

        var events = Records(host).Where(r => Kind(r) == "event")
            .Select(r => $"{Name(r)} {r.GetProperty("params").GetRawText()}");
        Assert.Equal(
            [
                """LevelComplete {"LevelNo":0,"Total Coins":1100}""",
                """LevelFail {"LevelNo":0,"Total Coins":1100,"Reason":"Player Die"}""",
                """Levelcomp {"LevelNo":3,"Score":70,"Reason":"Timer"}""",
            ],
            events);
    }

    [Fact]
    public void Crash_reports_of_earlier_runs_go_out_oldest_first_and_are_removed_and_an_unreadable_one_stays()
    {
        var folder = Directory.CreateTempSubdirectory("nestling-metrics").FullName;
        var crashes = Directory.CreateDirectory(Path.Combine(folder, "crashes")).FullName;
        // Two reports from the same millisecond, the later one marked by "-1". In plain ordinal
        // order "-" comes before ".", which would put this file ahead of the unmarked one, so the
        // expected order proves that the suffix is handled. The files are also created newest
        // first, so creation order would not pass either.
        File.WriteAllText(Path.Combine(crashes, "crash-20260430-211503-042-1.txt"), "second\n");
        File.WriteAllText(Path.Combine(crashes, "crash-20260430-211503-042.txt"), "first\n");
        File.WriteAllText(Path.Combine(crashes, "crash-20260429-080000-000.txt"), "oldest\n");
        var lockedPath = Path.Combine(crashes, "crash-20260430-220000-000.txt");
        File.WriteAllText(lockedPath, "being written");

        // FileShare.None makes any other open of this file fail while the host runs, which stands
        // for a report that is still being written. The lock is declared first and so is released
        // last, after the host has been disposed.
        using (var locked = new FileStream(lockedPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var host = TestWorlds.CreateHost(folder))
        {
            var logged = Collect(host);
            host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
            host.RunFrame();

            var errors = Records(host).Where(r => Kind(r) == "error").ToList();
            Assert.All(errors, e => Assert.Equal("Crash", Name(e)));
            // The time comes from the file name: 20260430-211503 turns into 04/30/2026 21:15:03,
            // and the milliseconds are dropped.
            Assert.Equal(
                [
                    "Time: 04/29/2026 08:00:00\nText: oldest\n",
                    "Time: 04/30/2026 21:15:03\nText: first\n",
                    "Time: 04/30/2026 21:15:03\nText: second\n",
                ],
                errors.Select(e => e.GetProperty("params").GetProperty("stackTrace").GetString()));
            // GetFiles does not look into subfolders, so reports moved to "sent" are not counted
            // here.
            Assert.Equal([lockedPath], Directory.GetFiles(crashes));
            // The failure is logged once, as an error that names the file, and does not keep the
            // readable reports from going out.
            var complaint = Assert.Single(logged, entry => entry.Message.StartsWith("MetricsReporter:", StringComparison.Ordinal));
            Assert.Equal(LogType.Error, complaint.Type);
            Assert.Contains("crash-20260430-220000-000.txt", complaint.Message, StringComparison.Ordinal);
        }

        // Once readable, the kept report goes out with the next run.
        using (var next = TestWorlds.CreateHost(folder))
        {
            next.World.Scenes.LoadNow(NestlingGame.LaunchScene);
            // Three records from the first run plus the one just sent: the analytics file lies in
            // the same folder and is appended to.
            Assert.Equal(4, Names(next, "error").Count);
            Assert.Empty(Directory.GetFiles(crashes));
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Sent_crash_reports_leave_the_folder_that_is_sent_and_the_newest_ten_stay_in_sent()
    {
        var folder = Directory.CreateTempSubdirectory("nestling-metrics").FullName;
        var crashes = Directory.CreateDirectory(Path.Combine(folder, "crashes")).FullName;
        var sent = Directory.CreateDirectory(Path.Combine(crashes, "sent")).FullName;
        // Already in "sent" and older than the rest, so it must be the first to go when the folder
        // is trimmed.
        File.WriteAllText(Path.Combine(sent, "crash-20260101-000000-000.txt"), "sent long ago\n");
        // Days are padded to two digits, so the order of the names is the order of the dates.
        var names = Enumerable.Range(1, 12).Select(day => $"crash-202604{day:00}-120000-000.txt").ToList();
        foreach (var name in names)
        {
            File.WriteAllText(Path.Combine(crashes, name), name + "\n");
        }

        using (var host = TestWorlds.CreateHost(folder))
        {
            host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
            Assert.Equal(12, Names(host, "error").Count);
        }

        Assert.Empty(Directory.GetFiles(crashes));
        // Twelve new reports and one old one make thirteen. Keeping ten drops the January report
        // and those of 1 and 2 April, hence Skip(2).
        Assert.Equal(names.Skip(2), Directory.GetFiles(sent).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The text is still the original one, so the report was kept whole.
        Assert.Equal(names[^1] + "\n", File.ReadAllText(Path.Combine(sent, names[^1])));

        // Kept for the player, not sent again: the analytics file holds the first run's twelve and no more.
        using (var next = TestWorlds.CreateHost(folder))
        {
            next.World.Scenes.LoadNow(NestlingGame.LaunchScene);
            Assert.Equal(12, Names(next, "error").Count);
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Fails inside the frame loop, so the exception reaches the log by way of the host and carries
    /// a real stack trace.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken update");
    }

    [Fact]
    public void Exceptions_logged_during_play_become_errors_and_other_log_lines_do_not()
    {
        using var host = TestWorlds.CreateHost();
        var world = host.World;
        world.Scenes.LoadNow(NestlingGame.LaunchScene);
        host.RunFrame();
        // These four cover the log types other than an exception; none of them may become an error
        // record.
        world.Log.Info("GameStart");
        world.Log.Warning("a warning");
        world.Log.Error("an error");
        world.Log.Write("an assert", string.Empty, LogType.Assert);
        world.CreateObject("Thrower").AddComponent<Thrower>();
        // The host has to catch and log the exception; if it escaped, the test would end here.
        host.RunFrame();

        var error = Assert.Single(Records(host), r => Kind(r) == "error");
        Assert.Equal("InvalidOperationException: broken update", Name(error));
        // The class name can come only from the stack trace, since the message does not mention
        // it.
        Assert.Contains(nameof(Thrower), error.GetProperty("params").GetProperty("stackTrace").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void With_exception_reporting_off_neither_crashes_nor_exceptions_go_out_but_events_still_do()
    {
        using var host = TestWorlds.CreateHost();
        var crashes = Directory.CreateDirectory(Path.Combine(host.World.Services.DataFolder, "crashes")).FullName;
        File.WriteAllText(Path.Combine(crashes, "crash-20260430-211503-042.txt"), "kept");
        // The switch is set while the scene loads, right after the component is added, so it is in
        // place before crash reports would be sent.
        UseReporterScene(host, reporter => reporter.ExceptionsReporting = false);
        host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        host.RunFrame();
        host.World.Log.Exception(new InvalidOperationException("not forwarded"));
        MetricsReporter.SendFailEvent(host.World, 4, 1200, "Player Die");

        Assert.Empty(Names(host, "error"));
        Assert.Equal(["LevelFail"], Names(host, "event"));
        // The report stays in the folder, because nothing was sent and so nothing may be removed.
        Assert.Single(Directory.GetFiles(crashes));
    }

    [Fact]
    public void Sessions_follow_pause_and_resume_once_each_and_end_with_the_run()
    {
        using var host = TestWorlds.CreateHost();
        host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        host.RunFrame();
        // The host reports the player leaving and coming back (the window losing and regaining focus).
        host.World.SetApplicationPaused(true);
        // Repeating a state must add no record: four calls give one pause and one resume.
        host.World.SetApplicationPaused(true);
        host.World.SetApplicationPaused(false);
        host.World.SetApplicationPaused(false);
        Assert.Equal(["activate", "start", "pause", "resume"], Names(host, "session"));

        // Quitting closes the resumed session with another pause.
        host.World.Quit();
        Assert.Equal("pause", Names(host, "session")[^1]);

        // Shutting down after the quit adds no second pause.
        var folder = host.World.Services.DataFolder;
        host.Dispose();
        var lines = File.ReadAllLines(Path.Combine(folder, LocalAnalyticsSdk.FileName));
        // Activate, start, pause, resume and the pause from quitting.
        Assert.Equal(5, lines.Length);
    }

    [Fact]
    public void Each_world_sets_up_its_own_reporter_and_a_run_without_a_quit_still_pauses_its_session()
    {
        string firstFolder;
        using (var first = TestWorlds.CreateHost())
        {
            // Kept outside the using block so that the file can be read once the host is gone.
            firstFolder = first.World.Services.DataFolder;
            first.World.Scenes.LoadNow(NestlingGame.LaunchScene);
            first.RunFrame();
        }

        // Disposing the host without Quit must still write the pause as the last line, under
        // session number 1.
        Assert.EndsWith("\"name\":\"pause\",\"params\":{\"session\":1}}", File.ReadAllLines(Path.Combine(firstFolder, LocalAnalyticsSdk.FileName))[^1], StringComparison.Ordinal);

        using var second = TestWorlds.CreateHost();
        second.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        second.RunFrame();
        // The first world's reporter must not stop this one from being set up, so the "only one"
        // rule holds per world and not per process.
        Assert.Equal(1, ReporterObjects(second.World));
        Assert.Equal(["activate", "start"], Names(second, "session"));
    }

    [Fact]
    public void An_unwritable_analytics_file_leaves_the_do_nothing_sdk_with_one_log_line_and_the_game_goes_on()
    {
        using var host = TestWorlds.CreateHost();
        // A directory with the name of the analytics file makes opening that file for writing
        // fail.
        Directory.CreateDirectory(Path.Combine(host.World.Services.DataFolder, LocalAnalyticsSdk.FileName));
        var logged = Collect(host);
        host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        host.RunSeconds(2.1);
        // Event and exception both go to the silent SDK and must not throw.
        MetricsReporter.SendCompleteEvent(host.World, 0, 1100);
        host.World.Log.Exception(new InvalidOperationException("still fine"));

        Assert.IsType<SilentAnalyticsSdk>(host.World.AnalyticsSdk);
        Assert.Equal(NestlingGame.MenuScene, host.World.Scenes.Active.BuildIndex);
        // One line for the whole run: the later event and exception add no further complaint.
        var line = Assert.Single(logged, entry => entry.Message.StartsWith("Analytics:", StringComparison.Ordinal));
        Assert.Equal(LogType.Error, line.Type);
    }

    [Fact]
    public void The_api_key_is_neither_written_nor_logged()
    {
        // Any distinctive text will do; it has to be one that could not turn up in the output by
        // chance.
        const string secret = "live-4f1c2a9e-very-secret";
        using var host = TestWorlds.CreateHost();
        var logged = Collect(host);
        // The key is set before the reporter activates, so the activation record is where it could
        // leak.
        UseReporterScene(host, reporter => reporter.ApiKey = secret);
        host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        host.RunFrame();
        MetricsReporter.SendCompleteEvent(host.World, 1, 10);
        host.World.Log.Exception(new InvalidOperationException("oops"));

        // Searches the raw text of all records, so the key would be found under any property name.
        var text = string.Join("\n", Records(host).Select(r => r.GetRawText()));
        Assert.Contains("\"apiKey\":\"set\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain(secret, text, StringComparison.Ordinal);
        Assert.DoesNotContain(logged, entry => entry.Message.Contains(secret, StringComparison.Ordinal));
    }
}
