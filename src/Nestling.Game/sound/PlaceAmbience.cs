using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.sound;

/// <summary>
/// A place with a sound of its own (a name from <c>Places</c>) as a box in the world: while the listener stands in
/// it, its ambience plays. Where places overlap (the kitchen in the house) the smaller one is heard.
/// </summary>
public sealed class PlaceAmbience : SoundArea
{
    public string place = string.Empty;

    /// <summary>Marks the box from <paramref name="from"/> to <paramref name="to"/> as <paramref name="place"/> under <paramref name="parent"/>.</summary>
    public static PlaceAmbience Mark(SceneObject parent, string place, Vector3 from, Vector3 to)
    {
        var marker = Mark<PlaceAmbience>(parent, "Ambience " + place, from, to);
        marker.place = place;
        return marker;
    }

    protected override void OnEnable() => AmbiencePlaces.Of(World).Areas.Add(this);

    protected override void OnDisable() => AmbiencePlaces.Of(World).Areas.Remove(this);
}
