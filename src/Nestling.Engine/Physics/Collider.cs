using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Physics;

/// <summary>
/// The shape an object occupies for contacts and clicks. A trigger reports overlaps instead of blocking; a disabled
/// collider takes part in nothing.
/// </summary>
public abstract class Collider : Component
{
    internal int PhysicsSlot = -1;


    private Vector3 _center;
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            // Its shape is taken afresh, so the next trigger pass looks at its pairs again.
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The enabled rigid body on this object or a parent that the collider moves with, if any.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>Whether the two colliders' shapes overlap where their objects stand now.</summary>
    public bool Overlaps(Collider other) => ShapeMath.Overlaps(ComputeShape(), other.ComputeShape());

    internal abstract WorldShape ComputeShape();

    protected override void OnEnable() => World.Physics.Add(this);

    protected override void OnDisable() => World.Physics.Remove(this);

    /// <summary>A property that shapes the collider changed: the physics world recomputes its shape before it is next used.</summary>
    private protected void ShapeChanged()
    {
        if (PhysicsSlot >= 0)
        {
            World.Physics.MarkShapeChanged(PhysicsSlot);
        }
    }

    private protected static Vector3 AbsoluteScale(Transform transform) => Vector3.Abs(transform.LossyScale);
}
