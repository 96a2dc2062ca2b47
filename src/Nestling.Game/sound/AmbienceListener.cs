using Nestling.Engine.Scenes;

namespace Nestling.Game.sound;

/// <summary>Makes its object the one whose place is heard, while it is in the world.</summary>
public sealed class AmbienceListener : Component
{
    protected override void OnEnable() => AmbiencePlaces.Of(World).Listener = Transform;

    protected override void OnDisable()
    {
        var places = AmbiencePlaces.Of(World);
        if (ReferenceEquals(places.Listener, Transform))
        {
            places.Listener = null;
        }
    }
}
