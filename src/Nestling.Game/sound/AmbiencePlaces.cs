using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;

namespace Nestling.Game.sound;

/// <summary>The places of a world that have a sound, and the one listening among them.</summary>
public sealed class AmbiencePlaces
{
    public static AmbiencePlaces Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Instances.GetOrPublish<AmbiencePlaces, GameWorld>(world, static _ => new AmbiencePlaces());
    }

    public SoundAreas<PlaceAmbience> Areas { get; } = new();

    /// <summary>Whose place is heard: the player while she is in the world, none in the menus.</summary>
    public Transform? Listener { get; set; }

    /// <summary>The listener's place, or null when no one listens or she is in no place.</summary>
    public string? Heard() => Listener is { } listener && listener.SceneObject.ActiveInHierarchy ? Areas.At(listener.Position)?.place : null;
}
