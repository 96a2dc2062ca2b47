/*
 * Turns eased progress into a distance along the spline and puts the target there, so its position
 * depends on progress alone, not on where it stood before.
 */
using System.Numerics;
using Nestling.Engine.Packages.Splines;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Sequencing;

/// <summary>Walks an object along a smooth path through waypoints over the clip, facing the way it goes.</summary>
public sealed class PathClip : TimelineClip
{
    private readonly Transform _target;
    private readonly SplinePath _path;
    private readonly bool _face;

    public PathClip(Transform target, double start, double duration, SplinePath path, bool faceAlongPath = true, Ease ease = Ease.Linear)
        : base(start, duration)
    {
        _target = target;
        _path = path;
        _face = faceAlongPath;
        Ease = ease;
    }

    protected internal override void Sample(float progress)
    {
        var distance = _path.Length * progress;
        _target.Position = _path.PositionAt(distance);
        if (!_face)
        {
            return;
        }

        var direction = _path.DirectionAt(distance);
        // Dropping the height keeps the object upright on slopes. Where the path runs straight up
        // or down no heading is left, and the rotation stays as it was.
        direction.Y = 0;
        if (direction.LengthSquared() > 1e-8f)
        {
            _target.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }
    }
}
