/*
 * Assembles the whole gameplay scene in one pass. Build creates the house, the navigation surface
 * and the town, then the HUD, player and car, and wires them into a GamePlayManager that holds the
 * references. It then makes one inactive definition per catalog entry under the manager's _Levels
 * object. BuildDefinition copies a LevelScript's settings onto components and leaves a callback
 * that fills the play area, and Build asks only the saved level to build its area at once.
 * Objectives and BuildCelebration supply the texts and the closing dance.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.shop;
using Nestling.Game.content.sound;
using Nestling.Game.content.vehicles;
using Nestling.Game.content.world;
using Nestling.Game.level;

namespace Nestling.Game.content;

/// <summary>Scene 2: the house and the town round it, the HUD, Maya, her car, and every level definition side by side (inactive).</summary>
public static class GameplaySceneBuilder
{
    public static void Build(Scene scene)
    {
        var world = scene.World;
        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>();
        sun.Direction = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.35f));
        var house = HouseBuilder.Build(world);
        HouseSounds.Mark(house);
        // Needs the finished house, since the surface is built from that object between the two
        // corners of the grounds. The town is added only afterwards.
        NavSurface.Build(house, House.GroundsMin, House.GroundsMax);
        TownBuilder.Build(world);

        var hud = GameplayHudBuilder.Build(world);
        // LevelHints, RoomNameBanner and TimeController are looked up on the HUD's own object. The
        // first two are dereferenced straight away, so if GameplayHudBuilder stops putting either
        // one there, the scene fails to build with a null reference.
        hud.GetComponent<LevelHints>()!.route = new DoorwayRoute(House.Rooms, House.Doorways);
        hud.GetComponent<RoomNameBanner>()!.rooms = House.Rooms;
        var player = MayaPlayerBuilder.Build(world, out var camera);
        // Build returns with the player, her camera and the car switched off, and nothing in this
        // class switches them on again. Starting a level has to do that.
        player.SceneObject.SetActive(false);
        camera.SceneObject.SetActive(false);

        var manager = world.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
        manager._UIManager = hud;
        manager._TimeController = hud.GetComponent<TimeController>();
        manager._PlayerCamera = camera;
        manager._Vehicle = CarBuilder.Build(world, "Car", Palette.Terracotta, out var carCamera);
        manager._Vehicle.SceneObject.SetActive(false);

        // In town: quick enough for a drive across it to take half a minute, slow enough to take its corners at.
        manager._Vehicle.vehicle!.TopSpeed = 12f;
        manager._VehicleCamera = carCamera;
        manager._DanceCelebration = BuildCelebration(world);
        manager._LevelsData = Objectives();
        manager._StartingCutScene = OpeningCutscene.Build(world.CreateObject("Cutscenes"), hud);

        // Doors open for whoever walks by in any level; each level hands them back closed.
        manager._SharedProps = [scene.Find(HouseBuilder.DoorsName)!];
        manager._Levels = world.CreateObject("_Levels");
        // A saved number outside the catalog is pulled to its nearest end: with 10 levels, 12
        // becomes 9 and -1 becomes 0. This is an array index, not a LevelScript.Number. The
        // catalog must hold at least one level, because Clamp throws when its maximum is below its
        // minimum.
        var about = Math.Clamp(world.PlayerPrefs.CurrentLevel, 0, LevelCatalog.All.Length - 1);
        for (var i = 0; i < LevelCatalog.All.Length; i++)
        {
            // BuildDefinition hangs the level under manager._Levels, so that object has to be
            // assigned before this loop runs.
            var level = BuildDefinition(manager, LevelCatalog.All[i], player);

            // The level about to be played is built with the scene; the others when one of them is chosen.
            if (i == about)
            {
                level.BuildPlayArea();
            }
        }
    }

    /// <summary>
    /// Turns one script into a level object. Settings are copied now, while the props of the play
    /// area wait for the playAreaBuild callback, so a level that is not chosen costs only a few
    /// small objects.
    /// </summary>
    private static LevelBasedParams BuildDefinition(GamePlayManager manager, LevelScript script, PlayerController player)
    {
        var definition = manager._Levels!.CreateChild($"Level {script.Number:00}");
        // Switched off before the first component is added, so a half-filled level is never
        // active.
        definition.SetActive(false);
        var level = definition.AddComponent<LevelBasedParams>();
        definition.AddComponent<NurseryStage>().levelNumber = script.Number;
        level.haveTutorial = script.HaveTutorial;
        level.isPlayable = script.IsPlayable;
        level.time = script.TimeLimit;
        level.haveTimer = script.HasTimer;
        level.tasks = script.Tasks;
        level.playerNo = script.Dress;
        level.panelOnLevelComplete = script.Panel;
        level.endsTheStory = script.EndsTheStory;
        level._Player = player;
        // The list may be empty but not null. An empty one leaves the level without any shopping
        // list component.
        if (script.ShoppingList.Length > 0)
        {
            ShopLevel.AddShoppingList(definition, script.ShoppingList);
        }

        var resumable = definition.AddComponent<ResumableLevel>();
        resumable.number = script.Number;
        resumable.contentVersion = script.ContentVersion;

        var start = definition.CreateChild("PlayerStart");
        start.Transform.Position = script.PlayerStart;
        // The script gives yaw in degrees and the quaternion wants radians, so 90 becomes about
        // 1.571. The car's yaw below is converted the same way.
        start.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, script.PlayerYaw * MathF.PI / 180f);
        level.playerPos = start;
        level.cameraYaw = script.CameraYaw;
        // Without a VehicleStart the level gets no start marker, and vehiclePos and
        // levelHaveVehicle keep their defaults.
        if (script.VehicleStart is { } car)
        {
            var carStart = definition.CreateChild("VehicleStart");
            carStart.Transform.Position = car.Position;
            carStart.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, car.YawDegrees * MathF.PI / 180f);
            level.vehiclePos = carStart;
            level.levelHaveVehicle = true;
        }

        var playArea = definition.CreateChild("PlayArea");
        playArea.SetActive(false);
        level.playArea = playArea;
        // The tutorial sits on the play area rather than on the definition, so it is switched on
        // and off together with the level's props.
        if (script.HaveTutorial)
        {
            playArea.AddComponent<TutorialOnStart>();
        }

        // Captures this call's own script, level and play area, so each level builds its own
        // content however late the callback runs. Running it twice would build into the same play
        // area twice.
        level.playAreaBuild = () => script.BuildPlayArea(new LevelBuildContext(manager, level, playArea, player));
        return level;
    }

    private static MissionObjectives Objectives()
    {
        var levels = LevelCatalog.All;
        var objectives = new MissionObjectives
        {
            levelNames = new string[levels.Length],
            levelStatements = new string[levels.Length],
            instructions = new string[levels.Length],
            keyRequired = new int[levels.Length],
        };
        // Index i means the same level in the arrays filled here and in the catalog, so reordering
        // the catalog moves the texts with it. Tasks "Find keys" and "Feed cat" join as "Find
        // keys. Feed cat", with no stop at the end.
        for (var i = 0; i < levels.Length; i++)
        {
            objectives.levelNames[i] = levels[i].Title;
            objectives.levelStatements[i] = levels[i].Statement;
            objectives.instructions[i] = string.Join(". ", levels[i].Tasks);
        }

        return objectives;
    }

    private static SceneObject BuildCelebration(GameWorld world)
    {
        var root = world.CreateObject("DanceCelebration");
        var dance = root.AddComponent<CelebrationDance>();

        var maya = root.CreateChild("DancingMaya");
        // She dances in the colour she bought, as she wears it in the level.
        var mayaModel = BoughtDressLook.Dressed(MayaFigure.Build(maya, shownDress: DressNumbers.Pyjamas));
        dance.mayaDresses = mayaModel.Dresses;
        dance.mayaAnimator = mayaModel.Animator;

        var leo = root.CreateChild("DancingLeo");
        leo.Transform.LocalPosition = new Vector3(0.9f, 0, 0.4f);
        // This angle is already in radians, about 34 degrees, unlike the yaws in the level
        // scripts. Leo's place is relative to the root, so moving the root moves the pair
        // together.
        leo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
        dance.leoAnimator = LeoFigure.Build(leo).Animator;

        var confetti = root.CreateChild("Confetti");
        confetti.Transform.LocalPosition = new Vector3(0.4f, 2.4f, 0.2f);
        var particles = confetti.AddComponent<ParticleSystem>();
        particles.BurstCount = 60;
        particles.Color = Palette.Gold;
        particles.Size = 0.07f;
        particles.Lifetime = 2f;
        dance.confetti = particles;

        // Switching off the root hides both dancers and the confetti until the celebration is
        // activated as a whole.
        root.SetActive(false);
        return root;
    }
}
