using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Scenes;

namespace Nestling.Game.sound;

/// <summary>
/// A step's sound every stride while the character walks or runs on the ground, of the surface under her feet:
/// the floor marked there, or <see cref="elsewhere"/> off every marked floor (the lawn round the house).
/// </summary>
public sealed class Footsteps : Component
{
    public ThirdPersonController? controller;

    /// <summary>Metres between steps at a walk and at a run.</summary>
    public float walkStride = 0.65f;
    public float runStride = 0.95f;
    public GroundSurface elsewhere = GroundSurface.Grass;

    private float _travelled;

    /// <summary>Steps taken since set up.</summary>
    internal int Steps { get; private set; }

    internal GroundSurface LastSurface { get; private set; }

    protected override void Awake() => controller ??= GetComponent<ThirdPersonController>();

    protected override void Update()
    {
        if (controller is null || !controller.IsMoving || !controller.Motor.IsGrounded)
        {
            // The first step of a new walk comes soon after she sets off.
            _travelled = walkStride * 0.6f;
            return;
        }

        _travelled += controller.CurrentSpeed * World.Time.DeltaTime;
        var stride = controller.IsRunning ? runStride : walkStride;
        if (_travelled < stride)
        {
            return;
        }

        _travelled -= stride;
        Steps++;
        LastSurface = FloorSurface.Under(World, Transform.Position, elsewhere);
        World.Instances.Get<SoundEffects>()?.PlayFootstep(LastSurface);
    }
}
