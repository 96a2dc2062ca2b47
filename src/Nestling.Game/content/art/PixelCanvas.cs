using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.UI;

namespace Nestling.Game.content.art;

/// <summary>
/// RGBA pixels painted from distance fields, so every edge is smoothed over about one pixel. Shapes are laid over
/// what is there in the order they are painted; each one only visits the pixels near it.
/// </summary>
public sealed class PixelCanvas(int width, int height)
{
    private readonly byte[] _rgba = new byte[width * height * 4];

    public int Width => width;

    public int Height => height;

    public Sprite ToSprite(string name) => new(name, width, height, _rgba);

    /// <summary>
    /// A sprite painted by <paramref name="paint"/> the first time its pixels are asked for: a screen built with many
    /// pictures costs nothing until one is drawn.
    /// </summary>
    public static Sprite Deferred(string name, int width, int height, Action<PixelCanvas> paint) =>
        new(name, width, height, () =>
        {
            var canvas = new PixelCanvas(width, height);
            paint(canvas);
            return canvas._rgba;
        });

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color color) =>
        Fill(color, x0, y0, x1, y1, RoundRectField(x0, y0, x1, y1, radius));

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>, row by row.</summary>
    public void RoundRectGradient(float x0, float y0, float x1, float y1, float radius, Color top, Color bottom)
    {
        var field = RoundRectField(x0, y0, x1, y1, radius);
        for (var row = Math.Max(0, (int)MathF.Floor(y0)); row < Math.Min(height, (int)MathF.Ceiling(y1)); row++)
        {
            var t = Math.Clamp((row + 0.5f - y0) / MathF.Max(1f, y1 - y0), 0f, 1f);
            Fill(Color.Lerp(top, bottom, t), x0, row, x1, row, field, rowOnly: true);
        }
    }

    private static Func<float, float, float> RoundRectField(float x0, float y0, float x1, float y1, float radius)
    {
        var cx = (x0 + x1) / 2;
        var cy = (y0 + y1) / 2;
        var hx = ((x1 - x0) / 2) - radius;
        var hy = ((y1 - y0) / 2) - radius;
        return (x, y) =>
        {
            var qx = MathF.Abs(x - cx) - hx;
            var qy = MathF.Abs(y - cy) - hy;
            var outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        };
    }

    public void Disc(float cx, float cy, float radius, Color color) =>
        Fill(color, cx - radius, cy - radius, cx + radius, cy + radius, (x, y) => new Vector2(x - cx, y - cy).Length() - radius);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Fill(color, cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
        {
            var k = new Vector2((x - cx) / rx, (y - cy) / ry).Length();
            return (k - 1) * MathF.Min(rx, ry);
        });

    /// <summary>A full ring of <paramref name="thickness"/> round a circle of <paramref name="radius"/>.</summary>
    public void Ring(float cx, float cy, float radius, float thickness, Color color)
    {
        var reach = radius + thickness;
        Fill(color, cx - reach, cy - reach, cx + reach, cy + reach,
            (x, y) => MathF.Abs(new Vector2(x - cx, y - cy).Length() - radius) - (thickness / 2));
    }

    /// <summary>A stroke with round ends from (ax, ay) to (bx, by).</summary>
    public void Segment(float ax, float ay, float bx, float by, float thickness, Color color)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var half = thickness / 2;
        Fill(color, MathF.Min(ax, bx) - half, MathF.Min(ay, by) - half, MathF.Max(ax, bx) + half, MathF.Max(ay, by) + half, (x, y) =>
        {
            var ap = new Vector2(x, y) - a;
            var t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            return (ap - (ab * t)).Length() - half;
        });
    }

    /// <summary>The right half of a ring, as sound waves.</summary>
    public void Arc(float cx, float cy, float radius, float thickness, Color color)
    {
        var reach = radius + thickness;
        Fill(color, cx - reach, cy - reach, cx + reach, cy + reach, (x, y) =>
        {
            var ring = MathF.Abs(new Vector2(x - cx, y - cy).Length() - radius) - (thickness / 2);
            var side = (cx + (radius * 0.35f)) - x;
            return MathF.Max(ring, side);
        });
    }

    /// <summary>A convex polygon with its corners in clockwise order on screen.</summary>
    public void Polygon(Vector2[] corners, Color color)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }

        Fill(color, min.X, min.Y, max.X, max.Y, (x, y) =>
        {
            var p = new Vector2(x, y);
            var distance = float.MinValue;
            for (var i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var edge = corners[(i + 1) % corners.Length] - a;
                var normal = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                distance = MathF.Max(distance, Vector2.Dot(a - p, normal));
            }

            return distance;
        });
    }

    /// <summary>A heart whose two lobes sit at height <paramref name="cy"/>, its point <paramref name="size"/> below.</summary>
    public void Heart(float cx, float cy, float size, Color color)
    {
        var lobe = size * 0.36f;
        Disc(cx - (lobe * 0.85f), cy, lobe, color);
        Disc(cx + (lobe * 0.85f), cy, lobe, color);
        Polygon(
        [
            new Vector2(cx - (lobe * 1.78f), cy + (lobe * 0.3f)),
            new Vector2(cx, cy - (lobe * 0.2f)),
            new Vector2(cx + (lobe * 1.78f), cy + (lobe * 0.3f)),
            new Vector2(cx, cy + size),
        ], color);
    }

    /// <summary>Lays <paramref name="color"/> over the pixels of the box where the distance field is negative.</summary>
    private void Fill(Color color, float x0, float y0, float x1, float y1, Func<float, float, float> distance, bool rowOnly = false)
    {
        var left = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var top = rowOnly ? (int)y0 : Math.Max(0, (int)MathF.Floor(y0) - 1);
        var right = Math.Min(width, (int)MathF.Ceiling(x1) + 1);
        var bottom = rowOnly ? top + 1 : Math.Min(height, (int)MathF.Ceiling(y1) + 1);
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f) * (color.A / 255f);
                if (coverage > 0f)
                {
                    Blend(((y * width) + x) * 4, color, coverage);
                }
            }
        }
    }

    private void Blend(int i, Color c, float alpha)
    {
        var below = _rgba[i + 3] / 255f;
        var outAlpha = alpha + (below * (1 - alpha));
        _rgba[i + 0] = Mix(c.R, _rgba[i + 0], alpha, below, outAlpha);
        _rgba[i + 1] = Mix(c.G, _rgba[i + 1], alpha, below, outAlpha);
        _rgba[i + 2] = Mix(c.B, _rgba[i + 2], alpha, below, outAlpha);
        _rgba[i + 3] = (byte)MathF.Round(outAlpha * 255);
    }

    private static byte Mix(byte top, byte under, float alpha, float below, float outAlpha) =>
        (byte)Math.Clamp(MathF.Round(((top * alpha) + (under * below * (1 - alpha))) / outAlpha), 0, 255);
}
