using System.Numerics;
using Nestling.Engine.Rendering;

namespace Nestling.Game.content.art;

/// <summary>
/// Gathers smooth pieces (ellipsoids, tapered capsules, lathes, tubes and free grids) into one mesh, so a part made of
/// several pieces in one colour is still one draw. Every piece is a grid of rows and wrapped columns; normals point
/// out of it.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    public Mesh Build() => Mesh.FromTriangles([.. _positions], [.. _normals], [.. _indices]);

    /// <summary>An ellipsoid; with <paramref name="floorY"/> the part below that height is pressed flat (a sole).</summary>
    public MeshBuilder Ellipsoid(Vector3 centre, Vector3 radii, int rings = 10, int slices = 14, float floorY = float.NegativeInfinity) =>
        Ellipsoid(centre, radii, Quaternion.Identity, rings, slices, floorY);

    public MeshBuilder Ellipsoid(Vector3 centre, Vector3 radii, Quaternion rotation, int rings = 10, int slices = 14,
        float floorY = float.NegativeInfinity)
    {
        var start = Begin();
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            for (var s = 0; s <= slices; s++)
            {
                var direction = Direction(theta, MathF.Tau * s / slices);
                var position = centre + Vector3.Transform(direction * radii, rotation);
                var normal = Vector3.Normalize(Vector3.Transform(direction / radii, rotation));
                if (position.Y < floorY)
                {
                    position.Y = floorY;
                    normal = -Vector3.UnitY;
                }

                Add(position, normal);
            }
        }

        return Stitch(start, rings + 1, slices);
    }

    /// <summary>
    /// A capsule that tapers: spheres of <paramref name="radiusA"/> round <paramref name="a"/> and
    /// <paramref name="radiusB"/> round <paramref name="b"/>, joined by the cone that touches both, so the ends stay
    /// round where a limb bends about them.
    /// </summary>
    public MeshBuilder Capsule(Vector3 a, float radiusA, Vector3 b, float radiusB, int slices = 12, int capRings = 5)
    {
        var axis = b - a;
        var length = axis.Length();
        var up = axis / length;
        Frame(up, out var side, out var front);

        // The cone meets the spheres where the normal leans from the axis by the difference of the radii.
        var join = MathF.Acos(Math.Clamp((radiusA - radiusB) / length, -1f, 1f));
        var start = Begin();
        for (var r = 0; r <= capRings; r++)
        {
            Ring(b, radiusB, join * r / capRings);
        }

        for (var r = 0; r <= capRings; r++)
        {
            Ring(a, radiusA, join + ((MathF.PI - join) * r / capRings));
        }

        return Stitch(start, (capRings + 1) * 2, slices);

        void Ring(Vector3 centre, float radius, float theta)
        {
            for (var s = 0; s <= slices; s++)
            {
                var phi = MathF.Tau * s / slices;
                // Round from the front towards the side, as the other pieces go, so all of them wind alike.
                var normal = (MathF.Cos(theta) * up) + (MathF.Sin(theta) * ((MathF.Sin(phi) * side) + (MathF.Cos(phi) * front)));
                Add(centre + (normal * radius), normal);
            }
        }
    }

    /// <summary>
    /// A body turned about the vertical through <paramref name="centre"/>, one ring per profile entry from the top
    /// down; a zero radius closes an end. With <paramref name="gap"/> (radians) the rings stay open at the front, as a
    /// coat does. <paramref name="shape"/>, when given, moves each point (by its angle from the front) to swell a side.
    /// </summary>
    public MeshBuilder Lathe(Vector3 centre, ReadOnlySpan<LatheRing> profile, int slices = 16, float gap = 0,
        Func<float, Vector3, Vector3>? shape = null)
    {
        var rows = profile.Length;
        var points = new Vector3[rows * (slices + 1)];
        var open = gap > 0;
        for (var r = 0; r < rows; r++)
        {
            var ring = profile[r];
            for (var s = 0; s <= slices; s++)
            {
                var phi = open ? (gap / 2) + ((MathF.Tau - gap) * s / slices) : MathF.Tau * s / slices;
                var point = new Vector3(MathF.Sin(phi) * ring.RadiusX, ring.Y, MathF.Cos(phi) * ring.RadiusZ);
                points[(r * (slices + 1)) + s] = centre + (shape is null ? point : shape(phi, point));
            }
        }

        return Grid(points, rows, slices, p => new Vector3(centre.X, p.Y, centre.Z), closedRings: !open);
    }

    /// <summary>
    /// A tube along <paramref name="path"/> whose section is an ellipse <paramref name="width"/> across and
    /// <paramref name="depth"/> deep along <paramref name="facing"/>; open paths taper to points at their ends (a
    /// crescent), closed ones join up (a ring).
    /// </summary>
    public MeshBuilder Tube(ReadOnlySpan<Vector3> path, float width, float depth, Vector3 facing, bool closed = false, int sides = 8)
    {
        var count = path.Length;
        var rows = closed ? count + 1 : count;
        var start = Begin();
        for (var r = 0; r < rows; r++)
        {
            var i = r % count;
            var tangent = closed
                ? path[(i + 1) % count] - path[(i + count - 1) % count]
                : path[Math.Min(i + 1, count - 1)] - path[Math.Max(i - 1, 0)];
            tangent = Vector3.Normalize(tangent);
            var across = Vector3.Cross(tangent, facing);
            across = across.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(across);
            var outward = Vector3.Cross(across, tangent);
            var taper = closed ? 1f : MathF.Sin(MathF.PI * (0.08f + (0.84f * i / (count - 1))));
            for (var s = 0; s <= sides; s++)
            {
                var a = MathF.Tau * s / sides;
                var offset = (MathF.Cos(a) * across * width * taper * 0.5f) + (MathF.Sin(a) * outward * depth * taper * 0.5f);
                var normal = Vector3.Normalize((MathF.Cos(a) * across / width) + (MathF.Sin(a) * outward / depth));
                Add(path[i] + offset, normal);
            }
        }

        return Stitch(start, rows, sides);
    }

    /// <summary>
    /// A free grid of <paramref name="rows"/> rings of <paramref name="slices"/> + 1 points (on closed rings the last
    /// repeats the first), its normals taken from its neighbours and turned away from <paramref name="insideOf"/> of
    /// each point.
    /// </summary>
    public MeshBuilder Grid(Vector3[] points, int rows, int slices, Func<Vector3, Vector3> insideOf, bool closedRings = true)
    {
        var columns = slices + 1;
        var start = Begin();
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < columns; s++)
            {
                var p = points[(r * columns) + s];
                var next = closedRings ? (s + 1) % slices : Math.Min(s + 1, slices);
                var previous = closedRings ? (s + slices - 1) % slices : Math.Max(s - 1, 0);
                var along = points[(r * columns) + next] - points[(r * columns) + previous];
                var down = points[(Math.Min(r + 1, rows - 1) * columns) + s] - points[(Math.Max(r - 1, 0) * columns) + s];
                var normal = Vector3.Cross(along, down);
                if (normal.LengthSquared() < 1e-12f)
                {
                    // A pole: away from the ring next to it.
                    normal = p - RingCentre(points, r == 0 ? 1 : r - 1, columns, slices);
                }

                if (normal.LengthSquared() < 1e-12f)
                {
                    normal = p - insideOf(p);
                }

                normal = Vector3.Normalize(normal);
                if (Vector3.Dot(normal, p - insideOf(p)) < 0)
                {
                    normal = -normal;
                }

                Add(p, normal);
            }
        }

        return Stitch(start, rows, slices);
    }

    private static Vector3 RingCentre(Vector3[] points, int row, int columns, int slices)
    {
        var sum = Vector3.Zero;
        for (var s = 0; s < slices; s++)
        {
            sum += points[(row * columns) + s];
        }

        return sum / slices;
    }

    /// <summary>A point on the unit sphere: <paramref name="theta"/> from the top, <paramref name="phi"/> from the front (+Z) towards +X.</summary>
    public static Vector3 Direction(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));

    private static void Frame(Vector3 axis, out Vector3 side, out Vector3 front)
    {
        var reference = MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        side = Vector3.Normalize(Vector3.Cross(axis, reference));
        front = Vector3.Cross(side, axis);
    }

    private int Begin() => _positions.Count;

    private void Add(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A mesh holds at most 65535 vertices; split the part.");
        }

        _positions.Add(position);
        _normals.Add(normal);
    }

    private MeshBuilder Stitch(int start, int rows, int slices)
    {
        var columns = slices + 1;
        for (var r = 0; r < rows - 1; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)(start + (r * columns) + s);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);
                _indices.Add(a);
                _indices.Add(c);
                _indices.Add(b);
                _indices.Add(b);
                _indices.Add(c);
                _indices.Add(d);
            }
        }

        return this;
    }
}
