using System.Numerics;
using Nestling.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Nestling.Engine.Rendering.Camera;

namespace Nestling.Desktop.Rendering;

/// <summary>The 3D pass: every mesh renderer, lit by the scene's sun, seen through the main camera.</summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // rlgl's names for the faces glCullFace removes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshLibrary _meshes = new();
    private Material _lit;
    private Material _unlit;
    private int _lightDirLoc;
    private int _lightColorLoc;
    private int _ambientLoc;
    private int _fillDirLoc;
    private int _fillColorLoc;
    private int _skyAmountLoc;
    private MeshDetail _detail = MeshDetail.Medium;
    private bool _loaded;
    private int _drawn;

    public SceneDrawCounts Counts { get; private set; }

    public void Load()
    {
        _meshes.Load();
        var lit = Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, SceneShaders.LitFragment);
        _lightDirLoc = Raylib.GetShaderLocation(lit, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(lit, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(lit, "ambient");
        _fillDirLoc = Raylib.GetShaderLocation(lit, "fillDir");
        _fillColorLoc = Raylib.GetShaderLocation(lit, "fillColor");
        _skyAmountLoc = Raylib.GetShaderLocation(lit, "skyAmount");
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = lit;
        _unlit = Raylib.LoadMaterialDefault();
        _unlit.Shader = Raylib.LoadShaderFromMemory(SceneShaders.UnlitVertex, SceneShaders.UnlitFragment);
        _loaded = true;
    }

    public void Draw(RenderRegistry registry, EngineCamera camera, RenderQuality quality)
    {
        _detail = quality.Detail;
        SetLight(SceneLight.For(registry, quality));
        var eye = camera.Transform.Position;

        // Projection stays at its zero value, raylib's field-of-view camera.
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + camera.Transform.Forward,
            Up = camera.Transform.Up,
            FovY = camera.FieldOfView,
        };
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);

        // The game's world is left-handed (+X right when looking along +Z); raylib's is right-handed. Mirroring x in
        // view space shows it the right way round, and turns every triangle's winding, so the culled side flips too.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);

        var renderers = registry.Renderers;
        _drawn = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            DrawRenderer(renderers[i]);
        }

        Counts = new SceneDrawCounts(_drawn, _drawn, _drawn);

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        var color = renderer.Color;
        if (color.A == 0)
        {
            return;
        }

        var model = ModelOf(renderer);

        var material = renderer.Unlit ? _unlit : _lit;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(color.R, color.G, color.B, color.A);
        var custom = mesh.Shape == PrimitiveShape.Custom;
        if (custom)
        {
            // Meshes built in code may wind either way; show both sides rather than lose half of them.
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.DrawMesh(_meshes.Get(mesh, _detail), material, Matrix4x4.Transpose(model));
        _drawn++;
        if (custom)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>The world matrix a renderer's shared mesh is drawn with (System.Numerics order).</summary>
    public static Matrix4x4 ModelOf(MeshRenderer renderer) => renderer.Mesh.Shape == PrimitiveShape.Cylinder
        ? MeshLibrary.CylinderOffset * renderer.Transform.LocalToWorld
        : renderer.Transform.LocalToWorld;

    /// <summary>Writes what this pass would draw, for the bare benchmark program.</summary>
    public void WriteSnapshot(string path, RenderRegistry registry, EngineCamera camera, RenderQuality quality) =>
        SceneSnapshotWriter.Write(path, registry.Renderers, r => _meshes.Get(r.Mesh, quality.Detail), camera,
            SceneLight.For(registry, quality));

    private void SetLight(SceneLight light)
    {
        var shader = _lit.Shader;
        var direction = light.Direction;
        var color = light.Color;
        var ambient = light.Ambient;
        var fillDir = light.FillDirection;
        var fillColor = light.FillColor;
        var skyAmount = light.SkyAmount;
        Raylib.SetShaderValue(shader, _lightDirLoc, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColorLoc, &color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientLoc, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fillDirLoc, &fillDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fillColorLoc, &fillColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _skyAmountLoc, &skyAmount, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        _loaded = false;

        // Unloading a material also unloads its shader and frees its maps.
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_unlit);
        _meshes.Dispose();
    }
}
