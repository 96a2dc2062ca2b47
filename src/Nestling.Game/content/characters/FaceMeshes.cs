using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Game.content.art;

namespace Nestling.Game.content.characters;

/// <summary>
/// The face's small pieces, each in its own space with +Z out of the face: mouths for each expression, a brow, and
/// glasses fitted to the shared head. Shared by every figure.
/// </summary>
public static class FaceMeshes
{
    /// <summary>A small, content curve: the face at rest.</summary>
    public static readonly Mesh MouthRest = Crescent(0.022f, 0.005f, 0.009f);

    public static readonly Mesh MouthSmile = Crescent(0.032f, 0.015f, 0.012f);

    public static readonly Mesh MouthSad = Crescent(0.024f, -0.009f, 0.009f);

    /// <summary>Open while talking; its height is scaled by how far it is open.</summary>
    public static readonly Mesh MouthOpen = new MeshBuilder()
        .Ellipsoid(new Vector3(0, -0.004f, 0), new Vector3(0.02f, 0.016f, 0.006f), 6, 10)
        .Build();

    /// <summary>A round "oh".</summary>
    public static readonly Mesh MouthSurprise = new MeshBuilder()
        .Ellipsoid(new Vector3(0, -0.006f, 0), new Vector3(0.014f, 0.019f, 0.006f), 6, 10)
        .Build();

    /// <summary>A gently arched brow about 0.05 long; the face tilts it for each expression.</summary>
    public static readonly Mesh Brow = Crescent(0.027f, 0.006f, 0.014f, lift: -1);

    /// <summary>Round frames over both eyes and a bridge, in the head bone's space.</summary>
    public static readonly Mesh Glasses = BuildGlasses();

    // A tube bent through the corners (±halfWidth, 0) and the middle, its ends tapering to points.
    private static Mesh Crescent(float halfWidth, float curve, float thickness, float lift = 1)
    {
        Span<Vector3> path = stackalloc Vector3[9];
        for (var i = 0; i < path.Length; i++)
        {
            var x = -halfWidth + (2 * halfWidth * i / (path.Length - 1));
            var t = x / halfWidth;
            path[i] = new Vector3(x, (curve * t * t * lift) - (curve * lift * 0.5f), 0);
        }

        return new MeshBuilder().Tube(path, thickness, thickness * 0.6f, Vector3.UnitZ, sides: 6).Build();
    }

    private static Mesh BuildGlasses()
    {
        var builder = new MeshBuilder();
        Span<Vector3> rim = stackalloc Vector3[14];
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var (eye, normal) = HeadShape.OnFace(side * FaceLayout.EyeX, FaceLayout.EyeY);
            var centre = eye + (normal * 0.022f);
            for (var i = 0; i < rim.Length; i++)
            {
                var a = MathF.Tau * i / rim.Length;
                rim[i] = centre + new Vector3(MathF.Cos(a) * 0.046f, MathF.Sin(a) * 0.042f, 0);
            }

            builder.Tube(rim, 0.009f, 0.006f, Vector3.UnitZ, closed: true, sides: 5);
        }

        var (middle, _) = HeadShape.OnFace(0, FaceLayout.EyeY + 0.012f);
        Span<Vector3> bridge = [middle + new Vector3(-0.03f, 0, 0.024f), middle + new Vector3(0, 0.006f, 0.028f), middle + new Vector3(0.03f, 0, 0.024f)];
        builder.Tube(bridge, 0.008f, 0.006f, Vector3.UnitZ, sides: 5);
        return builder.Build();
    }
}
