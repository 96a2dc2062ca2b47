using Nestling.Engine.UI;
using StbImageSharp;

namespace Nestling.Engine.Device;

/// <summary>
/// Decodes downloaded pictures (PNG, JPEG, BMP, GIF, TGA, PSD, HDR) to RGBA. The size in the header is checked before
/// any pixels are allocated, so a picture that only claims to be huge costs nothing.
/// </summary>
public static class ImageDecoder
{
    /// <summary>The largest width and height accepted.</summary>
    public const int MaxSide = 2048;

    public static ImageDecodeResult Decode(byte[] bytes, string name, int maxSide = MaxSide)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using var header = new MemoryStream(bytes, writable: false);
            // The decoder's own header check also turns away sizes it could never hold (over 1 GB of pixels).
            if (ImageInfo.FromStream(header) is not { } info)
            {
                return ImageDecodeResult.Failed($"{name}: not a readable picture ({bytes.Length} bytes)");
            }

            if (info.Width <= 0 || info.Height <= 0 || info.Width > maxSide || info.Height > maxSide)
            {
                return ImageDecodeResult.Failed(
                    $"{name}: {info.Width}x{info.Height} is outside the accepted 1x1 to {maxSide}x{maxSide}");
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != info.Width || image.Height != info.Height || image.Data.Length != image.Width * image.Height * 4)
            {
                return ImageDecodeResult.Failed($"{name}: the decoded pixels do not match the {info.Width}x{info.Height} header");
            }

            return ImageDecodeResult.Ok(new Sprite(name, image.Width, image.Height, image.Data));
        }
        catch (Exception e)
        {
            // The decoder reports damaged data by throwing; to the caller it is just a picture that failed.
            return ImageDecodeResult.Failed($"{name}: damaged picture: {e.Message}");
        }
    }

    /// <summary>Decodes on the thread pool and hands the result to the frame loop through <paramref name="post"/>.</summary>
    public static void DecodeInBackground(
        byte[] bytes, string name, Action<Action> post, Action<ImageDecodeResult> done, int maxSide = MaxSide)
    {
        BackgroundWork.Run(
            () => Task.FromResult(Decode(bytes, name, maxSide)),
            e => ImageDecodeResult.Failed($"{name}: {e.Message}"),
            post,
            done);
    }
}
