using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using Nestling.Engine.Device;

namespace Nestling.Engine.Storage;

/// <summary>
/// The preference store of the desktop: values live in memory and are saved as one readable JSON object,
/// "prefs.json" in the data folder, with its keys sorted. A change is written about half a second after it was made
/// (the world ticks the store every frame), and on <see cref="Flush"/> (scene loads, shutdown).
/// </summary>
/// <remarks>
/// The file is a <see cref="SafeFile"/>: saves never leave a torn file, and an unreadable one is kept aside rather than
/// overwritten. Nothing here throws into the game: failed saves are logged and tried again one delay later. Only the
/// main thread uses the store.
/// </remarks>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    public const string TempFileName = FileName + ".tmp";

    /// <summary>How long a change waits in memory, so a burst of changes costs one write.</summary>
    public const double WriteDelaySeconds = 0.5;

    // Keys may hold any text (product names); the file is never embedded in a page, so readable beats escaped.
    private static readonly JsonWriterOptions s_writeOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly List<string> _sortedKeys = [];
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly SafeFile _file;

    private bool _dirty;
    private double _dirtySince;
    private double _lastTick = double.NaN;

    private FilePreferenceStore(string dataFolder, LogStream log, Func<DateTime> now)
    {
        _file = new SafeFile(Path.Combine(dataFolder, FileName), "Saved preferences", "starting from defaults", log, now);
        Backups = new SaveBackups(_file.FilePath, log);
    }

    /// <summary>The saved file, "prefs.json" in the data folder.</summary>
    public string FilePath => _file.FilePath;

    /// <summary>
    /// False when an unreadable file could not be moved aside: then nothing is written for the whole run, so that
    /// file stays as it was.
    /// </summary>
    public bool SavingEnabled => _file.SavingEnabled;

    /// <summary>There are changes that have not been written yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>The backup the values came from because "prefs.json" could not be read; null when it was read or missing.</summary>
    public string? RestoredFrom { get; private set; }

    /// <summary>The daily copies of "prefs.json" kept in the data folder.</summary>
    public SaveBackups Backups { get; }

    /// <summary>Successful writes of the file since the store was opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>
    /// Loads the saved values from <paramref name="dataFolder"/> (created when missing). A file that cannot be read is
    /// renamed to "prefs.corrupt-&lt;yyyyMMdd-HHmmss&gt;.json" with one error line on <paramref name="log"/>, and the
    /// store starts from the newest backup that reads (<see cref="RestoredFrom"/>), or from defaults. A file that reads
    /// is copied as the day's backup. <paramref name="now"/> gives the local time for those names.
    /// </summary>
    public static FilePreferenceStore Open(string dataFolder, LogStream log, Func<DateTime>? now = null)
    {
        var clock = now ?? LocalNow;
        var store = new FilePreferenceStore(dataFolder, log, clock);
        var existed = File.Exists(store.FilePath);
        if (store._file.ReadJson(JsonValueKind.Object, store.ReadValues))
        {
            store.Backups.KeepDaily(clock());
            return store;
        }

        store._values.Clear();
        if (existed)
        {
            store.RestoreNewestBackup(log, clock);
        }

        return store;
    }

    private void RestoreNewestBackup(LogStream log, Func<DateTime> now)
    {
        foreach (var (day, path) in Backups.NewestFirst())
        {
            var backup = new SafeFile(path, "The backup of saved preferences", "trying an older one", log, now);
            if (backup.ReadJson(JsonValueKind.Object, ReadValues))
            {
                RestoredFrom = path;
                log.Warning($"Saved preferences brought back from the backup of {day.ToString("d MMMM yyyy", System.Globalization.CultureInfo.InvariantCulture)} (\"{path}\"); it is saved as \"{FilePath}\" shortly.");
                MarkDirty();
                return;
            }

            _values.Clear();
        }
    }

    private static DateTime LocalNow() => DateTime.Now;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (existed && slot == value)
        {
            return;
        }

        slot = value;
        MarkDirty();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            MarkDirty();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        MarkDirty();
    }

    public void Flush()
    {
        if (_dirty)
        {
            Save(_lastTick);
        }
    }

    public void Tick(double realSeconds)
    {
        _lastTick = realSeconds;
        if (!_dirty)
        {
            return;
        }

        // A change made before the first tick is dated by that tick.
        if (double.IsNaN(_dirtySince))
        {
            _dirtySince = realSeconds;
        }

        if (realSeconds - _dirtySince >= WriteDelaySeconds)
        {
            Save(realSeconds);
        }
    }

    private void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        // The change happened after the last tick, so dating it by that tick writes it at most the delay later.
        _dirty = true;
        _dirtySince = _lastTick;
    }

    private void Save(double at)
    {
        if (!_file.SavingEnabled)
        {
            _dirty = false;
            return;
        }

        if (!_file.Write(Serialize()))
        {
            // Keep the changes and try again one delay later.
            _dirtySince = at;
            return;
        }

        _dirty = false;
        WriteCount++;
    }

    private ReadOnlySpan<byte> Serialize()
    {
        _sortedKeys.Clear();
        foreach (var key in _values.Keys)
        {
            _sortedKeys.Add(key);
        }

        _sortedKeys.Sort(StringComparer.Ordinal);
        _buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_buffer, s_writeOptions))
        {
            writer.WriteStartObject();
            for (var i = 0; i < _sortedKeys.Count; i++)
            {
                var key = _sortedKeys[i];
                writer.WriteNumber(key, _values[key]);
            }

            writer.WriteEndObject();
        }

        _buffer.Write("\n"u8);
        return _buffer.WrittenSpan;
    }

    private string? ReadValues(JsonElement root)
    {
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
            {
                return $"the value of \"{property.Name}\" is not a 32-bit integer";
            }

            _values[property.Name] = value;
        }

        return null;
    }
}
