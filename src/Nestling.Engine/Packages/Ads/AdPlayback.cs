namespace Nestling.Engine.Packages.Ads;

/// <summary>
/// One ad on screen: a countdown in real seconds that the network advances each frame, which the player may end
/// early with <see cref="Close"/>. Used on the frame loop's thread only.
/// </summary>
public sealed class AdPlayback
{
    private readonly Action<AdPlayback> _onEnded;

    internal AdPlayback(string placement, bool rewarded, double seconds, Action<AdPlayback> onEnded)
    {
        Placement = placement;
        Rewarded = rewarded;
        DurationSeconds = seconds;
        RemainingSeconds = seconds;
        _onEnded = onEnded;
    }

    public string Placement { get; }

    /// <summary>True when watching to the end earns a reward.</summary>
    public bool Rewarded { get; }

    public double DurationSeconds { get; }

    public double RemainingSeconds { get; private set; }

    public AdPlaybackOutcome Outcome { get; private set; }

    public bool IsOver => Outcome != AdPlaybackOutcome.None;

    /// <summary>Raised once when the showing ends, after the network has taken note of the outcome.</summary>
    public event Action<AdPlayback>? Ended;

    /// <summary>The player closes the ad; before the countdown is over it counts as skipped.</summary>
    public void Close() => End(AdPlaybackOutcome.Skipped);

    internal void Advance(double seconds)
    {
        if (IsOver)
        {
            return;
        }

        RemainingSeconds = Math.Max(0, RemainingSeconds - seconds);
        if (RemainingSeconds <= 0)
        {
            End(AdPlaybackOutcome.Finished);
        }
    }

    private void End(AdPlaybackOutcome outcome)
    {
        if (IsOver)
        {
            return;
        }

        Outcome = outcome;
        _onEnded(this);
        Ended?.Invoke(this);
    }
}
