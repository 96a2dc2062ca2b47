using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;

namespace Nestling.Game.content.cutscenes;

/// <summary>Turns an object on the spot, from its facing when the clip starts to another.</summary>
internal sealed class TurnClip : TimelineClip
{
    private readonly Transform _target;
    private readonly Quaternion _to;
    private Quaternion _from;

    public TurnClip(Transform target, double start, double duration, Quaternion to)
        : base(start, duration)
    {
        _target = target;
        _to = to;
    }

    protected override void Enter() => _from = _target.Rotation;

    protected override void Sample(float progress) => _target.Rotation = Quaternion.Slerp(_from, _to, progress);
}
