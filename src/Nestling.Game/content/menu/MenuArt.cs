/*
 * Paints the menu's sprites pixel by pixel into memory. A painter method creates a Canvas, lays
 * down a base that covers the whole picture, blends shapes over it from back to front and finally
 * turns the buffer into a Sprite. Lazy fields run the painters on first use and keep the result.
 * Scattered shapes take their positions and sizes from Hash instead of a random generator, so the
 * pictures come out the same on each run.
 */
using Nestling.Engine.Rendering;
using Nestling.Engine.UI;

namespace Nestling.Game.content.menu;

/// <summary>
/// The menu's pictures, painted in code from the palette: four loading backgrounds, the level button faces and the
/// padlock. Each is painted once per run and shared, since sprites are uploaded once by id.
/// </summary>
public static class MenuArt
{
    public const int BackgroundWidth = 640;
    public const int BackgroundHeight = 360;
    public const int LevelButtonWidth = 208;
    public const int LevelButtonHeight = 150;

    /// <summary>
    /// The first read of LoadingBackgrounds paints all four pictures at once, not just the one
    /// about to be shown.
    /// </summary>
    private static readonly Lazy<Sprite[]> s_backgrounds = new(() => [Sunrise(), NurseryStripes(), Hearts(), StarryDusk()]);
    private static readonly Lazy<Sprite> s_levelButton = new(() => Card("LevelButton", Palette.Peach, Palette.Coral, Palette.Cream));
    private static readonly Lazy<Sprite> s_lockedButton = new(() => Card("LevelButtonLocked", Color.FromHex(0xE4DCD6), Color.FromHex(0xBFB3B8), Color.FromHex(0xF4EFEA)));
    private static readonly Lazy<Sprite> s_padlock = new(Padlock);

    /// <summary>Sunrise over hills, nursery stripes, hearts, a starry dusk.</summary>
    public static IReadOnlyList<Sprite> LoadingBackgrounds => s_backgrounds.Value;

    public static Sprite LevelButton => s_levelButton.Value;

    public static Sprite LockedLevelButton => s_lockedButton.Value;

    public static Sprite PadlockIcon => s_padlock.Value;

    private static Sprite Sunrise()
    {
        var c = new Canvas(BackgroundWidth, BackgroundHeight);
        c.VerticalGradient(Palette.Gold, Palette.Peach, Palette.Rose);
        c.SoftDisc(BackgroundWidth * 0.68f, BackgroundHeight * 0.58f, 70, Palette.Cream, 0.95f);
        c.SoftDisc(BackgroundWidth * 0.68f, BackgroundHeight * 0.58f, 120, Palette.Gold, 0.35f);
        // The hills go on after the sun so that they hide its lower edge. The horizon lies around
        // 0.66 * 360 = 237.6 and strays by at most 35.1, while the sun's disc reaches down to
        // about 279. The nearer, lower range follows.
        c.Hills(0.66f, 26, 0.011f, 0.5f, Palette.Grass);
        c.Hills(0.78f, 18, 0.017f, 2.1f, Palette.Leaf);
        return c.ToSprite("LoadingSunrise");
    }

    private static Sprite NurseryStripes()
    {
        var c = new Canvas(BackgroundWidth, BackgroundHeight);
        Color[] stripes = [Palette.Cream, Palette.Mint, Palette.Cream, Palette.Peach, Palette.Cream, Palette.Sky];
        c.Paint((x, y) =>
        {
            // Adding x and y makes the bands diagonal. At x 300, y 0 the band is 6, which wraps
            // round to stripe 0.
            var band = (int)MathF.Floor((x + y) / 48f);
            return stripes[((band % stripes.Length) + stripes.Length) % stripes.Length];
        });
        c.Vignette(Palette.Plum, 0.35f);
        return c.ToSprite("LoadingStripes");
    }

    private static Sprite Hearts()
    {
        var c = new Canvas(BackgroundWidth, BackgroundHeight);
        c.VerticalGradient(Palette.Rose, Palette.Coral, Palette.Peach);
        const float cell = 80;
        // Rows run from -1 to 5 and columns from -1 to 9, one cell or more beyond the picture, so
        // that hearts cut by an edge are drawn too. Heart does the clipping.
        for (var row = -1; row <= (BackgroundHeight / cell) + 1; row++)
        {
            for (var col = -1; col <= (BackgroundWidth / cell) + 1; col++)
            {
                // Odd rows move half a cell, 40 pixels. Comparing with 0 also works for row -1,
                // whose remainder is -1.
                var shift = row % 2 == 0 ? 0 : cell / 2;
                var size = 14 + (Hash(row, col) * 12);
                // Swapping the arguments gives the opacity a number separate from the size, except
                // where row and column are equal. Cell 0, 0 hashes to 0 and so gets size 14 and
                // opacity 0.3.
                c.Heart((col * cell) + shift + (cell / 2), (row * cell) + (cell / 2), size, Palette.Cream, 0.3f + (Hash(col, row) * 0.3f));
            }
        }

        return c.ToSprite("LoadingHearts");
    }

