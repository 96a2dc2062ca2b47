namespace Nestling.Engine.Device;

/// <summary>Writes log entries to standard error, so standard output stays free for the program's own report lines.</summary>
public static class ConsoleLogSink
{
    public static readonly LogHandler Handler = Write;

    private static void Write(string message, string stackTrace, LogType type)
    {
        var line = type switch
        {
            LogType.Info => message,
            LogType.Warning => "warning: " + message,
            LogType.Exception => "exception: " + message + Environment.NewLine + stackTrace,
            _ => "error: " + message,
        };
        Console.Error.WriteLine(line);
    }
}
