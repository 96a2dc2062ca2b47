/*
 * Draw walks the draw list in order, works out colour, rectangle and fill for each image and text
 * in reference units, and maps them to window pixels with the mapping stored at its start. The
 * results end in leaf methods such as Panel, Sector and TextRun, which call raylib or, while Trace
 * runs the same walk, record into a UiTrace. Text is laid out once and kept until its content,
 * size, width or font changes. Sprite textures are uploaded at first use, swept now and then once
 * their sprites are collected, and unloaded by Dispose.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Nestling.Desktop.Window;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Raylib_cs;
using EngineColor = Nestling.Engine.Rendering.Color;

namespace Nestling.Desktop.Rendering;

/// <summary>The 2D pass: the UI's images and texts over the letterboxed 1280x720 canvas, then any toast.</summary>
internal sealed unsafe class UiDrawer : IDisposable
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.12f;

    /// <summary>
    /// In reference units, so it is multiplied by the mapping's scale wherever pixels are needed.
    /// </summary>
    private const float ToastFontSize = 26f;
    private const float RadialSegments = 48;

    // How often textures of pictures nobody holds any more are let go: downloaded ones are replaced during a run.
    private const int SweepEveryFrames = 600;

    private readonly FontLibrary _fonts;
    private readonly PanelPainter _panels;
    /// <summary>
    /// Keys are held weakly: a layout goes away with its UiText and needs no removal here.
    /// </summary>
    private readonly ConditionalWeakTable<UiText, TextLayout> _layouts = new();
    /// <summary>
    /// Keyed by sprite id. The sprite is held weakly so that this cache doesn't keep it alive,
    /// which would stop the sweep from ever finding it gone.
    /// </summary>
    private readonly Dictionary<int, (Texture2D Texture, WeakReference<Sprite> Sprite)> _textures = [];
    private readonly List<int> _released = [];
    private int _framesSinceSweep;
    private readonly TextLayout _toastLayout = new();
    /// <summary>
    /// Created once, so that a rebuild doesn't allocate a new delegate.
    /// </summary>
    private readonly TextWrapper.Measure _measure;
    /// <summary>
    /// Shared by measuring and by half-typed lines: its content lasts only until the next
    /// EncodeToScratch call, so use it at once.
    /// </summary>
    private byte[] _scratch = new byte[256];
    /// <summary>
    /// The font and size MeasureRange works with. The delegate has no parameter for them, so they
    /// must be set before each Rebuild.
    /// </summary>
    private Font _measureFont;
    private float _measureSize;
    private CanvasMapping _mapping;

    // Set while tracing: every drawing call below goes through one of the leaf methods, which record instead.
    private UiTrace? _trace;

    public UiDrawer(FontLibrary fonts, PanelPainter panels)
    {
        _fonts = fonts;
        _panels = panels;
        _measure = MeasureRange;
    }

    /// <summary>Walks the same pass as <see cref="Draw"/>, recording into <paramref name="trace"/> instead of drawing.</summary>
    public void Trace(IReadOnlyList<Component> drawList, CanvasMapping mapping, DesktopPlatform? platform, UiTrace trace, int width, int height)
    {
        // Reset comes first because it clears the marks and restarts the signature that the walk
        // then adds to.
        trace.Reset(width, height);
        _trace = trace;
        try
        {
            Draw(drawList, mapping, platform);
        }
        finally
        {
            // Cleared even when the walk throws; otherwise the next Draw would record instead of
            // painting.
            _trace = null;
        }
    }

    public void Draw(IReadOnlyList<Component> drawList, CanvasMapping mapping, DesktopPlatform? platform)
    {
        _mapping = mapping;
        // Counts calls to Draw, including those made through Trace.
        if (++_framesSinceSweep >= SweepEveryFrames)
        {
            _framesSinceSweep = 0;
            ReleaseUnheldTextures();
        }

        for (var i = 0; i < drawList.Count; i++)
        {
            // List order is paint order, so later entries cover earlier ones. Components of other
            // types are passed over.
            switch (drawList[i])
            {
                case UiImage image:
                    DrawImage(image);
                    break;
                case UiText text:
                    DrawUiText(text);
                    break;
            }
        }

        if (platform is not null && platform.TryGetToast(out var message, out var progress))
        {
            DrawToast(message, progress);
        }
    }

    private void DrawImage(UiImage image)
    {
        var color = image.Color;
        var button = image.SceneObject.GetComponent<UiButton>();
        if (button is not null)
        {
            color = color.Tint(button.CurrentTint);
        }

        if (color.A == 0)
        {
            return;
        }

        var reference = UiSystem.RectOf(image);
        if (reference.Width <= 0 || reference.Height <= 0)
        {
            return;
        }

        // Without a fill method the image is whole, whatever FillAmount says.
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }

        var screen = _mapping.ToWindow(reference);
        var tint = ToRaylib(color);
        // A full radial fill falls through and is drawn as an ordinary whole sprite or panel. A
        // partial one returns here, and the sprite's own pixels are not used, only whether there
        // is one.
        if (image.FillMethod == FillMethod.Radial && fill < 1f)
        {
            DrawRadial(screen, fill, tint, image.Sprite is not null);
            return;
        }

        if (image.Sprite is { } sprite)
        {
            DrawSprite(sprite, screen, image.FillMethod, fill, tint);
            return;
        }

        // Corners grow with the UI scale as the rectangle does.
        var radius = image.CornerRadius <= 0 ? 0f : image.CornerRadius * UiSystem.ScaleOf(image) * _mapping.Scale;
        // A whole panel needs no cutting, so the scissor is left for partly filled rounded ones.
        if (fill >= 1f)
        {
            Panel(screen, radius, tint);
            return;
        }

        var part = Partial(screen, image.FillMethod, fill);
        if (radius <= 0f)
        {
            Panel(part, 0f, tint);
            return;
        }

        // A rounded bar keeps its rounded ends: draw it whole and cut it, as a filled sprite would be cut.
        BeginScissor((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        Panel(screen, radius, tint);
        EndScissor();
    }

    /// <summary>
    /// Vertical fills rise from the bottom edge: Y 50, height 100 and fill 0.25 give Y 125 and
    /// height 25.
    /// </summary>
    private static Rect Partial(Rect screen, FillMethod method, float fill) => method switch
    {
        FillMethod.Horizontal => screen with { Width = screen.Width * fill },
        FillMethod.Vertical => new Rect(screen.X, screen.Bottom - (screen.Height * fill), screen.Width, screen.Height * fill),
        _ => screen,
    };

    private void DrawRadial(Rect screen, float fill, Raylib_cs.Color tint, bool round)
    {
        var centre = new Vector2(screen.CenterX, screen.CenterY);
        // Angle 0 points right and Y grows downwards, so -90 is the top and the sweep runs
        // clockwise: a fill of 0.25 ends at 0 degrees, pointing right.
        var start = -90f;
        var end = start + (360f * fill);
        if (round)
        {
            // A sprite under a radial fill is nearly always a dial; show the swept part of its circle.
            Sector(centre, MathF.Min(screen.Width, screen.Height) / 2f, start, end, tint);
            return;
        }

        // A plain panel fills as a sweep over its whole rectangle: a sector past the corners, cut to the box.
        var reach = MathF.Sqrt((screen.Width * screen.Width) + (screen.Height * screen.Height)) / 2f;
        BeginScissor((int)screen.X, (int)screen.Y, (int)MathF.Ceiling(screen.Width), (int)MathF.Ceiling(screen.Height));
        Sector(centre, reach, start, end, tint);
        EndScissor();
    }

    private void DrawSprite(Sprite sprite, Rect screen, FillMethod method, float fill, Raylib_cs.Color tint)
    {
        var source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        var dest = new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
        if (fill < 1f && method == FillMethod.Horizontal)
        {
            // Source and destination shrink by the same fraction, so the picture is cut off rather
            // than squeezed.
            source.Width *= fill;
            dest.Width *= fill;
        }
        else if (fill < 1f && method == FillMethod.Vertical)
        {
            // Keeps the bottom part: for a sprite 200 high and a fill of 0.25, the source starts
            // at row 150 and is 50 high, while the destination moves down by three quarters of its
            // height.
            var cut = 1f - fill;
            source.Y = sprite.Height * cut;
            source.Height *= fill;
            dest.Y += screen.Height * cut;
            dest.Height *= fill;
        }

        // The id stands for the pixels in the signature, and returning before TextureOf means
        // tracing uploads nothing.
        if (_trace is { } trace)
        {
            trace.Add((int)Op.Sprite);
            trace.Add(sprite.Id);
            trace.Add(new Rect(source.X, source.Y, source.Width, source.Height));
            Record(trace, new Rect(dest.X, dest.Y, dest.Width, dest.Height), tint);
            return;
        }

        Raylib.DrawTexturePro(TextureOf(sprite), source, dest, Vector2.Zero, 0f, tint);
    }

    private void Panel(Rect screen, float radius, Raylib_cs.Color tint)
    {
        if (_trace is { } trace)
        {
            // The kind goes in first, then the arguments. An argument added to a leaf's raylib
            // call must be added to its trace too, or a change in it would leave the signature as
            // it was.
            trace.Add((int)Op.Panel);
            trace.Add(radius);
            Record(trace, screen, tint);
            return;
        }

        _panels.Draw(screen, radius, tint);
    }

    private void Sector(Vector2 centre, float radius, float start, float end, Raylib_cs.Color tint)
    {
        if (_trace is { } trace)
        {
            trace.Add((int)Op.Sector);
            trace.Add(start);
            trace.Add(end);
            // The square around the full circle carries centre and radius into the signature, and
            // marks its tiles even where the sweep leaves them empty.
            Record(trace, new Rect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), tint);
            return;
        }

        Raylib.DrawCircleSector(centre, radius, start, end, (int)RadialSegments, tint);
    }

    private void BeginScissor(int x, int y, int width, int height)
    {
        if (_trace is { } trace)
        {
            trace.Add((int)Op.Scissor);
            // Added but not marked, since a scissor paints nothing itself. Tiles are marked from
            // the uncut shapes drawn inside it.
            trace.Add(new Rect(x, y, width, height));
            return;
        }

        Raylib.BeginScissorMode(x, y, width, height);
    }

    private void EndScissor()
    {
        if (_trace is { } trace)
        {
            trace.Add((int)Op.EndScissor);
            return;
        }

        Raylib.EndScissorMode();
    }

    /// <summary>Draws null-terminated UTF-8 (its first <paramref name="length"/> bytes, terminator included) of a line <paramref name="lineWidth"/> wide.</summary>
    private void TextRun(Font font, byte[] utf8, int length, float lineWidth, Vector2 at, float pixels, Raylib_cs.Color tint)
    {
        if (_trace is { } trace)
        {
            trace.Add((int)Op.Text);
            trace.Add(font.BaseSize);
            // Tells apart fonts that share a base size, such as regular and bold.
            trace.Add(font.Texture.Id == 0 ? 0 : (int)font.Texture.Id);
            trace.Add(pixels);
            trace.Add(utf8.AsSpan(0, length));

            // A line's ink can reach a little past its box on either side (italics, descenders).
            var width = lineWidth * _mapping.Scale;
            // One font size of margin to the left, right and above: 20-pixel text at (100, 50),
            // 200 wide, marks X 80, Y 30, width 240 and height 60.
            Record(trace, new Rect(at.X - pixels, at.Y - pixels, width + (pixels * 2f), pixels * 3f), tint);
            return;
        }

        fixed (byte* bytes = utf8)
        {
            // The spacing of 0 must match the one in MeasureRange, or lines would come out wider
            // or narrower than they were measured.
            Raylib.DrawTextEx(font, (sbyte*)bytes, at, pixels, 0f, tint);
        }
    }

    /// <summary>
    /// The common end of a painting leaf: rectangle and tint enter the signature, and the
    /// rectangle's tiles are marked.
    /// </summary>
    private static void Record(UiTrace trace, Rect screen, Raylib_cs.Color tint)
    {
        trace.Add(screen);
        trace.Add(tint);
        trace.Mark(screen);
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.Id, out var uploaded))
        {
            return uploaded.Texture;
        }

        Texture2D texture;
        // Pinned only for the upload, which copies the pixels to the GPU. Rgba must hold four
        // bytes for each pixel of Width by Height, as raylib reads that far.
        fixed (byte* pixels = sprite.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures.Add(sprite.Id, (texture, new WeakReference<Sprite>(sprite)));
        return texture;
    }

    /// <summary>Unloads the textures of sprites that have been collected, which no image can draw again.</summary>
    private void ReleaseUnheldTextures()
    {
        // Ids are gathered first and removed in a second loop, so the dictionary doesn't change
        // while it is being walked.
        foreach (var (id, uploaded) in _textures)
        {
            if (!uploaded.Sprite.TryGetTarget(out _))
            {
                _released.Add(id);
            }
        }

        foreach (var id in _released)
        {
            Raylib.UnloadTexture(_textures[id].Texture);
            _textures.Remove(id);
        }

        _released.Clear();
    }

    private void DrawUiText(UiText text)
    {
        // Zero visible characters means nothing is typed yet; a negative count makes DrawText show
        // the whole text.
        if (text.Text.Length == 0 || text.Color.A == 0 || text.VisibleCharacters == 0)
        {
            return;
        }

        var color = text.Color;
        var button = text.SceneObject.GetComponentInParent<UiButton>();
        // The nearest button above may have other texts beneath it, so only its own label is
        // greyed. An explicit disabled colour wins over the tint.
        if (button is not null && button.Label == text && !button.Interactable)
        {
            color = button.DisabledLabelColor ?? color.Tint(button.DisabledTint);
        }

        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }

        DrawText(text.Text, UiSystem.RectOf(text), text.FontSize * UiSystem.ScaleOf(text), text.Bold, text.Align, text.Wrap, color, layout,
            text.VisibleCharacters);
    }

    private void DrawText(string content, Rect box, float fontSize, bool bold, TextAlign align, bool wrap,
        EngineColor color, TextLayout layout, int visible = -1)
    {
        // Layout stays in reference units while the font is fetched for the size in window pixels.
        var pixels = fontSize * _mapping.Scale;
        var font = _fonts.Get(bold, pixels);
        // Colour, alignment and visible count are not part of the check, so fading or typing a
        // text doesn't lay it out again.
        if (!layout.IsCurrent(content, fontSize, box.Width, bold, wrap, font.BaseSize))
        {
            _measureFont = font;
            _measureSize = fontSize;
            layout.Rebuild(content, fontSize, box.Width, bold, wrap, font.BaseSize, _measure);
        }

        var lines = layout.Lines;
        var advance = fontSize * LineSpacing;
        // The last line counts its font size only, without the gap after it: three lines at size
        // 20 make 2 * 22.4 + 20 = 64.8.
        var blockHeight = ((lines.Count - 1) * advance) + fontSize;
        var top = TextLayout.BlockY(box, blockHeight, align);
        var tint = ToRaylib(color);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Blank lines draw nothing but keep their row, as the offset below comes from the
            // index.
            if (line.Width <= 0)
            {
                continue;
            }

            var at = _mapping.ToWindow(new Vector2(TextLayout.LineX(box, line.Width, align), top + (i * advance)));

            // Whole pixels: a glyph drawn at its rasterised size between pixels would come out soft.
            at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            // With a line at Start 10 and Length 5, visible 12 draws two characters and stops,
            // visible 10 draws none, and visible 15 draws the stored bytes whole and goes on to
            // the next line.
            if (visible >= 0 && visible < line.Start + line.Length)
            {
                // Typed part-way: draw this line's typed characters where the whole line sits, and nothing after.
                if (visible > line.Start)
                {
                    var bytes = EncodeToScratch(content, line.Start, visible - line.Start);
                    TextRun(font, _scratch, bytes, line.Width, at, pixels, tint);
                }

                break;
            }

            TextRun(font, line.Utf8, line.Utf8.Length, line.Width, at, pixels, tint);
        }
    }

    /// <summary>
    /// Measures at the reference size rather than in pixels, so widths compare directly with the
    /// box width.
    /// </summary>
    private float MeasureRange(string text, int start, int length)
    {
        _ = EncodeToScratch(text, start, length);
        fixed (byte* utf8 = _scratch)
        {
            return Raylib.MeasureTextEx(_measureFont, (sbyte*)utf8, _measureSize, 0f).X;
        }
    }

    /// <summary>
    /// Part of a text as null-terminated UTF-8 in the scratch buffer, which grows only when a longer part comes; returns
    /// the bytes written with the terminator.
    /// </summary>
    private int EncodeToScratch(string text, int start, int length)
    {
        var span = text.AsSpan(start, length);
        var needed = Encoding.UTF8.GetByteCount(span) + 1;
        if (_scratch.Length < needed)
        {
            // At least doubles: from 256 bytes, a need of 300 gives 512 and a need of 900 gives
            // 900.
            _scratch = new byte[Math.Max(needed, _scratch.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(span, _scratch);
        _scratch[written] = 0;
        return written + 1;
    }

    /// <summary>
    /// Lays the message out, then sizes the panel to its widest line. A progress of 0.9 gives an
    /// alpha of (1 - 0.9) / 0.2 = 0.5, applied to panel and text alike.
    /// </summary>
    private void DrawToast(string message, float progress)
    {
        // Fades out over the last fifth of its time.
        var alpha = progress < 0.8f ? 1f : (1f - progress) / 0.2f;
        const float wrapWidth = 712f;
        const float padding = 24f;
        var font = _fonts.Get(false, ToastFontSize * _mapping.Scale);
        if (!_toastLayout.IsCurrent(message, ToastFontSize, wrapWidth, false, true, font.BaseSize))
        {
            _measureFont = font;
            _measureSize = ToastFontSize;
            _toastLayout.Rebuild(message, ToastFontSize, wrapWidth, false, true, font.BaseSize, _measure);
        }

        var lines = _toastLayout.Lines;
        var textWidth = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            textWidth = MathF.Max(textWidth, lines[i].Width);
        }

        // Two lines give 29.12 + 26 + 24 + 4 = 83.12 units.
        var height = ((lines.Count - 1) * ToastFontSize * LineSpacing) + ToastFontSize + padding + 4f;
        var panelWidth = textWidth + (padding * 2f);
        var centreX = UiCanvas.ReferenceWidth / 2f;
        // The bottom edge stays 70 units above the canvas's, so more lines make the panel grow
        // upwards.
        var panel = new Rect(centreX - (panelWidth / 2f), UiCanvas.ReferenceHeight - 70f - height, panelWidth, height);
        var toast = _mapping.ToWindow(panel);
        Panel(toast, 0.3f * MathF.Min(toast.Width, toast.Height), ToRaylib(new EngineColor(30, 30, 36).WithAlpha(0.86f * alpha)));

        // Same wrap width as above, so the layout just built is the one drawn.
        var box = new Rect(centreX - (wrapWidth / 2f), panel.Y, wrapWidth, panel.Height);
        DrawText(message, box, ToastFontSize, false, TextAlign.Center, true, EngineColor.White.WithAlpha(alpha), _toastLayout);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor color) => new(color.R, color.G, color.B, color.A);

    /// <summary>Tells the kinds of drawing call apart in a trace.</summary>
    private enum Op
    {
        /// <summary>
        /// These values are mixed into the signature, so each kind needs its own.
        /// </summary>
        Panel = 1,
        Sprite,
        Sector,
        Scissor,
        EndScissor,
        Text,
    }

    /// <summary>
    /// Unloads only the textures uploaded here, not the fonts or panel painter passed in. Call it
    /// while the raylib window is still open, since unloading needs its graphics context.
    /// </summary>
    public void Dispose()
    {
        foreach (var uploaded in _textures.Values)
        {
            Raylib.UnloadTexture(uploaded.Texture);
        }

        _textures.Clear();
    }
}
