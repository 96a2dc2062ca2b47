namespace Nestling.Engine.Hosting;

/// <summary>A clock that moves only when told to: the headless host's and the tests'.</summary>
public sealed class ManualClock : IClock
{
    public double NowSeconds { get; private set; }

    public void Advance(double seconds) => NowSeconds += seconds;
}
