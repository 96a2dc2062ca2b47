using System.Numerics;
using System.Runtime.CompilerServices;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Physics;

/// <summary>
/// Moves a character's capsule (a <see cref="CapsuleCollider"/> on the same object) by a wanted displacement: slides
/// along solid colliders, stands on the ground plane or on the tops of boxes, and raises collision enters for new
/// contacts. Long moves go in steps of half the radius so a thin wall cannot be skipped.
/// </summary>
public sealed class CharacterMotor : Component
{
    private const int MaximumSubsteps = 64;

    private List<ContactRecord> _contacts = [];
    private List<ContactRecord> _previousContacts = [];
    private CapsuleCollider? _capsule;

    /// <summary>How high a box may be and still be stepped onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>How far down a floor may be and still be stuck to, so walking down a step does not float.</summary>
    public float SnapDistance { get; set; } = 0.3f;

    /// <summary>The least upward slant (normal's height) that still counts as floor.</summary>
    public float MinimumGroundNormalY { get; set; } = 0.6f;

    public bool IsGrounded { get; private set; }

    /// <summary>The last move was held back or turned aside by a wall.</summary>
    public bool HitSides { get; private set; }

    /// <summary>Where the last move actually took the character.</summary>
    public Vector3 LastMove { get; private set; }

    public CapsuleCollider? Capsule => _capsule ??= GetComponent<CapsuleCollider>();

    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Move(Vector3 displacement)
    {
        var start = Transform.Position;
        var capsule = Capsule;
        if (capsule is null || capsule.PhysicsSlot < 0)
        {
            // No shape to collide with: move freely, standing on the ground plane by the object's origin.
            var free = start + displacement;
            var physicsWorld = World.Physics;
            IsGrounded = physicsWorld.GroundPlane && free.Y <= physicsWorld.GroundHeight;
            if (IsGrounded)
            {
                free.Y = physicsWorld.GroundHeight;
            }

            Transform.Position = free;
            LastMove = free - start;
            HitSides = false;
            return;
        }

        var physics = World.Physics;
        physics.RefreshShapes();
        var shape = capsule.ComputeShape();
        var feetOffset = shape.Bottom - start.Y;
        (_previousContacts, _contacts) = (_contacts, _previousContacts);
        _contacts.Clear();

        var steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / MathF.Max(shape.Radius * 0.5f, 0.01f)), 1, MaximumSubsteps);
        var step = displacement / steps;
        var total = Vector3.Zero;
        var unusedVelocity = Vector3.Zero;
        HitSides = false;

        // Up, across, down: a grounded character lifts by the step height first, so low boxes pass under its feet.
        var lift = IsGrounded && displacement.Y <= 0 && ((displacement.X * displacement.X) + (displacement.Z * displacement.Z)) > 0
            ? StepOffset
            : 0;
        if (lift > 0)
        {
            var up = new Vector3(0, lift, 0);
            shape.Translate(up);
            total += up + physics.PushOut(ref shape, capsule, ref unusedVelocity, _contacts);
            lift = total.Y;
        }

        for (var s = 0; s < steps; s++)
        {
            shape.Translate(step);
            var push = physics.PushOut(ref shape, capsule, ref unusedVelocity, _contacts);
            total += step + push;
            if ((push.X * push.X) + (push.Z * push.Z) > 1e-10f)
            {
                HitSides = true;
            }
        }

        var position = start + total;
        IsGrounded = Snap(ref position, feetOffset, lift, displacement.Y <= 0);
        Transform.Position = position;
        LastMove = position - start;
        physics.RaiseNewContacts(_contacts, _previousContacts);
    }

    private bool Snap(ref Vector3 position, float feetOffset, float lifted, bool mayDescend)
    {
        const float Sunk = 0.05f;
        var physics = World.Physics;
        var feet = position.Y + feetOffset;
        var ground = float.NegativeInfinity;
        var from = new Vector3(position.X, feet + Sunk, position.Z);
        if (physics.Raycast(from, -Vector3.UnitY, Sunk + lifted + SnapDistance, out var hit, ~0, false, SceneObject) &&
            hit.Normal.Y >= MinimumGroundNormalY)
        {
            ground = hit.Point.Y;
        }

        if (physics.GroundPlane)
        {
            ground = MathF.Max(ground, physics.GroundHeight);
        }

        var gap = feet - ground;
        if (gap < 0 || (mayDescend && gap <= lifted + SnapDistance))
        {
            position.Y -= gap;
            return true;
        }

        // Nothing to stand on within reach: walked off an edge, so fall from where the step began.
        position.Y -= lifted;
        return false;
    }

    protected override void OnDisable()
    {
        _contacts.Clear();
        _previousContacts.Clear();
    }
}
