using System.Numerics;
using System.Runtime.CompilerServices;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Physics;

/// <summary>
/// The enabled colliders and rigid bodies of a world. Each physics step moves the bodies against solid colliders, then
/// finds trigger overlaps and reports enter, stay and exit to listeners on both sides. Rays and overlap queries can be
/// asked at any time. Removed entries leave holes that the next step fills, so callbacks may enable and disable freely.
/// A trigger pass tests only pairs with a side that moved since the last pass: two shapes that both stand still keep
/// the overlap they had, so a level's still zones and furniture cost nothing while one character walks among them.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem
{
    private const int ResolveIterations = 4;
    private const int MaximumSubsteps = 16;

    private readonly LogStream _log;
    private readonly List<Collider?> _colliders = [];
    private readonly List<RigidBody?> _bodies = [];
    private readonly List<TriggerPair> _pairs = [];
    private readonly List<int> _movedSlots = [];
    private WorldShape[] _shapes = new WorldShape[64];
    private SlotState[] _slots = new SlotState[64];
    private bool _colliderHoles;
    private bool _bodyHoles;
    private int _step;

    internal PhysicsWorld(LogStream log)
    {
        _log = log;
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>An endless floor at <see cref="GroundHeight"/> that bodies and characters never sink below.</summary>
    public bool GroundPlane { get; set; } = true;

    public float GroundHeight { get; set; }

    /// <summary>Enabled colliders.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Trigger overlaps that have begun and not yet ended.</summary>
    public int TriggerOverlapCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _pairs.Count; i++)
            {
                if (!_pairs[i].Dead)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal int SlotCount => _colliders.Count;

    internal Collider? ColliderAt(int slot) => _colliders[slot];

    internal ref WorldShape ShapeAt(int slot) => ref _shapes[slot];

    internal void Add(Collider collider)
    {
        if (collider.PhysicsSlot >= 0)
        {
            return;
        }

        collider.PhysicsSlot = _colliders.Count;
        _colliders.Add(collider);
        ColliderCount++;
        if (_shapes.Length < _colliders.Count)
        {
            Array.Resize(ref _shapes, _shapes.Length * 2);
            Array.Resize(ref _slots, _shapes.Length);
        }

        collider.AttachedBody = FindBody(collider);
        ComputeShape(collider.PhysicsSlot, collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.PhysicsSlot < 0)
        {
            return;
        }

        _colliders[collider.PhysicsSlot] = null;
        _slots[collider.PhysicsSlot] = default;
        collider.PhysicsSlot = -1;
        ColliderCount--;
        _colliderHoles = true;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Dead || !pair.Involves(collider))
            {
                continue;
            }

            pair.Dead = true;
            _pairs[i] = pair;
            RaiseTrigger(TriggerPhase.Exit, pair.A, pair.B);
        }
    }

    internal void Add(RigidBody body)
    {
        if (body.PhysicsSlot >= 0)
        {
            return;
        }

        body.PhysicsSlot = _bodies.Count;
        _bodies.Add(body);
        ReattachColliders(body.Transform);
    }

    internal void Remove(RigidBody body)
    {
        if (body.PhysicsSlot < 0)
        {
            return;
        }

        _bodies[body.PhysicsSlot] = null;
        body.PhysicsSlot = -1;
        _bodyHoles = true;
        ReattachColliders(body.Transform);
    }

    private void ReattachColliders(Transform root)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is not null && c.Transform.IsChildOf(root))
            {
                c.AttachedBody = FindBody(c);

                // Which shapes count as one body changed, and with it which pairs may overlap.
                _slots[i].Moved = true;
            }
        }
    }

    private static RigidBody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { PhysicsSlot: >= 0 } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    internal void MarkShapeChanged(int slot) => _slots[slot].ShapeChanged = true;

    /// <summary>Brings every collider's world shape up to where its object stands now; unmoved ones are kept.</summary>
    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RefreshShapes()
    {
        var slots = _slots;
        for (var i = 0; i < _colliders.Count; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Transform is { } transform && (slot.TransformVersion != transform.Version || slot.ShapeChanged))
            {
                ComputeShape(i, slot.Collider!);
            }
        }
    }

    private void ComputeShape(int index, Collider collider)
    {
        _shapes[index] = collider.ComputeShape();
        _slots[index] = new SlotState
        {
            Collider = collider,
            Transform = collider.Transform,
            TransformVersion = collider.Transform.Version,
            IsTrigger = collider.IsTrigger,
            Moved = true,
        };
    }

    /// <summary>
    /// What a step needs of a collider without touching it: its transform and the version its shape was computed at,
    /// whether a property of the collider changed its shape since (a size, a centre, trigger or solid), whether it is
    /// a trigger, and whether its shape changed since the last trigger pass (recomputed, moved by a step, newly added).
    /// </summary>
    private struct SlotState
    {
        public Collider? Collider;
        public Transform? Transform;
        public int TransformVersion;
        public bool ShapeChanged;
        public bool IsTrigger;
        public bool Moved;
    }

    public void Step(GameWorld world, float deltaTime)
    {
        Compact();
        _step++;
        RefreshShapes();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body is not null)
            {
                StepBody(body, deltaTime);
            }
        }

        FindTriggerOverlaps();
        DispatchTriggers();
    }

    private void Compact()
    {
        if (_colliderHoles)
        {
            _colliderHoles = false;
            var write = 0;
            for (var read = 0; read < _colliders.Count; read++)
            {
                var c = _colliders[read];
                if (c is not null)
                {
                    c.PhysicsSlot = write;
                    _shapes[write] = _shapes[read];
                    _slots[write] = _slots[read];
                    _colliders[write++] = c;
                }
            }

            Array.Clear(_slots, write, _colliders.Count - write);
            _colliders.RemoveRange(write, _colliders.Count - write);
        }

        if (_bodyHoles)
        {
            _bodyHoles = false;
            var write = 0;
            for (var read = 0; read < _bodies.Count; read++)
            {
                var b = _bodies[read];
                if (b is not null)
                {
                    b.PhysicsSlot = write;
                    _bodies[write++] = b;
                }
            }

            _bodies.RemoveRange(write, _bodies.Count - write);
        }

        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            if (_pairs[i].Dead)
            {
                _pairs.RemoveAt(i);
            }
        }
    }

    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StepBody(RigidBody body, float dt)
    {
        if (body.IsKinematic || body.Paused)
        {
            body.PendingForce = Vector3.Zero;
            return;
        }

        var velocity = body.Velocity + (body.PendingForce / body.Mass * dt);
        body.PendingForce = Vector3.Zero;
        if (body.UseGravity)
        {
            velocity += Gravity * dt;
        }

        if (body.Drag > 0)
        {
            velocity /= 1 + (body.Drag * dt);
        }

        (body.PreviousContacts, body.Contacts) = (body.Contacts, body.PreviousContacts);
        body.Contacts.Clear();

        var move = velocity * dt;
        var smallest = SmallestAttachedExtent(body);
        var steps = smallest > 0 ? Math.Clamp((int)MathF.Ceiling(move.Length() / (smallest * 0.5f)), 1, MaximumSubsteps) : 1;
        var total = Vector3.Zero;
        for (var s = 0; s < steps; s++)
        {
            var offset = move / steps;
            TranslateAttached(body, offset);
            total += offset;
            for (var k = 0; k < _colliders.Count; k++)
            {
                var own = _colliders[k];
                if (own is null || own.IsTrigger || own.AttachedBody != body)
                {
                    continue;
                }

                var push = PushOut(ref _shapes[k], own, ref velocity, body.Contacts);
                _slots[k].Moved = true;
                if (push != Vector3.Zero)
                {
                    TranslateAttached(body, push, except: k);
                    total += push;
                }
            }
        }

        if (GroundPlane)
        {
            // A body without solid colliders stands on its origin.
            var lowest = smallest > 0 ? LowestAttachedPoint(body) : body.Transform.Position.Y + total.Y;
            var lift = GroundHeight - lowest;
            if (lift > 0)
            {
                TranslateAttached(body, new Vector3(0, lift, 0));
                total.Y += lift;
                velocity.Y = MathF.Max(velocity.Y, 0);
            }
        }

        body.Transform.Position += total;
        body.Velocity = velocity;
        RaiseNewContacts(body.Contacts, body.PreviousContacts);
    }

    private float SmallestAttachedExtent(RigidBody body)
    {
        var smallest = 0f;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is null || c.IsTrigger || c.AttachedBody != body)
            {
                continue;
            }

            ref var shape = ref _shapes[i];
            var extent = shape.Kind == ShapeKind.Box
                ? MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z))
                : shape.Radius;
            extent = MathF.Max(extent, 0.01f);
            smallest = smallest == 0 ? extent : MathF.Min(smallest, extent);
        }

        return smallest;
    }

    private float LowestAttachedPoint(RigidBody body)
    {
        var lowest = float.MaxValue;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is not null && !c.IsTrigger && c.AttachedBody == body)
            {
                lowest = MathF.Min(lowest, _shapes[i].Bottom);
            }
        }

        return lowest;
    }

    private void TranslateAttached(RigidBody body, Vector3 offset, int except = -1)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (i != except && _colliders[i] is { } c && c.AttachedBody == body)
            {
                _shapes[i].Translate(offset);
                _slots[i].Moved = true;
            }
        }
    }

    /// <summary>
    /// Moves <paramref name="shape"/> out of every solid collider it overlaps, a few rounds so corners settle, and
    /// removes the velocity that pointed into them. Returns the total push.
    /// </summary>
    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal Vector3 PushOut(ref WorldShape shape, Collider own, ref Vector3 velocity, List<ContactRecord> contacts)
    {
        var total = Vector3.Zero;
        for (var iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var moved = false;
            for (var j = 0; j < _colliders.Count; j++)
            {
                // The shapes' bounds first: they sit in one array, so most colliders are passed over untouched.
                ref var solid = ref _shapes[j];
                if (!ShapeMath.BoundsOverlap(shape, solid))
                {
                    continue;
                }

                var other = _slots[j].Collider;
                if (other is null || _slots[j].IsTrigger || IsSameBody(own, other) ||
                    !ShapeMath.Penetration(shape, solid, out var normal, out var depth, out var point))
                {
                    continue;
                }

                var push = normal * (depth + 1e-4f);
                shape.Translate(push);
                total += push;
                moved = true;
                var into = Vector3.Dot(velocity, normal);
                if (into < 0)
                {
                    velocity -= normal * into;
                }

                Remember(contacts, own, other, point, normal);
            }

            if (!moved)
            {
                break;
            }
        }

        return total;
    }

    private static bool IsSameBody(Collider a, Collider b) =>
        a == b || a.SceneObject == b.SceneObject || (a.AttachedBody is not null && a.AttachedBody == b.AttachedBody);

    private static void Remember(List<ContactRecord> contacts, Collider own, Collider other, Vector3 point, Vector3 normal)
    {
        for (var i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].Other == other && contacts[i].Own == own)
            {
                return;
            }
        }

        contacts.Add(new ContactRecord { Own = own, Other = other, Point = point, Normal = normal });
    }

    /// <summary>Raises a collision enter on both sides for each contact that was not there the time before.</summary>
    internal void RaiseNewContacts(List<ContactRecord> current, List<ContactRecord> previous)
    {
        for (var i = 0; i < current.Count; i++)
        {
            var contact = current[i];
            var known = false;
            for (var j = 0; j < previous.Count; j++)
            {
                if (previous[j].Other == contact.Other && previous[j].Own == contact.Own)
                {
                    known = true;
                    break;
                }
            }

            if (known)
            {
                continue;
            }

            DeliverCollision(contact.Own, new Collision(contact.Own, contact.Other, contact.Point, contact.Normal));
            DeliverCollision(contact.Other, new Collision(contact.Other, contact.Own, contact.Point, -contact.Normal));
        }
    }

    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindTriggerOverlaps()
    {
        var count = _colliders.Count;
        var slots = _slots;
        _movedSlots.Clear();
        for (var i = 0; i < count; i++)
        {
            if (slots[i].Moved)
            {
                _movedSlots.Add(i);
            }
        }

        // Pairs of two still shapes overlap as they did at the last pass.
        for (var p = 0; p < _pairs.Count; p++)
        {
            var pair = _pairs[p];
            if (!pair.Dead && !slots[pair.A.PhysicsSlot].Moved && !slots[pair.B.PhysicsSlot].Moved)
            {
                pair.Seen = _step;
                _pairs[p] = pair;
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (!slots[i].IsTrigger || slots[i].Collider is not { } trigger)
            {
                continue;
            }

            if (slots[i].Moved)
            {
                // Two moved triggers are tested once, from the one that comes first; a still one only from here.
                for (var j = 0; j < count; j++)
                {
                    if (j != i && !(slots[j].IsTrigger && slots[j].Moved && j < i))
                    {
                        Test(i, trigger, j);
                    }
                }

                continue;
            }

            // A still trigger only meets what moved; a moved trigger tests its own pairs above.
            for (var m = 0; m < _movedSlots.Count; m++)
            {
                var j = _movedSlots[m];
                if (!slots[j].IsTrigger)
                {
                    Test(i, trigger, j);
                }
            }
        }

        for (var m = 0; m < _movedSlots.Count; m++)
        {
            slots[_movedSlots[m]].Moved = false;
        }
    }

    private void Test(int i, Collider trigger, int j)
    {
        var other = _slots[j].Collider;
        if (other is not null && ShapeMath.BoundsOverlap(_shapes[i], _shapes[j]) && !IsSameBody(trigger, other) &&
            ShapeMath.Penetration(_shapes[i], _shapes[j], out _, out _, out _))
        {
            // The trigger speaks first; of two triggers the one that came first, whichever of them moved.
            if (_slots[j].IsTrigger && j < i)
            {
                See(other, trigger);
            }
            else
            {
                See(trigger, other);
            }
        }
    }

    private void See(Collider a, Collider b)
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (!pair.Dead && pair.Involves(a) && pair.Involves(b))
            {
                pair.Seen = _step;
                _pairs[i] = pair;
                return;
            }
        }

        _pairs.Add(new TriggerPair { A = a, B = b, Seen = _step });
    }

    private void DispatchTriggers()
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Dead)
            {
                continue;
            }

            TriggerPhase phase;
            if (pair.Seen != _step)
            {
                pair.Dead = true;
                phase = TriggerPhase.Exit;
            }
            else if (!pair.Entered)
            {
                pair.Entered = true;
                phase = TriggerPhase.Enter;
            }
            else
            {
                phase = TriggerPhase.Stay;
            }

            _pairs[i] = pair;
            RaiseTrigger(phase, pair.A, pair.B, i);
        }
    }

    private void RaiseTrigger(TriggerPhase phase, Collider a, Collider b, int pairIndex = -1)
    {
        DeliverTrigger(phase, a, b);

        // A callback on the first side may have ended the overlap already; then the exit has gone to both.
        if (pairIndex >= 0 && phase != TriggerPhase.Exit && _pairs[pairIndex].Dead)
        {
            return;
        }

        DeliverTrigger(phase, b, a);
    }

    private void DeliverTrigger(TriggerPhase phase, Collider self, Collider other)
    {
        DeliverTrigger(phase, self.SceneObject, other);
        var bodyObject = self.AttachedBody?.SceneObject;
        if (bodyObject is not null && bodyObject != self.SceneObject)
        {
            DeliverTrigger(phase, bodyObject, other);
        }
    }

    /// <summary>Listeners hear only while their object is active, so an object being switched off hears nothing more.</summary>
    private void DeliverTrigger(TriggerPhase phase, SceneObject target, Collider other)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        listener.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        listener.OnTriggerStay(other);
                        break;
                    default:
                        listener.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }
    }

    private void DeliverCollision(Collider self, in Collision collision)
    {
        DeliverCollision(self.SceneObject, collision);
        var bodyObject = self.AttachedBody?.SceneObject;
        if (bodyObject is not null && bodyObject != self.SceneObject)
        {
            DeliverCollision(bodyObject, collision);
        }
    }

    private void DeliverCollision(SceneObject target, in Collision collision)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICollisionListener listener || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                listener.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }
    }

    /// <summary>The nearest collider a ray enters within <paramref name="maxDistance"/>. Colliders the ray starts inside are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers, ignore: null);

    /// <summary>As the public raycast, passing over the colliders of <paramref name="ignore"/> and of its body.</summary>
    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, bool hitTriggers, SceneObject? ignore)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0)
        {
            return false;
        }

        direction = Vector3.Normalize(direction);
        RefreshShapes();
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            // The bounds first: most colliders are far from the ray and are passed over without touching them.
            ref var shape = ref _shapes[i];
            var c = _slots[i].Collider;
            if (c is null || shape.BoundsMissSegment(origin, origin + (direction * best)) ||
                !Passes(c, layerMask, hitTriggers) || (ignore is not null && BelongsTo(c, ignore)))
            {
                continue;
            }

            if (ShapeMath.Raycast(shape, origin, direction, best, out var distance, out var normal))
            {
                best = distance;
                found = true;
                hit = new RaycastHit { Collider = c!, Distance = distance, Normal = normal, Point = origin + (direction * distance) };
            }
        }

        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool hitTriggers = false)
    {
        results.Clear();
        RefreshShapes();
        var probe = WorldShape.Sphere(center, radius);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Passes(c, layerMask, hitTriggers) && ShapeMath.Overlaps(probe, _shapes[i]))
            {
                results.Add(c!);
            }
        }

        return results.Count;
    }

    private static bool Passes(Collider? c, int layerMask, bool hitTriggers) =>
        c is not null && (hitTriggers || !c.IsTrigger) && (layerMask & (1 << c.SceneObject.Layer)) != 0;

    private static bool BelongsTo(Collider c, SceneObject obj) =>
        c.SceneObject == obj || (c.AttachedBody is not null && c.AttachedBody.SceneObject == obj);
}
