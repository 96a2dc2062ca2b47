using Nestling.Desktop.Window;
using Nestling.Engine.Hosting;
using Nestling.Game.gallery;
using Raylib_cs;

namespace Nestling.Desktop.Gallery;

/// <summary>
/// The window's part of a gallery frame: most frames draw nothing at all (no renderer, no begin or end of drawing),
/// so play runs at headless speed; the few frames a picture needs are drawn, and the last of them is written to the
/// gallery folder.
/// </summary>
internal sealed class GalleryFrameDriver(GalleryDirector director, IFrameRenderer renderer, string folder, Func<bool> stopRequested) : IFrameDriver
{
    /// <summary>Undrawn frames between two looks at the window's events, so the desktop still sees it answering.</summary>
    private const int FramesPerEventPoll = 30;

    private bool _drawing;
    private int _undrawn;

    private FrameLoop? _loop;

    /// <summary>
    /// Runs the gallery's frames on a clock that steps 1/60 s a frame, as a headless run does, however long the drawn
    /// frames take; stops when the game quits, after <paramref name="frames"/> when given, or when asked.
    /// </summary>
    public static void Run(GameWorld world, GalleryDirector director, IFrameRenderer renderer, string folder, Func<bool> stopRequested, int? frames)
    {
        var driver = new GalleryFrameDriver(director, renderer, folder, stopRequested);
        driver._loop = new FrameLoop(world, new SteppedClock(GameHost.DefaultFrameSeconds), renderer: null, driver) { FrameLimit = frames };
        driver._loop.Run();
    }

    public bool BeforeFrame(GameWorld world)
    {
        if (Raylib.WindowShouldClose() || stopRequested())
        {
            return false;
        }

        _drawing = director.DrawsNextFrame;
        _loop!.Renderer = _drawing ? renderer : null;
        if (_drawing)
        {
            (world.Platform as DesktopPlatform)?.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.BeginDrawing();
        }
        else if (++_undrawn % FramesPerEventPoll == 0)
        {
            Raylib.PollInputEvents();
        }

        return true;
    }

    public void AfterFrame(GameWorld world, bool lastFrame)
    {
        if (!_drawing)
        {
            return;
        }

        if (director.FrameDrawn() is { } name)
        {
            // A picture that cannot be written is said once, in the director's line, not in raylib's two as well.
            var path = Path.Combine(folder, name + GalleryPlan.Extension);
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var written = WindowFrameDriver.SaveScreenshot(path);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            director.Written(name, written ? null : $"{path} could not be written");
        }

        Raylib.EndDrawing();
    }
}
