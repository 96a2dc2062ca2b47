using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;

namespace Nestling.Game.sound;

/// <summary>The places of a world that have a sound, the one listening among them, and which place a point is in.</summary>
public sealed class AmbiencePlaces
{
    private readonly List<PlaceAmbience> _places = [];

    public static AmbiencePlaces Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Instances.GetOrPublish<AmbiencePlaces, GameWorld>(world, static _ => new AmbiencePlaces());
    }

    /// <summary>Whose place is heard: the player while she is in the world, none in the menus.</summary>
    public Transform? Listener { get; set; }

    public void Add(PlaceAmbience place)
    {
        if (!_places.Contains(place))
        {
            _places.Add(place);
        }
    }

    public void Remove(PlaceAmbience place) => _places.Remove(place);

    /// <summary>The name of the smallest place holding <paramref name="point"/>, or null outside them all.</summary>
    public string? At(Vector3 point)
    {
        PlaceAmbience? best = null;
        for (var i = 0; i < _places.Count; i++)
        {
            var place = _places[i];
            if (place.Holds(point) && (best is null || place.Area < best.Area))
            {
                best = place;
            }
        }

        return best?.place;
    }

    /// <summary>The listener's place, or null when no one listens.</summary>
    public string? Heard() => Listener is { } listener && listener.SceneObject.ActiveInHierarchy ? At(listener.Position) : null;
}
