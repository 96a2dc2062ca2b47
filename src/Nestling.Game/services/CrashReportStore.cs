using System.Globalization;
using Nestling.Engine.Storage;

namespace Nestling.Game.services;

/// <summary>
/// The crash reports the desktop program leaves in "crashes/crash-yyyyMMdd-HHmmss-fff[-n].txt" under the data folder,
/// oldest first. A report that has been sent moves to "crashes/sent/", out of the folder that is sent, where the newest
/// <see cref="SentKept"/> stay for a player to attach to a bug report.
/// </summary>
internal sealed class CrashReportStore(string dataFolder)
{
    public const string FolderName = "crashes";
    public const string SentFolderName = "sent";
    public const int SentKept = 10;

    private const string Prefix = "crash-";
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    public string SentFolder => Path.Combine(Folder, SentFolderName);

    /// <summary>The reports waiting to be sent; none when the folder is missing or cannot be listed.</summary>
    public List<CrashReport> List() => ListIn(Folder);

    /// <summary>
    /// Moves a sent report into the sent folder. False, with why, when it could not be kept there; it has then been
    /// removed all the same when that was possible (<paramref name="removed"/>), so it is never sent twice.
    /// </summary>
    public bool TryKeepSent(CrashReport report, out bool removed, out Exception? error)
    {
        try
        {
            Directory.CreateDirectory(SentFolder);
            File.Move(report.Path, Path.Combine(SentFolder, Path.GetFileName(report.Path)), overwrite: true);
            removed = true;
            error = null;
            return true;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            error = e;
            removed = TryRemove(report, out _);
            return false;
        }
    }

    /// <summary>Removes all but the newest <see cref="SentKept"/> sent reports; one that will not go waits for the next run.</summary>
    public void PruneSent()
    {
        var sent = ListIn(SentFolder);
        for (var i = 0; i < sent.Count - SentKept; i++)
        {
            TryRemove(sent[i], out _);
        }
    }

    private static List<CrashReport> ListIn(string folder)
    {
        var reports = new List<CrashReport>();
        string[] files;
        try
        {
            if (!Directory.Exists(folder))
            {
                return reports;
            }

            files = Directory.GetFiles(folder, Prefix + "*.txt");
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return reports;
        }

        foreach (var file in files)
        {
            reports.Add(new CrashReport(file, StampOf(file)));
        }

        // Same-millisecond reports carry "-n"; the shorter name came first.
        reports.Sort(static (a, b) =>
        {
            var byTime = a.Time.CompareTo(b.Time);
            if (byTime != 0)
            {
                return byTime;
            }

            var byLength = a.Path.Length.CompareTo(b.Path.Length);
            return byLength != 0 ? byLength : string.CompareOrdinal(a.Path, b.Path);
        });
        return reports;
    }

    public static bool TryRead(CrashReport report, out string text, out Exception? error)
    {
        try
        {
            text = File.ReadAllText(report.Path);
            error = null;
            return true;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            text = string.Empty;
            error = e;
            return false;
        }
    }

    public static bool TryRemove(CrashReport report, out Exception? error)
    {
        try
        {
            File.Delete(report.Path);
            error = null;
            return true;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            error = e;
            return false;
        }
    }

    private static DateTime StampOf(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        if (name.Length >= Prefix.Length + StampFormat.Length
            && DateTime.TryParseExact(
                name.AsSpan(Prefix.Length, StampFormat.Length), StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stamp))
        {
            return stamp;
        }

        // A report renamed by hand still goes out, stamped with when it was last written.
        try
        {
            return File.GetLastWriteTime(file);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return default;
        }
    }

}
