using Nestling.Engine.Device;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// Says in the player's words why a folder could not be made. The system's own messages are often beside the point
/// ("Could not find file" for a folder under /proc, "already exists" for one under a file).
/// </summary>
internal static class FolderProblem
{
    public static string Describe(string folder, Exception e)
    {
        if (e is PathTooLongException)
        {
            return "the name is too long for this system";
        }

        for (var ancestor = Path.GetDirectoryName(Path.GetFullPath(folder)); ancestor is not null; ancestor = Path.GetDirectoryName(ancestor))
        {
            if (File.Exists(ancestor))
            {
                return $"{ancestor} is a file, not a folder";
            }

            if (Directory.Exists(ancestor))
            {
                return e is UnauthorizedAccessException or FileNotFoundException or DirectoryNotFoundException
                    ? $"{ancestor} does not let new folders be made in it"
                    : OneLine.Of(e.Message);
            }
        }

        return OneLine.Of(e.Message);
    }
}
