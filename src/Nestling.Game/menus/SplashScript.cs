using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.cutscenes;

namespace Nestling.Game.menus;

/// <summary>The launch scene's title card: writes the first-run defaults, then opens the main menu after 2 s.</summary>
public sealed class SplashScript : Component
{
    /// <summary>Development switch: wipe every saved preference at launch.</summary>
    public bool removeCache;

    public float splashSeconds = 2f;

    protected override void Start()
    {
        World.Platform.NeverSleep = true;
        World.SoundController?.PlayMainMenuBackgroundMusic();

        if (removeCache)
        {
            World.Preferences.DeleteAll();
        }

        StartRoutine(Splash());
    }

    private IEnumerator<Wait> Splash()
    {
        World.PlayerPrefs.WriteFirstRunDefaults();
        yield return Wait.Seconds(splashSeconds);
        World.Scenes.Load(NestlingGame.MenuScene);
    }
}
