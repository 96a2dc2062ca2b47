using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.ThirdPerson;

/// <summary>
/// Walks, runs and turns a character from the move axes, as seen from the camera: pushing forward walks away from the
/// camera. Speed eases towards the wanted one and the character turns towards where it goes. Moves through the
/// <see cref="CharacterMotor"/> on the same object (added if missing), so walls and furniture stop it.
/// </summary>
public sealed class ThirdPersonController : Component
{
    private const float MovingSpeed = 0.05f;

    private CharacterMotor _motor = null!;
    private Vector3 _velocity;
    private float _fallSpeed;

    public float WalkSpeed { get; set; } = 1.6f;

    public float RunSpeed { get; set; } = 3.5f;

    /// <summary>Walks unless Run is held; off, it runs unless told otherwise.</summary>
    public bool WalkByDefault { get; set; } = true;

    /// <summary>Neither moves nor speeds up; the character halts where it is.</summary>
    public bool StopMove { get; set; }

    /// <summary>Keeps facing where it faces; movement still goes where the input says.</summary>
    public bool LockRotation { get; set; }

    /// <summary>Metres per second gained or lost per second.</summary>
    public float Acceleration { get; set; } = 12f;

    /// <summary>The fastest turn, in degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>How quickly a turn settles: the turn left shrinks by e^-sharpness a second, so a quarter turn eases in about 0.2 s.</summary>
    public float TurnSharpness { get; set; } = 18f;

    public float Gravity { get; set; } = 9.81f;

    /// <summary>Whose heading turns the input; without one, the main camera's, and without that the world's axes.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>Horizontal speed now, in metres per second.</summary>
    public float CurrentSpeed => new Vector2(_velocity.X, _velocity.Z).Length();

    public bool IsMoving => CurrentSpeed > MovingSpeed;

    /// <summary>Moving faster than halfway from walking to running speed.</summary>
    public bool IsRunning => IsMoving && CurrentSpeed > (WalkSpeed + RunSpeed) * 0.5f;

    /// <summary>Horizontal velocity now.</summary>
    public Vector3 Velocity => _velocity;

    public CharacterMotor Motor => _motor;

    protected override void Awake() => _motor = GetComponent<CharacterMotor>() ?? SceneObject.AddComponent<CharacterMotor>();

    protected override void OnDisable()
    {
        _velocity = Vector3.Zero;
        _fallSpeed = 0;
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }

        var input = World.Input;
        var wanted = Vector3.Zero;
        if (StopMove)
        {
            _velocity = Vector3.Zero;
        }
        else
        {
            var stick = new Vector2(input.Axis(InputAxis.MoveX), input.Axis(InputAxis.MoveY));
            if (stick.LengthSquared() > 1)
            {
                stick = Vector2.Normalize(stick);
            }

            CameraBasis(out var forward, out var right);
            wanted = (right * stick.X) + (forward * stick.Y);
            var running = !WalkByDefault || input.Held(InputButton.Run);
            _velocity = Planar.MoveTowards(_velocity, wanted * (running ? RunSpeed : WalkSpeed), Acceleration * dt);
        }

        if (!LockRotation && !StopMove && wanted.LengthSquared() > 1e-4f)
        {
            Planar.EaseTowards(Transform, wanted, TurnSharpness, TurnSpeed, dt);
        }

        _fallSpeed = _motor.IsGrounded ? 0 : _fallSpeed + (Gravity * dt);
        _motor.Move((_velocity * dt) - new Vector3(0, _fallSpeed * dt, 0));
    }

    private void CameraBasis(out Vector3 forward, out Vector3 right)
    {
        var camera = CameraTransform ?? World.Rendering.MainCamera?.Transform;
        forward = camera?.Forward ?? Vector3.UnitZ;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;

        // Left-handed: right of +Z is +X.
        right = Vector3.Cross(Vector3.UnitY, forward);
    }
}
