using Nestling.Engine.Device;
using Nestling.Engine.Packages.DailyRewards;
using Nestling.Engine.Storage;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// The data folder an autoplay plays in when the player names one. The autoplay starts from nothing, so a folder that
/// already holds saves is refused unless --fresh is given; then the saves are kept aside as
/// "&lt;stem&gt;.before-autoplay-&lt;yyyyMMdd-HHmmss&gt;.json", the way an unreadable save is, and never deleted.
/// </summary>
internal static class AutoplayFolder
{
    public const string AsideTag = "before-autoplay";

    private static readonly string[] s_saves = [FilePreferenceStore.FileName, DailyRewardCalendar.FileName];

    /// <summary>Null when an autoplay can play in <paramref name="folder"/>; else the line that says why not.</summary>
    public static string? Check(string folder, bool fresh)
    {
        foreach (var save in s_saves)
        {
            var path = Path.Combine(folder, save);
            if (Directory.Exists(path))
            {
                return $"{path} is a folder where a save belongs; the autoplay cannot start afresh there (move it, or use another --data-dir)";
            }
        }

        if (WriteRefusal(folder) is { } refusal)
        {
            return $"the autoplay needs a data folder it can write, and {folder} cannot be written ({refusal})";
        }

        var found = Array.FindAll(s_saves, save => File.Exists(Path.Combine(folder, save)));
        return found.Length == 0 || fresh
            ? null
            : $"{folder} already holds saves ({string.Join(", ", found)}) and the autoplay starts from nothing: give --fresh to keep them aside first, or use another --data-dir";
    }

    /// <summary>Moves the saves in <paramref name="folder"/> aside, one log line each; null when done, else why not.</summary>
    public static string? KeepSavesAside(string folder, LogStream log, Func<DateTime> now)
    {
        foreach (var save in s_saves)
        {
            var path = Path.Combine(folder, save);
            if (!File.Exists(path))
            {
                continue;
            }

            var aside = new SafeFile(path, "A save", "the autoplay stops", log, now).MoveAside(AsideTag, out var error);
            if (aside is null)
            {
                return $"{path} could not be kept aside ({error}), so the autoplay did not start";
            }

            log.Info($"Autoplay: the save \"{path}\" is kept aside as \"{aside}\"");
        }

        return null;
    }

    private static string? WriteRefusal(string folder)
    {
        var probe = Path.Combine(folder, $".nestling-write-test-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return OneLine.Of(e.Message);
        }
    }
}
