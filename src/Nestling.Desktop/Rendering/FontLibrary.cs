using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// DejaVu Sans, regular and bold, rasterised at the pixel sizes the screen asks for. Sizes are rounded to a short
/// ladder and loaded on first use, so text is drawn at (nearly) its loaded size and stays crisp at any window size.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private const int MaxPixels = 256;

    private static readonly int[] s_codepoints = BuildCodepoints();

    private readonly Dictionary<int, Font> _regular = [];
    private readonly Dictionary<int, Font> _bold = [];
    private byte[]? _regularData;
    private byte[]? _boldData;

    /// <summary>Reads the font files; false when they are missing, and raylib's built-in font stands in.</summary>
    public bool Load(string fontFolder)
    {
        var regular = Path.Combine(fontFolder, "DejaVuSans.ttf");
        var bold = Path.Combine(fontFolder, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regular))
        {
            return false;
        }

        _regularData = File.ReadAllBytes(regular);
        _boldData = File.Exists(bold) ? File.ReadAllBytes(bold) : _regularData;
        return true;
    }

    /// <summary>The font to draw at <paramref name="pixels"/> screen pixels; its BaseSize is the rounded size.</summary>
    public Font Get(bool bold, float pixels)
    {
        var data = bold ? _boldData : _regularData;
        if (data is null)
        {
            return Raylib.GetFontDefault();
        }

        var size = LadderSize(pixels);
        var fonts = bold ? _bold : _regular;
        if (!fonts.TryGetValue(size, out var font))
        {
            font = Raylib.LoadFontFromMemory(".ttf", data, size, s_codepoints, s_codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            DropGlyphImages(font);
            fonts.Add(size, font);
        }

        return font;
    }

    /// <summary>
    /// raylib keeps a CPU copy of every glyph beside the atlas, for drawing text into images, which this game never
    /// does. Freed here (and nulled, so unloading the font later frees nothing twice), it is a few megabytes less.
    /// </summary>
    private static void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>Whole pixels up to 24, then steps that grow with the size (never more than about 4% off).</summary>
    internal static int LadderSize(float pixels)
    {
        var p = (int)MathF.Round(Math.Clamp(pixels, 6f, MaxPixels));
        var step = p <= 24 ? 1 : p <= 48 ? 2 : p <= 96 ? 4 : 8;
        return Math.Min(MaxPixels, (int)MathF.Round((float)p / step) * step);
    }

    /// <summary>Printable ASCII, Latin-1, the typographic marks the game's texts use and the tick of a finished task.</summary>
    internal static int[] BuildCodepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            set.Add(c);
        }

        foreach (var c in "€…–—‘’“”•✓")
        {
            set.Add(c);
        }

        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    public void Dispose()
    {
        foreach (var font in _regular.Values)
        {
            Raylib.UnloadFont(font);
        }

        foreach (var font in _bold.Values)
        {
            Raylib.UnloadFont(font);
        }

        _regular.Clear();
        _bold.Clear();
    }
}
