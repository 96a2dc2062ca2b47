using System.Numerics;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view in world space, each facing inwards, to skip what cannot be seen.
/// The test is conservative: a box near a corner may pass though it is just outside, never the other way.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 _near;
    private readonly Vector4 _far;
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;

    private Frustum(Vector4 near, Vector4 far, Vector4 left, Vector4 right, Vector4 bottom, Vector4 top) =>
        (_near, _far, _left, _right, _bottom, _top) = (near, far, left, right, bottom, top);

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    public static Frustum For(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        var f = Vector3.Normalize(forward);

        // Which way "right" points does not matter: the side planes come in mirrored pairs.
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        var tanV = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanH = tanV * aspect;
        return new Frustum(
            Plane(f, eye + (f * near)),
            Plane(-f, eye + (f * far)),
            Plane((f * tanH) + r, eye),
            Plane((f * tanH) - r, eye),
            Plane((f * tanV) + u, eye),
            Plane((f * tanV) - u, eye));
    }

    /// <summary>The volume a view and projection (System.Numerics order, depth 0 to 1) maps into clip space.</summary>
    public static Frustum For(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(z, w - z, w + x, w - x, w + y, w - y);
    }

    /// <summary>Whether the box <paramref name="min"/>..<paramref name="max"/> in a mesh's space, placed by <paramref name="world"/>, may be in view.</summary>
    public bool Intersects(in Matrix4x4 world, Vector3 min, Vector3 max)
    {
        var (centre, extents) = WorldBox(world, min, max);
        return Intersects(centre, extents);
    }

    /// <summary>The world-space box around a mesh's box <paramref name="min"/>..<paramref name="max"/> placed by <paramref name="world"/>.</summary>
    public static (Vector3 Centre, Vector3 Extents) WorldBox(in Matrix4x4 world, Vector3 min, Vector3 max)
    {
        var half = (max - min) * 0.5f;

        // Each world axis gathers what every local axis of the turned and scaled box adds to it.
        var extents = new Vector3(
            (MathF.Abs(world.M11) * half.X) + (MathF.Abs(world.M21) * half.Y) + (MathF.Abs(world.M31) * half.Z),
            (MathF.Abs(world.M12) * half.X) + (MathF.Abs(world.M22) * half.Y) + (MathF.Abs(world.M32) * half.Z),
            (MathF.Abs(world.M13) * half.X) + (MathF.Abs(world.M23) * half.Y) + (MathF.Abs(world.M33) * half.Z));
        return (Vector3.Transform((min + max) * 0.5f, world), extents);
    }

    /// <summary>Whether the world-space box around <paramref name="centre"/>, <paramref name="extents"/> either side, may be in view.</summary>
    public bool Intersects(Vector3 centre, Vector3 extents)
    {
        return Reaches(_near, centre, extents) && Reaches(_far, centre, extents) &&
               Reaches(_left, centre, extents) && Reaches(_right, centre, extents) &&
               Reaches(_bottom, centre, extents) && Reaches(_top, centre, extents);
    }

    private static Vector4 Plane(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    // Some corner of the box is on the inner side of the plane.
    private static bool Reaches(Vector4 plane, Vector3 centre, Vector3 extents) =>
        (plane.X * centre.X) + (plane.Y * centre.Y) + (plane.Z * centre.Z) + plane.W +
        (MathF.Abs(plane.X) * extents.X) + (MathF.Abs(plane.Y) * extents.Y) + (MathF.Abs(plane.Z) * extents.Z) >= 0f;
}
