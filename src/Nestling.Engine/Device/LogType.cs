namespace Nestling.Engine.Device;

/// <summary>Kinds of log entries; the numbers are part of what analytics reports (an exception is 4).</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Info = 3,
    Exception = 4,
}
