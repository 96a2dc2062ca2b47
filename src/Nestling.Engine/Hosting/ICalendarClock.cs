namespace Nestling.Engine.Hosting;

/// <summary>The local calendar date and time (for daily rewards and time stamps), separate from frame time.</summary>
public interface ICalendarClock
{
    DateTime LocalNow { get; }
}
