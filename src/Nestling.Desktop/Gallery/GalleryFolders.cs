using Nestling.Desktop.Hosting;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;

namespace Nestling.Desktop.Gallery;

/// <summary>The gallery's two folders: the one its pictures go to, checked before the run, and a fresh data folder of its own.</summary>
internal static class GalleryFolders
{
    /// <summary>Null when pictures can be written in <paramref name="folder"/> (made when missing); else the line that says why not.</summary>
    public static string? CheckOutput(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            if (File.Exists(full))
            {
                return $"the gallery folder {folder} is a file; name a folder";
            }

            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return $"the gallery folder {folder} cannot be made ({FolderProblem.Describe(folder, e)})";
        }

        try
        {
            // A folder that exists need not take files: try one.
            using (new FileStream(Path.Combine(full, ".nestling-gallery-probe"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return $"the gallery folder {folder} does not let files be written in it ({OneLine.Of(e.Message)})";
        }
    }

    /// <summary>A new empty data folder: the gallery starts as a new player and never touches the player's saves.</summary>
    public static string NewDataFolder() => Directory.CreateTempSubdirectory("nestling-gallery-").FullName;
}
