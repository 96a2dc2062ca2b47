using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.sound;

/// <summary>
/// A box in the world that says something about how it sounds (what its floor is made of, which place it is).
/// Where boxes of a kind overlap, the smaller one is what a point is in. A box registers with its world while enabled.
/// </summary>
public abstract class SoundArea : Component
{
    public Vector3 min;
    public Vector3 max;

    /// <summary>The box's area seen from above.</summary>
    public float Area => (max.X - min.X) * (max.Z - min.Z);

    /// <summary>Inside the box from above, and within half a metre of its height range.</summary>
    public bool Holds(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Z >= min.Z && point.Z <= max.Z && point.Y >= min.Y - 0.5f && point.Y <= max.Y + 0.5f;

    protected static T Mark<T>(SceneObject parent, string name, Vector3 from, Vector3 to)
        where T : SoundArea, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var area = parent.CreateChild(name).AddComponent<T>();
        area.min = Vector3.Min(from, to);
        area.max = Vector3.Max(from, to);
        return area;
    }
}
