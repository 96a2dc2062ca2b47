using System.Globalization;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Engine.Packages.DailyRewards;

/// <summary>
/// Shows the world's <see cref="DailyRewardCalendar"/> on seven day cards: claimed days, the one claimable today and
/// those still ahead; a claim button that turns into a wait for the next day; and, after a claim in this visit, the
/// offer to double it. Back closes the panel. The game supplies the cards, texts and colours.
/// </summary>
public sealed class DailyRewardsPanel : Component
{
    private bool _shownCanClaim;
    private int _shownMinutes = -1;
    private DailyRewardCalendar? _calendar;

    /// <summary>The seven day cards, day 1 first; their colour shows the day's state.</summary>
    public UiImage[] DayCards { get; set; } = [];

    /// <summary>One mark per day card: a tick once claimed, "TODAY" on the claimable one.</summary>
    public UiText[] DayMarks { get; set; } = [];

    public UiButton? ClaimButton { get; set; }

    public UiButton? CloseButton { get; set; }

    /// <summary>Says what can be claimed, or how long until the next claim.</summary>
    public UiText? StatusText { get; set; }

    /// <summary>The doubling offer, shown after a claim until <see cref="HideDoubleOffer"/>.</summary>
    public SceneObject? DoubleOffer { get; set; }

    public Color ClaimedColor { get; set; } = Color.White;

    public Color TodayColor { get; set; } = Color.White;

    public Color UpcomingColor { get; set; } = Color.White;

    public string ClaimText { get; set; } = "Claim";

    public string ClaimedText { get; set; } = "Claimed";

    public string TodayMark { get; set; } = "TODAY";

    public string ClaimedMark { get; set; } = "\u2713";

    /// <summary>A doubling offer is waiting for its video; it lasts as long as this panel does.</summary>
    public bool DoubleOffered { get; private set; }

    public DailyRewardCalendar Calendar => _calendar ??= DailyRewardCalendar.For(World);

    // Back goes through the UI system, so a card shown over the panel takes it first.
    protected override void Awake() => (GetComponent<UiBackHandler>() ?? SceneObject.AddComponent<UiBackHandler>()).OnBack.Link(Close);

    protected override void OnEnable()
    {
        Refresh();
        World.Ui.SetFocus(ClaimButton is { Interactable: true } ? ClaimButton : CloseButton);
    }

    protected override void Update()
    {
        var calendar = Calendar;
        if (calendar.CanClaim != _shownCanClaim)
        {
            Refresh();
        }
        else if (!_shownCanClaim && WaitMinutes(calendar) != _shownMinutes)
        {
            ShowStatus(calendar);
        }
    }

    /// <summary>Claims today's reward, if it is still open, and offers the doubling.</summary>
    public void Claim()
    {
        if (Calendar.TryClaim(out _))
        {
            DoubleOffered = true;
        }

        Refresh();
        if (CloseButton is not null && ClaimButton is { Interactable: false })
        {
            World.Ui.SetFocus(DoubleOffered && DoubleOffer?.GetComponentInChildren<UiButton>() is { } watch ? watch : CloseButton);
        }
    }

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    /// <summary>The doubling was paid or asked for; the offer goes.</summary>
    public void HideDoubleOffer()
    {
        DoubleOffered = false;
        DoubleOffer?.SetActive(false);
    }

    /// <summary>Redraws every card, the button and the status from the calendar.</summary>
    public void Refresh()
    {
        var calendar = Calendar;
        var canClaim = calendar.CanClaim;

        // Right after day 7 the next claim starts a new week; until then the finished week stays on show.
        var claimedThrough = canClaim ? calendar.NextDay - 1 : calendar.LastClaimedDay;
        for (var i = 0; i < DayCards.Length; i++)
        {
            var day = i + 1;
            var claimed = day <= claimedThrough;
            var today = canClaim && day == calendar.NextDay;
            DayCards[i].Color = claimed ? ClaimedColor : today ? TodayColor : UpcomingColor;
            if (i < DayMarks.Length)
            {
                DayMarks[i].Text = claimed ? ClaimedMark : today ? TodayMark : string.Empty;
            }
        }

        if (ClaimButton is not null)
        {
            ClaimButton.Interactable = canClaim;
            if (ClaimButton.Label is not null)
            {
                ClaimButton.Label.Text = canClaim ? ClaimText : ClaimedText;
            }
        }

        DoubleOffer?.SetActive(DoubleOffered);
        _shownCanClaim = canClaim;
        ShowStatus(calendar);
    }

    private void ShowStatus(DailyRewardCalendar calendar)
    {
        if (StatusText is null)
        {
            return;
        }

        if (calendar.CanClaim)
        {
            _shownMinutes = -1;
            StatusText.Text = "Day " + calendar.NextDay.ToString(CultureInfo.InvariantCulture) + " is ready to claim!";
            return;
        }

        _shownMinutes = WaitMinutes(calendar);
        var hours = _shownMinutes / 60;
        var minutes = _shownMinutes % 60;
        StatusText.Text = string.Create(CultureInfo.InvariantCulture, $"Next reward in {hours} h {minutes:00} min");
    }

    private static int WaitMinutes(DailyRewardCalendar calendar) => (int)Math.Ceiling(calendar.UntilNextClaim.TotalMinutes);
}
