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

    public static readonly Mesh Box = new(PrimitiveShape.Box);
    public static readonly Mesh Sphere = new(PrimitiveShape.Sphere);
    public static readonly Mesh Cylinder = new(PrimitiveShape.Cylinder);
    public static readonly Mesh Capsule = new(PrimitiveShape.Capsule);
    public static readonly Mesh Plane = new(PrimitiveShape.Plane);

    private Mesh(PrimitiveShape shape)
    {
        Shape = shape;
        Id = Interlocked.Increment(ref s_nextId);
        Positions = [];
        Normals = [];
        Indices = [];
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
    }

    public int Id { get; }

    public PrimitiveShape Shape { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    public static Mesh FromTriangles(Vector3[] positions, Vector3[] normals, ushort[] indices) =>
        new(positions, normals, indices);
}
