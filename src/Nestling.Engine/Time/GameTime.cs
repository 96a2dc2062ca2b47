namespace Nestling.Engine.Time;

/// <summary>The world's clock as game code sees it: frame time, game time, time scale and the fixed step.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>A frame longer than this is a clock jump or a machine waking from sleep, not a slow frame.</summary>
    public const double LongestPlausibleFrame = 60;

    private float _timeScale = 1f;

    /// <summary>Scaled, capped time of the current frame; the fixed step while physics steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled, capped time of the current frame, even inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Capped real time of the current frame, not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frame time smoothed over recent frames, for the few users that want it steady.</summary>
    public float SmoothDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>
    /// Physics steps one frame may run: enough for the longest frame at time scale 1 on top of a banked part-step, so
    /// no time is ever thrown away. A faster time scale that would need more is cut to fit before game time advances:
    /// the game slows down rather than spiral, and game time and physics time keep agreeing.
    /// </summary>
    public int MaximumFixedStepsPerFrame => (int)Math.Ceiling(MaximumDeltaTime / FixedDeltaTime) + 1;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Game time: the sum of all scaled frame times.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    /// <summary>Starts a frame; false when <paramref name="realDelta"/> was no plausible frame length and was clamped.</summary>
    internal bool BeginFrame(double realDelta)
    {
        // NaN fails both bounds, so it counts as implausible too.
        var plausible = realDelta is >= 0 and <= LongestPlausibleFrame;
        var unscaled = plausible ? (float)Math.Min(realDelta, MaximumDeltaTime)
            : realDelta > LongestPlausibleFrame ? MaximumDeltaTime : 0f;
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = (float)Math.Min(unscaled * _timeScale, FixedStepRoom());
        SmoothDeltaTime = FrameCount == 0 ? FrameDeltaTime : SmoothDeltaTime + ((FrameDeltaTime - SmoothDeltaTime) * 0.2f);
        TimeAsDouble += FrameDeltaTime;
        UnscaledTime += unscaled;
        FixedAccumulator += FrameDeltaTime;
        FrameCount++;
        return plausible;
    }

    /// <summary>Scaled time this frame may add to the bank so that one frame's steps use all of it.</summary>
    private double FixedStepRoom() => Math.Max(0, (MaximumFixedStepsPerFrame * (double)FixedDeltaTime) - FixedAccumulator);

    internal void CountFixedStep() => FixedStepCount++;
}
