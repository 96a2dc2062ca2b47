using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.tasks;

/// <summary>
/// Turns its object towards <see cref="target"/> after each frame's updates while enabled. The weight blends from the
/// rotation the object had when the constraint was enabled (0) to facing the target fully (1).
/// </summary>
public sealed class LookAtConstraint : Component
{
    public Transform? target;
    public float weight = 1f;

    private Quaternion _rest = Quaternion.Identity;

    protected override void OnEnable() => _rest = Transform.Rotation;

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        var direction = target.Position - Transform.Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        var look = Transform.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(_rest, look, Math.Clamp(weight, 0f, 1f));
    }
}
