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
    /// <summary>Frames timed by --frame-stats in a run without --frames: about half an hour at 60 fps.</summary>
    private const int FrameStatsCapacity = 1 << 17;

    /// <summary>
    /// Opens the window, runs frames timed by <paramref name="clock"/> and closes it again. Call
    /// <see cref="DisplayProbe.CanOpenDisplay"/> first: raylib ends the process when no display opens.
    /// </summary>
    public static int Run(GameWorld world, IClock clock, WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling on the window: the renderer multisamples the 3D pass itself where the quality asks for it,
        // and the UI, smoothed by its textures, is drawn one sample a pixel.
        Raylib.SetConfigFlags(options.Uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (width, height) = WindowDisplay.OpeningSize(world.GameSettings);
        var prepared = options.PrepareWorld is { } prepare ? Task.Run(prepare) : Task.CompletedTask;
        Raylib.InitWindow(width, height, "Nestling");

        // Escape is the game's Back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        var platform = world.Platform as DesktopPlatform;
        var renderer = new RaylibRenderer(platform);
        RaylibDeviceReader? devices = null;
        try
        {
            try
            {
                renderer.Load(surfaceFragment: options.SurfaceShaderPath is { } shader ? File.ReadAllText(shader) : null, log: world.Log,
                    litFragment: options.LitShaderPath is { } lit ? File.ReadAllText(lit) : null);
            }
            catch
            {
                // Nothing reads the world while the worker still builds it, a crash report included.
                ((IAsyncResult)prepared).AsyncWaitHandle.WaitOne();
                throw;
            }

            prepared.GetAwaiter().GetResult();
            var display = new WindowDisplay(new RaylibDisplayWindow(), world.GameSettings, world.Log) { Uncapped = options.Uncapped };
            display.Open();
            options.OnWindowOpened?.Invoke();
            world.Input.Source = options.InputSource ?? new DeviceInputSource(devices = new RaylibDeviceReader(world.Log.Warning), world.GameSettings.Controls);
            if (options.RunFrames is { } runFrames)
            {
                runFrames(renderer);
                options.OnClosing?.Invoke();
                return 0;
            }

            var stats = options.FrameStats ? new FrameStats(options.Frames ?? FrameStatsCapacity) : null;
            var loop = new FrameLoop(world, clock, renderer, new WindowFrameDriver(platform, options.ScreenshotPath, options.OnScreenshotFailed, options.StopRequested, display, world.Services.DataFolder, options.AfterEachFrame, stats))
            {
                FrameLimit = options.Frames,
            };
            loop.Run();
            if (stats is not null)
            {
                Console.Out.WriteLine(stats.Summary(renderer.Counts.ToString()));
                if (options.SceneSnapshotPath is { } snapshot)
                {
                    renderer.WriteSceneSnapshot(world, snapshot);
                }
            }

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
