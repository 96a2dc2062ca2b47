using System.Numerics;
using Nestling.Desktop.Rendering;
using Raylib_cs;

namespace Nestling.BareRaylib;

/// <summary>
/// Draws a <see cref="SceneFile"/> the plain way: every draw its own DrawMesh with a lit shader that shades each
/// pixel, in file order, no culling of objects, the same mirrored view as the game.
/// </summary>
internal sealed unsafe class BareScene(SceneFile scene)
{
    // rlgl's names for the faces glCullFace removes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private Mesh[] _meshes = [];
    private Material _lit;
    private Material _unlit;

    public int DrawCount => scene.Draws.Count;

    public void Load()
    {
        _meshes = new Mesh[scene.Meshes.Count];
        for (var i = 0; i < _meshes.Length; i++)
        {
            _meshes[i] = Upload(scene.Meshes[i]);
        }

        var lit = Raylib.LoadShaderFromMemory(PlainShaders.LitVertex, PlainShaders.LitFragment);
        var l = scene.Light;
        Set(lit, "lightDir", new Vector3(l[0], l[1], l[2]));
        Set(lit, "lightColor", new Vector3(l[3], l[4], l[5]));
        Set(lit, "ambient", new Vector3(l[6], l[7], l[8]));
        Set(lit, "fillDir", new Vector3(l[9], l[10], l[11]));
        Set(lit, "fillColor", new Vector3(l[12], l[13], l[14]));
        var sky = l[15];
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "skyAmount"), &sky, ShaderUniformDataType.Float);
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = lit;
        _unlit = Raylib.LoadMaterialDefault();
        _unlit.Shader = Raylib.LoadShaderFromMemory(SceneShaders.UnlitVertex, SceneShaders.UnlitFragment);
    }

    public Color ClearColor => new(scene.Clear[0], scene.Clear[1], scene.Clear[2], (byte)255);

    public void Draw()
    {
        var view = new Camera3D { Position = scene.Eye, Target = scene.Target, Up = scene.Up, FovY = scene.FieldOfView };
        Rlgl.SetClipPlanes(scene.Near, scene.Far);
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
        var draws = scene.Draws;
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            var material = draw.Lit ? _lit : _unlit;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(draw.Color[0], draw.Color[1], draw.Color[2], draw.Color[3]);
            if (!draw.CullBackFaces)
            {
                Rlgl.DisableBackfaceCulling();
            }

            Raylib.DrawMesh(_meshes[draw.Mesh], material, Matrix4x4.Transpose(draw.World));
            if (!draw.CullBackFaces)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length / 3, data.Indices.Length > 0 ? data.Indices.Length / 3 : data.Positions.Length / 9);
        mesh.AllocVertices();
        mesh.AllocNormals();
        data.Positions.AsSpan().CopyTo(new Span<float>(mesh.Vertices, data.Positions.Length));
        data.Normals.AsSpan().CopyTo(new Span<float>(mesh.Normals, data.Normals.Length));
        if (data.Indices.Length > 0)
        {
            mesh.AllocIndices();
            data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
