using Nestling.Engine.Scenes;
using Nestling.Game.cutscenes;
using Nestling.Game.services;

namespace Nestling.Game.level;

/// <summary>The game-over screen: plays the failure sound and reports the failed level.</summary>
public sealed class GameOverScript : Component
{
    private const string FailReason = "Player Die";

    // Each showing is one failed level, also when a scene plays several.
    protected override void OnEnable()
    {
        World.SoundController?.PlayGameOverSound();
        MetricsReporter.SendFailEvent(World, World.PlayerPrefs.CurrentLevel, World.PlayerPrefs.Coins, FailReason);
    }
}
