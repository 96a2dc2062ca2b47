/*
 * Checks the daily rewards panel in a headless game world that the constructor puts together. The
 * panel starts inactive, and the auto-open component on the canvas opens it in the one frame the
 * constructor runs, so a test begins with the panel open at 21:30. From there the test claims,
 * moves the clock, and runs a frame or calls Refresh before reading the texts, colours and active
 * flags. The panel and the test work on the same calendar, which belongs to the world.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.DailyRewards;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;
using Nestling.Engine.UI;

namespace Nestling.Engine.Tests.Packages.DailyRewards;

public sealed class DailyRewardsPanelTests : IDisposable
{
    /// <summary>
    /// The three colours only need to differ from one another, so that a card's colour tells its
    /// state.
    /// </summary>
    private static readonly Color Claimed = new(1, 1, 1);
    private static readonly Color Today = new(2, 2, 2);
    private static readonly Color Upcoming = new(3, 3, 3);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nestling-daily-panel-" + Guid.NewGuid().ToString("N"));
    private readonly ManualCalendarClock _clock = new(new DateTime(2026, 5, 1, 21, 30, 0));
    private readonly GameWorld _world;
    private readonly GameHost _host;
    private readonly DailyRewardsPanel _panel;
    private readonly SceneObject _double;
    private readonly UiButton _claim;
    private readonly UiText _status;

    public DailyRewardsPanelTests()
    {
        // The hand-set clock and the temporary folder go in here, so the world's calendar follows
        // the test's time and keeps its file in that folder.
        _world = new GameWorld(new WorldServices
        {
            Preferences = new MemoryPreferenceStore(),
            Calendar = _clock,
            AudioOutput = new SilentAudioOutput(),
            Platform = new HeadlessPlatform(() => null),
            Web = new HttpWebClient(),
            DataFolder = _dir,
        });
        _host = new GameHost(_world);

        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var root = canvas.CreateChild("Panel");
        // Switched off before the panel component is added, so the cards, buttons and texts are in
        // place before the panel first becomes active.
        root.SetActive(false);
        _panel = root.AddComponent<DailyRewardsPanel>();
        var cards = new UiImage[7];
        var marks = new UiText[7];
        for (var i = 0; i < 7; i++)
        {
            cards[i] = root.CreateChild("Day").AddComponent<UiImage>();
            marks[i] = cards[i].SceneObject.AddComponent<UiText>();
        }

        _claim = root.CreateChild("Claim").AddComponent<UiButton>();
        _claim.Label = _claim.SceneObject.AddComponent<UiText>();
        _status = root.CreateChild("Status").AddComponent<UiText>();
        _double = root.CreateChild("Double");
        _double.AddComponent<UiButton>();
        _panel.DayCards = cards;
        _panel.DayMarks = marks;
        _panel.ClaimButton = _claim;
        _panel.CloseButton = root.CreateChild("Close").AddComponent<UiButton>();
        _panel.StatusText = _status;
        _panel.DoubleOffer = _double;
        _panel.ClaimedColor = Claimed;
        _panel.TodayColor = Today;
        _panel.UpcomingColor = Upcoming;
        // Sits on the canvas, which stays active; on the inactive root it could not open the
        // panel.
        canvas.AddComponent<DailyRewardsAutoOpen>().Panel = _panel;
        _host.RunFrame();
    }

    public void Dispose()
    {
        // The world is shut down before the folder it saves to is deleted.
        _host.Dispose();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>
    /// A day without a mark leaves nothing between its commas, so "TODAY,,,,,," means that day 1
    /// alone is marked.
    /// </summary>
    private string Marks => string.Join(",", _panel.DayMarks.Select(m => m.Text));

    private Color[] Colors => [.. _panel.DayCards.Select(c => c.Color)];

    [Fact]
    public void It_opens_by_itself_shows_today_claims_once_and_offers_the_doubling()
    {
        Assert.True(_panel.SceneObject.ActiveSelf);
        Assert.Equal("TODAY,,,,,,", Marks);
        Assert.Equal([Today, Upcoming, Upcoming, Upcoming, Upcoming, Upcoming, Upcoming], Colors);
        Assert.True(_claim.Interactable);
        Assert.Equal("Day 1 is ready to claim!", _status.Text);
        Assert.False(_double.ActiveSelf);

        var raised = new List<int>();
        // Has to be the very calendar the panel claims from, or the handler would hear nothing.
        DailyRewardCalendar.For(_world).Claimed += raised.Add;
        _panel.Claim();
        // The second claim falls on the same date and must change nothing, hence the single event.
        _panel.Claim();

        Assert.Equal([1], raised);
        Assert.Equal("\u2713,,,,,,", Marks);
        Assert.Equal(Claimed, Colors[0]);
        Assert.False(_claim.Interactable);
        Assert.Equal("Claimed", _claim.Label!.Text);
        Assert.Equal("Next reward in 2 h 30 min", _status.Text);
        Assert.True(_double.ActiveSelf);

        _panel.HideDoubleOffer();
        Assert.False(_double.ActiveSelf);
    }

    [Fact]
    public void The_open_panel_follows_the_clock_past_midnight_and_back_closes_it()
    {
        _panel.Claim();
        // Brings the clock to 21:59, which leaves 2 hours and 1 minute; the minutes are padded to
        // two digits.
        _clock.Advance(TimeSpan.FromMinutes(29));
        _host.RunFrame();
        Assert.Equal("Next reward in 2 h 01 min", _status.Text);

        // From 21:59 this leads to 00:59 on the next date, so day 2 opens with no call to the
        // panel other than the frame.
        _clock.Advance(TimeSpan.FromHours(3));
        _host.RunFrame();

        Assert.Equal("\u2713,TODAY,,,,,", Marks);
        Assert.True(_claim.Interactable);
        Assert.Equal("Claim", _claim.Label!.Text);

        // The tap takes effect when the next frame runs.
        _host.Input.Tap(InputButton.Back);
        _host.RunFrame();
        Assert.False(_panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_day_seven_the_finished_week_stays_on_show_until_the_next_claim()
    {
        for (var day = 1; day <= 7; day++)
        {
            _panel.Claim();
            _clock.Advance(TimeSpan.FromDays(1));
        }

        // The loop ends one day past the seventh claim, on 8 May. Stepping back to 7 May gives the
        // date of that claim, when the finished week is still on show.
        _clock.Advance(TimeSpan.FromDays(-1));
        _panel.Refresh();
        Assert.Equal("\u2713,\u2713,\u2713,\u2713,\u2713,\u2713,\u2713", Marks);

        _clock.Advance(TimeSpan.FromDays(1));
        // On 8 May a claim is open again, so the marks are cleared and day 1 is today's. Refresh
        // redraws without a frame.
        _panel.Refresh();
        Assert.Equal("TODAY,,,,,,", Marks);
    }
}
