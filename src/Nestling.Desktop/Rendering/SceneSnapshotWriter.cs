/*
 * Turns one frame's scene into lines of text, each made of a keyword and space-separated numbers.
 * Write puts out the camera, clear colour, light, shadow and lamp rows first, then walks the
 * renderers once, fetching each one's mesh through the caller's delegate. A mesh is written the
 * first time it is met, while the draw lines gather in a second builder that is appended last, so
 * every mesh stands before the draws that name it by id. Row and F give the numbers one format.
 */
using System.Globalization;
using System.Text;
using Nestling.Engine.Rendering;
using EngineCamera = Nestling.Engine.Rendering.Camera;
using GpuMesh = Raylib_cs.Mesh;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// Writes what a 3D pass draws as plain text: the camera, the light, the sun's shadow map and the lamps of the full
/// lit shader (size 0 and none when the simple one draws), every mesh's triangles and one line per visible renderer
/// with the matrix and colour it is drawn with. The benchmarks' bare raylib program draws such a file the
/// plain way, so the game's renderer can be measured against the same content.
/// </summary>
internal static unsafe class SceneSnapshotWriter
{
    public static void Write(string path, IReadOnlyList<MeshRenderer> renderers, Func<MeshRenderer, GpuMesh> meshOf,
        EngineCamera camera, SceneLight light, int shadowSize, int shadowTaps, SceneLamps lamps)
    {
        var text = new StringBuilder();
        var eye = camera.Transform.Position;
        var target = eye + camera.Transform.Forward;
        var up = camera.Transform.Up;
        Row(text, "camera", eye.X, eye.Y, eye.Z, target.X, target.Y, target.Z, up.X, up.Y, up.Z,
            camera.FieldOfView, camera.Near, camera.Far);
        var clear = camera.ClearColor;
        Row(text, "clear", clear.R, clear.G, clear.B);
        var (d, c, a, fd, fc) = (light.Direction, light.Color, light.Ambient, light.FillDirection, light.FillColor);
        Row(text, "light", d.X, d.Y, d.Z, c.X, c.Y, c.Z, a.X, a.Y, a.Z, fd.X, fd.Y, fd.Z, fc.X, fc.Y, fc.Z, light.SkyAmount);
        Row(text, "shadow", shadowSize, shadowTaps);
        // A shadow size of 0 means the simple shader draws, which takes no lamps, so any left in
        // the arrays are not written.
        for (var i = 0; shadowSize > 0 && i < lamps.Count; i++)
        {
            var (p, lc, min, max) = (lamps.Places[i], lamps.Colors[i], lamps.Mins[i], lamps.Maxes[i]);
            Row(text, "lamp", p.X, p.Y, p.Z, p.W, lc.X, lc.Y, lc.Z, min.X, min.Y, min.Z, max.X, max.Y, max.Z);
        }

        // Keyed by vertex array, so renderers sharing a mesh share one block; ids count up from 0
        // in order of first use.
        var ids = new Dictionary<uint, int>();
        var draws = new StringBuilder();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // Only a colour alpha of 0 leaves a renderer out; nothing is tested against the
            // camera's view.
            if (renderer.Color.A == 0)
            {
                continue;
            }

            var gpu = meshOf(renderer);
            if (!ids.TryGetValue(gpu.VaoId, out var id))
            {
                id = ids.Count;
                ids.Add(gpu.VaoId, id);
                WriteMesh(text, id, gpu);
            }

            var colour = renderer.Color;
            // 0 shows both sides, as SceneDrawer does for custom meshes, whose triangles may wind
            // either way.
            var cull = renderer.Mesh.Shape == PrimitiveShape.Custom ? 0 : 1;
            draws.Append(CultureInfo.InvariantCulture, $"draw {id} {(renderer.Unlit ? 0 : 1)} {cull} {colour.R} {colour.G} {colour.B} {colour.A}");
            var m = SceneDrawer.ModelOf(renderer);
            // The empty name lets the sixteen matrix values carry on the draw line begun above,
            // untransposed, with the translation in M41 to M43.
            Row(draws, string.Empty, m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24,
                m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);
        }

        text.Append(draws);
        // The file is touched only once all text is built, so a failure before this leaves an
        // existing one as it was.
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>
    /// Reads the mesh's arrays through raw pointers, so Vertices and Normals must be in main
    /// memory; only Indices may be null.
    /// </summary>
    private static void WriteMesh(StringBuilder text, int id, GpuMesh gpu)
    {
        // Twelve indexed triangles give 36; 0 tells the reader there is no index list.
        var indexCount = gpu.Indices is null ? 0 : gpu.TriangleCount * 3;
        text.Append(CultureInfo.InvariantCulture, $"mesh {id} {gpu.VertexCount} {indexCount}").AppendLine();
        for (var v = 0; v < gpu.VertexCount; v++)
        {
            for (var k = 0; k < 3; k++)
            {
                text.Append(F(gpu.Vertices[(v * 3) + k])).Append(' ');
            }

            for (var k = 0; k < 3; k++)
            {
                text.Append(F(gpu.Normals[(v * 3) + k])).Append(k < 2 ? " " : string.Empty);
            }

            text.AppendLine();
        }

        for (var i = 0; i < indexCount; i++)
        {
            text.Append(gpu.Indices[i]).Append(i + 1 < indexCount ? " " : string.Empty);
        }

        // Ends the index line, which is blank without indices, so a block is always VertexCount +
        // 2 lines.
        text.AppendLine();
    }

    private static void Row(StringBuilder text, string name, params ReadOnlySpan<float> values)
    {
        text.Append(name);
        foreach (var value in values)
        {
            text.Append(' ').Append(F(value));
        }

        text.AppendLine();
    }

    /// <summary>
    /// Round-trip format keeps the exact float, and the invariant culture keeps the decimal point
    /// whatever the machine's locale.
    /// </summary>
    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
