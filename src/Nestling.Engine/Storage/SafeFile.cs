using System.Globalization;
using System.Text;
using System.Text.Json;
using Nestling.Engine.Device;

namespace Nestling.Engine.Storage;

/// <summary>
/// One file of the data folder, read and written the way every save is: a write goes to "&lt;name&gt;.tmp", is forced
/// to the disk and renamed over the file, so a process killed at any moment leaves the old or the new file, never a
/// torn one. A file that cannot be read is renamed to "&lt;stem&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;&lt;extension&gt;" beside
/// it instead of being overwritten, since it may be the player's only copy; when even that fails, or a folder stands
/// where the file should be, nothing is written there for the rest of the run.
/// </summary>
/// <remarks>
/// Nothing here throws into the game. Every fault is one log line without a stack trace, and a write that the disk
/// refuses (full, read-only, gone) is reported once per run of failures and tried again by the next write. Only the
/// main thread uses it.
/// </remarks>
public sealed class SafeFile
{
    private const int MaxAsideNameTries = 1000;
    private const string CorruptTag = "corrupt";

    // Hand-edited files get comments and trailing commas; neither changes what the file means.
    private static readonly JsonDocumentOptions s_readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly string _label;
    private readonly string _fallback;
    private readonly LogStream _log;
    private readonly Func<DateTime> _now;
    private bool _failing;

    /// <param name="path">The file.</param>
    /// <param name="label">What the file holds, as the log lines about it start ("Saved preferences").</param>
    /// <param name="fallback">What the game does when the file cannot be read ("starting from defaults").</param>
    /// <param name="log">Where faults are reported.</param>
    /// <param name="now">The local time, for the name of a file kept aside.</param>
    public SafeFile(string path, string label, string fallback, LogStream log, Func<DateTime> now)
    {
        FilePath = path;
        TempPath = TempPathFor(path);
        _label = label;
        _fallback = fallback;
        _log = log;
        _now = now;
    }

    public string FilePath { get; }

    /// <summary>The temporary file a write goes through.</summary>
    public string TempPath { get; }

    /// <summary>
    /// False once the file turned out unreadable and could not be kept aside, or is a folder: then nothing is written
    /// there for the whole run, so what stands there stays as it was.
    /// </summary>
    public bool SavingEnabled { get; private set; } = true;

    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>
    /// The whole file; null when there is none, and when it cannot be read: then it has been kept aside (or, being a
    /// folder, left alone) with one log line. The folder is created when missing, and a temporary file left by a
    /// killed write is removed.
    /// </summary>
    public byte[]? ReadBytes()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            Report($"{_label}: the data folder \"{folder}\" could not be created ({Trimmed(e.Message)}); {_fallback}.");
            return null;
        }

        // The real file still holds the last complete save.
        TryDelete(TempPath);
        if (Directory.Exists(FilePath))
        {
            SavingEnabled = false;
            Report($"{_label}: \"{FilePath}\" is a folder, not a file; it is left as it is, {_fallback}, and nothing will be saved there this run.");
            return null;
        }

        try
        {
            return File.Exists(FilePath) ? File.ReadAllBytes(FilePath) : null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            Reject("the file could not be read: " + Trimmed(e.Message));
            return null;
        }
    }

    /// <summary>
    /// Reads the file as one JSON document whose top level is a <paramref name="rootKind"/> and hands that to
    /// <paramref name="read"/>, which returns why the document is not what it should be, or null. A UTF-8 byte-order
    /// mark is accepted, as Windows editors write one. True when the document was read; false when there is no file
    /// or it has been kept aside (see <see cref="ReadBytes"/>).
    /// </summary>
    public bool ReadJson(JsonValueKind rootKind, Func<JsonElement, string?> read)
    {
        var bytes = ReadBytes();
        if (bytes is null)
        {
            return false;
        }

        var reason = Parse(bytes, rootKind, read);
        if (reason is null)
        {
            return true;
        }

        Reject(reason);
        return false;
    }

    /// <summary>
    /// Moves a file whose content is wrong (for <paramref name="reason"/>) aside with one log line; when it cannot be
    /// moved, stops writing over it for the run.
    /// </summary>
    public void Reject(string reason)
    {
        var aside = MoveAside(CorruptTag, out var error);
        if (aside is not null)
        {
            Report($"{_label} in \"{FilePath}\" could not be read ({reason}); kept aside as \"{aside}\"; {_fallback}.");
            return;
        }

        SavingEnabled = false;
        Report($"{_label} in \"{FilePath}\" could not be read ({reason}) and could not be kept aside ({error}); {_fallback}, and nothing will be saved over it this run.");
    }

    /// <summary>
    /// Renames the file to "&lt;stem&gt;.&lt;tag&gt;-&lt;yyyyMMdd-HHmmss&gt;&lt;extension&gt;" beside it (with "-n" after the time
    /// when that name is taken) and returns the new path; null, with why in <paramref name="error"/>, when it could
    /// not be moved.
    /// </summary>
    public string? MoveAside(string tag, out string error)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var stem = Path.GetFileNameWithoutExtension(FilePath);
        var extension = Path.GetExtension(FilePath);
        var stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        error = "no free name";
        for (var n = 0; n < MaxAsideNameTries; n++)
        {
            var name = n == 0 ? $"{stem}.{tag}-{stamp}{extension}" : $"{stem}.{tag}-{stamp}-{n}{extension}";
            var aside = Path.Combine(folder, name);
            if (Path.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, aside, overwrite: false);
                return aside;
            }
            catch (Exception e) when (FileFault.Is(e))
            {
                // Only a name taken between the check and the move is worth another name.
                error = Trimmed(e.Message);
                if (!Path.Exists(aside))
                {
                    break;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/> through the temporary file. False when nothing was written:
    /// saving is off for the run, or the disk refused, which is logged on the first failure of a run of them.
    /// </summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        if (!SavingEnabled)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // The whole file goes in one write: no buffer of the stream's own is needed.
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            TryDelete(TempPath);
            if (!_failing)
            {
                _failing = true;
                Report($"{_label} could not be written to \"{FilePath}\" ({Trimmed(e.Message)}); the game goes on and the next save tries again.");
            }

            return false;
        }

        if (_failing)
        {
            _failing = false;
            _log.Info($"{_label} written to \"{FilePath}\" again.");
        }

        return true;
    }

    /// <summary><see cref="Write"/> of <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public bool WriteText(string text) => Write(Encoding.UTF8.GetBytes(text));

    private static string? Parse(byte[] file, JsonValueKind rootKind, Func<JsonElement, string?> read)
    {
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
            return root.ValueKind == rootKind ? read(root) : $"the top level is {Article(root.ValueKind)}, not {Article(rootKind)}";
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // ArgumentException: bytes that are not UTF-8 text.
            return "not valid JSON: " + Trimmed(e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // A reader that asked a value for a kind it is not.
            return Trimmed(e.Message);
        }
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    private void Report(string message) => _log.Write(message, string.Empty, LogType.Error);


    private static string Trimmed(string message) => message.TrimEnd('.', ' ');

    // A leftover that cannot be removed is harmless: the next write replaces it.
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
        }
    }
}
