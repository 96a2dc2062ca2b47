using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// What someone sees: a trigger collider ahead of them on this object. The player inside it, within
/// <see cref="range"/> and <see cref="halfAngleDegrees"/> of where <see cref="viewer"/> faces and with nothing solid
/// between their eyes and her, is in view; while <see cref="watchFor"/> says she has something to hide, being in view
/// for <see cref="noticeSeconds"/> on end raises <see cref="OnSeen"/>, once.
/// </summary>
public sealed class SightZone : Component, ITriggerListener
{
    /// <summary>The one who looks: their position and facing; this object's parent when unset.</summary>
    public Transform? viewer;

    public float range = 4.5f;

    public float halfAngleDegrees = 35f;

    public float eyeHeight = 1.55f;

    /// <summary>Where on her the eyes look, above her feet.</summary>
    public float targetHeight = 1.1f;

    /// <summary>A glimpse shorter than this is missed: brushing the edge of the view is not being seen.</summary>
    public float noticeSeconds = 0.35f;

    /// <summary>Whether she has something to hide now; unset, nothing is ever noticed.</summary>
    public Func<bool>? watchFor;

    private Collider? _player;
    private float _seenFor;

    public SceneEvent OnSeen { get; } = new();

    /// <summary>She is in view with something to hide, this frame.</summary>
    public bool IsSeeing { get; private set; }

    /// <summary>She has been seen and the event raised.</summary>
    public bool HasSeen { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger && other.SceneObject.CompareTag(PlayerController.PlayerTag))
        {
            _player = other;
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
        if (other == _player)
        {
            _player = null;
        }
    }

    protected override void OnDisable()
    {
        _player = null;
        _seenFor = 0;
        IsSeeing = false;
    }

    protected override void Update()
    {
        IsSeeing = !HasSeen && _player is { IsActiveAndEnabled: true } player && watchFor is not null && watchFor() && InView(player.Transform.Position);
        _seenFor = IsSeeing ? _seenFor + World.Time.DeltaTime : 0;
        if (IsSeeing && _seenFor >= noticeSeconds)
        {
            HasSeen = true;
            IsSeeing = false;
            OnSeen.Raise();
        }
    }

    /// <summary>Whether a spot on the floor is within the view's reach and angle and in plain sight of the eyes.</summary>
    public bool InView(Vector3 feet)
    {
        var from = viewer ?? Transform.Parent ?? Transform;
        var eyes = from.Position + new Vector3(0, eyeHeight, 0);
        var flat = new Vector3(feet.X - eyes.X, 0, feet.Z - eyes.Z);
        var distance = flat.Length();
        if (distance > range)
        {
            return false;
        }

        var facing = from.Forward;
        facing.Y = 0;
        if (distance > 1e-3f && facing.LengthSquared() > 1e-6f
            && Vector3.Dot(flat / distance, Vector3.Normalize(facing)) < MathF.Cos(halfAngleDegrees * MathF.PI / 180f))
        {
            return false;
        }

        // Walls and furniture hide her; she and what she carries do not.
        var target = feet + new Vector3(0, targetHeight, 0);
        var ray = target - eyes;
        var length = ray.Length();
        return length < 1e-3f || !World.Physics.Raycast(eyes, ray, length, out var hit, ~(1 << GameLayers.Player))
            || hit.SceneObject.CompareTag(PlayerController.PlayerTag);
    }
}
