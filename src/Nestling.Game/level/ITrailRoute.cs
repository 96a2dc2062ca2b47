using System.Numerics;

namespace Nestling.Game.level;

/// <summary>The way a hint's trail takes across the floor from one point to another.</summary>
public interface ITrailRoute
{
    /// <summary>Fills <paramref name="points"/> with the turns of the way, <paramref name="from"/> first and <paramref name="to"/> last.</summary>
    void Route(Vector3 from, Vector3 to, List<Vector3> points);
}
