using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.tasks;

/// <summary>
/// Turns its object towards <see cref="target"/> and its added sources (their weighted middle) after each frame's
/// updates while enabled. The weight blends from the rotation the object had when the constraint was enabled (0) to
/// facing the aim fully (1).
/// </summary>
public sealed class LookAtConstraint : Component
{
    public Transform? target;
    public float weight = 1f;

    private readonly List<(Transform Source, float Weight)> _sources = [];
    private Quaternion _rest = Quaternion.Identity;

    public int SourceCount => _sources.Count;

    /// <summary>Adds a transform to look at, with its share of the aim; the target set in the scene counts with 1.</summary>
    public void AddSource(Transform source, float sourceWeight = 1f) => _sources.Add((source, sourceWeight));

    protected override void OnEnable() => _rest = Transform.Rotation;

    protected override void LateUpdate()
    {
        if (!TryAim(out var aim))
        {
            return;
        }

        var direction = aim - Transform.Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        var look = Transform.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(_rest, look, Math.Clamp(weight, 0f, 1f));
    }

    private bool TryAim(out Vector3 aim)
    {
        var sum = Vector3.Zero;
        var total = 0f;
        if (target is not null)
        {
            sum = target.Position;
            total = 1;
        }

        for (var i = 0; i < _sources.Count; i++)
        {
            var (source, share) = _sources[i];
            sum += source.Position * share;
            total += share;
        }

        aim = total > 0 ? sum / total : default;
        return total > 0;
    }
}
