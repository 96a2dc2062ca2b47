/*
 * Ties each build index held by NestlingGame to a scene name and the method that fills that scene;
 * the builders are passed as delegates, not called here, and each must accept a Scene.
 */
using Nestling.Engine.Hosting;

namespace Nestling.Game.content;

/// <summary>The game's scenes by build index.</summary>
public static class SceneCatalog
{
    public static void Register(GameWorld world)
    {
        world.Scenes.Register(NestlingGame.LaunchScene, "Launch", LaunchSceneBuilder.Build);
        world.Scenes.Register(NestlingGame.MenuScene, "Menu", menu.MenuSceneBuilder.Build);
        world.Scenes.Register(NestlingGame.GameplayScene, "Gameplay", GameplaySceneBuilder.Build);
        world.Scenes.Register(NestlingGame.TestTrackScene, "TestTrack", vehicles.TestTrackSceneBuilder.Build);
        world.Scenes.Register(NestlingGame.CastScene, "Cast", characters.CastSceneBuilder.Build);
    }
}
