using Nestling.Engine.Scenes;
using Nestling.Game.level;

namespace Nestling.Game.content.gameplay;

/// <summary>Holds the player in a pose (sitting on the bed, say) from the start of play until a task releases her.</summary>
public sealed class StartPose : Component
{
    public string state = "Sit";

    protected override void Start()
    {
        var player = World.GamePlayManager?._CurrentPlayer;
        if (player is null)
        {
            return;
        }

        player.stopMovement = true;
        player.animator?.Play(state);
    }
}
