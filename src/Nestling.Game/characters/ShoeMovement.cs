using System.Numerics;
using Nestling.Engine.Audio;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// A thrown object (the slipper) pushed towards its target every physics step until it runs into something tagged
/// "Hit": then the push stops for good, its own sound plays and <see cref="OnHit"/> is raised, and it flies on by
/// physics alone. <see cref="ThrowAt"/> launches it on an arc and steers it after a target that walks, stops or turns.
/// </summary>
public sealed class ShoeMovement : Component, ICollisionListener
{
    public const string HitTag = "Hit";

    // Steering closes this share of the gap to the needed velocity each step, and stops just before the arrival, so a
    // slipper that has missed flies on instead of turning back.
    private const float GuidanceShare = 0.25f;
    private const float GuidanceCutoff = 0.05f;

    private float _flightLeft;

    public Transform? target;
    public RigidBody? rb;
    public float multiplicationFactor = 2f;
    public bool continueFlag = true;

    /// <summary>Raised once, at the first hit.</summary>
    public SceneEvent OnHit { get; } = new();

    protected override void Awake() => rb ??= GetComponent<RigidBody>();

    /// <summary>
    /// Sends the object at <paramref name="at"/> to arrive in <paramref name="flightSeconds"/>: launched on an arc to
    /// where the target will be if it keeps walking as it does (a navigation agent, an obstacle or a body on it or above
    /// it tells how), then steered each physics step until that moment after a target that stops or turns; the push
    /// goes on throughout.
    /// </summary>
    public void ThrowAt(Transform at, float flightSeconds)
    {
        target = at;
        continueFlag = true;
        if (rb is null || flightSeconds <= 0)
        {
            return;
        }

        _flightLeft = flightSeconds;
        rb.Velocity = Aim(at, flightSeconds);
    }

    // The launch speed that reaches the target's coming position in the time left, with gravity and the push (as it
    // points now) counted in, so the push steers the flight instead of throwing it long.
    private Vector3 Aim(Transform at, float seconds)
    {
        var offset = at.Position + (VelocityOf(at) * seconds) - Transform.Position;
        var acceleration = rb!.UseGravity ? World.Physics.Gravity : Vector3.Zero;
        if (offset.LengthSquared() > 1e-12f)
        {
            acceleration += Vector3.Normalize(offset) * (multiplicationFactor * World.Time.SmoothDeltaTime / rb.Mass);
        }

        return (offset - (0.5f * seconds * seconds * acceleration)) / seconds;
    }

    private static Vector3 VelocityOf(Transform at)
    {
        for (var t = at; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<NavAgent>() is { } agent)
            {
                return agent.Velocity;
            }

            if (obj.GetComponent<NavObstacle>() is { } obstacle)
            {
                return obstacle.Velocity;
            }

            if (obj.GetComponent<RigidBody>() is { } body)
            {
                return body.Velocity;
            }
        }

        return Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (!continueFlag || target is null || rb is null)
        {
            return;
        }

        var towards = target.Position - Transform.Position;
        if (towards.LengthSquared() < 1e-12f)
        {
            return;
        }

        rb.AddForce(Vector3.Normalize(towards) * multiplicationFactor * World.Time.SmoothDeltaTime);
        if (_flightLeft > 0)
        {
            _flightLeft -= World.Time.FixedDeltaTime;
            if (_flightLeft > GuidanceCutoff)
            {
                rb.Velocity = Vector3.Lerp(rb.Velocity, Aim(target, _flightLeft), GuidanceShare);
            }
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!continueFlag || !collision.OtherObject.CompareTag(HitTag))
        {
            return;
        }

        continueFlag = false;
        _flightLeft = 0;
        GetComponent<AudioSource>()?.Play();
        OnHit.Raise();
    }
}
