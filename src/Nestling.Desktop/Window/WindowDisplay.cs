using Nestling.Engine.Device;
using Nestling.Game.menus;

namespace Nestling.Desktop.Window;

/// <summary>
/// Keeps the window as the display settings say: window, borderless or full screen, its size, the frame cap and
/// vsync, each applied on the frame after it changes; and keeps the settings as the player moves and sizes the window,
/// so the next run opens where this one was. Full screen at a size the driver will not show falls back to the window
/// with one log line. F11 and Alt+Enter switch between the window and the last full-screen kind.
/// </summary>
internal sealed class WindowDisplay
{
    private readonly IDisplayWindow _window;
    private readonly GameSettings _settings;
    private readonly LogStream _log;
    private WindowMode _mode = WindowMode.Windowed;
    private WindowMode _lastFullMode = WindowMode.Borderless;
    private (int Width, int Height) _size;

    // The size last asked of the window: a window manager that keeps another size is not asked again every frame.
    private (int Width, int Height) _asked;
    private int _frameCap = -1;
    private bool? _vSync;

    public WindowDisplay(IDisplayWindow window, GameSettings settings, LogStream log)
    {
        _window = window;
        _settings = settings;
        _log = log;
    }

    /// <summary>No vsync and no frame cap this run, whatever the settings say, so a frame's cost can be measured.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The size to open the window at, before there is one to ask.</summary>
    public static (int Width, int Height) OpeningSize(GameSettings settings) => (settings.Width, settings.Height);

    /// <summary>Right after the window opens: the screen's limit, the remembered place, then the rest as every frame.</summary>
    public void Open()
    {
        var monitor = _window.MonitorSize;
        if (monitor.Width > 0 && monitor.Height > 0)
        {
            _settings.ScreenLimit = monitor;
        }

        _size = _window.Size;
        _asked = (_settings.Width, _settings.Height);
        if (_size != Fit(_asked))
        {
            _window.SetSize(Fit(_asked).Width, Fit(_asked).Height);
            _size = _window.Size;
        }

        if (_settings.WindowX is { } x && _settings.WindowY is { } y && OnScreen(x, y, monitor))
        {
            _window.SetPosition(x, y);
        }

        Apply();
    }

    /// <summary>Each frame before drawing: settings changed since the last frame reach the window, and the window's own changes reach the settings.</summary>
    public void Apply()
    {
        var frameCap = Uncapped ? 0 : _settings.FrameCap;
        if (frameCap != _frameCap)
        {
            _frameCap = frameCap;
            _window.SetTargetFps(frameCap);
        }

        var vSync = !Uncapped && _settings.VSync;
        if (vSync != _vSync)
        {
            _vSync = vSync;
            _window.SetVSync(vSync);
        }

        if (_settings.WindowMode != _mode)
        {
            SwitchTo(_settings.WindowMode);
            return;
        }

        var wanted = (_settings.Width, _settings.Height);
        if (_mode != WindowMode.Borderless && wanted != _asked)
        {
            Resize(wanted);
            return;
        }

        if (_mode == WindowMode.Windowed)
        {
            FollowTheWindow();
        }
    }

    /// <summary>F11 or Alt+Enter: from the window to the full-screen kind used last (borderless at first), and back.</summary>
    public void Toggle() => _settings.WindowMode = _mode == WindowMode.Windowed ? _lastFullMode : WindowMode.Windowed;

    private void SwitchTo(WindowMode target)
    {
        if (_mode != WindowMode.Windowed)
        {
            Leave(_mode);
        }

        _mode = WindowMode.Windowed;
        _asked = (_settings.Width, _settings.Height);
        if (target == WindowMode.Windowed)
        {
            _window.SetSize(Fit(_asked).Width, Fit(_asked).Height);
            if (_settings.WindowX is { } x && _settings.WindowY is { } y)
            {
                _window.SetPosition(x, y);
            }

            _size = _window.Size;
            return;
        }

        _lastFullMode = target;
        if (target == WindowMode.Borderless)
        {
            _window.ToggleBorderless();
            _mode = WindowMode.Borderless;
            _size = _window.Size;
            return;
        }

        var wanted = (_settings.Width, _settings.Height);
        _window.SetSize(wanted.Width, wanted.Height);
        _window.ToggleFullScreen();
        _mode = WindowMode.FullScreen;
        if (Refused(wanted))
        {
            FallBack(wanted);
            return;
        }

        _size = wanted;
    }

    // Some drivers take any size and show it cut or stretched: full screen holds only when the screen itself changed to it.
    private bool Refused((int Width, int Height) wanted) =>
        !_window.IsFullScreen || _window.Size != wanted || _window.MonitorSize != wanted;

    /// <summary>A window never opens larger than the screen it is on.</summary>
    private (int Width, int Height) Fit((int Width, int Height) size)
    {
        var monitor = _window.MonitorSize;
        return monitor.Width <= 0 || monitor.Height <= 0
            ? size
            : (Math.Min(size.Width, monitor.Width), Math.Min(size.Height, monitor.Height));
    }

    private void Leave(WindowMode mode)
    {
        if (mode == WindowMode.Borderless && _window.IsBorderless)
        {
            _window.ToggleBorderless();
        }
        else if (mode == WindowMode.FullScreen && _window.IsFullScreen)
        {
            _window.ToggleFullScreen();
        }
    }

    private void Resize((int Width, int Height) wanted)
    {
        _asked = wanted;
        if (_mode == WindowMode.FullScreen)
        {
            _window.SetSize(wanted.Width, wanted.Height);
            if (Refused(wanted))
            {
                FallBack(wanted);
                return;
            }
        }
        else
        {
            _window.SetSize(Fit(wanted).Width, Fit(wanted).Height);
        }

        _size = _window.Size;
    }

    private void FallBack((int Width, int Height) refused)
    {
        _log.Warning($"Full screen at {refused.Width}x{refused.Height} was refused by the display driver; the game goes on in a window.");
        Leave(WindowMode.FullScreen);
        _mode = WindowMode.Windowed;
        _lastFullMode = WindowMode.Borderless;
        _settings.WindowMode = WindowMode.Windowed;
        _asked = (_settings.Width, _settings.Height);
        _window.SetSize(Fit(_asked).Width, Fit(_asked).Height);
        _size = _window.Size;
    }

    /// <summary>The player dragged or sized the window: remember it as they left it.</summary>
    private void FollowTheWindow()
    {
        var size = _window.Size;
        if (size != _size)
        {
            _size = size;
            _settings.Width = size.Width;
            _settings.Height = size.Height;
            _asked = (_settings.Width, _settings.Height);
        }

        var (x, y) = _window.Position;
        if (_settings.WindowX != x || _settings.WindowY != y)
        {
            _settings.WindowX = x;
            _settings.WindowY = y;
        }
    }

    // A remembered place on a screen that has since gone (a second monitor unplugged) is let go.
    private static bool OnScreen(int x, int y, (int Width, int Height) monitor) =>
        x > -100 && y >= 0 && x < monitor.Width - 100 && y < monitor.Height - 100;
}
