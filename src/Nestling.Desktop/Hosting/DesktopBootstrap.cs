using System.Runtime;
using Nestling.Desktop.Audio;
using Nestling.Desktop.CommandLine;
using Nestling.Desktop.Gallery;
using Nestling.Desktop.Window;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.Ads;
using Nestling.Game;
using Nestling.Game.ads;
using Nestling.Game.autoplay;
using Nestling.Game.gallery;
using Nestling.Game.level;
using Nestling.Game.menus;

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

    /// <summary>Which methods the last start of the game compiled, kept in the data folder for the next start.</summary>
    public const string StartupProfileName = "startup.jitprofile";

    public static int Run(CommandLineOptions options)
    {
        // Paths first: a path that cannot be used is the player's to fix, with or without a display.
        if (CheckPaths(options, out var dataFolder) is { } problem)
        {
            Console.Error.WriteLine($"{CommandLineParser.ProgramName}: {problem}");
            return ExitCodes.Usage;
        }

        // Checked before any window call: InitWindow with no display kills the process outright.
        if (!options.Headless && !DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        // A player's start compiles what the last one compiled on spare cores, ahead of the code that needs it.
        if (!options.Headless && options.Autoplay is null && options.GalleryFolder is null)
        {
            ProfileOptimization.SetProfileRoot(dataFolder);
            ProfileOptimization.StartProfile(StartupProfileName);
        }

        var run = new DesktopRun(options, dataFolder);
        return run.Execute();
    }

    /// <summary>Makes the data folder and checks the screenshot's path; null when the run can use both, else why not.</summary>
    private static string? CheckPaths(CommandLineOptions options, out string dataFolder)
    {
        dataFolder = string.Empty;
        if (options.ScreenshotPath is { } screenshot && ScreenshotTarget.Check(screenshot) is { } screenshotProblem)
        {
            return screenshotProblem;
        }

        if (options.SurfaceShaderPath is { } shader && !File.Exists(shader))
        {
            return $"--surface-shader: there is no file at {shader}";
        }

        if (options.LitShaderPath is { } litShader && !File.Exists(litShader))
        {
            return $"--lit-shader: there is no file at {litShader}";
        }

        if (options.GalleryFolder is { } gallery && GalleryFolders.CheckOutput(gallery) is { } galleryProblem)
        {
            return galleryProblem;
        }

        try
        {
            // An autoplay run without a folder of its own never touches the player's saves.
            dataFolder = options.GalleryFolder is not null ? GalleryFolders.NewDataFolder()
                : options.Autoplay is not null && options.DataDir is null
                ? Directory.CreateTempSubdirectory("nestling-autoplay-").FullName
                : DataFolder.Resolve(GameIdentity.DataFolder, options.DataDir);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            var folder = options.DataDir ?? DataFolder.Default(GameIdentity.DataFolder);
            return $"the data folder {folder} cannot be made ({FolderProblem.Describe(folder, e)})"
                + (options.DataDir is null ? "; name another with --data-dir" : string.Empty);
        }

        return options.Autoplay is not null && options.DataDir is not null ? AutoplayFolder.Check(dataFolder, options.Fresh) : null;
    }

    private sealed class DesktopRun(CommandLineOptions options, string dataFolder)
    {
        // Made before the world: the preference store may report an unreadable save while it opens.
        private readonly LogStream _log = new();

        // The one real clock of the run: it times the window's frames and the autoplay's wall-time figure.
        private readonly SystemClock _wallClock = new();

        // The promotion panels fetch their descriptors and pictures through it, headless too.
        private readonly HttpWebClient _web = new();
        private readonly string _dataFolder = dataFolder;
        private string? _screenshotFailure;
        private RotatingFileLogSink? _fileSink;
        private GameWorld? _world;
        private AutoplayPilot? _pilot;
        private GalleryDirector? _gallery;
        private ScriptedInput? _autoplayInput;
        private StopSignals? _signals;

        // A window run builds its first scene while the window opens; the other runs build it before they start.
        private int? _firstScene;

        public int Execute()
        {
            _log.Subscribe(ConsoleLogSink.Handler);
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;

            // From the very start, so a signal during start-up still ends the run cleanly.
            using var signals = new StopSignals();
            _signals = signals;
            try
            {
                var exit = Start();
                if (exit == ExitCodes.Ok)
                {
                    exit = options.Headless ? RunHeadless(_world!) : _gallery is not null ? RunGallery(_world!, _gallery) : RunWindow(_world!);
                }

                if (exit == ExitCodes.Ok && _pilot is { AllCompleted: false } pilot)
                {
                    if (!pilot.Finished)
                    {
                        Console.Out.WriteLine($"autoplay: stopped after {_world!.Time.FrameCount} frames before {pilot.Unfinished} finished");
                    }

                    exit = ExitCodes.AutoplayFailed;
                }

                if (exit == ExitCodes.Ok && _screenshotFailure is not null)
                {
                    Console.Error.WriteLine($"{CommandLineParser.ProgramName}: {_screenshotFailure}");
                    exit = ExitCodes.Usage;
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
                _web.Dispose();
            }
        }

        private int Start()
        {
            _fileSink = new RotatingFileLogSink(_dataFolder, GameIdentity.LogName, () => DateTime.Now);
            _log.Subscribe(_fileSink.Handler);
            if (options.Autoplay is not null && options.Fresh &&
                AutoplayFolder.KeepSavesAside(_dataFolder, _log, () => DateTime.Now) is { } asideProblem)
            {
                Console.Error.WriteLine($"{CommandLineParser.ProgramName}: {asideProblem}");
                return ExitCodes.Usage;
            }

            if (options.GalleryFolder is not null)
            {
                PromotionSeed.Write(_dataFolder, _log);
            }

            var preferences = FilePreferenceStore.Open(_dataFolder, _log);
            IPlatform platform = options.Headless ? new HeadlessPlatform(() => _world) { PackageId = GameIdentity.PackageId } : new DesktopPlatform(_log);
            ApplyDeviceOptions(platform);

            // Any run can be replayed: without --seed the clock picks one, and the log and the autoplay say which.
            var seed = options.Seed ?? (int)(DateTime.UtcNow.Ticks & int.MaxValue);
            var world = new GameWorld(new WorldServices
            {
                Preferences = preferences,
                Calendar = new SystemCalendarClock(),
                // The sound device opens only once the window is up; the window run swaps the output in then.
                AudioOutput = new SilentAudioOutput(),
                Platform = platform,
                Web = _web,
                DataFolder = _dataFolder,
                Log = _log,
                Seed = seed,
            });
            _world = world;
            world.Log.Info($"Nestling starting {(options.Headless ? "headless" : "in a window")}, data folder {_dataFolder}, seed {seed}");

            NestlingGame.Install(world);
            foreach (var (member, address) in options.PromoUrls)
            {
                world.PromotionAddresses.Override(member, address);
            }

            world.AdNetworks.Settings = new AdNetworkSettings
            {
                FillRate = options.AdFill ?? 1,
                FailureRate = options.AdFailure ?? 0,
            };

            // Headless runs and the gallery take the callbacks on the frame loop, so a seed replays them exactly; a
            // window has the networks' own background thread, as a real SDK would.
            if (options.Headless || options.GalleryFolder is not null)
            {
                world.AdNetworks.SchedulerFactory = () => new FrameLoopAdCallbackScheduler(world.Dispatcher);
            }

            // Volume and quality are the machine's, kept beside the saves; a --quality flag holds for this run only.
            DesktopSettingsKeeper.Attach(world, DesktopSettings.Load(_dataFolder, _log), options.Quality, ApplyRunOptions);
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

            if (options.GalleryFolder is not null)
            {
                StartGallery(world, options.GalleryOnly ?? GalleryFilter.All);
                return ExitCodes.Ok;
            }

            // A player's run offers to continue a level left part way; a level picked on the command line starts over unless asked.
            ResumeFile.For(world).OfferOnStart = options.Level is null || options.Resume;
            if (options.Level is { } level)
            {
                world.PlayerPrefs.CurrentLevel = level - 1;
            }

            _firstScene = options.Level is not null ? NestlingGame.LaunchScene : options.Scene;
            if (options.Headless)
            {
                LoadFirstScene(world, _firstScene.Value);
                _firstScene = null;
            }

            return ExitCodes.Ok;
        }

        // A level picked on the command line goes through the launch scene without its pause, so it has its sounds and videos.
        private void LoadFirstScene(GameWorld world, int scene)
        {
            world.Scenes.LoadNow(scene);
            if (options.Level is not null && world.Scenes.Active.Find("Splash")?.GetComponent<SplashScript>() is { } splash)
            {
                splash.nextScene = NestlingGame.GameplayScene;
                splash.splashSeconds = 0;
            }
        }

        /// <summary>The window, size, UI scale and sound flags: they hold for this run, and are saved only if the player changes them.</summary>
        private void ApplyRunOptions(GameWorld world)
        {
            var settings = world.GameSettings;
            if (options.WindowMode is { } mode)
            {
                settings.WindowMode = mode;
            }

            if (options.Width is { } width)
            {
                settings.Width = width;
            }

            if (options.Height is { } height)
            {
                settings.Height = height;
            }

            if (options.UiScale is { } scale)
            {
                settings.UiScale = scale;
            }

            if (options.Mute)
            {
                world.Audio.Volume = 0;
            }
        }

        /// <summary>The device model the game sees.</summary>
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
        }

        /// <summary>
        /// A fresh start (the folder holds no saves: it is new, had none, or they were kept aside), the launch scene,
        /// and the pilot at the controls.
        /// </summary>
        private void StartAutoplay(GameWorld world, AutoplayPlan plan)
        {
            _autoplayInput = new ScriptedInput();
            world.Input.Source = _autoplayInput;
            _pilot = world.CreateObject("AutoplayPilot").AddComponent<AutoplayPilot>();
            _pilot.plan = plan;
            _pilot.input = _autoplayInput;
            _pilot.skipCutscenes = options.SkipCutscenes;
            _pilot.startCoins = options.StartCoins;
            _pilot.output = Console.Out;
            _pilot.wallSeconds = () => _wallClock.NowSeconds;
            world.Scenes.LoadNow(NestlingGame.LaunchScene);
        }

        /// <summary>The autoplay through the gallery's levels, held by the gallery's director while it takes its pictures.</summary>
        private void StartGallery(GameWorld world, GalleryFilter filter)
        {
            StartAutoplay(world, filter.Plan);
            _gallery = GalleryDirector.Attach(_pilot!, filter);
        }

        /// <summary>The gallery in the window, silent: frames are drawn only for the pictures; then the report line.</summary>
        private int RunGallery(GameWorld world, GalleryDirector director)
        {
            var started = _wallClock.NowSeconds;
            var folder = options.GalleryFolder!;
            var exit = WindowRunner.Run(world, _wallClock, new WindowOptions
            {
                InputSource = _autoplayInput,
                SurfaceShaderPath = options.SurfaceShaderPath,
                LitShaderPath = options.LitShaderPath,
                RunFrames = renderer => GalleryFrameDriver.Run(world, director, renderer, folder, () => _signals!.Requested, options.Frames),
            });
            Console.Out.WriteLine(GalleryReport.Line(director, (options.GalleryOnly ?? GalleryFilter.All).Levels, folder, _wallClock.NowSeconds - started));
            return exit;
        }

        private int RunHeadless(GameWorld world)
        {
            // Every frame is exactly 1/60 s of game time, so a headless run is the same on every machine and as fast
            // as it allows. Without --frames it lasts until the game quits or a signal stops it.
            var loop = new FrameLoop(world, new SteppedClock(GameHost.DefaultFrameSeconds)) { FrameLimit = options.Frames };
            _signals!.OnStop(loop.Stop);
            loop.Run();
            world.Log.Info($"Headless run ended after {loop.FramesRun} frames");
            return ExitCodes.Ok;
        }

        private int RunWindow(GameWorld world)
        {
            IAudioOutput? audio = null;
            LogRenders(world);
            return WindowRunner.Run(world, _wallClock, new WindowOptions
            {
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                FrameStats = options.FrameStats,
                SceneSnapshotPath = options.FrameStats ? Path.Combine(_dataFolder, FrameSceneFileName) : null,
                Uncapped = options.Uncapped,
                SurfaceShaderPath = options.SurfaceShaderPath,
                LitShaderPath = options.LitShaderPath,
                OnScreenshotFailed = failure => _screenshotFailure = failure,
                StopRequested = () => _signals!.Requested,
                InputSource = _autoplayInput,
                PrepareWorld = _firstScene is { } first ? () => LoadFirstScene(world, first) : null,
                OnWindowOpened = () =>
                {
                    audio = RaylibAudioOutput.Open(world.Log, world.Audio.Renders);
                    world.Audio.Output = audio;
                },
                AfterEachFrame = () => (audio as RaylibAudioOutput)?.Pump(),
                OnClosing = () =>
                {
                    world.Audio.Output = new SilentAudioOutput();
                    (audio as RaylibAudioOutput)?.Close();
                },
            });
        }

        // Music and ambiences are made in the background; say how long each took and at which frame it was ready.
        private static void LogRenders(GameWorld world) =>
            world.Audio.Renders.Rendered += clip => world.Post(() => world.Log.Info(clip.RenderFailure is { } failure
                ? $"Sound '{clip.Name}' could not be made: {failure.Message}"
                : $"Sound '{clip.Name}' ({clip.Length:F1} s) made in the background in {clip.RenderSeconds * 1000:F0} ms, ready at frame {world.Time.FrameCount}"));

        private int Crash(Exception e)
        {
            _log.Exception(e);
            var report = CrashReportWriter.Write(_dataFolder, e, DateTime.Now, _log);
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
