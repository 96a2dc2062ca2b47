/*
 * Builds driving routes from a few waypoints with DriveRoute.Through and checks the geometry that
 * comes out. One test works out a single right-angled corner by hand and compares the points, the
 * length and the progress lookup with it. The other squeezes two corners together and checks that
 * the polyline still runs forwards and ends where it was told to.
 */
using System.Numerics;
using Nestling.Game.content.world;

namespace Nestling.Game.Tests.content;

public sealed class DriveRouteTests
{
    /// <summary>
    /// The sign picks the turn: 1 sends the second leg to negative X, a left turn, and -1 mirrors
    /// it, each with its own radius.
    /// </summary>
    [Theory]
    [InlineData(1f, DriveRoute.LeftTurnRadius)]
    [InlineData(-1f, DriveRoute.RightTurnRadius)]
    public void A_corner_is_rounded_by_the_turn_s_radius_and_the_route_is_measured_along_its_arc(float side, float radius)
    {
        // North 40 m, then west (a left turn) or east (a right one) 40 m.
        var route = DriveRoute.Through("test", Town.Home, Vector3.Zero, new Vector3(0, 0, 40), new Vector3(-40 * side, 0, 40));
        // The arc touches both legs, so its centre lies one radius short of the corner and one
        // radius to the side of the turn.
        var centre = new Vector3(-radius * side, 0, 40 - radius);
        // The small margins drop the points where the arc meets the straights, so only points
        // strictly inside the bend are measured against the radius.
        var onArc = route.Points.Where(p => p.Z > 40 - radius + 0.01f && MathF.Abs(p.X) > 0.01f && MathF.Abs(p.X) < radius - 0.01f).ToList();
        Assert.NotEmpty(onArc);
        Assert.All(onArc, p => Assert.Equal(radius, Vector3.Distance(p, centre), 0.01f));
        // The arc replaces one radius of each 40 m leg with a quarter circle.
        Assert.Equal(80 - (2 * radius) + (MathF.PI / 2 * radius), route.Length, 0.2f);

        // The samples take in both ends, the first straight, a spot 1 m into the arc and the
        // second leg.
        foreach (var along in (ReadOnlySpan<float>)[0, 10, 40 - radius + 1, 50, route.Length])
        {
            Assert.Equal(along, route.Progress(route.PointAt(along), 0, route.Points.Count, out _, out var off), 0.05f);
            Assert.Equal(0, off, 0.01f);
        }
    }

    [Fact]
    public void Corners_too_close_for_their_radius_share_the_leg_between_them()
    {
        // A jog of 4 m between two turns whose arcs would want 5.5 and 8 m each.
        var route = DriveRoute.Through("test", Town.Home, Vector3.Zero, new Vector3(0, 0, 40), new Vector3(-4, 0, 40), new Vector3(-4, 0, 80));
        var points = route.Points;
        for (var i = 2; i < points.Count; i++)
        {
            // Two neighbouring segments are compared: neither may have zero length, and a positive
            // dot product means the bend between them is under 90 degrees. Arcs that overlapped on
            // the short jog would produce a backward segment here.
            var before = points[i - 1] - points[i - 2];
            var after = points[i] - points[i - 1];
            Assert.True(before.LengthSquared() > 1e-6f && after.LengthSquared() > 1e-6f, $"point {i} repeats the one before it");
            Assert.True(Vector3.Dot(before, after) > 0, $"the route turns back on itself at point {i - 1}");
        }

        Assert.Equal(new Vector3(-4, 0, 80), route.End);
    }
}
