using System.Globalization;

namespace Nestling.Engine.Device;

/// <summary>
/// Appends log entries to "&lt;name&gt;.log" in the data folder, the name being the application's. When the file passes
/// its size limit it becomes "&lt;name&gt;.1.log" (older ones shift up, the oldest is dropped), so the folder never holds
/// more than a few megabytes.
/// </summary>
public sealed class RotatingFileLogSink : IDisposable
{
    private readonly string _folder;
    private readonly string _name;
    private readonly long _maxBytes;
    private readonly int _keep;
    private readonly Func<DateTime> _now;
    private StreamWriter? _writer;

    public RotatingFileLogSink(string folder, string name, Func<DateTime> now, long maxBytes = 1024 * 1024, int keep = 3)
    {
        _folder = folder;
        _name = name;
        _maxBytes = maxBytes;
        _keep = keep;
        _now = now;
        Handler = Write;
        Directory.CreateDirectory(folder);
        if (File.Exists(PathOf(0)) && new FileInfo(PathOf(0)).Length >= maxBytes)
        {
            Rotate();
        }

        Open();
    }

    public LogHandler Handler { get; }

    public string CurrentPath => PathOf(0);

    private string PathOf(int generation) =>
        Path.Combine(_folder, generation == 0 ? _name + ".log" : string.Create(CultureInfo.InvariantCulture, $"{_name}.{generation}.log"));

    private void Open()
    {
        try
        {
            _writer = new StreamWriter(new FileStream(PathOf(0), FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (IOException)
        {
            _writer = null;
        }
        catch (UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        File.Delete(PathOf(_keep));
        for (var generation = _keep - 1; generation >= 0; generation--)
        {
            if (File.Exists(PathOf(generation)))
            {
                File.Move(PathOf(generation), PathOf(generation + 1), overwrite: true);
            }
        }
    }

    private void Write(string message, string stackTrace, LogType type)
    {
        if (_writer is null)
        {
            return;
        }

        var stamp = _now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        _writer.Write(stamp);
        _writer.Write(' ');
        _writer.Write(type.ToString().ToUpperInvariant());
        _writer.Write(' ');
        _writer.WriteLine(message);
        if (stackTrace.Length > 0 && type is LogType.Exception or LogType.Error)
        {
            _writer.WriteLine(stackTrace);
        }

        if (_writer.BaseStream.Length >= _maxBytes)
        {
            Rotate();
            Open();
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