    private static Sprite StarryDusk()
    {
        var c = new Canvas(BackgroundWidth, BackgroundHeight);
        c.VerticalGradient(Palette.Ink, Palette.Plum, Palette.Coral);
        for (var i = 0; i < 90; i++)
        {
            // The second argument picks an independent number for the same star: 7 for x, 13 for
            // y, 29 for size and 31 for opacity. Stars stay in the top 65 percent, above row 234.
            var x = Hash(i, 7) * BackgroundWidth;
            var y = Hash(i, 13) * BackgroundHeight * 0.65f;
            c.SoftDisc(x, y, 1.2f + (Hash(i, 29) * 1.8f), Palette.Cream, 0.5f + (Hash(i, 31) * 0.5f));
        }

        // A crescent: a bright disc with a sky-coloured one over most of it.
        c.SoftDisc(BackgroundWidth * 0.8f, 80, 34, Palette.Cream, 1f);
        // Shifted 14 right and 8 up, this disc leaves the lit edge at the lower left. Its 0.3 mix
        // is what the sky gradient reaches near row 54, within the rows the disc covers.
        c.SoftDisc((BackgroundWidth * 0.8f) + 14, 72, 30, Color.Lerp(Palette.Ink, Palette.Plum, 0.3f), 1f);
        c.Hills(0.84f, 12, 0.02f, 1.3f, Color.Lerp(Palette.Ink, Palette.Plum, 0.5f));
        return c.ToSprite("LoadingDusk");
    }

    /// <summary>A rounded card face: a top-to-bottom gradient inside a thin light rim.</summary>
    private static Sprite Card(string name, Color top, Color bottom, Color rim)
    {
        var c = new Canvas(LevelButtonWidth, LevelButtonHeight);
        c.VerticalGradient(top, Color.Lerp(top, bottom, 0.5f), bottom);
        c.Rim(5, rim, 0.7f);
        // Must come after the other painting: it only lowers alpha, and a later Blend could raise
        // the alpha of the cut corners again.
        c.RoundCorners(26);
        return c.ToSprite(name);
    }

    private static Sprite Padlock()
    {
        const int w = 48;
        const int h = 56;
        var c = new Canvas(w, h);
        c.Paint((_, _) => Color.Clear);
        var body = Palette.Plum;
        c.Paint((x, y) =>
        {
            // The shackle: a ring's upper half above the body.
            var dx = x - (w / 2f);
            var dy = y - 22f;
            var r = MathF.Sqrt((dx * dx) + (dy * dy));
            // The ring is centred on 24, 22 and runs on to row 25, while the body starts at row
            // 24, so the two overlap and join. Pixel 24, 8 is 14 from the centre and on the
            // shackle; 24, 15 is only 7 away and falls in the hole.
            var onShackle = y < 26 && r > 10 && r < 16;
            var onBody = x >= 6 && x < w - 6 && y >= 24 && y < h - 2;
            return onShackle || onBody ? body : Color.Clear;
        });
        c.SoftDisc(w / 2f, 38, 4.5f, Palette.Cream, 1f);
        c.RoundCorners(6);
        return c.ToSprite("Padlock");
    }

    /// <summary>A repeatable number in 0..1 for a pair of integers.</summary>
    private static float Hash(int a, int b)
    {
        // The products overflow by design, so wrapping is forced even in a build that checks
        // arithmetic. The low 16 bits divided by 65535 include both 0 and 1.
        unchecked
        {
            var h = (uint)((a * 73856093) ^ (b * 19349663));
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }
    }

    /// <summary>RGBA pixels with the few painting moves the menu needs.</summary>
    private sealed class Canvas(int width, int height)
    {
        /// <summary>
        /// Row by row from the top, four bytes a pixel. It starts as zeros, which is fully
        /// transparent.
        /// </summary>
        private readonly byte[] _rgba = new byte[width * height * 4];

