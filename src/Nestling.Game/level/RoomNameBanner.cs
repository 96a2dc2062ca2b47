using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.level;

/// <summary>
/// Names the room the player walks into ("Bathroom"), for a moment at the top of the screen: the room she is in
/// when she gets the controls, then each one she enters.
/// </summary>
public sealed class RoomNameBanner : Component
{
    public UiText? label;

    /// <summary>The card behind the name; shown and faded with it.</summary>
    public UiImage? backing;

    public RoomArea[] rooms = [];

    public float holdSeconds = 2.2f;

    public float fadeSeconds = 0.5f;

    private LevelBasedParams? _level;
    private int _room = -1;
    private double _shownAt = double.NegativeInfinity;

    /// <summary>The room the player was last seen in; -1 before she has the controls.</summary>
    public int Room => _room;

    protected override void Update()
    {
        var manager = World.GamePlayManager;
        if (manager?._CurrentLevel != _level)
        {
            _level = manager?._CurrentLevel;
            _room = -1;
            _shownAt = double.NegativeInfinity;
        }

        var now = World.Time.TimeAsDouble;
        if (manager is { PlayerControlsHandedOver: true, _CurrentPlayer: { } player })
        {
            var room = RoomAt(player.Transform.Position);
            if (room >= 0 && room != _room)
            {
                _room = room;
                _shownAt = now;
                if (label is not null)
                {
                    label.Text = rooms[room].Name;
                }
            }
        }

        Fade(now - _shownAt);
    }

    private int RoomAt(System.Numerics.Vector3 position)
    {
        for (var i = 0; i < rooms.Length; i++)
        {
            if (rooms[i].Contains(position))
            {
                return i;
            }
        }

        return -1;
    }

    private void Fade(double since)
    {
        var shown = backing?.SceneObject ?? label?.SceneObject;
        if (label is null || shown is null)
        {
            return;
        }

        var visible = since >= 0 && since < holdSeconds + (2 * fadeSeconds);
        if (shown.ActiveSelf != visible)
        {
            shown.SetActive(visible);
        }

        if (visible)
        {
            var alpha = (float)Math.Clamp(
                since < fadeSeconds ? since / fadeSeconds
                : since > fadeSeconds + holdSeconds ? 1 - ((since - fadeSeconds - holdSeconds) / fadeSeconds)
                : 1, 0, 1);
            label.Color = label.Color.WithAlpha(alpha);
            if (backing is not null)
            {
                backing.Color = backing.Color.WithAlpha(alpha * BackingAlpha);
            }
        }
    }

    private const float BackingAlpha = 0.88f;
}
