/*
 * Starts real levels through GameLevel, puts Maya at chosen spots and headings, and reads what the
 * HUD then offers: a prompt to turn, or the action button with its tag and glow. The player tests
 * take their ActionZoneCues from the human controls screen, and Place runs three frames before
 * returning, so the cues have had time to react when they are read. The last test leaves her where
 * she is: Collect gathers the zones under the play area, and their boxes are compared with the
 * things they serve.
 */
using System.Numerics;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.props;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.level;

/// <summary>Finding where to act: zones around the thing, turning toward it, and the thing glowing when it can be used.</summary>
public sealed class ActionZoneCueTests
{
    [Fact]
    public void Inside_the_cabinet_zone_facing_away_she_is_told_to_turn_toward_it_and_facing_it_the_cabinet_and_its_door_glow()
    {
        using var level = new GameLevel(1);
        // Level 1 begins with her seated on the bed, so this press gets her up before she is
        // placed anywhere.
        level.PressAction();
        level.Place(new Vector3(-6.2f, 0, 5f), -90);
        level.Host.RunSeconds(1);
        var cues = level.Hud._HumanControlsScreen!.GetComponent<ActionZoneCues>()!;
        var cabinet = level.Find(WallCabinet.Name);
        // The spot comes from the cabinet's own anchor, so the test follows the prop if it is
        // moved.
        var stand = PropAnchor.Find(cabinet, AnchorKind.Stand)!.Position;

        // In the zone, turned south to the room.
        level.Place(stand, 180);
        Assert.True(cues.turnPanel!.ActiveInHierarchy);
        Assert.Equal("Turn toward the cabinet", cues.turnText!.Text);
        Assert.False(level.Hud._ActionBtn!.ActiveSelf);
        // No glow while her back is turned: the glow means usable now, not merely near.
        Assert.Null(cues.Glowing);

        // Turned to it: the button, the tag over it, and the glow on the cabinet and its door.
        level.Place(stand, 0);
        Assert.False(cues.turnPanel.ActiveSelf);
        Assert.True(level.Hud._ActionBtn.ActiveSelf);
        Assert.True(cues.actionTag!.ActiveInHierarchy);
        Assert.Equal("E  Take", cues.actionTagText!.Text);
        // Place has run only three frames, so a threshold is checked rather than a final amount.
        Assert.True(cues.Glowing!.Amount > 0.2f);
        // The highlight is read from two renderers, a side and the door panel, so lighting one
        // part of the cabinet is not enough.
        Assert.True(level.Find("CabinetSideWest").GetComponent<MeshRenderer>()!.Highlight > 0.2f);
        Assert.True(level.Find(WallCabinet.DoorName + "Panel").GetComponent<MeshRenderer>()!.Highlight > 0.2f);

        // Out of the zone: nothing.
        level.Place(new Vector3(-6.5f, 0, 4.5f), 0);
        // Yaw 0 is the heading that worked at the stand, so only the change of position can have
        // removed the cues.
        Assert.False(cues.turnPanel.ActiveSelf);
        Assert.False(cues.actionTag.ActiveSelf);
        Assert.Null(cues.Glowing);
        // Exactly zero, so no remainder of the highlight may be left on the mesh.
        Assert.Equal(0, level.Find("CabinetSideWest").GetComponent<MeshRenderer>()!.Highlight);
    }

    [Fact]
    public void At_the_laptop_she_is_told_to_turn_toward_the_laptop_and_the_tag_and_the_glow_are_on_it()
    {
        using var level = new GameLevel(5);
        level.Host.RunSeconds(8);
        var cues = level.Hud._HumanControlsScreen!.GetComponent<ActionZoneCues>()!;

        level.Place(Level05.LaptopFront, 180);
        Assert.True(cues.turnPanel!.ActiveInHierarchy);
        Assert.Equal("Turn toward the laptop", cues.turnText!.Text);

        level.Place(Level05.LaptopFront, 90);
        Assert.True(level.Hud._ActionBtn!.ActiveSelf);
        Assert.Equal("Laptop", cues.Glowing!.thing!.Name);

        // At the table's corner, turned to the laptop, it is as good.
        level.Place(Level05.LaptopFront + new Vector3(0.2f, 0, -1.05f), 40);
        // The offset is 1.05 back along Z, which swings the bearing to the laptop from 90 toward
        // north, hence the yaw of 40.
        Assert.True(level.Hud._ActionBtn.ActiveSelf);
        var place = level.Find("LaptopZone").GetComponent<TaskPlace>()!;
        // The distance is taken in all three axes, so the marker's height above the laptop counts
        // toward the 0.6 as well.
        Assert.True(Vector3.Distance(place.MarkerAt, Level05.LaptopTop) < 0.6f, $"the marker floats at {place.MarkerAt}, away from the laptop");
    }

