using System.Globalization;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.UI;

namespace Nestling.Game.crosspromo;

/// <summary>
/// One promotion feed of a world: the cached descriptor and pictures, loaded when its first panel starts; the
/// pictures the cache is missing, fetched one after another; then, once per run, a look for a newer descriptor. A
/// newer one is staged with all its pictures and replaces the cached set only when every picture arrived and decoded,
/// so a failure anywhere leaves the cached set as it was, and in use. Downloads, decoding and file writes run off the
/// main thread; their results come back through the world's Post.
/// </summary>
public sealed class CrossPromoFeed
{
    private readonly GameWorld _world;
    private readonly CrossPromoCache _cache;
    private readonly Dictionary<int, Sprite> _pictures = [];
    private readonly Dictionary<int, List<Action<Sprite?>>> _loading = [];
    private readonly HashSet<int> _broken = [];
    private int _generation;
    private int _busy;
    private bool _begun;
    private bool _updatesChecked;
    private bool _logOn;

    public CrossPromoFeed(GameWorld world, CrossPromoMember member)
    {
        _world = world;
        Member = member;
        _cache = new CrossPromoCache(world.Services.DataFolder, member, world.Log, () => world.Calendar.LocalNow);
    }

    public CrossPromoMember Member { get; }

    /// <summary>The descriptor in use; null before the feed has begun, and while there is none.</summary>
    public CrossPromoDescriptor? Current { get; private set; }

    /// <summary>True while a download, a picture load or a replacement of the cache is under way.</summary>
    public bool IsBusy => _busy > 0;

    /// <summary>
    /// Raised on the main thread with true when a newer descriptor replaced the cache, and with false when a picture
    /// the cache was missing arrived.
    /// </summary>
    public event Action<bool>? Changed;

    /// <summary>Loads the cache and starts fetching; only the first call of a run does anything.</summary>
    public void Begin(bool logOn)
    {
        if (_begun)
        {
            return;
        }

        _begun = true;
        _logOn = logOn;
        Info("data path: " + _cache.DescriptorPath);
        _cache.FinishInterruptedReplace();
        Current = _cache.LoadDescriptor();
        FetchMissingFrom(0);
    }

    /// <summary>Whether entry <paramref name="index"/> has a picture that can be shown.</summary>
    public bool HasPicture(int index) =>
        Current is { } current && index < current.AppsCount && !_broken.Contains(index) && _cache.HasPicture(index);

    /// <summary>
    /// Hands entry <paramref name="index"/>'s picture to <paramref name="done"/>, decoded off the main thread the first
    /// time; null when it would not decode (then the file is removed, to be fetched again next run). Nothing is handed
    /// over when the cache is replaced in the meantime.
    /// </summary>
    public void LoadPicture(int index, Action<Sprite?> done)
    {
        if (_pictures.TryGetValue(index, out var ready))
        {
            done(ready);
            return;
        }

        if (_loading.TryGetValue(index, out var waiting))
        {
            waiting.Add(done);
            return;
        }

        waiting = [done];
        _loading.Add(index, waiting);
        _busy++;
        var generation = _generation;
        var path = _cache.PicturePath(index);
        BackgroundWork.Run(
            () => Task.FromResult(ReadAndDecode(path)),
            e => ImageDecodeResult.Failed(e.Message),
            _world.Post,
            result => OnPictureLoaded(index, generation, waiting, result));
    }

    private static ImageDecodeResult ReadAndDecode(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ImageDecodeResult.Failed($"{Path.GetFileName(path)} could not be read: {e.Message}");
        }

