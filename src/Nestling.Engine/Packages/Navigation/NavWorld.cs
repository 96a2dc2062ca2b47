using System.Numerics;
using Nestling.Engine.Hosting;

namespace Nestling.Engine.Packages.Navigation;

/// <summary>One world's walkable areas, and the agents and obstacles moving over them, as they are enabled now.</summary>
public sealed class NavWorld
{
    private readonly List<NavSurface> _surfaces = [];
    private readonly List<NavAgent> _agents = [];
    private readonly List<NavObstacle> _obstacles = [];

    /// <summary>The navigation of <paramref name="world"/>, made the first time it is asked for.</summary>
    public static NavWorld Of(GameWorld world) => world.Instances.GetOrPublish(0, static _ => new NavWorld());

    public IReadOnlyList<NavSurface> Surfaces => _surfaces;

    public IReadOnlyList<NavAgent> Agents => _agents;

    public IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    /// <summary>The area over which <paramref name="point"/> stands (the latest built wins where areas overlap), or null.</summary>
    public NavSurface? SurfaceAt(Vector3 point)
    {
        for (var i = _surfaces.Count - 1; i >= 0; i--)
        {
            if (_surfaces[i].Covers(point))
            {
                return _surfaces[i];
            }
        }

        return null;
    }

    internal void Add(NavSurface surface) => _surfaces.Add(surface);

    internal void Remove(NavSurface surface) => _surfaces.Remove(surface);

    internal void Add(NavAgent agent) => _agents.Add(agent);

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal void Add(NavObstacle obstacle) => _obstacles.Add(obstacle);

    internal void Remove(NavObstacle obstacle) => _obstacles.Remove(obstacle);
}
