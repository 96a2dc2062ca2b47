using Nestling.Desktop.Input;
using Nestling.Desktop.Rendering;
using Nestling.Engine.Hosting;
using Raylib_cs;

namespace Nestling.Desktop.Window;

/// <summary>Runs a world in a raylib window until it closes, the game quits or a frame limit is reached.</summary>
public static class WindowRunner
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;

    /// <summary>
    /// Opens the window, runs frames and closes it again. Call <see cref="DisplayProbe.CanOpenDisplay"/> first: raylib
    /// ends the process when no display opens.
    /// </summary>
    public static int Run(GameWorld world, WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Nestling");

        // Escape is the game's Back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var platform = world.Platform as DesktopPlatform;
        var renderer = new RaylibRenderer(platform);
        try
        {
            options.OnWindowOpened?.Invoke();
            renderer.Load();
            world.Input.Source = options.InputSource ?? new RaylibInputSource();
            RunFrames(world, options, renderer, platform);
            options.OnClosing?.Invoke();
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }

        return 0;
    }

    private static void RunFrames(GameWorld world, WindowOptions options, RaylibRenderer renderer, DesktopPlatform? platform)
    {
        var clock = new SystemClock();
        var last = clock.NowSeconds;
        var frames = 0;
        var hadFocus = false;
        var windowedWidth = WindowWidth;
        var windowedHeight = WindowHeight;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                ToggleFullScreen(ref windowedWidth, ref windowedHeight);
            }

            var now = clock.NowSeconds;
            var delta = now - last;
            last = now;

            // Time stops while the player is away. A window that has never had focus still runs: some X servers
            // without a window manager never hand it out, and the game would sit frozen there.
            var focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            var away = (hadFocus && !focused) || Raylib.IsWindowMinimized();
            world.SetApplicationPaused(away);
            if (away)
            {
                delta = 0;
            }

            platform?.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            frames++;
            Raylib.BeginDrawing();
            world.Frame(delta, renderer);
            var lastFrame = world.QuitRequested || frames == options.Frames;
            if (lastFrame && options.ScreenshotPath is { } path)
            {
                SaveScreenshot(path);
            }

            Raylib.EndDrawing();
        }
    }

    private static void ToggleFullScreen(ref int windowedWidth, ref int windowedHeight)
    {
        var goingFull = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (goingFull)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }

        Raylib.ToggleBorderlessWindowed();
        if (!goingFull)
        {
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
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
