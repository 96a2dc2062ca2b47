using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.UI;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// The hint marker's pictures, painted in code: a pin that points down at the place, and an arrow for each of eight
/// directions (0 to the right, then every 45 degrees turning up) that points at a place off the screen.
/// </summary>
public static class HintArt
{
    public const int Size = 64;
    public const int Directions = 8;

    private const int Samples = 3;

    private static readonly Lazy<Sprite> s_pin = new(Pin);
    private static readonly Lazy<Sprite[]> s_arrows = new(Arrows);

    public static Sprite PinSprite => s_pin.Value;

    public static IReadOnlyList<Sprite> ArrowSprites => s_arrows.Value;

    private static Sprite Pin() => Paint("HintPin", (x, y) =>
    {
        // A round head with a ring, tapering to a point at the bottom middle.
        var head = new Vector2(32, 24);
        var d = Vector2.Distance(new Vector2(x, y), head);
        if (d <= 20)
        {
            return d >= 11 ? Palette.Coral : d >= 7 ? Palette.Cream : Palette.Coral;
        }

        var inTip = y > 30 && y < 62 && MathF.Abs(x - 32) < 14 * (62 - y) / 32f;
        return inTip ? Palette.Coral : null;
    });

    private static Sprite[] Arrows()
    {
        var arrows = new Sprite[Directions];
        for (var i = 0; i < Directions; i++)
        {
            var angle = i * MathF.Tau / Directions;
            var along = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
            var side = new Vector2(-along.Y, along.X);
            arrows[i] = Paint("HintArrow" + i, (x, y) =>
            {
                var p = new Vector2(x, y) - new Vector2(32, 32);
                var d = p.Length();
                if (d > 30)
                {
                    return null;
                }

                // A cream triangle on a coral disc, its tip towards the place.
                var a = Vector2.Dot(p, along);
                var s = MathF.Abs(Vector2.Dot(p, side));
                var inHead = a > -10 && a < 20 && s < 14 * (20 - a) / 30;
                return inHead ? Palette.Cream : Palette.Coral;
            });
        }

        return arrows;
    }

    /// <summary>Paints a picture from a colour (or nothing) per point, smoothing edges by sampling each pixel 3x3.</summary>
    private static Sprite Paint(string name, Func<float, float, Color?> colourAt)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float r = 0, g = 0, b = 0, covered = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (colourAt(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples)) is { } c)
                        {
                            r += c.R;
                            g += c.G;
                            b += c.B;
                            covered++;
                        }
                    }
                }

                if (covered == 0)
                {
                    continue;
                }

                var i = ((y * Size) + x) * 4;
                rgba[i] = (byte)(r / covered);
                rgba[i + 1] = (byte)(g / covered);
                rgba[i + 2] = (byte)(b / covered);
                rgba[i + 3] = (byte)(255 * covered / (Samples * Samples));
            }
        }

        return new Sprite(name, Size, Size, rgba);
    }
}
