/*
 * Checks how a capsule-shaped character moves when its motor is called directly, without running
 * any frames. The constructor builds a player with a capsule and a motor, each test adds its own
 * boxes, and Walk repeats one displacement so that the end position can be compared with a figure
 * worked out from the box faces. xUnit makes a new instance for every test case, so no position or
 * collider carries over.
 */
using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Tests.Physics;

public sealed class CharacterMotorTests : IDisposable
{
    private const float Radius = 0.3f;

    private readonly PhysicsFixture _f = new();
    private readonly SceneObject _player;
    private readonly CharacterMotor _motor;

    public CharacterMotorTests()
    {
        // The capsule's feet are at the object's origin.
        _player = _f.T.World.CreateObject("player");
        _player.Tag = "Player";
        _player.Add(new CapsuleCollider { Radius = Radius, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        _motor = _player.AddComponent<CharacterMotor>();
    }

    public void Dispose() => _f.Dispose();

    private void Walk(Vector3 perFrame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _motor.Move(perFrame);
        }
    }

    [Fact]
    public void Walking_slantwise_into_a_wall_slides_along_it_and_ends_beside_it()
    {
        _f.Box("wall", new Vector3(0, 1, 2), new Vector3(10, 2, 0.2f));
        // Each move is 0.035 along X and Z. Z is blocked at 1.9 - 0.3 = 1.6 after about 45 moves,
        // while 120 free moves along X would give 4.24, so passing 3.5 means little sideways
        // movement was lost to the wall.
        Walk(Vector3.Normalize(new Vector3(1, 0, 1)) * 0.05f, 120);

        var p = _player.Transform.Position;
        Assert.Equal(2 - 0.1f - Radius, p.Z, 0.01f);
        Assert.True(p.X > 3.5f, $"moved only {p.X} along the wall");
        Assert.Equal(0, p.Y, 0.001f);
        Assert.True(_motor.HitSides);
        Assert.True(_motor.IsGrounded);
    }

    [Fact]
    public void A_corner_stops_the_character_on_both_sides()
    {
        _f.Box("wall", new Vector3(0, 1, 2), new Vector3(10, 2, 0.2f));
        // The near face is at x 1.4, so the capsule's axis must stop at 1.1.
        _f.Box("side", new Vector3(1.5f, 1, 0), new Vector3(0.2f, 2, 10));
        Walk(Vector3.Normalize(new Vector3(1, 0, 1)) * 0.05f, 120);

        var p = _player.Transform.Position;
        Assert.Equal(2 - 0.1f - Radius, p.Z, 0.01f);
        Assert.Equal(1.5f - 0.1f - Radius, p.X, 0.01f);
    }

    [Theory]
    [InlineData(1, 0.05f)] // one long move
    [InlineData(40, 0.05f)] // walking pace
    public void A_thin_wall_is_never_passed(int moves, float wallThickness)
    {
        _f.Box("wall", new Vector3(0, 1, 1), new Vector3(4, 2, wallThickness));
        // Both cases ask for 2 units in total, which would end beyond the wall. The single move
        // jumps the whole way at once, so testing the end position alone would miss the wall.
        Walk(new Vector3(0, 0, 2f / moves), moves);

        Assert.Equal(1 - (wallThickness / 2) - Radius, _player.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void The_character_steps_onto_a_low_box_stands_on_its_top_and_comes_down_off_its_far_side()
    {
        _f.Box("step", new Vector3(0, 0.1f, 1.5f), new Vector3(2, 0.2f, 1));
        Walk(new Vector3(0, 0, 0.02f), 75); // z 1.5: on top of the step
        Assert.Equal(0.2f, _player.Transform.Position.Y, 0.01f);
        Assert.True(_motor.IsGrounded);

        Walk(new Vector3(0, 0, 0.02f), 75); // z 3: past it
        Assert.Equal(0, _player.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Bumping_into_a_wall_raises_one_collision_enter_per_contact_on_both_sides()
    {
        var wall = _f.Box("wall", new Vector3(0, 1, 1), new Vector3(4, 2, 0.2f));
        wall.Tag = "Wall";
        _f.Listen(_player);
        _f.Listen(wall);

        // The wall blocks at z 0.6 after 12 moves, and the 18 further pushes must add no entry.
        // Backing off to 0.35 ends the contact, so the last walk makes a second pair.
        Walk(new Vector3(0, 0, 0.05f), 30);
        Walk(new Vector3(0, 0, -0.05f), 5);
        Walk(new Vector3(0, 0, 0.05f), 10);

        Assert.Equal(
            ["player.Hit(wall:Wall)", "wall.Hit(player:Player)", "player.Hit(wall:Wall)", "wall.Hit(player:Player)"],
            _f.Journal);
    }

    [Fact]
    public void Triggers_and_the_characters_own_capsule_do_not_block()
    {
        _f.Box("zone", new Vector3(0, 1, 1), new Vector3(4, 2, 0.2f), trigger: true);
        // 40 moves of 0.05 must add up to the full 2, straight through the zone.
        Walk(new Vector3(0, 0, 0.05f), 40);

        Assert.Equal(2, _player.Transform.Position.Z, 0.001f);
    }
}
