using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Navigation;

/// <summary>
/// Cuts a floor region into cells and closes every cell whose centre is within the agent radius of a solid collider
/// of the scene that stands between step height and agent height. Characters, agents and bodies that move on their
/// own are not furniture and are left out; so are inactive objects, which a rebuild takes in once they show.
/// </summary>
internal static class NavGridBaker
{
    public static NavGrid Bake(Scene scene, Vector3 min, Vector3 max, NavSettings settings)
    {
        var size = settings.CellSize;
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / size));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / size));
        var walkable = new bool[width * depth];
        Array.Fill(walkable, true);
        var area = new Area(min, width, depth, settings, walkable);
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], ref area);
        }

        return new NavGrid(min, width, depth, size, walkable);
    }

    private static void Visit(SceneObject obj, ref Area area)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || MovesOnItsOwn(obj))
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Enabled: true, IsTrigger: false } collider &&
                (area.Settings.LayerMask & (1 << obj.Layer)) != 0)
            {
                Carve(collider.ComputeShape(), ref area);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, ref area);
        }
    }

    private static bool MovesOnItsOwn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CharacterMotor or NavAgent or NavObstacle or RigidBody { IsKinematic: false })
            {
                return true;
            }
        }

        return false;
    }

    private static void Carve(in WorldShape shape, ref Area area)
    {
        var floor = area.Min.Y;
        var low = floor + area.Settings.StepHeight;
        var high = floor + area.Settings.AgentHeight;
        if (shape.BoundsMax.Y <= low || shape.BoundsMin.Y >= high)
        {
            return;
        }

        var size = area.Settings.CellSize;
        var radius = area.Settings.AgentRadius;
        var x0 = Math.Max(0, (int)MathF.Floor((shape.BoundsMin.X - radius - area.Min.X) / size));
        var x1 = Math.Min(area.Width - 1, (int)MathF.Floor((shape.BoundsMax.X + radius - area.Min.X) / size));
        var z0 = Math.Max(0, (int)MathF.Floor((shape.BoundsMin.Z - radius - area.Min.Z) / size));
        var z1 = Math.Min(area.Depth - 1, (int)MathF.Floor((shape.BoundsMax.Z + radius - area.Min.Z) / size));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var index = (z * area.Width) + x;
                if (!area.Walkable[index])
                {
                    continue;
                }

                // The agent as an upright capsule over the cell centre, from step height to its head.
                var cx = area.Min.X + ((x + 0.5f) * size);
                var cz = area.Min.Z + ((z + 0.5f) * size);
                var body = WorldShape.Capsule(new Vector3(cx, low, cz), new Vector3(cx, high, cz), MathF.Max(radius, 1e-3f));
                if (ShapeMath.Overlaps(body, shape))
                {
                    area.Walkable[index] = false;
                }
            }
        }
    }

    private readonly struct Area(Vector3 min, int width, int depth, NavSettings settings, bool[] walkable)
    {
        public Vector3 Min { get; } = min;

        public int Width { get; } = width;

        public int Depth { get; } = depth;

        public NavSettings Settings { get; } = settings;

        public bool[] Walkable { get; } = walkable;
    }
}
