using System.Diagnostics;
using System.Globalization;
using Nestling.Game;
using Nestling.Game.content.levels;
using Nestling.Game.level;

namespace Nestling.Benchmarks;

/// <summary>
/// "scene-builds": how long the gameplay scene takes to build for each level, as the level selection loads it (the
/// menu before it, so the code the two share is compiled), and how long a level's play area takes when it is chosen
/// in a scene that is already up (Next, Restart). The first build of the run, then the median of a few builds per
/// level and the slowest of them.
/// </summary>
public static class SceneBuildTimes
{
    private const int BuildsPerLevel = 7;

    // Enough builds for the runtime to have compiled the builders' code fully (after 30 calls), not the quick first cut.
    private const int WarmUpPasses = 2;

    public static void Run(TextWriter output)
    {
        var loop = BenchWorld.Create(out var dataFolder);
        try
        {
            var world = loop.World;
            NestlingGame.Install(world);
            world.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
            world.Scenes.LoadNow(NestlingGame.MenuScene);

            var first = Time(() => world.Scenes.LoadNow(NestlingGame.GameplayScene));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene-builds: the first gameplay scene of the run {first:0.0} ms"));

            // Every level's code compiled before the timing, as after a while of play; a collection before each
            // build keeps one build's garbage out of the next one's figure.
            for (var pass = 0; pass < WarmUpPasses; pass++)
            {
                for (var level = 1; level <= LevelCatalog.All.Length; level++)
                {
                    world.PlayerPrefs.CurrentLevel = level - 1;
                    world.Scenes.LoadNow(NestlingGame.GameplayScene);
                }
            }

            var worst = 0.0;
            for (var level = 1; level <= LevelCatalog.All.Length; level++)
            {
                var scenes = new double[BuildsPerLevel];
                var areas = new double[BuildsPerLevel];
                for (var i = 0; i < BuildsPerLevel; i++)
                {
                    world.PlayerPrefs.CurrentLevel = level - 1;
                    scenes[i] = Time(() => world.Scenes.LoadNow(NestlingGame.GameplayScene));

                    // The same play area made afresh in a scene built for another level, as a level switch makes it.
                    world.PlayerPrefs.CurrentLevel = level == 1 ? 1 : 0;
                    world.Scenes.LoadNow(NestlingGame.GameplayScene);
                    var definition = world.GamePlayManager!._Levels!.Transform.GetChild(level - 1).SceneObject.GetComponent<LevelBasedParams>()!;
                    areas[i] = Time(definition.BuildPlayArea);
                }

                Array.Sort(scenes);
                Array.Sort(areas);
                worst = Math.Max(worst, scenes[^1]);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {level,2}: scene {scenes[BuildsPerLevel / 2],5:0.0} ms (slowest {scenes[^1],5:0.0}), its play area alone {areas[BuildsPerLevel / 2],4:0.0} ms"));
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene-builds: slowest gameplay scene {worst:0.0} ms"));
        }
        finally
        {
            loop.World.Shutdown();
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static double Time(Action build)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var started = Stopwatch.GetTimestamp();
        build();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
