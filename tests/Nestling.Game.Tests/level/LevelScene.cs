/*
 * Builds a small gameplay scene for the tests and gives them handles to its parts. The constructor
 * registers the gameplay and menu scenes, lets the caller prepare the host, then loads the
 * gameplay scene, whose callback is Build. Build runs again on a reload, so the handles it sets
 * then point at the new objects. Tests usually call Play next to get past the objective, and
 * dispose the scene to dispose its host.
 */
using System.Numerics;
using System.Text.Json;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Analytics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.vehicles;
using Nestling.Game.level;
using Nestling.Game.services;

namespace Nestling.Game.Tests.level;

/// <summary>
/// A small gameplay scene in place of scene 2: the real HUD, a level controller and a few level definitions with
/// short objectives and three tasks, one player and an empty menu scene. Loads are recorded by build index.
/// </summary>
internal sealed class LevelScene : IDisposable
{
    public static readonly string[] Tasks = ["First", "Second", "Third"];

    /// <summary>
    /// Kept in a field because Build needs it on a reload too, not only while the constructor runs.
    /// </summary>
    private readonly Action<LevelScene>? _configure;

    public LevelScene(int levels = 3, Action<LevelScene>? configure = null, Action<GameHost>? beforeLoad = null, string? dataDir = null)
    {
        // LevelCount and the configure callback must be set before the load below, since Build
        // reads both.
        LevelCount = levels;
        _configure = configure;
        Host = TestWorlds.CreateHost(dataDir);
        World.Scenes.Register(NestlingGame.GameplayScene, "TestGameplay", _ => Build());
        World.Scenes.Register(NestlingGame.MenuScene, "TestMenu", _ => { });
        World.Scenes.Loaded += scene => Loads.Add(scene.BuildIndex);
        World.Log.Subscribe((message, _, _) => Logged.Add(message));
        // Runs after the host exists but before the scene loads, so saved values set here are
        // already in place when the manager starts.
        beforeLoad?.Invoke(Host);
        World.Scenes.LoadNow(NestlingGame.GameplayScene);
        // The load just made is dropped from the record, so a test sees only the loads that it
        // caused itself.
        Loads.Clear();
    }

    public int LevelCount { get; }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public List<int> Loads { get; } = [];

    public List<string> Logged { get; } = [];

    public GamePlayManager Manager { get; private set; } = null!;

    public GamePlayUIManager Hud { get; private set; } = null!;

    public TimeController Timer { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public LevelBasedParams[] Levels { get; private set; } = [];

    public MissionObjectives Texts { get; private set; } = null!;

    /// <summary>The car; only scenes that ask for one through <see cref="AddCar"/> have it.</summary>
    public MyCarController? Car { get; private set; }

    /// <summary>
    /// Game time, which does not advance at time scale 0; tests subtract two readings to time a
    /// step.
    /// </summary>
    public double Now => World.Time.TimeAsDouble;

    /// <summary>
    /// Relies on the task label being the first child of the task box.
    /// </summary>
    public string TaskText => Hud._CurrentTaskUI!.Transform.GetChild(0).SceneObject.GetComponent<Engine.UI.UiText>()!.Text;

    /// <summary>
    /// The manager comes last, after the HUD, player and levels that it is wired to, and the
    /// configure callback runs on the finished set.
    /// </summary>
    private void Build()
    {
        Hud = GameplayHudBuilder.Build(World);
        Timer = Hud.GetComponent<TimeController>()!;
        Texts = new MissionObjectives { levelStatements = new string[LevelCount] };

        var player = World.CreateObject("Player");
        player.Tag = PlayerController.PlayerTag;
        Player = player.AddComponent<PlayerController>();
        // The player starts hidden, so a test that finds her active knows that the manager
        // switched her on.
        player.SetActive(false);

        var container = World.CreateObject("Levels");
        Levels = new LevelBasedParams[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            var definition = container.CreateChild("Level" + i);
            var start = definition.CreateChild("PlayerStart");
            // The X position follows the level number, so the player's place tells which level was
            // started.
            start.Transform.Position = new Vector3(i, 0, 2);
            var level = definition.AddComponent<LevelBasedParams>();
            level._Player = Player;
            level.playerPos = start;
            // A fresh copy for each level, so a test that edits one level's tasks does not change
            // the shared array.
            level.tasks = [.. Tasks];
            level.playArea = definition.CreateChild("PlayArea");
            level.playArea.SetActive(false);
            // The definitions start inactive; the manager is expected to activate the one that is
            // saved.
            definition.SetActive(false);
            Levels[i] = level;
            Texts.levelStatements[i] = "Go " + i;
        }

        var managerObject = World.CreateObject("GamePlayManager");
        Manager = managerObject.AddComponent<GamePlayManager>();
        Manager._LevelsData = Texts;
        Manager._UIManager = Hud;
        Manager._TimeController = Timer;
        Manager._Levels = container;
        Manager._DanceCelebration = World.CreateObject("Dance");
        Manager._DanceCelebration.SetActive(false);
        // Runs last so a test can replace or add to anything built above before the first frame.
        _configure?.Invoke(this);
    }

    /// <summary>The game's drivable car, frozen at (10, 0, 0) facing +Z, with its chase camera and a walking camera for the player.</summary>
    public MyCarController AddCar()
    {
        // The builder returns the car and hands out its chase camera, and both must reach the
        // manager for it to switch between walking and driving.
        var car = CarBuilder.Build(World, "Car", Palette.Terracotta, out var camera);
        car.vehicle!.Place(new Vector3(10, 0, 0), Quaternion.Identity);
        Manager._Vehicle = car;
        Manager._VehicleCamera = camera;
        Manager._PlayerCamera = World.CreateObject("PlayerCamera").AddComponent<Engine.Packages.ThirdPerson.FollowCamera>();
        // The walking camera starts switched off, so a test can tell when it is turned on.
        Manager._PlayerCamera.SceneObject.SetActive(false);
        Car = car;
        return car;
    }

    /// <summary>Runs until play has started (objective typed and shown) and the first task is on screen.</summary>
    public void Play()
    {
        // Gives up after 600 frames, so a scene that does not start fails here with a clear
        // message and does not hang.
        Assert.True(Host.RunUntil(() => Manager.IsGameReadyToPlay(), 60 * 10), "play did not start");
        // One more frame lets the first task reach the screen after play has been declared ready.
        Host.RunFrame();
    }

    /// <summary>
    /// Reads the local analytics file, which holds one JSON record per line, and returns the
    /// records whose name matches, in file order.
    /// </summary>
    public List<JsonElement> AnalyticsEvents(string name)
    {
        var path = Path.Combine(World.Services.DataFolder, LocalAnalyticsSdk.FileName);
        var events = new List<JsonElement>();
        // With no file nothing has been recorded, so the result is an empty list and not an error.
        if (!File.Exists(path))
        {
            return events;
        }

        // Sharing for read and write lets the file be opened while the analytics writer still
        // holds it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            // The clone does not depend on the parsed document, so it stays valid in the returned
            // list.
            var record = JsonDocument.Parse(line).RootElement.Clone();
            if (record.GetProperty("name").GetString() == name)
            {
                events.Add(record);
            }
        }

        return events;
    }

    /// <summary>Sets up the analytics reporter, as the launch scene does, so level events reach the file.</summary>
    public static void StartAnalytics(GameHost host) =>
        host.World.CreateObject("MetricsReporter").AddComponent<MetricsReporter>();

    public void Dispose() => Host.Dispose();
}
