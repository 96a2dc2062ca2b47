using System.Numerics;
using Nestling.Engine.Hosting;

namespace Nestling.Game.sound;

/// <summary>The floors of a world that say what they are made of, and which one is under a point.</summary>
public sealed class FloorSurfaces
{
    private readonly List<FloorSurface> _floors = [];

    public static FloorSurfaces Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Instances.GetOrPublish<FloorSurfaces, GameWorld>(world, static _ => new FloorSurfaces());
    }

    public int Count => _floors.Count;

    public void Add(FloorSurface floor)
    {
        if (!_floors.Contains(floor))
        {
            _floors.Add(floor);
        }
    }

    public void Remove(FloorSurface floor) => _floors.Remove(floor);

    /// <summary>The surface of the smallest floor holding <paramref name="feet"/>, or <paramref name="elsewhere"/> off every floor.</summary>
    public GroundSurface At(Vector3 feet, GroundSurface elsewhere)
    {
        FloorSurface? best = null;
        for (var i = 0; i < _floors.Count; i++)
        {
            var floor = _floors[i];
            if (floor.Holds(feet) && (best is null || floor.Area < best.Area))
            {
                best = floor;
            }
        }

        return best?.surface ?? elsewhere;
    }
}
