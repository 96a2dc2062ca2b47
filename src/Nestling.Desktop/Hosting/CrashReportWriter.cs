using System.Globalization;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// Writes an unhandled exception, with its stack trace, to "crashes/crash-&lt;time&gt;.txt" in the data folder, where the
/// next run finds it and forwards it. It is written the way every save is (<see cref="SafeFile"/>), so a full disk
/// leaves no half report to be sent later.
/// </summary>
internal static class CrashReportWriter
{
    public const string FolderName = "crashes";

    /// <summary>The report's path, or null when it could not be written, which is one line on <paramref name="log"/> (the caller still exits).</summary>
    public static string? Write(string dataFolder, Exception exception, DateTime now, LogStream log)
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

            var file = new SafeFile(path, "The crash report", "the crash is only in the log", log, () => now);
            return file.WriteText($"{exception.GetType().FullName}: {exception.Message}{Environment.NewLine}{exception}{Environment.NewLine}") ? path : null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            log.Write($"The crash report could not be written to \"{Path.Combine(dataFolder, FolderName)}\" ({OneLine.Of(e.Message)})", string.Empty, LogType.Error);
            return null;
        }
    }
}
