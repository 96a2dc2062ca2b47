namespace Nestling.Desktop.Window;

/// <summary>The few window calls <see cref="WindowDisplay"/> makes, so its rules can be tried without a window.</summary>
internal interface IDisplayWindow
{
    (int Width, int Height) Size { get; }

    (int X, int Y) Position { get; }

    (int Width, int Height) MonitorSize { get; }

    bool IsFullScreen { get; }

    bool IsBorderless { get; }

    void SetSize(int width, int height);

    void SetPosition(int x, int y);

    void ToggleFullScreen();

    void ToggleBorderless();

    void SetTargetFps(int fps);

    void SetVSync(bool on);
}
