using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Game.content.art;

namespace Nestling.Game.content.characters;

/// <summary>
/// Clothes that are more than a colour on the body, each in its bone's space for a figure of scale 1 and built once:
/// skirts of three lengths, the maternity dress falling from under the bust, flounces, an open coat and cardigan, a
/// collar, a shirt front, bands, a stethoscope and a flower for the hair.
/// </summary>
public static class ClothMeshes
{
    /// <summary>A skirt flaring from the waist to just above the knee (hips bone).</summary>
    public static readonly Mesh Skirt = Turned(
    [
        new(0.1f, 0), new(0.09f, 0.125f, 0.095f), new(0.03f, 0.158f, 0.122f), new(-0.06f, 0.19f, 0.155f),
        new(-0.16f, 0.225f, 0.19f), new(-0.27f, 0.255f, 0.222f), new(-0.33f, 0.262f, 0.23f), new(-0.345f, 0.25f, 0.218f),
        new(-0.33f, 0.15f, 0.13f), new(-0.3f, 0),
    ]);

    /// <summary>A skirt to the calf (hips bone).</summary>
    public static readonly Mesh LongSkirt = Turned(
    [
        new(0.1f, 0), new(0.09f, 0.125f, 0.095f), new(0.03f, 0.158f, 0.122f), new(-0.08f, 0.195f, 0.16f),
        new(-0.25f, 0.23f, 0.2f), new(-0.45f, 0.26f, 0.23f), new(-0.62f, 0.28f, 0.25f), new(-0.65f, 0.282f, 0.252f),
        new(-0.665f, 0.27f, 0.24f), new(-0.64f, 0.15f, 0.14f), new(-0.6f, 0),
    ]);

    private static readonly LatheRing[] s_smock =
    [
        new(0.37f, 0), new(0.36f, 0.12f, 0.09f), new(0.3f, 0.14f, 0.11f), new(0.18f, 0.168f, 0.14f),
        new(0.1f, 0.185f, 0.155f), new(0.02f, 0.205f, 0.172f), new(-0.08f, 0.225f, 0.19f), new(-0.2f, 0.242f, 0.208f),
        new(-0.42f, 0.27f, 0.235f), new(-0.58f, 0.285f, 0.25f), new(-0.6f, 0.287f, 0.252f), new(-0.615f, 0.275f, 0.24f),
        new(-0.59f, 0.15f, 0.14f), new(-0.55f, 0),
    ];

    private static readonly Mesh[] s_smocks = BuildSmocks();

    /// <summary>Three flounces, each wider than the one above, to just over the knee (hips bone).</summary>
    public static readonly Mesh Flounces = new MeshBuilder()
        .Lathe(Vector3.Zero, [new(0.085f, 0.13f, 0.1f), new(0f, 0.168f, 0.132f), new(-0.09f, 0.205f, 0.165f), new(-0.105f, 0.195f, 0.155f)], 18)
        .Lathe(Vector3.Zero, [new(-0.05f, 0.17f, 0.135f), new(-0.2f, 0.25f, 0.205f), new(-0.215f, 0.238f, 0.194f)], 18)
        .Lathe(Vector3.Zero,
        [
            new(-0.16f, 0.21f, 0.17f), new(-0.33f, 0.295f, 0.25f), new(-0.345f, 0.283f, 0.238f), new(-0.32f, 0.15f, 0.13f), new(-0.3f, 0),
        ], 18)
        .Build();

    /// <summary>A coat's skirts to just above the knee, open at the front (hips bone).</summary>
    public static readonly Mesh CoatSkirt = new MeshBuilder().Lathe(Vector3.Zero,
    [
        new(0.1f, 0.15f, 0.12f), new(0f, 0.175f, 0.142f), new(-0.15f, 0.205f, 0.172f), new(-0.3f, 0.226f, 0.192f),
        new(-0.42f, 0.236f, 0.2f), new(-0.43f, 0.228f, 0.193f),
    ], 18, gap: 0.55f).Build();

    /// <summary>A cardigan's hem over the hips, open at the front (hips bone).</summary>
    public static readonly Mesh CardiganHem = new MeshBuilder().Lathe(Vector3.Zero,
    [
        new(0.12f, 0.15f, 0.118f), new(0.03f, 0.19f, 0.155f), new(-0.08f, 0.222f, 0.19f), new(-0.13f, 0.23f, 0.198f),
        new(-0.14f, 0.22f, 0.19f),
    ], 18, gap: 0.4f).Build();

    /// <summary>A collar round the base of the neck, a little lower at the front (chest bone).</summary>
    public static readonly Mesh Collar = BuildCollar();

    /// <summary>The shirt showing in a V down the front of an open coat or cardigan, lying on the chest (chest bone).</summary>
    public static readonly Mesh ShirtFront = BuildShirtFront();

