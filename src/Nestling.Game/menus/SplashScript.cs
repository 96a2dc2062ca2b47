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
        if (SoundController.instance is not null)
        {
            SoundController.instance.PlayMainMenuBackgroundMusic();
        }

        if (removeCache)
        {
            World.Preferences.DeleteAll();
        }

        StartRoutine(Splash());
    }

    private IEnumerator<Wait> Splash()
    {
        var prefs = World.Preferences;
        if (prefs.GetInt("FirstPlay", 0) == 0)
        {
            prefs.SetInt("FirstPlay", 1);
            prefs.SetInt("UnlockLevel_" + 0, 1);
            prefs.SetInt("Sound", 1);
            prefs.SetInt("Music", 1);
        }

        yield return Wait.Seconds(splashSeconds);
        World.Scenes.Load(NestlingGame.MenuScene);
    }
}
