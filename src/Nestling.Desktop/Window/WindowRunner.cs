using Nestling.Desktop.Input;
using Nestling.Desktop.Rendering;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Game;
using Raylib_cs;

namespace Nestling.Desktop.Window;

/// <summary>Runs a world's frame loop in a raylib window until it closes, the game quits or a frame limit is reached.</summary>
public static class WindowRunner
{
    /// <summary>
    /// Opens the window, runs frames timed by <paramref name="clock"/> and closes it again. Call
    /// <see cref="DisplayProbe.CanOpenDisplay"/> first: raylib ends the process when no display opens.
    /// </summary>
    public static int Run(GameWorld world, IClock clock, WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        var (width, height) = WindowDisplay.OpeningSize(world.GameSettings);
        Raylib.InitWindow(width, height, "Nestling");

        // Escape is the game's Back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        var display = new WindowDisplay(new RaylibDisplayWindow(), world.GameSettings, world.Log);
        display.Open();
        var platform = world.Platform as DesktopPlatform;
        var renderer = new RaylibRenderer(platform);
        RaylibDeviceReader? devices = null;
        try
        {
            options.OnWindowOpened?.Invoke();
            renderer.Load(surfaceFragment: options.SurfaceShaderPath is { } shader ? File.ReadAllText(shader) : null, log: world.Log);
            world.Input.Source = options.InputSource ?? new DeviceInputSource(devices = new RaylibDeviceReader(world.Log.Warning), world.GameSettings.Controls);
            if (options.RunFrames is { } runFrames)
            {
                runFrames(renderer);
                options.OnClosing?.Invoke();
                return 0;
            }

            var loop = new FrameLoop(world, clock, renderer, new WindowFrameDriver(platform, options.ScreenshotPath, options.OnScreenshotFailed, options.StopRequested, display, world.Services.DataFolder, options.AfterEachFrame))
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
