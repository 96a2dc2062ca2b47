using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Vehicle;

/// <summary>
/// An arcade car on the physics. Each fixed step a ray under every wheel finds the ground and a spring and damper hold
/// the body up; the engine, the brake and the tyres' grip then change the velocity along and across the car, and the
/// front wheels turn it like a bicycle, with less lock the faster it goes. The <see cref="RigidBody"/> on the same
/// object moves it and stops it against solid colliders (walls, kerbs too tall to climb, parked cars), so a hit only
/// takes away the speed that went into the obstacle. Paused, the body freezes the car and nothing here runs.
/// </summary>
public sealed class WheeledVehicle : Component
{
    private const float InputDeadZone = 0.05f;
    private const float DegreesToRadians = MathF.PI / 180f;

    // Below this the car counts as standing, so the pedal that pointed against the motion starts it the other way.
    private const float StandingSpeed = 0.5f;

    private readonly List<VehicleWheel> _wheels = [];
    private RigidBody _body = null!;
    private float _steerDegrees;

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    public RigidBody Body => _body;

    /// <summary>Reads the pedals and the wheel from the player's input actions each step; off, code sets them.</summary>
    public bool UsePlayerInput { get; set; } = true;

    /// <summary>-1 (reverse, or brake while rolling forward) to 1 (accelerate, or brake while rolling back).</summary>
    public float Throttle { get; set; }

    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer { get; set; }

    public bool Brake { get; set; }

    /// <summary>Steers for the player while set (a driving help); the player's own steering is handed to it first.</summary>
    public ISteerAssist? SteerAssist { get; set; }

    /// <summary>Brakes and ignores the driver: the car is being put somewhere, or a screen is fading over it.</summary>
    public bool Hold { get; set; }

    /// <summary>Metres per second the engine pulls towards; it gives less the closer the car gets.</summary>
    public float TopSpeed { get; set; } = 16f;

    /// <summary>Metres per second squared from standing with the pedal down.</summary>
    public float EngineAcceleration { get; set; } = 5f;

    public float ReverseTopSpeed { get; set; } = 5f;

    public float ReverseAcceleration { get; set; } = 4f;

    /// <summary>Metres per second squared lost with the brake held.</summary>
    public float BrakeDeceleration { get; set; } = 9f;

    /// <summary>Metres per second squared lost rolling with no pedal, at any speed (tyres and gearbox).</summary>
    public float RollingDeceleration { get; set; } = 2f;

    /// <summary>
    /// With no pedal, metres per second squared lost for each metre per second of speed: the engine held in gear, so
    /// a small car let go at town speed slows to a stop within ten metres or so instead of rolling on down the street.
    /// </summary>
    public float EngineBraking { get; set; } = 0.3f;

    /// <summary>The most sideways acceleration the tyres hold, in metres per second squared; past it the car slides wide.</summary>
    public float Grip { get; set; } = 9f;

    /// <summary>Front-wheel lock in degrees when standing or crawling.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Front-wheel lock in degrees at <see cref="SteerFadeSpeed"/> and above.</summary>
    public float HighSpeedSteerAngle { get; set; } = 8f;

    public float SteerFadeSpeed { get; set; } = 16f;

    /// <summary>Degrees per second the front wheels turn towards where the driver steers.</summary>
    public float SteerRate { get; set; } = 150f;

    /// <summary>Travel of each spring, in metres.</summary>
    public float SuspensionLength { get; set; } = 0.3f;

    public float WheelRadius { get; set; } = 0.34f;

    /// <summary>How often the body bobs on its springs, per second; with gravity it sets how far they sag (g / (2 pi f)^2).</summary>
    public float SuspensionFrequency { get; set; } = 1.6f;

    /// <summary>Share of critical damping: below 1 a bump settles after a small overshoot.</summary>
    public float SuspensionDamping { get; set; } = 0.7f;

