/*
 * Follows performers who walk a path, stop to do a task and carry a prop. Gardener builds one with
 * a watering can and a route: pick up at waypoint 0, water at waypoint 1, put down at waypoint 3.
 * The tests run the host and compare the mover's state, the animator's state and the visibility of
 * the prop at moments around each change.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Rendering;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class DoTasksTests : IDisposable
{
    /// <summary>
    /// Three legs of 2.2 units make 6.6 in all, with right-angled turns at waypoints 1 and 2.
    /// </summary>
    private static readonly Vector3[] GardenPath = [new(0, 0, 0), new(0, 0, 2.2f), new(2.2f, 0, 2.2f), new(2.2f, 0, 4.4f)];

    private readonly GameHost _host = TestWorlds.CreateHost();

    public void Dispose() => _host.Dispose();

    private DoTasks Gardener(string name, float speed = 1.1f)
    {
        var leo = PerformerBuilder.Build(_host.World.CreateObject("Garden"), name, LeoFigure.Build, GardenPath, closedPath: false, speed: speed);
        PerformerBuilder.HandProp(leo, "WateringCan", Mesh.Cylinder, new Vector3(0, -0.1f, 0.05f), new Vector3(0.15f, 0.2f, 0.15f), Color.White);
        new PerformerRoute(leo)
            .PickUp(0)
            .Task(1, StoryClips.Water, 2f, facing: Vector3.UnitX)
            .PutDown(3);
        return leo;
    }

    [Fact]
    public void A_gardener_waits_then_walks_stops_to_water_with_the_can_in_hand_walks_on_and_puts_it_down_at_the_end()
    {
        var leo = Gardener("Leo");
        var mover = leo._SplineMove!;
        // The starting wait is about two seconds, so 1.9 seconds falls just before the walk and
        // the next 30 frames must contain its start.
        _host.RunSeconds(1.9);
        Assert.Equal("Idle", leo.AnimationToPlay);
        Assert.False(mover.IsMoving);
        Assert.False(leo.itemInHand!.ActiveSelf);

        // The walk clip and the mover start in the same frame.
        Assert.True(_host.RunUntil(() => mover.IsMoving, 30));
        Assert.Equal("Walk", leo.AnimationToPlay);
        Assert.Equal("Walk", leo._Animator!.CurrentStateName);
        // The can appears one frame after the walk begins, not in the same frame.
        _host.RunFrame();
        Assert.True(leo.itemInHand.ActiveSelf);

        Assert.True(_host.RunUntil(() => mover.IsPaused, 60 * 5));
        Assert.Equal(1, mover.LastWaypoint);
        Assert.Equal("Water", leo._Animator.CurrentStateName);
        var wateringAt = mover.Transform.Position;
        _host.RunSeconds(1.9);
        Assert.Equal(wateringAt, mover.Transform.Position);
        // She arrives heading along Z, so facing X while paused comes from the task's facing and
        // not from the walk.
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.UnitX) > 0.9f);

        // The watering lasts two seconds; 1.9 plus 0.2 steps just past its end.
        _host.RunSeconds(0.2);
        Assert.Equal("Walk", leo._Animator.CurrentStateName);
        Assert.True(mover.IsMoving);

        Assert.True(_host.RunUntil(() => mover.IsFinished, 60 * 10));
        _host.RunFrame();
        Assert.False(leo.itemInHand.ActiveSelf);
        Assert.True(Vector3.Distance(GardenPath[^1], mover.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Several_performers_go_about_their_paths_at_their_own_pace_at_once()
    {
        var slow = Gardener("Slow", speed: 0.6f);
        var quick = Gardener("Quick", speed: 1.4f);
        // At 1.4 units a second the walk takes about 4.7 seconds, at 0.6 about 11. With roughly
        // four seconds of waiting and watering, only the quick one is done by ten.
        _host.RunSeconds(10);

        Assert.True(quick._SplineMove!.IsFinished);
        Assert.False(slow._SplineMove!.IsFinished);
        Assert.True(_host.RunUntil(() => slow._SplineMove.IsFinished, 60 * 20));
    }

    [Fact]
    public void Setting_the_animation_name_plays_nothing_and_a_zero_delay_still_waits_a_frame()
    {
        var leo = Gardener("Leo");
        _host.RunFrame();
        leo.AnimationToPlay = "Water";
        _host.RunFrame();
        Assert.Equal("Idle", leo._Animator!.CurrentStateName);

        leo.EnableItemInHand(0);
        // Even with a delay of 0 the can is still hidden when the call returns.
        Assert.False(leo.itemInHand!.ActiveSelf);
        _host.RunFrame();
        Assert.True(leo.itemInHand.ActiveSelf);
    }
}
