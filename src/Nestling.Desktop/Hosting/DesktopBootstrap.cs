using Nestling.Desktop.Audio;
using Nestling.Desktop.CommandLine;
using Nestling.Desktop.Window;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;
using Nestling.Game;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// Builds the world the desktop program runs (data folder, log sinks, preferences, platform, the game's scenes) and
/// runs it in a window or headless. Everything that can fail after the command line ends in an exit code here.
/// </summary>
public static class DesktopBootstrap
{
    public const string NoDisplayMessage = "no display: use --headless or run under xvfb-run";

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
        private string? _dataFolder;
        private RotatingFileLogSink? _fileSink;
        private GameWorld? _world;
        private volatile bool _interrupted;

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
            _dataFolder = DataFolder.Resolve(options.DataDir);
            _fileSink = new RotatingFileLogSink(_dataFolder, () => DateTime.Now);
            _log.Subscribe(_fileSink.Handler);
            var preferences = FilePreferenceStore.Open(_dataFolder, _log);
            IPlatform platform = options.Headless ? new HeadlessPlatform(() => _world) : new DesktopPlatform(_log);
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
            if (!world.Scenes.IsRegistered(options.Scene))
            {
                Console.Error.WriteLine($"{CommandLineParser.ProgramName}: scene {options.Scene} is not in this build");
                return ExitCodes.Usage;
            }

            world.Scenes.LoadNow(options.Scene);
            return ExitCodes.Ok;
        }

        private int RunHeadless(GameWorld world)
        {
            // Without --frames a headless run lasts until the game quits; Ctrl+C ends it cleanly, a second one hard.
            Console.CancelKeyPress += OnCancelKeyPress;
            try
            {
                var host = new GameHost(world);
                if (options.Frames is { } frames)
                {
                    for (var i = 0; i < frames && !world.QuitRequested && !_interrupted; i++)
                    {
                        host.RunFrame();
                    }
                }
                else
                {
                    while (!world.QuitRequested && !_interrupted)
                    {
                        host.RunFrame();
                    }
                }

                world.Log.Info($"Headless run ended after {host.FramesRun} frames");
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
            return WindowRunner.Run(world, new WindowOptions
            {
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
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
            e.Cancel = !_interrupted;
            _interrupted = true;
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
