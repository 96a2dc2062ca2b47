using System.Numerics;

namespace Nestling.Game.content.characters;

/// <summary>
/// Maya's bump for a size from 0 (none) to 1 (full), for a figure of scale 1: grown out of the front of the waist, and
/// of the maternity dress over it, so belly and dress stay one smooth shape at every size. Sizes go in steps of a
/// twentieth, each with meshes of its own; a small bump sits low and round, a full one stands well out in front.
/// </summary>
public static class BumpShape
{
    /// <summary>The steps from none to full.</summary>
    public const int Steps = 20;

    /// <summary>The spine bone's height above the feet at rest.</summary>
    public const float SpineHeight = 1.07f;

    /// <summary>How high the bump's fullest point is above the spine bone.</summary>
    public const float Height = 0.04f;

    /// <summary>How far in front of the spine the belly is without a bump.</summary>
    public const float Belly = 0.11f;

    /// <summary>How far a full bump stands out from the belly.</summary>
    public const float Growth = 0.13f;

    public static int Step(float size) => (int)MathF.Round(Math.Clamp(size, 0f, 1f) * Steps);

    public static float SizeOf(int step) => (float)step / Steps;

    /// <summary>The front of the bump, in front of the spine.</summary>
    public static float Front(float size) => Belly + (Growth * size);

    /// <summary>
    /// <paramref name="point"/> (at <paramref name="phi"/> from the front, in a space whose height is the spine's
    /// plus <paramref name="lift"/>) moved out by the bump, times <paramref name="share"/>.
    /// </summary>
    public static Vector3 Swell(Vector3 point, float phi, float size, float lift, float share)
    {
        var facing = MathF.Cos(phi);
        if (size <= 0 || facing <= 0)
        {
            return point;
        }

        var spread = 0.085f + (0.035f * size);
        var height = (point.Y - lift - Height) / spread;
        var amount = Growth * size * share * MathF.Exp(-height * height) * MathF.Pow(facing, 1.5f);
        return new Vector3(point.X * (1 + (amount * 1.2f)), point.Y, point.Z + amount);
    }

    /// <summary>Where the right wrist rests on a bump of <paramref name="size"/>, in the figure's space.</summary>
    public static Vector3 HandRest(float size) => new(0.06f, SpineHeight + Height, Front(size) + 0.02f);
}
