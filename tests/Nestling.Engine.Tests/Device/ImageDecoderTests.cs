/*
 * Checks which downloaded bytes ImageDecoder accepts as a picture and the reason it gives for
 * refusing the rest. Picture builds the bytes for a named fault; they travel through
 * LoopbackServer and a real web client before being decoded, as a download would. The accepted
 * cases compare size, name and pixels, and the largest allowed side is tried on both sides of its
 * limit.
 */
using System.Text;
using Nestling.Engine.Device;

namespace Nestling.Engine.Tests.Device;

public sealed class ImageDecoderTests : IAsyncDisposable
{
    private const int PictureCap = 2 * 1024 * 1024;

    private readonly LoopbackServer _server = new();

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    [Theory]
    [InlineData("web page", "not a readable picture")]
    [InlineData("empty", "not a readable picture")]
    [InlineData("30000 square header", "not a readable picture")]
    [InlineData("4000 square over 1x1 pixels", "4000x4000 is outside the accepted 1x1 to 2048x2048")]
    [InlineData("one too wide", "2049x1 is outside")]
    [InlineData("one too tall", "1x2049 is outside")]
    [InlineData("pixels cut off", "damaged picture")]
    public async Task A_downloaded_picture_that_is_not_a_fitting_image_is_refused_with_a_reason(string fault, string reason)
    {
        var fetched = await _server.ServeAndFetchAsync(Picture(fault), PictureCap);
        // The fetch itself must work, or the decoder would be refusing an empty body and not the
        // picture under test.
        Assert.True(fetched.Succeeded, fetched.Error);

        var decoded = ImageDecoder.Decode(fetched.Bytes, "promo");

        Assert.False(decoded.Succeeded);
        Assert.Null(decoded.Sprite);
        Assert.Contains(reason, decoded.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_picture_decodes_to_its_rgba_pixels()
    {
        // Six pixels of four bytes, three to a row. The third is blue with an alpha of 0, so a
        // decoder that multiplied colour by alpha would lose its 255 and fail the comparison.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];
        var fetched = await _server.ServeAndFetchAsync(TestPng.Encode(3, 2, rgba), PictureCap);

        var decoded = ImageDecoder.Decode(fetched.Bytes, "promo");

        Assert.True(decoded.Succeeded, decoded.Error);
        Assert.Equal((3, 2), (decoded.Sprite!.Width, decoded.Sprite.Height));
        Assert.Equal(rgba, decoded.Sprite.Rgba);
        Assert.Equal("promo", decoded.Sprite.Name);
    }

    /// <summary>
    /// The accepting side of the limit: 2048 passes here, while 2049 is refused above. The other
    /// side is kept at 1 so the pictures stay small.
    /// </summary>
    [Theory]
    [InlineData(ImageDecoder.MaxSide, 1)]
    [InlineData(1, ImageDecoder.MaxSide)]
    public void The_largest_accepted_side_still_decodes(int width, int height)
    {
        var decoded = ImageDecoder.Decode(TestPng.Solid(width, height, 1, 2, 3), "edge");

        Assert.True(decoded.Succeeded, decoded.Error);
        Assert.Equal((width, height), (decoded.Sprite!.Width, decoded.Sprite.Height));
    }

    /// <summary>
    /// Builds the bytes for a fault. The 4000 square picture has pixels for only 1x1, yet the
    /// expected reason is its size, so the size must be judged before the pixels. The 16x16 one has
    /// a fitting size and no pixels, which gets it past that check to "damaged picture". An unknown
    /// name throws, so a misspelt row cannot pass unnoticed.
    /// </summary>
    private static byte[] Picture(string fault) => fault switch
    {
        "web page" => Encoding.UTF8.GetBytes("<html><body>Not here</body></html>"),
        "empty" => [],
        "30000 square header" => TestPng.HeaderOnly(30_000, 30_000),
        "4000 square over 1x1 pixels" => TestPng.Lying(4_000, 4_000),
        "one too wide" => TestPng.Solid(ImageDecoder.MaxSide + 1, 1, 1, 2, 3),
        "one too tall" => TestPng.Solid(1, ImageDecoder.MaxSide + 1, 1, 2, 3),
        "pixels cut off" => TestPng.HeaderOnly(16, 16),
        _ => throw new ArgumentException("no such fault: " + fault, nameof(fault)),
    };
}
