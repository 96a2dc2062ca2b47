namespace Nestling.Engine.Hosting;

/// <summary>
/// A clock for runs that must be deterministic and as fast as the machine allows: every reading is exactly one step
/// later than the one before, so a loop that reads it once a frame sees frames of exactly that length.
/// </summary>
public sealed class SteppedClock(double stepSeconds) : IClock
{
    private long _readings;

    public double StepSeconds { get; } = stepSeconds;

    public double NowSeconds => _readings++ * StepSeconds;
}
