/*
 * Drives WindowDisplay against a fake window to check how it keeps the player's settings and the
 * real window in step. Open puts the stored settings on the window; each later Apply carries
 * changes both ways, from the settings to the window and from a moved or resized window back to
 * the settings. Toggle changes the wanted mode in the settings, and the tests look at the window
 * after the next Apply. The window, settings, log and display are fields that the constructor
 * joins up afresh for each test.
 */
using Nestling.Desktop.Window;
using Nestling.Engine.Device;
using Nestling.Game.menus;

namespace Nestling.Desktop.Tests;

public sealed class WindowDisplayTests
{
    private readonly FakeWindow _window = new();
    private readonly GameSettings _settings = new();
    private readonly LogStream _log = new();
    private readonly List<string> _logged = [];
    private readonly WindowDisplay _display;

    public WindowDisplayTests()
    {
        // Keeps the message texts so that tests can count the lines a refusal costs.
        _log.Subscribe((message, _, _) => _logged.Add(message));
        _display = new WindowDisplay(_window, _settings, _log);
    }

    [Fact]
    public void The_window_opens_where_it_was_left_and_the_settings_follow_the_player_moving_and_sizing_it()
    {
        _settings.WindowX = 200;
        _settings.WindowY = 120;
        _display.Open();
        Assert.Equal((200, 120), _window.Position);
        Assert.Equal((1920, 1080), _settings.ScreenLimit);
        Assert.Equal((60, true), (_window.Fps, _window.VSync));

        // Set directly rather than through SetSize, as if the player had dragged the window; Apply
        // must take this as news, not push the old size back.
        _window.Size = (1500, 800);
        _window.Position = (10, 20);
        _display.Apply();
        Assert.Equal((1500, 800, 10, 20), (_settings.Width, _settings.Height, _settings.WindowX!.Value, _settings.WindowY!.Value));

        // A place on a screen that is no longer there is let go.
        var elsewhere = new FakeWindow();
        // 3000 lies beyond the 1920 pixels of the fake's screen, so the window keeps the 100, 100
        // it started with.
        new WindowDisplay(elsewhere, new GameSettings { WindowX = 3000, WindowY = 100 }, _log).Open();
        Assert.Equal((100, 100), elsewhere.Position);
    }

    [Fact]
    public void Each_mode_switch_reaches_the_window_and_the_hotkey_goes_to_the_last_full_screen_kind_and_back()
    {
        _display.Open();
        // No full-screen kind has been used yet, and the first toggle picks borderless.
        _display.Toggle();
        _display.Apply();
        Assert.True(_window.IsBorderless);

        _display.Toggle();
        _display.Apply();
        Assert.False(_window.IsBorderless);
        Assert.Equal(WindowMode.Windowed, _settings.WindowMode);

        _settings.WindowMode = WindowMode.FullScreen;
        _display.Apply();
        Assert.True(_window.IsFullScreen);
        // Leaving borderless restored 1280x720, so full screen starts from that size and not from
        // the screen's.
        Assert.Equal((1280, 720), _window.Size);

        _display.Toggle();
        _display.Apply();
        Assert.False(_window.IsFullScreen);
        // Full screen was the last kind used, so the hotkey now returns to it instead of
        // borderless. The setting changes without waiting for Apply.
        _display.Toggle();
        Assert.Equal(WindowMode.FullScreen, _settings.WindowMode);

        _settings.FrameCap = 0;
        _settings.VSync = false;
        _display.Apply();
        Assert.Equal((0, false), (_window.Fps, _window.VSync));
    }

    [Fact]
    public void An_uncapped_run_keeps_vsync_and_the_frame_cap_off_whatever_the_settings_say()
    {
        var uncapped = new WindowDisplay(_window, _settings, _log) { Uncapped = true };
        uncapped.Open();
        Assert.Equal((0, false), (_window.Fps, _window.VSync));

        // Changed after opening to show that Apply holds the override too; the player's own values
        // must survive it, as the last check shows.
        _settings.FrameCap = 30;
        _settings.VSync = true;
        uncapped.Apply();
        Assert.Equal((0, false), (_window.Fps, _window.VSync));
        Assert.Equal((30, true), (_settings.FrameCap, _settings.VSync));
    }