        return ImageDecoder.Decode(bytes, Path.GetFileName(path));
    }

    private void OnPictureLoaded(int index, int generation, List<Action<Sprite?>> waiting, ImageDecodeResult result)
    {
        _busy--;
        if (generation != _generation)
        {
            return;
        }

        _loading.Remove(index);
        if (result.Sprite is { } sprite)
        {
            _pictures[index] = sprite;
        }
        else
        {
            _broken.Add(index);
            _cache.RemovePicture(index);
            Error($"cached picture {Number(index)} could not be shown ({result.Error}); removed, to be fetched again next run");
        }

        foreach (var done in waiting)
        {
            done(result.Sprite);
        }
    }

    private void FetchMissingFrom(int start)
    {
        var current = Current;
        if (current is not null)
        {
            for (var i = start; i < current.AppsCount; i++)
            {
                if (_cache.HasPicture(i))
                {
                    continue;
                }

                var index = i;
                Fetch(current.Items[i].IconUrl, _cache.PicturePath(i), error => OnMissingFetched(index, error));
                return;
            }
        }

        CheckForUpdates();
    }

    private void OnMissingFetched(int index, string? error)
    {
        if (error is null)
        {
            Changed?.Invoke(false);
        }
        else
        {
            Error($"Failded to load image {Number(index)}: {error}");
        }

        FetchMissingFrom(index + 1);
    }

    private void CheckForUpdates()
    {
        if (_updatesChecked)
        {
            return;
        }

        _updatesChecked = true;
        if (_world.PromotionAddresses.AddressOf(Member) is not { } address)
        {
            return;
        }

        _busy++;
        _world.Web.Get(address, CrossPromoDescriptorParser.MaxBytes, _world.Post, result =>
        {
            _busy--;
            OnDescriptorDownloaded(address, result);
        });
    }

    private void OnDescriptorDownloaded(string address, WebResult result)
    {
        if (!result.Succeeded)
        {
            Error($"WWW error: {result.Error} ({Member} descriptor {address})");
            return;
        }

        Info("Descriptor downloaded");
        var parsed = CrossPromoDescriptorParser.Parse(result.Bytes);
        if (parsed.Descriptor is not { } downloaded)
        {
            Error("Error parsing downloaded descriptor file: " + parsed.Error);
            return;
        }

        // An empty list is the maker's choice; a list emptied by refusing every app is a broken server.
        if (downloaded.AppsCount == 0 && parsed.Skipped.Count > 0)
        {
            var more = parsed.Skipped.Count > 1 ? $", and {parsed.Skipped.Count - 1} more like it" : string.Empty;
            Error($"Error parsing downloaded descriptor file: no app left to show ({parsed.Skipped[0]}{more})");
            return;
        }

        foreach (var line in parsed.Skipped)
        {
            _world.Log.Warning(Member.LogPrefix + line);
        }

        if (Current is { } cached && cached.Version >= downloaded.Version)
        {
            Info("Downloaded version is not new.");
            return;
        }

        if (Current is null)
        {
            Info("First time file load");
        }

        if (_cache.BeginStaging() is { } stagingError)
        {
            Error($"the new promotions could not be staged ({stagingError}); the cached ones stay in use");
            return;
        }

        StageFrom(downloaded, result.Bytes, 0);
    }

    private void StageFrom(CrossPromoDescriptor downloaded, byte[] text, int index)
    {
        if (index == downloaded.AppsCount)
        {
            _busy++;
            BackgroundWork.Run(
                () => Task.FromResult(_cache.CommitStaged(text, downloaded.AppsCount)),
                e => e.Message,
                _world.Post,
                error =>
                {
                    _busy--;
                    OnCommitted(downloaded, error);
                });
            return;
        }

        Fetch(downloaded.Items[index].IconUrl, _cache.StagedPicturePath(index), error =>
        {
            if (error is null)
            {
                StageFrom(downloaded, text, index + 1);
                return;
            }

            Error($"Failded to load image {Number(index)} of version {Number(downloaded.Version)}: {error}; the cached promotions stay in use");
            _cache.DiscardStaging();
        });
    }

    private void OnCommitted(CrossPromoDescriptor downloaded, string? error)
    {
        if (error is not null)
        {
            Error($"version {Number(downloaded.Version)} could not replace the cached promotions ({error}); the next start finishes it");
            return;
        }

        Current = downloaded;
        _generation++;
        _pictures.Clear();
        _loading.Clear();
        _broken.Clear();
        Changed?.Invoke(true);
    }

    /// <summary>Downloads, checks and stores one picture off the main thread; <paramref name="done"/> gets null or why not.</summary>
    private void Fetch(string address, string path, Action<string?> done)
    {
        _busy++;
        BackgroundWork.Run(
            () => _cache.StorePictureAsync(_world.Web, address, path),
            e => $"{e.GetType().Name}: {e.Message}",
            _world.Post,
            error =>
            {
                _busy--;
                done(error);
            });
    }

    private void Info(string message)
    {
        if (_logOn)
        {
            _world.Log.Info(Member.LogPrefix + message);
        }
    }

    private void Error(string message) => _world.Log.Write(Member.LogPrefix + message, string.Empty, LogType.Error);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
