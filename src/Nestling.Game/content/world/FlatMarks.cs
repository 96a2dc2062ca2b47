using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// Flat rectangles painted on the ground (road lines, a zebra crossing, the route to follow), gathered into one mesh so
/// a street's hundred dashes cost one object and one draw.
/// </summary>
public sealed class FlatMarks
{
    private readonly List<Vector3> _positions = [];
    private readonly List<ushort> _indices = [];

    public int Count => _positions.Count / 4;

    /// <summary>A rectangle lying at <paramref name="centre"/>, <paramref name="length"/> along <paramref name="direction"/> and <paramref name="width"/> across it.</summary>
    public void Add(Vector3 centre, Vector3 direction, float length, float width)
    {
        direction.Y = 0;
        direction = direction.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(direction);
        var along = direction * (length / 2);
        var across = new Vector3(direction.Z, 0, -direction.X) * (width / 2);
        if (_positions.Count + 4 > ushort.MaxValue)
        {
            throw new InvalidOperationException("Too many marks for one mesh.");
        }

        var first = (ushort)_positions.Count;
        _positions.Add(centre - along - across);
        _positions.Add(centre + along - across);
        _positions.Add(centre + along + across);
        _positions.Add(centre - along + across);
        _indices.Add(first);
        _indices.Add((ushort)(first + 1));
        _indices.Add((ushort)(first + 2));
        _indices.Add(first);
        _indices.Add((ushort)(first + 2));
        _indices.Add((ushort)(first + 3));
    }

    /// <summary>A rectangle between two corners on the ground plane, at height <paramref name="y"/>.</summary>
    public void AddBox(float minX, float minZ, float maxX, float maxZ, float y) =>
        Add(new Vector3((minX + maxX) / 2, y, (minZ + maxZ) / 2), Vector3.UnitZ, maxZ - minZ, maxX - minX);

    /// <summary>Dashes of <paramref name="dash"/> metres every <paramref name="every"/> metres from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void AddDashes(Vector3 from, Vector3 to, float dash, float every, float width)
    {
        var line = to - from;
        var length = line.Length();
        if (length < dash)
        {
            return;
        }

        var direction = line / length;
        for (var at = dash / 2; at <= length - (dash / 2); at += every)
        {
            Add(from + (direction * at), direction, dash, width);
        }
    }

    /// <summary>An object under <paramref name="parent"/> drawing every rectangle added so far in one colour.</summary>
    public SceneObject Build(SceneObject parent, string name, Color color, bool unlit = false)
    {
        var normals = new Vector3[_positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        var obj = parent.CreateChild(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.FromTriangles([.. _positions], normals, [.. _indices]);
        renderer.Color = color;
        renderer.Unlit = unlit;
        return obj;
    }
}
