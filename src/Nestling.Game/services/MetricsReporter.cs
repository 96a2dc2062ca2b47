using System.Globalization;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Analytics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.services;

/// <summary>
/// The game's only contact with analytics. The world's first reporter activates its SDK, forwards the crash reports of
/// earlier runs and the exceptions logged during play, and follows the application with sessions; a later copy
/// destroys itself. The level events go to the world's SDK whether or not a reporter runs.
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

    private bool _isCopy;
    private bool _subscribed;
    private LogHandler? _logHandler;
    private Action? _onQuitting;
    private Action<bool>? _onPauseChanged;

    /// <summary>The SDK a world opens on first use: the local file SDK, or the do-nothing one where the file cannot be written.</summary>
    public static IAnalyticsSdk OpenSdk(GameWorld world) =>
        LocalAnalyticsSdk.Open(world.Services.DataFolder, world.Calendar, world.Log);

    protected override void Awake()
    {
        if (World.MetricsReporter is not null)
        {
            _isCopy = true;
            World.Destroy(SceneObject);
            return;
        }

        World.Instances.Publish(this);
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
            World.AnalyticsSdk.ResumeSession();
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
        if (_isCopy || !World.Instances.Withdraw(this))
        {
            return;
        }

        // The run ends with this object: the session closes and the SDK's file is let go.
        World.Quitting -= _onQuitting;
        World.ApplicationPauseChanged -= _onPauseChanged;
        if (World.Instances.Get<IAnalyticsSdk>() is { } sdk && World.Instances.Withdraw(sdk))
        {
            if (!_actualPauseStatus)
            {
                _actualPauseStatus = true;
                sdk.PauseSession();
            }

            sdk.Dispose();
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
        World.AnalyticsSdk.Activate(configuration);
        ProcessCrashReports();
    }

    /// <summary>
    /// Forwards each crash report of an earlier run as an error and moves it out of the folder that is sent, into
    /// "crashes/sent/" (the newest ten stay there); one that cannot be read stays to go out next time.
    /// </summary>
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

            World.AnalyticsSdk.ReportError(CrashCondition, string.Format(CultureInfo.InvariantCulture, CrashTextFormat, report.Time, text));
            if (!store.TryKeepSent(report, out var removed, out var keepError))
            {
                World.Log.Error(removed
                    ? $"MetricsReporter: crash report {name} was sent but could not be kept in {CrashReportStore.FolderName}/{CrashReportStore.SentFolderName} ({keepError!.GetType().Name})"
                    : $"MetricsReporter: crash report {name} could not be removed ({keepError!.GetType().Name})");
            }
        }

        store.PruneSent();
    }

    public void HandleLog(string condition, string stackTrace, LogType type)
    {
        if (type == LogType.Exception)
        {
            World.AnalyticsSdk.ReportError(condition, stackTrace);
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
            World.AnalyticsSdk.PauseSession();
        }
        else
        {
            World.AnalyticsSdk.ResumeSession();
        }
    }

    public static void SendCompleteEvent(GameWorld world, int currentLevel, int currentCoin) =>
        world.AnalyticsSdk.ReportEvent("LevelComplete", new Dictionary<string, object?>
        {
            { "LevelNo", currentLevel },
            { "Total Coins", currentCoin },
        });

    public static void SendFailEvent(GameWorld world, int currentLevel, int currentCoin, string levelFailReason) =>
        world.AnalyticsSdk.ReportEvent("LevelFail", new Dictionary<string, object?>
        {
            { "LevelNo", currentLevel },
            { "Total Coins", currentCoin },
            { "Reason", levelFailReason },
        });

    public void SendEvent() =>
        World.AnalyticsSdk.ReportEvent("Levelcomp", new Dictionary<string, object?>
        {
            { "LevelNo", level },
            { "Score", score },
            { "Reason", reason },
        });
}