    [Fact]
    public void A_window_bigger_than_the_screen_is_fitted_to_it_and_asked_only_once()
    {
        _settings.Width = 2560;
        _settings.Height = 1440;
        _display.Open();
        Assert.Equal((1920, 1080), _window.Size);
        _display.Apply();
        _display.Apply();
        // The fitted size must not be mistaken for the player's resizing: the settings keep
        // 2560x1440 while the window stays at 1920x1080. Nor may the mismatch make each Apply ask
        // again.
        Assert.Equal((2560, 1440), (_settings.Width, _settings.Height));
        Assert.Equal(1, _window.SizeRequests);
    }

    [Fact]
    public void Full_screen_at_a_size_the_driver_refuses_falls_back_to_the_window_with_one_line()
    {
        // Without this entry the fake still goes full screen at 1600x900, but its screen stays at
        // 1920x1080, and that difference is the only sign of a refusal.
        _window.FullScreenSizes.Remove((1600, 900));
        _display.Open();
        _settings.Width = 1600;
        _settings.Height = 900;
        _display.Apply();
        _settings.WindowMode = WindowMode.FullScreen;
        _display.Apply();

        Assert.False(_window.IsFullScreen);
        Assert.Equal(WindowMode.Windowed, _settings.WindowMode);
        Assert.Equal((1600, 900), _window.Size);
        Assert.Contains("1600x900", Assert.Single(_logged), StringComparison.Ordinal);

        // A full-screen size changed to one the driver refuses falls back too.
        _settings.Width = 1280;
        _settings.Height = 720;
        _settings.WindowMode = WindowMode.FullScreen;
        _display.Apply();
        Assert.True(_window.IsFullScreen);
        // Already in full screen here, so the refusal has to be noticed on a change of size, not
        // only on a change of mode.
        _settings.Width = 1600;
        _settings.Height = 900;
        _display.Apply();
        Assert.False(_window.IsFullScreen);
        // One line per refusal: the first from the mode switch, the second from the size change.
        Assert.Equal(2, _logged.Count);
    }

    private sealed class FakeWindow : IDisplayWindow
    {
        /// <summary>
        /// The size to return to when borderless ends.
        /// </summary>
        private (int Width, int Height) _windowed = (1280, 720);

        public HashSet<(int Width, int Height)> FullScreenSizes { get; } = [(1280, 720), (1600, 900), (1920, 1080)];

        public (int Width, int Height) Size { get; set; } = (1280, 720);

        public (int X, int Y) Position { get; set; } = (100, 100);

        // Full screen changes the screen to the window's size when the screen has that size.
        public (int Width, int Height) MonitorSize => IsFullScreen && FullScreenSizes.Contains(Size) ? Size : (1920, 1080);

        public bool IsFullScreen { get; private set; }

        public bool IsBorderless { get; private set; }

        /// <summary>
        /// Starts at a value no test asks for, so an expected 0 or 60 proves that SetTargetFps was
        /// called.
        /// </summary>
        public int Fps { get; private set; } = -1;

        public bool VSync { get; private set; }

        /// <summary>
        /// Counts calls to SetSize only; the tests' direct changes and the borderless switch leave
        /// it alone.
        /// </summary>
        public int SizeRequests { get; private set; }

        public void SetSize(int width, int height)
        {
            SizeRequests++;
            Size = (width, height);
        }

        public void SetPosition(int x, int y) => Position = (x, y);

        // Like the drivers that take any size and show it cut: the size stays, the screen does not change.
        public void ToggleFullScreen() => IsFullScreen = !IsFullScreen;

        public void ToggleBorderless()
        {
            IsBorderless = !IsBorderless;
            if (IsBorderless)
            {
                // Saved before the next line overwrites it with the screen's size; in the other
                // order the windowed size would be lost.
                _windowed = Size;
                Size = MonitorSize;
            }
            else
            {
                Size = _windowed;
            }
        }

        public void SetTargetFps(int fps) => Fps = fps;

        public void SetVSync(bool on) => VSync = on;
    }
}
