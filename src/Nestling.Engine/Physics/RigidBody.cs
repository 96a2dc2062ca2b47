using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Physics;

/// <summary>
/// Moves its object by velocity, forces and gravity each physics step, and stops against solid colliders: it is pushed
/// out of them and loses the velocity that went into them. Colliders on its object and its children move with it.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    internal int PhysicsSlot = -1;
    internal Vector3 PendingForce;
    internal List<ContactRecord> Contacts = [];
    internal List<ContactRecord> PreviousContacts = [];

    public Vector3 Velocity { get; set; }

    /// <summary>Kilograms; kept above zero.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(value, 1e-4f);
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code: no forces, no gravity, not pushed out of other colliders.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Frozen where it stands: keeps its velocity for when it resumes, drops forces, does not move.</summary>
    public bool Paused { get; set; }

    /// <summary>Share of velocity lost per second, as air resistance.</summary>
    public float Drag { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                PendingForce += force;
                break;
        }
    }

    protected override void OnEnable() => World.Physics.Add(this);

    protected override void OnDisable()
    {
        World.Physics.Remove(this);
        Contacts.Clear();
        PreviousContacts.Clear();
        PendingForce = Vector3.Zero;
    }
}
