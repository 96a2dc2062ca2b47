/*
 * Checks how LookAtConstraint turns a camera at the origin, which faces +Z, towards a target on
 * +X. The one theory runs the constraint disabled, enabled and disabled again, so both the turn
 * and the lack of one are seen on the same object.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class LookAtConstraintTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(0f, 0f)]
    public void While_enabled_the_object_turns_towards_its_target_by_its_weight(float weight, float expectedYaw)
    {
        var target = _host.World.CreateObject("Result");
        target.Transform.Position = new Vector3(10, 0, 0);
        var camera = _host.World.CreateObject("Camera");
        var constraint = camera.AddComponent<LookAtConstraint>();
        // Switched off before the first frame, so that frame shows the untouched forward
        // direction.
        constraint.Enabled = false;
        constraint.target = target.Transform;
        constraint.weight = weight;
        _host.RunFrame();
        Assert.Equal(Vector3.UnitZ, camera.Transform.Forward);

        constraint.Enabled = true;
        _host.RunFrame();

        var forward = camera.Transform.Forward;
        // Yaw is measured from +Z towards +X: a full turn to (10, 0, 0) gives 90 degrees, and
        // weight 0.5 gives 45.
        var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.Equal(expectedYaw, yaw, 0.5f);

        // Disabled again, it leaves the object where it is while the target moves on.
        constraint.Enabled = false;
        target.Transform.Position = new Vector3(0, 0, -10);
        _host.RunFrame();
        Assert.Equal(forward, camera.Transform.Forward);
    }
}