        /// <summary>
        /// Replaces colour and alpha outright, unlike the shape methods, which mix with what is
        /// there; call it first or it wipes them out.
        /// </summary>
        public void Paint(Func<int, int, Color> colorAt)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    Set(x, y, colorAt(x, y));
                }
            }
        }

        public void VerticalGradient(Color top, Color middle, Color bottom) =>
            Paint((_, y) =>
            {
                // Dividing by height - 1 makes the last row exactly 1, so the bottom colour is
                // reached; the height must be more than 1. A t of 0.75 is half-way from middle to
                // bottom.
                var t = y / (float)(height - 1);
                return t < 0.5f ? Color.Lerp(top, middle, t * 2) : Color.Lerp(middle, bottom, (t - 0.5f) * 2);
            });

        public void SoftDisc(float cx, float cy, float radius, Color color, float alpha)
        {
            var reach = radius + 2;
            for (var y = (int)MathF.Max(0, cy - reach); y < MathF.Min(height, cy + reach); y++)
            {
                for (var x = (int)MathF.Max(0, cx - reach); x < MathF.Min(width, cx + reach); x++)
                {
                    var d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
                    // Full cover up to half a pixel inside the radius, fading to none half a pixel
                    // outside: with radius 70, a distance of 70 gives 0.5.
                    var cover = Math.Clamp(radius + 0.5f - d, 0f, 1f);
                    Blend(x, y, color, cover * alpha);
                }
            }
        }

        /// <summary>A rolling horizon at <paramref name="level"/> of the height, filled below.</summary>
        public void Hills(float level, float amplitude, float frequency, float phase, Color color)
        {
            for (var x = 0; x < width; x++)
            {
                // A second, faster and weaker wave breaks the regular rhythm. Together they move
                // the horizon by at most 1.35 times the amplitude.
                var top = (level * height) + (MathF.Sin((x * frequency) + phase) * amplitude)
                    + (MathF.Sin((x * frequency * 2.3f) + (phase * 1.7f)) * amplitude * 0.35f);
                for (var y = Math.Max(0, (int)top); y < height; y++)
                {
                    // Smooths the horizon by partial cover: with top at 100.3, row 100 gets 0.7
                    // and the rows below get 1.
                    Blend(x, y, color, Math.Clamp(y + 1 - top, 0f, 1f));
                }
            }
        }

        public void Heart(float cx, float cy, float size, Color color, float alpha)
        {
            var reach = size * 1.6f;
            for (var y = (int)MathF.Max(0, cy - reach); y < MathF.Min(height, cy + reach); y++)
            {
                for (var x = (int)MathF.Max(0, cx - reach); x < MathF.Min(width, cx + reach); x++)
                {
                    // The classic implicit heart, y pointing up.
                    var u = (x - cx) / size;
                    var v = -(y - cy) / size;
                    var a = (u * u) + (v * v) - 1;
                    // Zero or less is inside. The centre gives -1, and u = v = 1 lies exactly on
                    // the outline. The edge is hard, as a pixel gets either the full alpha or
                    // nothing.
                    if ((a * a * a) - (u * u * v * v * v) <= 0)
                    {
                        Blend(x, y, color, alpha);
                    }
                }
            }
        }

        public void Vignette(Color color, float strength)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var dx = (x / (float)width) - 0.5f;
                    var dy = (y / (float)height) - 0.5f;
                    // The squared distance is 0.5 in a corner, so doubling it gives full strength
                    // there, half strength in the middle of a side and none in the centre.
                    Blend(x, y, color, Math.Clamp(((dx * dx) + (dy * dy)) * 2f, 0f, 1f) * strength);
                }
            }
        }

        public void Rim(int thickness, Color color, float alpha)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var edge = Math.Min(Math.Min(x, width - 1 - x), Math.Min(y, height - 1 - y));
                    if (edge < thickness)
                    {
                        // Fades inwards: with thickness 5 and alpha 0.7 the outermost pixels get
                        // 0.7, the fifth ones 0.14. The cast avoids an integer division that would
                        // always give 0.
                        Blend(x, y, color, alpha * (1 - (edge / (float)thickness)));
                    }
                }
            }
        }

        /// <summary>Clears the corners outside quarter circles of <paramref name="radius"/>, smoothing the edge.</summary>
        public void RoundCorners(float radius)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    // Finds the nearest point of the rectangle inset by the radius. Away from the
                    // corners the distance to it stays within the radius, so nothing changes
                    // there. The radius must not exceed half of either side, or Math.Clamp throws.
                    var cx = Math.Clamp(x + 0.5f, radius, width - radius);
                    var cy = Math.Clamp(y + 0.5f, radius, height - radius);
                    var d = MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy)));
                    var keep = Math.Clamp(radius + 0.5f - d, 0f, 1f);
                    var i = ((y * width) + x) * 4;
                    _rgba[i + 3] = (byte)(_rgba[i + 3] * keep);
                }
            }
        }

        public Sprite ToSprite(string name) => new(name, width, height, _rgba);

        private void Set(int x, int y, Color c)
        {
            var i = ((y * width) + x) * 4;
            _rgba[i] = c.R;
            _rgba[i + 1] = c.G;
            _rgba[i + 2] = c.B;
            _rgba[i + 3] = c.A;
        }

        /// <summary>
        /// Mixes a colour over the pixel by alpha times the colour's own opacity: 200 under 100 at
        /// 0.25 gives 150 + 25 = 175. Coordinates are not checked, so callers clip their loops to
        /// the canvas.
        /// </summary>
        private void Blend(int x, int y, Color c, float alpha)
        {
            if (alpha <= 0)
            {
                return;
            }

            var a = Math.Clamp(alpha * (c.A / 255f), 0f, 1f);
            var i = ((y * width) + x) * 4;
            _rgba[i] = (byte)((_rgba[i] * (1 - a)) + (c.R * a));
            _rgba[i + 1] = (byte)((_rgba[i + 1] * (1 - a)) + (c.G * a));
            _rgba[i + 2] = (byte)((_rgba[i + 2] * (1 - a)) + (c.B * a));
            // Keeps the larger alpha, so a faint shape over an opaque base leaves it opaque.
            _rgba[i + 3] = (byte)Math.Max(_rgba[i + 3], a * 255);
        }
    }
}
