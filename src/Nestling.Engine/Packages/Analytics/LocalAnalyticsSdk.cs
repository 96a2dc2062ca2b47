using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;

namespace Nestling.Engine.Packages.Analytics;

/// <summary>
/// An analytics SDK that keeps everything on this machine: each activation, session change, event and error is one
/// JSON object on its own line of <see cref="FileName"/> in the data folder. Past the size cap the file becomes
/// <see cref="RotatedFileName"/>, replacing the one before. Calls may come from any thread; they are written in turn.
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long DefaultSizeCap = 1024 * 1024;
    public const uint DefaultSessionTimeoutSeconds = 10;

    private const string LogPrefix = "Analytics: ";

    private readonly Lock _gate = new();
    private readonly string _path;
    private readonly string _rotatedPath;
    private readonly ICalendarClock _clock;
    private readonly LogStream _log;
    private readonly long _sizeCap;
    /// <summary>
    /// Holds one record at a time and is reused for the next, so the gate must be held from
    /// BeginRecord until EndRecord has written it out.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _line = new(512);
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;
    private bool _disposed;
    private bool _activated;
    /// <summary>
    /// False until activation sets it, so BeginRecord refuses records before then as well as when
    /// statistics are turned off.
    /// </summary>
    private bool _recording;
    private bool _logs;
    /// <summary>
    /// Never cleared, even once writing works again, so a later run of failures adds no second log
    /// line.
    /// </summary>
    private bool _failureLogged;
    private bool _earlyCallLogged;
    private TimeSpan _sessionTimeout = TimeSpan.FromSeconds(DefaultSessionTimeoutSeconds);
    /// <summary>
    /// 0 means no session has started yet; the first resume makes it 1.
    /// </summary>
    private int _session;
    private bool _sessionRunning;
    /// <summary>
    /// Meaningful only after a pause; ResumeCore tests for session 0 before it relies on this.
    /// </summary>
    private DateTime _pausedAt;
    /// <summary>
    /// Filled under the gate by Note and drained by EmitNote, because writing to the log while
    /// holding the gate could deadlock.
    /// </summary>
    private readonly List<(string Text, LogType Type)> _notes = [];

    private LocalAnalyticsSdk(FileStream file, string path, string rotatedPath, ICalendarClock clock, LogStream log, long sizeCap)
    {
        _file = file;
        _path = path;
        _rotatedPath = rotatedPath;
        _clock = clock;
        _log = log;
        _sizeCap = sizeCap;
        _json = new Utf8JsonWriter(_line);
    }

    /// <summary>The file this SDK appends to.</summary>
    public string FilePath => _path;

    /// <summary>
    /// The local SDK on <paramref name="dataFolder"/>, or, when its file cannot be opened for appending, a
    /// <see cref="SilentAnalyticsSdk"/> after one log line.
    /// </summary>
    public static IAnalyticsSdk Open(string dataFolder, ICalendarClock clock, LogStream log, long sizeCap = DefaultSizeCap)
    {
        // Argument checks stand outside the try, so a caller's mistake throws instead of turning
        // analytics off.
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sizeCap);
        try
        {
            Directory.CreateDirectory(dataFolder);
            var path = Path.Combine(dataFolder, FileName);
            return new LocalAnalyticsSdk(OpenAppend(path), path, Path.Combine(dataFolder, RotatedFileName), clock, log, sizeCap);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            var path = Path.Combine(dataFolder, FileName);
            // A folder that has the file's name also makes the open fail, so it gets a message of
            // its own; the exception type alone would not tell the reader what is in the way.
            log.Error(Directory.Exists(path)
                ? $"{LogPrefix}\"{path}\" is a folder, not a file; it is left as it is, and analytics is off for this run"
                : $"{LogPrefix}cannot write {FileName} ({e.GetType().Name}); analytics is off for this run");
            return new SilentAnalyticsSdk();
        }
    }

    public void Activate(AnalyticsConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        lock (_gate)
        {
            ActivateCore(configuration);
        }

        EmitNote();
    }

    public void ResumeSession()
    {
        lock (_gate)
        {
            ResumeCore();
        }

        EmitNote();
    }

    public void PauseSession()
    {
        lock (_gate)
        {
            PauseCore();
        }

        EmitNote();
    }

    public void ReportEvent(string name, IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        lock (_gate)
        {
            EventCore(name, parameters);
        }

        EmitNote();
    }

    public void ReportError(string condition, string stackTrace)
    {
        lock (_gate)
        {
            ErrorCore(condition, stackTrace);
        }

        EmitNote();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            // Later calls see this flag and return before they touch the disposed JSON writer; a
            // second Dispose returns early.
            _disposed = true;
            _json.Dispose();
            CloseFile();
        }
    }

    private void ActivateCore(AnalyticsConfiguration configuration)
    {
        if (_disposed || _activated)
        {
            return;
        }

        // Set before anything is written, so activation stands even when its record is switched
        // off or lost, and a second call cannot change the settings.
        _activated = true;
        _logs = configuration.Logs ?? false;
        _recording = configuration.StatisticsSending ?? true;
        _sessionTimeout = TimeSpan.FromSeconds(configuration.SessionTimeoutSeconds ?? DefaultSessionTimeoutSeconds);
        var keyState = string.IsNullOrEmpty(configuration.ApiKey) ? "unset" : "set";
        if (_logs)
        {
            Note($"{LogPrefix}activated (api key {keyState}, statistics {(_recording ? "on" : "off")})", LogType.Info);
        }

        // This path does not go through Ready, so BeginRecord's own check is what keeps the
        // activation record out when statistics are off.
        if (!BeginRecord("session", "activate"))
        {
            return;
        }

        // The key is a secret: only whether one was given is kept.
        _json.WriteString("apiKey", keyState);
        _json.WriteNumber("sessionTimeout", _sessionTimeout.TotalSeconds);
        _json.WriteBoolean("logs", _logs);
        WriteOptional("firstActivationAsUpdate", configuration.HandleFirstActivationAsUpdate);
        _json.WriteBoolean("statisticsSending", _recording);
        WriteOptional("locationTracking", configuration.LocationTracking);
        EndRecord();
    }

    private void ResumeCore()
    {
        if (!Ready() || _sessionRunning)
        {
            return;
        }

        var now = _clock.LocalNow;
        // The limit is exclusive. With the default of 10 seconds, a resume exactly 10 seconds
        // after the pause continues the session, while one after 10.001 seconds starts the next
        // number.
        var fresh = _session == 0 || now - _pausedAt > _sessionTimeout;
        if (fresh)
        {
            _session++;
        }

        _sessionRunning = true;
        WriteSession(fresh ? "start" : "resume");
    }

    private void PauseCore()
    {
        if (!Ready() || !_sessionRunning)
        {
            return;
        }

        _sessionRunning = false;
        // Taken before the record is written, so a failed write does not affect how the next
        // resume is judged.
        _pausedAt = _clock.LocalNow;
        WriteSession("pause");
    }

    private void EventCore(string name, IReadOnlyDictionary<string, object?> parameters)
    {
        if (!Ready() || !BeginRecord("event", name ?? string.Empty))
        {
            return;
        }

        // Parameters go inside the nested "params" object, so a key such as "time" or "kind"
        // cannot clash with the record's own fields.
        foreach (var (key, value) in parameters)
        {
            _json.WritePropertyName(key);
            WriteValue(value);
        }

        EndRecord();
    }

    private void ErrorCore(string condition, string stackTrace)
    {
        if (!Ready() || !BeginRecord("error", condition ?? string.Empty))
        {
            return;
        }

        _json.WriteString("stackTrace", stackTrace ?? string.Empty);
        EndRecord();
    }

    // One call may have several things to say (activated, then the file refused); each gets its line.
    private void Note(string text, LogType type) => _notes.Add((text, type));

    // Logged outside the gate: a log handler on another thread may hold the log's lock and call into this SDK.
    private void EmitNote()
    {
        (string Text, LogType Type)[] notes;
        lock (_gate)
        {
            if (_notes.Count == 0)
            {
                return;
            }

            // Copied and cleared under the gate, so a log handler that calls back into this SDK
            // can queue new notes without disturbing the loop below. With several threads,
            // whichever drains first logs the notes of both.
            notes = [.. _notes];
            _notes.Clear();
        }

        foreach (var (text, type) in notes)
        {
            _log.Write(text, string.Empty, type);
        }
    }

    /// <summary>
    /// Tells whether a call should be recorded. After disposal it refuses silently, before
    /// activation it queues one warning for the instance's lifetime, and otherwise it follows the
    /// statistics setting. The gate must be held.
    /// </summary>
    private bool Ready()
    {
        if (_disposed)
        {
            return false;
        }

        if (!_activated)
        {
            if (!_earlyCallLogged)
            {
                _earlyCallLogged = true;
                Note(LogPrefix + "not activated; calls before activation are dropped", LogType.Warning);
            }

            return false;
        }

        return _recording;
    }

    private void WriteSession(string name)
    {
        if (BeginRecord("session", name))
        {
            _json.WriteNumber("session", _session);
            EndRecord();
        }
    }

    /// <summary>
    /// Opens the record and its "params" object and leaves both open; after true, the caller adds
    /// its values and must call EndRecord. After false, nothing may be written.
    /// </summary>
    private bool BeginRecord(string kind, string name)
    {
        if (!_recording)
        {
            return false;
        }

        // Clearing both buffer and writer also discards a record left half built, for instance
        // when a parameter's ToString threw.
        _line.ResetWrittenCount();
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteString("kind", kind);
        // The format gives 23 characters, as in 2024-01-31T09:05:07.123, so 32 are enough.
        Span<char> time = stackalloc char[32];
        _clock.LocalNow.TryFormat(time, out var written, "yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture);
        _json.WriteString("time", time[..written]);
        _json.WriteString("name", name);
        _json.WriteStartObject("params");
        return true;
    }

    private void EndRecord()
    {
        // Two ends: the first closes "params", the second the record. The flush must precede the
        // line break, since it commits the writer's last bytes to the buffer.
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _line.Write("\n"u8);
        try
        {
            // The file is null after a failed write or rotation, so each new record tries to open
            // it again.
            _file ??= OpenAppend(_path);
            // A line that lands exactly on the cap still fits: with 1,048,576 bytes allowed and
            // 1,048,500 used, 76 bytes are appended and 77 cause a rotation. An empty file is
            // never rotated, so a record larger than the cap is still written, alone.
            if (_file.Length > 0 && _file.Length + _line.WrittenCount > _sizeCap)
            {
                Rotate();
            }

            _file.Write(_line.WrittenSpan);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            // The file may come back (a full disk freed); until then each record is lost, but logged only once.
            CloseFile();
            if (!_failureLogged)
            {
                _failureLogged = true;
                Note($"{LogPrefix}cannot write {FileName} ({e.GetType().Name}); records are lost until it can", LogType.Error);
            }
        }
    }

    private void Rotate()
    {
        // Closed first because an open handle can block the move. If the move then fails,
        // EndRecord catches it, the current record is lost, and the next one reopens the old file
        // and tries again.
        CloseFile();
        File.Move(_path, _rotatedPath, overwrite: true);
        _file = OpenAppend(_path);
        if (_logs)
        {
            Note($"{LogPrefix}{FileName} reached its size cap and became {RotatedFileName}", LogType.Info);
        }
    }

    private void WriteOptional(string name, bool? value)
    {
        // A setting left null is omitted, so a reader can tell "not given" from false.
        if (value is { } set)
        {
            _json.WriteBoolean(name, set);
        }
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                _json.WriteNullValue();
                break;
            case string text:
                _json.WriteStringValue(text);
                break;
            case bool flag:
                _json.WriteBooleanValue(flag);
                break;
            case int number:
                _json.WriteNumberValue(number);
                break;
            case long number:
                _json.WriteNumberValue(number);
                break;
            case uint number:
                _json.WriteNumberValue(number);
                break;
            // JSON has no NaN or infinity and the writer throws on them, so those values fall
            // through to the formattable case and become strings such as "NaN".
            case float number when float.IsFinite(number):
                _json.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                _json.WriteNumberValue(number);
                break;
            // Must stay below the number cases, since numbers are formattable too and would turn
            // into strings. A decimal 1.5 lands here and is written as "1.5" whatever the
            // machine's culture.
            case IFormattable formattable:
                _json.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                _json.WriteStringValue(value.ToString());
                break;
        }
    }

    // Unbuffered: a record the disk refused is dropped with its write, and closing has nothing left to flush.
    private static FileStream OpenAppend(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);

    private void CloseFile()
    {
        var file = _file;
        // Cleared before disposal, so even a failing close leaves no dead stream behind for the
        // next record.
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            // Nothing is buffered, so a close that fails loses nothing.
        }
    }

}
