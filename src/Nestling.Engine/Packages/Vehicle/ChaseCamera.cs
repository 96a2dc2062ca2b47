using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Vehicle;

/// <summary>
/// Keeps its object (a camera) behind and above a car, looking past it at the road ahead. It swings round after the
/// car's heading with a little lag, so turns read as turns, and a ray from the car pulls it in front of walls.
/// </summary>
public sealed class ChaseCamera : Component
{
    private Vector3 _position;
    private float _headingYaw;
    private bool _placed;

    public Transform? Target { get; set; }

    /// <summary>Metres behind the car.</summary>
    public float Distance { get; set; } = 7.5f;

    /// <summary>Metres above the car's origin.</summary>
    public float Height { get; set; } = 3.4f;

    /// <summary>The camera looks at a point this far ahead of the car, so the road in front stays in view.</summary>
    public float LookAhead { get; set; } = 5f;

    public float LookHeight { get; set; } = 0.8f;

    /// <summary>How fast the camera swings round after the car: the share of the angle left after a second is e^-sharpness.</summary>
    public float TurnSharpness { get; set; } = 3.5f;

    public float FollowSharpness { get; set; } = 10f;

    public float WallMargin { get; set; } = 0.3f;

    public int CollisionMask { get; set; } = ~0;

    /// <summary>Jumps behind the car on the next update instead of gliding there (after a placement or a cut).</summary>
    public void Snap() => _placed = false;

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var forward = Target.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        if (!_placed)
        {
            _headingYaw = yaw;
        }
        else
        {
            _headingYaw += MathF.IEEERemainder(yaw - _headingYaw, MathF.Tau) * (1 - MathF.Exp(-TurnSharpness * dt));
        }

        var heading = new Vector3(MathF.Sin(_headingYaw), 0, MathF.Cos(_headingYaw));
        var car = Target.Position;
        var focus = car + (heading * LookAhead) + new Vector3(0, LookHeight, 0);
        var wanted = car - (heading * Distance) + new Vector3(0, Height, 0);

        var eye = car + new Vector3(0, LookHeight + 0.6f, 0);
        var toWanted = wanted - eye;
        var length = toWanted.Length();
        if (length > 1e-4f)
        {
            var direction = toWanted / length;
            if (World.Physics.Raycast(eye, direction, length + WallMargin, out var hit, CollisionMask, false, Target.SceneObject))
            {
                wanted = eye + (direction * MathF.Max(hit.Distance - WallMargin, 0.5f));
            }
        }

        _position = _placed ? Vector3.Lerp(_position, wanted, 1 - MathF.Exp(-FollowSharpness * dt)) : wanted;
        _placed = true;
        Transform.Position = _position;
        var look = focus - _position;
        if (look.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Transform.LookRotation(look, Vector3.UnitY);
        }
    }
}
