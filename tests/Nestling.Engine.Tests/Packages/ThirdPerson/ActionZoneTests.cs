/*
 * Checks when a player is offered an action zone and what happens when she uses it. The
 * constructor sets up one trigger zone that demands facing, and each case adjusts it before
 * placing the player and running frames. The rig's tracker then tells which zones she is inside,
 * which one she may use and which one she would have to turn towards. Use comes either from the
 * action button or from TriggerCurrent, and its effects are read from the list of performed
 * actions, the animation probe and the zone's own state.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Tests.Packages.ThirdPerson;

public sealed class ActionZoneTests : IDisposable
{
    private readonly PlayerRig _rig = new();
    private readonly SceneObject _zoneObject;
    private readonly ActionZone _zone;
    private readonly List<string> _performed = [];

    public ActionZoneTests()
    {
        // A zone in front of a cupboard that stands to the north (+Z); the zone's forward points at it.
        _zoneObject = _rig.T.World.CreateObject("cupboard zone");
        // With the size of 2 below, the zone spans x from -1 to 1 and z from 2 to 4. Standing at z
        // = 3 is therefore inside, while 0 and -2 are outside.
        _zoneObject.Transform.LocalPosition = new Vector3(0, 1, 3);
        _zoneObject.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        _zone = _zoneObject.Add(new ActionZone { ActionName = "Open", RequireFacing = true, AnimationState = "OpenCupboard" });
        _zone.OnDoAction.Link(() => _performed.Add("opened"));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Moves the player there directly instead of walking her. The frames afterwards let the
    /// tracker take in the new place and direction before anything is asserted.
    /// </summary>
    private void StandAt(float z, float yaw)
    {
        _rig.Player.Transform.Position = new Vector3(0, 0, z);
        _rig.Face(yaw);
        _rig.Frames(2);
    }

    [Theory]
    [InlineData(0, 0, true, "Player", false)] // outside, facing it
    [InlineData(3, 0, true, "Player", true)]
    [InlineData(3, 55, true, "Player", true)]
    [InlineData(3, -65, true, "Player", false)]
    [InlineData(3, 180, true, "Player", false)]
    [InlineData(3, 180, false, "Player", true)] // facing not required
    [InlineData(3, 0, true, "Husband", false)] // someone else's zone
    public void The_zone_is_offered_only_while_the_player_stands_in_it_and_faces_it(
        float z, float yaw, bool requireFacing, string playerTag, bool offered)
    {
        _zone.RequireFacing = requireFacing;
        _zone.PlayerTag = playerTag;
        StandAt(z, yaw);

        Assert.Equal(offered ? _zone : null, _rig.Tracker.CurrentZone);
        // Being inside is counted apart from being offered: the count is 1 even when she faces
        // away or the zone belongs to another tag.
        Assert.Equal(z == 3 ? 1 : 0, _rig.Tracker.ZonesInside.Count);
    }

    [Theory]
    [InlineData(-0.8f, 45, true)] // west of the cupboard, turned north-east towards it
    [InlineData(-0.8f, 0, true)] // straight north still within the angle
    [InlineData(-0.8f, -60, false)] // turned away to the north-west
    [InlineData(0.8f, -45, true)] // east of it, turned north-west towards it
    [InlineData(0.8f, 45, false)]
    public void With_a_target_the_player_must_face_the_thing_from_where_she_stands_and_is_told_to_turn_otherwise(
        float x, float yaw, bool faces)
    {
        var cupboard = _rig.T.World.CreateObject("cupboard");
        // Seen from (-0.8, 3) the cupboard lies 0.8 east and 0.8 north, a bearing of 45 degrees.
        // Yaw 0 is thus 45 degrees off and still accepted, while -60 is 105 off. From x = 0.8 the
        // bearing is -45, so yaw 45 is 90 off and refused, although the zone's own forward would
        // have allowed it.
        cupboard.Transform.Position = new Vector3(0, 1, 3.8f);
        _zone.Target = cupboard.Transform;
        _zone.TargetName = "the cupboard";
        _rig.Player.Transform.Position = new Vector3(x, 0, 3);
        _rig.Face(yaw);
        _rig.Frames(2);

        Assert.Equal(faces ? _zone : null, _rig.Tracker.CurrentZone);
        // The two properties are complements here: inside a zone that asks for facing, it is
        // either current or unfaced.
        Assert.Equal(faces ? null : _zone, _rig.Tracker.UnfacedZone);
    }

    [Fact]
    public void No_zone_to_turn_toward_outside_a_zone_or_where_facing_is_not_asked()
    {
        StandAt(0, 180);
        Assert.Null(_rig.Tracker.UnfacedZone);

        _zone.RequireFacing = false;
        StandAt(3, 180);
        // Her back is turned, yet the zone is offered, so there is nothing left to turn towards.
        Assert.Same(_zone, _rig.Tracker.CurrentZone);
        Assert.Null(_rig.Tracker.UnfacedZone);
    }

    [Fact]
    public void Pressing_action_performs_once_plays_the_animation_and_a_one_shot_zone_switches_off()
    {
        var animations = _rig.Player.Add(new AnimationProbe());
        StandAt(3, 0);
        Assert.Equal("Open", _rig.Tracker.CurrentZone?.ActionName);

        _rig.T.Host.Input.Tap(InputButton.Action);
        _rig.Frames(5);
        // The second press must find nothing to perform, since the first use has already switched
        // the one-shot zone off.
        _rig.T.Host.Input.Tap(InputButton.Action);
        _rig.Frames(5);

        Assert.Equal(["opened"], _performed);
        Assert.Equal(["OpenCupboard"], animations.Played);
        Assert.Null(_rig.Tracker.CurrentZone);
        Assert.Empty(_rig.Tracker.ZonesInside);
        // Only the zone component and its collider are disabled. The object stays active, so
        // whatever else it carries goes on working.
        Assert.False(_zone.Enabled);
        Assert.False(_zoneObject.GetComponent<Collider>()!.Enabled);
        Assert.True(_zoneObject.ActiveSelf);
    }

    [Fact]
    public void A_lasting_zone_can_be_used_again_and_the_hud_button_uses_trigger_current()
    {
        _zone.OneShot = false;
        _zone.AnimationState = null;
        var seen = new List<ActionZone>();
        _rig.Tracker.Performed += seen.Add;
        // Nobody stands in the zone yet, so there is nothing to trigger and the call reports
        // false.
        Assert.False(_rig.Tracker.TriggerCurrent());

        StandAt(3, 0);
        _rig.T.Host.Input.Hold(InputButton.Action); // held, not pressed again: one use
        _rig.Frames(5);
        _rig.T.Host.Input.Release(InputButton.Action);
        // The second use, made without the button. Together with the single use from holding it,
        // this gives the two entries expected below.
        Assert.True(_rig.Tracker.TriggerCurrent());

        Assert.Equal(["opened", "opened"], _performed);
        Assert.Equal([_zone, _zone], seen);
        Assert.Same(_zone, _rig.Tracker.CurrentZone);
    }

    [Fact]
    public void A_zone_switched_off_or_left_is_no_longer_offered()
    {
        StandAt(3, 0);
        _zoneObject.SetActive(false);
        // No frame has run since the object was switched off, so the tracker must drop the zone at
        // once. Switching it on again is given one frame to be noticed.
        Assert.Null(_rig.Tracker.CurrentZone);
        Assert.Empty(_rig.Tracker.ZonesInside);

        _zoneObject.SetActive(true);
        _rig.Frames(1);
        Assert.Same(_zone, _rig.Tracker.CurrentZone);

        StandAt(-2, 0);
        Assert.Null(_rig.Tracker.CurrentZone);
    }

    [Fact]
    public void A_failing_scene_link_is_logged_and_the_zone_still_switches_off()
    {
        // Linked after the recorder from the constructor, which therefore still runs. The
        // exception must reach neither the caller, who gets true, nor prevent the one-shot
        // switch-off.
        _zone.OnDoAction.Link(() => throw new InvalidOperationException("bad link"));
        StandAt(3, 0);
        Assert.True(_rig.Tracker.TriggerCurrent());

        Assert.Equal(["opened"], _performed);
        Assert.Contains(_rig.T.Logged, e => e.Message.Contains("bad link"));
        Assert.False(_zone.Enabled);
    }

    /// <summary>
    /// Stands in for the player's animation component and keeps the requested states in order, so a
    /// repeated request would show up as a second entry.
    /// </summary>
    private sealed class AnimationProbe : Component, IActionAnimationPlayer
    {
        public List<string> Played { get; } = [];

        public void PlayActionAnimation(string state) => Played.Add(state);
    }
}
