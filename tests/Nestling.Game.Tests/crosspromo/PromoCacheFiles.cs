using Nestling.Game.crosspromo;

namespace Nestling.Game.Tests.crosspromo;

/// <summary>The main menu feed's files in a data folder, read and written by the names the game uses.</summary>
internal sealed class PromoCacheFiles(string dataDir)
{
    public string Folder => Path.Combine(dataDir, CrossPromoCache.FolderName);

    public string Descriptor => Path.Combine(Folder, CrossPromoMembers.Self.SettingsFileName);

    public string Picture(int index) => Path.Combine(Folder, CrossPromoMembers.Self.PictureFileName(index));

    public string Staging => new CrossPromoCache(dataDir, CrossPromoMembers.Self, new Engine.Device.LogStream(), () => TestWorlds.DefaultNow).StagingFolder;

    /// <summary>Every file of the cache folder and below, by path relative to it, with its bytes.</summary>
    public SortedDictionary<string, byte[]> Snapshot()
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        if (Directory.Exists(Folder))
        {
            foreach (var path in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
            {
                files[Path.GetRelativePath(Folder, path)] = File.ReadAllBytes(path);
            }
        }

        return files;
    }

    public void Seed(byte[] descriptor, params byte[][] pictures)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Descriptor, descriptor);
        for (var i = 0; i < pictures.Length; i++)
        {
            File.WriteAllBytes(Picture(i), pictures[i]);
        }
    }
}
