namespace Nestling.Engine.Rendering.Patterns;

/// <summary>
/// A square RGBA image to multiply a surface's colour by. Its pixels are mostly light; <see cref="MeanLightness"/> lets
/// the renderer scale them back up so a patterned surface keeps the colour it had when flat.
/// </summary>
public sealed class PatternImage
{
    public PatternImage(int size, byte[] pixels)
    {
        if (pixels.Length != size * size * 4)
        {
            throw new ArgumentException($"A {size}x{size} RGBA image needs {size * size * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        Size = size;
        Pixels = pixels;
        double sum = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            sum += pixels[i] + pixels[i + 1] + pixels[i + 2];
        }

        MeanLightness = (float)(sum / (size * size * 3 * 255.0));
    }

    public int Size { get; }

    /// <summary>Rows from the top, four bytes a pixel: red, green, blue, alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>The average of every channel, 0 to 1.</summary>
    public float MeanLightness { get; }

    /// <summary>The average of a pixel's red, green and blue, 0 to 1; x and y wrap around, as the image does when tiled.</summary>
    public float Lightness(int x, int y)
    {
        var i = ((Wrap(y) * Size) + Wrap(x)) * 4;
        return (Pixels[i] + Pixels[i + 1] + Pixels[i + 2]) / (3 * 255f);
    }

    private int Wrap(int v) => ((v % Size) + Size) % Size;
}
