using System.Globalization;
using Nestling.Engine.Storage;

namespace Nestling.Game.services;

/// <summary>
/// The crash reports the desktop program leaves in "crashes/crash-yyyyMMdd-HHmmss-fff[-n].txt" under the data folder,
/// oldest first.
/// </summary>
internal sealed class CrashReportStore(string dataFolder)
{
    public const string FolderName = "crashes";

    private const string Prefix = "crash-";
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    /// <summary>The stored reports; none when the folder is missing or cannot be listed.</summary>
    public List<CrashReport> List()
    {
        var reports = new List<CrashReport>();
        string[] files;
        try
        {
            if (!Directory.Exists(Folder))
            {
                return reports;
            }

            files = Directory.GetFiles(Folder, Prefix + "*.txt");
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
