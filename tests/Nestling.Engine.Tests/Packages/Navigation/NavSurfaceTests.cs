/*
 * Checks the walkable grid and the path search directly, without any agent moving. Most cases
 * build a surface, either through NavFlat or from a small room of their own, and then ask its grid
 * whether points are walkable, which region a cell belongs to or whether a line is clear. The path
 * case also fills a list of corners through FindPath and inspects each segment between them. The
 * last case covers input from which no grid can be built.
 */
using System.Numerics;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;

namespace Nestling.Engine.Tests.Packages.Navigation;

public sealed class NavSurfaceTests
{
    [Fact]
    public void A_path_goes_round_the_table_and_through_the_doorway_on_free_cells_only()
    {
        using var flat = new NavFlat();
        var corners = new List<Vector3>();
        var from = new Vector3(0.8f, 0, 3.1f);
        var to = new Vector3(9, 0, 1);

        Assert.Equal(NavPathStatus.Complete, flat.Surface.FindPath(from, to, corners));

        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        var crossedDoor = false;
        for (var i = 1; i < corners.Count; i++)
        {
            Assert.True(flat.Surface.Grid.IsClearLine(corners[i - 1], corners[i]), $"segment {i} crosses a closed cell");
            // Samples 21 points per segment, both ends included, since a line between two good
            // corners could still pass too close to the table.
            for (var s = 0; s <= 20; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / 20f);
                Assert.True(NavFlat.DistanceToTable(p) >= 0.3f - 0.15f, $"{p} brushes the table");
            }

            var a = corners[i - 1];
            var b = corners[i];
            // A product of zero or less means that the ends lie on opposite sides of the wall line
            // x = 5, or on it. Unequal X values keep the division below from being by zero.
            if ((a.X - 5) * (b.X - 5) <= 0 && a.X != b.X)
            {
                // Interpolates Z where the segment meets x = 5. From (4, 0, 3) to (6, 0, 3.4) that
                // is 3 + 0.4 * 1 / 2 = 3.2, inside the accepted 2.8 to 3.4, which is the doorway
                // less 0.3 m at each side. If several segments cross, the last one decides.
                var z = a.Z + ((b.Z - a.Z) * (5 - a.X) / (b.X - a.X));
                crossedDoor = z > NavFlat.DoorSouth + 0.3f && z < NavFlat.DoorNorth - 0.3f;
            }
        }

        Assert.True(crossedDoor, "the path does not pass the wall through its doorway");

        // Pulled straight, not a staircase of cells: a few corners and little longer than the way round needs.
        Assert.InRange(corners.Count, 3, 6);
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        // The straight distance is about 8.5 m, and no real path can be shorter.
        Assert.InRange(length, Vector3.Distance(from, to), 11.5f);
    }

    [Theory]
    [InlineData("solid furniture", false, false, 0f, 0.9f, true)]
    [InlineData("a trigger zone", true, false, 0f, 2f, false)]
    [InlineData("a rug lower than a step", false, false, 0f, 0.1f, false)]
    [InlineData("a shelf above the head", false, false, 1.9f, 2.2f, false)]
    [InlineData("an object not shown", false, true, 0f, 0.9f, false)]
    public void Only_solid_colliders_in_the_way_of_a_walking_body_close_cells(string what, bool trigger, bool hidden, float bottom, float top, bool closes)
    {
        var world = new Fakes.TestWorld();
        using (world)
        {
            NavSurface surface;
            using (world.World.DeferSetUp())
            {
                var place = world.World.CreateObject("Room");
                var thing = place.CreateChild(what);
                // The box is placed by its centre, so the midpoint of bottom and top makes it span
                // exactly that height. The shelf from 1.9 to 2.2 sits at 2.05 and is 0.3 m tall.
                thing.Transform.Position = new Vector3(2, (bottom + top) / 2, 2);
                thing.Add(new BoxCollider { Size = new Vector3(1, top - bottom, 1), IsTrigger = trigger });
                thing.SetActive(!hidden);
                surface = NavSurface.Build(place, Vector3.Zero, new Vector3(4, 0, 4));
            }

            Assert.Equal(!closes, surface.Grid.IsWalkable(new Vector3(2, 0, 2)));
            // A spot well away from the thing stays open in each case, so a grid closed everywhere
            // cannot pass.
            Assert.True(surface.Grid.IsWalkable(new Vector3(0.5f, 0, 0.5f)));
        }
    }

    [Fact]
    public void Obstacles_grow_by_the_agent_radius_and_characters_are_not_furniture()
    {
        using var flat = new NavFlat(new NavSettings { CellSize = 0.1f, AgentRadius = 0.4f });
        var grid = flat.Surface.Grid;

        // West of the table: closed within 0.4 m of its edge (x = 1.9), open beyond.
        Assert.False(grid.IsWalkable(new Vector3(1.55f, 0, 3)));
        Assert.True(grid.IsWalkable(new Vector3(1.45f, 0, 3)));

        // A character standing there when the area is built does not close its cells.
        var character = flat.T.World.CreateObject("Someone");
        character.Transform.Position = new Vector3(7, 0.9f, 2);
        // The capsule reaches from the floor to 1.8 m and would be in a walker's way. The
        // CharacterMotor on the same object is what marks it as a character.
        character.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        character.AddComponent<CharacterMotor>();
        flat.Surface.Rebuild();
        Assert.True(flat.Surface.Grid.IsWalkable(new Vector3(7, 0, 2)));
    }

    [Fact]
    public void The_closet_walled_all_round_is_a_region_of_its_own()
    {
        using var flat = new NavFlat();
        var grid = flat.Surface.Grid;
        var room = grid.RegionOf(grid.CellAt(new Vector3(1, 0, 1)));
        var eastRoom = grid.RegionOf(grid.CellAt(new Vector3(7, 0, 1)));
        var closet = grid.RegionOf(grid.CellAt(NavFlat.ClosetInside));

        Assert.Equal(room, eastRoom);
        Assert.NotEqual(room, closet);
        // Being different from the room is not enough, as a negative number would be too; the
        // closet must have a region number of its own.
        Assert.True(closet >= 0);
        Assert.Equal(2, grid.RegionCount);
    }

    [Fact]
    public void A_region_that_makes_no_grid_is_refused_with_a_plain_message()
    {
        using var world = new Fakes.TestWorld();
        var place = world.World.CreateObject("Nowhere");

        // Throws accepts only this exact exception type, so the derived
        // ArgumentOutOfRangeException expected for a cell size of zero would fail here.
        var thin = Assert.Throws<ArgumentException>(() => NavSurface.Build(place, Vector3.Zero, new Vector3(5, 0, 0.05f)));
        Assert.Contains("narrower than one cell", thin.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => NavSurface.Build(place, Vector3.Zero, Vector3.One * 5, new NavSettings { CellSize = 0 }));
    }
}
