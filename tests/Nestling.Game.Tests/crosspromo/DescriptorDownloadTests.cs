/*
 * Serves chosen bytes from a loopback server, fetches them under the parser's size limit and
 * checks what the parser makes of them. The tests all go through DownloadAndParseAsync, which
 * turns a failed fetch into a failed parse result, so a refusal looks the same whichever step made
 * it. A fault in the document's shape refuses the whole of it with a one-line error, while a bad
 * Id or IconUrl drops just that app and leaves a line in Skipped. xUnit creates the class anew for
 * each case, so each has its own server.
 */
using Nestling.Engine.Tests.Device;
using Nestling.Game.crosspromo;

namespace Nestling.Game.Tests.crosspromo;

/// <summary>Descriptors as a hostile or broken server sends them, fetched over loopback and read by the parser.</summary>
public sealed class DescriptorDownloadTests : IAsyncDisposable
{
    private readonly LoopbackServer _server = new();

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_good_descriptor_gives_its_version_and_apps_in_order(bool byteOrderMark)
    {
        var text = Descriptors.Bytes(Descriptors.Valid);
        // EF BB BF is the UTF-8 byte order mark. It isn't part of the JSON, so the result must be
        // the same with it as without it.
        var result = await DownloadAndParseAsync(byteOrderMark ? [0xEF, 0xBB, 0xBF, .. text] : text);

        Assert.True(result.Succeeded, result.Error);
        var descriptor = result.Descriptor!;
        // These numbers and ids mirror Descriptors.Valid and have to change with it. The third id
        // has capitals, which must come through unchanged.
        Assert.Equal(4, descriptor.Version);
        Assert.Equal(3, descriptor.AppsCount);
        Assert.Equal(["com.example.puppy", "com.example.baby_care2", "org.Example.Cafe.Free"], descriptor.Items.Select(i => i.Id));
        Assert.Equal(new AppItem("Baby Care 2", "https://cdn.example/icons/1.png", "com.example.baby_care2"), descriptor.Items[1]);
        Assert.Equal(StorePage.Template + "com.example.puppy", descriptor.Items[0].StorePageAddress);
        Assert.Empty(result.Skipped);
    }

