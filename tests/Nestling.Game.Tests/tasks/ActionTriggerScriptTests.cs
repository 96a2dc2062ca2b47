/*
 * Checks how an action trigger decides whether the player may act, using one object that does the
 * checking and one trigger collider turned by a given angle. Each test sets canTriggerAction to a
 * known value, runs the check directly and reads the flag back, so no physics contact is needed.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class ActionTriggerScriptTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Opens the inherited check to the tests, which can then pass in a collider of their choice.
    /// </summary>
    private sealed class FacingCheck : ActionTriggerScript
    {
        public void Check(Collider other) => CheckForTriggerAction(other);
    }

    private (FacingCheck Check, Collider Zone) Scene(float degreesApart, bool requireFacing, bool withZone = true)
    {
        var me = _host.World.CreateObject("Maya").AddComponent<FacingCheck>();
        var zoneObject = _host.World.CreateObject("FridgeZone");
        // The checking object keeps its starting rotation, so turning the zone about the vertical
        // axis alone sets the angle between them.
        zoneObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesApart * MathF.PI / 180f);
        var collider = zoneObject.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        if (withZone)
        {
            zoneObject.AddComponent<ActionZone>().RequireFacing = requireFacing;
        }

        _host.RunFrame();
        return (me, collider);
    }

    [Theory]
    [InlineData(false, 180f, true)]
    [InlineData(false, 90f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 45f, true)]
    [InlineData(true, -45f, true)]
    [InlineData(true, 50f, false)]
    [InlineData(true, 90f, false)]
    [InlineData(true, 180f, false)]
    public void The_facing_test_allows_about_47_degrees_when_the_zone_asks_for_facing(bool requireFacing, float degreesApart, bool expected)
    {
        var (check, zone) = Scene(degreesApart, requireFacing);
        // Starting from the opposite of the expected value means the check itself must write the
        // flag in both the allowed and the refused cases.
        check.canTriggerAction = !expected;

        check.Check(zone);

        Assert.Equal(expected, check.canTriggerAction);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_without_an_action_zone_leaves_the_result_as_it_was(bool before)
    {
        var (check, zone) = Scene(0f, requireFacing: false, withZone: false);
        check.canTriggerAction = before;

        check.Check(zone);

        Assert.Equal(before, check.canTriggerAction);
    }
}
