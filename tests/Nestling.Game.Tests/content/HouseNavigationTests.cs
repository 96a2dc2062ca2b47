/*
 * Checks that Maya can walk from the kitchen to the places where tasks may send her in the loaded
 * gameplay scene. It first gathers named spots from the house's constants, its doorways and the
 * standing anchors found by CollectStands in the scene tree. It then asks the navigation surface
 * for a path to each and judges the path's status, its legs and its total length. New props with a
 * standing anchor are picked up without a change here.
 */
using System.Numerics;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Scenes;
using Nestling.Game.content.props;
using Nestling.Game.content.world;

namespace Nestling.Game.Tests.content;

public sealed class HouseNavigationTests
{
    [Fact]
    public void The_gameplay_scene_walks_from_the_kitchen_to_every_place_tasks_send_maya_to()
    {
        using var host = TestWorlds.CreateHost();
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        var surface = NavWorld.Of(host.World).SurfaceAt(House.KitchenStart);
        Assert.NotNull(surface);

        // Every prop's place to stand, every doorway, and the spots levels start or send her to.
        var spots = new List<(string Name, Vector3 At)>
        {
            (nameof(House.BedSide), House.BedSide),
            (nameof(House.FrontDoor), House.FrontDoor),
        };
        foreach (var doorway in House.Doorways)
        {
            // Named after the two rooms it joins, so a failure says which doorway is blocked.
            spots.Add(($"doorway {House.Rooms[doorway.RoomA].Name}-{House.Rooms[doorway.RoomB].Name}", doorway.At));
        }

        foreach (var root in host.World.Scenes.Active.RootObjects)
        {
            CollectStands(root, spots);
        }

        // Guards the gathering itself: if no anchors were found, the loop below would pass on
        // little more than the doorways.
        Assert.Contains(spots, s => s.Name.Contains("Fridge", StringComparison.Ordinal));
        // One list serves all the searches; FindPath puts its result in it, and the checks read it
        // before the next search.
        var corners = new List<Vector3>();
        foreach (var (name, at) in spots)
        {
            // Anchors may sit above the floor, so the height is dropped to compare with paths on
            // the ground.
            var flat = new Vector3(at.X, 0, at.Z);
            // A place to stand hugs its prop, inside the margin an agent keeps from furniture: within a step counts.
            var status = surface.FindPath(House.KitchenStart, flat, corners);
            // A partial path passes only if its last corner ends within half a metre of the spot.
            Assert.True(status == NavPathStatus.Complete || (status == NavPathStatus.Partial && Vector3.Distance(corners[^1], flat) < 0.5f),
                $"no way to {name} at {flat}: {status}");
            var length = 0f;
            for (var i = 1; i < corners.Count; i++)
            {
                // Each leg is tested against the grid on its own, because corners can all be
                // walkable while the straight line between two of them cuts through something.
                Assert.True(surface.Grid.IsClearLine(corners[i - 1], corners[i]), $"the way to {name} crosses a wall or furniture");
                length += Vector3.Distance(corners[i - 1], corners[i]);
            }

            // Through doorways, not round the world: never more than twice the straight line, plus a room.
            var straight = Vector3.Distance(House.KitchenStart, flat);
            // For a spot 5 m away the way may be up to 16 m long. The fixed 6 m matters for near
            // spots, where a short detour already exceeds twice the distance.
            Assert.True(length >= straight - 0.01f && length <= (2 * straight) + 6, $"the way to {name} is {length} m for {straight} m");
        }
    }

    /// <summary>
    /// Goes down the tree depth first and adds to the caller's list. A standing anchor is recorded
    /// under its parent's name, since the parent is the prop; one without a parent is passed over.
    /// </summary>
    private static void CollectStands(SceneObject obj, List<(string Name, Vector3 At)> spots)
    {
        if (obj.GetComponent<PropAnchor>() is { kind: AnchorKind.Stand } && obj.Transform.Parent is { } prop)
        {
            spots.Add((prop.SceneObject.Name, obj.Transform.Position));
        }

        foreach (var child in obj.Transform.Children)
        {
            CollectStands(child.SceneObject, spots);
        }
    }
}
