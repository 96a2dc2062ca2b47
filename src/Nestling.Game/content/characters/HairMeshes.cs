using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Game.content.art;

namespace Nestling.Game.content.characters;

/// <summary>
/// One mesh per <see cref="HairStyle"/>, in the head bone's space, built once. Each starts from a shell round the
/// head that lies just inside it below the hairline (so the face stays free and the hair's edge is soft), with the
/// style's falls, buns, tails and curls added to the same mesh.
/// </summary>
public static class HairMeshes
{
    private static readonly Mesh[] s_styles = BuildAll();

    public static Mesh Of(HairStyle style) => s_styles[(int)style];

    private static Mesh[] BuildAll()
    {
        var styles = Enum.GetValues<HairStyle>();
        var meshes = new Mesh[styles.Length];
        foreach (var style in styles)
        {
            meshes[(int)style] = Build(style);
        }

        return meshes;
    }

    private static Mesh Build(HairStyle style)
    {
        var b = new MeshBuilder();
        var head = HeadShape.Centre;
        var r = HeadShape.Radii;
        switch (style)
        {
            case HairStyle.Short:
                Shell(b, head + new Vector3(0, 0.012f, -0.004f), (r * 1.07f) + new Vector3(0, 0.008f, 0), new Hairline(0.5f, 0.18f, -0.45f, 0.12f));
                b.Ellipsoid(head + new Vector3(0.02f, 0.15f, 0.07f), new Vector3(0.12f, 0.05f, 0.085f), Tilt(-20, 0, 8), 6, 10);
                break;
            case HairStyle.Crop:
                Shell(b, head + new Vector3(0, 0.004f, 0), r * 1.035f, new Hairline(0.58f, 0.24f, -0.35f, 0));
                break;
            case HairStyle.Long:
                Shell(b, head + new Vector3(0, 0.01f, -0.006f), r * 1.08f, new Hairline(0.58f, -0.5f, -0.95f, 0.3f));
                b.Ellipsoid(head + new Vector3(0, -0.14f, -0.09f), new Vector3(0.175f, 0.2f, 0.09f), 8, 12);
                SideLocks(b, head);
                break;
            case HairStyle.Waves:
                Shell(b, head + new Vector3(0, 0.012f, -0.006f), r * 1.09f, new Hairline(0.56f, -0.4f, -0.95f, 0.32f));
                Waves(b, head);
                break;
            case HairStyle.Bob:
                Shell(b, head + new Vector3(0, 0.012f, -0.004f), r * 1.13f, new Hairline(0.5f, -0.58f, -0.7f, 0), flare: 0.14f);
                break;
            case HairStyle.Bun:
                Shell(b, head + new Vector3(0, 0.006f, -0.004f), r * 1.05f, new Hairline(0.5f, 0.02f, -0.55f, 0.08f));
                b.Ellipsoid(head + new Vector3(0, 0.165f, -0.09f), new Vector3(0.08f, 0.075f, 0.078f), 8, 12);
                break;
            case HairStyle.Ponytail:
                Shell(b, head + new Vector3(0, 0.006f, -0.004f), r * 1.05f, new Hairline(0.48f, -0.05f, -0.5f, 0.1f));
                b.Ellipsoid(head + new Vector3(0, 0.05f, -0.165f), new Vector3(0.04f), 6, 8);
                b.Capsule(head + new Vector3(0, -0.1f, -0.24f), 0.038f, head + new Vector3(0, 0.04f, -0.195f), 0.05f, 10, 4);
                b.Capsule(head + new Vector3(0, -0.27f, -0.22f), 0.02f, head + new Vector3(0, -0.1f, -0.24f), 0.038f, 10, 4);
                break;
            case HairStyle.Curly:
                Shell(b, head + new Vector3(0, 0.01f, -0.004f), r * 1.06f, new Hairline(0.5f, -0.12f, -0.55f, 0));
                Curls(b, head, 0.05f);
                break;
            case HairStyle.Afro:
                Shell(b, head + new Vector3(0, 0.035f, -0.03f), new Vector3(0.25f, 0.245f, 0.24f), new Hairline(0.5f, -0.42f, -0.8f, 0));
                break;
        }

        return b.Build();
    }

