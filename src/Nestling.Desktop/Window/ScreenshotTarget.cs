using Nestling.Desktop.Hosting;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;

namespace Nestling.Desktop.Window;

/// <summary>
/// Where a screenshot goes, checked before the run: a path that cannot take one is said at once, not after the last
/// frame has been drawn for nothing.
/// </summary>
internal static class ScreenshotTarget
{
    /// <summary>Null when a file can be written at <paramref name="path"/> (its folder is made); else the line that says why not.</summary>
    public static string? Check(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return $"--screenshot {path} is a folder; name a .png file";
            }

            var folder = Path.GetDirectoryName(full)!;
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (FileFault.Is(e))
            {
                return $"the screenshot cannot be written to {path} ({FolderProblem.Describe(full, e)})";
            }

            // Opening for writing without truncating leaves a screenshot already there as it was until the new one.
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return $"the screenshot cannot be written to {path} ({OneLine.Of(e.Message)})";
        }
    }
}
