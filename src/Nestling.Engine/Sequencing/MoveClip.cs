using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Sequencing;

/// <summary>
/// Moves an object from wherever it is when the clip starts to a world position (and, if given, a rotation).
/// A duration of 0 places it at once.
/// </summary>
public sealed class MoveClip : TimelineClip
{
    private readonly Transform _target;
    private readonly Vector3 _to;
    private readonly Quaternion? _toRotation;
    private Vector3 _from;
    private Quaternion _fromRotation;

    public MoveClip(Transform target, double start, double duration, Vector3 to, Quaternion? toRotation = null, Ease ease = Ease.InOut)
        : base(start, duration)
    {
        _target = target;
        _to = to;
        _toRotation = toRotation;
        Ease = ease;
    }

    protected internal override void Enter()
    {
        _from = _target.Position;
        _fromRotation = _target.Rotation;
    }

    protected internal override void Sample(float progress)
    {
        _target.Position = Vector3.Lerp(_from, _to, progress);
        if (_toRotation is { } rotation)
        {
            _target.Rotation = Quaternion.Slerp(_fromRotation, rotation, progress);
        }
    }
}
