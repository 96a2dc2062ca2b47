using System.Numerics;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.world;

/// <summary>
/// Makes the house's walls ones the play camera cuts away while they stand between it and Maya, and hangs what is
/// fixed to a wall (skirting, door casings, tiles, windows, the mirror, the cabinet, a shelf, a painted panel) on that
/// wall so it goes with it.
/// </summary>
public static class HouseCutaway
{
    /// <summary>How far from a wall's faces a thing off the floor still counts as hung on it.</summary>
    public const float HungWithin = 0.35f;

    /// <summary>Things on the floor this thin across a wall (skirting, tiles, a casing) count as on it too.</summary>
    public const float ThinAcross = House.WallThickness + 0.1f;

    /// <param name="house">Everything the walls may carry is looked for under it.</param>
    /// <param name="walls">The solid walls among its children are the ones cut away.</param>
    public static void Mark(SceneObject house, SceneObject walls)
    {
        var cut = new List<CutawayWall>();
        for (var i = 0; i < walls.Transform.ChildCount; i++)
        {
            var wall = walls.Transform.GetChild(i).SceneObject;
            if (wall.GetComponent<Collider>() is not null)
            {
                wall.Layer = GameLayers.Walls;
                cut.Add(wall.AddComponent<CutawayWall>());
            }
        }

        Hang(house.Transform, cut);
    }

    // Whatever is drawn, is not solid and lies within reach of one wall's faces goes with that wall.
    private static void Hang(Transform node, List<CutawayWall> cut)
    {
        var obj = node.SceneObject;
        if (obj.GetComponent<CutawayWall>() is not null)
        {
            return;
        }

        if (obj.GetComponent<MeshRenderer>() is not null && obj.GetComponent<Collider>() is null && WallHolding(node, cut) is { } wall)
        {
            wall.Include(obj);
            return;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Hang(node.GetChild(i), cut);
        }
    }

    // Off the floor, or thin across the wall: a pot standing by a wall is not part of it.
    private static CutawayWall? WallHolding(Transform part, List<CutawayWall> cut)
    {
        var (min, max) = CutawayWall.UnitBounds(part);
        for (var i = 0; i < cut.Count; i++)
        {
            var (low, high) = cut[i].Extent();
            var alongX = high.X - low.X > high.Z - low.Z;
            var across = alongX ? max.Z - min.Z : max.X - min.X;
            if (min.Y < 0.05f && across > ThinAcross)
            {
                continue;
            }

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
