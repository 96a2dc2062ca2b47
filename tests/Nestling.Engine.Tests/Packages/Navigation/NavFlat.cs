using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Packages.Navigation;

/// <summary>
/// A 10 x 6 m flat: a west room with a table in the way, a wall at x = 5 with a doorway from z = 2.5 to 3.7, an east
/// room, and a closet in its north-east corner walled all round. The walkable area is built as a scene builder would.
/// </summary>
public sealed class NavFlat : IDisposable
{
    public const float DoorSouth = 2.5f;
    public const float DoorNorth = 3.7f;
    public static readonly Vector3 TableMin = new(1.9f, 0, 1.8f);
    public static readonly Vector3 TableMax = new(3.1f, 0.8f, 4.2f);
    public static readonly Vector3 ClosetInside = new(9.2f, 0, 5.3f);

    public NavFlat(NavSettings? settings = null)
    {
        using (T.World.DeferSetUp())
        {
            Root = T.World.CreateObject("Flat");
            Solid("Table", TableMin, TableMax);
            Solid("WallSouth", new(5 - 0.08f, 0, 0), new(5 + 0.08f, 2.6f, DoorSouth));
            Solid("WallNorth", new(5 - 0.08f, 0, DoorNorth), new(5 + 0.08f, 2.6f, 6));
            Solid("ClosetWest", new(8.3f, 0, 4.4f), new(8.45f, 2.6f, 6));
            Solid("ClosetSouth", new(8.3f, 0, 4.4f), new(10, 2.6f, 4.55f));
            Surface = NavSurface.Build(Root, Vector3.Zero, new Vector3(10, 0, 6), settings);
        }

        T.Host.RunFrame();
    }

    public TestWorld T { get; }  = new();

    public SceneObject Root { get; }

    public NavSurface Surface { get; }

    public List<string> Warnings => T.Logged.Where(l => l.Type == LogType.Warning).Select(l => l.Message).ToList();

    public SceneObject Solid(string name, Vector3 min, Vector3 max)
    {
        var obj = Root.CreateChild(name);
        obj.Transform.Position = (min + max) / 2;
        obj.Add(new BoxCollider { Size = max - min });
        return obj;
    }

    public NavAgent Agent(string name, Vector3 at, float stoppingDistance = 0)
    {
        var obj = T.World.CreateObject(name);
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>Runs frames until every agent given has arrived and stands still, at most <paramref name="seconds"/> of game time.</summary>
    public bool RunUntilSettled(float seconds, params NavAgent[] agents) =>
        T.Host.RunUntil(() => agents.All(a => a.HasArrived && a.Velocity.Length() < 0.01f), (int)(seconds * 60));

    /// <summary>How far a floor point is from the table's footprint (0 inside it).</summary>
    public static float DistanceToTable(Vector3 p)
    {
        var dx = MathF.Max(0, MathF.Max(TableMin.X - p.X, p.X - TableMax.X));
        var dz = MathF.Max(0, MathF.Max(TableMin.Z - p.Z, p.Z - TableMax.Z));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    public void Dispose() => T.Dispose();
}
