namespace Nestling.Engine.Hosting;

/// <summary>A calendar that shows the date it is set to: tests move it across days and months.</summary>
public sealed class ManualCalendarClock(DateTime start) : ICalendarClock
{
    public DateTime LocalNow { get; set; } = start;

    public void Advance(TimeSpan by) => LocalNow += by;
}
