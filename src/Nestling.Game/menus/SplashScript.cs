using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.cutscenes;

namespace Nestling.Game.menus;

/// <summary>
/// The launch scene's title card: writes the first-run defaults, then opens the main menu after 2 s (or, for a level
/// picked on the command line, the gameplay at once, with the sound and the videos the launch scene set up).
/// </summary>
public sealed class SplashScript : Component
{
    public int nextScene = NestlingGame.MenuScene;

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
        World.Scenes.Load(nextScene);
    }
}
