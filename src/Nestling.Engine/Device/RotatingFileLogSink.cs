using System.Globalization;
using System.Text;
using Nestling.Engine.Storage;

namespace Nestling.Engine.Device;

/// <summary>
/// Appends log entries to "&lt;name&gt;.log" in the data folder, the name being the application's. When the file passes
/// its size limit it becomes "&lt;name&gt;.1.log" (older ones shift up, the oldest is dropped), so the folder never holds
/// more than a few megabytes. Each entry is one line (<see cref="LogLine"/>); stack traces stay out of it.
/// </summary>
/// <remarks>
/// A disk that refuses the log (full, read-only, gone) must not cost the game anything: the sink never throws, says so
/// once through its complaint line (standard error, since the log is what failed), and tries again with the next
/// entry. Nothing is buffered, so there is never anything left to write on the way out.
/// </remarks>
public sealed class RotatingFileLogSink : IDisposable
{
    private readonly string _folder;
    private readonly string _name;
    private readonly long _maxBytes;
    private readonly int _keep;
    private readonly Func<DateTime> _now;
    private readonly Action<string> _complain;
    private FileStream? _file;
    private bool _failing;

    /// <param name="complain">Where the one line about a log that cannot be written goes; standard error unless given.</param>
    public RotatingFileLogSink(string folder, string name, Func<DateTime> now, long maxBytes = 1024 * 1024, int keep = 3, Action<string>? complain = null)
    {
        _folder = folder;
        _name = name;
        _maxBytes = maxBytes;
        _keep = keep;
        _now = now;
        _complain = complain ?? ComplainOnStandardError;
        Handler = Write;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(PathOf(0)) && new FileInfo(PathOf(0)).Length >= maxBytes)
            {
                Rotate();
            }

            Open();
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            Close();
            Failed(e);
        }
    }

    public LogHandler Handler { get; }

    public string CurrentPath => PathOf(0);

    private string PathOf(int generation) =>
        Path.Combine(_folder, generation == 0 ? _name + ".log" : string.Create(CultureInfo.InvariantCulture, $"{_name}.{generation}.log"));

    // Unbuffered: each entry is on the disk, or refused, before the next one.
    private FileStream Open() =>
        _file = new FileStream(PathOf(0), FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    private void Rotate()
    {
        Close();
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
        var entry = new StringBuilder(64 + message.Length);
        entry.Append(_now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture))
            .Append(' ').Append(type.ToString().ToUpperInvariant()).Append(' ').Append(LogLine.Of(message)).Append('\n');

        try
        {
            var file = _file ?? Open();
            file.Write(Encoding.UTF8.GetBytes(entry.ToString()));
            if (file.Length >= _maxBytes)
            {
                Rotate();
                Open();
            }

            _failing = false;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            Close();
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        if (_failing)
        {
            return;
        }

        _failing = true;
        var path = PathOf(0);
        _complain(Directory.Exists(path)
            ? $"The log \"{path}\" is a folder, not a file; it is left as it is, and the game goes on without a log file."
            : $"The log could not be written to \"{path}\" ({OneLine.Of(e.Message)}); the game goes on and the log tries again with its next line.");
    }

    private void Close()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            // Nothing is buffered, so nothing is lost by a close that fails.
        }
    }

    public void Dispose() => Close();

    private static void ComplainOnStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // With the log and standard error both refused, there is nowhere left to say it.
        }
    }

}
