/*
 * Checks when trigger overlaps report enter, stay and exit, and to whom. The constructor puts a
 * trigger zone at the origin and a solid ball outside it, both writing to the fixture's journal.
 * Tests move, disable or destroy one side, run fixed steps and compare the exact entries. Steps
 * find new overlaps and repeat stays, while switching a side off is expected to end its overlaps
 * without waiting for a step.
 */
using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsFixture _f = new();
    private readonly SceneObject _zone;
    private readonly SceneObject _ball;

    public TriggerTests()
    {
        _zone = _f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The zone spans -1 to 1 and the ball 4.5 to 5.5 along X, so they start apart.
        _ball = _f.Sphere("ball", new Vector3(5, 0, 0), 0.5f);
        _f.Listen(_zone);
        _f.Listen(_ball);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_in_order()
    {
        _f.Steps(2);
        Assert.Empty(_f.Journal);

        _ball.Transform.LocalPosition = new Vector3(1.2f, 0, 0);
        // At x 1.2 the ball reaches in to 0.7. Three steps give one enter and two stays, for the
        // step that enters reports no stay as well.
        _f.Steps(3);
        _ball.Transform.LocalPosition = new Vector3(5, 0, 0);
        // The first step reports the exit and the second must add nothing.
        _f.Steps(2);

        Assert.Equal(
            [
                "zone.Enter(ball)", "ball.Enter(zone)",
                "zone.Stay(ball)", "ball.Stay(zone)",
                "zone.Stay(ball)", "ball.Stay(zone)",
                "zone.Exit(ball)", "ball.Exit(zone)",
            ],
            _f.Journal);
        Assert.Equal(0, _f.Physics.TriggerOverlapCount);
    }

    [Fact]
    public void Still_shapes_keep_their_overlap_and_a_move_of_either_side_or_its_parent_or_its_kind_is_seen()
    {
        var parent = _f.T.World.CreateObject("parent");
        _ball.Transform.SetParent(parent.Transform);
        _ball.Transform.Position = new Vector3(1.2f, 0, 0);
        _f.Steps(1);
        _f.Journal.Clear();

        // Nothing moves: every step still hears the stay.
        _f.Steps(5);
        // Five steps with two listeners make ten entries.
        Assert.Equal(10, _f.Journal.Count(e => e.Contains(".Stay(", StringComparison.Ordinal)));

        // The ball's parent carries it out of the zone, then the zone itself comes to it.
        _f.Journal.Clear();
        // The ball's offset of 1.2 puts it at 5.2, beyond the zone. The zone then moves to span 4
        // to 6 and meets it there.
        parent.Transform.Position = new Vector3(4, 0, 0);
        _f.Steps(1);
        _zone.Transform.Position = new Vector3(5, 0, 0);
        _f.Steps(1);
        Assert.Equal(["zone.Exit(ball)", "ball.Exit(zone)", "zone.Enter(ball)", "ball.Enter(zone)"], _f.Journal);

        // A still zone that stops being a trigger stops reporting, and reports again once it is one again.
        _f.Journal.Clear();
        // The ball is solid, so without the zone's trigger flag this is a pair of solids, which
        // has no trigger events.
        _zone.GetComponent<Collider>()!.IsTrigger = false;
        _f.Steps(1);
        _zone.GetComponent<Collider>()!.IsTrigger = true;
        _f.Steps(1);
        Assert.Equal(["zone.Exit(ball)", "ball.Exit(zone)", "zone.Enter(ball)", "ball.Enter(zone)"], _f.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_zones_meet_once_whichever_of_them_moves(bool earlierMoves)
    {
        // The zones overlap by one unit in either case: the first moves to span 8 to 10 against 9
        // to 11, or the second to span 0 to 2 against -1 to 1. The entries must name the earlier
        // zone first whichever one moved.
        var other = _f.Box("other", new Vector3(10, 0, 0), new Vector3(2, 2, 2), trigger: true);
        _f.Listen(other);
        _f.Steps(1);

        (earlierMoves ? _zone : other).Transform.Position = earlierMoves ? new Vector3(9, 0, 0) : new Vector3(1, 0, 0);
        _f.Steps(2);

        Assert.Equal(["zone.Enter(other)", "other.Enter(zone)", "zone.Stay(other)", "other.Stay(zone)"], _f.Journal);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    public void A_zone_hears_exit_when_the_other_side_goes_away(string how)
    {
        var parent = _f.T.World.CreateObject("parent");
        // The ball hangs under a parent so that one case can switch it off from above.
        _ball.Transform.SetParent(parent.Transform);
        _ball.Transform.Position = Vector3.Zero;
        _f.Steps(1);
        _f.Journal.Clear();

        switch (how)
        {
            case "disable collider":
                _ball.GetComponent<Collider>()!.Enabled = false;
                break;
            case "deactivate object":
                _ball.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            default:
                _f.T.World.Destroy(_ball);
                // Destroy gets a frame of zero length to take effect. The other cases expect the
                // exit with no frame at all.
                _f.T.Host.RunFrame(0);
                break;
        }

        // Disabling only the collider leaves the ball's listener active, so both sides hear the
        // exit. When the whole ball is inactive or destroyed, its own listener stays silent.
        var expected = how == "disable collider" ? new[] { "zone.Exit(ball)", "ball.Exit(zone)" } : ["zone.Exit(ball)"];
        Assert.Equal(expected, _f.Journal);
        Assert.Equal(0, _f.Physics.TriggerOverlapCount);

        // Further steps must not report the same exit again.
        _f.Steps(2);
        Assert.Equal(expected, _f.Journal);
    }

    [Fact]
    public void A_zone_switched_off_tells_whatever_was_inside_and_enters_again_when_back()
    {
        _ball.Transform.LocalPosition = Vector3.Zero;
        _f.Steps(1);
        _f.Journal.Clear();

        // The zone's own listener goes quiet with its object, so the ball alone hears the exit.
        _zone.SetActive(false);
        Assert.Equal(["ball.Exit(zone)"], _f.Journal);

        _zone.SetActive(true);
        // Coming back does not restore the old pair: the next step finds the overlap anew and
        // reports an enter.
        _f.Steps(1);
        Assert.Equal(["ball.Exit(zone)", "zone.Enter(ball)", "ball.Enter(zone)"], _f.Journal);
    }

    [Fact]
    public void Two_overlapping_triggers_make_one_pair_and_a_trigger_turned_solid_still_reports_to_zones()
    {
        var other = _f.Sphere("other", new Vector3(0.5f, 0, 0), 0.5f, trigger: true);
        _f.Listen(other);
        _f.Steps(1);
        Assert.Equal(["zone.Enter(other)", "other.Enter(zone)"], _f.Journal);
        // Two triggers still count as one pair, not one for each side.
        Assert.Equal(1, _f.Physics.TriggerOverlapCount);

        // Solid against a trigger is still a trigger contact, so the pair lives on without a new enter.
        other.GetComponent<Collider>()!.IsTrigger = false;
        _f.Journal.Clear();
        _f.Steps(1);
        Assert.Equal(["zone.Stay(other)", "other.Stay(zone)"], _f.Journal);
    }

    [Fact]
    public void Two_solids_touching_make_no_trigger_events()
    {
        // The crate spans 5 to 6 along X and so overlaps the ball, but neither is a trigger.
        _f.Box("crate", new Vector3(5.5f, 0, 0), Vector3.One);
        _f.Steps(2);
        Assert.Empty(_f.Journal);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_does_not_stop_the_others()
    {
        // The zone is told first, so its exception would keep the ball from hearing its enter if
        // it were not caught per listener.
        _zone.GetComponent<ContactJournal>()!.OnEnter = _ => throw new InvalidOperationException("zone broke");
        _ball.Transform.LocalPosition = Vector3.Zero;
        _f.Steps(1);

        Assert.Equal(["zone.Enter(ball)", "ball.Enter(zone)"], _f.Journal);
        Assert.Contains(_f.T.Logged, e => e.Type == LogType.Exception && e.Message.Contains("zone broke"));
    }

    [Fact]
    public void A_listener_that_switches_off_its_zone_on_enter_ends_the_overlap_at_once()
    {
        // The zone is switched off between the two enter calls. The ball then never hears an
        // enter, yet both sides get the exit, and the later steps add nothing.
        _zone.GetComponent<ContactJournal>()!.OnEnter = _ => _zone.GetComponent<Collider>()!.Enabled = false;
        _ball.Transform.LocalPosition = Vector3.Zero;
        _f.Steps(3);

        Assert.Equal(["zone.Enter(ball)", "zone.Exit(ball)", "ball.Exit(zone)"], _f.Journal);
        Assert.Equal(0, _f.Physics.TriggerOverlapCount);
    }

    [Fact]
    public void Colliders_of_a_bodys_children_report_to_the_body_object_too()
    {
        var car = _f.T.World.CreateObject("car");
        car.Transform.LocalPosition = new Vector3(5, 0, 5);
        car.Add(new RigidBody { IsKinematic = true });
        var shell = car.CreateChild("shell");
        shell.Add(new BoxCollider());
        // The listener sits on the object with the body, while the collider is on its child. The
        // car must hear the contact, but the zone is told the name of the collider's own object,
        // "shell".
        _f.Listen(car);
        // The car is moved into the zone after everything is attached, and being kinematic it
        // stays there during the step.
        car.Transform.LocalPosition = Vector3.Zero;
        _f.Steps(1);

        Assert.Contains("car.Enter(zone)", _f.Journal);
        Assert.Contains("zone.Enter(shell)", _f.Journal);
    }
}
