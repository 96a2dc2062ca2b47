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
    private readonly SceneDrawer _scene = new();
    private readonly UiDrawer _ui;
    private bool _loaded;
    private RenderTexture2D _target;
    private bool _hasTarget;

    /// <param name="platform">Its toasts are drawn over the UI; null draws none.</param>
    public RaylibRenderer(DesktopPlatform? platform = null)
    {
        _platform = platform;
        _ui = new UiDrawer(_fonts);
    }

    /// <summary>The canvas placement of the last frame drawn.</summary>
    public CanvasMapping Mapping { get; private set; } = CanvasMapping.ForWindow(1280, 720);

    /// <summary>False when the bundled fonts were missing and raylib's own font is used.</summary>
    public bool HasFonts { get; private set; }

    /// <summary>Builds the shared meshes, shaders and surface patterns and reads the fonts; needs an open window.</summary>
    /// <param name="surfaceFragment">GLSL to try for the patterned surfaces instead of the built-in shader; null keeps that.</param>
    /// <param name="log">Where a shader that does not compile is reported.</param>
    public void Load(string? fontFolder = null, string? surfaceFragment = null, LogStream? log = null)
    {
        if (_loaded)
        {
            return;
        }

        _scene.Load(surfaceFragment, log);
        HasFonts = _fonts.Load(fontFolder ?? Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"));
        _loaded = true;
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
            var quality = RenderQuality.For(world.Quality.Level);
            _scene.DrawShadows(world.Rendering, camera, quality);
            if (quality.RenderScale < 1f)
            {
                DrawScaled(world, camera, quality, new Color(clear.R, clear.G, clear.B, (byte)255));
            }
            else
            {
                _scene.Draw(world.Rendering, camera, quality);
            }
        }

        Mapping = CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _ui.Draw(world.Ui.DrawList, Mapping, _platform);

    }

    /// <summary>The 3D pass into a smaller texture, stretched over the window.</summary>
    private void DrawScaled(GameWorld world, Nestling.Engine.Rendering.Camera camera, RenderQuality quality, Color clear)
    {
        var screenWidth = Raylib.GetScreenWidth();
        var screenHeight = Raylib.GetScreenHeight();
        var width = Math.Max(1, (int)(screenWidth * quality.RenderScale));
        var height = Math.Max(1, (int)(screenHeight * quality.RenderScale));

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
        _ui.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
    }
}
