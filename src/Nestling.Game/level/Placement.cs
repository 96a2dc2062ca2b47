using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.level;

/// <summary>Where an object hangs and stands: its parent and its local position, rotation and scale.</summary>
internal readonly struct Placement(Transform transform)
{
    private readonly Transform? _parent = transform.Parent;
    private readonly Vector3 _position = transform.LocalPosition;
    private readonly Quaternion _rotation = transform.LocalRotation;
    private readonly Vector3 _scale = transform.LocalScale;

    public void ApplyTo(Transform target)
    {
        target.SetParent(_parent, keepWorld: false);
        target.LocalPosition = _position;
        target.LocalRotation = _rotation;
        target.LocalScale = _scale;
    }
}
