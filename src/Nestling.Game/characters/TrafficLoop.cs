using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Drives a traffic car round a closed loop of waypoints at a steady speed, turning smoothly to face where it goes.
/// It slows to wait <see cref="clearance"/> short of anything solid ahead (the player's car, another car), and stops
/// for good with its wheels when its <see cref="AnimatedCarScript"/> is stopped.
/// </summary>
public sealed class TrafficLoop : Component
{
    /// <summary>The loop's corners in world space, driven in order and back to the first.</summary>
    public Vector3[] waypoints = [];

    /// <summary>Metres per second.</summary>
    public float speed = 6f;

    /// <summary>Metres per second gained or lost per second when it sets off or waits.</summary>
    public float acceleration = 4f;

    /// <summary>Metres from the car's centre to its nose, where the look ahead starts.</summary>
    public float noseOffset = 2f;

    /// <summary>The gap, in metres, it keeps to a solid collider ahead of its nose.</summary>
    public float clearance = 2.5f;

    /// <summary>How fast it turns into the next leg: the share of the angle left after a second is e^-sharpness.</summary>
    public float turnSharpness = 6f;

    /// <summary>The wheels; stopping them stops the car.</summary>
    public AnimatedCarScript? wheels;

    /// <summary>
    /// Physics steps between two looks down the road. A look is a ray through every collider of the town, and what
    /// it finds changes slowly next to how often steps come: the speed it allows is kept between looks.
    /// </summary>
    public int stepsBetweenLooks = 4;

    private int _stepsToLook;
    private float _allowed = float.MaxValue;

    /// <summary>The leg being driven: from waypoint <see cref="Leg"/> to the next.</summary>
    public int Leg { get; private set; }

    public float CurrentSpeed { get; private set; }

    /// <summary>Starts the car at waypoint <paramref name="index"/>, facing the next one.</summary>
    public void PlaceAt(int index)
    {
        if (waypoints.Length < 2)
        {
            return;
        }

        Leg = ((index % waypoints.Length) + waypoints.Length) % waypoints.Length;
        Transform.Position = waypoints[Leg];
        Transform.Rotation = Facing(waypoints[Next(Leg)] - waypoints[Leg]);
    }

    protected override void FixedUpdate()
    {
        if (waypoints.Length < 2)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        if (--_stepsToLook <= 0)
        {
            _stepsToLook = stepsBetweenLooks;
            _allowed = SpeedToStopShort();
        }

        var wanted = wheels is { isMoving: false } ? 0 : MathF.Min(speed, _allowed);
        CurrentSpeed = MoveTowards(CurrentSpeed, wanted, acceleration * dt);
        var travel = CurrentSpeed * dt;
        var position = Transform.Position;

        // A fast car on a short leg may pass more than one corner in a step; a loop of one point over and over has none.
        for (var guard = 0; travel > 0 && guard < waypoints.Length; guard++)
        {
            var target = waypoints[Next(Leg)];
            var toTarget = target - position;
            var left = toTarget.Length();
            if (left > travel)
            {
                position += toTarget / left * travel;
                break;
            }

            position = target;
            travel -= left;
            Leg = Next(Leg);
        }

        Transform.Position = position;
        var heading = waypoints[Next(Leg)] - position;
        if (heading.LengthSquared() > 1e-6f)
        {
            var blend = 1 - MathF.Exp(-turnSharpness * dt);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, Facing(heading), blend));
        }
    }

    /// <summary>The fastest it may go and still stop <see cref="clearance"/> short of whatever solid lies ahead.</summary>
    private float SpeedToStopShort()
    {
        var forward = Transform.Forward;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-6f)
        {
            return speed;
        }

        forward = Vector3.Normalize(forward);

        // Only along the leg it is on: a wall beyond the next corner is not in its way.
        var legLeft = Vector3.Distance(Transform.Position, waypoints[Next(Leg)]);
        var look = MathF.Min(clearance + (speed * speed / (2 * acceleration)) + 1, legLeft);

        // The ray starts inside the car's own box, which rays that start inside a collider never hit.
        const float inside = 0.3f;
        var nose = Transform.Position + (forward * (noseOffset - inside)) + new Vector3(0, 0.8f, 0);
        if (!World.Physics.Raycast(nose, forward, look + inside, out var hit))
        {
            return speed;
        }

        var room = hit.Distance - inside - clearance;
        return room <= 0 ? 0 : MathF.Sqrt(2 * acceleration * room);
    }

    private int Next(int index) => (index + 1) % waypoints.Length;

    private static Quaternion Facing(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + (MathF.Sign(to - from) * maxStep);
}
