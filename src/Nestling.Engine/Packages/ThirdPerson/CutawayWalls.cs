using Nestling.Engine.Hosting;

namespace Nestling.Engine.Packages.ThirdPerson;

/// <summary>The world's enabled <see cref="CutawayWall"/>s, for the cut-away camera to go through each frame.</summary>
public sealed class CutawayWalls
{
    private readonly List<CutawayWall> _walls = [];

    public IReadOnlyList<CutawayWall> All => _walls;

    public static CutawayWalls Of(GameWorld world) => world.Instances.GetOrPublish(0, static _ => new CutawayWalls());

    internal void Add(CutawayWall wall) => _walls.Add(wall);

    internal void Remove(CutawayWall wall) => _walls.Remove(wall);
}
