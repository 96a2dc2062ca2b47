using System.Globalization;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// Writes an unhandled exception to "crashes/crash-&lt;time&gt;.txt" in the data folder, where the next run finds it
/// and forwards it.
/// </summary>
internal static class CrashReportWriter
{
    public const string FolderName = "crashes";

    /// <summary>The report's path, or null when it could not be written (the caller still exits).</summary>
    public static string? Write(string dataFolder, Exception exception, DateTime now)
    {
        try
        {
            var folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
            var stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (var n = 1; File.Exists(path); n++)
            {
                path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            }

            File.WriteAllText(path, $"{exception.GetType().FullName}: {exception.Message}{Environment.NewLine}{exception}{Environment.NewLine}");
            return path;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
