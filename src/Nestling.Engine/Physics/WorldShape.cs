using System.Numerics;

namespace Nestling.Engine.Physics;

/// <summary>A collider's shape in world space for one query or step. Spheres are capsules whose ends meet.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box and sphere centre; the capsule's midpoint.</summary>
    public Vector3 Center;

    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    /// <summary>Sphere or capsule radius.</summary>
    public float Radius;

    /// <summary>Capsule segment ends (both at the centre for a sphere).</summary>
    public Vector3 P0;
    public Vector3 P1;

    /// <summary>Radius of a sphere around <see cref="Center"/> that holds the whole shape, for cheap rejection.</summary>
    public float BoundRadius;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = halfExtents,
        P0 = center,
        P1 = center,
        BoundRadius = halfExtents.Length(),
    };

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = radius,
        P0 = center,
        P1 = center,
        BoundRadius = radius,
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        Radius = radius,
        P0 = p0,
        P1 = p1,
        BoundRadius = (Vector3.Distance(p0, p1) * 0.5f) + radius,
    };

    public void Translate(Vector3 offset)
    {
        Center += offset;
        P0 += offset;
        P1 += offset;
    }

    /// <summary>The lowest world height the shape reaches.</summary>
    public readonly float Bottom
    {
        get
        {
            if (Kind != ShapeKind.Box)
            {
                return MathF.Min(P0.Y, P1.Y) - Radius;
            }

            var reach = (MathF.Abs(AxisX.Y) * HalfExtents.X) + (MathF.Abs(AxisY.Y) * HalfExtents.Y) + (MathF.Abs(AxisZ.Y) * HalfExtents.Z);
            return Center.Y - reach;
        }
    }
}
