using System.Numerics;
using Nestling.Engine.UI;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// Where the 1280x720 UI canvas sits in a window: scaled uniformly to fit and centred, so the mouse and the drawing
/// agree on every window shape.
/// </summary>
public readonly record struct CanvasMapping(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasMapping ForWindow(int width, int height)
    {
        var w = Math.Max(1, width);
        var h = Math.Max(1, height);
        var scale = MathF.Min(w / UiCanvas.ReferenceWidth, h / UiCanvas.ReferenceHeight);
        return new CanvasMapping(
            scale,
            (w - (UiCanvas.ReferenceWidth * scale)) / 2f,
            (h - (UiCanvas.ReferenceHeight * scale)) / 2f);
    }

    public Vector2 ToReference(Vector2 window) =>
        new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 reference) =>
        new((reference.X * Scale) + OffsetX, (reference.Y * Scale) + OffsetY);

    public Rect ToWindow(Rect reference) =>
        new((reference.X * Scale) + OffsetX, (reference.Y * Scale) + OffsetY, reference.Width * Scale, reference.Height * Scale);
}