    /// <summary>
    /// Each row pairs a fault name, which Body turns into bytes, with a part of the error it must
    /// cause. The last two rows reach different limits: 51 apps is one over the count limit but
    /// small enough to be read, while 100,000 apps exceeds 65536 bytes first.
    /// </summary>
    [Theory]
    [InlineData("invalid UTF-8", "not valid UTF-8")]
    [InlineData("overlong UTF-8", "not valid UTF-8")]
    [InlineData("empty", "empty")]
    [InlineData("cut in half", "not JSON")]
    [InlineData("comment", "not JSON")]
    [InlineData("deep nesting", "maximum configured depth of 8")]
    [InlineData("duplicate key", "Duplicate")]
    [InlineData("list at the top", "is a list, not an object")]
    [InlineData("no version", "no \"Version\"")]
    [InlineData("version as text", "\"Version\" is a string, not a whole number")]
    [InlineData("negative version", "\"Version\" is \"-1\", not a whole number")]
    [InlineData("huge version", "\"Version\" is \"99999999999\", not a whole number")]
    [InlineData("fractional version", "\"Version\" is \"2.5\", not a whole number")]
    [InlineData("no app list", "no \"AppsList-Android\"")]
    [InlineData("app list an object", "\"AppsList-Android\" is an object, not a list")]
    [InlineData("app a string", "app 0 is a string, not an object")]
    [InlineData("Id a number", "app 0's \"Id\" is a number, not a string")]
    [InlineData("title null", "app 0's \"AppTitle\" is null, not a string")]
    [InlineData("IconUrl missing", "app 0 has no \"IconUrl\"")]
    [InlineData("51 apps", "lists 51 apps, more than 50")]
    [InlineData("100,000 apps", "over the 65536-byte limit")]
    public async Task A_descriptor_that_is_not_the_expected_shape_is_refused_with_one_line(string fault, string reason)
    {
        var result = await DownloadAndParseAsync(Body(fault));

        Assert.False(result.Succeeded);
        // A refusal must not hand back a partly read descriptor next to its error.
        Assert.Null(result.Descriptor);
        Assert.Contains(reason, result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', result.Error);
    }

    [Theory]
    [InlineData("../../etc/passwd", "http://a.example/i.png", "\"Id\" \"../../etc/passwd\"")]
    [InlineData("com.example game", "http://a.example/i.png", "\"Id\" \"com.example game\"")]
    [InlineData("com.example.\\\"quoted\\\"", "http://a.example/i.png", "\"Id\" \"com.example.\\u0022quoted\\u0022\"")]
    [InlineData("javascript:alert(1)", "http://a.example/i.png", "\"Id\" \"javascript:alert(1)\"")]
    [InlineData("com.example.app\\n", "http://a.example/i.png", "\"Id\" \"com.example.app\\n\"")]
    [InlineData("com..example", "http://a.example/i.png", "is not a package name")]
    [InlineData("1com.example", "http://a.example/i.png", "is not a package name")]
    [InlineData("example", "http://a.example/i.png", "is not a package name")]
    [InlineData("a.b", "file:///etc/passwd", "\"IconUrl\" \"file:///etc/passwd\" is not an http or https address")]
    [InlineData("a.b", "javascript:alert(1)", "is not an http or https address")]
    [InlineData("a.b", "ftp://a.example/i.png", "is not an http or https address")]
    [InlineData("a.b", "/icons/relative.png", "is not an http or https address")]
    [InlineData("a.b", "data:image/png;base64,AAAA", "is not an http or https address")]
    public async Task An_app_with_a_harmful_Id_or_IconUrl_is_left_out_with_a_line_and_the_rest_kept(
        string idJson, string iconUrlJson, string line)
    {
        var bad = Descriptors.OneApp(idJson, iconUrlJson);
        // Puts a second, valid app behind the bad one by replacing the "]}" that closes the list
        // and the document; the new text ends with its own "]}". Replace changes every match, so
        // no id or address in the rows may contain "]}".
        var withGoodApp = bad.Replace("]}", """,{"AppTitle":"G","IconUrl":"https://g.example/g.png","Id":"g.ok"}]}""", StringComparison.Ordinal);

        var result = await DownloadAndParseAsync(Descriptors.Bytes(withGoodApp));

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(["g.ok"], result.Descriptor!.Items.Select(i => i.Id));
        // Exactly one line for one bad app, and its number is the position in the served list,
        // counted from 0.
        var skipped = Assert.Single(result.Skipped);
        Assert.StartsWith("app 0 left out: ", skipped, StringComparison.Ordinal);
        Assert.Contains(line, skipped, StringComparison.Ordinal);
        // The line quotes text from the server, so a line feed in an Id must appear escaped and
        // not break the line in two.
        Assert.DoesNotContain('\n', skipped);
    }

    /// <summary>
    /// The size limit is applied during the fetch, so an oversized body may never reach Parse; its
    /// error is carried over for the tests to read.
    /// </summary>
    private async Task<DescriptorParseResult> DownloadAndParseAsync(byte[] body)
    {
        var fetched = await _server.ServeAndFetchAsync(body, CrossPromoDescriptorParser.MaxBytes);
        return fetched.Succeeded
            ? CrossPromoDescriptorParser.Parse(fetched.Bytes)
            : DescriptorParseResult.Failed(fetched.Error);
    }

    /// <summary>
    /// Builds the body for a fault named in the rows above. An unknown name throws, so a mistyped
    /// row fails instead of testing the wrong thing.
    /// </summary>
    private static byte[] Body(string fault)
    {
        // A valid app for the cases where the fault lies elsewhere, so that nothing but the named
        // fault can cause the refusal.
        const string good = """{"AppTitle":"A","IconUrl":"http://a.example/i.png","Id":"a.b"}""";
        // C3 announces a two-byte character, but 28 can't continue one, so the sequence is
        // invalid; C0 AF is a two-byte spelling of "/", which UTF-8 allows only as the single byte
        // 2F. The deep nesting sits under the extra key "x", so depth has to be limited for keys
        // the descriptor doesn't use as well: 500 levels against 8. The missing list case still
        // has a list, but under "AppsList-iOS", which must not be taken in its place.
        return fault switch
        {
            "invalid UTF-8" => [.. Descriptors.Bytes(Descriptors.Valid)[..40], 0xC3, 0x28, .. Descriptors.Bytes(Descriptors.Valid)[40..]],
            "overlong UTF-8" => [.. Descriptors.Bytes("""{"Version":1,"AppsList-Android":[],"x":"."""), 0xC0, 0xAF, .. Descriptors.Bytes("\"}")],
            "empty" => [],
            "cut in half" => Descriptors.Bytes(Descriptors.Valid[..(Descriptors.Valid.Length / 2)]),
            "comment" => Descriptors.Bytes(Descriptors.Valid + "// newest"),
            "deep nesting" => Descriptors.Bytes($$"""{"Version":1,"AppsList-Android":[],"x":{{new string('[', 500)}}{{new string(']', 500)}}}"""),
            "duplicate key" => Descriptors.Bytes("""{"Version":1,"Version":999,"AppsList-Android":[]}"""),
            "list at the top" => Descriptors.Bytes("[]"),
            "no version" => Descriptors.Bytes($$"""{"AppsList-Android":[{{good}}]}"""),
            "version as text" => Descriptors.Bytes($$"""{"Version":"3","AppsList-Android":[{{good}}]}"""),
            "negative version" => Descriptors.Bytes($$"""{"Version":-1,"AppsList-Android":[{{good}}]}"""),
            "huge version" => Descriptors.Bytes($$"""{"Version":99999999999,"AppsList-Android":[{{good}}]}"""),
            "fractional version" => Descriptors.Bytes($$"""{"Version":2.5,"AppsList-Android":[{{good}}]}"""),
            "no app list" => Descriptors.Bytes($$"""{"Version":1,"AppsList-iOS":[{{good}}]}"""),
            "app list an object" => Descriptors.Bytes($$$"""{"Version":1,"AppsList-Android":{"0":{{{good}}}}}"""),
            "app a string" => Descriptors.Bytes("""{"Version":1,"AppsList-Android":["com.example.x"]}"""),
            "Id a number" => Descriptors.Bytes("""{"Version":1,"AppsList-Android":[{"AppTitle":"A","IconUrl":"http://a.example/","Id":7}]}"""),
            "title null" => Descriptors.Bytes("""{"Version":1,"AppsList-Android":[{"AppTitle":null,"IconUrl":"http://a.example/","Id":"a.b"}]}"""),
            "IconUrl missing" => Descriptors.Bytes("""{"Version":1,"AppsList-Android":[{"AppTitle":"A","Id":"a.b"}]}"""),
            "51 apps" => Descriptors.Bytes(Descriptors.WithApps(CrossPromoDescriptorParser.MaxApps + 1)),
            "100,000 apps" => Descriptors.Bytes(Descriptors.WithApps(100_000)),
            _ => throw new ArgumentException("no such fault: " + fault, nameof(fault)),
        };
    }
}
