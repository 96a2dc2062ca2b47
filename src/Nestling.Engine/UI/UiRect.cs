using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle: anchors as fractions of the parent (0,0 top left) and
/// offsets in reference pixels from those anchors. The UI system resolves it to <see cref="Resolved"/> every frame.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; }

    public Vector2 AnchorMax { get; set; }

    public Vector2 OffsetMin { get; set; }

    public Vector2 OffsetMax { get; set; } = new(100, 100);

    public Rect Resolved { get; internal set; }

    /// <summary>
    /// The size this element's contents were laid out for. The UI scale makes them grow only as far as that size still
    /// fits inside the parent, so a screen made for the whole 1280x720 frame never grows past the window. Null lets
    /// them grow freely (pieces anchored to the edges, such as the HUD).
    /// </summary>
    public Vector2? FitSize { get; set; }

    /// <summary>The UI scale this element's contents and texts were laid out at by the last layout.</summary>
    public float ResolvedScale { get; internal set; } = 1f;

    /// <summary>A fixed-size box whose top-left corner sits at (x, y) of the parent's top left.</summary>
    public UiRect Place(float x, float y, float width, float height) => Anchored(Vector2.Zero, x, y, width, height);

    /// <summary>A fixed-size box centred at (dx, dy) from the parent's centre.</summary>
    public UiRect Centered(float width, float height, float dx = 0, float dy = 0) =>
        Anchored(new Vector2(0.5f, 0.5f), dx - (width / 2), dy - (height / 2), width, height);

    /// <summary>A fixed-size box placed relative to an anchor point of the parent (for example 1,0 for its top right).</summary>
    public UiRect Anchored(Vector2 anchor, float x, float y, float width, float height)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = new Vector2(x, y);
        OffsetMax = new Vector2(x + width, y + height);
        return this;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>
    /// Offsets are multiplied by <paramref name="scale"/>: the same as laying the canvas out in a frame 1/scale the
    /// size and magnifying it, so anchored pieces stay at their edges and fixed sizes grow.
    /// </summary>
    internal Rect Resolve(Rect parent, float scale = 1f)
    {
        var x0 = parent.X + (parent.Width * AnchorMin.X) + (OffsetMin.X * scale);
        var y0 = parent.Y + (parent.Height * AnchorMin.Y) + (OffsetMin.Y * scale);
        var x1 = parent.X + (parent.Width * AnchorMax.X) + (OffsetMax.X * scale);
        var y1 = parent.Y + (parent.Height * AnchorMax.Y) + (OffsetMax.Y * scale);
        Resolved = new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        ResolvedScale = FitSize is { X: > 0, Y: > 0 } fit
            ? MathF.Min(scale, MathF.Max(MathF.Min(Resolved.Width / fit.X, Resolved.Height / fit.Y), UiSystem.MinScale))
            : scale;
        return Resolved;
    }
}
