using Nestling.Engine.Input;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>
/// This computer's settings that the game reads: display, camera, accessibility, controls and the first-run comfort
/// page. The desktop loads them from its settings file and saves them when <see cref="Changed"/> is raised; the
/// volumes and the quality level live on the world's audio listener and quality settings. Every value set is brought
/// into its range, and a value that is already there raises nothing.
/// </summary>
public sealed class GameSettings
{
    public const float UiScaleStep = 0.05f;
    public const float MinFieldOfView = 40f;
    public const float MaxFieldOfView = 75f;
    public const float DefaultFieldOfView = 50f;
    public const float MinCameraSensitivity = 0.25f;
    public const float MaxCameraSensitivity = 2f;
    public const int DefaultFrameCap = 60;
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Frames per second the game may be held to; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 0];

    /// <summary>Window and screen sizes offered on the display page, where the screen is big enough for them.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Resolutions =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    private WindowMode _windowMode;
    private int _width = DefaultWidth;
    private int _height = DefaultHeight;
    private int? _windowX;
    private int? _windowY;
    private int _frameCap = DefaultFrameCap;
    private bool _vSync = true;
    private float _uiScale = 1f;
    private float _fieldOfView = DefaultFieldOfView;
    private float _cameraSensitivity = 1f;
    private bool _invertCameraY;
    private TextSpeed _textSpeed = TextSpeed.Normal;
    private bool _largerSubtitles;
    private bool _highContrastDialogue;
    private bool _reduceCameraMotion;
    private TimerAllowance _relaxedTimers;
    private bool _hints = true;
    private bool _steeringHelp = true;
    private bool _comfortPageSeen;

    public GameSettings() => Controls.Changed += Raise;

    /// <summary>
    /// The biggest resolution the screen shows, as the desktop finds it when its window opens; not saved, and not a
    /// change. Resolutions above it are not offered.
    /// </summary>
    public (int Width, int Height) ScreenLimit { get; set; } = (MaxWidth, MaxHeight);

    /// <summary>Raised after any value here, or any binding of <see cref="Controls"/>, changes.</summary>
    public event Action? Changed;

    /// <summary>The keys and pad buttons of every action.</summary>
    public InputBindings Controls { get; } = new();

    public WindowMode WindowMode { get => _windowMode; set => Set(ref _windowMode, Enum.IsDefined(value) ? value : WindowMode.Windowed); }

    /// <summary>The window's width in window mode, and the screen's in full screen.</summary>
    public int Width { get => _width; set => Set(ref _width, Math.Clamp(value, MinWidth, MaxWidth)); }

    public int Height { get => _height; set => Set(ref _height, Math.Clamp(value, MinHeight, MaxHeight)); }

    /// <summary>Where the window's top left corner was last; null until it has been placed (the system centres it).</summary>
    public int? WindowX { get => _windowX; set => Set(ref _windowX, value); }

    public int? WindowY { get => _windowY; set => Set(ref _windowY, value); }

    /// <summary>One of <see cref="FrameCaps"/>; anything else is taken as the nearest cap above it, or none.</summary>
    public int FrameCap { get => _frameCap; set => Set(ref _frameCap, NearestFrameCap(value)); }

    public bool VSync { get => _vSync; set => Set(ref _vSync, value); }

    /// <summary>How big the UI is, <see cref="UiSystem.MinScale"/> to <see cref="UiSystem.MaxScale"/> in steps of 5 %.</summary>
    public float UiScale { get => _uiScale; set => Set(ref _uiScale, SnapUiScale(value)); }

    /// <summary>The play camera's vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => Set(ref _fieldOfView, float.IsFinite(value) ? MathF.Round(Math.Clamp(value, MinFieldOfView, MaxFieldOfView)) : DefaultFieldOfView);
    }

    /// <summary>How fast the camera turns for the mouse and the right stick, 1 being the game's own speed.</summary>
    public float CameraSensitivity
    {
        get => _cameraSensitivity;
        set => Set(ref _cameraSensitivity, float.IsFinite(value) ? MathF.Round(Math.Clamp(value, MinCameraSensitivity, MaxCameraSensitivity) * 20f) / 20f : 1f);
    }

    public bool InvertCameraY { get => _invertCameraY; set => Set(ref _invertCameraY, value); }

    /// <summary>How fast lines are typed out; the conversation code reads it through <see cref="TextSpeeds"/>.</summary>
    public TextSpeed TextSpeed { get => _textSpeed; set => Set(ref _textSpeed, Enum.IsDefined(value) ? value : TextSpeed.Normal); }

    /// <summary>Subtitle and objective texts a quarter larger.</summary>
    public bool LargerSubtitles { get => _largerSubtitles; set => Set(ref _largerSubtitles, value); }

    /// <summary>Dark, opaque boxes with bright text behind subtitles and the objective.</summary>
    public bool HighContrastDialogue { get => _highContrastDialogue; set => Set(ref _highContrastDialogue, value); }

    /// <summary>No camera shake, slower cuts, a still menu camera.</summary>
    public bool ReduceCameraMotion { get => _reduceCameraMotion; set => Set(ref _reduceCameraMotion, value); }

    public TimerAllowance RelaxedTimers
    {
        get => _relaxedTimers;
        set => Set(ref _relaxedTimers, Enum.IsDefined(value) ? value : TimerAllowance.Standard);
    }

    /// <summary>Whether hints are offered; the hint code reads it.</summary>
    public bool Hints { get => _hints; set => Set(ref _hints, value); }

    /// <summary>On a drive, the car keeps to the road by itself while the player leaves the wheel alone.</summary>
    public bool SteeringHelp { get => _steeringHelp; set => Set(ref _steeringHelp, value); }

    /// <summary>The first-run comfort page has been answered (or passed over with Continue).</summary>
    public bool ComfortPageSeen { get => _comfortPageSeen; set => Set(ref _comfortPageSeen, value); }

    /// <summary>Text sizes for subtitles: 1, or 1.25 with larger subtitles on.</summary>
    public float SubtitleScale => _largerSubtitles ? 1.25f : 1f;

    /// <summary>Moves to the next offered resolution in <paramref name="direction"/> (-1 smaller, +1 bigger).</summary>
    public void StepResolution(int direction)
    {
        var offered = new List<(int Width, int Height)>();
        foreach (var size in Resolutions)
        {
            if (size.Width <= ScreenLimit.Width && size.Height <= ScreenLimit.Height)
            {
                offered.Add(size);
            }
        }

        if (offered.Count == 0)
        {
            return;
        }

        // From a size between two offered ones (a dragged window), the first step lands on the next one that way.
        var area = (long)_width * _height;
        var index = direction > 0 ? offered.FindIndex(s => (long)s.Width * s.Height > area) : offered.FindLastIndex(s => (long)s.Width * s.Height < area);
        if (index < 0)
        {
            return;
        }

        Width = offered[index].Width;
        Height = offered[index].Height;
    }

    public static float SnapUiScale(float value) =>
        float.IsFinite(value)
            ? Math.Clamp(MathF.Round(value / UiScaleStep) * UiScaleStep, UiSystem.MinScale, UiSystem.MaxScale)
            : 1f;

    public static int NearestFrameCap(int value)
    {
        if (value <= 0)
        {
            return 0;
        }

        for (var i = 0; i < FrameCaps.Count; i++)
        {
            if (FrameCaps[i] >= value)
            {
                return FrameCaps[i];
            }
        }

        return 0;
    }

    /// <summary>
    /// Takes over every value of <paramref name="now"/> that differs from <paramref name="before"/>: the changes a
    /// player made since <paramref name="before"/> was copied, leaving values set for one run only as they were.
    /// </summary>
    public void TakeChanges(GameSettings now, GameSettings before)
    {
        WindowMode = Pick(now._windowMode, before._windowMode, _windowMode);
        Width = Pick(now._width, before._width, _width);
        Height = Pick(now._height, before._height, _height);
        WindowX = Pick(now._windowX, before._windowX, _windowX);
        WindowY = Pick(now._windowY, before._windowY, _windowY);
        FrameCap = Pick(now._frameCap, before._frameCap, _frameCap);
        VSync = Pick(now._vSync, before._vSync, _vSync);
        UiScale = Pick(now._uiScale, before._uiScale, _uiScale);
        FieldOfView = Pick(now._fieldOfView, before._fieldOfView, _fieldOfView);
        CameraSensitivity = Pick(now._cameraSensitivity, before._cameraSensitivity, _cameraSensitivity);
        InvertCameraY = Pick(now._invertCameraY, before._invertCameraY, _invertCameraY);
        TextSpeed = Pick(now._textSpeed, before._textSpeed, _textSpeed);
        LargerSubtitles = Pick(now._largerSubtitles, before._largerSubtitles, _largerSubtitles);
        HighContrastDialogue = Pick(now._highContrastDialogue, before._highContrastDialogue, _highContrastDialogue);
        ReduceCameraMotion = Pick(now._reduceCameraMotion, before._reduceCameraMotion, _reduceCameraMotion);
        RelaxedTimers = Pick(now._relaxedTimers, before._relaxedTimers, _relaxedTimers);
        Hints = Pick(now._hints, before._hints, _hints);
        SteeringHelp = Pick(now._steeringHelp, before._steeringHelp, _steeringHelp);
        ComfortPageSeen = Pick(now._comfortPageSeen, before._comfortPageSeen, _comfortPageSeen);
        if (!now.Controls.SameAs(before.Controls))
        {
            Controls.CopyFrom(now.Controls);
        }
    }

    /// <summary>Every value of <paramref name="other"/> here.</summary>
    public void CopyFrom(GameSettings other)
    {
        WindowMode = other._windowMode;
        Width = other._width;
        Height = other._height;
        WindowX = other._windowX;
        WindowY = other._windowY;
        FrameCap = other._frameCap;
        VSync = other._vSync;
        UiScale = other._uiScale;
        FieldOfView = other._fieldOfView;
        CameraSensitivity = other._cameraSensitivity;
        InvertCameraY = other._invertCameraY;
        TextSpeed = other._textSpeed;
        LargerSubtitles = other._largerSubtitles;
        HighContrastDialogue = other._highContrastDialogue;
        ReduceCameraMotion = other._reduceCameraMotion;
        RelaxedTimers = other._relaxedTimers;
        Hints = other._hints;
        SteeringHelp = other._steeringHelp;
        ComfortPageSeen = other._comfortPageSeen;
        if (!other.Controls.SameAs(Controls))
        {
            Controls.CopyFrom(other.Controls);
        }
    }

    private static T Pick<T>(T now, T before, T mine) => EqualityComparer<T>.Default.Equals(now, before) ? mine : now;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Raise();
    }

    private void Raise() => Changed?.Invoke();
}
