using System.Globalization;
using Nestling.Engine.Device;

namespace Nestling.Engine.Storage;

/// <summary>
/// Daily copies of one save in "backups/" of the data folder, as "&lt;stem&gt;-&lt;yyyyMMdd&gt;&lt;extension&gt;": the
/// first time the save is read on a day it is copied there, and only the newest <see cref="Kept"/> days stay. A save
/// that cannot be read is replaced by the newest copy that can. Nothing here throws into the game.
/// </summary>
public sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const int Kept = 3;

    private const string DateFormat = "yyyyMMdd";

    private readonly string _stem;
    private readonly string _extension;
    private readonly LogStream _log;

    public SaveBackups(string savePath, LogStream log)
    {
        SavePath = savePath;
        Folder = Path.Combine(Path.GetDirectoryName(savePath)!, FolderName);
        _stem = Path.GetFileNameWithoutExtension(savePath);
        _extension = Path.GetExtension(savePath);
        _log = log;
    }

    public string SavePath { get; }

    public string Folder { get; }

    /// <summary>The copy of <paramref name="day"/>'s save.</summary>
    public string PathFor(DateTime day) => Path.Combine(Folder, _stem + "-" + day.ToString(DateFormat, CultureInfo.InvariantCulture) + _extension);

    /// <summary>
    /// Copies the save (just read whole) as <paramref name="today"/>'s backup unless there is one already, then lets
    /// the oldest go beyond <see cref="Kept"/>. A copy that cannot be made costs one log line.
    /// </summary>
    public void KeepDaily(DateTime today)
    {
        var target = PathFor(today);
        try
        {
            if (File.Exists(target))
            {
                return;
            }

            Directory.CreateDirectory(Folder);
            var temp = target + ".tmp";
            File.Copy(SavePath, temp, overwrite: true);
            File.Move(temp, target, overwrite: false);
            var all = NewestFirst();
            for (var i = Kept; i < all.Count; i++)
            {
                File.Delete(all[i].Path);
            }
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            _log.Warning($"The daily backup of \"{SavePath}\" could not be made in \"{Folder}\" ({OneLine.Of(e.Message)}); the game goes on.");
        }
    }

    /// <summary>The backups there are, the newest day first.</summary>
    public List<(DateTime Day, string Path)> NewestFirst()
    {
        var found = new List<(DateTime Day, string Path)>();
        try
        {
            if (!Directory.Exists(Folder))
            {
                return found;
            }

            foreach (var path in Directory.EnumerateFiles(Folder, _stem + "-*" + _extension))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                if (DateTime.TryParseExact(name[(_stem.Length + 1)..], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                {
                    found.Add((day, path));
                }
            }
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            _log.Warning($"The backups in \"{Folder}\" could not be listed ({OneLine.Of(e.Message)}).");
        }

        found.Sort(static (a, b) => b.Day.CompareTo(a.Day));
        return found;
    }
}
