namespace Nestling.Engine.Device;

/// <summary>Writes log entries to standard error, so standard output stays free for the program's own report lines.</summary>
public static class ConsoleLogSink
{
    public static readonly LogHandler Handler = Write;

    /// <summary>The console line of an entry: one line, its kind first unless it is plain information (<see cref="LogLine"/>).</summary>
    public static string Format(string message, LogType type)
    {
        var line = LogLine.Of(message);
        return type switch
        {
            LogType.Info => line,
            LogType.Warning => "warning: " + line,
            LogType.Exception => "exception: " + line,
            _ => "error: " + line,
        };
    }

    // The stack trace stays off the console: a crash keeps its own in the crash report.
    private static void Write(string message, string stackTrace, LogType type) => Console.Error.WriteLine(Format(message, type));
}
