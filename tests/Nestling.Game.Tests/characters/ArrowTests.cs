/*
 * Checks that an Arrow turns towards its target's current position as frames run, and keeps its
 * last direction once the target is null.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Game.characters;

namespace Nestling.Game.Tests.characters;

public sealed class ArrowTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_arrow_keeps_pointing_at_the_next_place_and_holds_its_turn_without_one()
    {
        var arrow = _host.World.CreateObject("Arrow").AddComponent<Arrow>();
        arrow.Transform.Position = new Vector3(0, 2, 0);
        var clinic = _host.World.CreateObject("Clinic").Transform;
        clinic.Position = new Vector3(10, 2, 0);
        arrow.SetTarget(clinic);
        _host.RunFrame();
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitX) > 0.999f);

        // Moved without a new SetTarget call, so the arrow has to read the position again.
        clinic.Position = new Vector3(0, 2, -10);
        _host.RunFrame();
        Assert.True(Vector3.Dot(arrow.Transform.Forward, -Vector3.UnitZ) > 0.999f);

        // The clinic moves back to +X after the target is cleared; an arrow still following it
        // would turn away from -Z.
        arrow.SetTarget(null);
        clinic.Position = new Vector3(10, 2, 0);
        _host.RunFrame();
        Assert.True(Vector3.Dot(arrow.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }
}
