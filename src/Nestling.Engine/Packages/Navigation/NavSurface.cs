using System.Globalization;
using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Navigation;

/// <summary>
/// The walkable area of one place: a grid over a floor region with the scene's solid furniture and walls closed off,
/// made by <see cref="Build"/> while the scene is built. Agents standing over it path on it; anyone may ask it for a
/// path. It takes part while its object is active.
/// </summary>
public sealed class NavSurface : Component
{
    private readonly Vector3 _min;
    private readonly Vector3 _max;
    private NavPathfinder _pathfinder = null!;

    private NavSurface(Vector3 min, Vector3 max, NavSettings settings)
    {
        _min = Vector3.Min(min, max);
        _max = Vector3.Max(min, max);
        Settings = settings;
    }

    public NavSettings Settings { get; }

    public NavGrid Grid { get; private set; } = null!;

    /// <summary>Goes up with each rebuild, so agents know their paths are from an older grid.</summary>
    public int Version { get; private set; }

    /// <summary>Cells the last path search expanded.</summary>
    public int LastSearchExpanded => _pathfinder.LastExpanded;

    /// <summary>
    /// Makes the walkable area of the floor between <paramref name="min"/> and <paramref name="max"/> (the floor at
    /// <paramref name="min"/>'s height) on <paramref name="place"/>, closing the cells of the solid colliders that
    /// <paramref name="place"/>'s scene holds in that region now. Throws on a region or settings that make no grid.
    /// </summary>
    public static NavSurface Build(SceneObject place, Vector3 min, Vector3 max, NavSettings? settings = null)
    {
        settings ??= new NavSettings();
        settings.Validate();
        if (!(MathF.Abs(max.X - min.X) >= settings.CellSize) || !(MathF.Abs(max.Z - min.Z) >= settings.CellSize))
        {
            throw new ArgumentException($"The walkable region from {NavText.Point(min)} to {NavText.Point(max)} is narrower than one cell.");
        }

        var surface = place.Add(new NavSurface(min, max, settings));
        surface.Rebuild();
        return surface;
    }

    /// <summary>Bakes the grid again from the colliders as they stand now (furniture moved, a level's props shown).</summary>
    public void Rebuild()
    {
        Grid = NavGridBaker.Bake(SceneObject.Scene, _min, _max, Settings);
        _pathfinder = new NavPathfinder(Grid);
        Version++;
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Navigation area '{SceneObject.Name}': {Grid.Width}x{Grid.Depth} cells of {Settings.CellSize} m, {Grid.WalkableCount} free in {Grid.RegionCount} regions"));
    }

    /// <summary>Whether <paramref name="point"/> stands over this area's floor (free or not).</summary>
    public bool Covers(Vector3 point) => Grid.Covers(point) && MathF.Abs(point.Y - Grid.FloorHeight) <= Settings.AgentHeight;

    /// <summary>
    /// Writes the corners of a path from <paramref name="from"/> to <paramref name="to"/> into
    /// <paramref name="corners"/> (cleared first; the first is the start, the last where the path ends, both on the
    /// floor). A start inside an obstacle starts from the nearest free cell; an unreachable target is replaced by the
    /// nearest point that can be reached. Allocates nothing once <paramref name="corners"/> has grown.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var grid = Grid;
        from.Y = grid.FloorHeight;
        to.Y = grid.FloorHeight;
        var start = grid.CellAt(from);
        if (!grid.IsWalkable(start))
        {
            start = grid.NearestWalkableCell(from);
            if (start < 0)
            {
                return NavPathStatus.Invalid;
            }

            from = grid.CenterOf(start);
        }

        var region = grid.RegionOf(start);
        var goal = grid.CellAt(to);
        var status = NavPathStatus.Complete;
        if (grid.RegionOf(goal) != region)
        {
            goal = grid.NearestWalkableCell(to, region);
            to = grid.CenterOf(goal);
            status = NavPathStatus.Partial;
        }

        return _pathfinder.Find(start, goal, from, to, Settings.MaxSearchNodes, corners) ? status : NavPathStatus.BudgetExceeded;
    }

    /// <summary>The centre of the free cell nearest to <paramref name="point"/>; false when the area has none.</summary>
    public bool TryFindNearestWalkable(Vector3 point, out Vector3 nearest)
    {
        var cell = Grid.NearestWalkableCell(point);
        nearest = cell >= 0 ? Grid.CenterOf(cell) : point;
        return cell >= 0;
    }

    protected override void OnEnable() => NavWorld.Of(World).Add(this);

    protected override void OnDisable() => NavWorld.Of(World).Remove(this);
}
