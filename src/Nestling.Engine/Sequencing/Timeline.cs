namespace Nestling.Engine.Sequencing;

/// <summary>
/// Clips laid out over time, played forward by <see cref="Advance"/>. A hold stops the playhead at its moment until its
/// condition lets go (a conversation that must end first). <see cref="SkipToEnd"/> leaves every clip as its end leaves
/// it. Clips run in the order of their start (then the order they were added), so a later clip wins where two touch
/// the same thing.
/// </summary>
public sealed class Timeline
{
    private readonly List<TimelineClip> _clips = [];
    private readonly List<Hold> _holds = [];

    public double Time { get; private set; }

    /// <summary>The end of the last clip or hold.</summary>
    public double Duration { get; private set; }

    public IReadOnlyList<TimelineClip> Clips => _clips;

    /// <summary>Reached its end: every clip has ended and no hold is waiting.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The playhead is stopped at a hold whose condition has not let go yet.</summary>
    public bool IsHolding { get; private set; }

    public T Add<T>(T clip) where T : TimelineClip
    {
        var index = _clips.Count;
        while (index > 0 && _clips[index - 1].Start > clip.Start)
        {
            index--;
        }

        _clips.Insert(index, clip);
        Duration = Math.Max(Duration, clip.End);
        return clip;
    }

    /// <summary>Stops the playhead at <paramref name="at"/> until <paramref name="release"/> holds (tested once per advance).</summary>
    public void HoldUntil(double at, Func<bool> release)
    {
        var index = _holds.Count;
        while (index > 0 && _holds[index - 1].At > at)
        {
            index--;
        }

        _holds.Insert(index, new Hold(at, release));
        Duration = Math.Max(Duration, at);
    }

    /// <summary>Moves the playhead <paramref name="seconds"/> forward (less if a hold stops it) and plays what it passes.</summary>
    public void Advance(double seconds)
    {
        if (IsFinished)
        {
            return;
        }

        var target = Time + Math.Max(0, seconds);
        IsHolding = false;
        for (var i = 0; i < _holds.Count; i++)
        {
            var hold = _holds[i];
            if (hold.Released || hold.At > target)
            {
                continue;
            }

            // Whatever lies up to the hold plays first, so a clip at the hold's moment (the one that starts the
            // conversation) runs before the hold is asked.
            PlayTo(hold.At);
            if (!hold.Release())
            {
                IsHolding = true;
                return;
            }

            hold.Released = true;
        }

        PlayTo(target);
        IsFinished = Time >= Duration && AllReleased();
    }

    /// <summary>Ends every clip not yet ended as its end would leave it, in start order, and lets every hold go.</summary>
    public void SkipToEnd()
    {
        if (IsFinished)
        {
            return;
        }

        for (var i = 0; i < _clips.Count; i++)
        {
            var clip = _clips[i];
            if (clip.State == TimelineClip.ClipState.Done)
            {
                continue;
            }

            var started = clip.State == TimelineClip.ClipState.Running;
            clip.State = TimelineClip.ClipState.Done;
            clip.Skip(started);
        }

        for (var i = 0; i < _holds.Count; i++)
        {
            _holds[i].Released = true;
        }

        Time = Math.Max(Time, Duration);
        IsHolding = false;
        IsFinished = true;
    }

    private void PlayTo(double time)
    {
        Time = Math.Max(Time, time);
        for (var i = 0; i < _clips.Count; i++)
        {
            var clip = _clips[i];
            if (clip.Start > Time)
            {
                break;
            }

            if (clip.State == TimelineClip.ClipState.Done)
            {
                continue;
            }

            if (clip.State == TimelineClip.ClipState.Waiting)
            {
                clip.State = TimelineClip.ClipState.Running;
                clip.Enter();
            }

            if (Time >= clip.End)
            {
                clip.State = TimelineClip.ClipState.Done;
                clip.Sample(1);
                clip.Exit();
            }
            else
            {
                clip.Sample(Easing.Apply(clip.Ease, (float)((Time - clip.Start) / clip.Duration)));
            }
        }
    }

    private bool AllReleased()
    {
        for (var i = 0; i < _holds.Count; i++)
        {
            if (!_holds[i].Released)
            {
                return false;
            }
        }

        return true;
    }

    private sealed class Hold(double at, Func<bool> release)
    {
        public double At { get; } = at;

        public Func<bool> Release { get; } = release;

        public bool Released { get; set; }
    }
}