    [Theory]
    [InlineData(11, "TryItOn", "WardrobeZone", "the wardrobe")]
    [InlineData(17, "CourierAtDoor", "PayZone", "the parcels")]
    public void A_spot_in_front_of_a_thing_says_what_to_turn_toward(int number, string step, string zoneName, string thing)
    {
        using var level = new GameLevel(number);
        level.Host.RunSeconds(8);
        // Switching the step on directly reaches the middle of the level without playing the steps
        // before it.
        level.Find(step).SetActive(true);
        var cues = level.Hud._HumanControlsScreen!.GetComponent<ActionZoneCues>()!;
        var zone = level.Find(zoneName).GetComponent<ActionZone>()!;
        var toThing = zone.FacingFrom(zone.Transform.Position);
        // The negated direction gives the yaw that turns her back on the thing, measured from +Z
        // toward +X. For a thing due east, (1, 0, 0), this is -90, and adding 180 below gives 90,
        // facing it.
        var away = MathF.Atan2(-toThing.X, -toThing.Z) * 180 / MathF.PI;

        level.Place(zone.Transform.Position, away);
        Assert.Equal("Turn toward " + thing, cues.turnText!.Text);
        level.Place(zone.Transform.Position, away + 180);
        Assert.True(level.Hud._ActionBtn!.ActiveSelf);
    }

    [Fact]
    public void A_step_short_of_the_nursery_corner_she_is_told_to_turn_toward_it_and_facing_the_mark_she_may_check()
    {
        using var level = new GameLevel(15);
        level.Host.RunSeconds(8);
        level.Find("CheckWork").SetActive(true);
        var cues = level.Hud._HumanControlsScreen!.GetComponent<ActionZoneCues>()!;
        // She keeps this one spot for both headings, so turning alone changes the prompt into the
        // button.
        var shortOfTheMark = new Vector3(8.5f, 0, 6.9f);

        level.Place(shortOfTheMark, 180);
        Assert.Equal("Turn toward the corner", cues.turnText!.Text);
        Assert.True(cues.turnPanel!.ActiveInHierarchy);

        level.Place(shortOfTheMark, 70);
        Assert.True(level.Hud._ActionBtn!.ActiveSelf);
        Assert.Equal("CornerMark", cues.Glowing!.thing!.Name);
    }

    public static TheoryData<int> FirstLevels() => [1, 2];

    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void Every_zone_takes_in_its_thing_and_a_step_around_it_and_its_place_to_stand(int number)
    {
        using var level = new GameLevel(number);
        var zones = new List<ActionZone>();
        Collect(level.Manager._CurrentLevel!.playArea!, zones);
        // Without this check, a play area with no zones would pass the loop untested.
        Assert.NotEmpty(zones);
        foreach (var zone in zones)
        {
            var trigger = zone.GetComponent<BoxCollider>()!;
            var centre = zone.Transform.TransformPoint(trigger.Center);
            // Only the centre goes through the transform and the size is used as it is, so this
            // box matches the trigger as long as the zone is neither rotated nor scaled.
            var zoneBox = new WorldBox(centre - (trigger.Size / 2), centre + (trigger.Size / 2));
            // The zone's target is a child of the thing, so the thing itself is one level up.
            var thing = zone.Target!.Parent!.SceneObject;
            var thingBox = WorldBox.Of(thing)!.Value;
            Assert.True(zoneBox.Contains(thingBox.GrowAcross(0.7f)),
                $"{zone.SceneObject.Name} ({zoneBox}) does not reach a step around {thing.Name} ({thingBox})");
            // A place to stand is optional; a zone without one is checked only against its thing.
            if (zone.GetComponent<TaskPlace>()!.standAt is { } stand)
            {
                Assert.True(zoneBox.ContainsAcross(stand.Position), $"{zone.SceneObject.Name} leaves out where one stands to use it");
            }
        }
    }

    /// <summary>
    /// Walks depth first and goes on below a zone it has found, so nested zones are collected too.
    /// It does not ask whether an object is active, so steps that have not begun are included.
    /// </summary>
    private static void Collect(SceneObject obj, List<ActionZone> zones)
    {
        if (obj.GetComponent<ActionZone>() is { } zone)
        {
            zones.Add(zone);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).SceneObject, zones);
        }
    }
}
