using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Nestling.Engine.Rendering.Camera;
using EngineColor = Nestling.Engine.Rendering.Color;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The 3D pass: the mesh renderers the main camera can see, solid ones near to far and then see-through ones far to
/// near, lit by the scene's sun (with its shadows and the lamps near the camera above the lowest quality).
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // rlgl's names for the faces glCullFace removes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshLibrary _meshes = new();
    private readonly SurfaceMaterial _surfaces = new();
    private readonly SunShadow _shadow = new();
    private readonly SceneLamps _lamps = new();

    // The simple lit shader draws the lowest quality and stands in wherever the full one does not compile.
    private Material _simple;
    private SunUniforms _simpleSun;
    private Material _full;
    private SunUniforms _fullSun;
    private ShadowUniforms _fullShadow;
    private FullLightUniforms _fullLight;
    private bool _hasFull;
    private bool _fullThisFrame;
    private Material _unlit;
    private Frustum _view;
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
    /// <param name="litFragment">GLSL to try for the full lit shader's fragment stage instead of the built-in one; null keeps that.</param>
    public void Load(string? surfaceFragment = null, LogStream? log = null, string? litFragment = null)
    {
        _meshes.Load();
        _simple = Raylib.LoadMaterialDefault();
        _simple.Shader = Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, SceneShaders.LitFragment);
        _simpleSun = SunUniforms.Locate(_simple.Shader);

        var fullVertex = SceneShaders.Full(SceneShaders.LitVertex);
        var fullFragment = SceneShaders.Full(SceneShaders.LitFragment);
        var full = ShaderLoader.TryLoad(fullVertex, litFragment ?? fullFragment);
        _hasFull = full.Id != 0;
        if (_hasFull)
        {
            _full = Raylib.LoadMaterialDefault();
            _full.Shader = full;
            _fullSun = SunUniforms.Locate(full);
            _fullShadow = ShadowUniforms.Locate(ref _full);
            _fullLight = FullLightUniforms.Locate(full);
            _shadow.Load();
            _surfaces.Load(fullVertex, fullFragment, surfaceFragment, log);
        }
        else
        {
            log?.Warning("The lit shader did not compile; the world is drawn in the simple one, without shadows or lamps.");
            _surfaces.Load(SceneShaders.LitVertex, SceneShaders.LitFragment, surfaceFragment, log);
        }

        _unlit = Raylib.LoadMaterialDefault();
        _unlit.Shader = Raylib.LoadShaderFromMemory(SceneShaders.UnlitVertex, SceneShaders.UnlitFragment);
        _loaded = true;
    }

    /// <summary>
    /// The sun's depth pass, fitted around what the camera looks at, and the lamps nearest it. Call it after
    /// <see cref="Prepare"/> and before anything is drawn to a render texture this frame: raylib draws into one at a time.
    /// </summary>
    public void DrawShadows(RenderRegistry registry, EngineCamera camera, RenderQuality quality)
    {
        _fullThisFrame = quality.FullLight && _hasFull;
        if (!_fullThisFrame)
        {
            return;
        }

        var focus = SunShadowFit.Focus(camera.Transform.Position, camera.Transform.Forward);
        _lamps.Choose(registry.PointLights, focus, quality.Lamps);
        var light = SceneLight.For(registry, quality);
        var viewProjection = SunShadowFit.ViewProjection(focus, light.Direction, quality.ShadowSize);
        _shadow.Render(registry, _meshes, quality.Detail, viewProjection, quality.ShadowSize, _view, light.Direction);
        _fullShadow.Set(_full, _shadow.Map, viewProjection, quality.ShadowTaps);
        _surfaces.SetShadow(_shadow.Map, viewProjection, quality.ShadowTaps);
    }

    /// <summary>Picks and orders what <see cref="Draw"/> will draw; returns how many renderers that is.</summary>
    /// <param name="aspect">Width over height of the picture being drawn.</param>
    public int Prepare(RenderRegistry registry, EngineCamera camera, float aspect)
    {
        ClearItems();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var frustum = Frustum.For(eye, forward, camera.Transform.Up, camera.FieldOfView, aspect, camera.Near, camera.Far);
        _view = frustum;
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
        var eye = camera.Transform.Position;
        _fullThisFrame = quality.FullLight && _hasFull;
        SetLight(SceneLight.For(registry, quality), eye, camera.ClearColor);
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
        var material = renderer.Unlit ? _unlit : _fullThisFrame ? _full : _simple;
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

    private void SetHighlight(float amount)
    {
        if (_fullThisFrame)
        {
            _fullSun.SetHighlight(_full.Shader, amount);
        }
        else
        {
            _simpleSun.SetHighlight(_simple.Shader, amount);
        }
    }

    /// <summary>Writes what this pass would draw, for the bare benchmark program.</summary>
    public void WriteSnapshot(string path, RenderRegistry registry, EngineCamera camera, RenderQuality quality) =>
        SceneSnapshotWriter.Write(path, registry.Renderers, r => _meshes.Get(r.Mesh, quality.Detail), camera,
            SceneLight.For(registry, quality), _fullThisFrame ? quality.ShadowSize : 0, quality.ShadowTaps, _lamps);

    private void SetLight(in SceneLight light, Vector3 eye, EngineColor sky)
    {
        _surfaces.SetLight(light.Direction, light.Color, light.Ambient, light.FillDirection, light.FillColor, light.SkyAmount);
        _surfaces.SetEye(eye);
        if (!_fullThisFrame)
        {
            _simpleSun.Set(_simple.Shader, light);
            return;
        }

        var fog = new Vector3(sky.R / 255f, sky.G / 255f, sky.B / 255f);
        _fullSun.Set(_full.Shader, light);
        _fullLight.Set(_full.Shader, _lamps, eye, fog);
        _surfaces.SetFullLight(_lamps, eye, fog);
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        _loaded = false;

        // Unloading a material also unloads its shader and the textures in its maps; the shadow map goes on its own.
        Raylib.UnloadMaterial(_simple);
        if (_hasFull)
        {
            _full.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            Raylib.UnloadMaterial(_full);
        }

        Raylib.UnloadMaterial(_unlit);
        _surfaces.Dispose();
        _shadow.Dispose();
        _meshes.Dispose();
    }
}
