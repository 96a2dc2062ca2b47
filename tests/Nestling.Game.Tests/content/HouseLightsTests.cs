/*
 * Starts a level, waits until the player has control and then inspects the point lights that the
 * renderer holds. The day test sorts the lights by the room they stand in and checks their number
 * and reach, and the night test counts what is left lit in level 13. Both go through StartedLevel,
 * which hands over a running host that the caller must dispose.
 */
using Nestling.Engine.Hosting;
using Nestling.Game.content.world;
using Nestling.Game.level;
using Xunit;

namespace Nestling.Game.Tests.content;

public class HouseLightsTests
{
    [Fact]
    public void By_day_every_room_has_at_least_four_lights_of_its_own_and_none_reaches_past_its_walls()
    {
        using var host = StartedLevel(2);
        var lights = host.World.Rendering.PointLights;
        // Room numbers serve as indexes into House.Rooms, so the loop depends on the bathroom and
        // the kitchen being the first and last of the range.
        for (var room = House.Bathroom; room <= House.Kitchen; room++)
        {
            var area = House.Rooms[room];
            var inside = lights.Where(l => area.Contains(l.Transform.Position)).ToList();
            Assert.True(inside.Count >= 4, $"{area.Name} has {inside.Count} lights");
            foreach (var light in inside)
            {
                // The light's box must reach the wall and go at most 10 cm past it: for a wall at
                // X = 2, its lower edge may lie from 1.9 to 2.
                Assert.InRange(light.BoundsMin.X, area.MinX - 0.1f, area.MinX);
                Assert.InRange(light.BoundsMax.Z, area.MaxZ, area.MaxZ + 0.1f);
            }
        }
    }

    [Fact]
    public void Level_13s_night_leaves_only_its_lamp_and_the_moonlit_windows_lit()
    {
        using var host = StartedLevel(13);
        var lit = host.World.Rendering.PointLights;
        Assert.Equal(NightLight.AfterMidnight.Lamps.Length + HouseWindows.All.Length, lit.Count);
        // The day lights hang under one named parent, so a single one left on would show up here.
        Assert.DoesNotContain(lit, l => l.SceneObject.Transform.Parent?.SceneObject.Name == HouseLights.Name);
        // Single fails on none and on more than one, and returns the match for the room check.
        var lamp = Assert.Single(lit, l => l.Color == NightLight.AfterMidnight.Lamp);
        Assert.True(House.Rooms[House.LivingRoom].Contains(lamp.Transform.Position));
    }

    /// <summary>
    /// The saved settings have to be written before the scene loads, as loading and the first
    /// frames act on them. The saved level counts from zero, so level 13 is stored as 12.
    /// </summary>
    private static GameHost StartedLevel(int number)
    {
        var host = TestWorlds.CreateHost();
        host.World.PlayerPrefs.CurrentLevel = number - 1;
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        Assert.True(host.RunUntil(() => host.World.GamePlayManager?.PlayerControlsHandedOver == true, maxFrames: 60 * 60));
        return host;
    }
}
