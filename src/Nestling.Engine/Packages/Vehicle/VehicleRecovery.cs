using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Vehicle;

/// <summary>
/// Watches a <see cref="WheeledVehicle"/> on the same object for trouble it cannot drive out of: on its side or roof,
/// hung with its wheels off the ground, or held by a wall or kerb with the pedal down. Trouble that lasts
/// <see cref="SecondsToRecover"/> raises <see cref="OnStuck"/>; <see cref="PutBack"/> then sets the car on the last
/// road it stood squarely on, a few metres short of where it got stuck, so a drive can always go on.
/// </summary>
public sealed class VehicleRecovery : Component
{
    public const string DefaultRoadTag = "Road";

    private const int Capacity = 8;

    // A jump this long in one step is a placement, not driving: what was remembered before belongs to another place.
    private const float TeleportDistance = 5f;

    private readonly (Vector3 Position, Quaternion Rotation)[] _poses = new (Vector3, Quaternion)[Capacity];
    private WheeledVehicle _vehicle = null!;
    private int _count;
    private (Vector3 Position, Quaternion Rotation)? _fallback;
    private Vector3 _lastPosition;
    private bool _tracking;

    public float SecondsToRecover { get; set; } = 3f;

    /// <summary>Tag of the colliders that count as road; empty counts any ground, the world's ground plane included.</summary>
    public string RoadTag { get; set; } = DefaultRoadTag;

    /// <summary>Metres driven between two remembered poses.</summary>
    public float PoseSpacing { get; set; } = 2f;

    /// <summary>The pose put back to lies at least this far from where the car got stuck, when one that far is known.</summary>
    public float BackOff { get; set; } = 4f;

    /// <summary>Raised once when trouble has lasted <see cref="SecondsToRecover"/>; again only after a put-back or a recovery of its own.</summary>
    public SceneEvent OnStuck { get; } = new();

    /// <summary>Seconds the present trouble has lasted; 0 while the car is fine.</summary>
    public float TroubleSeconds { get; private set; }

    public bool IsStuck { get; private set; }

    public int RememberedPoses => _count;

    public WheeledVehicle Vehicle => _vehicle;

    /// <summary>Sets the car on the chosen remembered pose, at rest, and forgets the poses nearer the trouble.</summary>
    public void PutBack()
    {
        var here = Transform.Position;
        var chosen = -1;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (Vector3.Distance(_poses[i].Position, here) >= BackOff)
            {
                chosen = i;
                break;
            }
        }

        if (chosen < 0 && _count > 0)
        {
            chosen = 0;
        }

        var pose = chosen >= 0 ? _poses[chosen] : _fallback ?? (here + new Vector3(0, 0.5f, 0), Upright(Transform.Rotation));
        _count = chosen + 1;
        _vehicle.Place(pose.Position, pose.Rotation);
        _lastPosition = pose.Position;
        TroubleSeconds = 0;
        IsStuck = false;
    }

    /// <summary>Forgets every remembered pose; the next one the car stands squarely on becomes the fallback.</summary>
    public void Forget()
    {
        _count = 0;
        _fallback = null;
        TroubleSeconds = 0;
        IsStuck = false;
    }

    protected override void Awake() => _vehicle = GetComponent<WheeledVehicle>() ?? SceneObject.AddComponent<WheeledVehicle>();

    protected override void OnEnable()
    {
        Forget();
        _tracking = false;
    }

    protected override void FixedUpdate()
    {
        var body = _vehicle.Body;
        if (body is null || body.Paused || !_vehicle.IsActiveAndEnabled)
        {
            // A frozen car is parked or left, not stuck; driven again, its trouble counts afresh and is raised again.
            TroubleSeconds = 0;
            IsStuck = false;
            return;
        }

        var position = Transform.Position;
        if (_tracking && Vector3.Distance(position, _lastPosition) > TeleportDistance)
        {
            Forget();
        }

        _tracking = true;
        _lastPosition = position;
        if (InTrouble())
        {
            TroubleSeconds += World.Time.DeltaTime;
            if (!IsStuck && TroubleSeconds >= SecondsToRecover)
            {
                IsStuck = true;
                OnStuck.Raise();
            }

            return;
        }

        TroubleSeconds = 0;
        IsStuck = false;
        RememberIfGood(position);
    }

    private bool InTrouble()
    {
        var v = _vehicle;
        if (Transform.Up.Y < 0.5f)
        {
            return true;
        }

        if (v.GroundedWheels < 2 && v.Speed < 0.5f)
        {
            return true;
        }

        var pressing = MathF.Abs(v.Throttle) > 0.1f && !v.Hold;
        return pressing && v.Speed < 0.3f && (v.TouchingSolid || v.GroundedWheels < v.Wheels.Count);
    }

    private void RememberIfGood(Vector3 position)
    {
        var v = _vehicle;
        if (v.GroundedWheels < v.Wheels.Count || v.TouchingSolid || Transform.Up.Y < 0.95f)
        {
            return;
        }

        var pose = (position, Transform.Rotation);
        _fallback ??= pose;
        for (var i = 0; i < v.Wheels.Count; i++)
        {
            if (!IsRoad(v.Wheels[i]))
            {
                return;
            }
        }

        if (_count > 0 && Vector3.Distance(_poses[_count - 1].Position, position) < PoseSpacing)
        {
            return;
        }

        if (_count == Capacity)
        {
            Array.Copy(_poses, 1, _poses, 0, Capacity - 1);
            _count--;
        }

        _poses[_count++] = pose;
    }

    private bool IsRoad(VehicleWheel wheel) =>
        string.IsNullOrEmpty(RoadTag) || (wheel.Ground is { } ground && ground.SceneObject.CompareTag(RoadTag));

    private static Quaternion Upright(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }
}
