/*
 * Moves an object along a spline at a set speed and checks its position and the events it raises
 * on the way. Listen gives the shared mover a path and records each waypoint and the path's end in
 * one list, so a single comparison covers both order and count. It has to run before StartMove,
 * because waypoint 0 is raised within that call.
 */
using System.Numerics;
using Nestling.Engine.Packages.Splines;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Packages.Splines;

public sealed class SplineMoveTests : IDisposable
{
    /// <summary>
    /// Two units apart, so at the speed of 2 set in the constructor the mover passes a waypoint
    /// each second and finishes after three.
    /// </summary>
    private static readonly Vector3[] Straight = [Vector3.Zero, new(0, 0, 2), new(0, 0, 4), new(0, 0, 6)];

    private readonly TestWorld _t = new();
    private readonly SplineMove _mover;
    private readonly List<string> _events = [];

    public SplineMoveTests()
    {
        _mover = _t.World.CreateObject("Walker").AddComponent<SplineMove>();
        _mover.Speed = 2;
    }

    public void Dispose() => _t.Dispose();

    private void Listen(SplinePath path)
    {
        _mover.Path = path;
        for (var i = 0; i < path.WaypointCount; i++)
        {
            // A copy per turn is needed: the lambda would otherwise share the loop variable and
            // each event would report its final value.
            var index = i;
            _mover.WaypointEvent(i).Link(() => _events.Add($"waypoint {index} at {_mover.Distance:0.00}"));
        }

        _mover.OnPathEnd.Link(() => _events.Add("end"));
    }

    [Fact]
    public void The_path_passes_through_every_waypoint_even_round_sharp_corners()
    {
        // Two turns only 0.5 apart are a hard case for a smooth curve, which could cut the corner.
        // Closing the path adds a segment from the last point back to the first.
        Vector3[] corners = [Vector3.Zero, new(3, 0, 0), new(3, 0, 0.5f), new(0, 0, 4)];
        foreach (var closed in new[] { false, true })
        {
            var path = new SplinePath(corners, closed);
            for (var i = 0; i < corners.Length; i++)
            {
                Assert.True(Vector3.Distance(corners[i], path.PositionAt(path.DistanceOf(i))) < 1e-3f, $"waypoint {i}, closed {closed}");
            }
        }
    }

    [Fact]
    public void It_travels_at_an_even_speed_raising_each_waypoint_once_and_stops_at_the_end()
    {
        Listen(new SplinePath(Straight));
        _mover.StartMove();
        Assert.Equal(["waypoint 0 at 0.00"], _events);

        _t.Host.RunSeconds(1.5);
        Assert.Equal(3, _mover.Transform.Position.Z, 0.05f);
        Assert.Equal(Vector3.UnitZ, _mover.Transform.Forward, new ApproximateVectors(0.01f));

        _t.Host.RunSeconds(3);
        Assert.Equal(["waypoint 0 at 0.00", "waypoint 1 at 2.00", "waypoint 2 at 4.00", "waypoint 3 at 6.00", "end"], _events);
        Assert.True(_mover.IsFinished);
        Assert.Equal(6, _mover.Transform.Position.Z, 0.001f);
    }

    [Fact]
    public void A_pause_at_a_waypoint_stops_exactly_there_and_resumes_by_itself_only_when_given_a_delay()
    {
        Listen(new SplinePath(Straight));
        // Reached after 1 s and held for 1.5 s, so the mover is still paused at 2 s and moves on
        // at 2.5 s. At 3 s it should be near z = 3.
        _mover.WaypointEvent(1).Link(() => _mover.Pause(1.5f));
        // A delay of 0 means no resumption by itself: ten more seconds leave the mover at z = 4
        // until Resume is called.
        _mover.WaypointEvent(2).Link(() => _mover.Pause(0));
        _mover.StartMove();

        _t.Host.RunSeconds(2);
        Assert.True(_mover.IsPaused);
        Assert.Equal(2, _mover.Transform.Position.Z, 0.001f);

        _t.Host.RunSeconds(1);
        Assert.False(_mover.IsPaused);
        Assert.InRange(_mover.Transform.Position.Z, 2.1f, 3.2f);

        _t.Host.RunSeconds(10);
        Assert.True(_mover.IsPaused);
        Assert.Equal(4, _mover.Transform.Position.Z, 0.001f);

        _mover.Resume();
        _t.Host.RunSeconds(2);
        Assert.True(_mover.IsFinished);
    }

    [Fact]
    public void A_closed_path_goes_round_and_reaches_its_first_waypoint_again()
    {
        Listen(new SplinePath([Vector3.Zero, new(2, 0, 0), new(2, 0, 2), new(0, 0, 2)], closed: true));
        _mover.StartMove();
        // The extra half second carries the mover one unit into its second round, enough to raise
        // waypoint 0 again but not to reach waypoint 1.
        _t.Host.RunSeconds(_mover.Path!.Length / _mover.Speed + 0.5);

        // Four waypoints and the first one again. An end event would make it six, so this also
        // shows that a closed path raises none.
        Assert.Equal(5, _events.Count);
        Assert.StartsWith("waypoint 0", _events[4], StringComparison.Ordinal);
        Assert.False(_mover.IsFinished);
    }

    private sealed class ApproximateVectors(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal items must share a hash code, so a
        /// constant is the simple value that keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
