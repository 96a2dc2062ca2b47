using Nestling.Engine.Hosting;

namespace Nestling.Engine.Tests.Fakes;

/// <summary>A clock that gives the readings it was handed, one per read: for clocks that jump, go back or break.</summary>
public sealed class ScriptedClock(params double[] readings) : IClock
{
    private int _next;

    public double NowSeconds => readings[_next++];
}
