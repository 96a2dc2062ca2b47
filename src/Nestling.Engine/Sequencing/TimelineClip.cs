namespace Nestling.Engine.Sequencing;

/// <summary>
/// One piece of a <see cref="Timeline"/>: something that starts at <see cref="Start"/> and lasts
/// <see cref="Duration"/> seconds (0 for a cue that happens at one moment).
/// </summary>
public abstract class TimelineClip
{
    protected TimelineClip(double start, double duration)
    {
        if (start < 0 || duration < 0 || double.IsNaN(start) || double.IsNaN(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(start), "A clip starts at 0 s or later and lasts 0 s or more.");
        }

        Start = start;
        Duration = duration;
    }

    public double Start { get; }

    public double Duration { get; }

    public double End => Start + Duration;

    /// <summary>How <see cref="Sample"/>'s progress is spread over the clip.</summary>
    public Ease Ease { get; set; } = Ease.InOut;

    internal ClipState State { get; set; }

    /// <summary>Playback reached the clip's start.</summary>
    protected internal virtual void Enter()
    {
    }

    /// <summary>Eased progress from 0 to 1; the last call of a clip is always with 1.</summary>
    protected internal virtual void Sample(float progress)
    {
    }

    /// <summary>Playback passed the clip's end (just after the final <see cref="Sample"/> with 1).</summary>
    protected internal virtual void Exit()
    {
    }

    /// <summary>
    /// The timeline was skipped while this clip had not ended: leave what the clip leaves behind, as if it had played
    /// to its end. Clips whose effect passes (a sound) override this to do nothing.
    /// </summary>
    protected internal virtual void Skip(bool started)
    {
        if (!started)
        {
            Enter();
        }

        Sample(1);
        Exit();
    }

    internal enum ClipState
    {
        Waiting,
        Running,
        Done,
    }
}