    /// <summary>Metres per second squared a car loses sliding on its body (on its roof or side, or high-centred on a kerb).</summary>
    public float ScrapeDeceleration { get; set; } = 6f;

    /// <summary>The fastest the springs may lift the body, so a bump or a climb never throws the car up.</summary>
    public float MaxRiseSpeed { get; set; } = 2f;

    /// <summary>How fast the body tilts to lie along the ground under its wheels: the share left after a second is e^-sharpness.</summary>
    public float TiltSharpness { get; set; } = 8f;

    public int GroundMask { get; set; } = ~0;

    /// <summary>Signed speed along the car's nose, in metres per second, as the last physics step moved it.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed over the ground, whichever way.</summary>
    public float Speed { get; private set; }

    /// <summary>Front-wheel angle now, in degrees (positive turns right).</summary>
    public float SteerAngle => _steerDegrees;

    public int GroundedWheels { get; private set; }

    /// <summary>The body pressed against something from the side on the last step (a wall, a kerb, another car).</summary>
    public bool TouchingSolid { get; private set; }

    /// <summary>Distance between the front and rear axles.</summary>
    public float Wheelbase { get; private set; } = 1f;

    /// <summary>Adds a wheel whose suspension hangs from <paramref name="mount"/> (body space; +Z is the nose).</summary>
    public VehicleWheel AddWheel(Vector3 mount, bool steers, Transform? visual = null)
    {
        var wheel = new VehicleWheel(mount, steers, visual);
        _wheels.Add(wheel);
        var front = float.MinValue;
        var rear = float.MaxValue;
        for (var i = 0; i < _wheels.Count; i++)
        {
            front = MathF.Max(front, _wheels[i].Mount.Z);
            rear = MathF.Min(rear, _wheels[i].Mount.Z);
        }

        Wheelbase = MathF.Max(front - rear, 0.5f);
        return wheel;
    }

