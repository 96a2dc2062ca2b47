using System.Numerics;

namespace Nestling.Engine.Rendering;

/// <summary>
/// Geometry to draw: one of the shared unit primitives (box 1x1x1, sphere and cylinder of diameter 1, capsule 1 wide
/// and 2 tall, plane 1x1 facing up, all centred on the origin), or triangles built in code. Renderers upload a mesh
/// once and find it again by <see cref="Id"/>.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;

    public static readonly Mesh Box = new(PrimitiveShape.Box, new Vector3(0.5f));
    public static readonly Mesh Sphere = new(PrimitiveShape.Sphere, new Vector3(0.5f));
    public static readonly Mesh Cylinder = new(PrimitiveShape.Cylinder, new Vector3(0.5f));
    public static readonly Mesh Capsule = new(PrimitiveShape.Capsule, new Vector3(0.5f, 1f, 0.5f));
    public static readonly Mesh Plane = new(PrimitiveShape.Plane, new Vector3(0.5f, 0f, 0.5f));

    private Mesh(PrimitiveShape shape, Vector3 halfSize)
    {
        Shape = shape;
        Id = Interlocked.Increment(ref s_nextId);
        Positions = [];
        Normals = [];
        Indices = [];
        BoundsMin = -halfSize;
        BoundsMax = halfSize;
    }

    private Mesh(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException("Every position needs a normal.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in triangles.");
        }

        foreach (var index in indices)
        {
            if (index >= positions.Length)
            {
                throw new ArgumentException($"Index {index} is past the {positions.Length} vertices.");
            }
        }

        Shape = PrimitiveShape.Custom;
        Id = Interlocked.Increment(ref s_nextId);
        Positions = positions;
        Normals = normals;
        Indices = indices;
        if (positions.Length > 0)
        {
            BoundsMin = BoundsMax = positions[0];
            foreach (var p in positions)
            {
                BoundsMin = Vector3.Min(BoundsMin, p);
                BoundsMax = Vector3.Max(BoundsMax, p);
            }
        }
    }

    public int Id { get; }

    public PrimitiveShape Shape { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    /// <summary>Corners of the box around the mesh in its own space, so a renderer can skip what the camera cannot see.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public static Mesh FromTriangles(Vector3[] positions, Vector3[] normals, ushort[] indices) =>
        new(positions, normals, indices);
}
