/*
 * Walks agents through the small flat that NavFlat builds and checks where they end up, how their
 * path is classed and what gets logged. Each case makes its own flat, places agents in it, sets
 * destinations and runs game frames, usually until the agents report arrival or a frame limit
 * passes. What a final position cannot show, such as how close two bodies came, is gathered inside
 * the run condition while the frames go by. Warnings come from the log of the whole flat, so one
 * raised during set-up counts as well.
 */
using System.Numerics;
using Nestling.Engine.Packages.Navigation;

namespace Nestling.Engine.Tests.Packages.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// The straight line from here to East is blocked twice: it enters the table at about z = 2.8
    /// and meets the wall x = 5 at about z = 2.0, south of the doorway. A route between the two
    /// must therefore bend.
    /// </summary>
    private static readonly Vector3 West = new(0.8f, 0, 3.1f);
    private static readonly Vector3 East = new(9, 0, 1);

    [Fact]
    public void An_agent_walks_round_the_table_and_stops_exactly_on_its_destination()
    {
        using var flat = new NavFlat();
        var agent = flat.Agent("Biscuit", West);
        Assert.True(agent.SetDestination(East));
        // Read before any frame has run, so the path must already be known when SetDestination
        // returns. Being longer than the straight line shows that it measures the route, not the
        // gap.
        Assert.True(agent.RemainingDistance > Vector3.Distance(West, East));

        var closest = float.MaxValue;
        var settled = flat.T.Host.RunUntil(() =>
        {
            closest = MathF.Min(closest, NavFlat.DistanceToTable(agent.Transform.Position));
            // Arrival alone is not enough here: the position is compared exactly below, so the
            // agent must also have stopped moving.
            return agent.HasArrived && agent.Velocity == Vector3.Zero;
        }, 60 * 20);

        Assert.True(settled);
        Assert.Equal(East, agent.Transform.Position);
        Assert.Equal(0, agent.RemainingDistance);
        // The lower bound of 0.15 m catches a body cutting into the table. The upper bound of 1 m
        // proves that the route did pass near it, so the lower bound was put to work.
        Assert.InRange(closest, 0.3f - 0.15f, 1f);
        Assert.Empty(flat.Warnings);

        // Standing there, it stays.
        flat.T.Host.RunSeconds(2);
        Assert.Equal(East, agent.Transform.Position);
    }

    [Fact]
    public void With_a_stopping_distance_it_halts_that_far_short_and_faces_where_it_went()
    {
        using var flat = new NavFlat();
        var agent = flat.Agent("Biscuit", new Vector3(6, 0, 1), stoppingDistance: 1.5f);
        agent.SetDestination(new Vector3(9.5f, 0, 1));

        Assert.True(flat.RunUntilSettled(10, agent));
        Assert.InRange(agent.RemainingDistance, 1.3f, 1.5f);
        // The goal is at x = 9.5 and the agent halts up to 1.5 m before it, so it should stand
        // near x = 8.0.
        Assert.InRange(agent.Transform.Position.X, 7.9f, 8.2f);
        // Above 0.99 means within about 8 degrees of +X, the direction of travel.
        Assert.True(agent.Transform.Forward.X > 0.99f);
    }

    [Theory]
    [InlineData("off every area", 40f, 0f, 25f)]
    [InlineData("inside the table", 2.5f, 0f, 3f)]
    [InlineData("inside the closed closet", 9.2f, 0f, 5.3f)]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_point_with_one_log_line(string where, float x, float y, float z)
    {
        using var flat = new NavFlat();
        var agent = flat.Agent("Leo", new Vector3(7, 0, 1));
        var target = new Vector3(x, y, z);

        // A follower sets its destination every frame; the trouble is still told once.
        var frames = 0;
        var settled = flat.T.Host.RunUntil(() =>
        {
            agent.SetDestination(target);
            // Asks for more than two calls, so the destination is set at least three times and a
            // warning repeated on each call would show up in the log.
            return ++frames > 2 && agent.HasArrived && agent.Velocity == Vector3.Zero;
        }, 60 * 20);

        Assert.True(settled, where);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        var end = agent.Transform.Position;
        var grid = flat.Surface.Grid;
        Assert.True(grid.IsWalkable(end));
        // The end must lie in the region the agent started from. For the closet this rules out a
        // spot that is walkable but sealed off behind its walls.
        Assert.Equal(grid.RegionOf(grid.CellAt(new Vector3(7, 0, 1))), grid.RegionOf(grid.CellAt(end)));

        // Nearest: no free cell of the agent's region is closer to the target than where it stopped, by more than a cell.
        var best = float.MaxValue;
        // Finds the best possible answer by brute force, independently of the path search: each
        // cell of the agent's region is measured from its centre to the target.
        for (var cell = 0; cell < grid.CellCount; cell++)
        {
            if (grid.RegionOf(cell) == grid.RegionOf(grid.CellAt(end)))
            {
                best = MathF.Min(best, Flat(grid.CenterOf(cell) - target));
            }
        }

        Assert.InRange(Flat(end - target), best - 0.01f, best + grid.CellSize);
        var line = Assert.Single(flat.Warnings);
        Assert.Contains("cannot be reached; walking to the nearest reachable point", line);
    }

    [Fact]
    public void A_destination_against_a_wall_is_walked_to_as_near_as_a_body_goes_without_a_word()
    {
        using var flat = new NavFlat();
        var agent = flat.Agent("Biscuit", new Vector3(1, 0, 1));
        // The wall's west face is at x = 4.92, so this point is only 0.07 m from it and no body
        // can stand there. The path is still Partial, but unlike the unreachable targets above it
        // raises no warning. The agent ends 0.27 to 0.42 m from the face.
        agent.SetDestination(new Vector3(4.85f, 0, 1));

        Assert.True(flat.RunUntilSettled(10, agent));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.InRange(agent.Transform.Position.X, 4.5f, 4.65f);
        Assert.Empty(flat.Warnings);
    }

    [Fact]
    public void An_agent_spawned_inside_furniture_steps_out_to_the_nearest_free_spot_and_goes_on()
    {
        using var flat = new NavFlat();
        // This is 0.3 m inside the table's west edge (x = 1.9) and further from its other sides,
        // so the shortest way out is west. One frame is enough to move the agent to between 0.25
        // and 0.4 m clear of that edge.
        var agent = flat.Agent("Leo", new Vector3(2.2f, 0, 3));
        flat.T.Host.RunFrame();

        var line = Assert.Single(flat.Warnings);
        Assert.Contains("stood inside an obstacle", line);
        Assert.True(flat.Surface.Grid.IsWalkable(agent.Transform.Position));
        Assert.InRange(agent.Transform.Position.X, 1.5f, 1.65f);

        agent.SetDestination(East);
        Assert.True(flat.RunUntilSettled(20, agent));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Still the one warning from the first frame: the walk that follows adds none.
        Assert.Single(flat.Warnings);
    }

    [Fact]
    public void Two_agents_with_the_same_goal_both_come_to_rest_one_on_it_and_one_beside_it()
    {
        using var flat = new NavFlat();
        var goal = new Vector3(7.5f, 0, 2);
        // Starts about 1.4 m from the goal in the same room, while the second agent has to come
        // round the table and through the doorway. That decides who takes the spot, and the exact
        // positions asserted below depend on it.
        var first = flat.Agent("Biscuit", new Vector3(6.5f, 0, 1));
        var second = flat.Agent("Pepper", new Vector3(0.8f, 0, 3.1f));
        first.SetDestination(goal);
        second.SetDestination(goal);

        var nearest = float.MaxValue;
        var settled = flat.T.Host.RunUntil(() =>
        {
            nearest = MathF.Min(nearest, Flat(first.Transform.Position - second.Transform.Position));
            return first.HasArrived && second.HasArrived && first.Velocity == Vector3.Zero && second.Velocity == Vector3.Zero;
        }, 60 * 30);

        Assert.True(settled);
        Assert.Equal(goal, first.Transform.Position);
        // The late one rests a little over 0.6 m from the goal, which is also the gap the two must
        // keep on the way, less 0.02 m of tolerance.
        Assert.InRange(Flat(second.Transform.Position - goal), 0.6f, 0.7f);
        Assert.True(nearest >= 0.6f - 0.02f, $"they came within {nearest} m of each other");

        // And they stay put: nobody keeps pushing for the taken spot.
        var before = second.Transform.Position;
        flat.T.Host.RunSeconds(3);
        Assert.Equal(before, second.Transform.Position);
        Assert.Equal(goal, first.Transform.Position);
    }

    [Fact]
    public void A_search_over_its_cell_budget_stops_says_so_once_and_walks_towards_the_target()
    {
        using var flat = new NavFlat(new NavSettings { MaxSearchNodes = 40 });
        var agent = flat.Agent("Leo", West);
        agent.SetDestination(East);

        Assert.Equal(NavPathStatus.BudgetExceeded, agent.PathStatus);
        // One cell above the budget of 40 is accepted. The status and this count are both read
        // before any frame runs, as the search happens within SetDestination.
        Assert.True(flat.Surface.LastSearchExpanded <= 41);
        Assert.True(flat.RunUntilSettled(10, agent));
        // The agent need not arrive at East; it only has to end nearer to it than it began.
        Assert.True(Flat(agent.Transform.Position - East) < Flat(West - East));
        var line = Assert.Single(flat.Warnings);
        Assert.Contains("stopped after 40 cells", line);
    }

    [Fact]
    public void An_agent_on_no_area_stays_where_it_is_and_says_so_once()
    {
        using var flat = new NavFlat();
        // Far outside the 10 x 6 m floor, so there is no cell to start a path from.
        var lost = flat.Agent("Lost", new Vector3(50, 0, 50));

        Assert.False(lost.SetDestination(East));
        // A second of frames gives the agent the chance to drift or to repeat its warning, neither
        // of which may happen.
        flat.T.Host.RunSeconds(1);

        Assert.Equal(new Vector3(50, 0, 50), lost.Transform.Position);
        Assert.Equal(NavPathStatus.Invalid, lost.PathStatus);
        Assert.Contains("stands on no walkable area", Assert.Single(flat.Warnings));
    }

    [Fact]
    public void Agents_meeting_head_on_pass_each_other_without_touching()
    {
        using var flat = new NavFlat();
        var a = flat.Agent("A", new Vector3(5.6f, 0, 1.5f));
        var b = flat.Agent("B", new Vector3(9.4f, 0, 1.5f));
        // Each is sent to the other's starting point along the same line z = 1.5, so they would
        // collide if neither gave way.
        a.SetDestination(new Vector3(9.4f, 0, 1.5f));
        b.SetDestination(new Vector3(5.6f, 0, 1.5f));

        var nearest = float.MaxValue;
        var settled = flat.T.Host.RunUntil(() =>
        {
            nearest = MathF.Min(nearest, Flat(a.Transform.Position - b.Transform.Position));
            return a.HasArrived && b.HasArrived;
        }, 60 * 20);

        Assert.True(settled);
        Assert.True(nearest >= 0.6f - 0.05f, $"they came within {nearest} m of each other");
    }

    [Fact]
    public void An_agent_steers_round_the_player_in_its_way_and_stops_beside_a_player_standing_on_its_goal()
    {
        using var flat = new NavFlat();
        var player = flat.T.World.CreateObject("Player");
        player.Transform.Position = new Vector3(7.5f, 0, 1.5f);
        // The player has no NavAgent; this component is what agents steer round, and its radius
        // counts in the gap checked below.
        var body = player.AddComponent<NavObstacle>();
        var agent = flat.Agent("Biscuit", new Vector3(5.8f, 0, 1.5f));
        agent.SetDestination(new Vector3(9.3f, 0, 1.5f));

        var nearest = float.MaxValue;
        Assert.True(flat.T.Host.RunUntil(() =>
        {
            nearest = MathF.Min(nearest, Flat(agent.Transform.Position - player.Transform.Position));
            return agent.HasArrived;
        }, 60 * 20));
        Assert.True(nearest >= agent.Radius + body.Radius - 0.05f, $"it came within {nearest} m of the player");

        // Now the goal itself is occupied. The agent must settle beside the player, 0.65 to 0.75 m
        // away, instead of pushing on towards a point it cannot take.
        agent.SetDestination(player.Transform.Position);
        Assert.True(flat.RunUntilSettled(10, agent));
        Assert.InRange(Flat(agent.Transform.Position - player.Transform.Position), 0.65f, 0.75f);
    }

    /// <summary>
    /// Length on the floor plane: Y is dropped, so a difference in height does not count as
    /// distance. For example (3, 5, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
