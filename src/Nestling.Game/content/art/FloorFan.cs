using System.Numerics;
using Nestling.Engine.Rendering;

namespace Nestling.Game.content.art;

/// <summary>A flat fan on the floor: a slice of a disc of radius 1 opening along +Z, facing up, its tip at the origin.</summary>
public static class FloorFan
{
    /// <summary>A fan <paramref name="halfAngleDegrees"/> to either side of +Z, its rim made of <paramref name="segments"/> straight pieces.</summary>
    public static Mesh Build(float halfAngleDegrees, int segments = 12)
    {
        if (segments < 1 || !(halfAngleDegrees > 0) || halfAngleDegrees >= 180)
        {
            throw new ArgumentOutOfRangeException(nameof(halfAngleDegrees), "A fan needs an angle between 0 and 180 degrees and at least one piece.");
        }

        var positions = new Vector3[segments + 2];
        var normals = new Vector3[segments + 2];
        var indices = new ushort[segments * 3];
        positions[0] = Vector3.Zero;
        var half = halfAngleDegrees * MathF.PI / 180f;
        for (var i = 0; i <= segments; i++)
        {
            var angle = -half + (2 * half * i / segments);
            positions[i + 1] = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = Vector3.UnitY;
        }

        for (var i = 0; i < segments; i++)
        {
            indices[i * 3] = 0;
            indices[(i * 3) + 1] = (ushort)(i + 1);
            indices[(i * 3) + 2] = (ushort)(i + 2);
        }

        return Mesh.FromTriangles(positions, normals, indices);
    }
}
