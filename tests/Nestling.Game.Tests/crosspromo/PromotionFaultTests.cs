/*
 * Runs the promotion panel on a data folder seeded with a good cached promotion while a loopback
 * server misbehaves in one named way. Faults pairs each fault name with a piece of the error it
 * must log, Arrange sets the server up for that name, and the theory compares the log, the cache
 * files and the panel with what was there before. The cache holds version 3 and most faulty
 * descriptors claim version 9, so being out of date is not what gets those refused. A second test
 * watches the frame loop during a slow download.
 */
using System.Text;
using Nestling.Engine.Device;
using Nestling.Engine.Tests.Device;
using Nestling.Game.crosspromo;

namespace Nestling.Game.Tests.crosspromo;

/// <summary>
/// What a broken or hostile server does to a game that already has promotions cached: in every case nothing is
/// thrown, the cached descriptor and pictures stay as they were and on show, one line says what was wrong, and frames
/// go on meanwhile.
/// </summary>
public sealed class PromotionFaultTests : IAsyncDisposable
{
    /// <summary>
    /// Tests of time faults have to sit this limit out, so it is short; the expected "timed out"
    /// lines come from it.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(1);

    private readonly PromoServer _promo = new();
    private readonly HttpWebClient _web = new(totalTimeout: s_timeout);

    // Faults that are not about time get all the time a loaded machine needs, so a slow run never reads as a timeout.
    private readonly HttpWebClient _patientWeb = new(totalTimeout: TimeSpan.FromSeconds(20));
    private readonly string _data = Directory.CreateTempSubdirectory("nestling-promo-fault-").FullName;
    private readonly PromoCacheFiles _files;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each fault gets its own server, folder
    /// and cache. The seeded picture has red 33, a tag no served picture uses, which lets a test
    /// tell from one pixel that the cached picture is still on show.
    /// </summary>
    public PromotionFaultTests()
    {
        _files = new PromoCacheFiles(_data);
        _files.Seed(Encoding.UTF8.GetBytes(_promo.Descriptor(3, "com.example.cached")), PromoServer.Picture(33));
    }

