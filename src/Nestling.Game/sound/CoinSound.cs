using Nestling.Engine.Scenes;
using Nestling.Game.level;

namespace Nestling.Game.sound;

/// <summary>The coin's ring whenever the player's balance goes up, however the coins came: a reward, a video, a claim.</summary>
public sealed class CoinSound : Component
{
    private int _coins = -1;

    protected override void Update()
    {
        // A copy left in a launch scene loaded again leaves the watching to the world's own.
        if (!ReferenceEquals(World.Instances.Get<SoundEffects>()?.SceneObject, SceneObject))
        {
            return;
        }

        if (World.Instances.Get<PlayerPrefsHandler>() is not { } prefs)
        {
            return;
        }

        var coins = prefs.Coins;
        if (_coins >= 0 && coins > _coins)
        {
            World.Instances.Get<SoundEffects>()?.PlayCoin();
        }

        _coins = coins;
    }
}
