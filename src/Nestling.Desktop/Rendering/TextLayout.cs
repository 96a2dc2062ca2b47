using System.Text;
using Nestling.Engine.UI;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// One text's lines as null-terminated UTF-8 with their widths, kept until the text, its size, its weight, its box
/// width or the rasterised font size changes, so steady frames neither encode nor measure.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(int Start, int Length)> _breaks = [];
    private string? _text;
    private float _fontSize;
    private float _width;
    private bool _bold;
    private bool _wrap;
    private int _fontPixels;

    public List<TextLine> Lines { get; } = [];

    public bool IsCurrent(string text, float fontSize, float width, bool bold, bool wrap, int fontPixels) =>
        ReferenceEquals(text, _text) && fontSize == _fontSize && width == _width && bold == _bold && wrap == _wrap &&
        fontPixels == _fontPixels;

    public void Rebuild(string text, float fontSize, float width, bool bold, bool wrap, int fontPixels,
        TextWrapper.Measure measure)
    {
        _text = text;
        _fontSize = fontSize;
        _width = width;
        _bold = bold;
        _wrap = wrap;
        _fontPixels = fontPixels;
        TextWrapper.Wrap(text, width, wrap, measure, _breaks);
        Lines.Clear();
        for (var i = 0; i < _breaks.Count; i++)
        {
            var (start, length) = _breaks[i];
            var utf8 = new byte[Encoding.UTF8.GetByteCount(text.AsSpan(start, length)) + 1];
            Encoding.UTF8.GetBytes(text.AsSpan(start, length), utf8);
            Lines.Add(new TextLine(utf8, length == 0 ? 0 : measure(text, start, length), start, length));
        }
    }

    /// <summary>Top-left corner of each line's box in reference units, for the given alignment inside <paramref name="box"/>.</summary>
    public static float LineX(Rect box, float lineWidth, TextAlign align) => align switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => box.X,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => box.Right - lineWidth,
        _ => box.X + ((box.Width - lineWidth) / 2),
    };

    public static float BlockY(Rect box, float blockHeight, TextAlign align) => align switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => box.Y,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => box.Bottom - blockHeight,
        _ => box.Y + ((box.Height - blockHeight) / 2),
    };
}
