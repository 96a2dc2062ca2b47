using Nestling.Engine.Hosting;
using Raylib_cs;

namespace Nestling.Desktop.Window;

/// <summary>
/// The window's part of each frame: F11, focus and size before it, drawing begun and ended around it, the last
/// frame saved as a screenshot when asked, and each present timed when frame stats are on.
/// </summary>
internal sealed class WindowFrameDriver(DesktopPlatform? platform, string? screenshotPath, FrameStats? stats) : IFrameDriver
{
    private bool _hadFocus;
    private int _windowedWidth = WindowRunner.WindowWidth;
    private int _windowedHeight = WindowRunner.WindowHeight;

    public bool BeforeFrame(GameWorld world)
    {
        if (Raylib.WindowShouldClose())
        {
            return false;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullScreen();
        }

        // Time stops while the player is away. A window that has never had focus still runs: some X servers
        // without a window manager never hand it out, and the game would sit frozen there.
        var focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        world.SetApplicationPaused((_hadFocus && !focused) || Raylib.IsWindowMinimized());
        platform?.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        return true;
    }

    public void AfterFrame(GameWorld world, bool lastFrame)
    {
        if (lastFrame && screenshotPath is not null)
        {
            SaveScreenshot(screenshotPath);
        }

        Raylib.EndDrawing();
        stats?.Presented();
    }

    private void ToggleFullScreen()
    {
        var goingFull = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (goingFull)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }

        Raylib.ToggleBorderlessWindowed();
        if (!goingFull)
        {
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    /// <summary>
    /// Reads the frame drawn so far. raylib's own screenshot call drops the folder from the path and, inside a frame,
    /// sees only the cleared background, so flush the batch and read the screen directly.
    /// </summary>
    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
