using System.Text.RegularExpressions;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;

namespace Nestling.Game.crosspromo;

/// <summary>
/// One feed's files in the promotion cache folder: the descriptor in use and its pictures, and a staging folder where
/// a newer set is gathered. The staged descriptor is written only after every staged picture arrived and decoded, so
/// it marks a complete set; moving that set over the one in use is finished on the next start if the game stopped
/// halfway through. Pictures are stored as downloaded.
/// </summary>
/// <remarks>
/// Reading the descriptor and finishing an interrupted replacement run on the main thread; storing a picture and
/// replacing the set run on the thread pool and touch nothing but files.
/// </remarks>
public sealed class CrossPromoCache
{
    public const string FolderName = "promo-cache";

    /// <summary>A picture larger than this is refused while it downloads.</summary>
    public const int MaxPictureBytes = 2 * 1024 * 1024;

    private readonly CrossPromoMember _member;
    private readonly LogStream _log;
    private readonly Func<DateTime> _now;
    private readonly Regex _pictureName;

    public CrossPromoCache(string dataFolder, CrossPromoMember member, LogStream log, Func<DateTime> now)
    {
        _member = member;
        _log = log;
        _now = now;
        Folder = Path.Combine(dataFolder, FolderName);
        DescriptorPath = Path.Combine(Folder, member.SettingsFileName);
        StagingFolder = Path.Combine(Folder, Path.GetFileNameWithoutExtension(member.SettingsFileName) + ".staging");
        _pictureName = new Regex("^" + Regex.Escape(member.PictureFilePrefix) + @"(\d+)\.png\z", RegexOptions.CultureInvariant);
    }

    public string Folder { get; }

    public string DescriptorPath { get; }

    public string StagingFolder { get; }

    public string PicturePath(int index) => Path.Combine(Folder, _member.PictureFileName(index));

    public string StagedPicturePath(int index) => Path.Combine(StagingFolder, _member.PictureFileName(index));

    private string StagedDescriptorPath => Path.Combine(StagingFolder, _member.SettingsFileName);

    public bool HasPicture(int index) => File.Exists(PicturePath(index));

    /// <summary>
    /// The cached descriptor, read by the same rules as a downloaded one; null when there is none, and when it cannot
    /// be read: then it has been kept aside with one log line.
    /// </summary>
    public CrossPromoDescriptor? LoadDescriptor()
    {
        var file = DescriptorFile();
        var bytes = file.ReadBytes();
        if (bytes is null)
        {
            return null;
        }

        var parsed = CrossPromoDescriptorParser.Parse(bytes);
        if (parsed.Descriptor is null)
        {
            file.Reject(parsed.Error);
        }

        return parsed.Descriptor;
    }

    /// <summary>Removes a picture that would not decode, so that it is fetched again.</summary>
    public void RemovePicture(int index) => TryDelete(PicturePath(index));

    /// <summary>
    /// Finishes a replacement the last run stopped in the middle of, or drops a staged set that never became complete.
    /// </summary>
    public void FinishInterruptedReplace()
    {
        if (!Directory.Exists(StagingFolder))
        {
            return;
        }

        var staged = File.Exists(StagedDescriptorPath)
            ? CrossPromoDescriptorParser.Parse(ReadOrEmpty(StagedDescriptorPath)).Descriptor
            : null;
        var error = staged is null ? DiscardStaging() : Replace(staged.AppsCount);
        if (error is not null)
        {
            _log.Write($"{_member.LogPrefix}the promotions staged by the last run could not be tidied up ({error})", string.Empty, LogType.Error);
        }
    }

    /// <summary>An empty staging folder; null when it is ready, else why not.</summary>
    public string? BeginStaging()
    {
        var error = DiscardStaging();
        if (error is not null)
        {
            return error;
        }

        try
        {
            Directory.CreateDirectory(StagingFolder);
            return null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return e.Message;
        }
    }

    /// <summary>Removes the staging folder and whatever it holds; null when done, else why not.</summary>
    public string? DiscardStaging()
    {
        try
        {
            if (Directory.Exists(StagingFolder))
            {
                Directory.Delete(StagingFolder, recursive: true);
            }

            return null;
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Downloads the picture at <paramref name="address"/>, checks that it decodes, and writes it to
    /// <paramref name="path"/>; null when it is there, else one line on why not.
    /// </summary>
    public async Task<string?> StorePictureAsync(IWebClient web, string address, string path)
    {
        var fetched = await web.GetAsync(address, MaxPictureBytes).ConfigureAwait(false);
        if (!fetched.Succeeded)
        {
            return $"WWW error: {fetched.Error} ({address})";
        }

        var name = Path.GetFileName(path);
        var decoded = ImageDecoder.Decode(fetched.Bytes, name);
        if (!decoded.Succeeded)
        {
            return decoded.Error;
        }

        var file = new SafeFile(path, _member.LogPrefix + name, "it is fetched again", _log, _now);
        return file.Write(fetched.Bytes) ? null : name + " could not be saved";
    }

    /// <summary>
    /// Writes the staged descriptor (<paramref name="descriptorText"/>, as downloaded), which completes the staged set,
    /// then moves the set over the one in use; null when done, else why not.
    /// </summary>
    public string? CommitStaged(byte[] descriptorText, int appsCount)
    {
        var marker = new SafeFile(StagedDescriptorPath, _member.LogPrefix + "staged descriptor", "the cached promotions stay in use", _log, _now);
        return marker.Write(descriptorText) ? Replace(appsCount) : "the staged descriptor could not be written";
    }

    // Pictures first and the descriptor last: until the descriptor moves, the staged set can still be finished.
    private string? Replace(int appsCount)
    {
        try
        {
            for (var i = 0; i < appsCount; i++)
            {
                var staged = StagedPicturePath(i);
                if (File.Exists(staged))
                {
                    File.Move(staged, PicturePath(i), overwrite: true);
                }
            }

            foreach (var path in Directory.EnumerateFiles(Folder))
            {
                var match = _pictureName.Match(Path.GetFileName(path));
                if (match.Success && (!int.TryParse(match.Groups[1].ValueSpan, out var index) || index >= appsCount))
                {
                    File.Delete(path);
                }
            }

            File.Move(StagedDescriptorPath, DescriptorPath, overwrite: true);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return e.Message;
        }

        return DiscardStaging();
    }

    private SafeFile DescriptorFile() =>
        new(DescriptorPath, _member.LogPrefix + "cached descriptor", "nothing is shown until a new one arrives", _log, _now);

    private static byte[] ReadOrEmpty(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            return [];
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            // Still there, it is tried again on the next run; the feed stops offering it for this one.
        }
    }
}
