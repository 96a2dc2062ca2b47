using System.Numerics;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.world;

/// <summary>
/// Makes the house's walls ones the play camera cuts away while they stand between it and Maya, and hangs what is
/// fixed to a wall (skirting, door casings, tiles, windows, pictures, clocks, hooks, a painted panel) on that wall so
/// it goes with it. Furniture standing against a wall, and what stands on it, stays.
/// </summary>
public static class HouseCutaway
{
    /// <summary>How far from a wall's faces a thing still counts as hung on it.</summary>
    public const float HungWithin = 0.35f;

    /// <summary>Something this flat against a wall (a picture, a splashback) is on the wall, even over a sofa or a counter.</summary>
    public const float FlatOnTheWall = 0.1f;

    /// <summary>Something solid narrower than this one way or the other is a piece of furniture, not a room.</summary>
    public const float FurnitureSize = 2.5f;

    /// <summary>Things on the floor this thin across a wall (skirting, tiles, a casing) count as on it too.</summary>
    public const float ThinAcross = House.WallThickness + 0.1f;

    /// <param name="house">Everything the walls may carry is looked for under it.</param>
    /// <param name="walls">The solid walls among its children are the ones cut away.</param>
    /// <returns>What was hung on a wall (each with everything under it), to be kept out of the decoration's batches.</returns>
    public static HashSet<SceneObject> Mark(SceneObject house, SceneObject walls)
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

        var furniture = new List<(Vector3 Min, Vector3 Max)>();
        Furniture(house.Transform, furniture);
        var hung = new HashSet<SceneObject>();
        Hang(house.Transform, new Context(cut, furniture, hung));
        return hung;
    }

    /// <summary>
    /// Hangs something a level adds flat on a wall of the house (a fresh coat of paint) on that wall, so it fades
    /// with it as what the house was built with does; one on none of the walls is logged and left as it is.
    /// </summary>
    public static void HangOnWall(SceneObject part)
    {
        var walls = new List<CutawayWall>();
        if (part.Scene.Find(HouseBuilder.Name)?.Transform is { } house)
        {
            for (var i = 0; i < house.ChildCount; i++)
            {
                if (house.GetChild(i) is { SceneObject.Name: HouseBuilder.WallsName } built)
                {
                    for (var j = 0; j < built.ChildCount; j++)
                    {
                        if (built.GetChild(j).SceneObject.GetComponent<CutawayWall>() is { } wall)
                        {
                            walls.Add(wall);
                        }
                    }
                }
            }
        }

        if (Bounds(part.Transform) is { } bounds && WallHolding(bounds, new Context(walls, [], [])) is { } holding)
        {
            holding.Include(part);
            return;
        }

        part.World.Log.Warning($"HouseCutaway: {part.Name} is on none of the house's walls; it will not fade with them.");
    }

    private sealed record Context(List<CutawayWall> Walls, List<(Vector3 Min, Vector3 Max)> Furniture, HashSet<SceneObject> Hung);

    private static void Furniture(Transform node, List<(Vector3 Min, Vector3 Max)> found)
    {
        if (node.SceneObject.GetComponent<CutawayWall>() is not null)
        {
            return;
        }

        if (node.SceneObject.GetComponent<BoxCollider>() is { IsTrigger: false } box)
        {
            found.Add(CutawayWall.BoxBounds(box));
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Furniture(node.GetChild(i), found);
        }
    }

    // A piece with nothing solid in it goes with the wall it is on, whole; a group of such pieces that is not on one
    // wall is looked into piece by piece. Something solid and small is furniture, which stays, with all its parts;
    // something solid and large is a room or the house, whose pieces are looked at one by one.
    private static void Hang(Transform node, Context context)
    {
        var obj = node.SceneObject;
        if (obj.GetComponent<CutawayWall>() is not null)
        {
            return;
        }

        if (HoldsSolid(node))
        {
            if (Bounds(node) is { } extent && MathF.Min(extent.Max.X - extent.Min.X, extent.Max.Z - extent.Min.Z) < FurnitureSize)
            {
                return;
            }
        }
        else
        {
            if (Bounds(node) is { } bounds && WallHolding(bounds, context) is { } wall)
            {
                wall.Include(obj);
                context.Hung.Add(obj);
                return;
            }

            if (obj.GetComponent<MeshRenderer>() is not null)
            {
                return;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Hang(node.GetChild(i), context);
        }
    }

    private static CutawayWall? WallHolding((Vector3 Min, Vector3 Max) part, Context context)
    {
        var (min, max) = part;
        if (!InsideTheHouse((min + max) / 2))
        {
            return null;
        }

        var walls = context.Walls;
        for (var i = 0; i < walls.Count; i++)
        {
            var (low, high) = walls[i].Extent();
            var alongX = high.X - low.X > high.Z - low.Z;
            var across = alongX ? max.Z - min.Z : max.X - min.X;
            if ((min.Y < 0.05f && across > ThinAcross) || (across > FlatOnTheWall && OnFurniture(part, context.Furniture)))
            {
                continue;
            }

            low -= new Vector3(HungWithin, 0.01f, HungWithin);
            high += new Vector3(HungWithin, 0.01f, HungWithin);
            if (Vector3.Min(min, low) == low && Vector3.Max(max, high) == high)
            {
                return walls[i];
            }
        }

        return null;
    }

    // The rooms and the walls round them, not the garden.
    private static bool InsideTheHouse(Vector3 point)
    {
        var margin = House.WallThickness;
        return point.X >= House.West - margin && point.X <= House.East + margin && point.Z >= House.South - margin && point.Z <= House.North + margin;
    }

    // Resting on or in something solid, or standing on its top (a tap on the bath, the fridge's back, a pot on the
    // counter): part of that, not of the wall.
    private static bool OnFurniture((Vector3 Min, Vector3 Max) part, List<(Vector3 Min, Vector3 Max)> furniture)
    {
        const float inset = 0.01f;
        for (var i = 0; i < furniture.Count; i++)
        {
            var (low, high) = furniture[i];
            var overlaps = part.Min.X < high.X - inset && part.Max.X > low.X + inset && part.Min.Z < high.Z - inset && part.Max.Z > low.Z + inset;
            if (overlaps && part.Min.Y < high.Y + 0.2f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HoldsSolid(Transform node)
    {
        if (node.SceneObject.GetComponent<Collider>() is { IsTrigger: false })
        {
            return true;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (HoldsSolid(node.GetChild(i)))
            {
                return true;
            }
        }

        return false;
    }

    // The box round everything drawn under the node as a primitive shape (a mesh built in code, like a batch of
    // folded decoration, has no known extent); null when nothing is.
    private static (Vector3 Min, Vector3 Max)? Bounds(Transform node)
    {
        (Vector3 Min, Vector3 Max)? result = null;
        if (node.SceneObject.GetComponent<MeshRenderer>() is { Enabled: true } renderer && renderer.Mesh.Shape != PrimitiveShape.Custom)
        {
            result = CutawayWall.UnitBounds(node);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Bounds(node.GetChild(i)) is { } child)
            {
                result = result is { } r ? (Vector3.Min(r.Min, child.Min), Vector3.Max(r.Max, child.Max)) : child;
            }
        }

        return result;
    }
}
