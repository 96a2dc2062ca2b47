/*
 * Walks tagged objects in and out of a door's trigger zone and reads the leaf's animator state to
 * see when it opens and closes. The constructor builds the door, its hinged leaf and a player
 * outside, then runs a frame so the door has started. Each test moves walkers with Move and lets
 * time pass around the closing wait of about one second.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Hosting;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.content.props;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class MySimpleDoorTests : IDisposable
{
    private static readonly Vector3 Inside = new(0, 1, 0);
    private static readonly Vector3 Outside = new(6, 1, 0);

    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly MySimpleDoor _door;
    private readonly Animator _leaf;
    private readonly SceneObject _player;

    public MySimpleDoorTests()
    {
        var door = _host.World.CreateObject("BathroomDoor");
        door.Transform.Position = Inside;
        var zone = door.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // The zone reaches 1.5 m from the door along X, so Outside at x = 6 is well clear of it.
        zone.Size = new Vector3(3, 2, 3);
        _leaf = door.CreateChild("Leaf").AddComponent<Animator>();
        _leaf.Library = PropClips.Hinge(openDegrees: 90);
        _leaf.DefaultState = PropClips.Closed;
        _door = door.AddComponent<MySimpleDoor>();
        _player = Walker("Player");
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private string? State => _leaf.CurrentStateName;

    private SceneObject Walker(string tag)
    {
        var obj = _host.World.CreateObject(tag);
        obj.Tag = tag;
        obj.Transform.Position = Outside;
        obj.AddComponent<SphereCollider>();
        return obj;
    }

    private void Move(SceneObject obj, Vector3 to)
    {
        obj.Transform.Position = to;
        // Setting the position alone raises no trigger event; the frames give physics time to
        // notice the move and the door time to react.
        _host.RunFrames(2);
    }

    [Fact]
    public void The_door_opens_for_the_player_and_closes_its_wait_after_the_player_has_left()
    {
        // The fixture never assigns doorAnimator, so the door must have found the animator on its
        // child leaf.
        Assert.Same(_leaf, _door.doorAnimator);
        var stranger = Walker("Untagged");
        Move(stranger, Inside);
        Assert.Equal(PropClips.Closed, State);

        Move(_player, Inside);
        Assert.Equal("OpenDoor", State);
        // Three seconds is well over the closing wait, so a door that timed its closing from the
        // entry would be caught here.
        _host.RunSeconds(3);
        Assert.Equal("OpenDoor", State);

        Move(_player, Outside);
        Assert.True(_door.doorCloseFlag);
        _host.RunSeconds(0.9);
        Assert.Equal("OpenDoor", State);
        _host.RunSeconds(0.2);
        Assert.Equal("CloseDoor", State);
    }

    [Fact]
    public void Coming_back_during_the_wait_keeps_the_door_open_until_the_player_leaves_again()
    {
        Move(_player, Inside);
        Move(_player, Outside);
        _host.RunSeconds(0.5);
        Move(_player, Inside);

        // The first exit's wait would have run out 0.5 s into this period, so an open door shows
        // that the return cancelled it.
        _host.RunSeconds(3);
        Assert.Equal("OpenDoor", State);

        Move(_player, Outside);
        _host.RunSeconds(1.1);
        Assert.Equal("CloseDoor", State);
    }

    [Fact]
    public void Something_else_leaving_does_not_close_the_door_on_the_player_but_lets_it_close_once_the_player_is_gone()
    {
        var slipper = Walker("Untagged");
        Move(slipper, Inside);
        Move(_player, Inside);
        Move(slipper, Outside);
        _host.RunSeconds(2);
        Assert.Equal("OpenDoor", State);
        // The flag is checked as well as the state: an exit by an untagged object must not even
        // start the wait.
        Assert.False(_door.doorCloseFlag);

        Move(_player, Outside);
        _host.RunSeconds(1.1);
        Assert.Equal("CloseDoor", State);

        // Closed once: the animation is not started over later.
        _host.RunSeconds(0.5);
        // A door that restarted its closing clip every frame would hold the normalized time near
        // zero; half a second of undisturbed play takes it past 0.3.
        Assert.True(_leaf.NormalizedTime > 0.3f);
    }
}
