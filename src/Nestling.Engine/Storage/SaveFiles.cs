using System.Globalization;

namespace Nestling.Engine.Storage;

/// <summary>
/// The file handling every save of the data folder shares: writes that never leave a torn file, and an unreadable
/// save renamed aside instead of overwritten, since it may be the player's only copy.
/// </summary>
public static class SaveFiles
{
    private const int MaxAsideNameTries = 1000;

    /// <summary>The temporary file a save of <paramref name="path"/> goes through.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to the temporary file, forces it to the disk and renames it over
    /// <paramref name="path"/>, so a process killed at any moment leaves the old or the new file. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Renames <paramref name="path"/> to "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;&lt;extension&gt;" in its folder, with
    /// "-1", "-2" … added when that name is taken. Returns the new path, or null with the reason in
    /// <paramref name="error"/> when the file could not be moved.
    /// </summary>
    public static string? TrySetAside(string path, DateTime now, out string error)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        error = "no free name";
        for (var n = 0; n < MaxAsideNameTries; n++)
        {
            var name = n == 0 ? $"{stem}.corrupt-{stamp}{extension}" : $"{stem}.corrupt-{stamp}-{n}{extension}";
            var aside = Path.Combine(folder, name);
            if (Path.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a name taken between the check and the move is worth another name.
                error = e.Message;
                if (!Path.Exists(aside))
                {
                    break;
                }
            }
        }

        return null;
    }

    /// <summary>Deletes the file if it can; a leftover that cannot be removed is harmless, the next save replaces it.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
