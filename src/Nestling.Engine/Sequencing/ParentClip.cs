using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Sequencing;

/// <summary>Moves an object under a new parent (a hand, a bag) at one moment, at a local placement there.</summary>
public sealed class ParentClip : TimelineClip
{
    private readonly Transform _child;
    private readonly Transform _parent;
    private readonly Vector3 _localPosition;
    private readonly Quaternion _localRotation;

    public ParentClip(Transform child, double at, Transform parent, Vector3 localPosition, Quaternion localRotation)
        : base(at, 0)
    {
        _child = child;
        _parent = parent;
        _localPosition = localPosition;
        _localRotation = localRotation;
    }

    protected internal override void Sample(float progress)
    {
        _child.SetParent(_parent, keepWorld: false);
        _child.LocalPosition = _localPosition;
        _child.LocalRotation = _localRotation;
    }
}
