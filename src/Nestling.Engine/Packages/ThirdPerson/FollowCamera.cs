using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.ThirdPerson;

/// <summary>
/// Keeps its object (a camera) behind and above a target, orbiting with the look axes. The pivot follows the target's
/// head smoothly; a ray from the head to the wanted spot pulls the camera in front of any wall in between.
/// </summary>
public sealed class FollowCamera : Component
{
    private Vector3 _pivot;
    private bool _placed;

    public Transform? Target { get; set; }

    public float Distance { get; set; } = 3.2f;

    /// <summary>Height of the pivot (the target's head) above the target's origin.</summary>
    public float PivotHeight { get; set; } = 1.5f;

    /// <summary>Degrees of turn; 0 looks along +Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees looking down; negative looks up.</summary>
    public float Pitch { get; set; } = 15f;

    public float MinPitch { get; set; } = -20f;

    public float MaxPitch { get; set; } = 65f;

    /// <summary>Degrees per second for a look axis held at 1.</summary>
    public float OrbitSpeed { get; set; } = 120f;

    /// <summary>Looking up and down the other way round: pushing up looks down.</summary>
    public bool InvertY { get; set; }

    /// <summary>How fast the pivot catches up with the head: the share of the gap left after a second is e^-sharpness.</summary>
    public float FollowSharpness { get; set; } = 12f;

    /// <summary>Gap kept between the camera and a wall in front of it.</summary>
    public float WallMargin { get; set; } = 0.2f;

    public int CollisionMask { get; set; } = ~0;

    /// <summary>Distance from the head to the camera after the last update; less than <see cref="Distance"/> near walls.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>Jumps to the target on the next update instead of gliding there (after a teleport or a cut).</summary>
    public void Snap() => _placed = false;

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var input = World.Input;
        Yaw += input.Axis(InputAxis.LookX) * OrbitSpeed * dt;
        var lookY = InvertY ? -input.Axis(InputAxis.LookY) : input.Axis(InputAxis.LookY);
        Pitch = Math.Clamp(Pitch - (lookY * OrbitSpeed * dt), MinPitch, MaxPitch);

        var head = Target.Position + new Vector3(0, PivotHeight, 0);
        _pivot = _placed ? Vector3.Lerp(_pivot, head, 1 - MathF.Exp(-FollowSharpness * dt)) : head;
        _placed = true;

        var rotation = Quaternion.CreateFromYawPitchRoll(Yaw * MathF.PI / 180, Pitch * MathF.PI / 180, 0);
        var wanted = _pivot - (Vector3.Transform(Vector3.UnitZ, rotation) * Distance);
        var toWanted = wanted - head;
        var length = toWanted.Length();
        var position = wanted;
        if (length > 1e-4f)
        {
            var direction = toWanted / length;
            if (World.Physics.Raycast(head, direction, length + WallMargin, out var hit, CollisionMask, false, Target.SceneObject))
            {
                position = head + (direction * MathF.Max(hit.Distance - WallMargin, 0.05f));
            }
        }

        CurrentDistance = Vector3.Distance(head, position);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
