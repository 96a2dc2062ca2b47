using Nestling.Desktop.Audio;
using Nestling.Desktop.CommandLine;
using Nestling.Desktop.Window;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.DailyRewards;
using Nestling.Engine.Packages.Ads;
using Nestling.Game;
using Nestling.Game.ads;
using Nestling.Game.autoplay;
using Nestling.Game.level;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// Builds the world the desktop program runs (data folder, log sinks, preferences, platform, the game's scenes) and
/// runs it in a window or headless. Everything that can fail after the command line ends in an exit code here.
/// </summary>
public static class DesktopBootstrap
{
    public const string NoDisplayMessage = "no display: use --headless or run under xvfb-run";

    /// <summary>The last frame's 3D content, written to the data folder by --frame-stats for the bare benchmark.</summary>
    public const string FrameSceneFileName = "frame-scene.txt";

    public static int Run(CommandLineOptions options)
    {
        // Checked before anything else: InitWindow with no display kills the process outright.
        if (!options.Headless && !DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        var run = new DesktopRun(options);
        return run.Execute();
    }

    private sealed class DesktopRun(CommandLineOptions options)
    {
        // Made before the world: the preference store may report an unreadable save while it opens.
        private readonly LogStream _log = new();

        // The one real clock of the run: it times the window's frames and the autoplay's wall-time figure.
        private readonly SystemClock _wallClock = new();
        private string? _dataFolder;
        private RotatingFileLogSink? _fileSink;
        private GameWorld? _world;
        private AutoplayPilot? _pilot;
        private ScriptedInput? _autoplayInput;
        private FrameLoop? _headlessLoop;

        public int Execute()
        {
            _log.Subscribe(ConsoleLogSink.Handler);
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            try
            {
                var exit = Start();
                if (exit == ExitCodes.Ok)
                {
                    exit = options.Headless ? RunHeadless(_world!) : RunWindow(_world!);
                }

                if (exit == ExitCodes.Ok && _pilot is { AllCompleted: false })
                {
                    exit = ExitCodes.AutoplayFailed;
                }

                _world?.Log.Info("Nestling stopped");
                _world?.Shutdown();
                return exit;
            }
            catch (Exception e)
            {
                return Crash(e);
            }
            finally
            {
                AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
                _fileSink?.Dispose();
            }
        }

        private int Start()
        {
            // An autoplay run without a folder of its own never touches the player's saves.
            _dataFolder = options.Autoplay is not null && options.DataDir is null
                ? Directory.CreateTempSubdirectory("nestling-autoplay-").FullName
                : DataFolder.Resolve(GameIdentity.DataFolder, options.DataDir);
            _fileSink = new RotatingFileLogSink(_dataFolder, GameIdentity.LogName, () => DateTime.Now);
            _log.Subscribe(_fileSink.Handler);
            var preferences = FilePreferenceStore.Open(_dataFolder, _log);
            IPlatform platform = options.Headless ? new HeadlessPlatform(() => _world) { PackageId = GameIdentity.PackageId } : new DesktopPlatform(_log);
            ApplyDeviceOptions(platform);
            var world = new GameWorld(new WorldServices
            {
                Preferences = preferences,
                Calendar = new SystemCalendarClock(),
                // The sound device opens only once the window is up; the window run swaps the output in then.
                AudioOutput = new SilentAudioOutput(),
                Platform = platform,
                DataFolder = _dataFolder,
                Log = _log,
            });
            _world = world;
            world.Log.Info($"Nestling starting {(options.Headless ? "headless" : "in a window")}, data folder {_dataFolder}");

            NestlingGame.Install(world);

            // Volume and quality are the machine's, kept beside the saves; a --quality flag holds for this run only.
            DesktopSettingsKeeper.Attach(world, DesktopSettings.Load(_dataFolder, _log), options.Quality);
            if (!world.Scenes.IsRegistered(options.Scene))
            {
                Console.Error.WriteLine($"{CommandLineParser.ProgramName}: scene {options.Scene} is not in this build");
                return ExitCodes.Usage;
            }

            if (options.Autoplay is { } plan)
            {
                StartAutoplay(world, plan);
                return ExitCodes.Ok;
            }

            if (options.Level is { } level)
            {
                PlayerPrefsHandler.CurrentLevel = level - 1;
                world.Scenes.LoadNow(NestlingGame.GameplayScene);
                return ExitCodes.Ok;
            }

            world.Scenes.LoadNow(options.Scene);
            return ExitCodes.Ok;
        }

        /// <summary>The device model the game sees and how the simulated ad networks behave.</summary>
        private void ApplyDeviceOptions(IPlatform platform)
        {
            if (options.DeviceModel is { } model)
            {
                switch (platform)
                {
                    case HeadlessPlatform headless: headless.DeviceModel = model; break;
                    case DesktopPlatform desktop: desktop.DeviceModel = model; break;
                }
            }

            AdNetworks.Settings = new AdNetworkSettings
            {
                FillRate = options.AdFill ?? 1,
                FailureRate = options.AdFailure ?? 0,
            };
        }

        /// <summary>A fresh start: no saved progress, the launch scene, and the pilot at the controls.</summary>
        private void StartAutoplay(GameWorld world, AutoplayPlan plan)
        {
            world.Preferences.DeleteAll();
            File.Delete(Path.Combine(_dataFolder!, DailyRewardCalendar.FileName));
            _autoplayInput = new ScriptedInput();
            world.Input.Source = _autoplayInput;
            _pilot = world.CreateObject("AutoplayPilot").AddComponent<AutoplayPilot>();
            _pilot.plan = plan;
            _pilot.input = _autoplayInput;
            _pilot.output = Console.Out;
            _pilot.wallSeconds = () => _wallClock.NowSeconds;
            world.Scenes.LoadNow(NestlingGame.LaunchScene);
        }

        private int RunHeadless(GameWorld world)
        {
            // Every frame is exactly 1/60 s of game time, so a headless run is the same on every machine and as fast
            // as it allows. Without --frames it lasts until the game quits; Ctrl+C ends it cleanly, a second one hard.
            var loop = new FrameLoop(world, new SteppedClock(GameHost.DefaultFrameSeconds)) { FrameLimit = options.Frames };
            _headlessLoop = loop;
            Console.CancelKeyPress += OnCancelKeyPress;
            try
            {
                loop.Run();
                world.Log.Info($"Headless run ended after {loop.FramesRun} frames");
                return ExitCodes.Ok;
            }
            finally
            {
                Console.CancelKeyPress -= OnCancelKeyPress;
            }
        }

        private int RunWindow(GameWorld world)
        {
            IAudioOutput? audio = null;
            return WindowRunner.Run(world, _wallClock, new WindowOptions
            {
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                FrameStats = options.FrameStats,
                SceneSnapshotPath = options.FrameStats ? Path.Combine(_dataFolder!, FrameSceneFileName) : null,
                Uncapped = options.Uncapped,
                InputSource = _autoplayInput,
                OnWindowOpened = () =>
                {
                    audio = RaylibAudioOutput.Open(world.Log);
                    world.Audio.Output = audio;
                },
                OnClosing = () =>
                {
                    world.Audio.Output = new SilentAudioOutput();
                    (audio as RaylibAudioOutput)?.Close();
                },
            });
        }

        private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
        {
            var loop = _headlessLoop!;
            e.Cancel = !loop.StopRequested;
            loop.Stop();
        }

        private int Crash(Exception e)
        {
            _log.Exception(e);
            var report = _dataFolder is null ? null : CrashReportWriter.Write(_dataFolder, e, DateTime.Now);
            Console.Error.WriteLine(report is null
                ? $"{CommandLineParser.ProgramName}: crashed ({e.GetType().Name}: {e.Message}); no crash report could be written"
                : $"{CommandLineParser.ProgramName}: crashed ({e.GetType().Name}: {e.Message}); report written to {report}");
            return ExitCodes.Crashed;
        }

        // A throw on another thread ends the process whatever we do; at least leave the report behind.
        private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
        {
            if (e.ExceptionObject is Exception exception)
            {
                Crash(exception);
            }
        }
    }
}
