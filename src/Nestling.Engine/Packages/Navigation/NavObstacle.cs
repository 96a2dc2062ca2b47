using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Navigation;

/// <summary>
/// Something that moves by other means (the player, a pushed stroller) that agents steer around and do not stop
/// inside. Its velocity is measured from frame to frame.
/// </summary>
public sealed class NavObstacle : Component
{
    private const float TeleportSpeed = 20f;

    private Vector3 _last;

    public float Radius { get; set; } = 0.35f;

    /// <summary>Horizontal velocity over the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    protected override void OnEnable()
    {
        _last = Transform.Position;
        Velocity = Vector3.Zero;
        NavWorld.Of(World).Add(this);
    }

    protected override void OnDisable() => NavWorld.Of(World).Remove(this);

    protected override void LateUpdate()
    {
        var dt = World.Time.DeltaTime;
        var position = Transform.Position;
        if (dt > 0)
        {
            var moved = (position - _last) / dt;
            moved.Y = 0;

            // A jump is a placement, not a walk: nobody should steer around where it seems to be heading.
            Velocity = moved.LengthSquared() <= TeleportSpeed * TeleportSpeed ? moved : Vector3.Zero;
        }

        _last = position;
    }
}
