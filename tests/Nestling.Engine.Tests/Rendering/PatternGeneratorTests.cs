/*
 * Checks the generated surface images for opacity, lightness, contrast, repeatability and seamless
 * tiling. Patterns feeds every value but None to the main test, which scans each image at three
 * sizes. Tiles decides whether an image repeats cleanly by comparing the step over its wrapped
 * edge with the step across its middle, both measured by Step. Because that check is itself a
 * heuristic, a separate test gives it an image that cannot tile and expects a refusal.
 */
using Nestling.Engine.Rendering.Patterns;

namespace Nestling.Engine.Tests.Rendering;

public sealed class PatternGeneratorTests
{
    public static TheoryData<SurfacePattern> Patterns()
    {
        var data = new TheoryData<SurfacePattern>();
        foreach (var pattern in Enum.GetValues<SurfacePattern>())
        {
            // None is left out of the contrast and seam checks; the byte comparison further down
            // still generates it.
            if (pattern != SurfacePattern.None)
            {
                data.Add(pattern);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Every_pattern_is_opaque_light_subtle_and_tiles_without_a_seam(SurfacePattern pattern)
    {
        foreach (var size in new[] { 64, PatternGenerator.DefaultSize, 256 })
        {
            var image = PatternGenerator.Generate(pattern, size);

            Assert.Equal(size, image.Size);
            double sum = 0;
            double squares = 0;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    // Four bytes per pixel with alpha last: at size 64, x 1 and y 2 give (128 + 1)
                    // * 4 + 3 = 519.
                    Assert.Equal(255, image.Pixels[(((y * size) + x) * 4) + 3]);
                    var l = image.Lightness(x, y);
                    Assert.InRange(l, 0.6f, 1f);
                    sum += l;
                    squares += l * l;
                }
            }

            // Light enough that scaling back to the flat colour stays gentle, and neither flat nor noisy.
            var mean = sum / (size * size);
            // Standard deviation, taken as the mean of the squares less the square of the mean, so
            // one pass over the pixels is enough.
            var spread = Math.Sqrt((squares / (size * size)) - (mean * mean));
            Assert.InRange(image.MeanLightness, 0.8f, 1f);
            Assert.InRange(spread, 0.01, 0.1);
            Assert.True(Tiles(image), $"{pattern} at {size} shows a seam where it repeats");
        }
    }

    [Fact]
    public void The_seam_check_finds_an_image_that_does_not_repeat()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var x = i / 4 % size;
            // A ramp from 160 on the left to 223 on the right. Neighbouring columns differ by 1
            // but the wrapped edge by 63, so the column check must fail; rows are all alike and
            // pass.
            pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)(160 + x);
            pixels[i + 3] = 255;
        }

        Assert.False(Tiles(new PatternImage(size, pixels)));
    }

    [Fact]
    public void The_same_pattern_and_size_give_the_same_bytes_and_each_pattern_its_own()
    {
        var seen = new List<byte[]>();
        foreach (var pattern in Enum.GetValues<SurfacePattern>())
        {
            var first = PatternGenerator.Generate(pattern);
            Assert.Equal(first.Pixels, PatternGenerator.Generate(pattern).Pixels);
            // Compares contents, since two arrays are never equal by reference here.
            Assert.DoesNotContain(seen, other => other.AsSpan().SequenceEqual(first.Pixels));
            seen.Add(first.Pixels);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(100)]
    [InlineData(2048)]
    public void A_size_that_is_not_a_power_of_two_in_range_is_refused(int size)
    {
        // 16 and 2048 are powers of two and fail on range alone, while 100 lies between them and
        // fails on not being one. All must give the same message.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => PatternGenerator.Generate(SurfacePattern.Tiles, size));
        Assert.Contains("power of two", error.Message);
    }

    // Repeating an image puts its last column against its first (and its last row against its first). That step must
    // look like the step across the middle, where every layout here has the same boundary between its cells.
    private static bool Tiles(PatternImage image)
    {
        var half = image.Size / 2;
        // The factor of 2 allows for ordinary variation, and 0.005 keeps a middle step of nearly
        // zero from failing a good image.
        return Step(image, image.Size - 1, true) <= (2 * Step(image, half - 1, true)) + 0.005
            && Step(image, image.Size - 1, false) <= (2 * Step(image, half - 1, false)) + 0.005;
    }

    /// <summary>
    /// Mean lightness difference between line at and the next one. With at = Size - 1 the second
    /// coordinate equals Size, so the check relies on Lightness wrapping it to 0.
    /// </summary>
    private static double Step(PatternImage image, int at, bool columns)
    {
        double sum = 0;
        for (var i = 0; i < image.Size; i++)
        {
            sum += columns
                ? Math.Abs(image.Lightness(at, i) - image.Lightness(at + 1, i))
                : Math.Abs(image.Lightness(i, at) - image.Lightness(i, at + 1));
        }

        return sum / image.Size;
    }
}
