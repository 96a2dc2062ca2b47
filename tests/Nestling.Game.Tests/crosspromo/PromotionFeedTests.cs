/*
 * Follows the main menu's promotion across several starts of the game on one data folder, with
 * descriptors and pictures coming from a loopback server. A test publishes a version or seeds the
 * cache files, opens a PromoRun, lets it settle and then checks the panel, the log and the files
 * on disk. Each run is disposed before the next opens the folder, so whatever carries over does so
 * through the files. Pictures are solid colours whose red value is a tag, which lets one pixel
 * tell which picture is on show.
 */
using System.Text;
using Nestling.Engine.Device;
using Nestling.Engine.Tests.Device;
using Nestling.Game.crosspromo;

namespace Nestling.Game.Tests.crosspromo;

/// <summary>The main menu's promotion over runs of the game on one data folder, against a real server on loopback.</summary>
public sealed class PromotionFeedTests : IAsyncDisposable
{
    private static readonly string[] s_v3Ids = ["com.example.sun", "com.example.heart", "com.example.house"];
    /// <summary>
    /// One app fewer than version 3, so replacing the set also has to get rid of a leftover third
    /// picture.
    /// </summary>
    private static readonly string[] s_v4Ids = ["com.example.kite", "com.example.boat"];

    private readonly PromoServer _promo = new();
    private readonly HttpWebClient _web = new(totalTimeout: TimeSpan.FromSeconds(10));
    private readonly string _data = Directory.CreateTempSubdirectory("nestling-promo-").FullName;

