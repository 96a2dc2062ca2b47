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

    /// <summary>An axis-aligned box around the whole shape, padded past rounding, for cheap rejection.</summary>
    public Vector3 BoundsMin;
    public Vector3 BoundsMax;

    // Far above float rounding at game distances, far below any gap that matters.
    private const float BoundsPadding = 0.01f;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var shape = new WorldShape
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
        var reach = (Vector3.Abs(shape.AxisX) * halfExtents.X) + (Vector3.Abs(shape.AxisY) * halfExtents.Y) +
                    (Vector3.Abs(shape.AxisZ) * halfExtents.Z) + new Vector3(BoundsPadding);
        shape.BoundsMin = center - reach;
        shape.BoundsMax = center + reach;
        return shape;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = radius,
        P0 = center,
        P1 = center,
        BoundRadius = radius,
        BoundsMin = center - new Vector3(radius + BoundsPadding),
        BoundsMax = center + new Vector3(radius + BoundsPadding),
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        Radius = radius,
        P0 = p0,
        P1 = p1,
        BoundRadius = (Vector3.Distance(p0, p1) * 0.5f) + radius,
        BoundsMin = Vector3.Min(p0, p1) - new Vector3(radius + BoundsPadding),
        BoundsMax = Vector3.Max(p0, p1) + new Vector3(radius + BoundsPadding),
    };

    public void Translate(Vector3 offset)
    {
        Center += offset;
        P0 += offset;
        P1 += offset;
        BoundsMin += offset;
        BoundsMax += offset;
    }

    /// <summary>True only when the padded bounds are apart on some axis, so the shapes surely do not touch.</summary>
    public readonly bool BoundsApart(in WorldShape other) =>
        BoundsMax.X < other.BoundsMin.X || other.BoundsMax.X < BoundsMin.X ||
        BoundsMax.Y < other.BoundsMin.Y || other.BoundsMax.Y < BoundsMin.Y ||
        BoundsMax.Z < other.BoundsMin.Z || other.BoundsMax.Z < BoundsMin.Z;

    /// <summary>True only when the segment from <paramref name="from"/> to <paramref name="to"/> surely misses the padded bounds.</summary>
    public readonly bool BoundsMissSegment(Vector3 from, Vector3 to)
    {
        var low = Vector3.Min(from, to);
        var high = Vector3.Max(from, to);
        return high.X < BoundsMin.X || BoundsMax.X < low.X ||
               high.Y < BoundsMin.Y || BoundsMax.Y < low.Y ||
               high.Z < BoundsMin.Z || BoundsMax.Z < low.Z;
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
