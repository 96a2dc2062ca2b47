using System.Numerics;

namespace Nestling.BareRaylib;

/// <summary>A mesh's triangles: three floats per position and normal, and indices (none: every three vertices a triangle).</summary>
internal sealed record MeshData(float[] Positions, float[] Normals, ushort[] Indices)
{
    /// <summary>A cube of side 1 centred on the origin, four vertices per face.</summary>
    public static MeshData UnitCube()
    {
        var positions = new List<float>();
        var normals = new List<float>();
        var indices = new List<ushort>();
        Vector3[] faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            // Two axes across the face, ordered so the corners run counter-clockwise seen from outside.
            var u = new Vector3(n.Y, n.Z, n.X);
            var v = Vector3.Cross(n, u);
            var first = (ushort)(positions.Count / 3);
            foreach (var (a, b) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                var p = (n + (u * a) + (v * b)) * 0.5f;
                positions.AddRange([p.X, p.Y, p.Z]);
                normals.AddRange([n.X, n.Y, n.Z]);
            }

            indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
        }

        return new MeshData([.. positions], [.. normals], [.. indices]);
    }
}