    /// <summary>
    /// The clients go before the server they talk to, and the folder goes last; by then the test's
    /// own using has disposed the game that worked in it.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _web.Dispose();
        _patientWeb.Dispose();
        await _promo.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "no answer", "WWW error: timed out" },
        { "slow drip", "WWW error: timed out" },
        { "refused", "WWW error: connection failed" },
        { "404", "WWW error: HTTP 404 Not Found" },
        { "500", "WWW error: HTTP 500 Internal Server Error" },
        { "redirect loop", "WWW error: more than 3 redirects" },
        { "redirect to file", "WWW error: redirect to a non-web address refused: file:///etc/passwd" },
        { "redirect to ftp", "WWW error: redirect to a non-web address refused: ftp://" },
        { "cut short", "WWW error: connection failed" },
        { "not http", "WWW error: connection failed" },
        { "over the cap", "WWW error: body of 6300034 bytes is over the 65536-byte limit" },
        { "invalid UTF-8", "Error parsing downloaded descriptor file: the descriptor is not valid UTF-8 text" },
        { "not JSON", "Error parsing downloaded descriptor file: the descriptor is not JSON" },
        { "version as text", "Error parsing downloaded descriptor file: \"Version\" is a string" },
        { "no app list", "Error parsing downloaded descriptor file: the descriptor has no \"AppsList-Android\"" },
        { "negative version", "Error parsing downloaded descriptor file: \"Version\" is \"-1\"" },
        { "huge version", "Error parsing downloaded descriptor file: \"Version\" is \"4294967296\"" },
        { "deep nesting", "Error parsing downloaded descriptor file: the descriptor is not JSON" },
        { "51 apps", "Error parsing downloaded descriptor file: \"AppsList-Android\" lists 51 apps, more than 50" },
        { "Id with ../", "no app left to show (app 0 left out: \"Id\" \"../../prefs\" is not a package name)" },
        { "Id with spaces", "no app left to show (app 0 left out: \"Id\" \"com.example game\" is not a package name)" },
        { "Id with quotes", "no app left to show (app 0 left out: \"Id\" \"com.example.\\u0022x\\u0022\" is not a package name)" },
        { "Id as javascript:", "no app left to show (app 0 left out: \"Id\" \"javascript:alert(1)\" is not a package name)" },
        { "IconUrl not http", "no app left to show (app 0 left out: \"IconUrl\" \"file:///etc/passwd\" is not an http or https address)" },
        { "picture missing", "Failded to load image 1 of version 9: WWW error: HTTP 404 Not Found" },
        { "picture not an image", "Failded to load image 1 of version 9: SelfCrossPromo_1.png: not a readable picture (26 bytes); the cached promotions stay in use" },
        { "picture 30000x30000", "Failded to load image 1 of version 9: SelfCrossPromo_1.png: not a readable picture (45 bytes)" },
        { "picture 4096x4096", "Failded to load image 1 of version 9: SelfCrossPromo_1.png: 4096x4096 is outside the accepted 1x1 to 2048x2048" },
        { "picture over the cap", "Failded to load image 1 of version 9: WWW error: body of 2097153 bytes is over the 2097152-byte limit" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_fault_costs_one_line_and_leaves_the_cached_promotion_in_use(string fault, string line)
    {
        // Taken before the game starts, so that the comparison at the end covers whatever the run
        // did to the folder, including extra files left below it.
        var cached = _files.Snapshot();
        var web = fault is "no answer" or "slow drip" ? _web : _patientWeb;
        // Arrange runs before the constructor does, so the fault is in place when the first frame
        // can send a request.
        using var game = new PromoRun(_data, web, Arrange(fault));

        // The cached promotion has to appear whatever the server does; only then does settling
        // wait for the fault to be reported.
        Assert.True(await game.RunUntilAsync(() => game.Shown));
        await game.SettleAsync();

        Assert.Empty(game.Exceptions);
        var error = Assert.Single(game.Errors);
        Assert.StartsWith("SelfCrossPromo: ", error, StringComparison.Ordinal);
        // Passing the logged line as the message makes a failure show what was really written.
        Assert.True(error.Contains(line, StringComparison.Ordinal), error);
        Assert.DoesNotContain('\n', error);
        Assert.Equal(cached, _files.Snapshot());
        Assert.Equal("com.example.cached", game.Handler.id);
        // Red 90 here would mean that the good first picture of version 9 had replaced the cached
        // one although its set was never complete.
        Assert.Equal(33, game.Picture!.Rgba[0]);
    }

    [Fact]
    public async Task Frames_go_on_while_a_descriptor_drips_in_a_byte_at_a_time()
    {
        using var game = new PromoRun(_data, _web, _promo.Server.ArrangeFault("slow drip", PromoServer.DescriptorPath));
        Assert.True(await game.RunUntilAsync(() => game.Shown));
        // Counted from here because the wait above takes a varying number of frames.
        var before = game.Host.FramesRun;

        // These frames run in one go without waiting for the web. For the feed to be busy
        // afterwards, all 300 must finish within the client's one-second limit.
        game.Host.RunFrames(300);

        Assert.Equal(before + 300, game.Host.FramesRun);
        Assert.True(game.Feed.IsBusy);
        Assert.Equal(33, game.Picture!.Rgba[0]);
        // Settling lets the time limit pass, so the test also sees that the download ends in a
        // single timeout line.
        await game.SettleAsync();
        Assert.Contains("timed out", Assert.Single(game.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the address to give the game. Faults of the connection or the HTTP answer are set up
    /// by ArrangeFault, which may name an address of its own; for a name it does not know it gives
    /// null, and the switch serves faulty content at the usual path instead. A misspelt name ends
    /// in the exception rather than in a test of nothing.
    /// </summary>
    private string Arrange(string fault)
    {
        var server = _promo.Server;
        const string path = PromoServer.DescriptorPath;
        if (server.ArrangeFault(fault, path) is { } address)
        {
            return address;
        }

        switch (fault)
        {
            case "over the cap":
                server.Serve(path, 200, Encoding.UTF8.GetBytes(Descriptors.WithApps(100_000)));
                break;
            case "invalid UTF-8":
                // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it. The text
                // around them is a well-formed descriptor, so the encoding is the only thing to
                // refuse.
                server.Serve(path, 200, [.. Encoding.UTF8.GetBytes("{\"Version\": 9, \"AppsList-Android\": [], \"x\": \""), 0xC3, 0x28, .. "\"}"u8]);
                break;
            case "not JSON":
                server.Serve(path, 200, "<html>Sale!</html>"u8.ToArray());
                break;
            case "version as text":
                Descriptor("""{"Version":"9","AppsList-Android":[]}""");
                break;
            case "no app list":
                Descriptor("""{"Version":9,"AppsList-iOS":[]}""");
                break;
            case "negative version":
                Descriptor("""{"Version":-1,"AppsList-Android":[]}""");
                break;
            case "huge version":
                // This is 2 to the power of 32, one more than an unsigned 32-bit number can hold.
                Descriptor("""{"Version":4294967296,"AppsList-Android":[]}""");
                break;
            case "deep nesting":
                // The brackets balance and the text is about 20 KB, under the 65,536-byte limit,
                // so depth alone is what gets it refused.
                Descriptor($$"""{"Version":9,"AppsList-Android":[],"x":{{new string('[', 10_000)}}{{new string(']', 10_000)}}}""");
                break;
            case "51 apps":
                // WithApps writes version 1, which is older than the cached 3; raising it to 9
                // leaves the count of 51 as the reason for refusal.
                Descriptor(Descriptors.WithApps(CrossPromoDescriptorParser.MaxApps + 1).Replace("\"Version\":1", "\"Version\":9", StringComparison.Ordinal));
                break;
            case "Id with ../":
                // The picture address is a good one in each of the "Id" cases, so only the Id can
                // cause the app to be left out.
                Descriptor(Descriptors.OneApp("../../prefs", _promo.PictureUrl(9, 0), version: 9));
                break;
            case "Id with spaces":
                Descriptor(Descriptors.OneApp("com.example game", _promo.PictureUrl(9, 0), version: 9));
                break;
            case "Id with quotes":
                Descriptor(Descriptors.OneApp("com.example.\\\"x\\\"", _promo.PictureUrl(9, 0), version: 9));
                break;
            case "Id as javascript:":
                Descriptor(Descriptors.OneApp("javascript:alert(1)", _promo.PictureUrl(9, 0), version: 9));
                break;
            case "IconUrl not http":
                Descriptor(Descriptors.OneApp("com.example.app", "file:///etc/passwd", version: 9));
                break;
            case "picture missing":
                NewerWithSecondPicture(null);
                break;
            case "picture not an image":
                NewerWithSecondPicture("<html>not a picture</html>"u8.ToArray());
                break;
            case "picture 30000x30000":
                NewerWithSecondPicture(TestPng.HeaderOnly(30_000, 30_000));
                break;
            case "picture 4096x4096":
                // Expected to fail differently from 30000x30000: this size is read and then found
                // outside the 2048x2048 limit, while the larger one counts as not readable.
                NewerWithSecondPicture(TestPng.HeaderOnly(4096, 4096));
                break;
            case "picture over the cap":
                // One byte over the limit, so the boundary itself is tested.
                NewerWithSecondPicture(new byte[CrossPromoCache.MaxPictureBytes + 1]);
                break;
            default:
                throw new ArgumentException("no such fault: " + fault, nameof(fault));
        }

        return _promo.DescriptorUrl;
    }

    private void Descriptor(string text) => _promo.Server.Serve(PromoServer.DescriptorPath, 200, Encoding.UTF8.GetBytes(text));

    /// <summary>Version 9 with two apps: the first picture fine, the second as given (null: not there at all).</summary>
    private void NewerWithSecondPicture(byte[]? second)
    {
        // Only picture 0 is published, so with a null second picture the request for picture 1
        // gets the server's 404.
        _promo.Publish(9, _promo.Descriptor(9, "com.example.new", "com.example.newer"), PromoServer.Picture(90));
        if (second is not null)
        {
            _promo.Server.Serve(PromoServer.PicturePath(9, 1), 200, second);
        }
    }
}
