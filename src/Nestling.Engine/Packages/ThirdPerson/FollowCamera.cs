using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.ThirdPerson;

/// <summary>
/// Keeps its object (a camera) behind and above a target, orbiting with the look axes. The pivot follows the target's
/// head smoothly; a ray from the head to the wanted spot pulls the camera in front of any wall in between, but never
/// nearer the head than <see cref="MinDistance"/>: a wall closer than that lifts the camera to look down over it, so
/// it never ends up in the character's head or fills the screen with her face. The mouse wheel zooms within
/// <see cref="MinZoom"/> and <see cref="MaxZoom"/>, and the view leads the target a little in the way it walks.
/// </summary>
public sealed class FollowCamera : Component
{
    private const float LiftStep = 5f;

    private Vector3 _pivot;
    private bool _placed;
    private float _lift;
    private Vector3 _lead;
    private Vector3 _lastTarget;
    private float _zoom = 1;
    private float _zoomWanted = 1;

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

    /// <summary>The camera comes no nearer the head than this; a wall closer than that lifts it instead.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Steepest look down the camera lifts to over a close wall, in degrees.</summary>
    public float LiftPitch { get; set; } = 80f;

    /// <summary>
    /// Lift over a wall behind the player to keep the whole <see cref="Distance"/> where some pitch up to
    /// <see cref="LiftPitch"/> allows it, rather than come in closer (down to <see cref="MinDistance"/>): a view from
    /// above in small rooms instead of one close to her back.
    /// </summary>
    public bool LiftToKeepDistance { get; set; }

    /// <summary>How fast a lift no longer needed settles back: the share left after a second is e^-sharpness.</summary>
    public float LiftSharpness { get; set; } = 4f;

    public int CollisionMask { get; set; } = ~0;

    /// <summary>Nearest the mouse wheel brings the camera, in metres.</summary>
    public float MinZoom { get; set; }

    /// <summary>Furthest the mouse wheel takes the camera, in metres; 0 leaves the wheel alone.</summary>
    public float MaxZoom { get; set; }

    /// <summary>Metres one notch of the wheel moves the camera.</summary>
    public float ZoomStep { get; set; } = 0.6f;

    /// <summary>How fast a zoom glides in: the share left after a second is e^-sharpness.</summary>
    public float ZoomSharpness { get; set; } = 10f;

    /// <summary>The view's lead in the way the target moves, in metres, reached at <see cref="LookAheadSpeed"/>.</summary>
    public float LookAhead { get; set; }

    /// <summary>Metres per second at which the lead is whole; slower, it is that share of <see cref="LookAhead"/>.</summary>
    public float LookAheadSpeed { get; set; } = 3f;

    /// <summary>How fast the lead follows a change of step: the share left after a second is e^-sharpness.</summary>
    public float LookAheadSharpness { get; set; } = 2.5f;

    /// <summary>For players whom a moving view unsettles: no lead, and a lift over a wall comes and goes at once.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>What the wheel's zoom makes of <see cref="Distance"/>: the distance the camera keeps when nothing is in the way.</summary>
    public float ZoomedDistance => Distance * _zoom;

    /// <summary>Distance from the head to the camera after the last update; less than <see cref="Distance"/> near walls.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>The pitch the camera looked down at after the last update: <see cref="Pitch"/>, or more where a wall lifted it.</summary>
    public float CurrentPitch { get; private set; }

    /// <summary>Jumps to the target on the next update instead of gliding there (after a teleport or a cut).</summary>
    public void Snap() => _placed = false;

    protected override void OnEnable()
    {
        _placed = false;
        _lift = 0;
    }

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

        Zoom(input.Axis(InputAxis.Zoom), dt);
        var distance = ZoomedDistance;
        var head = Target.Position + new Vector3(0, PivotHeight, 0);
        Lead(dt);
        var settle = 1 - MathF.Exp(-FollowSharpness * dt);
        _pivot = _placed ? Vector3.Lerp(_pivot, head + _lead, settle) : head;

        // A wall that would bring the camera too near lifts it at once; the lift eases off once it is not needed.
        var needed = NeededLift(head, distance);
        var easeOff = ReduceMotion ? 1 : 1 - MathF.Exp(-LiftSharpness * dt);
        _lift = _placed ? MathF.Max(needed, _lift + ((needed - _lift) * easeOff)) : needed;
        _placed = true;

