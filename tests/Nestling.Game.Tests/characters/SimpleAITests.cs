/*
 * Checks SimpleAI: Leo walks from point to point, stands while the player is within his trigger,
 * and can wait and look around at each point. Each test starts from Rounds, which builds the room,
 * three points, Leo and a log of trigger messages, and the test has to dispose the room it gets
 * back. The tests then run the host and read NextPoint, IsWaiting, the agent and the clip being
 * played.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Device;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.Tests.characters;

public sealed class SimpleAITests
{
    private static (NavRoom Room, SimpleAI Leo, SceneObject Player, List<string> Log) Rounds()
    {
        var room = new NavRoom();
        var log = new List<string>();
        // Keeps just the trigger messages, so that other logging can't upset the tests that
        // compare the whole log.
        room.World.Log.Subscribe((message, _, type) =>
        {
            if (type == LogType.Info && message.StartsWith("OnTrigger", StringComparison.Ordinal))
            {
                log.Add(message);
            }
        });
        // The nearest point of his rounds, (10, 6), is about 1.8 m from her, outside his 1.5 m
        // trigger, so she holds him up only when a test moves her.
        var player = room.Player(new Vector3(11, 0, 7.5f));
        var agent = room.Walker("Leo", new Vector3(1, 0, 1));
        agent.SceneObject.Add(new SphereCollider { Radius = 1.5f, IsTrigger = true });
        var leo = agent.SceneObject.AddComponent<SimpleAI>();
        leo.points = [Point(room, 10, 1), Point(room, 10, 6), Point(room, 2, 6)];
        room.Host.RunFrame();
        return (room, leo, player, log);
    }

    private static Transform Point(NavRoom room, float x, float z)
    {
        var point = room.World.CreateObject("RoundPoint");
        point.Transform.Position = new Vector3(x, 0, z);
        return point.Transform;
    }

    [Fact]
    public void Leo_walks_his_rounds_point_after_point_and_starts_again_after_the_last()
    {
        var (room, leo, _, log) = Rounds();
        using var _room = room;
        var visited = new List<int>();
        room.Host.RunUntil(() =>
        {
            // This runs every frame, so a point is noted only when it differs from the last one.
            // Five entries cover a whole round and the wrap from 2 back to 0.
            if (visited.Count == 0 || visited[^1] != leo.NextPoint)
            {
                visited.Add(leo.NextPoint);
            }

            return visited.Count == 5;
        }, 60 * 60);

        Assert.Equal([0, 1, 2, 0, 1], visited);
        Assert.Equal(HumanoidClips.Walk, leo.GetComponent<Animator>()!.CurrentStateName);
        Assert.Empty(log);
    }

    [Fact]
    public void He_idles_while_the_player_is_near_and_walks_on_when_she_leaves_and_nothing_else_stops_him()
    {
        var (room, leo, player, log) = Rounds();
        using var _room = room;
        var agent = leo.GetComponent<NavAgent>()!;
        var animator = leo.GetComponent<Animator>()!;
        room.Host.RunSeconds(2);

        // A ball rolling by is not the player.
        var ball = room.World.CreateObject("Ball");
        ball.Transform.Position = agent.Transform.Position;
        ball.Add(new SphereCollider { Radius = 0.2f });
        room.Host.RunSeconds(0.2);
        Assert.False(agent.IsStopped);
        Assert.Empty(log);

        // One metre from him is well inside the 1.5 m trigger.
        player.Transform.Position = agent.Transform.Position + new Vector3(0, 0, 1);
        room.Host.RunSeconds(0.5);
        Assert.True(agent.IsStopped);
        Assert.Equal(HumanoidClips.Idle, animator.CurrentStateName);
        // Taken after half a second, so that the distance he needs to come to a halt isn't counted
        // as walking on.
        var held = agent.Transform.Position;
        room.Host.RunSeconds(2);
        Assert.True(NavRoom.Flat(agent.Transform.Position - held) < 0.05f);

        player.Transform.Position = new Vector3(11, 0, 7.5f);
        room.Host.RunSeconds(1);
        Assert.False(agent.IsStopped);
        Assert.Equal(HumanoidClips.Walk, animator.CurrentStateName);
        Assert.True(NavRoom.Flat(agent.Transform.Position - held) > 0.3f);
        Assert.Equal(["OnTriggerEnter", "OnTriggerExit"], log);
    }

    [Fact]
    public void At_each_point_he_stops_turns_the_way_it_faces_looks_to_either_side_and_walks_on()
    {
        var (room, leo, _, _) = Rounds();
        using var _room = room;
        leo.waitAtPoints = 2;
        leo.lookAroundDegrees = 45;
        leo.points[0].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var reached = new List<int>();
        // Notes NextPoint as it is during the event. It must still be the point just reached, 0;
        // the index has moved on to 1 by the time he walks again.
        leo.OnPointReached.Link(() => reached.Add(leo.NextPoint));
        var animator = leo.GetComponent<Animator>()!;
        Assert.True(room.Host.RunUntil(() => leo.IsWaiting, 60 * 20));
        Assert.Equal([0], reached);
        var stop = leo.Transform.Position;

        // Facing east, the point's way, then 45 degrees to the north and to the south of it while he waits.
        var yaws = new List<float>();
        Assert.True(room.Host.RunUntil(() =>
        {
            var forward = leo.Transform.Forward;
            yaws.Add(MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI);
            return !leo.IsWaiting;
        }, 60 * 3));
        // A wait of 2 s at 60 frames a second gives about 120 samples.
        Assert.InRange(yaws.Count, 110, 125);
        // Yaw is measured from north, so the point's way is 90 and the looks to either side reach
        // 90 - 45 = 45 and 90 + 45 = 135. He must be back near 90 when the wait ends.
        Assert.InRange(yaws.Min(), 40, 50);
        Assert.InRange(yaws.Max(), 130, 140);
        Assert.InRange(yaws[^1], 80, 100);
        Assert.True(NavRoom.Flat(leo.Transform.Position - stop) < 0.05f);

        room.Host.RunSeconds(0.5);
        Assert.Equal(1, leo.NextPoint);
        Assert.Equal(HumanoidClips.Walk, animator.CurrentStateName);
        Assert.True(NavRoom.Flat(leo.Transform.Position - stop) > 0.2f);
    }
}
