using System.Numerics;

namespace Nestling.Engine.Packages.Splines;

/// <summary>
/// A smooth curve through waypoints (a centripetal Catmull-Rom spline, which never loops or overshoots at sharp
/// corners), measured along its length so movers can travel it at an even speed. A closed path runs from the last
/// waypoint back to the first.
/// </summary>
public sealed class SplinePath
{
    /// <summary>Straight pieces each segment is measured with; plenty for paths of a few metres per segment.</summary>
    public const int StepsPerSegment = 16;

    private readonly Vector3[] _points;
    private readonly float[] _cumulative;

    public SplinePath(IReadOnlyList<Vector3> points, bool closed = false)
    {
        if (points.Count == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(points));
        }

        _points = [.. points];
        Closed = closed && _points.Length > 1;
        SegmentCount = _points.Length == 1 ? 0 : Closed ? _points.Length : _points.Length - 1;
        _cumulative = new float[(SegmentCount * StepsPerSegment) + 1];
        var previous = _points[0];
        for (var i = 1; i < _cumulative.Length; i++)
        {
            var segment = (i - 1) / StepsPerSegment;
            var t = (((i - 1) % StepsPerSegment) + 1) / (float)StepsPerSegment;
            var next = Evaluate(segment, t);
            _cumulative[i] = _cumulative[i - 1] + Vector3.Distance(previous, next);
            previous = next;
        }

        Length = _cumulative[^1];
    }

    public bool Closed { get; }

    public int WaypointCount => _points.Length;

    public int SegmentCount { get; }

    public float Length { get; }

    public Vector3 Waypoint(int index) => _points[index];

    /// <summary>How far along the path waypoint <paramref name="index"/> lies; on a closed path the first lies at 0.</summary>
    public float DistanceOf(int index) => _cumulative[Math.Min(index, SegmentCount) * StepsPerSegment];

    /// <summary>The point <paramref name="distance"/> along the path, clamped to its ends (wrapped on a closed path).</summary>
    public Vector3 PositionAt(float distance)
    {
        if (SegmentCount == 0)
        {
            return _points[0];
        }

        var (segment, t) = Locate(distance);
        return Evaluate(segment, t);
    }

    /// <summary>The unit direction of travel <paramref name="distance"/> along the path.</summary>
    public Vector3 DirectionAt(float distance)
    {
        if (SegmentCount == 0)
        {
            return Vector3.UnitZ;
        }

        var (segment, t) = Locate(distance);
        const float h = 0.01f;
        var a = Evaluate(segment, Math.Max(0, t - h));
        var b = Evaluate(segment, Math.Min(1, t + h));
        var d = b - a;
        return d.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>A distance brought onto the path: clamped to its ends, or wrapped round a closed one.</summary>
    public float Normalize(float distance)
    {
        if (Length <= 0)
        {
            return 0;
        }

        if (!Closed)
        {
            return Math.Clamp(distance, 0, Length);
        }

        var wrapped = distance % Length;
        return wrapped < 0 ? wrapped + Length : wrapped;
    }

    private (int Segment, float T) Locate(float distance)
    {
        var d = Normalize(distance);
        var low = 0;
        var high = _cumulative.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            if (_cumulative[middle] <= d)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        var span = _cumulative[high] - _cumulative[low];
        var local = span > 1e-8f ? (d - _cumulative[low]) / span : 0;
        var step = low + local;
        var segment = Math.Min((int)(step / StepsPerSegment), SegmentCount - 1);
        return (segment, Math.Clamp((step - (segment * StepsPerSegment)) / StepsPerSegment, 0f, 1f));
    }

    private Vector3 Point(int index)
    {
        var n = _points.Length;
        if (Closed)
        {
            return _points[((index % n) + n) % n];
        }

        // Past the ends the path continues straight, so it leaves its end waypoints heading along their segment.
        if (index < 0)
        {
            return (2 * _points[0]) - _points[1];
        }

        if (index >= n)
        {
            return (2 * _points[n - 1]) - _points[n - 2];
        }

        return _points[index];
    }

    private Vector3 Evaluate(int segment, float t)
    {
        var p0 = Point(segment - 1);
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        var p3 = Point(segment + 2);
        var t1 = Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        if (t2 - t1 < 1e-6f)
        {
            return p1;
        }

        var u = t1 + ((t2 - t1) * t);
        var a1 = Mix(p0, p1, 0, t1, u);
        var a2 = Mix(p1, p2, t1, t2, u);
        var a3 = Mix(p2, p3, t2, t3, u);
        var b1 = Mix(a1, a2, 0, t2, u);
        var b2 = Mix(a2, a3, t1, t3, u);
        return Mix(b1, b2, t1, t2, u);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float u) =>
        tb - ta < 1e-6f ? a : (((tb - u) / (tb - ta)) * a) + (((u - ta) / (tb - ta)) * b);
}
