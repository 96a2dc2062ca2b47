/*
 * Reads the machine's local date and time afresh on each access.
 */
namespace Nestling.Engine.Hosting;

public sealed class SystemCalendarClock : ICalendarClock
{
    public DateTime LocalNow => DateTime.Now;
}