    /// <summary>Stands the car at a spot, at rest, with its wheels straight.</summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        Stop();
    }

    /// <summary>Takes away all motion at once.</summary>
    public void Stop()
    {
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
        }

        _steerDegrees = 0;
        ForwardSpeed = 0;
        Speed = 0;
    }

    protected override void Awake() => _body = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (_body.Paused || _body.IsKinematic || !_body.IsActiveAndEnabled || _wheels.Count == 0)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        if (UsePlayerInput)
        {
            ReadPlayerInput(World.Input);
        }

        TouchingSolid = HasSideContact(_body);
        var rotation = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var velocity = _body.Velocity;
        var along = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, right);
        var rise = Vector3.Dot(velocity, up);

        // As the last step left it, after walls took their share: what the car really does, not what it is asked to.
        ForwardSpeed = along;
        Speed = new Vector2(velocity.X, velocity.Z).Length();

        var steeringGrounded = 0;
        var steering = 0;
        GroundedWheels = 0;
        var springForce = 0f;
        var mass = _body.Mass;
        var omega = 2 * MathF.PI * SuspensionFrequency;
        var stiffness = mass * omega * omega / _wheels.Count;
        var damper = 2 * SuspensionDamping * mass * omega / _wheels.Count;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            Probe(wheel, up);
            if (wheel.Steers)
            {
                steering++;
            }

            if (!wheel.Grounded)
            {
                continue;
            }

            GroundedWheels++;
            if (wheel.Steers)
            {
                steeringGrounded++;
            }

            var push = (stiffness * wheel.Compression) - (damper * rise);
            var overTravel = wheel.Compression - SuspensionLength;
            if (overTravel > 0)
            {
                // The bump stop: far stiffer than the spring, so the body rides up over what the wheel climbed.
                push += stiffness * 10 * overTravel;
            }

            springForce += MathF.Max(push, 0);
        }

        rise += springForce / mass * dt;
        if (GroundedWheels > 0)
        {
            rise = MathF.Min(rise, MathF.Max(MaxRiseSpeed, Vector3.Dot(_body.Velocity, up)));
        }

        var driveShare = GroundedWheels / (float)_wheels.Count;
        along = Drive(along, driveShare * dt);
        across = MoveTowards(across, 0, Grip * driveShare * dt);
        if (GroundedWheels == 0 && RestsOnBody())
        {
            var scrape = ScrapeDeceleration * dt;
            along = MoveTowards(along, 0, scrape);
            across = MoveTowards(across, 0, scrape);
        }

        var steerShare = steering == 0 ? 0 : steeringGrounded / (float)steering;
        var yawRate = Turn(along, steerShare, dt);

        _body.Velocity = (forward * along) + (right * across) + (up * rise);

        rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRate * dt) * rotation);
        if (GroundedWheels > 0)
        {
            rotation = LieAlongGround(rotation, up, dt);
        }

        Transform.Rotation = rotation;
        PoseWheels(along, dt);
    }

    private void ReadPlayerInput(InputState input)
    {
        if (Hold)
        {
            Throttle = 0;
            Steer = 0;
            Brake = true;
            return;
        }

        Throttle = Math.Clamp(input.Axis(InputAxis.MoveY) + input.Axis(InputAxis.Throttle), -1f, 1f);
        var steer = Math.Clamp(input.Axis(InputAxis.MoveX), -1f, 1f);
        Steer = SteerAssist is { } assist ? Math.Clamp(assist.Steer(this, steer), -1f, 1f) : steer;
        Brake = input.Held(InputButton.Brake);
    }

    /// <summary>The new speed along the nose after the engine or brakes worked for <paramref name="groundedDt"/>.</summary>
    private float Drive(float along, float groundedDt)
    {
        var throttle = Hold ? 0 : Throttle;
        var braking = Hold || Brake ? BrakeDeceleration : 0f;
        var pull = 0f;
        if (braking == 0 && throttle > InputDeadZone)
        {
            if (along < -StandingSpeed)
            {
                braking = BrakeDeceleration * throttle;
            }
            else
            {
                pull = throttle * EngineAcceleration * (1 - Math.Clamp(along / TopSpeed, 0f, 1f));
            }
        }
        else if (braking == 0 && throttle < -InputDeadZone)
        {
            if (along > StandingSpeed)
            {
                braking = BrakeDeceleration * -throttle;
            }
            else
            {
                pull = throttle * ReverseAcceleration * (1 - Math.Clamp(-along / ReverseTopSpeed, 0f, 1f));
            }
        }

        if (braking > 0)
        {
            return MoveTowards(along, 0, braking * groundedDt);
        }

        return pull != 0 ? along + (pull * groundedDt)
            : MoveTowards(along, 0, (RollingDeceleration + (EngineBraking * MathF.Abs(along))) * groundedDt);
    }

    /// <summary>Turns the front wheels towards the driver's wish and returns the yaw rate they give, in radians per second.</summary>
    private float Turn(float along, float steerShare, float dt)
    {
        var speed = MathF.Abs(along);
        var lockDegrees = Lerp(MaxSteerAngle, HighSpeedSteerAngle, Math.Clamp(speed / SteerFadeSpeed, 0f, 1f));
        var wanted = (Hold ? 0 : Math.Clamp(Steer, -1f, 1f)) * lockDegrees;
        _steerDegrees = MoveTowards(_steerDegrees, wanted, SteerRate * dt);
        if (steerShare <= 0)
        {
            return 0;
        }

        var yawRate = along * MathF.Tan(_steerDegrees * DegreesToRadians) / Wheelbase * steerShare;

        // The tyres hold a turn only as tight as their grip: a fast car runs wide instead of pivoting.
        if (speed > 0.1f)
        {
            var most = Grip / speed;
            yawRate = Math.Clamp(yawRate, -most, most);
        }

        return yawRate;
    }

    private void Probe(VehicleWheel wheel, Vector3 up)
    {
        var reach = SuspensionLength + WheelRadius;
        var origin = Transform.TransformPoint(wheel.Mount);
        var down = -up;
        var physics = World.Physics;
        var distance = reach;
        Collider? ground = null;
        var grounded = false;
        if (physics.Raycast(origin, down, reach, out var hit, GroundMask, false, SceneObject))
        {
            distance = hit.Distance;
            ground = hit.Collider;
            grounded = true;
        }

        if (physics.GroundPlane && down.Y < -1e-4f)
        {
            var toPlane = (physics.GroundHeight - origin.Y) / down.Y;
            if (toPlane >= 0 && toPlane < distance)
            {
                distance = toPlane;
                ground = null;
                grounded = true;
            }
            else if (toPlane < 0)
            {
                // The mount itself is below the plane: the wheel is as far in as it goes.
                distance = 0;
                ground = null;
                grounded = true;
            }
        }

        wheel.Grounded = grounded;
        wheel.Ground = ground;
        wheel.Compression = reach - distance;
        wheel.ContactPoint = origin + (down * distance);
    }

    /// <summary>Tilts the body part of the way towards the plane through its four contact points.</summary>
    private Quaternion LieAlongGround(Quaternion rotation, Vector3 up, float dt)
    {
        var front = Vector3.Zero;
        var rear = Vector3.Zero;
        var left = Vector3.Zero;
        var right = Vector3.Zero;
        int fronts = 0, rears = 0, lefts = 0, rights = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            if (wheel.Mount.Z >= 0)
            {
                front += wheel.ContactPoint;
                fronts++;
            }
            else
            {
                rear += wheel.ContactPoint;
                rears++;
            }

            if (wheel.Mount.X >= 0)
            {
                right += wheel.ContactPoint;
                rights++;
            }
            else
            {
                left += wheel.ContactPoint;
                lefts++;
            }
        }

        if (fronts == 0 || rears == 0 || lefts == 0 || rights == 0)
        {
            return rotation;
        }

        var normal = Vector3.Cross((front / fronts) - (rear / rears), (right / rights) - (left / lefts));
        if (normal.LengthSquared() < 1e-8f)
        {
            return rotation;
        }

        normal = Vector3.Normalize(normal);
        var cosine = Math.Clamp(Vector3.Dot(up, normal), -1f, 1f);
        var axis = Vector3.Cross(up, normal);
        if (cosine > 0.99999f || axis.LengthSquared() < 1e-10f)
        {
            return rotation;
        }

        var angle = MathF.Acos(cosine) * (1 - MathF.Exp(-TiltSharpness * dt));
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle) * rotation);
    }

    private void PoseWheels(float along, float dt)
    {
        var reach = SuspensionLength + WheelRadius;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerDegrees * DegreesToRadians);
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            wheel.SpinAngle = MathF.IEEERemainder(wheel.SpinAngle + (along * dt / WheelRadius), MathF.Tau);
            if (wheel.Visual is not { } visual)
            {
                continue;
            }

            var drop = MathF.Max(reach - wheel.Compression - WheelRadius, 0);
            visual.LocalPosition = wheel.Mount - new Vector3(0, drop, 0);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle);
            visual.LocalRotation = wheel.Steers ? steer * spin : spin;
        }
    }

    /// <summary>The body itself, not a wheel, lies on the ground plane or on top of something solid.</summary>
    private bool RestsOnBody()
    {
        var contacts = _body.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].Normal.Y > 0.5f)
            {
                return true;
            }
        }

        var physics = World.Physics;
        if (!physics.GroundPlane)
        {
            return false;
        }

        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: false, PhysicsSlot: >= 0 } collider &&
                physics.ShapeAt(collider.PhysicsSlot).Bottom <= physics.GroundHeight + 0.02f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasSideContact(RigidBody body)
    {
        var contacts = body.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            if (MathF.Abs(contacts[i].Normal.Y) < 0.7f)
            {
                return true;
            }
        }

        return false;
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + (MathF.Sign(to - from) * maxStep);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
