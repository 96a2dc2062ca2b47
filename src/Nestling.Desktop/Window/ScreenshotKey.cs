using System.Globalization;

namespace Nestling.Desktop.Window;

/// <summary>Where F12 puts a picture of the screen: "screenshots/nestling-&lt;yyyyMMdd-HHmmss&gt;.png" in the data folder.</summary>
internal static class ScreenshotKey
{
    public const string FolderName = "screenshots";

    /// <summary>A name not yet taken for a picture taken at <paramref name="now"/> ("-2", "-3", … after the time when it is).</summary>
    public static string NextPath(string dataFolder, DateTime now)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        var stamp = "nestling-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stamp + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        }

        return path;
    }

    /// <summary>The toast that says where the picture went, by its place in the data folder.</summary>
    public static string Saved(string path) => "Screenshot saved: " + FolderName + "/" + Path.GetFileName(path);

    public const string Failed = "The screenshot could not be saved.";
}
