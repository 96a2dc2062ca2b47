using System.Globalization;
using System.Text;
using Nestling.Game.gallery;

namespace Nestling.Desktop.Gallery;

/// <summary>The gallery's last line: how many pictures went where in how long, and what is missing from the plan.</summary>
internal static class GalleryReport
{
    public static string Line(GalleryDirector director, IReadOnlyList<int> levels, string folder, double seconds)
    {
        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"gallery: {director.Taken.Count} pictures in {Path.GetFullPath(folder)} in {seconds:0.0} s"));
        Append(line, "could not be written", director.Failed);
        Append(line, "left out", director.Missed);
        Append(line, "planned but not taken", director.NotTaken(levels));
        return line.ToString();
    }

    private static void Append(StringBuilder line, string what, IReadOnlyList<string> names)
    {
        if (names.Count > 0)
        {
            line.Append("; ").Append(what).Append(": ").AppendJoin(", ", names);
        }
    }
}
