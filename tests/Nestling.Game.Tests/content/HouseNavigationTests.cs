using System.Numerics;
using Nestling.Engine.Packages.Navigation;
using Nestling.Game.content.world;

namespace Nestling.Game.Tests.content;

public sealed class HouseNavigationTests
{
    public static TheoryData<string, Vector3> Spots => new()
    {
        { nameof(House.BedSide), House.BedSide },
        { nameof(House.BathroomInside), House.BathroomInside },
        { nameof(House.FridgeFront), House.FridgeFront },
        { nameof(House.CounterFront), House.CounterFront },
        { nameof(House.FrontDoor), House.FrontDoor },
        { nameof(House.Garden), House.Garden },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_gameplay_scene_walks_from_the_kitchen_to_every_place_tasks_send_maya_to(string spot, Vector3 at)
    {
        using var host = TestWorlds.CreateHost();
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        var surface = NavWorld.Of(host.World).SurfaceAt(House.KitchenStart);
        Assert.NotNull(surface);

        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(House.KitchenStart, at, corners));

        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            Assert.True(surface.Grid.IsClearLine(corners[i - 1], corners[i]), $"the way to {spot} crosses a wall or furniture");
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        // Through doorways, not round the world: never more than twice the straight line, plus a room.
        Assert.InRange(length, Vector3.Distance(House.KitchenStart, at), (2 * Vector3.Distance(House.KitchenStart, at)) + 6);
    }
}
