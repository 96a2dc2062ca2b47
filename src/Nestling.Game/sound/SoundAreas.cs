using System.Numerics;
using Nestling.Engine.Hosting;

namespace Nestling.Game.sound;

/// <summary>The sound areas of one kind in a world, and the smallest one holding a point.</summary>
public sealed class SoundAreas<T>
    where T : SoundArea
{
    private readonly List<T> _areas = [];

    public static SoundAreas<T> Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Instances.GetOrPublish<SoundAreas<T>, GameWorld>(world, static _ => new SoundAreas<T>());
    }

    public int Count => _areas.Count;

    public void Add(T area)
    {
        if (!_areas.Contains(area))
        {
            _areas.Add(area);
        }
    }

    public void Remove(T area) => _areas.Remove(area);

    /// <summary>The smallest area holding <paramref name="point"/>, or null outside them all.</summary>
    public T? At(Vector3 point)
    {
        T? best = null;
        for (var i = 0; i < _areas.Count; i++)
        {
            var area = _areas[i];
            if (area.Holds(point) && (best is null || area.Area < best.Area))
            {
                best = area;
            }
        }

        return best;
    }
}
