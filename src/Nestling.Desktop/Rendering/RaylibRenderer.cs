using Nestling.Desktop.Window;
using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Raylib_cs;
using EngineColor = Nestling.Engine.Rendering.Color;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// Draws a world each frame through raylib: clear, the 3D scene through the main camera, then the UI canvas
/// letterboxed over the window. Create and <see cref="Load"/> it after the window opens, dispose it before it closes.
/// The world's quality level picks a <see cref="RenderQuality"/> each frame, so a change shows at once.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    public static readonly EngineColor DefaultClearColor = new(40, 44, 52);

    private readonly DesktopPlatform? _platform;
    private readonly FontLibrary _fonts = new();
    private readonly PanelPainter _panels = new();
    private readonly MultisampleTarget _multisample = new();
    private readonly UiTrace _uiTrace = new();
    private readonly UiLayerCache _uiCache = new();
    private ulong _lastUiSignature;
    private readonly SceneDrawer _scene = new();
    private readonly UiDrawer _ui;
    private bool _loaded;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _multisampleFailureLogged;

    // Frames drawn since the window opened, counted to two: only the first is told apart.
    private int _framesDrawn;

    /// <param name="platform">Its toasts are drawn over the UI; null draws none.</param>
    public RaylibRenderer(DesktopPlatform? platform = null)
    {
        _platform = platform;
        _ui = new UiDrawer(_fonts, _panels);
    }

    /// <summary>The canvas placement of the last frame drawn.</summary>
    public CanvasMapping Mapping { get; private set; } = CanvasMapping.ForWindow(1280, 720);

    /// <summary>What the last frame's 3D pass drew.</summary>
    public SceneDrawCounts Counts => _scene.Counts;

    /// <summary>False when the bundled fonts were missing and raylib's own font is used.</summary>
    public bool HasFonts { get; private set; }

    /// <summary>Builds the shared meshes, shaders and surface patterns and reads the fonts; needs an open window.</summary>
    /// <param name="surfaceFragment">GLSL to try for the patterned surfaces instead of the built-in shader; null keeps that.</param>
    /// <param name="log">Where a shader that does not compile is reported.</param>
    /// <param name="litFragment">GLSL to try for the full lit shader instead of the built-in one; null keeps that.</param>
    public void Load(string? fontFolder = null, string? surfaceFragment = null, LogStream? log = null, string? litFragment = null)
    {
        if (_loaded)
        {
            return;
        }

        _scene.Load(surfaceFragment, log, litFragment);
        _panels.Load();
        HasFonts = _fonts.Load(fontFolder ?? Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"));
        _loaded = true;
    }

    /// <summary>Writes the 3D content of the world's next frame as text, for the bare benchmark; false without a camera.</summary>
    public bool WriteSceneSnapshot(GameWorld world, string path)
    {
        var camera = world.Rendering.MainCamera;
        if (!_loaded || camera is null)
        {
            return false;
        }

        _scene.WriteSnapshot(path, world.Rendering, camera, RenderQuality.For(world.Quality.Level));
        return true;
    }

    public void Render(GameWorld world)
    {
        var camera = world.Rendering.MainCamera;
        var clear = camera?.ClearColor ?? DefaultClearColor;
        Raylib.ClearBackground(new Color(clear.R, clear.G, clear.B, (byte)255));
        if (!_loaded)
        {
            return;
        }

        if (camera is not null)
        {
            Draw3D(world, camera, new Color(clear.R, clear.G, clear.B, (byte)255));
        }

        DrawUi(world);
        _framesDrawn = Math.Min(_framesDrawn + 1, 2);
    }

    private void Draw3D(GameWorld world, Nestling.Engine.Rendering.Camera camera, Color clear)
    {
        var quality = RenderQuality.For(world.Quality.Level);
        var (width, height) = quality.RenderScale < 1f ? ScaledSize(quality) : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // With nothing in view the cleared window is the whole picture: no target to fill and resolve.
        if (_scene.Prepare(world.Rendering, camera, Aspect(width, height)) == 0)
        {
            return;
        }

        _scene.DrawShadows(world.Rendering, camera, quality);
        if (quality.RenderScale < 1f)
        {
            DrawScaled(world, camera, quality, clear, width, height);
        }
        else if (quality.Multisample && _framesDrawn > 0 && DrawMultisampled(world, camera, quality, clear))
        {
            // The first frame goes without: on a software driver making the target and the resolve's first run
            // cost a tenth of a second, and one frame's edges are not worth holding the window back for.
        }
        else
        {
            _scene.Draw(world.Rendering, camera, quality);
        }
    }

    /// <summary>
    /// The UI over the window: drawn as it is while it changes; once a frame repeats the one before, kept in a
    /// texture and copied from there until it changes again.
    /// </summary>
    private void DrawUi(GameWorld world)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Mapping = CanvasMapping.ForWindow(width, height);
        var drawList = world.Ui.DrawList;
        _ui.Trace(drawList, Mapping, _platform, _uiTrace, width, height);
        var signature = _uiTrace.Signature;
        if (_uiCache.Holds(_uiTrace))
        {
            _uiCache.Draw();
        }
        else if (signature == _lastUiSignature)
        {
            _uiCache.BeginRecording(_uiTrace);
            _ui.Draw(drawList, Mapping, _platform);
            _uiCache.EndRecording();
            _uiCache.Draw();
        }
        else
        {
            _ui.Draw(drawList, Mapping, _platform);
        }

        _lastUiSignature = signature;
    }

    /// <summary>
    /// The 3D pass with four samples a pixel, resolved into the window before the UI is drawn over it in one. False,
    /// with one log line the first time, where multisampled targets cannot be made; the pass then draws without.
    /// </summary>
    private bool DrawMultisampled(GameWorld world, Nestling.Engine.Rendering.Camera camera, RenderQuality quality, Color clear)
    {
        // The window's own size in pixels: a resolve copies sample for pixel, so both must match exactly.
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        if (!_multisample.Begin(width, height))
        {
            if (!_multisampleFailureLogged)
            {
                _multisampleFailureLogged = true;
                world.Log.Warning("Drawing without multisampling: " + _multisample.Failure);
            }

            return false;
        }

        Raylib.ClearBackground(clear);
        _scene.Draw(world.Rendering, camera, quality);
        _multisample.EndAndResolve();
        return true;
    }

    private static (int Width, int Height) ScaledSize(RenderQuality quality) =>
        (Math.Max(1, (int)(Raylib.GetScreenWidth() * quality.RenderScale)), Math.Max(1, (int)(Raylib.GetScreenHeight() * quality.RenderScale)));

    /// <summary>The 3D pass into a smaller texture of <paramref name="width"/> by <paramref name="height"/>, stretched over the window.</summary>
    private void DrawScaled(GameWorld world, Nestling.Engine.Rendering.Camera camera, RenderQuality quality, Color clear, int width, int height)
    {
        var screenWidth = Raylib.GetScreenWidth();
        var screenHeight = Raylib.GetScreenHeight();

        // Made again only when the window or the preset changes size, never in a steady frame.
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            ReleaseTarget();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(clear);
        _scene.Draw(world.Rendering, camera, quality);
        Raylib.EndTextureMode();

        // GL textures start at the bottom row: a negative source height shows it the right way up.
        var source = new Rectangle(0, 0, width, -height);
        var dest = new Rectangle(0, 0, screenWidth, screenHeight);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
    }

    private static float Aspect(int width, int height) => Math.Max(1, width) / (float)Math.Max(1, height);

    private void ReleaseTarget()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        _loaded = false;
        ReleaseTarget();
        _multisample.Dispose();
        _uiCache.Dispose();
        _panels.Dispose();
        _ui.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
    }
}
