/*
 * Keeps a picture as four float planes and blends shapes into it one call at a time, so the order
 * of calls decides what covers what. Each shape method hands Paint a bounding box and a function
 * that gives the coverage at a point, built so that the shape's outline reads 0.5. Paint clips the
 * box to the picture, clamps the coverage and blends; ToRgba then turns the planes into bytes.
 */
using Nestling.Engine.Rendering;

namespace Nestling.Game.content.dialogue;

/// <summary>
/// A small square picture painted from soft-edged shapes laid one over another (each edge is blended over about a
/// pixel, so curves come out smooth), in top-to-bottom rows like a sprite.
/// </summary>
internal sealed class PortraitCanvas
{
    /// <summary>
    /// Values run from 0 to 1 at index y * Size + x, with colour not multiplied by alpha. New
    /// arrays are zero, so the picture starts transparent.
    /// </summary>
    private readonly float[] _r;
    private readonly float[] _g;
    private readonly float[] _b;
    private readonly float[] _a;

    public PortraitCanvas(int size)
    {
        Size = size;
        _r = new float[size * size];
        _g = new float[size * size];
        _b = new float[size * size];
        _a = new float[size * size];
    }

    public int Size { get; }

    public void Ellipse(float cx, float cy, float rx, float ry, Color color, float opacity = 1)
    {
        // The distance from the centre is 1 on the outline; the smaller radius turns it back into
        // pixels. With radii 44 and 50, half a pixel inside gives full coverage on the short axis
        // and 0.94 on the long one. Both radii must be above zero.
        var inner = MathF.Min(rx, ry);
        Paint(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, color, opacity, (x, y) =>
        {
            var dx = (x - cx) / rx;
            var dy = (y - cy) / ry;
            return 0.5f - ((MathF.Sqrt((dx * dx) + (dy * dy)) - 1) * inner);
        });
    }

    /// <summary>
    /// The radius runs to the middle of the band. With radius 13 and thickness 2.5, coverage is 0.5
    /// at distance 14.25 and gone at 14.75, inside the box's 15.5.
    /// </summary>
    public void Ring(float cx, float cy, float radius, float thickness, Color color) =>
        Paint(cx - radius - thickness, cy - radius - thickness, cx + radius + thickness, cy + radius + thickness, color, 1, (x, y) =>
        {
            var d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
            return (thickness / 2) + 0.5f - MathF.Abs(d - radius);
        });

    public void RoundedRect(float x0, float y0, float x1, float y1, float radius, Color color) =>
        Paint(x0 - 1, y0 - 1, x1 + 1, y1 + 1, color, 1, (x, y) =>
        {
            // Distance beyond the rectangle shrunk by the radius, zero within it. Along a straight
            // side one axis stays zero; near a corner both count, which rounds it.
            var qx = MathF.Max(MathF.Abs(x - ((x0 + x1) / 2)) - (((x1 - x0) / 2) - radius), 0);
            var qy = MathF.Max(MathF.Abs(y - ((y0 + y1) / 2)) - (((y1 - y0) / 2) - radius), 0);
            return 0.5f - (MathF.Sqrt((qx * qx) + (qy * qy)) - radius);
        });

    /// <summary>A stroke from (x0, y0) to (x1, y1) with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        Paint(MathF.Min(x0, x1) - thickness, MathF.Min(y0, y1) - thickness, MathF.Max(x0, x1) + thickness, MathF.Max(y0, y1) + thickness,
            color, 1, (x, y) =>
            {
                var vx = x1 - x0;
                var vy = y1 - y0;
                // Nearest point of the stroke, held between its ends, which rounds them. The tiny
                // floor lets a stroke of no length become a dot instead of dividing by zero.
                var t = Math.Clamp((((x - x0) * vx) + ((y - y0) * vy)) / MathF.Max((vx * vx) + (vy * vy), 1e-6f), 0, 1);
                var dx = x - (x0 + (vx * t));
                var dy = y - (y0 + (vy * t));
                return (thickness / 2) + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy));
            });

    /// <summary>
    /// A stroke along a bow from x0 to x1 whose middle sits <paramref name="bend"/> pixels below its ends (above when
    /// negative): a smile bends down in the middle, a frown up.
    /// </summary>
    public void Bow(float x0, float x1, float y, float bend, float thickness, Color color)
    {
        var cx = (x0 + x1) / 2;
        var half = (x1 - x0) / 2;
        Paint(x0 - thickness, MathF.Min(y, y + bend) - thickness, x1 + thickness, MathF.Max(y, y + bend) + thickness, color, 1, (x, py) =>
        {
            var u = Math.Clamp((x - cx) / half, -1, 1);
            var curve = y + (bend * (1 - (u * u)));
            // Dividing the vertical gap by the curve's steepness keeps the stroke evenly thick.
            // For a half width of 14 and a bend of 7 the slope at the ends is 1, so the gap
            // shrinks by about 1.41.
            var slope = -2 * bend * u / half;
            var along = MathF.Abs(py - curve) / MathF.Sqrt(1 + (slope * slope));
            var past = MathF.Max(MathF.Abs(x - cx) - half, 0);
            return (thickness / 2) + 0.5f - MathF.Sqrt((along * along) + (past * past));
        });
    }

    public byte[] ToRgba()
    {
        var rgba = new byte[Size * Size * 4];
        for (var i = 0; i < _a.Length; i++)
        {
            rgba[(i * 4) + 0] = ToByte(_r[i]);
            rgba[(i * 4) + 1] = ToByte(_g[i]);
            rgba[(i * 4) + 2] = ToByte(_b[i]);
            rgba[(i * 4) + 3] = ToByte(_a[i]);
        }

        return rgba;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255), 0, 255);

    /// <summary>Lays <paramref name="color"/> over the box, as much as <paramref name="coverage"/> says (0 to 1) at each pixel centre.</summary>
    private void Paint(float left, float top, float right, float bottom, Color color, float opacity, Func<float, float, float> coverage)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(left));
        var y0 = Math.Max(0, (int)MathF.Floor(top));
        var x1 = Math.Min(Size - 1, (int)MathF.Ceiling(right));
        var y1 = Math.Min(Size - 1, (int)MathF.Ceiling(bottom));
        var r = color.R / 255f;
        var g = color.G / 255f;
        var b = color.B / 255f;
        var alpha = color.A / 255f * opacity;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var a = Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0, 1) * alpha;
                // Skipping empty pixels also keeps the total above zero for the divisions below.
                if (a <= 0)
                {
                    continue;
                }

                var i = (y * Size) + x;
                // What still shows of the layer below. Half coverage over an opaque pixel gives
                // 0.5 and 0.5, an even mix; over an empty pixel it gives 0, so the new colour goes
                // in undarkened.
                var under = _a[i] * (1 - a);
                var total = a + under;
                _r[i] = ((r * a) + (_r[i] * under)) / total;
                _g[i] = ((g * a) + (_g[i] * under)) / total;
                _b[i] = ((b * a) + (_b[i] * under)) / total;
                _a[i] = total;
            }
        }
    }
}
