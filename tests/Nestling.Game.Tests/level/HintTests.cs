/*
 * Checks the hints a waiting task brings up, the doorway route and the room name banner, mostly by
 * running whole levels on simulated time and reading the HUD state. The idle clock behind
 * IdleSeconds drives the hint stage: the tests step just short of a threshold, then just past it,
 * and look at the glow, marker and trail. The route test needs no level, because it builds a
 * DoorwayRoute straight from the house's rooms and doorways. Times add up within a test, so
 * changing one RunSeconds shifts the checks after it.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.world;
using Nestling.Game.level;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.level;

/// <summary>The hints that grow while a task waits, in the game's own levels.</summary>
public sealed class HintTests
{
    [Fact]
    public void Hints_grow_at_20_40_and_60_seconds_without_progress_and_start_over_when_a_task_is_done()
    {
        using var level = new GameLevel(2);
        var hints = level.Hints;
        var fridge = level.Find("FridgeZone").GetComponent<TaskPlace>()!;

        level.Host.RunSeconds(19);
        Assert.Equal(0, hints.Stage);
        Assert.False(hints.taskGlow!.SceneObject.ActiveSelf);

        // The clock now stands at 21 seconds, past the 20 second step, so only the first hint may
        // be showing.
        level.Host.RunSeconds(2);
        Assert.Equal(1, hints.Stage);
        Assert.True(hints.taskGlow.SceneObject.ActiveInHierarchy);
        Assert.False(hints.marker!.SceneObject.ActiveSelf);

        level.Host.RunSeconds(20);
        Assert.Equal(2, hints.Stage);
        Assert.Same(fridge, hints.Place);
        Assert.True(hints.marker.SceneObject.ActiveInHierarchy);
        // At 41 seconds the marker is up, but the trail belongs to the stage after this one.
        Assert.DoesNotContain(hints.trail, mark => mark.SceneObject.ActiveSelf);

        level.Host.RunSeconds(20);
        Assert.Equal(3, hints.Stage);
        // The trail keeps hidden marks in the same list, so only the active ones count; the checks
        // below rely on their order running from the player to the goal.
        var shown = hints.trail.Where(mark => mark.SceneObject.ActiveSelf).Select(mark => mark.Transform.Position).ToList();
        Assert.True(shown.Count >= 3, $"{shown.Count} marks");
        var from = level.Maya.Transform.Position;
        // The trail starts a short step ahead of the player, 0.8 along the floor, and not under
        // her feet.
        Assert.Equal(0.8f, Flat(shown[0] - from), 0.05f);
        // The last mark may stop up to one spacing before the goal, since marks are laid at
        // intervals; the extra 0.01 absorbs rounding.
        Assert.True(Flat(shown[^1] - fridge.FloorAt) <= LevelHints.TrailSpacing + 0.01f, "the trail stops short of the fridge");
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(Flat(shown[i] - fridge.FloorAt) < Flat(shown[i - 1] - fridge.FloorAt), "the trail does not lead to the fridge");
        }

        // Done: the fridge is open, the next task starts with no hints.
        level.Place(fridge.FloorAt, 90);
        level.PressAction(2);
        Assert.Equal("Take the milk", level.Hud._CurrentTaskUI!.GetComponentInChildren<Engine.UI.UiText>()!.Text);
        Assert.Equal(0, hints.Stage);
        // Without a reset the clock would read over 61 seconds here, so a value under 2 shows that
        // finishing the task restarted it.
        Assert.True(hints.IdleSeconds() < 2);
        Assert.False(hints.taskGlow.SceneObject.ActiveSelf);
        Assert.False(hints.marker.SceneObject.ActiveSelf);
        Assert.DoesNotContain(hints.trail, mark => mark.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_the_hints_switched_off_nothing_shows_however_long_a_task_waits()
    {
        // The setting is changed through the host callback handed to the constructor, not on a
        // level that is already running.
        using var level = new GameLevel(2, host => host.World.GameSettings.Hints = false);
        // 70 seconds is beyond the last threshold of 60, so a stage of 0 can only come from the
        // setting.
        level.Host.RunSeconds(70);

        Assert.Equal(0, level.Hints.Stage);
        Assert.False(level.Hints.taskGlow!.SceneObject.ActiveSelf);
        Assert.False(level.Hints.marker!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(level.Hints.trail, mark => mark.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Idle_time_counts_only_while_the_player_has_the_controls()
    {
        using var level = new GameLevel(2);
        level.Host.RunSeconds(10);
        level.Hud.PauseBtnClick();
        // Pausing sets the time scale to 0, so these 1800 frames must add nothing to the idle
        // clock.
        level.Host.RunFrames(60 * 30);
        level.Hud.PauseScreenBtnsClicked(0);
        level.Host.RunSeconds(5);

        // 10 seconds before the pause and 5 after it make 15; the half second of slack covers the
        // odd frames around the switches.
        Assert.Equal(15, level.Hints.IdleSeconds(), 0.5);
        Assert.Equal(0, level.Hints.Stage);

        // Nor while a conversation is on screen: the task box does not pulse over the talk.
        level.Hud._DialoguesScreen!.SetActive(true);
        level.Host.RunSeconds(30);
        Assert.Equal(15, level.Hints.IdleSeconds(), 0.5);
        Assert.Equal(0, level.Hints.Stage);
        level.Hud._DialoguesScreen.SetActive(false);

        // Nor while a test or exercise bar fills: she is doing the task.
        level.Hud.ActiveTestProgress(true);
        level.Host.RunSeconds(30);
        Assert.Equal(15, level.Hints.IdleSeconds(), 0.5);
        level.Hud.ActiveTestProgress(false);
        // The clock picks up from 15 where it was held, and 6 more seconds make 21, just over the
        // first threshold. Had it been reset, the stage would still be 0.
        level.Host.RunSeconds(6);
        Assert.Equal(1, level.Hints.Stage);
    }

    [Fact]
    public void A_place_behind_the_camera_gets_an_arrow_at_the_screen_edge_and_a_pin_once_in_view()
    {
        using var level = new GameLevel(1);
        level.PressAction();
        Assert.Equal("Go to the bathroom", level.Hud._CurrentTaskUI!.GetComponentInChildren<Engine.UI.UiText>()!.Text);

        // Looking east, away from the bathroom behind her.
        var camera = level.Manager._PlayerCamera!;
        camera.Yaw = 90;
        // 41 seconds reaches stage 2, the first one with a marker.
        level.Host.RunSeconds(41);
        var hints = level.Hints;
        Assert.Equal(2, hints.Stage);
        Assert.True(hints.MarkerAtEdge);
        Assert.Contains(hints.marker!.Sprite!, HintArt.ArrowSprites);
        var rect = hints.marker.SceneObject.GetComponent<Engine.UI.UiRect>()!;
        // Screen Y grows downward here, so a large Y means the bottom edge, which is where a
        // target behind the camera is shown.
        Assert.True(rect.OffsetMin.Y > 600, $"the arrow is at {rect.OffsetMin}, not at the bottom edge");

        // In the middle of the bedroom, looking west at the bathroom wall.
        level.Place(new Vector3(-3.5f, 0, 5f), -90);
        // The player and the camera are turned separately; it is the camera's yaw that decides
        // whether the place is in view.
        camera.Yaw = -90;
        level.Host.RunSeconds(1);
        Assert.False(hints.MarkerAtEdge);
        Assert.Same(HintArt.PinSprite, hints.marker.Sprite);
    }

    /// <summary>
    /// A crossed doorway adds two points, one on either side of it. From the kitchen there are
    /// three doorways to cross, which gives 6; inside the bathroom there are none.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 6.2f, House.Bedroom, 2)] // from beside the bed: through the bathroom door
    [InlineData(6f, -3f, House.Kitchen, 6)] // from the kitchen: living room, bedroom, bathroom
    [InlineData(-7f, 4f, House.Bathroom, 0)] // already there: straight
    public void The_trail_goes_from_room_to_room_through_the_doorways(float x, float z, int room, int doorwayPoints)
    {
        var route = new DoorwayRoute(House.Rooms, House.Doorways);
        var points = new List<Vector3>();
        var from = new Vector3(x, 0, z);
        var to = House.Rooms[House.Bathroom].Centre;
        // Guards the test data: the start position must lie in the room that the row names.
        Assert.True(House.Rooms[room].Contains(from));

        route.Route(from, to, points);

        // The 2 stands for the start and the goal, which are in the list even when no doorway is
        // crossed.
        Assert.Equal(doorwayPoints + 2, points.Count);
        Assert.Equal(from, points[0]);
        Assert.Equal(to, points[^1]);
        if (doorwayPoints > 0)
        {
            // The last doorway crossed is the bathroom's, walked straight through.
            Assert.Equal(House.BathroomDoor.Z, points[^2].Z, 0.01f);
            Assert.Equal(House.BathroomDoor.Z, points[^3].Z, 0.01f);
            // Counted from the end, the list holds the goal, the point inside the bathroom and the
            // point on the bedroom side, so the X values must fall west and east of the dividing
            // wall.
            Assert.True(points[^2].X < House.BathroomEastX && points[^3].X > House.BathroomEastX);
        }
    }

    [Fact]
    public void Rooms_are_named_as_she_gets_the_controls_and_as_she_walks_into_another()
    {
        using var level = new GameLevel(1);
        var banner = level.Hud.GetComponent<RoomNameBanner>()!;
        level.Host.RunFrames(2);
        Assert.True(banner.backing!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Bedroom", banner.label!.Text);

        // The banner hides by itself, so it has to be gone before the next room can prove that it
        // comes back.
        level.Host.RunSeconds(4);
        Assert.False(banner.backing.SceneObject.ActiveSelf);

        level.PressAction();
        level.Place(new Vector3(-6.2f, 0, 5f), -90);
        Assert.True(banner.backing.SceneObject.ActiveInHierarchy);
        Assert.Equal("Bathroom", banner.label.Text);
    }

    /// <summary>
    /// Distance along the floor: height is dropped, so marks and targets at different heights
    /// compare fairly.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
