/*
 * Forwards each call to raylib's one global window and stores nothing, so a read gives the
 * window's state at that moment and calls belong between InitWindow and CloseWindow.
 */
using Raylib_cs;

namespace Nestling.Desktop.Window;

/// <summary>The raylib window, as <see cref="WindowDisplay"/> drives it; window thread only.</summary>
internal sealed class RaylibDisplayWindow : IDisplayWindow
{
    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public (int X, int Y) Position
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            // raylib returns a float vector; the casts drop any fraction.
            return ((int)at.X, (int)at.Y);
        }
    }

    public (int Width, int Height) MonitorSize
    {
        get
        {
            // Looked up on each read, so the size follows the window to another monitor.
            var monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public bool IsFullScreen => Raylib.IsWindowFullscreen();

    public bool IsBorderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetSize(int width, int height) => Raylib.SetWindowSize(width, height);

    public void SetPosition(int x, int y) => Raylib.SetWindowPosition(x, y);

    /// <summary>
    /// Flips the state rather than setting it, so WindowDisplay checks IsFullScreen before leaving,
    /// or it could turn full screen on.
    /// </summary>
    public void ToggleFullScreen() => Raylib.ToggleFullscreen();

    public void ToggleBorderless() => Raylib.ToggleBorderlessWindowed();

    public void SetTargetFps(int fps) => Raylib.SetTargetFPS(fps);

    public void SetVSync(bool on)
    {
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
