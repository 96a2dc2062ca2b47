using System.Globalization;
using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;
using Nestling.Game.crosspromo;
using Raylib_cs;

namespace Nestling.Desktop.Gallery;

/// <summary>
/// Fills the gallery's fresh data folder with a promotion cache as a past run would have left it: for each feed, a
/// descriptor of one app and its picture, painted here. The panels then show at once from the cache, with no server
/// and no network; no descriptor address is set, so nothing is fetched.
/// </summary>
internal static class PromotionSeed
{
    public const int PictureSize = 256;

    private static readonly string[] Titles = ["Garden Friends", "Puppy Parlour", "Cosy Bakery", "Little Florist", "Seaside Cafe"];

    public static void Write(string dataFolder, LogStream log)
    {
        // Before the window, raylib would otherwise report every file it writes.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var folder = Path.Combine(dataFolder, CrossPromoCache.FolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            log.Warning($"Gallery: no promotion cache ({OneLine.Of(e.Message)}); the promotion panels stay hidden");
            return;
        }

        var members = CrossPromoMembers.All;
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            var picture = Path.Combine(folder, member.PictureFileName(0));
            if (!Paint(picture, i))
            {
                log.Warning($"Gallery: the promotion picture {picture} could not be written; that panel stays hidden");
                continue;
            }

            var descriptor = new SafeFile(Path.Combine(folder, member.SettingsFileName), member.LogPrefix + "gallery descriptor",
                "that panel stays hidden", log, static () => DateTime.Now);
            descriptor.WriteText(Descriptor(i));
        }
    }

    private static string Descriptor(int index)
    {
        var title = Titles[index % Titles.Length];
        var id = "com.example." + title.Replace(" ", string.Empty, StringComparison.Ordinal).ToLowerInvariant();
        return string.Create(CultureInfo.InvariantCulture,
            $$"""{"Version":1,"AppsList-Android":[{"AppTitle":"{{title}}","IconUrl":"http://127.0.0.1/gallery/{{index}}.png","Id":"{{id}}"}]}""");
    }

    /// <summary>A little landscape: sky, sun, two hills and a house, its colours turned a little per feed.</summary>
    private static bool Paint(string path, int index)
    {
        const int s = PictureSize;
        var image = Raylib.GenImageGradientLinear(s, s, 0, new Color(255, 214, 170, 255), new Color(150, 205, 235, 255));
        try
        {
            var sun = new Color(255, 190 + (index * 12), 90, 255);
            Raylib.ImageDrawCircle(ref image, 70 + (index * 25), 70, 34, sun);
            Raylib.ImageDrawCircle(ref image, 40, s + 90, 170, new Color(120, 180, 110, 255));
            Raylib.ImageDrawCircle(ref image, s - 20, s + 110, 180, new Color(95, 160, 100, 255));
            Raylib.ImageDrawRectangle(ref image, 120, 150, 80, 62, new Color(250, 240, 225, 255));
            Raylib.ImageDrawTriangle(ref image, new Vector2(160, 108), new Vector2(110, 152), new Vector2(210, 152), new Color(215, 110, 95, 255));
            Raylib.ImageDrawRectangle(ref image, 150, 178, 20, 34, new Color(140, 95, 70, 255));
            Raylib.ImageDrawRectangle(ref image, 128, 162, 16, 14, new Color(150, 205, 235, 255));
            Raylib.ImageDrawRectangle(ref image, 176, 162, 16, 14, new Color(150, 205, 235, 255));
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