    /// <summary>Where the hair ends on the head, as heights on the unit sphere (1 the crown, -1 under the chin).</summary>
    private readonly record struct Hairline(float Front, float Side, float Back, float Part)
    {
        public float Cover(Vector3 d)
        {
            // Front to side to back by the angle round the head, eased so the line curves.
            var around = MathF.Abs(MathF.Atan2(d.X, d.Z)) / MathF.PI;
            var height = around < 0.5f
                ? Lerp(Front - (Part * d.X), Side, Ease(around * 2))
                : Lerp(Side, Back, Ease((around - 0.5f) * 2));
            return Smooth(height - 0.08f, height + 0.08f, d.Y);
        }
    }

    // A shell round centre out to radii where the hairline covers, and just inside the head where it does not.
    private static void Shell(MeshBuilder b, Vector3 centre, Vector3 radii, Hairline line, float flare = 0)
    {
        const int rings = 16;
        const int slices = 22;
        var points = new Vector3[(rings + 1) * (slices + 1)];
        for (var ring = 0; ring <= rings; ring++)
        {
            for (var s = 0; s <= slices; s++)
            {
                var d = MeshBuilder.Direction(MathF.PI * ring / rings, MathF.Tau * s / slices);
                var outer = centre + (d * radii * (1 + (flare * Smooth(-0.2f, -0.6f, d.Y))));
                var inner = HeadShape.Centre + ((HeadShape.Surface(d) - HeadShape.Centre) * 0.93f);
                points[(ring * (slices + 1)) + s] = Vector3.Lerp(inner, outer, line.Cover(d));
            }
        }

        b.Grid(points, rings + 1, slices, static _ => HeadShape.Centre);
    }

    // Flat falls of hair at either side of the face, to the shoulders.
    private static void SideLocks(MeshBuilder b, Vector3 head)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Ellipsoid(head + new Vector3(side * 0.138f, -0.1f, -0.02f), new Vector3(0.045f, 0.15f, 0.085f), Tilt(0, 0, side * -6), 8, 10);
        }
    }

    private static void Waves(MeshBuilder b, Vector3 head)
    {
        // Loose lumps down the back and past the shoulders at the sides, each row a little out of line with the last.
        for (var row = 0; row < 3; row++)
        {
            var y = -0.05f - (0.12f * row);
            for (var i = -1; i <= 1; i++)
            {
                var x = (i * 0.1f) + (row % 2 == 0 ? 0.015f : -0.015f);
                b.Ellipsoid(head + new Vector3(x, y, -0.1f - (0.01f * row)), new Vector3(0.08f, 0.085f, 0.07f), 6, 8);
            }

            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var sway = row % 2 == 0 ? 0.012f : -0.008f;
                b.Ellipsoid(head + new Vector3(side * (0.158f + sway), y + 0.04f, -0.01f - (0.02f * row)), new Vector3(0.05f, 0.075f, 0.06f), 6, 8);
            }
        }
    }

    private static void Curls(MeshBuilder b, Vector3 head, float size)
    {
        // Curls over the crown, sides and back, none over the face.
        ReadOnlySpan<float> rows = [0.2f, 0.45f, 0.7f, 0.95f];
        for (var row = 0; row < rows.Length; row++)
        {
            var theta = rows[row];
            var count = 4 + (row * 3);
            for (var i = 0; i < count; i++)
            {
                var phi = (MathF.Tau * (i + (0.5f * (row % 2))) / count) + 0.2f;
                var d = MeshBuilder.Direction(theta, phi);
                if (d.Z > 0.35f && d.Y < 0.75f)
                {
                    continue;
                }

                var at = HeadShape.Surface(d) + (d * (size * 0.35f));
                b.Ellipsoid(at, new Vector3(size), 5, 8);
            }
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Ellipsoid(head + new Vector3(side * 0.16f, -0.05f, -0.03f), new Vector3(size * 0.9f), 5, 8);
            b.Ellipsoid(head + new Vector3(side * 0.1f, -0.07f, -0.12f), new Vector3(size), 5, 8);
        }

        b.Ellipsoid(head + new Vector3(0, -0.09f, -0.15f), new Vector3(size, size, size * 0.8f), 5, 8);
    }

    private static Quaternion Tilt(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Ease(float t) => t * t * (3 - (2 * t));

    private static float Smooth(float edge0, float edge1, float x) => Ease(Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f));
}
