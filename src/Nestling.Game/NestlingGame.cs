using Nestling.Engine.Hosting;

namespace Nestling.Game;

/// <summary>
/// The game's entry point: binds the class-wide services to the world that runs them and registers the scenes.
/// Hosts (the desktop program, the headless host, tests) call <see cref="Install"/> once per world.
/// </summary>
public static class NestlingGame
{
    public const int LaunchScene = 0;
    public const int MenuScene = 1;
    public const int GameplayScene = 2;

    private static GameWorld? s_world;

    /// <summary>The world the game runs in; class-wide facades such as the preference handler reach it here.</summary>
    public static GameWorld World => s_world ?? throw new InvalidOperationException("The game has not been installed in a world.");

    public static bool IsInstalled => s_world is not null;

    public static void Install(GameWorld world)
    {
        s_world = world;
        content.SceneCatalog.Register(world);
    }
}
