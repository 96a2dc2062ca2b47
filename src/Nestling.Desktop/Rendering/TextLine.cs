namespace Nestling.Desktop.Rendering;

/// <summary>A laid-out line: its UTF-8 bytes ending in a zero, and its width in reference units.</summary>
internal sealed record TextLine(byte[] Utf8, float Width);
