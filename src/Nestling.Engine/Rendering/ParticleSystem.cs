using System.Numerics;
using Nestling.Engine.Randomness;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Rendering;

/// <summary>
/// Emits a burst of small primitive meshes that fly out, fall and vanish. Particles live in the system's local space
/// as pooled child objects, so a burst allocates only the first time the pool has to grow and never per frame.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private SeededRandom? _random;
    private int _alive;

    /// <summary>Particles emitted by each <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 16;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Slowest and fastest launch speed, in units per second.</summary>
    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Launch directions lean upwards by this much (0: any direction on the sphere).</summary>
    public float UpwardBias { get; set; } = 0.5f;

    /// <summary>Acceleration along local -Y, in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Edge length of a particle at birth; it shrinks to nothing over its life.</summary>
    public float Size { get; set; } = 0.08f;

    public Mesh Mesh { get; set; } = Mesh.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Seed of the launch velocities; null draws one from the world's dice at the first burst.</summary>
    public int? Seed { get; set; }

    /// <summary>Particles in flight.</summary>
    public int AliveCount => _alive;

    public bool IsPlaying => _alive > 0;

    /// <summary>Starts a burst here and, with <paramref name="withChildren"/>, in every particle system below this object.</summary>
    public void Play(bool withChildren = true)
    {
        Emit();
        if (!withChildren)
        {
            return;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PlayBelow(children[i].SceneObject);
        }
    }

    /// <summary>Puts every particle out at once.</summary>
    public void Stop()
    {
        for (var i = 0; i < _particles.Length; i++)
        {
            if (_particles[i].Alive)
            {
                Retire(ref _particles[i]);
            }
        }
    }

    private static void PlayBelow(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem system)
            {
                system.Emit();
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PlayBelow(children[i].SceneObject);
        }
    }

    private void Emit()
    {
        // A system whose object is inactive shows nothing, as an unseen burst would leave stale particles behind.
        if (!IsActiveAndEnabled || BurstCount <= 0)
        {
            return;
        }

        _random ??= new SeededRandom(Seed ?? World.Random.Next(int.MaxValue));
        EnsurePool(BurstCount);
        var emitted = 0;
        for (var i = 0; i < _particles.Length && emitted < BurstCount; i++)
        {
            ref var p = ref _particles[i];
            if (p.Alive)
            {
                continue;
            }

            Launch(ref p);
            emitted++;
        }
    }

    private void EnsurePool(int needed)
    {
        var free = 0;
        for (var i = 0; i < _particles.Length; i++)
        {
            if (!_particles[i].Alive)
            {
                free++;
            }
        }

        if (free >= needed)
        {
            return;
        }

        var old = _particles.Length;
        Array.Resize(ref _particles, old + needed - free);
        for (var i = old; i < _particles.Length; i++)
        {
            var obj = SceneObject.CreateChild("Particle");
            obj.SetActive(false);
            var renderer = obj.AddComponent<MeshRenderer>();
            _particles[i] = new Particle { Object = obj, Renderer = renderer };
        }
    }

    private void Launch(ref Particle p)
    {
        var random = _random!;
        var direction = new Vector3(
            (random.NextFloat() * 2f) - 1f,
            (random.NextFloat() * 2f) - 1f + UpwardBias,
            (random.NextFloat() * 2f) - 1f);
        direction = direction.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(direction);
        var speed = MinSpeed + ((MaxSpeed - MinSpeed) * random.NextFloat());
        p.Velocity = direction * speed;
        p.Age = 0;
        p.Alive = true;
        p.Renderer.Mesh = Mesh;
        p.Renderer.Color = Color;
        var t = p.Object.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = new Vector3(Size);
        p.Object.SetActive(true);
        _alive++;
    }

    private void Retire(ref Particle p)
    {
        p.Alive = false;
        p.Object.SetActive(false);
        _alive--;
    }

    protected override void Update()
    {
        if (_alive == 0)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var fall = new Vector3(0, -Gravity * dt, 0);
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.Alive)
            {
                continue;
            }

            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                Retire(ref p);
                continue;
            }

            p.Velocity += fall;
            var t = p.Object.Transform;
            t.LocalPosition += p.Velocity * dt;
            t.LocalScale = new Vector3(Size * (1f - (p.Age / Lifetime)));
        }
    }

    protected override void OnDisable() => Stop();

    private struct Particle
    {
        public SceneObject Object;
        public MeshRenderer Renderer;
        public Vector3 Velocity;
        public float Age;
        public bool Alive;
    }
}
