namespace Nestling.Engine.Device;

/// <summary>
/// The one log stream of the run. Any thread may write to it (SDK callbacks do); handlers are called under a lock,
/// one entry at a time, in the order entries arrive.
/// </summary>
public sealed class LogStream
{
    private readonly Lock _gate = new();
    private LogHandler[] _handlers = [];

    public void Subscribe(LogHandler handler)
    {
        lock (_gate)
        {
            _handlers = [.. _handlers, handler];
        }
    }

    public void Unsubscribe(LogHandler handler)
    {
        lock (_gate)
        {
            var index = Array.IndexOf(_handlers, handler);
            if (index < 0)
            {
                return;
            }

            var next = new LogHandler[_handlers.Length - 1];
            Array.Copy(_handlers, 0, next, 0, index);
            Array.Copy(_handlers, index + 1, next, index, _handlers.Length - index - 1);
            _handlers = next;
        }
    }

    public void Info(string message) => Write(message, string.Empty, LogType.Info);

    public void Warning(string message) => Write(message, string.Empty, LogType.Warning);

    public void Error(string message) => Write(message, string.Empty, LogType.Error);

    public void Exception(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogType.Exception);

    public void Write(string message, string stackTrace, LogType type)
    {
        lock (_gate)
        {
            var handlers = _handlers;
            for (var i = 0; i < handlers.Length; i++)
            {
                try
                {
                    handlers[i](message, stackTrace, type);
                }
                catch (Exception)
                {
                    // A failing handler must not take the others, or the caller, down with it.
                }
            }
        }
    }
}
