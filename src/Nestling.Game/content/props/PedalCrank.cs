using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.props;

/// <summary>Turns an exercise bike's crank, and the pedals on it, about its axle while switched on.</summary>
public sealed class PedalCrank : Component
{
    /// <summary>Turns a second.</summary>
    public float turnsPerSecond = 1.1f;

    private float _angle;

    protected override void Update()
    {
        _angle = (_angle + (World.Time.DeltaTime * turnsPerSecond * MathF.Tau)) % MathF.Tau;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _angle);
    }
}
