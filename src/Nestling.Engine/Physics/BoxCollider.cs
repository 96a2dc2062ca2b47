/*
 * Supplies the world-space box that PhysicsWorld caches, and marks that copy stale when the size
 * changes.
 */
using System.Numerics;

namespace Nestling.Engine.Physics;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        // Negative sizes or scales still give usable halves: size -2 at scale 3 gives 3.
        var half = Vector3.Abs(Size) * AbsoluteScale(t) * 0.5f;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
