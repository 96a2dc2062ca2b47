using BenchmarkDotNet.Attributes;
using Nestling.Engine.Hosting;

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
        _loop = BenchWorld.Create(out _dataFolder);
        BusyScene.Build(_loop.World, components: 1000, waitingRoutines: 1000);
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
