using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.characters;

/// <summary>
/// Swings a dog's legs (front pair first) as he moves, diagonal pairs together, and wags his tail all the while;
/// standing still, the legs come to rest.
/// </summary>
public sealed class DogTrot : Component
{
    /// <summary>Strides a second at a walk; faster when he hurries.</summary>
    public float stridesPerMetre = 2.2f;

    /// <summary>The widest swing of a leg, in radians.</summary>
    public float swing = 0.6f;

    /// <summary>The hips: front left, front right, back left, back right.</summary>
    public Transform[] legs = [];

    public Transform? tail;

    private Quaternion _tailRest;
    private Vector3 _last;
    private float _phase;
    private float _wag;
    private float _stride;

    protected override void Start()
    {
        _tailRest = tail?.LocalRotation ?? Quaternion.Identity;
        _last = Transform.Position;
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }

        var position = Transform.Position;
        var moved = new Vector2(position.X - _last.X, position.Z - _last.Z).Length();
        _last = position;
        _phase += moved * stridesPerMetre * MathF.Tau;
        var target = moved / dt > 0.2f ? 1f : 0f;
        _stride += (target - _stride) * MathF.Min(1f, dt * 8f);
        var angle = MathF.Sin(_phase) * swing * _stride;
        for (var i = 0; i < legs.Length; i++)
        {
            // Front left with back right, front right with back left.
            var sign = (i == 0 || i == 3) ? 1f : -1f;
            legs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * sign);
        }

        _wag += dt * 9f;
        if (tail is not null)
        {
            tail.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(_wag) * 0.5f) * _tailRest;
        }
    }
}
