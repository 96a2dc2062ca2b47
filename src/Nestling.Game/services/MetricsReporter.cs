using System.Globalization;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Analytics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.services;

/// <summary>
/// The game's only contact with analytics. The first reporter set up activates the SDK, forwards the crash reports of
/// earlier runs and the exceptions logged during play, and follows the application with sessions; a later copy
/// destroys itself. The level events are class-wide.
/// </summary>
public sealed class MetricsReporter : Component
{
    /// <summary>The account key unless the launch scene sets another; the local SDK only notes that one is set.</summary>
    public const string DefaultApiKey = "local";

    private const string CrashCondition = "Crash";
    private const string CrashTextFormat = "Time: {0}\nText: {1}";

    /// <summary>The analytics account key handed to the SDK: a setting, never logged or written out.</summary>
    public string ApiKey = DefaultApiKey;

    public bool ExceptionsReporting = true;

    public uint SessionTimeoutSec = 10;

    /// <summary>Kept for the scene; the SDK is always activated with location tracking off.</summary>
    public bool LocationTracking = true;

    public bool Logs = true;

    public bool HandleFirstActivationAsUpdate;

    public bool StatisticsSending = true;

    private bool _actualPauseStatus;

    public int level;

    public int score;

    public string? reason;

    private static readonly Lock s_instanceLock = new();
    private static bool _isInitialized;
    private static volatile IAnalyticsSdk? s_instance;
    private static GameWorld? s_instanceWorld;
    private static MetricsReporter? s_owner;

    private bool _isCopy;
    private bool _subscribed;
    private LogHandler? _logHandler;
    private Action? _onQuitting;
    private Action<bool>? _onPauseChanged;

    /// <summary>
    /// The SDK of the running world, created on first use: the local file SDK, or the do-nothing one where no world
    /// runs or the file cannot be written.
    /// </summary>
    public static IAnalyticsSdk Instance
    {
        get
        {
            var world = NestlingGame.IsInstalled ? NestlingGame.World : null;
            var sdk = s_instance;
            if (sdk is not null && s_instanceWorld == world)
            {
                return sdk;
            }

            lock (s_instanceLock)
            {
                // One left by an earlier world writes to that world's folder; this world gets its own.
                if (s_instance is null || s_instanceWorld != world)
                {
                    s_instance?.Dispose();
                    s_instanceWorld = world;
                    s_instance = world is null
                        ? new SilentAnalyticsSdk()
                        : LocalAnalyticsSdk.Open(world.Services.DataFolder, world.Calendar, world.Log);
                }

                return s_instance;
            }
        }
    }

    protected override void Awake()
    {
        // The owner is checked too: a reporter of an earlier world that was never shut down does not count.
        if (_isInitialized && s_owner is { } owner && owner.World == World && !owner.SceneObject.IsDestroyed)
        {
            _isCopy = true;
            World.Destroy(SceneObject);
            return;
        }

        _isInitialized = true;
        s_owner = this;
        SceneObject.MarkPersistent();
        _onQuitting = () => SetApplicationPaused(true);
        _onPauseChanged = SetApplicationPaused;
        World.Quitting += _onQuitting;
        World.ApplicationPauseChanged += _onPauseChanged;
        SetupReporter();
    }

    protected override void Start()
    {
        if (!_isCopy)
        {
            Instance.ResumeSession();
        }
    }

    protected override void OnEnable()
    {
        if (!_isCopy && ExceptionsReporting && !_subscribed)
        {
            _logHandler ??= HandleLog;
            World.Log.Subscribe(_logHandler);
            _subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed)
        {
            World.Log.Unsubscribe(_logHandler!);
            _subscribed = false;
        }
    }

    protected override void OnDestroy()
    {
        if (_isCopy || s_owner != this)
        {
            return;
        }

        // The run ends with this object; the next world starts with nothing set up.
        World.Quitting -= _onQuitting;
        World.ApplicationPauseChanged -= _onPauseChanged;
        _isInitialized = false;
        s_owner = null;
        lock (s_instanceLock)
        {
            // Only this world's SDK: another world may have been installed since.
            if (s_instanceWorld == World)
            {
                if (!_actualPauseStatus)
                {
                    _actualPauseStatus = true;
                    s_instance?.PauseSession();
                }

                s_instance?.Dispose();
                s_instance = null;
                s_instanceWorld = null;
            }
        }
    }

    public void SetupReporter()
    {
        var configuration = new AnalyticsConfiguration(ApiKey ?? string.Empty)
        {
            SessionTimeoutSeconds = SessionTimeoutSec,
            Logs = Logs,
            HandleFirstActivationAsUpdate = HandleFirstActivationAsUpdate,
            StatisticsSending = StatisticsSending,
            LocationTracking = false,
        };
        Instance.Activate(configuration);
        ProcessCrashReports();
    }

    /// <summary>Forwards each crash report of an earlier run as an error and removes it; one that cannot be read stays.</summary>
    public void ProcessCrashReports()
    {
        if (!ExceptionsReporting)
        {
            return;
        }

        var store = new CrashReportStore(World.Services.DataFolder);
        foreach (var report in store.List())
        {
            var name = Path.GetFileName(report.Path);
            if (!CrashReportStore.TryRead(report, out var text, out var readError))
            {
                World.Log.Error($"MetricsReporter: crash report {name} could not be read ({readError!.GetType().Name}); it is kept");
                continue;
            }

            Instance.ReportError(CrashCondition, string.Format(CultureInfo.InvariantCulture, CrashTextFormat, report.Time, text));
            if (!CrashReportStore.TryRemove(report, out var removeError))
            {
                World.Log.Error($"MetricsReporter: crash report {name} could not be removed ({removeError!.GetType().Name})");
            }
        }
    }

    public void HandleLog(string condition, string stackTrace, LogType type)
    {
        if (type == LogType.Exception)
        {
            Instance.ReportError(condition, stackTrace);
        }
    }

    /// <summary>The application was paused (true) or resumed (false); a repeat of the last state is ignored.</summary>
    public void SetApplicationPaused(bool pauseStatus)
    {
        if (pauseStatus == _actualPauseStatus)
        {
            return;
        }

        _actualPauseStatus = pauseStatus;
        if (pauseStatus)
        {
            Instance.PauseSession();
        }
        else
        {
            Instance.ResumeSession();
        }
    }

    public static void SendCompleteEvent(int currentLevel, int currentCoin) =>
        Instance.ReportEvent("LevelComplete", new Dictionary<string, object?>
        {
            { "LevelNo", currentLevel },
            { "Total Coins", currentCoin },
        });

    public static void SendFailEvent(int currentLevel, int currentCoin, string levelFailReason) =>
        Instance.ReportEvent("LevelFail", new Dictionary<string, object?>
        {
            { "LevelNo", currentLevel },
            { "Total Coins", currentCoin },
            { "Reason", levelFailReason },
        });

    public void SendEvent() =>
        Instance.ReportEvent("Levelcomp", new Dictionary<string, object?>
        {
            { "LevelNo", level },
            { "Score", score },
            { "Reason", reason },
        });
}
