using System.Numerics;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map looks: a square of ground around what the camera looks at, seen straight along the
/// sun. Its centre moves in whole texels, so shadow edges hold still while the camera glides.
/// </summary>
internal static class SunShadowFit
{
    /// <summary>Half the side of the shadowed square, in metres: a room and its furniture around Maya.</summary>
    public const float Reach = 9f;

    private const float SunDistance = 30f;
    private const float Depth = 60f;

    // The camera looks down at the floor; a level look still finds a point this far ahead.
    private const float LevelLookAhead = 8f;
    private const float FarthestFocus = 14f;

    /// <summary>The point the camera looks at: where its view meets the floor, not further than a room away.</summary>
    public static Vector3 Focus(Vector3 eye, Vector3 forward)
    {
        var ahead = forward.Y < -0.05f ? Math.Min(-eye.Y / forward.Y, FarthestFocus) : LevelLookAhead;
        return eye + (forward * Math.Max(ahead, 0f));
    }

    /// <summary>The sun's view and projection (row vectors, as System.Numerics multiplies) for a map of <paramref name="size"/> texels.</summary>
    public static Matrix4x4 ViewProjection(Vector3 focus, Vector3 sunDirection, int size)
    {
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(focus - (sunDirection * SunDistance), focus, up);
        var projection = Matrix4x4.CreateOrthographic(Reach * 2f, Reach * 2f, 0.1f, Depth);
        var viewProjection = view * projection;

        // Snap the world's origin to a texel corner; everything else moves with it.
        var origin = Vector4.Transform(Vector3.Zero, viewProjection);
        var half = size * 0.5f;
        var dx = (MathF.Round(origin.X * half) - (origin.X * half)) / half;
        var dy = (MathF.Round(origin.Y * half) - (origin.Y * half)) / half;
        return viewProjection * Matrix4x4.CreateTranslation(dx, dy, 0f);
    }
}
