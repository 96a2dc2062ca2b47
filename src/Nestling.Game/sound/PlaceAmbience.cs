using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.sound;

/// <summary>
/// A place with a sound of its own (a name from <c>Places</c>) as a box in the world: while the listener stands in
/// it, its ambience plays. Where places overlap (the kitchen in the house) the smaller one is heard.
/// </summary>
public sealed class PlaceAmbience : Component
{
    public string place = string.Empty;
    public Vector3 min;
    public Vector3 max;

    /// <summary>Marks the box from <paramref name="from"/> to <paramref name="to"/> as <paramref name="place"/> under <paramref name="parent"/>.</summary>
    public static PlaceAmbience Mark(SceneObject parent, string place, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var marker = parent.CreateChild("Ambience " + place).AddComponent<PlaceAmbience>();
        marker.place = place;
        marker.min = Vector3.Min(from, to);
        marker.max = Vector3.Max(from, to);
        return marker;
    }

    public float Area => (max.X - min.X) * (max.Z - min.Z);

    public bool Holds(Vector3 point) => point.X >= min.X && point.X <= max.X && point.Z >= min.Z && point.Z <= max.Z;

    protected override void OnEnable() => AmbiencePlaces.Of(World).Add(this);

    protected override void OnDisable() => AmbiencePlaces.Of(World).Remove(this);
}
