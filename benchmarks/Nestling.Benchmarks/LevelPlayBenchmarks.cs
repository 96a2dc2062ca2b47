using BenchmarkDotNet.Attributes;

namespace Nestling.Benchmarks;

/// <summary>Time and memory of one frame of steady play on level 2 (see <see cref="LevelPlay"/>).</summary>
[MemoryDiagnoser]
public class LevelPlayBenchmarks
{
    private LevelPlay _play = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _play = LevelPlay.Start();

        // Past the first laps, so every pool and cache the walk needs has grown.
        _play.Run(60 * 30);
        if (_play.Walker.SpotsReached < 4)
        {
            throw new InvalidOperationException($"Maya reached {_play.Walker.SpotsReached} spots in 30 s: she is stuck, not walking.");
        }
    }

    [Benchmark(Description = "one frame of steady play on level 2, walking")]
    public void Frame() => _play.Loop.RunFrame();

    [GlobalCleanup]
    public void CleanUp() => _play.Dispose();
}
