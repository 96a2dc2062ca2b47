using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Benchmarks;

/// <summary>
/// A house-sized walkable area (20 x 14 m, five rooms with doorways, furniture) and agents that walk from spot to
/// spot through it for ever, each on its own round. The benchmark times its frames; a test holds them to no
/// allocation.
/// </summary>
public static class NavHouseScene
{
    private static readonly Vector3[] s_spots =
    [
        new(-7f, 0, 6.5f), new(-1f, 0, 3.5f), new(6.5f, 0, 5f), new(-6f, 0, -2.5f),
        new(6f, 0, -4.5f), new(0.5f, 0, -1f), new(-9.3f, 0, -3.5f), new(8.2f, 0, 0.5f),
    ];

    public static NavSurface Build(GameWorld world, int agents)
    {
        NavSurface surface;
        using (world.DeferSetUp())
        {
            var house = world.CreateObject("House");

            // Outer walls, then the walls between the rooms, each with a doorway.
            Solid(house, new(-10, 0, 7.9f), new(10, 2.8f, 8.1f));
            Solid(house, new(-10, 0, -6.1f), new(10, 2.8f, -5.9f));
            Solid(house, new(-10.1f, 0, -6), new(-9.9f, 2.8f, 8));
            Solid(house, new(9.9f, 0, -6), new(10.1f, 2.8f, 8));
            Solid(house, new(-10, 0, 1.9f), new(-1.6f, 2.8f, 2.1f));
            Solid(house, new(-0.3f, 0, 1.9f), new(5.8f, 2.8f, 2.1f));
            Solid(house, new(7.1f, 0, 1.9f), new(10, 2.8f, 2.1f));
            Solid(house, new(-5.1f, 0, 2), new(-4.9f, 2.8f, 4.4f));
            Solid(house, new(-5.1f, 0, 5.7f), new(-4.9f, 2.8f, 8));
            Solid(house, new(2.9f, 0, 2), new(3.1f, 2.8f, 3.4f));
            Solid(house, new(2.9f, 0, 4.7f), new(3.1f, 2.8f, 8));
            Solid(house, new(1.9f, 0, -6), new(2.1f, 2.8f, -3));
            Solid(house, new(1.9f, 0, -0.6f), new(2.1f, 2.8f, 2));

            // Furniture: bed, bath, wardrobe, crib, sofa, tables, counters.
            Solid(house, new(-2.05f, 0, 5.25f), new(0.05f, 0.42f, 7.55f));
            Solid(house, new(-9.9f, 0, 4.6f), new(-8.3f, 0.6f, 7.9f));
            Solid(house, new(1.6f, 0, 7.2f), new(2.85f, 2.1f, 7.9f));
            Solid(house, new(7.6f, 0, 6.6f), new(9.4f, 0.6f, 7.6f));
            Solid(house, new(-8.6f, 0, -5.8f), new(-5.4f, 0.45f, -4.8f));
            Solid(house, new(-7.6f, 0, -3.9f), new(-6.4f, 0.4f, -3.2f));
            Solid(house, new(4.4f, 0, -2.05f), new(6f, 0.72f, -1.15f));
            Solid(house, new(8.95f, 0, -4.4f), new(9.9f, 0.9f, 1.8f));
            Solid(house, new(8.7f, 0, -5.9f), new(9.9f, 1.95f, -4.5f));
            surface = NavSurface.Build(house, new Vector3(-10, 0, -6), new Vector3(10, 0, 8));

            for (var i = 0; i < agents; i++)
            {
                var walker = world.CreateObject("Walker" + i);
                walker.Transform.Position = s_spots[i % s_spots.Length] + new Vector3(0.4f * (i / s_spots.Length), 0, 0);
                walker.AddComponent<NavAgent>().Speed = 1.2f + (0.05f * i);
                walker.AddComponent<Rounds>().First = i + 1;
            }
        }

        return surface;
    }

    private static void Solid(SceneObject house, Vector3 min, Vector3 max)
    {
        var obj = house.CreateChild("Solid");
        obj.Transform.Position = (min + max) / 2;
        obj.Add(new BoxCollider { Size = max - min });
    }

    /// <summary>Walks its agent to the spots in turn, going on to the next as soon as it arrives.</summary>
    public sealed class Rounds : Component
    {
        private NavAgent _agent = null!;
        private int _next;

        public int First { get; set; }

        public int Arrivals { get; private set; }

        protected override void Start()
        {
            _agent = GetComponent<NavAgent>()!;
            _next = First;
            _agent.SetDestination(s_spots[_next % s_spots.Length]);
        }

        protected override void Update()
        {
            if (!_agent.HasArrived)
            {
                return;
            }

            Arrivals++;
            _next += 3;
            _agent.SetDestination(s_spots[_next % s_spots.Length]);
        }
    }
}
