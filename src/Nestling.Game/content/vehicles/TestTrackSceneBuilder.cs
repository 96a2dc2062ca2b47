using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.gameplay;
using Nestling.Game.level;

namespace Nestling.Game.content.vehicles;

/// <summary>
/// Scene 3, the car's test track as one small level: Maya gets into the car as play starts, drives down the road and
/// parks in the bay; parking lets her out on foot. The level controller runs it in testing mode on the first level's
/// slot, so opening the track sets the saved current level to the first.
/// </summary>
public static class TestTrackSceneBuilder
{
    public const string Statement = "Drive down the road and park in the green bay.";

    public static readonly string[] Tasks = ["Park in the green bay", "Walk about"];

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>();
        sun.Direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        var track = TestTrackBuilder.Build(world.CreateObject("World"));

        var hud = GameplayHudBuilder.Build(world);
        var player = MayaPlayerBuilder.Build(world, out var camera);
        player.SceneObject.SetActive(false);
        camera.SceneObject.SetActive(false);
        var car = CarBuilder.Build(world, "Car", Palette.Terracotta, out var carCamera);
        car.canGetOut = true;
        car.SceneObject.SetActive(false);

        var manager = world.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
        manager.isTestingOn = true;
        manager.lvlNo = 0;
        manager._UIManager = hud;
        manager._TimeController = hud.GetComponent<TimeController>();
        manager._PlayerCamera = camera;
        manager._Vehicle = car;
        manager._VehicleCamera = carCamera;
        manager._LevelsData = new MissionObjectives
        {
            levelNames = ["Test track"],
            levelStatements = [Statement],
            instructions = [string.Join(". ", Tasks)],
            keyRequired = [0],
        };
        manager._Levels = world.CreateObject("_Levels");

        var definition = manager._Levels.CreateChild("TestTrackLevel");
        definition.SetActive(false);
        var level = definition.AddComponent<LevelBasedParams>();
        level.tasks = Tasks;
        level.playerNo = DressNumbers.Casual;
        level._Player = player;
        level.levelHaveVehicle = true;
        level.vehiclePos = track.Start.SceneObject;
        var start = definition.CreateChild("PlayerStart");
        start.Transform.Position = track.Start.TransformPoint(CarBuilder.GetOutMark);
        level.playerPos = start;

        var playArea = definition.CreateChild("PlayArea");
        playArea.SetActive(false);
        level.playArea = playArea;
        playArea.AddComponent<OnEnableEvent>().OnEnabled.Link(() => manager.SwitchControls(1));
        track.ParkingPoint.GetComponent<ParkingPoint>()!.OnParked.Link(() =>
        {
            manager.SetCurrentTask(0.5f);
            manager.WaitForTheControlsToSwitch(0);
        });
    }
}
