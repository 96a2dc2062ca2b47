using System.Numerics;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.world;

/// <summary>
/// Makes the house's walls ones the play camera cuts away while they stand between it and Maya, and hangs what is
/// fixed to a wall (windows, the mirror, the cabinet, a shelf, a painted panel) on that wall so it goes with it.
/// </summary>
public static class HouseCutaway
{
    /// <summary>How far from a wall's faces a thing off the floor still counts as hung on it.</summary>
    public const float HungWithin = 0.35f;

    public static void Mark(SceneObject house, SceneObject walls)
    {
        var cut = new List<CutawayWall>();
        for (var i = 0; i < walls.Transform.ChildCount; i++)
        {
            var wall = walls.Transform.GetChild(i).SceneObject;
            wall.Layer = GameLayers.Walls;
            cut.Add(wall.AddComponent<CutawayWall>());
        }

        Hang(house.Transform, walls.Transform, cut);
    }

    // Whatever is drawn off the floor, is not solid and lies within reach of one wall's faces goes with that wall.
    private static void Hang(Transform node, Transform walls, List<CutawayWall> cut)
    {
        if (node == walls)
        {
            return;
        }

        var obj = node.SceneObject;
        if (obj.GetComponent<MeshRenderer>() is not null && obj.GetComponent<Collider>() is null && WallHolding(node, cut) is { } wall)
        {
            wall.Include(obj);
            return;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Hang(node.GetChild(i), walls, cut);
        }
    }

    private static CutawayWall? WallHolding(Transform part, List<CutawayWall> cut)
    {
        var (min, max) = CutawayWall.UnitBounds(part);
        if (min.Y < 0.05f)
        {
            return null;
        }

        for (var i = 0; i < cut.Count; i++)
        {
            var (low, high) = cut[i].Extent();
            low -= new Vector3(HungWithin, 0, HungWithin);
            high += new Vector3(HungWithin, 0, HungWithin);
            if (Vector3.Min(min, low) == low && Vector3.Max(max, high) == high)
            {
                return cut[i];
            }
        }

        return null;
    }
}
