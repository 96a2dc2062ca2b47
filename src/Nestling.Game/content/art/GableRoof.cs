/*
 * Builds the roof mesh once, when the type is first used, and shares that single instance with
 * every caller.
 */
using System.Numerics;
using Nestling.Engine.Rendering;

namespace Nestling.Game.content.art;

/// <summary>A unit gable roof: a triangular prism 1 wide (x), 1 high (y) and 1 deep (z), its base centred on the origin.</summary>
public static class GableRoof
{
    public static readonly Mesh Mesh = Build();

    private static Mesh Build()
    {
        var left = new Vector3(-0.5f, 0, 0);
        var right = new Vector3(0.5f, 0, 0);
        var top = new Vector3(0, 1, 0);
        var front = new Vector3(0, 0, -0.5f);
        var back = new Vector3(0, 0, 0.5f);
        // Perpendicular to the slope: the edge from left to top is (0.5, 1), and its dot product
        // with (-1, 0.5) is 0.
        var slopeLeft = Vector3.Normalize(new Vector3(-1, 0.5f, 0));
        var slopeRight = Vector3.Normalize(new Vector3(1, 0.5f, 0));

        // Each face has its own vertices so the edges stay sharp.
        Vector3[] positions =
        [
            left + front, top + front, right + front,
            left + back, right + back, top + back,
            left + front, left + back, top + back, top + front,
            right + front, top + front, top + back, right + back,
            left + front, right + front, right + back, left + back,
        ];
        // One normal per position, in the same face order: 3 + 3 + 4 + 4 + 4 = 18.
        Vector3[] normals =
        [
            -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ,
            Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ,
            slopeLeft, slopeLeft, slopeLeft, slopeLeft,
            slopeRight, slopeRight, slopeRight, slopeRight,
            -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY,
        ];
        // Corners run so that the cross product of a triangle's first two edges points outward, -Z
        // for 0, 1, 2; swapping two would turn the face inward.
        ushort[] indices =
        [
            0, 1, 2,
            3, 4, 5,
            6, 7, 8, 6, 8, 9,
            10, 11, 12, 10, 12, 13,
            14, 15, 16, 14, 16, 17,
        ];
        return Mesh.FromTriangles(positions, normals, indices);
    }
}
