using Nestling.Desktop.Window;
using Nestling.Engine.Hosting;
using Raylib_cs;
using EngineColor = Nestling.Engine.Rendering.Color;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// Draws a world each frame through raylib: clear, the 3D scene through the main camera, then the UI canvas
/// letterboxed over the window. Create and <see cref="Load"/> it after the window opens, dispose it before it closes.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    public static readonly EngineColor DefaultClearColor = new(40, 44, 52);

    private readonly DesktopPlatform? _platform;
    private readonly FontLibrary _fonts = new();
    private readonly SceneDrawer _scene = new();
    private readonly UiDrawer _ui;
    private bool _loaded;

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

    /// <summary>Builds the shared meshes and shaders and reads the fonts; needs an open window.</summary>
    public void Load(string? fontFolder = null)
    {
        if (_loaded)
        {
            return;
        }

        _scene.Load();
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
            _scene.Draw(world.Rendering, camera);
        }

        Mapping = CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _ui.Draw(world.Ui.DrawList, Mapping, _platform);

    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        _loaded = false;
        _ui.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
    }
}
