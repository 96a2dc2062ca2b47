using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;
using Raylib_cs;

namespace Nestling.Desktop.Window;

/// <summary>
/// The window's part of each frame: the desktop keys (F11 and Alt+Enter switch full screen, F12 takes a screenshot),
/// the display settings, focus and size before it, drawing begun and ended around it, and the last frame saved as a
/// screenshot when asked; each present is timed when frame stats are on.
/// </summary>
internal sealed class WindowFrameDriver(
    DesktopPlatform? platform, string? screenshotPath, Action<string>? screenshotFailed, Func<bool>? stopRequested,
    WindowDisplay? display = null, string? screenshotFolder = null, Action? afterEachFrame = null,
    FrameStats? stats = null) : IFrameDriver
{
    private bool _hadFocus;
    private bool _screenshotAsked;

    public bool BeforeFrame(GameWorld world)
    {
        if (Raylib.WindowShouldClose() || stopRequested?.Invoke() == true)
        {
            return false;
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            display?.Toggle();
        }

        _screenshotAsked |= Raylib.IsKeyPressed(KeyboardKey.F12) && screenshotFolder is not null;
        display?.Apply();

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
        if (lastFrame && screenshotPath is not null && !SaveScreenshot(screenshotPath))
        {
            screenshotFailed?.Invoke($"the screenshot could not be written to {screenshotPath}");
        }

        if (_screenshotAsked)
        {
            _screenshotAsked = false;
            TakeKeyScreenshot(world);
        }

        Raylib.EndDrawing();
        stats?.Presented();
        afterEachFrame?.Invoke();
    }

    /// <summary>F12: the frame just drawn into the screenshots folder, and a toast that says where.</summary>
    private void TakeKeyScreenshot(GameWorld world)
    {
        string path;
        try
        {
            path = ScreenshotKey.NextPath(screenshotFolder!, DateTime.Now);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            world.Log.Warning($"No screenshot: the folder {Path.Combine(screenshotFolder!, ScreenshotKey.FolderName)} cannot be made ({OneLine.Of(e.Message)}).");
            world.Platform.ShowToast(ScreenshotKey.Failed);
            return;
        }

        var saved = SaveScreenshot(path);
        world.Platform.ShowToast(saved ? ScreenshotKey.Saved(path) : ScreenshotKey.Failed);
        if (saved)
        {
            world.Log.Info("Screenshot saved to " + path);
        }
    }

    /// <summary>
    /// Reads the frame drawn so far. raylib's own screenshot call drops the folder from the path and, inside a frame,
    /// sees only the cleared background, so flush the batch and read the screen directly. The folder was made when
    /// the path was checked before the run; false when the file could not be written.
    /// </summary>
    internal static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, Path.GetFullPath(path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
