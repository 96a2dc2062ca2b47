/*
 * Checks a seven-day reward calendar: when it allows a claim, which day the claim pays, and how
 * its state lives in a file. A test opens a calendar on a temporary folder with a hand-set clock
 * and claims through ClaimDay. Opening a second calendar on the same folder stands for a restart,
 * as it knows only what the first one saved. Log entries are gathered in _logged, so a test can
 * tell a quiet run from one with a single reported problem.
 */
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.DailyRewards;

namespace Nestling.Engine.Tests.Packages.DailyRewards;

public sealed class DailyRewardCalendarTests : IDisposable
{
    private static readonly DateTime s_start = new(2026, 5, 1, 9, 0, 0);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nestling-daily-" + Guid.NewGuid().ToString("N"));
    private readonly ManualCalendarClock _clock = new(s_start);
    private readonly LogStream _log = new();
    private readonly List<(string Message, LogType Type)> _logged = [];

    public DailyRewardCalendarTests()
    {
        _log.Subscribe((message, _, type) => _logged.Add((message, type)));
    }

    public void Dispose()
    {
        // The constructor does not make the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private string StatePath => Path.Combine(_dir, DailyRewardCalendar.FileName);

    private DailyRewardCalendar Open() => DailyRewardCalendar.Open(_dir, _clock, _log);

    /// <summary>
    /// Folds the result into one number. 0 means refused and cannot be mistaken for a day, since
    /// those run from 1 to 7.
    /// </summary>
    private static int ClaimDay(DailyRewardCalendar calendar) => calendar.TryClaim(out var day) ? day : 0;

    [Fact]
    public void Each_local_date_pays_one_claim_the_day_advances_a_break_costs_nothing_and_day_seven_wraps()
    {
        var calendar = Open();
        var raised = new List<int>();
        calendar.Claimed += raised.Add;

        // (moment, day the claim gives, 0 when refused)
        (DateTime At, int Day)[] steps =
        [
            (new(2026, 5, 1, 9, 0, 0), 1),
            (new(2026, 5, 1, 23, 59, 0), 0),
            (new(2026, 5, 2, 0, 1, 0), 2),
            (new(2026, 5, 10, 18, 0, 0), 3),
            (new(2026, 5, 9, 12, 0, 0), 0),
            (new(2026, 5, 11, 8, 0, 0), 4),
            (new(2026, 5, 12, 8, 0, 0), 5),
            (new(2026, 5, 13, 8, 0, 0), 6),
            (new(2026, 5, 31, 23, 0, 0), 7),
            (new(2026, 6, 1, 0, 0, 0), 1),
            (new(2026, 6, 1, 12, 0, 0), 0),
        ];
        // The steps share one calendar, so each builds on those before it. 23:59 is refused but
        // 00:01 pays, because the date counts and not the hours between. The gap from 2 to 10 May
        // still gives day 3. Setting the clock back to 9 May is refused, as that lies before the
        // last claim. After day 7, 1 June gives day 1.
        foreach (var (at, day) in steps)
        {
            _clock.LocalNow = at;
            // Read before the claim, which would change the answer.
            Assert.Equal(day != 0, calendar.CanClaim);
            Assert.Equal(day, ClaimDay(calendar));
        }

        // Refused claims raise nothing, so eleven steps give eight events.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1], raised);
        Assert.Empty(_logged);
    }

    [Fact]
    public void The_wait_runs_to_local_midnight()
    {
        var calendar = Open();
        _clock.LocalNow = new DateTime(2026, 5, 1, 21, 30, 0);
        Assert.Equal(TimeSpan.Zero, calendar.UntilNextClaim);

        ClaimDay(calendar);

        Assert.True(calendar.ClaimedToday);
        // From 21:30 to midnight is two and a half hours, or 150 minutes; the time of the claim
        // plays no other part.
        Assert.Equal(TimeSpan.FromMinutes(150), calendar.UntilNextClaim);
    }

    [Fact]
    public void The_calendar_survives_a_restart_and_today_stays_claimed()
    {
        var first = Open();
        ClaimDay(first);
        _clock.Advance(TimeSpan.FromDays(1));
        ClaimDay(first);

        var again = Open();

        Assert.Equal(2, again.LastClaimedDay);
        Assert.Equal(new DateOnly(2026, 5, 2), again.LastClaimDate);
        Assert.False(again.TryClaim(out _));
        _clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(3, ClaimDay(again));
        // Saving must not leave its temporary file beside the real one.
        Assert.False(File.Exists(StatePath + ".tmp"));
        Assert.Empty(_logged);
    }

    [Fact]
    public void A_file_written_by_an_earlier_version_loads_and_the_next_claim_keeps_its_format()
    {
        // Read from the test's output folder, so the build has to copy the fixture there.
        var fixture = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Packages", "DailyRewards", "Fixtures", DailyRewardCalendar.FileName));
        Directory.CreateDirectory(_dir);
        File.WriteAllText(StatePath, fixture);
        // The date of the fixture's last claim, so the loaded calendar has to refuse until the
        // clock moves to 7 May.
        _clock.LocalNow = new DateTime(2026, 5, 6, 22, 0, 0);

        var calendar = Open();

        Assert.Equal((3, new DateOnly(2026, 5, 6)), (calendar.LastClaimedDay, calendar.LastClaimDate));
        Assert.False(calendar.CanClaim);
        _clock.LocalNow = new DateTime(2026, 5, 7, 7, 0, 0);
        Assert.Equal(4, ClaimDay(calendar));
        // The expected text is the fixture with two values swapped, so a change in spacing, field
        // order or names fails the test as well.
        var expected = fixture.Replace("\"lastClaimedDay\": 3,", "\"lastClaimedDay\": 4,", StringComparison.Ordinal)
            .Replace("\"2026-05-06\"", "\"2026-05-07\"", StringComparison.Ordinal);
        // Replace returns the text as it was when it finds nothing, so this guards against
        // comparing with an untouched fixture.
        Assert.NotEqual(fixture, expected);
        Assert.Equal(expected, File.ReadAllText(StatePath));
        Assert.Empty(_logged);
    }

    /// <summary>
    /// The cases are text that is not JSON, an empty file, JSON of the wrong shape, a day beyond 7,
    /// and a date that is unreadable or null.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"lastClaimedDay\": 9, \"lastClaimDate\": \"2026-04-30\"}")]
    [InlineData("{\"lastClaimedDay\": 3, \"lastClaimDate\": \"yesterday\"}")]
    [InlineData("{\"lastClaimedDay\": 3, \"lastClaimDate\": null}")]
    public void A_corrupt_file_is_kept_aside_with_one_error_and_a_fresh_calendar_starts(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(StatePath, content);

        var calendar = Open();

        // The name carries the clock's time at opening, 1 May 2026 at 09:00:00, so it changes with
        // s_start.
        var aside = Path.Combine(_dir, "daily-rewards.corrupt-20260501-090000.json");
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(_logged);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);
        Assert.Equal(1, calendar.NextDay);
        Assert.Equal(1, ClaimDay(calendar));
        // Another opening finds the newly saved day 1 and logs nothing more, so the bad content no
        // longer stands in the calendar's way.
        Assert.Equal(1, Open().LastClaimedDay);
        Assert.Single(_logged);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_one_line_and_claims_still_pay_for_the_run()
    {
        // Creates a folder under the state file's own name. The folder inside it lets the test see
        // that the calendar did not clear it away.
        Directory.CreateDirectory(Path.Combine(StatePath, "inside"));

        var calendar = Open();

        // The claim counts in memory for this run, although it cannot be saved.
        Assert.Equal(1, ClaimDay(calendar));
        Assert.True(calendar.ClaimedToday);
        Assert.False(calendar.SavingEnabled);
        Assert.True(Directory.Exists(Path.Combine(StatePath, "inside")));
        var line = Assert.Single(_logged);
        Assert.Equal(LogType.Error, line.Type);
        Assert.Contains("is a folder, not a file", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_subscriber_does_not_keep_the_claim_from_the_next_one()
    {
        var calendar = Open();
        var paid = new List<int>();
        // Subscribed first, because handlers are called in the order they were added. A plain
        // invocation would stop at this one and the second would not hear of the claim.
        calendar.Claimed += _ => throw new InvalidOperationException("broken screen");
        calendar.Claimed += paid.Add;

        Assert.Equal(1, ClaimDay(calendar));

        Assert.Equal([1], paid);
        Assert.Equal(LogType.Exception, Assert.Single(_logged).Type);
    }
}
