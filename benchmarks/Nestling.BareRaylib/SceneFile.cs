using System.Globalization;
using System.Numerics;

namespace Nestling.BareRaylib;

/// <summary>
/// A frame's 3D content as the game writes it: camera, light, the shadow map's size and taps and the lamps (when the
/// game drew with its full lit shader), the meshes' triangles, and each draw's mesh, shader, culling, colour and world
/// matrix. Or, without a file, a grid of cubes.
/// </summary>
internal sealed class SceneFile
{
    public Vector3 Eye { get; private set; } = new(0, 9, -12);

    public Vector3 Target { get; private set; } = Vector3.Zero;

    public Vector3 Up { get; private set; } = Vector3.UnitY;

    public float FieldOfView { get; private set; } = 50;

    public float Near { get; private set; } = 0.1f;

    public float Far { get; private set; } = 200;

    public byte[] Clear { get; private set; } = [191, 217, 234];

    /// <summary>Direction, colour, ambient, fill direction, fill colour (three floats each), then the sky amount.</summary>
    public float[] Light { get; private set; } = [-0.35f, -0.85f, 0.4f, 1, 1, 1, 0.43f, 0.43f, 0.49f, 0.35f, -0.5f, -0.4f, 0.22f, 0.22f, 0.22f, 1];

    /// <summary>The shadow map's side in texels; 0 when the game drew with its simple lit shader.</summary>
    public int ShadowSize { get; private set; }

    public int ShadowTaps { get; private set; }

    /// <summary>Each lamp: place and range, colour, and the corners of its room (13 floats).</summary>
    public List<float[]> Lamps { get; } = [];

    public List<MeshData> Meshes { get; } = [];

    public List<DrawData> Draws { get; } = [];

    public static SceneFile Load(string path)
    {
        var scene = new SceneFile();
        using var reader = new StreamReader(path);
        while (reader.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            switch (parts[0])
            {
                case "camera":
                    var c = Floats(parts, 1);
                    scene.Eye = new Vector3(c[0], c[1], c[2]);
                    scene.Target = new Vector3(c[3], c[4], c[5]);
                    scene.Up = new Vector3(c[6], c[7], c[8]);
                    (scene.FieldOfView, scene.Near, scene.Far) = (c[9], c[10], c[11]);
                    break;
                case "clear":
                    scene.Clear = [byte.Parse(parts[1], CultureInfo.InvariantCulture), byte.Parse(parts[2], CultureInfo.InvariantCulture), byte.Parse(parts[3], CultureInfo.InvariantCulture)];
                    break;
                case "light":
                    scene.Light = Floats(parts, 1);
                    break;
                case "shadow":
                    var s = Floats(parts, 1);
                    (scene.ShadowSize, scene.ShadowTaps) = ((int)s[0], (int)s[1]);
                    break;
                case "lamp":
                    scene.Lamps.Add(Floats(parts, 1));
                    break;
                case "mesh":
                    scene.Meshes.Add(ReadMesh(reader, int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture)));
                    break;
                case "draw":
                    var n = Floats(parts, 1);
                    scene.Draws.Add(new DrawData((int)n[0], n[1] != 0, n[2] != 0,
                        [(byte)n[3], (byte)n[4], (byte)n[5], (byte)n[6]],
                        new Matrix4x4(n[7], n[8], n[9], n[10], n[11], n[12], n[13], n[14], n[15], n[16], n[17], n[18], n[19], n[20], n[21], n[22])));
                    break;
                default:
                    throw new InvalidDataException($"{path}: unknown line \"{parts[0]}\"");
            }
        }

        return scene;
    }

    /// <summary>Unit cubes in rows, seen from above and behind, in the game's warm palette.</summary>
    public static SceneFile Grid(int count)
    {
        var scene = new SceneFile();
        scene.Meshes.Add(MeshData.UnitCube());
        byte[][] palette = [[244, 233, 216], [217, 130, 91], [168, 195, 160], [201, 142, 90], [143, 179, 201]];
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(((i % side) - (side / 2f)) * 1.2f, 0, ((i / side) - (side / 2f)) * 1.2f);
            scene.Draws.Add(new DrawData(0, true, true, [.. palette[i % palette.Length], 255], Matrix4x4.CreateTranslation(at)));
        }

        return scene;
    }

    private static MeshData ReadMesh(StreamReader reader, int vertexCount, int indexCount)
    {
        var positions = new float[vertexCount * 3];
        var normals = new float[vertexCount * 3];
        for (var v = 0; v < vertexCount; v++)
        {
            var f = Floats((reader.ReadLine() ?? string.Empty).Split(' '), 0);
            Array.Copy(f, 0, positions, v * 3, 3);
            Array.Copy(f, 3, normals, v * 3, 3);
        }

        var indexLine = reader.ReadLine() ?? string.Empty;
        var indices = new ushort[indexCount];
        if (indexCount > 0)
        {
            var parts = indexLine.Split(' ');
            for (var i = 0; i < indexCount; i++)
            {
                indices[i] = ushort.Parse(parts[i], CultureInfo.InvariantCulture);
            }
        }

        return new MeshData(positions, normals, indices);
    }

    private static float[] Floats(string[] parts, int from)
    {
        var values = new float[parts.Length - from];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = float.Parse(parts[from + i], CultureInfo.InvariantCulture);
        }

        return values;
    }
}