        var pitch = MathF.Min(Pitch + _lift, MathF.Max(Pitch, LiftPitch));
        var rotation = Rotation(pitch);
        var direction = -Vector3.Transform(Vector3.UnitZ, rotation);
        var least = MathF.Min(MinDistance, distance);
        var position = _pivot + (direction * MathF.Max(Clearance(head, direction, distance), least));

        // The pivot trails a moving head: walking at the camera must not bring her face nearer than the least distance.
        var fromHead = position - head;
        var gap = fromHead.Length();
        if (gap < least)
        {
            position = head + (gap > 1e-4f ? fromHead / gap : direction) * least;
        }

        CurrentPitch = pitch;
        CurrentDistance = Vector3.Distance(head, position);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    // Wheel notches move the wanted distance within the zoom's limits; the camera glides there.
    private void Zoom(float notches, float dt)
    {
        if (MaxZoom <= 0 || Distance <= 0)
        {
            _zoom = _zoomWanted = 1;
            return;
        }

        if (notches != 0)
        {
            var wanted = Math.Clamp((Distance * _zoomWanted) - (notches * ZoomStep), MinZoom, MaxZoom);
            _zoomWanted = wanted / Distance;
        }

        _zoom = _placed ? _zoom + ((_zoomWanted - _zoom) * (1 - MathF.Exp(-ZoomSharpness * dt))) : _zoomWanted;
    }

    // The lead grows in the way the target walks, in proportion to its speed, and shrinks when it stops.
    private void Lead(float dt)
    {
        var at = Target!.Position;
        var wanted = Vector3.Zero;
        if (_placed && dt > 0 && LookAhead > 0 && !ReduceMotion)
        {
            var step = at - _lastTarget;
            step.Y = 0;
            var speed = step.Length() / dt;
            if (speed > 0.05f)
            {
                wanted = step / (speed * dt) * LookAhead * MathF.Min(1, speed / LookAheadSpeed);
            }
        }

        _lastTarget = at;
        _lead = _placed && !ReduceMotion ? Vector3.Lerp(_lead, wanted, 1 - MathF.Exp(-LookAheadSharpness * dt)) : Vector3.Zero;
    }

    private Quaternion Rotation(float pitch) => Quaternion.CreateFromYawPitchRoll(Yaw * MathF.PI / 180, pitch * MathF.PI / 180, 0);

    /// <summary>
    /// Degrees above <see cref="Pitch"/> the camera must rise for a wall to leave it at least <see cref="MinDistance"/>,
    /// or with <see cref="LiftToKeepDistance"/> as much of <paramref name="distance"/> as any pitch allows.
    /// </summary>
    private float NeededLift(Vector3 head, float distance)
    {
        var wanted = LiftToKeepDistance ? distance : MathF.Min(MinDistance, distance);
        var bestLift = -1f;
        var bestClearance = 0f;
        for (var lift = 0f; Pitch + lift < LiftPitch; lift += LiftStep)
        {
            var direction = -Vector3.Transform(Vector3.UnitZ, Rotation(Pitch + lift));
            var clearance = Clearance(head, direction, distance);
            if (!SeesBody(head + (direction * MathF.Min(clearance, wanted))))
            {
                continue;
            }

            if (clearance >= wanted - 0.01f)
            {
                return lift;
            }

            if (clearance > bestClearance + 0.01f)
            {
                bestClearance = clearance;
                bestLift = lift;
            }
        }

        return bestLift >= 0 && bestClearance >= MathF.Min(MinDistance, distance) ? bestLift : MathF.Max(0, LiftPitch - Pitch);
    }

    /// <summary>Nothing solid stands between a camera at <paramref name="camera"/> and the target's middle, so more than her head shows.</summary>
    private bool SeesBody(Vector3 camera)
    {
        var middle = Target!.Position + new Vector3(0, PivotHeight * 0.5f, 0);
        var toCamera = camera - middle;
        var length = toCamera.Length();
        return length < 1e-4f || !World.Physics.Raycast(middle, toCamera / length, length, out _, CollisionMask, false, Target.SceneObject);
    }

    /// <summary>How far from the head the camera may go along <paramref name="direction"/>, up to <paramref name="distance"/>.</summary>
    private float Clearance(Vector3 head, Vector3 direction, float distance)
    {
        if (World.Physics.Raycast(head, direction, distance + WallMargin, out var hit, CollisionMask, false, Target!.SceneObject))
        {
            return MathF.Max(hit.Distance - WallMargin, 0.05f);
        }

        return distance;
    }
}
