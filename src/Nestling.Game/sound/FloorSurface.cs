using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.sound;

/// <summary>
/// A stretch of floor made of one surface, as a box in the world: steps inside it sound of it. Where boxes overlap
/// (a rug on a wooden floor) the smaller one is what is under the feet.
/// </summary>
public sealed class FloorSurface : Component
{
    public GroundSurface surface;
    public Vector3 min;
    public Vector3 max;

    /// <summary>Marks the box from <paramref name="from"/> to <paramref name="to"/> as <paramref name="surface"/> under <paramref name="parent"/>.</summary>
    public static FloorSurface Mark(SceneObject parent, string name, GroundSurface surface, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var floor = parent.CreateChild("Surface " + name).AddComponent<FloorSurface>();
        floor.surface = surface;
        floor.min = Vector3.Min(from, to);
        floor.max = Vector3.Max(from, to);
        return floor;
    }

    /// <summary>The floor's area seen from above.</summary>
    public float Area => (max.X - min.X) * (max.Z - min.Z);

    /// <summary>Feet at <paramref name="feet"/> stand on this floor: inside it from above, and within half a metre of it up or down.</summary>
    public bool Holds(Vector3 feet) =>
        feet.X >= min.X && feet.X <= max.X && feet.Z >= min.Z && feet.Z <= max.Z && feet.Y >= min.Y - 0.5f && feet.Y <= max.Y + 0.5f;

    protected override void OnEnable() => FloorSurfaces.Of(World).Add(this);

    protected override void OnDisable() => FloorSurfaces.Of(World).Remove(this);
}
