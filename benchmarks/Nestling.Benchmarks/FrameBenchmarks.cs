using BenchmarkDotNet.Attributes;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;

namespace Nestling.Benchmarks;

/// <summary>
/// Time and memory of one steady frame with 1,000 busy components and 1,000 waiting routines, run by the frame loop
/// on the stepped clock a headless run uses.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private FrameLoop _loop = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _dataFolder = Directory.CreateTempSubdirectory("nestling-bench").FullName;
        var log = new LogStream();
        var world = new GameWorld(new WorldServices
        {
            Log = log,
            Preferences = FilePreferenceStore.Open(_dataFolder, log),
            Calendar = new SystemCalendarClock(),
            AudioOutput = new SilentAudioOutput(),
            Platform = new HeadlessPlatform(() => null),
            Web = new HttpWebClient(),
            DataFolder = _dataFolder,
        });
        _loop = new FrameLoop(world, new SteppedClock(GameHost.DefaultFrameSeconds));
        BusyScene.Build(world, components: 1000, waitingRoutines: 1000);
        for (var i = 0; i < 120; i++)
        {
            _loop.RunFrame();
        }
    }

    [Benchmark(Description = "one frame, 1000 components, 1000 waiting routines")]
    public void Frame() => _loop.RunFrame();

    [GlobalCleanup]
    public void CleanUp()
    {
        _loop.World.Shutdown();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
