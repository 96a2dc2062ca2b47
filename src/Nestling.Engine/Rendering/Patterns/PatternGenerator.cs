using System.Numerics;

namespace Nestling.Engine.Rendering.Patterns;

/// <summary>
/// Paints the surface patterns: soft, mostly light images that tile without a seam, the same bytes every time for the
/// same pattern and size. Each is a multiplier for the surface's own colour, so one planks image serves honey and
/// walnut floors alike. Layouts are counted in cells across the image, so every size keeps the same look.
/// </summary>
public static class PatternGenerator
{
    public const int DefaultSize = 128;
    public const int MinSize = 32;
    public const int MaxSize = 1024;

    /// <summary>The pattern as a square RGBA image <paramref name="size"/> pixels across (a power of two, 32 to 1024).</summary>
    public static PatternImage Generate(SurfacePattern pattern, int size = DefaultSize)
    {
        if (size < MinSize || size > MaxSize || (size & (size - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, $"A pattern's size is a power of two from {MinSize} to {MaxSize}.");
        }

        // Rows are painted side by side: the window waits for every pattern before its first frame. Each pixel depends
        // on its place alone, so the bytes are the same however the rows are shared out.
        var pixels = new byte[size * size * 4];
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var colour = Vector3.Clamp(Paint(pattern, x, y, size), Vector3.Zero, Vector3.One);
                var i = ((y * size) + x) * 4;
                pixels[i] = ToByte(colour.X);
                pixels[i + 1] = ToByte(colour.Y);
                pixels[i + 2] = ToByte(colour.Z);
                pixels[i + 3] = 255;
            }
        });

        return new PatternImage(size, pixels);
    }

    private static Vector3 Paint(SurfacePattern pattern, int x, int y, int size)
    {
        var p = new Pixel(x, y, size);
        return pattern switch
        {
            SurfacePattern.Planks => new(Planks(p)),
            SurfacePattern.Tiles => new(Tiles(p)),
            SurfacePattern.Carpet => new(Carpet(p)),
            SurfacePattern.Wallpaper => new(Wallpaper(p)),
            SurfacePattern.Fabric => new(Fabric(p)),
            SurfacePattern.Grass => Grass(p),
            SurfacePattern.Asphalt => new(Asphalt(p)),
            SurfacePattern.Brick => new(Brick(p)),
            SurfacePattern.Paving => new(Paving(p)),
            _ => Vector3.One,
        };
    }

    // Eight boards across, each one tile long, their ends staggered; grain runs along the board.
    private static float Planks(Pixel p)
    {
        const int boards = 8;
        var board = p.Across(boards, out var fromSide);
        var joint = TileableNoise.Hash(board, 0, 11);
        var along = Fraction(p.V - joint) * p.Size;
        var shade = 0.86f + (0.12f * TileableNoise.Hash(board, 1, 12));
        var grain = TileableNoise.Value(p.U, p.V, boards * 12, 3, 13) - 0.5f;
        var streak = TileableNoise.Value(p.U, p.V, boards * 3, 6, 14) - 0.5f;
        var v = shade + (grain * 0.07f) + (streak * 0.05f);
        if (fromSide < 1f || along < 1f)
        {
            v *= 0.78f;
        }
        else if (fromSide < 2f)
        {
            v *= 0.92f;
        }

        return v;
    }

    // Four by four glazed squares with pale grout, each square a touch different.
    private static float Tiles(Pixel p)
    {
        const int count = 4;
        var column = p.Across(count, out var fromLeft);
        var row = p.Down(count, out var fromTop);
        if (fromLeft < 1.5f || fromTop < 1.5f)
        {
            return 0.8f;
        }

        var edge = MathF.Min(fromLeft, fromTop) < 3f ? 0.96f : 1f;
        var shade = 0.94f + (0.05f * TileableNoise.Hash(column, row, 21));
        return (shade + ((TileableNoise.Fractal(p.U, p.V, 8, 2, 22) - 0.5f) * 0.03f)) * edge;
    }

    // A soft pile: broad, faint clouds with a fine speck that mipmaps smooth away at a distance.
    private static float Carpet(Pixel p) =>
        0.86f + (0.08f * TileableNoise.Fractal(p.U, p.V, 4, 3, 31)) + (0.07f * (TileableNoise.Hash(p.X, p.Y, 32) - 0.5f));

    // Four broad stripes, each pale band with a faint line beside it and a small dot down its middle.
    private static float Wallpaper(Pixel p)
    {
        const int stripes = 4;
        p.Across(stripes, out var fromLeft);
        var width = p.Size / (float)stripes;
        var band = fromLeft / width;
        var v = band < 0.6f ? 1f : 0.965f;
        if (MathF.Abs(band - 0.8f) * width < 0.75f)
        {
            v = 0.94f;
        }

        var dotX = (0.3f - band) * width;
        var dotY = (Fraction(p.V * 8) - 0.5f) * p.Size / 8;
        if ((dotX * dotX) + (dotY * dotY) < 3f)
        {
            v = 0.95f;
        }

        return v;
    }

    // Plain weave: threads go over and under in a checker, each lit across its round.
    private static float Fabric(Pixel p)
    {
        const int threads = 16;
        var column = p.Across(threads, out var fromLeft);
        var row = p.Down(threads, out var fromTop);
        var width = p.Size / (float)threads;
        var across = ((column + row) & 1) == 0 ? fromLeft : fromTop;
        var round = MathF.Sin(MathF.PI * (across + 0.5f) / width);
        return 0.84f + (0.12f * round) + (0.03f * (TileableNoise.Hash(column, row, 51) - 0.5f));
    }

    // Clumps of light and dark with a speck of blades, warmer in the sunnier patches.
    private static Vector3 Grass(Pixel p)
    {
        var clumps = TileableNoise.Fractal(p.U, p.V, 4, 4, 61);
        var blades = TileableNoise.Hash(p.X, p.Y / 2, 62) - 0.5f;
        var v = 0.8f + (0.16f * clumps) + (0.06f * blades);
        var warm = TileableNoise.Fractal(p.U, p.V, 2, 2, 63) - 0.5f;
        return new Vector3(v * (1f + (0.08f * warm)), v, v * (1f - (0.1f * warm)));
    }

    // Fine grit with faint worn patches and the odd pale stone.
    private static float Asphalt(Pixel p)
    {
        var grit = TileableNoise.Hash(p.X, p.Y, 71);
        var v = 0.86f + (0.06f * TileableNoise.Fractal(p.U, p.V, 4, 3, 72)) + (0.07f * (grit - 0.5f));
        return grit > 0.985f ? v + 0.08f : v;
    }

    // Ten courses of four bricks, every other course set half a brick along, in pale mortar.
    private static float Brick(Pixel p)
    {
        const int courses = 10;
        const int bricks = 4;
        var course = p.Down(courses, out var fromTop);
        var shifted = new Pixel(p.X + ((course & 1) * p.Size / (bricks * 2)), p.Y, p.Size);
        var brick = shifted.Across(bricks, out var fromLeft);
        if (fromTop < 1.5f || fromLeft < 1.5f)
        {
            return 1f;
        }

        var shade = 0.8f + (0.12f * TileableNoise.Hash(brick, course, 81));
        return shade + ((TileableNoise.Fractal(p.U, p.V, 8, 2, 82) - 0.5f) * 0.06f);
    }

    // Two by two square slabs with dark joints and a faint speck.
    private static float Paving(Pixel p)
    {
        const int count = 2;
        var column = p.Across(count, out var fromLeft);
        var row = p.Down(count, out var fromTop);
        if (fromLeft < 1.5f || fromTop < 1.5f)
        {
            return 0.76f;
        }

        var shade = 0.9f + (0.07f * TileableNoise.Hash(column, row, 91));
        return shade + ((TileableNoise.Fractal(p.U, p.V, 8, 2, 92) - 0.5f) * 0.05f) + (0.03f * (TileableNoise.Hash(p.X, p.Y, 93) - 0.5f));
    }

    private static float Fraction(float v) => v - MathF.Floor(v);

    private static byte ToByte(float v) => (byte)((v * 255f) + 0.5f);

    /// <summary>A pixel of a square image, with its place as a share of the side (u, v) and in cells across it.</summary>
    private readonly record struct Pixel(int X, int Y, int Size)
    {
        public float U => Wrap(X) / (float)Size;

        public float V => Wrap(Y) / (float)Size;

        /// <summary>Which of <paramref name="count"/> columns the pixel is in, and how many pixels from its left edge.</summary>
        public int Across(int count, out float fromEdge) => Cell(Wrap(X), count, out fromEdge);

        public int Down(int count, out float fromEdge) => Cell(Wrap(Y), count, out fromEdge);

        private int Cell(int at, int count, out float fromEdge)
        {
            var width = Size / (float)count;
            var index = Math.Min((int)(at / width), count - 1);
            fromEdge = at - (index * width);
            return index;
        }

        private int Wrap(int v) => ((v % Size) + Size) % Size;
    }
}
