using Nestling.Engine.UI;

namespace Nestling.Engine.Device;

/// <summary>A decoded picture, or a one-line reason the bytes were refused.</summary>
public sealed class ImageDecodeResult
{
    private ImageDecodeResult(Sprite? sprite, string error)
    {
        Sprite = sprite;
        Error = error;
    }

    public bool Succeeded => Sprite is not null;

    /// <summary>The picture as RGBA pixels; none when decoding failed.</summary>
    public Sprite? Sprite { get; }

    /// <summary>Why the bytes were refused, on one line; empty when decoding succeeded.</summary>
    public string Error { get; }

    public static ImageDecodeResult Ok(Sprite sprite) => new(sprite, string.Empty);

    public static ImageDecodeResult Failed(string reason) => new(null, OneLine.Of(reason));
}