    public async ValueTask DisposeAsync()
    {
        _web.Dispose();
        await _promo.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public async Task A_fresh_folder_shows_the_cache_on_the_second_start_and_a_higher_version_replaces_it()
    {
        byte[][] v3Pictures = [PromoServer.Picture(10), PromoServer.Picture(11), PromoServer.Picture(12)];
        var v3 = _promo.Publish(3, _promo.Descriptor(3, s_v3Ids), v3Pictures);
        var files = new PromoCacheFiles(_data);

        // First start: nothing to show until the descriptor and every picture have arrived.
        using (var first = new PromoRun(_data, _web, _promo.DescriptorUrl, realMenu: true))
        {
            // The constructor has already run one frame; with an empty cache the panel must still
            // be hidden after it.
            Assert.False(first.Shown);
            await first.SettleAsync();
            Assert.True(first.Shown);
            // Any of the three apps may be the one picked, so each of their tags is accepted.
            Assert.Contains(first.Picture!.Rgba[0], new byte[] { 10, 11, 12 });
            Assert.Contains("SelfCrossPromo: First time file load", first.Lines);
            Assert.Empty(first.Errors);
        }

        Assert.Equal(v3, File.ReadAllBytes(files.Descriptor));
        Assert.Equal(v3Pictures, [File.ReadAllBytes(files.Picture(0)), File.ReadAllBytes(files.Picture(1)), File.ReadAllBytes(files.Picture(2))]);
        // The staging folder must be gone once the new set has been moved into the cache.
        Assert.False(Directory.Exists(files.Staging));

        // Second start: the cache is on show while the server has not even answered.
        var answer = new TaskCompletionSource();
        // This route holds the descriptor back until the test completes the answer, which makes
        // "cache shown before the server answers" certain rather than a matter of timing.
        _promo.Server.Route(PromoServer.DescriptorPath, async (stream, token) =>
        {
            await answer.Task.WaitAsync(token);
            await LoopbackServer.WriteAsync(stream, LoopbackServer.Head(200, $"Content-Length: {v3.Length}"), v3, token);
        });
        var cached = files.Snapshot();
        using (var second = new PromoRun(_data, _web, _promo.DescriptorUrl, realMenu: true))
        {
            Assert.True(await second.RunUntilAsync(() => second.Shown));
            // Still busy means that the descriptor request was open when the cached promotion
            // appeared; the answer is released only after this check.
            Assert.True(second.Feed.IsBusy);
            answer.SetResult();
            await second.SettleAsync();
            Assert.Contains("SelfCrossPromo: Downloaded version is not new.", second.Lines);
            Assert.Empty(second.Errors);
        }

        Assert.Equal(cached, files.Snapshot());
        Assert.Equal(2, _promo.Server.Hits(PromoServer.DescriptorPath));
        // Two starts asked for the descriptor twice but for this picture once: an equal version, 3
        // against 3, does not fetch the pictures again.
        Assert.Equal(1, _promo.Server.Hits(PromoServer.PicturePath(3, 0)));

        // Third start: version 4 lists two other apps; once all of its pictures are in, it replaces the shown one.
        byte[][] v4Pictures = [PromoServer.Picture(40, side: 8), PromoServer.Picture(41, side: 8)];
        // Publishing at the same path also takes the place of the delayed route above.
        var v4 = _promo.Publish(4, _promo.Descriptor(4, s_v4Ids), v4Pictures);
        using (var third = new PromoRun(_data, _web, _promo.DescriptorUrl, realMenu: true))
        {
            Assert.True(await third.RunUntilAsync(() => third.Shown));
            // The old set stays on show until the new one is complete, so at this point the id
            // still comes from version 3.
            Assert.Contains(third.Handler.id, s_v3Ids);
            await third.SettleAsync();

            Assert.Contains(third.Handler.id, s_v4Ids);
            // Tags start at 40, so red 41 gives index 1, "com.example.boat". This proves that the
            // id and the picture on show belong to the same app.
            Assert.Equal(third.Handler.id, s_v4Ids[third.Picture!.Rgba[0] - 40]);
            third.Handler.PlayBtn!.Click();
            Assert.Equal([StorePage.AddressFor(third.Handler.id)], third.Platform.OpenedAddresses);

            third.Handler.closeBtn!.GetComponent<Engine.UI.UiButton>()!.Click();
            Assert.False(third.Shown);
            Assert.Empty(third.Errors);
        }

        // Snapshot sorts names by ordinal, which puts the descriptor before the pictures. The
        // exact list also proves that picture 2 of version 3 is gone and nothing else was left
        // behind.
        Assert.Equal(
            [CrossPromoMembers.Self.SettingsFileName, CrossPromoMembers.Self.PictureFileName(0), CrossPromoMembers.Self.PictureFileName(1)],
            files.Snapshot().Keys);
        Assert.Equal(v4, File.ReadAllBytes(files.Descriptor));
        Assert.Equal(v4Pictures, [File.ReadAllBytes(files.Picture(0)), File.ReadAllBytes(files.Picture(1))]);
    }

    [Fact]
    public async Task The_game_itself_is_never_shown_and_a_list_of_only_itself_leaves_the_panel_hidden()
    {
        // The game's own id stands at both ends of the list, so the only app allowed is index 1,
        // whose picture has red 2.
        var text = _promo.Descriptor(2, PromoRun.OwnId, "com.example.other", PromoRun.OwnId);
        _promo.Publish(2, text, PromoServer.Picture(1), PromoServer.Picture(2), PromoServer.Picture(3));
        // The app shown is picked from the list, so one run could be right by luck. The first run
        // downloads the set and the later ones start from the cache.
        for (var run = 0; run < 3; run++)
        {
            using var game = new PromoRun(_data, _web, _promo.DescriptorUrl);
            await game.SettleAsync();
            Assert.Equal("com.example.other", game.Handler.id);
            Assert.Equal(2, game.Picture!.Rgba[0]);
        }

        _promo.Publish(3, _promo.Descriptor(3, PromoRun.OwnId), PromoServer.Picture(4));
        using var onlyItself = new PromoRun(_data, _web, _promo.DescriptorUrl);
        // This run starts with version 2 in the cache, which does have an app to show; only after
        // settling has version 3 replaced it and left nothing to pick.
        await onlyItself.SettleAsync();
        Assert.False(onlyItself.Shown);
        // The index stays at -1 when no app can be chosen.
        Assert.Equal(-1, onlyItself.Handler.randomNumberofApps);
        Assert.Empty(onlyItself.Errors);
    }

    [Fact]
    public async Task A_cached_picture_that_does_not_decode_is_removed_and_fetched_again_on_the_next_run()
    {
        var text = _promo.Descriptor(5, "com.example.only");
        var good = PromoServer.Picture(77);
        var files = new PromoCacheFiles(_data);
        // The cache and the server both hold version 5, so a newer version cannot be what brings
        // the good picture in.
        files.Seed(Encoding.UTF8.GetBytes(text), "not a picture at all"u8.ToArray());
        _promo.Publish(5, text, good);

        using (var broken = new PromoRun(_data, _web, _promo.DescriptorUrl))
        {
            await broken.SettleAsync();
            Assert.False(broken.Shown);
            var line = Assert.Single(broken.Errors);
            Assert.StartsWith("SelfCrossPromo: cached picture 0 could not be shown (", line, StringComparison.Ordinal);
            // Removing the bad file is what lets the next run see that a picture is missing and
            // fetch it, although the version has not changed.
            Assert.False(File.Exists(files.Picture(0)));
        }

        using var next = new PromoRun(_data, _web, _promo.DescriptorUrl);
        await next.SettleAsync();
        Assert.Equal(77, next.Picture!.Rgba[0]);
        Assert.Equal(good, File.ReadAllBytes(files.Picture(0)));
        Assert.Empty(next.Errors);
    }

    [Fact]
    public async Task An_unreadable_cached_descriptor_is_kept_aside_and_the_feed_starts_afresh_in_the_same_run()
    {
        var files = new PromoCacheFiles(_data);
        // The JSON breaks off inside the app list. The version 3 it begins with must not count, or
        // the server's version 1 would be turned down as not new.
        files.Seed("{\"Version\": 3, \"AppsList-Android\": ["u8.ToArray(), PromoServer.Picture(1));
        _promo.Publish(1, _promo.Descriptor(1, "com.example.fresh"), PromoServer.Picture(9));

        using var game = new PromoRun(_data, _web, _promo.DescriptorUrl);
        await game.SettleAsync();

        var line = Assert.Single(game.Errors);
        Assert.StartsWith($"SelfCrossPromo: cached descriptor in \"{files.Descriptor}\" could not be read (the descriptor is not JSON", line, StringComparison.Ordinal);
        // The broken file is renamed, not deleted, and exactly one such copy may exist.
        Assert.Single(Directory.GetFiles(files.Folder, "Corvane_SelfCrossPromo.corrupt-*.json"));
        Assert.Equal("com.example.fresh", game.Handler.id);
        Assert.Equal(9, game.Picture!.Rgba[0]);
    }

    [Fact]
    public async Task A_replacement_cut_off_after_its_set_was_complete_is_finished_on_the_next_start()
    {
        var files = new PromoCacheFiles(_data);
        // The old set has two apps and the new one has a single app, so finishing the replacement
        // must also remove picture 1.
        files.Seed(Encoding.UTF8.GetBytes(_promo.Descriptor(1, "com.example.a", "com.example.b")), PromoServer.Picture(1), PromoServer.Picture(2));

        // As a run that stopped halfway leaves it: the new set complete in staging, one of its pictures moved already.
        var newer = Encoding.UTF8.GetBytes(_promo.Descriptor(2, "com.example.c"));
        Directory.CreateDirectory(files.Staging);
        File.WriteAllBytes(Path.Combine(files.Staging, CrossPromoMembers.Self.SettingsFileName), newer);
        // With this picture already moved, the cache mixes sets: the old descriptor, new picture 0
        // and old picture 1. Only the descriptor is left in staging.
        File.WriteAllBytes(files.Picture(0), PromoServer.Picture(3));

        // Without an address nothing can be downloaded, so version 2 can only come from the
        // staging folder.
        using var game = new PromoRun(_data, _web, selfAddress: null);
        await game.SettleAsync();

        Assert.Equal("com.example.c", game.Handler.id);
        Assert.Equal(3, game.Picture!.Rgba[0]);
        // Old picture 1 and the staged copy must both be gone from the cache folder.
        Assert.Equal([CrossPromoMembers.Self.SettingsFileName, CrossPromoMembers.Self.PictureFileName(0)], files.Snapshot().Keys);
        Assert.Equal(newer, File.ReadAllBytes(files.Descriptor));
        Assert.Contains(game.Lines, l => l.StartsWith("Promotions: no descriptor address is set", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }
}
