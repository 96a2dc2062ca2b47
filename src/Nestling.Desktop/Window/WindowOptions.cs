using Nestling.Engine.Hosting;
using Nestling.Engine.Input;

namespace Nestling.Desktop.Window;

/// <summary>How a windowed run starts and ends.</summary>
public sealed class WindowOptions
{
    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as a PNG before quitting; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Asked before each frame, from the window's thread: true ends the run as closing the window does.</summary>
    public Func<bool>? StopRequested { get; init; }

    /// <summary>Called with the reason when the screenshot could not be written.</summary>
    public Action<string>? OnScreenshotFailed { get; init; }

    /// <summary>
    /// Work on the world to run on a worker thread while the window opens and the renderer loads (building the first
    /// scene), so neither waits for the other; it is over before the window or the frames touch the world.
    /// </summary>
    public Action? PrepareWorld { get; init; }

    /// <summary>Called once right after the window exists (the audio device can open from here).</summary>
    public Action? OnWindowOpened { get; init; }

    /// <summary>Called after each frame is shown (the sound device's blocks are refilled from here).</summary>
    public Action? AfterEachFrame { get; init; }

    /// <summary>Called once after the last frame, while the window still exists.</summary>
    public Action? OnClosing { get; init; }

    /// <summary>Print frame times, the first frame's time and peak memory when the run ends.</summary>
    public bool FrameStats { get; init; }

    /// <summary>With frame stats, where the last frame's 3D content is written for the bare benchmark; null writes none.</summary>
    public string? SceneSnapshotPath { get; init; }

    /// <summary>No vsync and no 60 fps cap, so frame times show what a frame costs.</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// Runs the frames in place of the usual loop, given the window's renderer, and returns when they are done (the
    /// gallery draws only the frames it keeps); null runs the usual loop.
    /// </summary>
    public Action<IFrameRenderer>? RunFrames { get; init; }

    /// <summary>A file of GLSL for the patterned surfaces' fragment stage, in place of the built-in one; null keeps that.</summary>
    public string? SurfaceShaderPath { get; init; }

    /// <summary>A file of GLSL for the full lit shader's fragment stage, in place of the built-in one; null keeps that.</summary>
    public string? LitShaderPath { get; init; }

    /// <summary>Replaces keyboard, mouse and gamepad, for scripted windowed runs; null uses the devices.</summary>
    public IInputSource? InputSource { get; init; }
}
