/*
 * Builds the world capsule as a segment between two cap centres plus a radius; setters mark the
 * copy cached by PhysicsWorld stale.
 */
using System.Numerics;

namespace Nestling.Engine.Physics;

/// <summary>A capsule along the object's up axis: <see cref="Height"/> from end to end, ends included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = AbsoluteScale(t);
        // The larger of the X and Z scales applies, as one radius cannot follow both.
        var radius = MathF.Abs(Radius) * MathF.Max(s.X, s.Z);
        // Caps excluded: at scale 1, height 2 and radius 0.5 leave 0.5; heights below the diameter
        // clamp to 0, a sphere.
        var half = MathF.Max(0, (MathF.Abs(Height) * s.Y * 0.5f) - radius);
        var center = t.TransformPoint(Center);
        var up = t.Up;
        return WorldShape.Capsule(center - (up * half), center + (up * half), radius);
    }
}
