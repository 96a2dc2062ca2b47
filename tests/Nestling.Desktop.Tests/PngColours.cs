using StbImageSharp;

namespace Nestling.Desktop.Tests;

/// <summary>How many colours a PNG holds: a cleared background alone is one, a drawn screen many.</summary>
internal static class PngColours
{
    public static int Count(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        Assert.True(image.Width > 0 && image.Height > 0, path);
        var colours = new HashSet<int>();
        for (var i = 0; i + 2 < image.Data.Length; i += 3)
        {
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        return colours.Count;
    }
}
