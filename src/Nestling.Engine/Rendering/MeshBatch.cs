using System.Numerics;

namespace Nestling.Engine.Rendering;

/// <summary>
/// Gathers placed primitives into one mesh, so that many small still things of one colour (books on a shelf, flowers
/// in a bed) cost one draw instead of one each. A batch holds at most <see cref="MaxVertices"/> vertices.
/// </summary>
public sealed class MeshBatch
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    /// <summary>Whether a <paramref name="shape"/> still fits in this batch.</summary>
    public bool Fits(PrimitiveShape shape) => VertexCount + PrimitiveGeometry.Of(shape).Positions.Length <= MaxVertices;

    /// <summary>Adds the unit <paramref name="shape"/> placed by <paramref name="model"/>; throws when it does not fit.</summary>
    public void Add(PrimitiveShape shape, Matrix4x4 model)
    {
        if (!Fits(shape))
        {
            throw new InvalidOperationException($"A batch of {VertexCount} vertices has no room for another {shape}.");
        }

        var (positions, normals, indices) = PrimitiveGeometry.Of(shape);
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _positions.Count;
        for (var i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], model));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : normals[i]);
        }

        foreach (var index in indices)
        {
            _indices.Add((ushort)(first + index));
        }
    }

    public Mesh ToMesh() => Mesh.FromTriangles([.. _positions], [.. _normals], [.. _indices]);
}
