namespace Nestling.Engine.Rendering.Patterns;

/// <summary>
/// Smooth value noise on a lattice that wraps: a lattice of <c>period</c> cells across an image repeats exactly at its
/// edges, so a pattern built from it tiles without a seam.
/// </summary>
internal static class TileableNoise
{
    /// <summary>A repeatable number in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Noise in [0, 1] at (u, v) in [0, 1) of the image, with <paramref name="cellsX"/> by <paramref name="cellsY"/> lattice cells across it.</summary>
    public static float Value(float u, float v, int cellsX, int cellsY, int seed)
    {
        var x = u * cellsX;
        var y = v * cellsY;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0, cellsX, cellsY, seed);
        var b = Lattice(x0 + 1, y0, cellsX, cellsY, seed);
        var c = Lattice(x0, y0 + 1, cellsX, cellsY, seed);
        var d = Lattice(x0 + 1, y0 + 1, cellsX, cellsY, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong; in [0, 1].</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0;
        float weight = 1;
        float total = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(u, v, cells << i, cells << i, seed + i) * weight;
            total += weight;
            weight *= 0.5f;
        }

        return sum / total;
    }

    private static float Lattice(int x, int y, int cellsX, int cellsY, int seed) =>
        Hash(Wrap(x, cellsX), Wrap(y, cellsY), seed);

    private static int Wrap(int v, int period) => ((v % period) + period) % period;

    private static float Smooth(float t) => t * t * (3 - (2 * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
