using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.gameplay;

/// <summary>Sits the player on a seat (the edge of the bed, say) as the level begins; a task stands her up again.</summary>
public sealed class StartPose : Component
{
    public Transform? seat;

    /// <summary>The furniture's solid part, which makes room while she sits.</summary>
    public Collider? body;

    protected override void Start()
    {
        if (seat is not null && World.GamePlayManager?._CurrentPlayer is { } player)
        {
            player.SitOn(seat, body);
        }
    }
}
