using System.Numerics;
using Nestling.Engine.UI;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// Rectangles with rounded corners whose curved edges are smoothed by a texture instead of multisampling, so the UI can
/// be drawn one sample per pixel at every quality level and still look soft. One texture holds a disc; each corner
/// is a quarter of it, and the straight parts come from its solid middle, which is also raylib's shapes texture, so
/// panels, plain rectangles and sectors all share one batch.
/// </summary>
internal sealed unsafe class PanelPainter : IDisposable
{
    private const int Size = 128;
    private const float Half = Size / 2f;

    // Deep inside the disc: every texel bilinear filtering can reach here is solid.
    private static readonly Rectangle s_solid = new(Half - 4, Half - 4, 8, 8);

    private Texture2D _disc;
    private bool _loaded;

    /// <summary>Needs an open window.</summary>
    public void Load()
    {
        // Every level of the mip chain, largest first, as raylib uploads an image that carries its mipmaps. Built
        // here rather than by the driver: a software driver compiles a shader to make mipmaps, which costs a
        // tenth of a second before the first frame.
        var levels = BitOperations.Log2(Size) + 1;
        var pixels = new byte[MipChainBytes(levels)];
        FillDisc(pixels);
        var offset = 0;
        for (int level = 1, size = Size; level < levels; level++)
        {
            var next = offset + (size * size * 4);
            HalveInto(pixels.AsSpan(offset, size * size * 4), pixels.AsSpan(next), size);
            offset = next;
            size /= 2;
        }

        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            _disc = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(_disc, TextureFilter.Trilinear);
        Raylib.SetShapesTexture(_disc, s_solid);
        _loaded = true;
    }

    private static int MipChainBytes(int levels)
    {
        var bytes = 0;
        for (int level = 0, size = Size; level < levels; level++, size /= 2)
        {
            bytes += size * size * 4;
        }

        return bytes;
    }

    /// <summary>White, with the coverage of a one-texel-wide edge as alpha: a clean curve once mipmaps soften it.</summary>
    private static void FillDisc(Span<byte> pixels)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Half, Half));
                var i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(Half - distance + 0.5f, 0f, 1f) * 255f);
            }
        }
    }

    /// <summary>The next mip level: each texel the average of the four it covers.</summary>
    private static void HalveInto(ReadOnlySpan<byte> source, Span<byte> target, int size)
    {
        var half = size / 2;
        for (var y = 0; y < half; y++)
        {
            for (var x = 0; x < half; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    var a = source[((((y * 2) * size) + (x * 2)) * 4) + c];
                    var b = source[((((y * 2) * size) + (x * 2) + 1) * 4) + c];
                    var d = source[(((((y * 2) + 1) * size) + (x * 2)) * 4) + c];
                    var e = source[(((((y * 2) + 1) * size) + (x * 2) + 1) * 4) + c];
                    target[(((y * half) + x) * 4) + c] = (byte)((a + b + d + e + 2) / 4);
                }
            }
        }
    }

    /// <summary>A rectangle in window pixels with corners of <paramref name="radius"/> window pixels (0: square).</summary>
    public void Draw(Rect screen, float radius, Color tint)
    {
        var r = MathF.Min(radius, MathF.Min(screen.Width, screen.Height) / 2f);
        if (!_loaded || r <= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(screen.X, screen.Y, screen.Width, screen.Height), tint);
            return;
        }

        // Seven pieces that meet edge to edge, so a see-through panel is blended exactly once everywhere.
        var (left, top, right, bottom) = (screen.X, screen.Y, screen.Right, screen.Bottom);
        Corner(left, top, r, -1, -1, tint);
        Corner(right - r, top, r, 1, -1, tint);
        Corner(left, bottom - r, r, -1, 1, tint);
        Corner(right - r, bottom - r, r, 1, 1, tint);
        Solid(left + r, top, screen.Width - (2 * r), r, tint);
        Solid(left, top + r, screen.Width, screen.Height - (2 * r), tint);
        Solid(left + r, bottom - r, screen.Width - (2 * r), r, tint);
    }

    /// <summary>One quarter of the disc, the curve on the side <paramref name="sx"/>, <paramref name="sy"/> points to.</summary>
    private void Corner(float x, float y, float r, int sx, int sy, Color tint)
    {
        var source = new Rectangle(sx < 0 ? 0 : Half, sy < 0 ? 0 : Half, Half, Half);
        Raylib.DrawTexturePro(_disc, source, new Rectangle(x, y, r, r), Vector2.Zero, 0f, tint);
    }

    private void Solid(float x, float y, float width, float height, Color tint)
    {
        if (width > 0 && height > 0)
        {
            Raylib.DrawTexturePro(_disc, s_solid, new Rectangle(x, y, width, height), Vector2.Zero, 0f, tint);
        }
    }

    public void Dispose()
    {
        if (_loaded)
        {
            _loaded = false;
            Raylib.UnloadTexture(_disc);
        }
    }
}
