using Nestling.Game.level;
using System.Numerics;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.Ads;
using Nestling.Engine.Scenes;
using Nestling.Engine.Storage;
using Nestling.Game;
using Nestling.Game.autoplay;

namespace Nestling.Benchmarks;

/// <summary>
/// Steady play on level 2: the whole game (launch, menu and the gameplay scene with every level built) in a headless
/// world on the stepped 1/60 s clock, level 2 started as the level selection starts it, and Maya walking laps of the
/// kitchen past the fridge, the counter and the table with the move stick, through the action zones on her way. The
/// level's timer is held, so play goes on for as many frames as a measurement needs.
/// </summary>
public sealed class LevelPlay : IDisposable
{
    private readonly string _dataFolder;

    private LevelPlay(string dataFolder, FrameLoop loop, KitchenLaps walker)
    {
        _dataFolder = dataFolder;
        Loop = loop;
        Walker = walker;
    }

    public FrameLoop Loop { get; }

    public KitchenLaps Walker { get; }

    public GameWorld World => Loop.World;

    public static LevelPlay Start(int seed = 1)
    {
        var folder = Directory.CreateTempSubdirectory("nestling-bench").FullName;
        var log = new LogStream();
        GameWorld? world = null;
        world = new GameWorld(new WorldServices
        {
            Log = log,
            Preferences = FilePreferenceStore.Open(folder, log),
            Calendar = new ManualCalendarClock(new DateTime(2026, 5, 1, 9, 0, 0)),
            AudioOutput = new SilentAudioOutput(),
            Platform = new HeadlessPlatform(() => world),
            Web = new HttpWebClient(),
            DataFolder = folder,
            Seed = seed,
        });
        NestlingGame.Install(world);
        world.AdNetworks.SchedulerFactory = () => new FrameLoopAdCallbackScheduler(world.Dispatcher);
        var input = new ScriptedInput();
        world.Input.Source = input;
        var loop = new FrameLoop(world, new SteppedClock(GameHost.DefaultFrameSeconds));

        world.Scenes.LoadNow(NestlingGame.LaunchScene);
        RunUntil(loop, () => world.Scenes.Active.BuildIndex == NestlingGame.MenuScene, "the menu");
        world.PlayerPrefs.UnlockedLevel = 2;
        world.PlayerPrefs.CurrentLevel = 1;
        world.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        world.Scenes.Load(NestlingGame.GameplayScene);
        RunUntil(loop, () => world.GamePlayManager?.IsGameReadyToPlay() == true, "level 2 to start");
        world.GamePlayManager!._TimeController!.start = false;

        var walker = world.CreateObject("KitchenLaps").AddComponent<KitchenLaps>();
        walker.context = new AutoplayContext(world, input);
        return new LevelPlay(folder, loop, walker);
    }

    /// <summary>Runs <paramref name="frames"/> frames of play.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.RunFrame();
        }
    }

    public void Dispose()
    {
        World.Shutdown();
        Directory.Delete(_dataFolder, recursive: true);
    }

    private static void RunUntil(FrameLoop loop, Func<bool> condition, string what)
    {
        for (var i = 0; i < 60 * 60 && !condition(); i++)
        {
            loop.RunFrame();
        }

        if (!condition())
        {
            throw new InvalidOperationException($"The game did not reach {what} within a minute of game time.");
        }
    }

    /// <summary>Walks Maya round the kitchen's spots with the move stick, one after the other, for ever.</summary>
    public sealed class KitchenLaps : Component
    {
        private static readonly Vector3[] Spots =
        [
            new(7.75f, 0, -5.15f),
            new(8.35f, 0, -1.6f),
            new(7.15f, 0, -1.35f),
            new(6.6f, 0, -3.4f),
        ];

        private int _next;

        public AutoplayContext? context;

        /// <summary>Spots reached so far: proof that she walks rather than stands against a wall.</summary>
        public int SpotsReached { get; private set; }

        protected override void Update()
        {
            if (context is null)
            {
                return;
            }

            var target = Spots[_next];
            var distance = AutoplayContext.FlatDistance(context.PlayerPosition, target);
            if (distance < 0.3f)
            {
                SpotsReached++;
                _next = (_next + 1) % Spots.Length;
                return;
            }

            context.SteerTowards(target, Math.Clamp(distance * 1.5f, 0.35f, 1f));
        }
    }
}
