using Nestling.Engine.Hosting;
using Nestling.Game.ads;
using Nestling.Game.crosspromo;
using Nestling.Game.level;
using Nestling.Game.menus;

namespace Nestling.Game;

/// <summary>
/// The game's entry point: registers the scenes and publishes the game's services in the world that runs them.
/// Hosts (the desktop program, the headless host, tests) call <see cref="Install"/> once per world, then set what
/// they choose on those services (the ad networks' settings, say) before the first scene loads.
/// </summary>
public static class NestlingGame
{
    public const int LaunchScene = 0;
    public const int MenuScene = 1;
    public const int GameplayScene = 2;

    /// <summary>A short road for trying the car, opened only from the command line; it is not part of the game's flow.</summary>
    public const int TestTrackScene = 3;

    /// <summary>Everyone in the story lined up for a look, opened only from the command line.</summary>
    public const int CastScene = 4;

    public static void Install(GameWorld world)
    {
        // The saves were loaded with the world; nothing reads them before they are in range.
        SavedValueRanges.Clamp(world.Preferences, world.Log);
        world.Instances.Publish(new PlayerPrefsHandler(world.Preferences, world.Calendar));
        world.Instances.Publish(new AdNetworks());
        world.Instances.Publish(new PromotionAddresses(world));
        world.Instances.Publish(new CrossPromoFeeds(world));
        var settings = new GameSettings();
        settings.Changed += () => world.Ui.Scale = settings.UiScale;
        world.Instances.Publish(settings);
        if (world.Preferences.RestoredFrom is { } backup)
        {
            world.Instances.Publish(new RestoredSave(backup));
        }
        content.SceneCatalog.Register(world);
    }
}
