/*
 * Checks that a NavMeshFollower walks after its target, stops at its distance and turns to face
 * it. Both tests use NavRoom, which supplies a room with a sofa in the middle, a player that
 * agents avoid and an animated agent that carries the follower. The first test moves the player by
 * hand, frame by frame, and records what the dog does on the way, then checks where it comes to
 * rest. The second starts within the stopping distance, where nothing should happen.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Game.characters;

namespace Nestling.Game.Tests.characters;

public sealed class NavMeshFollowerTests
{
    [Fact]
    public void The_dog_follows_the_player_round_the_sofa_keeping_its_distance_and_sits_facing_her_when_she_stops()
    {
        using var room = new NavRoom();
        var player = room.Player(new Vector3(2, 0, 1));
        // The dog starts 1 m from the player, inside its stopping distance of 1.2 m, so the first
        // state is Idle.
        var agent = room.Walker("Biscuit", new Vector3(1, 0, 1), stoppingDistance: 1.2f);
        var biscuit = agent.SceneObject.AddComponent<NavMeshFollower>();
        biscuit.target = player.Transform;
        room.Host.RunFrame();
        Assert.Equal(NavMeshFollower.FollowState.Idle, biscuit.currentState);

        // She walks to the far side of the sofa at a walking pace; the dog goes round it after her.
        var closest = float.MaxValue;
        var walked = false;
        // The sofa covers x 4 to 8 and z 2.5 to 3.5. The route passes its far end at x = 10 and
        // comes back behind it, so the dog cannot follow in a straight line.
        var way = new[] { new Vector3(10, 0, 1), new Vector3(10, 0, 6), new Vector3(6, 0, 6) };
        foreach (var stop in way)
        {
            room.Host.RunUntil(() =>
            {
                var p = player.Transform.Position;
                var step = stop - p;
                // She moves 0.025 m per frame, which is 1.5 m/s at 60 frames a second. Within one
                // step of the stop she is set exactly on it, since the equality test below would
                // otherwise miss. The first leg of 8 m takes about 320 frames.
                player.Transform.Position = step.Length() < 0.025f ? stop : p + (Vector3.Normalize(step) * 0.025f);
                closest = MathF.Min(closest, NavRoom.Flat(agent.Transform.Position - player.Transform.Position));
                walked |= biscuit.currentState == NavMeshFollower.FollowState.Walk;
                return player.Transform.Position == stop;
            }, 60 * 20);
        }

        Assert.True(walked);
        // The 0.3 is the radius of the player's capsule, so the dog must also keep clear of her
        // body while she is moving.
        Assert.True(closest > 0.3f + 0.35f, $"the dog came within {closest} m of her");
        Assert.True(room.Host.RunUntil(() => biscuit.currentState == NavMeshFollower.FollowState.Idle, 60 * 10));
        // Idle can begin before the turn towards her is finished, so a further second passes
        // before the facing is checked.
        room.Host.RunSeconds(1);

        var gap = NavRoom.Flat(agent.Transform.Position - player.Transform.Position);
        Assert.InRange(gap, 1.0f, 1.25f);
        Assert.True(agent.Transform.Position.Z > NavRoom.SofaMax.Z, "the dog is still on the near side of the sofa");
        Assert.Equal(HumanoidClips.Idle, agent.GetComponent<Animator>()!.CurrentStateName);
        var facing = Vector3.Normalize(player.Transform.Position - agent.Transform.Position);
        // A dot product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(agent.Transform.Forward, facing) > 0.99f);
    }

    [Fact]
    public void A_follower_already_close_at_start_plays_nothing()
    {
        using var room = new NavRoom();
        var player = room.Player(new Vector3(2, 0, 1));
        var agent = room.Walker("Biscuit", new Vector3(1.5f, 0, 1), stoppingDistance: 1.2f);
        var animator = agent.GetComponent<Animator>()!;
        // Without a default state the animator has nothing to play by itself, so a state name at
        // the end could only come from the follower.
        animator.DefaultState = null;
        var biscuit = agent.SceneObject.AddComponent<NavMeshFollower>();
        biscuit.target = player.Transform;

        room.Host.RunSeconds(1);

        Assert.Equal(NavMeshFollower.FollowState.Idle, biscuit.currentState);
        Assert.Null(animator.CurrentStateName);
        Assert.Equal(new Vector3(1.5f, 0, 1), agent.Transform.Position);
    }
}
