/*
 * Checks how rigid bodies fall, react to forces, stop at obstacles and rest on the ground. Ball
 * builds a sphere with a body, a test then sets the body's properties, and Steps moves the
 * simulation on by a known number of fixed steps. A step is 0.02 s, so 50 steps make one second,
 * and most expected positions are plain sums of speed and time.
 */
using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns the object and its body together, since tests read the position from one and the
    /// velocity from the other.
    /// </summary>
    private (SceneObject Obj, RigidBody Body) Ball(Vector3 at, float radius = 0.25f)
    {
        var obj = _f.Sphere("ball", at, radius);
        obj.Tag = "Hit";
        return (obj, obj.Add(new RigidBody()));
    }

    [Fact]
    public void A_falling_body_lands_on_a_table_and_both_sides_hear_one_contact_with_the_others_tag()
    {
        var table = _f.Box("table", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        table.Tag = "Furniture";
        var (ball, body) = Ball(new Vector3(0, 3, 0));
        var ballJournal = _f.Listen(ball);
        _f.Listen(table);

        // Three seconds leave the ball lying on the table for many steps after it lands. One entry
        // per side therefore also shows that a resting contact is not reported again.
        _f.Steps(150);

        Assert.Equal(1.25f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(0, body.Velocity.Y, 0.01f);
        Assert.Equal(["ball.Hit(table:Furniture)", "table.Hit(ball:Hit)"], _f.Journal);
        var hit = ballJournal.Collisions[0];
        // The normal points up, out of the table and towards the ball.
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal(1f, hit.Point.Y, 0.02f);
    }

    [Fact]
    public void Pausing_freezes_a_body_with_its_velocity_and_resuming_carries_on()
    {
        var (ball, body) = Ball(new Vector3(0, 5, 0));
        body.UseGravity = false;
        body.Velocity = new Vector3(2, 0, 0);
        body.Paused = true;
        // A force given during the pause must not be saved up: after resuming, the ball covers
        // exactly 2 m/s × 1 s = 2 m.
        body.AddForce(new Vector3(100, 0, 0));
        _f.Steps(50);

        Assert.Equal(new Vector3(0, 5, 0), ball.Transform.Position);
        Assert.Equal(new Vector3(2, 0, 0), body.Velocity);

        body.Paused = false;
        _f.Steps(50);
        Assert.Equal(2f, ball.Transform.Position.X, 0.001f);
    }

    /// <summary>
    /// The impulse gives 10 / 2 = 5, while the velocity change ignores the mass and gives the full
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float expected)
    {
        var (_, body) = Ball(new Vector3(0, 5, 0));
        body.UseGravity = false;
        body.Mass = 2;
        body.AddForce(new Vector3(10, 0, 0), mode);
        _f.Steps(1);
        // The second step shows that a force acts once: if it were kept, the first case would
        // reach 0.2.
        _f.Steps(1);

        Assert.Equal(expected, body.Velocity.X, 0.0001f);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity()
    {
        var (ball, body) = Ball(new Vector3(0, 5, 0));
        body.IsKinematic = true;
        body.AddForce(Vector3.One, ForceMode.VelocityChange);
        _f.Steps(10);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(0, 5, 0), ball.Transform.Position);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(40f)] // 0.8 m per step against a 5 cm wall
    public void A_thrown_body_stops_at_a_thin_wall_and_loses_the_speed_into_it(float speed)
    {
        // The near face is at x 1.975, so a ball of radius 0.1 stops at 1.875. Even the slow case
        // gets there in about 0.63 s of the one second run.
        _f.Box("wall", new Vector3(2, 1, 0), new Vector3(0.05f, 2, 4));
        var (ball, body) = Ball(new Vector3(0, 1, 0), 0.1f);
        body.UseGravity = false;
        body.Velocity = new Vector3(speed, 0, 0.5f);
        _f.Steps(50);

        Assert.Equal(2 - 0.025f - 0.1f, ball.Transform.Position.X, 0.01f);
        Assert.Equal(0, body.Velocity.X, 0.001f);
        // Speed along the wall must survive, since only the part into it is lost.
        Assert.Equal(0.5f, body.Velocity.Z, 0.001f);
    }

    [Theory]
    [InlineData(true, 0.25f)] // on the bottom of its sphere
    [InlineData(false, 0f)] // no collider: on its origin
    public void Without_a_floor_collider_a_body_rests_on_the_ground_plane(bool withCollider, float restingHeight)
    {
        var obj = withCollider ? _f.Sphere("ball", new Vector3(0, 2, 0), 0.25f) : _f.T.World.CreateObject("car");
        obj.Transform.Position = new Vector3(0, 2, 0);
        var body = obj.AddComponent<RigidBody>();
        _f.Steps(100);

        Assert.Equal(restingHeight, obj.Transform.Position.Y, 0.001f);
        Assert.Equal(0, body.Velocity.Y);

        // With the plane gone the resting body has to start falling again, so it may not stay
        // asleep where it was.
        _f.Physics.GroundPlane = false;
        _f.Steps(10);
        Assert.True(obj.Transform.Position.Y < restingHeight - 0.1f);
    }
}
