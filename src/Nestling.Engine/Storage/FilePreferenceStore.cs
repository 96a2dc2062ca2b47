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
/// A save goes to "prefs.json.tmp", is forced to the disk and then renamed over "prefs.json", so a process killed at
/// any moment leaves either the old or the new file, never a torn one. A file that cannot be read at open is renamed
/// aside rather than overwritten, because it may be the player's only copy. Nothing here throws into the game: failed
/// saves are logged and tried again later. Only the main thread uses the store.
/// </remarks>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    public const string TempFileName = FileName + ".tmp";

    /// <summary>How long a change waits in memory, so a burst of changes costs one write.</summary>
    public const double WriteDelaySeconds = 0.5;

    private static readonly JsonDocumentOptions s_readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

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
    private readonly LogStream _log;
    private readonly string _tempPath;

    private bool _dirty;
    private double _dirtySince;
    private double _lastTick = double.NaN;
    private bool _failing;

    private FilePreferenceStore(string dataFolder, LogStream log)
    {
        _log = log;
        FilePath = Path.Combine(dataFolder, FileName);
        _tempPath = Path.Combine(dataFolder, TempFileName);
    }

    /// <summary>The saved file, "prefs.json" in the data folder.</summary>
    public string FilePath { get; }

    /// <summary>
    /// False when an unreadable file could not be moved aside: then nothing is written for the whole run, so that
    /// file stays as it was.
    /// </summary>
    public bool SavingEnabled { get; private set; } = true;

    /// <summary>There are changes that have not been written yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Successful writes of the file since the store was opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>
    /// Loads the saved values from <paramref name="dataFolder"/> (created when missing). A file that cannot be read is
    /// renamed to "prefs.corrupt-&lt;yyyyMMdd-HHmmss&gt;.json" with one error line on <paramref name="log"/>, and the
    /// store starts from defaults. <paramref name="now"/> gives the local time for that name.
    /// </summary>
    public static FilePreferenceStore Open(string dataFolder, LogStream log, Func<DateTime>? now = null)
    {
        var store = new FilePreferenceStore(dataFolder, log);
        store.Load(now ?? LocalNow);
        return store;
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
        if (!SavingEnabled)
        {
            _dirty = false;
            return;
        }

        try
        {
            WriteFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes and try again one delay later; one line per run of failures, not one per frame.
            _dirtySince = at;
            if (!_failing)
            {
                _failing = true;
                _log.Error($"Saved preferences could not be written to \"{FilePath}\" ({e.Message}); will retry.");
            }

            TryDelete(_tempPath);
            return;
        }

        _dirty = false;
        WriteCount++;
        if (_failing)
        {
            _failing = false;
            _log.Info($"Saved preferences written to \"{FilePath}\" again.");
        }
    }

    private void WriteFile()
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
        SaveFiles.WriteAtomically(FilePath, _buffer.WrittenSpan);
    }

    private void Load(Func<DateTime> now)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The data folder for saved preferences \"{Path.GetDirectoryName(FilePath)}\" could not be created ({e.Message}).");
            return;
        }

        // A temporary file is what a killed save left behind; the real file still holds the last complete save.
        TryDelete(_tempPath);

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(ReasonText("the file could not be read: ", e.Message), now);
            return;
        }

        var reason = Parse(bytes, _values);
        if (reason is not null)
        {
            _values.Clear();
            SetAside(reason, now);
        }
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns why they are not a saved store, or null.</summary>
    private static string? Parse(byte[] file, Dictionary<string, int> into)
    {
        // Editors on Windows like to start a UTF-8 file with a byte-order mark, which the JSON reader refuses.
        var bytes = file.AsMemory();
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            return "the file is empty";
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, s_readOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"the top level is {Article(root.ValueKind)}, not an object";
            }

            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    return $"the value of \"{property.Name}\" is not a 32-bit integer";
                }

                into[property.Name] = value;
            }
        }
        catch (JsonException e)
        {
            return ReasonText("not valid JSON: ", e.Message);
        }
        catch (ArgumentException e)
        {
            // Bytes that are not UTF-8 text.
            return ReasonText("not valid JSON: ", e.Message);
        }

        return null;
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    private static string ReasonText(string prefix, string message) => prefix + message.TrimEnd('.', ' ');

    private void SetAside(string reason, Func<DateTime> now)
    {
        var aside = SaveFiles.TrySetAside(FilePath, now(), out var error);
        if (aside is not null)
        {
            _log.Error($"Saved preferences in \"{FilePath}\" could not be read ({reason}); kept aside as \"{aside}\"; starting from defaults.");
            return;
        }

        SavingEnabled = false;
        _log.Error($"Saved preferences in \"{FilePath}\" could not be read ({reason}) and could not be kept aside ({error}); starting from defaults, and this run's changes will not be saved.");
    }

    private static void TryDelete(string path) => SaveFiles.TryDelete(path);
}