    /// <summary>A band round the waist (spine bone).</summary>
    public static readonly Mesh Sash = Band(0.09f, 0.03f, 0.142f, 0.108f, 0.007f);

    /// <summary>A ribbon under the bust, where the maternity dress gathers (chest bone).</summary>
    public static readonly Mesh UnderBustBand = Band(0.09f, 0.035f, 0.15f, 0.113f, 0.006f);

    /// <summary>A stethoscope hung round the neck, its chest piece at the right (chest bone).</summary>
    public static readonly Mesh Stethoscope = BuildStethoscope();

    /// <summary>A five-petal flower facing +Z, to pin on the hair.</summary>
    public static readonly Mesh Flower = BuildFlower();

    /// <summary>
    /// The maternity dress (hips bone): from under the bust it falls wide to the calf, over a bump of
    /// <paramref name="size"/> (0 to 1) that it follows closely, the closer the bigger the bump.
    /// </summary>
    public static Mesh Smock(float size) => s_smocks[BumpShape.Step(size)];

    private static Mesh[] BuildSmocks()
    {
        var meshes = new Mesh[BumpShape.Steps + 1];
        for (var step = 0; step <= BumpShape.Steps; step++)
        {
            var size = BumpShape.SizeOf(step);
            meshes[step] = new MeshBuilder()
                .Lathe(Vector3.Zero, s_smock, 18, shape: (phi, p) => BumpShape.Swell(p, phi, size, BodyMeshes.SpineOverHips, 0.85f))
                .Build();
        }

        return meshes;
    }

    private static Mesh Turned(ReadOnlySpan<LatheRing> profile) => new MeshBuilder().Lathe(Vector3.Zero, profile, 18).Build();

    private static Mesh Band(float top, float bottom, float radiusX, float radiusZ, float lip) => new MeshBuilder().Lathe(Vector3.Zero,
    [
        new(top, radiusX, radiusZ), new(top - 0.005f, radiusX + lip, radiusZ + lip), new(bottom + 0.005f, radiusX + lip, radiusZ + lip),
        new(bottom, radiusX, radiusZ),
    ], 18).Build();

    private static Mesh BuildShirtFront()
    {
        const int rows = 8;
        const int columns = 8;
        const float top = 0.255f;
        const float point = 0.03f;
        var points = new Vector3[rows * (columns + 1)];
        for (var r = 0; r < rows; r++)
        {
            var y = top - ((top - point) * r / (rows - 1));
            var half = (0.36f * MathF.Pow((y - point) / (top - point), 0.8f)) + 0.02f;
            for (var c = 0; c <= columns; c++)
            {
                var phi = -half + (2 * half * c / columns);
                var on = BodyMeshes.OnTorso(y, phi);
                points[(r * (columns + 1)) + c] = on + (Vector3.Normalize(on with { Y = 0 }) * 0.006f);
            }
        }

        return new MeshBuilder().Grid(points, rows, columns, static p => new Vector3(0, p.Y, 0), closedRings: false).Build();
    }

    private static Mesh BuildCollar()
    {
        Span<Vector3> ring = stackalloc Vector3[16];
        for (var i = 0; i < ring.Length; i++)
        {
            var a = MathF.Tau * i / ring.Length;
            var front = MathF.Cos(a);
            ring[i] = new Vector3(MathF.Sin(a) * 0.084f, 0.258f - (0.022f * MathF.Max(0, front)), (front * 0.074f) - 0.006f);
        }

        return new MeshBuilder().Tube(ring, 0.018f, 0.034f, Vector3.UnitY, closed: true, sides: 6).Build();
    }

    private static Mesh BuildStethoscope()
    {
        Span<Vector3> tube =
        [
            new(-0.05f, 0.1f, 0.118f), new(-0.075f, 0.19f, 0.1f), new(-0.085f, 0.25f, 0.05f), new(-0.07f, 0.272f, -0.03f),
            new(0, 0.282f, -0.07f), new(0.07f, 0.272f, -0.03f), new(0.085f, 0.25f, 0.05f), new(0.07f, 0.17f, 0.11f),
            new(0.045f, 0.08f, 0.124f),
        ];
        return new MeshBuilder()
            .Tube(tube, 0.014f, 0.014f, Vector3.UnitZ, sides: 6)
            .Ellipsoid(new Vector3(0.045f, 0.07f, 0.13f), new Vector3(0.022f, 0.022f, 0.01f), 6, 8)
            .Build();
    }

    private static Mesh BuildFlower()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5;
            var at = new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * 0.024f;
            builder.Ellipsoid(at, new Vector3(0.02f, 0.02f, 0.008f), 5, 8);
        }

        return builder.Ellipsoid(new Vector3(0, 0, 0.006f), new Vector3(0.014f, 0.014f, 0.01f), 5, 8).Build();
    }
}
