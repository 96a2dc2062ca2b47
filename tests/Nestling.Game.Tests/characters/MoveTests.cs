/*
 * Checks the Move component, which carries an object by way of a common point to its slot while
 * taking on the slot's turn and size. Spot places the markers and Plank builds a moving object
 * with its targets set, then the tests advance the host in steps of fixed length and look at the
 * transform or at Move's own fields. The last test needs no scene and only checks the conversion
 * from rotation back to angles. xUnit makes a new instance of the class for each test, so each one
 * has its own host, released in Dispose.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.Tests.characters;

public sealed class MoveTests : IDisposable
{
    /// <summary>
    /// Seconds per frame handed to the host. The first test relies on one such frame making exactly
    /// one move of the plank.
    /// </summary>
    private const double Step = 0.02;

    private readonly GameHost _host = TestWorlds.CreateHost();

    public void Dispose() => _host.Dispose();

    private SceneObject Spot(string name, Vector3 at, float yawDegrees = 0, float scale = 1, SceneObject? parent = null)
    {
        var spot = parent?.CreateChild(name) ?? _host.World.CreateObject(name);
        spot.Transform.Position = at;
        spot.Transform.Rotation = AnimationPose.Euler(0, yawDegrees, 0);
        spot.Transform.LocalScale = new Vector3(scale);
        return spot;
    }

    /// <summary>
    /// points and orients hold a single null entry for Move to fill in: the accuracy 0 test later
    /// finds the final slot in points[0].
    /// </summary>
    private Move Plank(Vector3 at, SceneObject dummy, SceneObject final, float accuracy, float speed = 0.05f)
    {
        var plank = Spot("Plank", at);
        var move = plank.AddComponent<Move>();
        move.points = [null];
        move.orients = [null];
        move.DummyTarget = dummy;
        move.currentObject = final;
        move.accuracy = accuracy;
        move.speed = speed;
        return move;
    }

    [Fact]
    public void A_plank_flies_to_the_common_point_then_on_to_its_slot_taking_its_turn_and_size()
    {
        var point = Spot("Point", new Vector3(0, 1.5f, 0));
        var slot = Spot("Slot", new Vector3(2, 0, 1), yawDegrees: 90, scale: 0.5f);
        var move = Plank(new Vector3(-2, 0, 0), point, slot, accuracy: 0.0004f);
        var plank = move.Transform;

        // Each physics step covers its share of the way left.
        _host.RunFrame(Step);
        // The way left is (2, 1.5, 0) and the speed 0.05, so the first step adds (0.1, 0.075, 0)
        // and the plank stands at (-1.9, 0.075, 0).
        Assert.Equal(new Vector3(-2, 0, 0) + ((new Vector3(0, 1.5f, 0) - new Vector3(-2, 0, 0)) * 0.05f), plank.Position);

        // Each step leaves 95% of the distance, so the plank nears the point without landing on it
        // and the test asks for closeness. From 2.5 m it takes about 95 steps to come within 0.02
        // m, well below the bound of 600.
        var nearPoint = _host.RunUntil(() => Vector3.Distance(plank.Position, point.Transform.Position) < 0.02f, 600, Step);
        Assert.True(nearPoint);
        Assert.True(_host.RunUntil(() => Vector3.Distance(plank.Position, slot.Transform.Position) < 0.005f, 600, Step));
        Assert.Equal(0.5f, plank.LocalScale.X, 2);
        Assert.Equal(90f, Move.EulerDegrees(plank.Rotation).Y, 0);
    }

    /// <summary>
    /// At speed 0.5 the gap of 1 m halves with each step, so after 3 s, or 150 steps, the plank is
    /// practically on the point. It still does not go on to the slot, and targetPos keeps naming
    /// the point.
    /// </summary>
    [Fact]
    public void With_accuracy_0_the_first_target_never_counts_as_reached()
    {
        var point = Spot("Point", new Vector3(0, 1, 0));
        var slot = Spot("Slot", new Vector3(3, 0, 0));
        var move = Plank(new Vector3(-1, 1, 0), point, slot, accuracy: 0, speed: 0.5f);

        _host.RunSeconds(3, Step);

        Assert.True(Vector3.Distance(move.Transform.Position, point.Transform.Position) < 1e-4f);
        Assert.Same(slot, move.points[0]);
        Assert.Equal(point.Transform.Position, move.targetPos);
    }

    [Fact]
    public void With_three_points_the_size_target_runs_through_the_later_two_in_two_steps_then_stays_at_the_first()
    {
        var dummy = Spot("Dummy", new Vector3(0, 0, 5), scale: 2);
        var move = Spot("Box", Vector3.Zero).AddComponent<Move>();
        move.points = [null, Spot("P1", Vector3.One, scale: 3), Spot("P2", Vector3.One, scale: 4)];
        move.orients = [null, null, null];
        move.DummyTarget = dummy;
        move.currentObject = dummy;
        move.accuracy = 0.01f;

        var sizes = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _host.RunFrame(Step);
            sizes.Add(move.targetScale.X);
        }

        // The size target moves on once per frame: 3 from P1, 4 from P2, then 2. That last value
        // is the dummy's scale, which also serves as currentObject for the empty first entry, and
        // it no longer changes in the fourth frame.
        Assert.Equal([3f, 4f, 2f, 2f], sizes);
        Assert.Equal(2, move.indexp);
    }

    /// <summary>
    /// The slot lies under Slots, yet the plank must end up under Boards, the first child of Floor.
    /// newObject takes the plank's former place under the pile.
    /// </summary>
    [Fact]
    public void Set_to_move_into_the_slot_holder_it_leaves_a_place_behind_and_hangs_under_the_holder()
    {
        var floor = _host.World.CreateObject("Floor");
        var boards = floor.CreateChild("Boards");
        var slots = floor.CreateChild("Slots");
        var slot = Spot("Slot", new Vector3(1, 0, 0), parent: slots);
        var pile = _host.World.CreateObject("Pile");
        var move = Plank(Vector3.Zero, slot, slot, accuracy: 0.001f);
        move.Transform.SetParent(pile.Transform);
        move.Isinstiate = true;

        _host.RunSeconds(0.2, Step);

        Assert.Same(boards.Transform, move.Transform.Parent);
        Assert.NotNull(move.newObject);
        Assert.Same(pile.Transform, move.newObject!.Transform.Parent);
    }

    /// <summary>
    /// The pitches stay well inside ±90 degrees. At ±90 yaw and roll turn about the same axis, and
    /// the angles could not be read back uniquely.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -45f, 10f)]
    [InlineData(-60f, 170f, -25f)]
    public void Euler_angles_read_back_from_a_rotation_are_the_ones_it_was_made_from(float pitch, float yaw, float roll)
    {
        var back = Move.EulerDegrees(AnimationPose.Euler(pitch, yaw, roll));
        Assert.Equal(pitch, back.X, 2);
        Assert.Equal(yaw, back.Y, 2);
        Assert.Equal(roll, back.Z, 2);
    }
}
