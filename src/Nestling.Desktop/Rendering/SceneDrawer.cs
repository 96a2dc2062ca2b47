using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Nestling.Engine.Rendering.Camera;
using EngineColor = Nestling.Engine.Rendering.Color;

namespace Nestling.Desktop.Rendering;

/// <summary>The 3D pass: every mesh renderer, lit by the scene's sun, seen through the main camera.</summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // rlgl's names for the faces glCullFace removes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector3 s_defaultLightDir = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    // The fill comes low from the side away from the sun, lifting the faces the sun leaves in shade.
    private const float FillStrength = 0.22f;

    private readonly MeshLibrary _meshes = new();
    private readonly SurfaceMaterial _surfaces = new();
    private readonly SunShadow _shadow = new();
    private ShadowUniforms _shadowUniforms;
    private bool _shadows;
    private Material _lit;
    private Material _unlit;
    private int _lightDirLoc;
    private int _lightColorLoc;
    private int _ambientLoc;
    private int _fillDirLoc;
    private int _fillColorLoc;
    private int _skyAmountLoc;
    private int _highlightLoc;
    private FinishUniforms _finish;
    private float _highlightSet;
    private MeshDetail _detail = MeshDetail.Medium;
    private bool _patterned;
    private bool _loaded;

    /// <param name="surfaceFragment">GLSL to try for the surfaces' fragment stage instead of the built-in one; null keeps that.</param>
    /// <param name="shadowFragment">GLSL to try for the shadowed lit shader instead of the built-in one; null keeps that.</param>
    public void Load(string? surfaceFragment = null, LogStream? log = null, string? shadowFragment = null)
    {
        _meshes.Load();
        var litFragment = SceneShaders.LitFragment;
        var lit = LoadShadowed(shadowFragment ?? SceneShaders.Shadowed(litFragment));
        _shadows = lit.Id != 0;
        if (_shadows)
        {
            litFragment = SceneShaders.Shadowed(litFragment);
        }
        else
        {
            log?.Warning("The shadow shader did not compile; the sun casts no shadows.");
            lit = Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, litFragment);
        }

        _lightDirLoc = Raylib.GetShaderLocation(lit, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(lit, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(lit, "ambient");
        _fillDirLoc = Raylib.GetShaderLocation(lit, "fillDir");
        _fillColorLoc = Raylib.GetShaderLocation(lit, "fillColor");
        _skyAmountLoc = Raylib.GetShaderLocation(lit, "skyAmount");
        _highlightLoc = Raylib.GetShaderLocation(lit, "highlight");
        _finish = FinishUniforms.Locate(lit);
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = lit;
        _shadowUniforms = ShadowUniforms.Locate(ref _lit);
        _unlit = Raylib.LoadMaterialDefault();
        _unlit.Shader = Raylib.LoadShaderFromMemory(SceneShaders.UnlitVertex, SceneShaders.UnlitFragment);
        _surfaces.Load(SceneShaders.LitVertex, litFragment, surfaceFragment, log);
        if (_shadows)
        {
            _shadow.Load();
        }

        _loaded = true;
    }

    // A stage that fails leaves no program; raylib's own default stands in only when both were its own.
    private static Shader LoadShadowed(string fragment)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var shader = Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, fragment);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : default;
    }

    /// <summary>
    /// The sun's depth pass, fitted around what the camera looks at. Call it before anything is drawn to a render
    /// texture this frame: raylib draws into one at a time.
    /// </summary>
    public void DrawShadows(RenderRegistry registry, EngineCamera camera, RenderQuality quality)
    {
        if (!_shadows)
        {
            return;
        }

        if (quality.ShadowSize == 0)
        {
            _shadowUniforms.SetOff(_lit);
            _surfaces.SetShadowOff();
            return;
        }

        var focus = SunShadowFit.Focus(camera.Transform.Position, camera.Transform.Forward);
        var viewProjection = SunShadowFit.ViewProjection(focus, SunDirection(registry), quality.ShadowSize);
        _shadow.Render(registry, _meshes, quality.Detail, viewProjection, quality.ShadowSize);
        _shadowUniforms.Set(_lit, _shadow.Map, viewProjection);
        _surfaces.SetShadow(_shadow.Map, viewProjection);
    }

    private static Vector3 SunDirection(RenderRegistry registry)
    {
        var sun = registry.Lights.Count > 0 ? registry.Lights[0].Direction : s_defaultLightDir;
        return sun.LengthSquared() > 1e-8f ? Vector3.Normalize(sun) : s_defaultLightDir;
    }

    public void Draw(RenderRegistry registry, EngineCamera camera, RenderQuality quality)
    {
        _detail = quality.Detail;
        _patterned = quality.Surfaces && _surfaces.Ready;
        SetLight(registry, quality);
        var eye = camera.Transform.Position;
        var sky = ToVector(camera.ClearColor);
        var grade = quality.Graded ? 1f : 0f;
        _finish.Set(_lit.Shader, eye, sky, grade);
        _surfaces.SetEye(eye, sky, grade);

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

        // Solid meshes first, then the see-through ones over them, so what is behind a fading wall shows through it.
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            DrawRenderer(renderers[i], translucent: false);
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            DrawRenderer(renderers[i], translucent: true);
        }

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private void DrawRenderer(MeshRenderer renderer, bool translucent)
    {
        var mesh = renderer.Mesh;
        var color = renderer.Color;
        var alpha = renderer.Opacity >= 1 ? color.A : (byte)(color.A * Math.Clamp(renderer.Opacity, 0f, 1f));
        if (alpha == 0 || (alpha < 255) != translucent)
        {
            return;
        }

        var model = renderer.Transform.LocalToWorld;
        if (mesh.Shape == PrimitiveShape.Cylinder)
        {
            model = MeshLibrary.CylinderOffset * model;
        }

        var material = renderer.Unlit ? _unlit : _lit;
        if (!renderer.Unlit)
        {
            SetHighlight(renderer.Highlight);
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(color.R, color.G, color.B, alpha);
        var surface = renderer.Surface;
        if (_patterned && !renderer.Unlit && (surface.HasPattern || surface.Shine > 0f))
        {
            material = _surfaces.For(surface, renderer.Highlight, material.Maps[(int)MaterialMapIndex.Albedo].Color);
        }

        var custom = mesh.Shape == PrimitiveShape.Custom;
        if (custom)
        {
            // Meshes built in code may wind either way; show both sides rather than lose half of them.
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.DrawMesh(_meshes.Get(mesh, _detail), material, Matrix4x4.Transpose(model));
        if (custom)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    // Most meshes never glow: the uniform is sent only when the value changes.
    private void SetHighlight(float amount)
    {
        if (amount == _highlightSet)
        {
            return;
        }

        _highlightSet = amount;
        Raylib.SetShaderValue(_lit.Shader, _highlightLoc, &amount, ShaderUniformDataType.Float);
    }

    private void SetLight(RenderRegistry registry, RenderQuality quality)
    {
        var direction = SunDirection(registry);
        var light = new Vector3(1f, 1f, 1f);
        var ambient = new Vector3(110 / 255f, 110 / 255f, 125 / 255f);
        if (registry.Lights.Count > 0)
        {
            var sun = registry.Lights[0];
            light = ToVector(sun.Color);
            ambient = ToVector(sun.Ambient);
        }

        var shader = _lit.Shader;
        Raylib.SetShaderValue(shader, _lightDirLoc, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColorLoc, &light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientLoc, &ambient, ShaderUniformDataType.Vec3);
        var fillDir = Vector3.Normalize(new Vector3(-direction.X, -0.35f, -direction.Z) + new Vector3(0, 0, 1e-4f));
        var fillColor = quality.FillLight ? light * FillStrength : Vector3.Zero;
        var skyAmount = quality.SkyAmbient ? 1f : 0f;
        Raylib.SetShaderValue(shader, _fillDirLoc, &fillDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fillColorLoc, &fillColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _skyAmountLoc, &skyAmount, ShaderUniformDataType.Float);
        var none = 0f;
        _highlightSet = 0;
        Raylib.SetShaderValue(shader, _highlightLoc, &none, ShaderUniformDataType.Float);
        _surfaces.SetLight(direction, light, ambient, fillDir, fillColor, skyAmount);
    }

    private static Vector3 ToVector(EngineColor color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        _loaded = false;

        // Unloading a material also unloads its shader and the textures in its maps; the shadow map goes on its own.
        _lit.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_unlit);
        _surfaces.Dispose();
        _shadow.Dispose();
        _meshes.Dispose();
    }
}
