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

    /// <summary>Changes whenever a property that shapes the collider does; with the transform's version it tells a stale shape.</summary>
    internal int ShapeVersion;

    private Vector3 _center;
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            // A new shape version, so the next trigger pass looks at this collider's pairs afresh.
            _isTrigger = value;
            ShapeVersion++;
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeVersion++;
        }
    }

    /// <summary>The enabled rigid body on this object or a parent that the collider moves with, if any.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>Whether the two colliders' shapes overlap where their objects stand now.</summary>
    public bool Overlaps(Collider other) => ShapeMath.Overlaps(ComputeShape(), other.ComputeShape());

    internal abstract WorldShape ComputeShape();

    protected override void OnEnable() => World.Physics.Add(this);

    protected override void OnDisable() => World.Physics.Remove(this);

    private protected static Vector3 AbsoluteScale(Transform transform) => Vector3.Abs(transform.LossyScale);
}
