using Nestling.Desktop.Input;
using Nestling.Desktop.Rendering;
using Nestling.Engine.Hosting;
using Raylib_cs;

namespace Nestling.Desktop.Window;

/// <summary>Runs a world's frame loop in a raylib window until it closes, the game quits or a frame limit is reached.</summary>
public static class WindowRunner
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;

    /// <summary>
    /// Opens the window, runs frames timed by <paramref name="clock"/> and closes it again. Call
    /// <see cref="DisplayProbe.CanOpenDisplay"/> first: raylib ends the process when no display opens.
    /// </summary>
    public static int Run(GameWorld world, IClock clock, WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Nestling");

        // Escape is the game's Back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var platform = world.Platform as DesktopPlatform;
        var renderer = new RaylibRenderer(platform);
        RaylibInputSource? devices = null;
        try
        {
            options.OnWindowOpened?.Invoke();
            renderer.Load();
            world.Input.Source = options.InputSource ?? (devices = new RaylibInputSource(world.Log.Warning));
            var loop = new FrameLoop(world, clock, renderer, new WindowFrameDriver(platform, options.ScreenshotPath, options.OnScreenshotFailed, options.StopRequested, options.AfterEachFrame))
            {
                FrameLimit = options.Frames,
            };
            loop.Run();
            options.OnClosing?.Invoke();
        }
        finally
        {
            devices?.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }

        return 0;
    }
}
