/*
 * Builds five small meshes once, in static fields, and hands out those same arrays from Of. In
 * each mesh, positions and normals match index for index, and every three indices make one
 * triangle. Flat faces come from Quad, which appends to growing lists, while curved sides are rows
 * of vertices that Grid joins purely by their numbering. Lathe makes both the sphere and the
 * capsule; Cylinder adds two flat caps to a side one cell high.
 */
using System.Numerics;

namespace Nestling.Engine.Rendering;

/// <summary>
/// The unit primitives as triangles (box 1x1x1, sphere and cylinder 1 across, capsule 1 wide and 2 tall, plane 1x1
/// facing up, all centred on the origin), for meshes merged in code. Round shapes are cut as finely as the renderer's
/// lowest detail, since merged pieces are small.
/// </summary>
internal static class PrimitiveGeometry
{
    /// <summary>
    /// Steps round the Y axis, 36 degrees each.
    /// </summary>
    private const int Slices = 10;
    private const int SphereRings = 7;
    /// <summary>
    /// Rings in each half of the capsule; passing twice this to Lathe keeps its ring count even, so
    /// that a row falls exactly on the equator where the halves part.
    /// </summary>
    private const int CapRings = 3;

    private static readonly (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) s_box = Box();
    private static readonly (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) s_sphere = Lathe(SphereRings, 0);
    private static readonly (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) s_capsule = Lathe(CapRings * 2, 0.5f);
    private static readonly (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) s_cylinder = Cylinder();
    private static readonly (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) s_plane = Plane();

    /// <summary>
    /// The arrays are shared between calls, so a caller that moves or scales vertices must write to
    /// its own copy. Custom has no triangles here and throws.
    /// </summary>
    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Of(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => s_box,
        PrimitiveShape.Sphere => s_sphere,
        PrimitiveShape.Cylinder => s_cylinder,
        PrimitiveShape.Capsule => s_capsule,
        PrimitiveShape.Plane => s_plane,
        _ => throw new ArgumentException($"{shape} is not a primitive shape.", nameof(shape)),
    };

    private static (Vector3[], Vector3[], ushort[]) Box()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face, so its four corners go round it.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // Crossing in this order makes u x v point back along n: for n = +X, u is +Y and v is
            // +Z.
            var v = Vector3.Cross(n, u);
            // Corners are not shared between faces, because each needs its own flat normal: 24
            // vertices in all, not 8.
            Quad(positions, normals, indices, (n * 0.5f) - (u * 0.5f) - (v * 0.5f), u, v, n);
        }

        return ([.. positions], [.. normals], [.. indices]);
    }

    private static (Vector3[], Vector3[], ushort[]) Plane()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        // Z comes before X because Z x X is +Y, the way the plane faces.
        Quad(positions, normals, indices, new Vector3(-0.5f, 0, -0.5f), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return ([.. positions], [.. normals], [.. indices]);
    }

    private static void Quad(List<Vector3> positions, List<Vector3> normals, List<ushort> indices, Vector3 corner, Vector3 u, Vector3 v, Vector3 normal)
    {
        // Read before the corners are added, so the indices point at them: a box's second face
        // starts at 4 and adds 4, 5, 6, 4, 6, 7.
        var first = (ushort)positions.Count;
        positions.AddRange([corner, corner + u, corner + u + v, corner + v]);
        normals.AddRange([normal, normal, normal, normal]);
        indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
    }

    /// <summary>
    /// A sphere of radius 0.5 in <paramref name="rings"/> rings from pole to pole; with <paramref name="halfStraight"/>
    /// above zero its halves are pushed apart by that much each way, which makes a capsule.
    /// </summary>
    private static (Vector3[], Vector3[], ushort[]) Lathe(int rings, float halfStraight)
    {
        // The last column repeats the first at a full turn, since Grid joins neighbours only and
        // never wraps round.
        var columns = Slices + 1;
        var split = halfStraight > 0;
        var rows = split ? rings + 2 : rings + 1;
        var positions = new Vector3[rows * columns];
        var normals = new Vector3[rows * columns];
        for (var row = 0; row < rows; row++)
        {
            // A capsule repeats the equator row, once for each half.
            var ring = split && row > rings / 2 ? row - 1 : row;
            var theta = MathF.PI * ring / rings;
            // With 6 rings, rows 0 to 3 are rings 0 to 3 raised by 0.5, and rows 4 to 7 are rings
            // 3 to 6 lowered by 0.5. The cells between rows 3 and 4 become the straight side, 1
            // long.
            var lift = !split ? 0 : row <= rings / 2 ? halfStraight : -halfStraight;
            for (var s = 0; s < columns; s++)
            {
                var phi = 2 * MathF.PI * s / Slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                positions[(row * columns) + s] = (n * 0.5f) + new Vector3(0, lift, 0);
                // The lift is left out, as sliding a half along Y does not turn its surface.
                normals[(row * columns) + s] = n;
            }
        }

        return (positions, normals, Grid(rows, columns));
    }

    private static (Vector3[], Vector3[], ushort[]) Cylinder()
    {
        var columns = Slices + 1;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (var row = 0; row < 2; row++)
        {
            for (var s = 0; s < columns; s++)
            {
                var phi = 2 * MathF.PI * s / Slices;
                var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                positions.Add((n * 0.5f) + new Vector3(0, row == 0 ? 0.5f : -0.5f, 0));
                normals.Add(n);
            }
        }

        // Grid numbers vertices from 0, so the side must be the first thing in the list, before
        // the caps.
        var indices = new List<ushort>(Grid(2, columns));
        foreach (var y in new[] { 0.5f, -0.5f })
        {
            // Each cap has its own centre and rim, because the side's rim vertices carry outward
            // normals: 22 side vertices, then 11 a cap.
            var centre = (ushort)positions.Count;
            var normal = new Vector3(0, MathF.Sign(y), 0);
            positions.Add(new Vector3(0, y, 0));
            normals.Add(normal);
            for (var s = 0; s < Slices; s++)
            {
                var phi = 2 * MathF.PI * s / Slices;
                positions.Add(new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f));
                normals.Add(normal);
                // A cap's normals are all alike, so its last triangle can reuse the first rim
                // vertex: s = 9 joins to 0.
                var next = (s + 1) % Slices;
                indices.AddRange([centre, (ushort)(centre + 1 + s), (ushort)(centre + 1 + next)]);
            }
        }

        return ([.. positions], [.. normals], [.. indices]);
    }

    // Two triangles for each cell of a grid of rows by columns of vertices.
    private static ushort[] Grid(int rows, int columns)
    {
        // Six indices a cell: the sphere's 8 rows by 11 columns give 7 x 10 x 6 = 420.
        var indices = new ushort[(rows - 1) * (columns - 1) * 6];
        var k = 0;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var s = 0; s < columns - 1; s++)
            {
                var a = (ushort)((row * columns) + s);
                // The vertex one row further on in the same column. Vertex numbers must fit a
                // ushort, which caps a mesh at 65,536 vertices.
                var b = (ushort)(a + columns);
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = (ushort)(a + 1);
                indices[k++] = (ushort)(a + 1);
                indices[k++] = b;
                indices[k++] = (ushort)(b + 1);
            }
        }

        return indices;
    }
}
