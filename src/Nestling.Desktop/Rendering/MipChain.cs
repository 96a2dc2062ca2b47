namespace Nestling.Desktop.Rendering;

/// <summary>
/// A square RGBA image followed by each of its mipmaps, every one the average of four pixels of the one before, down
/// to one pixel: the layout a texture with mipmaps is uploaded from.
/// </summary>
internal static class MipChain
{
    /// <param name="rgba">The image, <paramref name="size"/> pixels square (a power of two).</param>
    /// <param name="levels">How many images the chain holds, the full-size one included.</param>
    public static byte[] Build(byte[] rgba, int size, out int levels)
    {
        levels = 1;
        var total = rgba.Length;
        for (var s = size / 2; s >= 1; s /= 2)
        {
            total += s * s * 4;
            levels++;
        }

        var chain = new byte[total];
        rgba.CopyTo(chain, 0);
        var from = 0;
        var to = rgba.Length;
        for (var s = size / 2; s >= 1; s /= 2)
        {
            var wide = s * 2;
            for (var y = 0; y < s; y++)
            {
                for (var x = 0; x < s; x++)
                {
                    var top = from + ((((y * 2) * wide) + (x * 2)) * 4);
                    var bottom = top + (wide * 4);
                    var at = to + (((y * s) + x) * 4);
                    for (var c = 0; c < 4; c++)
                    {
                        chain[at + c] = (byte)((chain[top + c] + chain[top + 4 + c] + chain[bottom + c] + chain[bottom + 4 + c] + 2) / 4);
                    }
                }
            }

            from = to;
            to += s * s * 4;
        }

        return chain;
    }
}
