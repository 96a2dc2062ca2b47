/*
 * Turns an engine mesh into the raylib mesh that draws it. Load fills the box, the plane and one
 * array per round shape, and Get then picks from these by shape and detail. Any other shape goes
 * to a cache keyed by mesh id, which Upload fills on the first request. Load has to run before Get
 * is asked for a primitive, and Dispose frees both groups.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Nestling.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The shared primitives, generated once the window exists (the round ones at every <see cref="MeshDetail"/>, so a
/// quality change needs no upload), and meshes built in code, uploaded on first use.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    /// <summary>raylib's cylinder stands on y = 0; the engine's is centred.</summary>
    public static readonly Matrix4x4 CylinderOffset = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    /// <summary>
    /// An entry stays until Dispose, so changes to a mesh's arrays after its first Get do not reach
    /// the GPU under the same id.
    /// </summary>
    private readonly Dictionary<int, GpuMesh> _custom = [];
    private GpuMesh _box;
    /// <summary>
    /// Indexed by the numeric value of MeshDetail, so a new level needs a longer array here and
    /// another row in Load's cuts.
    /// </summary>
    private readonly GpuMesh[] _spheres = new GpuMesh[3];
    private readonly GpuMesh[] _cylinders = new GpuMesh[3];
    private readonly GpuMesh[] _capsules = new GpuMesh[3];
    private GpuMesh _plane;
    private bool _loaded;

    public void Load()
    {
        _box = Raylib.GenMeshCube(1, 1, 1);
        _plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        // Rows follow the enum's order: Medium is 1, giving spheres 12 rings and 16 slices, and
        // capsules 6 cap rings.
        Span<(int Rings, int Slices, int CapRings)> cuts = [(7, 10, 3), (12, 16, 6), (20, 32, 10)];
        for (var d = 0; d < cuts.Length; d++)
        {
            var (rings, slices, capRings) = cuts[d];
            _spheres[d] = Raylib.GenMeshSphere(0.5f, rings, slices);
            _cylinders[d] = Raylib.GenMeshCylinder(0.5f, 1, slices);
            var (positions, normals, indices) = CapsuleGeometry.Build(slices, capRings);
            _capsules[d] = Upload(positions, normals, indices);
        }
        _loaded = true;
    }

    public GpuMesh Get(EngineMesh mesh, MeshDetail detail = MeshDetail.Medium) => mesh.Shape switch
    {
        PrimitiveShape.Box => _box,
        PrimitiveShape.Sphere => _spheres[(int)detail],
        PrimitiveShape.Cylinder => _cylinders[(int)detail],
        PrimitiveShape.Capsule => _capsules[(int)detail],
        PrimitiveShape.Plane => _plane,
        _ => GetCustom(mesh),
    };

    private GpuMesh GetCustom(EngineMesh mesh)
    {
        if (!_custom.TryGetValue(mesh.Id, out var gpu))
        {
            gpu = Upload(mesh.Positions, mesh.Normals, mesh.Indices);
            _custom.Add(mesh.Id, gpu);
        }

        return gpu;
    }

    private static GpuMesh Upload(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        // The allocations below take their sizes from these counts, so they must be set first; 36
        // indices give 12 triangles.
        var gpu = new GpuMesh(positions.Length, indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        // Vectors are flattened to three floats each, so vertex 2 fills slots 6 to 8. Normals must
        // be at least as many as positions.
        for (var i = 0; i < positions.Length; i++)
        {
            gpu.Vertices[(i * 3) + 0] = positions[i].X;
            gpu.Vertices[(i * 3) + 1] = positions[i].Y;
            gpu.Vertices[(i * 3) + 2] = positions[i].Z;
            gpu.Normals[(i * 3) + 0] = normals[i].X;
            gpu.Normals[(i * 3) + 1] = normals[i].Y;
            gpu.Normals[(i * 3) + 2] = normals[i].Z;
        }

        for (var i = 0; i < indices.Length; i++)
        {
            gpu.Indices[i] = indices[i];
        }

        // Passed by reference because raylib writes the buffer ids into the struct; only a copy
        // taken afterwards can be drawn or unloaded properly. False marks the buffers as static.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        // Cleared first, so a second Dispose returns early instead of freeing the same meshes
        // twice.
        _loaded = false;
        Raylib.UnloadMesh(_box);
        for (var d = 0; d < _spheres.Length; d++)
        {
            Raylib.UnloadMesh(_spheres[d]);
            Raylib.UnloadMesh(_cylinders[d]);
            Raylib.UnloadMesh(_capsules[d]);
        }
        Raylib.UnloadMesh(_plane);
        foreach (var gpu in _custom.Values)
        {
            Raylib.UnloadMesh(gpu);
        }

        _custom.Clear();
    }
}
