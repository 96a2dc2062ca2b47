using System.Numerics;

namespace Nestling.Game.content.world;

/// <summary>
/// A drive through the town along the lanes, from where the car stands to the bay it parks in: a line of points on
/// the ground, its corners rounded so a car can follow it (left turns tighter than right ones, which swing wide
/// across the junction). The guidance arrow, the line painted on the road and the autoplay's driver all follow it.
/// </summary>
public sealed class DriveRoute
{
    /// <summary>Radius of a rounded left turn: tight enough to clear the kerb corner inside it.</summary>
    public const float LeftTurnRadius = 5.5f;

    public const float RightTurnRadius = 8f;

    /// <summary>Metres between the points of a rounded corner.</summary>
    private const float ArcStep = 1.2f;

    private readonly Vector3[] _points;
    private readonly float[] _distances;

    private DriveRoute(string name, PlaceSite destination, Vector3[] points)
    {
        Name = name;
        Destination = destination;
        _points = points;
        _distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
    }

    public string Name { get; }

    /// <summary>The place whose bay the route ends in.</summary>
    public PlaceSite Destination { get; }

    /// <summary>The route's points on the ground, from the start to the bay's centre.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    public Vector3 Start => _points[0];

    public Vector3 End => _points[^1];

    /// <summary>Metres along the route from its start to the end.</summary>
    public float Length => _distances[^1];

    /// <summary>The way the route's last leg runs into the bay, on the ground: how a car parked in it lines up.</summary>
    public Vector3 EndDirection
    {
        get
        {
            var last = _points[^1] - _points[^2];
            last.Y = 0;
            return last.LengthSquared() > 1e-8f ? Vector3.Normalize(last) : Vector3.UnitZ;
        }
    }

    /// <summary>Metres along the route from its start to point <paramref name="index"/>.</summary>
    public float DistanceAt(int index) => _distances[index];

    /// <summary>
    /// A route through <paramref name="corners"/> (the first is the start, the last the bay of
    /// <paramref name="destination"/>), each corner between them rounded.
    /// </summary>
    public static DriveRoute Through(string name, PlaceSite destination, params Vector3[] corners)
    {
        if (corners.Length < 2)
        {
            throw new ArgumentException($"Route '{name}' needs a start and an end.", nameof(corners));
        }

        var points = new List<Vector3> { corners[0] };
        for (var i = 1; i < corners.Length - 1; i++)
        {
            // A leg between two corners is shared by their arcs; a leg from the start or to the end is not.
            Round(points, corners[i - 1], corners[i], corners[i + 1], i == 1 ? 1f : 0.5f, i == corners.Length - 2 ? 1f : 0.5f);
        }

        AddPoint(points, corners[^1]);
        return new DriveRoute(name, destination, [.. points]);
    }

    /// <summary>The point <paramref name="distance"/> metres along the route (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        if (distance <= 0)
        {
            return _points[0];
        }

        for (var i = 1; i < _points.Length; i++)
        {
            if (_distances[i] >= distance)
            {
                var span = _distances[i] - _distances[i - 1];
                var t = span <= 1e-6f ? 1 : (distance - _distances[i - 1]) / span;
                return Vector3.Lerp(_points[i - 1], _points[i], t);
            }
        }

        return _points[^1];
    }

    /// <summary>
    /// How far along the route the point nearest to <paramref name="position"/> lies, searching the legs from
    /// <paramref name="fromLeg"/> to <paramref name="fromLeg"/> + <paramref name="legs"/>; <paramref name="leg"/>
    /// gets the leg it lies on and <paramref name="offRoute"/> the distance from the route on the ground.
    /// </summary>
    public float Progress(Vector3 position, int fromLeg, int legs, out int leg, out float offRoute)
    {
        var best = float.MaxValue;
        var along = 0f;
        leg = Math.Clamp(fromLeg, 0, _points.Length - 2);
        var last = Math.Min(_points.Length - 2, fromLeg + legs);
        for (var i = Math.Max(0, fromLeg); i <= last; i++)
        {
            var a = Flat(_points[i]);
            var b = Flat(_points[i + 1]);
            var p = Flat(position);
            var ab = b - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared < 1e-8f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            var distance = Vector2.Distance(p, a + (ab * t));
            if (distance < best)
            {
                best = distance;
                leg = i;
                along = _distances[i] + (t * (_distances[i + 1] - _distances[i]));
            }
        }

        offRoute = best;
        return along;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Adds the points of the arc that rounds the corner at <paramref name="corner"/>.</summary>
    private static void Round(List<Vector3> points, Vector3 from, Vector3 corner, Vector3 to, float inShare, float outShare)
    {
        var inLeg = Flat(corner - from);
        var outLeg = Flat(to - corner);
        var inLength = inLeg.Length();
        var outLength = outLeg.Length();
        if (inLength < 1e-3f || outLength < 1e-3f)
        {
            AddPoint(points, corner);
            return;
        }

        var d1 = inLeg / inLength;
        var d2 = outLeg / outLength;
        var turn = MathF.Acos(Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f));
        if (turn < 0.05f)
        {
            AddPoint(points, corner);
            return;
        }

        // Seen from above (+X east, +Z north) a positive cross product turns left.
        var left = (d1.X * d2.Y) - (d1.Y * d2.X) > 0;
        var radius = left ? LeftTurnRadius : RightTurnRadius;
        var tangent = radius * MathF.Tan(turn / 2);

        // A corner too close to its neighbours gets a smaller arc, so arcs never overlap.
        var room = MathF.Min(inLength * inShare, outLength * outShare);
        if (tangent > room)
        {
            tangent = room;
            radius = tangent / MathF.Tan(turn / 2);
        }

        var start = Flat(corner) - (d1 * tangent);
        var normal = left ? new Vector2(-d1.Y, d1.X) : new Vector2(d1.Y, -d1.X);
        var centre = start + (normal * radius);
        var steps = Math.Max(2, (int)MathF.Ceiling(radius * turn / ArcStep));
        var startAngle = MathF.Atan2(start.Y - centre.Y, start.X - centre.X);
        var sweep = left ? turn : -turn;
        for (var s = 0; s <= steps; s++)
        {
            var angle = startAngle + (sweep * s / steps);
            var p = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            AddPoint(points, new Vector3(p.X, corner.Y, p.Y));
        }
    }

    /// <summary>Two arcs that meet halfway along a leg share the point there: it is kept once.</summary>
    private static void AddPoint(List<Vector3> points, Vector3 point)
    {
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1], point) > 1e-6f)
        {
            points.Add(point);
        }
    }
}
