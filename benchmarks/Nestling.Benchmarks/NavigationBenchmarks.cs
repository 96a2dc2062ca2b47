using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Navigation;

namespace Nestling.Benchmarks;

/// <summary>
/// Time and memory of one steady frame with 10 agents walking rounds through a house-sized area: steering and
/// avoidance every frame, a new path search each time one arrives. The frame loop runs on the stepped clock of a
/// headless run.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly List<Vector3> _corners = new(16);
    private FrameLoop _loop = null!;
    private NavSurface _surface = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _loop = BenchWorld.Create(out _dataFolder);
        _surface = NavHouseScene.Build(_loop.World, agents: 10);
        for (var i = 0; i < 1200; i++)
        {
            _loop.RunFrame();
        }
    }

    [Benchmark(Description = "one frame, 10 agents on rounds through the house")]
    public void Frame() => _loop.RunFrame();

    [Benchmark(Description = "one path search from the bathroom to the kitchen")]
    public int PathAcrossTheHouse() =>
        (int)_surface.FindPath(new Vector3(-7f, 0, 6.5f), new Vector3(6f, 0, -4.5f), _corners) + _corners.Count;

    [GlobalCleanup]
    public void CleanUp()
    {
        _loop.World.Shutdown();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
