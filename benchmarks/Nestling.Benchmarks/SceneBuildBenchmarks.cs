using BenchmarkDotNet.Attributes;
using Nestling.Engine.Hosting;
using Nestling.Game;
using Nestling.Game.level;

namespace Nestling.Benchmarks;

/// <summary>
/// Time and memory of building the gameplay scene with every level definition (the house, the town, the HUD, Maya,
/// the car and all 29 levels), as a scene load does it: the scene before it is torn down first. Run with the cold-start strategy
/// (`--strategy ColdStart --launchCount 5 --iterationCount 1 --warmupCount 0`) it measures the first build of a run, the one a player waits for after the menu.
/// </summary>
[MemoryDiagnoser]
public class SceneBuildBenchmarks
{
    private FrameLoop _loop = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _loop = BenchWorld.Create(out _dataFolder);
        NestlingGame.Install(_loop.World);
        _loop.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);

        // As in the game, the menu comes first: the code the two scenes share is compiled by then.
        _loop.World.Scenes.LoadNow(NestlingGame.MenuScene);
    }

    [Benchmark(Description = "build the gameplay scene")]
    public void BuildGameplayScene() => _loop.World.Scenes.LoadNow(NestlingGame.GameplayScene);

    [GlobalCleanup]
    public void CleanUp()
    {
        _loop.World.Shutdown();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
