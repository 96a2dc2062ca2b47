using System.Diagnostics;

namespace Nestling.Engine.Hosting;

/// <summary>The machine's monotonic clock, for a host that runs in real time.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double NowSeconds => Stopwatch.GetElapsedTime(_origin).TotalSeconds;
}
