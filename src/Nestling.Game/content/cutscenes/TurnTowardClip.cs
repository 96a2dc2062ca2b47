using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;

namespace Nestling.Game.content.cutscenes;

/// <summary>Turns someone on the spot to face another, wherever the two stand when the clip starts.</summary>
internal sealed class TurnTowardClip(Transform who, Transform toward, double start, double duration) : TimelineClip(start, duration)
{
    private Quaternion _from;
    private Quaternion _to;

    protected override void Enter()
    {
        _from = who.Rotation;
        var look = toward.Position - who.Position;
        _to = look.X * look.X + (look.Z * look.Z) > 1e-6f ? CutsceneActor.Yaw(MathF.Atan2(look.X, look.Z) * 180f / MathF.PI) : _from;
    }

    protected override void Sample(float progress) => who.Rotation = Quaternion.Slerp(_from, _to, progress);
}
