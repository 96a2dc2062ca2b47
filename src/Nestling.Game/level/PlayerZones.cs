using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Game.characters;

namespace Nestling.Game.level;

/// <summary>The action-zone tracker of the level's current player, looked up again only when the player changes.</summary>
public sealed class PlayerZones
{
    private PlayerController? _player;
    private ActionZoneTracker? _tracker;

    public ActionZoneTracker? Tracker(GameWorld world)
    {
        var player = world.GamePlayManager?._CurrentPlayer;
        if (player != _player)
        {
            _player = player;
            _tracker = player?.GetComponent<ActionZoneTracker>();
        }

        return _tracker;
    }
}
