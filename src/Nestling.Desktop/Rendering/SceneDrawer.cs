using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Nestling.Engine.Rendering.Camera;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The 3D pass: the mesh renderers the main camera can see, solid ones near to far and then see-through ones far to
/// near, lit by the scene's sun.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // rlgl's names for the faces glCullFace removes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshLibrary _meshes = new();
    private readonly SurfaceMaterial _surfaces = new();
    private Material _lit;
    private Material _unlit;
    private int _lightDirLoc;
    private int _lightColorLoc;
    private int _ambientLoc;
    private int _fillDirLoc;
    private int _fillColorLoc;
    private int _skyAmountLoc;
    private int _highlightLoc;
    private float _highlightSet;
    private MeshDetail _detail = MeshDetail.Medium;
    private static readonly Comparison<DrawItem> s_nearFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<DrawItem> s_farFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private bool _patterned;
    private bool _loaded;
    private DrawItem[] _opaque = new DrawItem[128];
    private DrawItem[] _transparent = new DrawItem[16];
    private int _opaqueCount;
    private int _transparentCount;

    public SceneDrawCounts Counts { get; private set; }

    /// <param name="surfaceFragment">GLSL to try for the surfaces' fragment stage instead of the built-in one; null keeps that.</param>
    public void Load(string? surfaceFragment = null, LogStream? log = null)
    {
        _meshes.Load();
        var lit = Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, SceneShaders.LitFragment);
        _lightDirLoc = Raylib.GetShaderLocation(lit, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(lit, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(lit, "ambient");
        _fillDirLoc = Raylib.GetShaderLocation(lit, "fillDir");
        _fillColorLoc = Raylib.GetShaderLocation(lit, "fillColor");
        _skyAmountLoc = Raylib.GetShaderLocation(lit, "skyAmount");
        _highlightLoc = Raylib.GetShaderLocation(lit, "highlight");
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = lit;
        _unlit = Raylib.LoadMaterialDefault();
        _unlit.Shader = Raylib.LoadShaderFromMemory(SceneShaders.UnlitVertex, SceneShaders.UnlitFragment);
        _surfaces.Load(SceneShaders.LitVertex, SceneShaders.LitFragment, surfaceFragment, log);
        _loaded = true;
    }

    /// <summary>Picks and orders what <see cref="Draw"/> will draw; returns how many renderers that is.</summary>
    /// <param name="aspect">Width over height of the picture being drawn.</param>
    public int Prepare(RenderRegistry registry, EngineCamera camera, float aspect)
    {
        ClearItems();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var frustum = Frustum.For(eye, forward, camera.Transform.Up, camera.FieldOfView, aspect, camera.Near, camera.Far);
        var visible = Gather(registry.Renderers, frustum, eye, forward);

        // Near to far, so the depth test throws away what is hidden before it is shaded; see-through things after
        // every solid one, far to near, so each blends over what is behind it.
        _opaque.AsSpan(0, _opaqueCount).Sort(s_nearFirst);
        _transparent.AsSpan(0, _transparentCount).Sort(s_farFirst);
        var drawn = _opaqueCount + _transparentCount;
        Counts = new SceneDrawCounts(visible, drawn, drawn);
        return drawn;
    }

    /// <summary>Draws what <see cref="Prepare"/> picked, into whatever target is active.</summary>
    public void Draw(RenderRegistry registry, EngineCamera camera, RenderQuality quality)
    {
        _detail = quality.Detail;
        _patterned = quality.Surfaces && _surfaces.Ready;
        SetLight(SceneLight.For(registry, quality));
        var eye = camera.Transform.Position;
        _surfaces.SetEye(eye);
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;

        // Projection stays at its zero value, raylib's field-of-view camera.
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + forward,
            Up = up,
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

        // An opaque fragment replaces what is under it: blending it would cost a read of the target for nothing.
        Rlgl.DisableColorBlend();
        for (var i = 0; i < _opaqueCount; i++)
        {
            DrawItem(ref _opaque[i]);
        }

        Rlgl.EnableColorBlend();
        for (var i = 0; i < _transparentCount; i++)
        {
            DrawItem(ref _transparent[i]);
        }

        ClearItems();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>Sorts the renderers in view into the opaque and see-through lists; returns how many were visible at all.</summary>
    private int Gather(IReadOnlyList<MeshRenderer> renderers, Frustum frustum, Vector3 eye, Vector3 forward)
    {
        var visible = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var alpha = AlphaOf(renderer);
            if (alpha == 0)
            {
                continue;
            }

            visible++;
            var model = ModelOf(renderer);
            var mesh = renderer.Mesh;
            if (!frustum.Intersects(model, mesh.BoundsMin, mesh.BoundsMax))
            {
                continue;
            }

            var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, model);
            var item = new DrawItem { Renderer = renderer, Model = model, Depth = Vector3.Dot(centre - eye, forward), Alpha = alpha };
            if (alpha == 255)
            {
                Add(ref _opaque, ref _opaqueCount, item);
            }
            else
            {
                Add(ref _transparent, ref _transparentCount, item);
            }
        }

        return visible;
    }

    // A wall the camera fades is drawn with the see-through ones, after everything solid.
    private static byte AlphaOf(MeshRenderer renderer)
    {
        var alpha = renderer.Color.A;
        return renderer.Opacity >= 1 ? alpha : (byte)(alpha * Math.Clamp(renderer.Opacity, 0f, 1f));
    }

    // The lists grow only when a scene has more in view than any before it, never in a steady frame.
    private static void Add(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[count++] = item;
    }

    // Drops the renderer references, so a scene that is gone is not kept alive by last frame's lists.
    private void ClearItems()
    {
        Array.Clear(_opaque, 0, _opaqueCount);
        Array.Clear(_transparent, 0, _transparentCount);
        _opaqueCount = 0;
        _transparentCount = 0;
    }

    private void DrawItem(ref DrawItem item)
    {
        var renderer = item.Renderer;
        var mesh = renderer.Mesh;
        var color = renderer.Color;
        var alpha = item.Alpha;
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

        Raylib.DrawMesh(_meshes.Get(mesh, _detail), material, Matrix4x4.Transpose(item.Model));
        if (custom)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>The world matrix a renderer's shared mesh is drawn with (System.Numerics order).</summary>
    public static Matrix4x4 ModelOf(MeshRenderer renderer) => renderer.Mesh.Shape == PrimitiveShape.Cylinder
        ? MeshLibrary.CylinderOffset * renderer.Transform.LocalToWorld
        : renderer.Transform.LocalToWorld;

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
        var none = 0f;
        _highlightSet = 0;
        Raylib.SetShaderValue(shader, _highlightLoc, &none, ShaderUniformDataType.Float);
        _surfaces.SetLight(direction, color, ambient, fillDir, fillColor, skyAmount);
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
        _surfaces.Dispose();
        _meshes.Dispose();
    }
}
