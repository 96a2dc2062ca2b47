namespace Nestling.Desktop.Rendering;

/// <summary>
/// A laid-out line: its UTF-8 bytes ending in a zero, its width in reference units, and where its characters lie in
/// the text (for drawing only the part typed so far).
/// </summary>
internal sealed record TextLine(byte[] Utf8, float Width, int Start, int Length);
