using System.Numerics;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// A capsule 1 wide and 2 tall centred on the origin: a sphere cut at its equator with the halves pushed half a unit
/// apart, so the band between the two equator rows is the straight side.
/// </summary>
internal static class CapsuleGeometry
{
    public const float Radius = 0.5f;
    public const float HalfStraight = 0.5f;

    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Build(int slices, int capRings)
    {
        var columns = slices + 1;
        var rows = (capRings + 1) * 2;
        var positions = new Vector3[rows * columns];
        var normals = new Vector3[rows * columns];
        for (var row = 0; row < rows; row++)
        {
            var top = row <= capRings;
            var ring = top ? row : row - 1;
            var theta = MathF.PI * ring / (2 * capRings);
            var lift = top ? HalfStraight : -HalfStraight;
            for (var s = 0; s < columns; s++)
            {
                var phi = 2 * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                positions[(row * columns) + s] = (n * Radius) + new Vector3(0, lift, 0);
                normals[(row * columns) + s] = n;
            }
        }

        var indices = new ushort[(rows - 1) * slices * 6];
        var k = 0;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)((row * columns) + s);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);

                // Counter-clockwise seen from outside, as the other generated primitives are.
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = d;
                indices[k++] = c;
            }
        }

        return (positions, normals, indices);
    }
}
