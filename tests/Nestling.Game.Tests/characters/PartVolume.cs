using System.Numerics;
using Nestling.Engine.Rendering;

namespace Nestling.Game.Tests.characters;

/// <summary>Whether a point lies inside what a renderer draws: the unit primitives by their shape, meshes built in code by their winding number.</summary>
internal static class PartVolume
{
    public static bool Contains(MeshRenderer part, Vector3 world)
    {
        Matrix4x4.Invert(part.Transform.LocalToWorld, out var toLocal);
        var p = Vector3.Transform(world, toLocal);
        return part.Mesh.Shape switch
        {
            PrimitiveShape.Sphere => p.Length() <= 0.5f,
            PrimitiveShape.Box => MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 0.5f,
            PrimitiveShape.Custom => MathF.Abs(Winding(part.Mesh, p)) >= 0.5f,
            _ => throw new NotSupportedException(part.Mesh.Shape.ToString()),
        };
    }

    // The solid angle the closed surface spans round the point, in whole turns: 1 inside a shell, 0 outside.
    private static float Winding(Mesh mesh, Vector3 p)
    {
        double total = 0;
        var v = mesh.Positions;
        var ix = mesh.Indices;
        for (var i = 0; i < ix.Length; i += 3)
        {
            var a = v[ix[i]] - p;
            var b = v[ix[i + 1]] - p;
            var c = v[ix[i + 2]] - p;
            var (la, lb, lc) = (a.Length(), b.Length(), c.Length());
            var numerator = Vector3.Dot(a, Vector3.Cross(b, c));
            var denominator = (la * lb * lc) + (Vector3.Dot(a, b) * lc) + (Vector3.Dot(b, c) * la) + (Vector3.Dot(c, a) * lb);
            total += 2 * Math.Atan2(numerator, denominator);
        }

        return (float)(total / (4 * Math.PI));
    }
}
