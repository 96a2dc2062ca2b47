using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Navigation;

/// <summary>
/// Walks its object over the walkable area it stands on: paths to its destination, follows the path's corners,
/// slows down to stop at <see cref="StoppingDistance"/>, steers around other agents and obstacles, and never leaves
/// the free cells. A destination that cannot be reached is replaced by the nearest point that can, and a destination
/// already taken by an agent standing there by the free spot beside it. Each trouble is logged once, when it begins.
/// </summary>
public sealed class NavAgent : Component
{
    private const float ArrivalTolerance = 0.02f;
    private const float SettledSpeed = 0.05f;
    private const float AvoidanceHorizon = 1f;
    private const float AvoidanceMargin = 0.05f;
    private const float AvoidanceStrength = 3f;
    private const float SeparationRate = 4f;
    private const float RepathInterval = 0.25f;
    private const float TeleportSlack = 0.5f;
    private const int QueueDepth = 4;

    private readonly List<Vector3> _corners = new(16);
    private NavWorld _nav = null!;
    private NavSurface? _surface;
    private int _surfaceVersion;
    private int _corner;
    private int _targetKey = -1;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _placed;
    private bool _reportedNoArea;
    private bool _reportedTrouble;
    private bool _checkSight;
    private float _repathWait;
    private Vector3 _velocity;
    private Vector3 _lastPosition;
    private float _remaining;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 1.4f;

    /// <summary>Metres per second gained or lost per second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The fastest the agent turns towards where it walks, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>How quickly a turn settles: the turn left shrinks by e^-sharpness a second.</summary>
    public float TurnSharpness { get; set; } = 12f;

    /// <summary>The agent stops this far (along its path) from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Its body's radius for keeping clear of other agents and obstacles.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Slows down before the end of the path so it stops there instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Holds still, keeping its path, until cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The area the agent walks on, once it has found one under it.</summary>
    public NavSurface? Surface => _surface;

    public Vector3 Destination => _destination;

    public bool HasPath => _corners.Count > 0;

    public NavPathStatus PathStatus { get; private set; }

    /// <summary>The path: where it was found from, its turns, and where it ends.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    public Vector3 Velocity => _velocity;

    /// <summary>Distance left along the path to where the agent will stop; 0 without a path.</summary>
    public float RemainingDistance => _remaining;

    /// <summary>It has a path and stands at its end (within the stopping distance).</summary>
    public bool HasArrived => HasPath && _remaining <= MathF.Max(StoppingDistance, ArrivalTolerance);

    /// <summary>Arrived and standing still, so others treat the spot as taken.</summary>
    internal bool IsSettled => (!HasPath || HasArrived) && _velocity.LengthSquared() < SettledSpeed * SettledSpeed;

    /// <summary>
    /// Paths to <paramref name="target"/> (on the floor of the area). Calling it again with a point on the same cell
    /// moves the path's end without a new search, so it can be called every frame. False when the agent stands on
    /// no area.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
        if (!Place())
        {
            PathStatus = NavPathStatus.Invalid;
            _corners.Clear();
            _remaining = 0;
            return false;
        }

        var grid = _surface!.Grid;
        _destination.Y = grid.FloorHeight;
        var key = grid.ClampedCellAt(_destination);
        if (HasPath && key == _targetKey && _surface.Version == _surfaceVersion)
        {
            if (PathStatus == NavPathStatus.Complete)
            {
                _corners[^1] = _destination;
            }

            UpdateRemaining(Transform.Position, CurrentTarget(Transform.Position));
            return true;
        }

        _targetKey = key;
        Repath();
        return PathStatus != NavPathStatus.Invalid;
    }

    /// <summary>Drops the path and the destination; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _hasDestination = false;
        _targetKey = -1;
        _remaining = 0;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once and paths again from there.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _velocity = Vector3.Zero;
        _placed = false;
        _lastPosition = position;
        if (_hasDestination)
        {
            _targetKey = -1;
            SetDestination(_destination);
        }
    }

    protected override void OnEnable()
    {
        _nav = NavWorld.Of(World);
        _nav.Add(this);
        _lastPosition = Transform.Position;

        // It may come back somewhere else (a cutscene moved it while hidden): find its place and its path afresh.
        _placed = false;
        _targetKey = -1;
    }

    protected override void OnDisable()
    {
        _nav.Remove(this);
        _velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }

        var position = Transform.Position;
        if (Vector3.Distance(position, _lastPosition) > (Speed * dt) + TeleportSlack)
        {
            // Put somewhere by a cutscene or a level: the old path starts where the agent no longer is.
            _placed = false;
            _targetKey = -1;
        }

        if (_surface is not null && !_surface.IsActiveAndEnabled)
        {
            _surface = null;
            _placed = false;
        }

        if (!Place())
        {
            _velocity = Vector3.Zero;
            _lastPosition = Transform.Position;
            return;
        }

        if (_hasDestination && (_targetKey < 0 || _surface!.Version != _surfaceVersion))
        {
            _targetKey = _surface!.Grid.ClampedCellAt(_destination);
            Repath();
        }

        _repathWait -= dt;
        if (_checkSight && _repathWait <= 0 && HasPath)
        {
            _checkSight = false;
            if (_corner < _corners.Count && !_surface!.Grid.IsClearLine(Transform.Position, _corners[_corner]))
            {
                Repath();
            }
        }

        Steer(dt);
        _lastPosition = Transform.Position;
    }

    private bool Place()
    {
        if (_placed && _surface is not null)
        {
            return true;
        }

        _nav ??= NavWorld.Of(World);
        var position = Transform.Position;
        var surface = _nav.SurfaceAt(position);
        if (surface is null)
        {
            if (!_reportedNoArea)
            {
                _reportedNoArea = true;
                World.Log.Warning($"NavAgent '{SceneObject.Name}' at {NavText.Point(position)} stands on no walkable area; it stays where it is.");
            }

            return false;
        }

        var grid = surface.Grid;
        if (!grid.IsWalkable(position))
        {
            var cell = grid.NearestWalkableCell(position);
            if (cell < 0)
            {
                if (!_reportedNoArea)
                {
                    _reportedNoArea = true;
                    World.Log.Warning($"NavAgent '{SceneObject.Name}': the area '{surface.SceneObject.Name}' has no free cell; it stays where it is.");
                }

                return false;
            }

            var free = grid.CenterOf(cell);
            World.Log.Warning($"NavAgent '{SceneObject.Name}' stood inside an obstacle at {NavText.Point(position)}; moved to the nearest free spot {NavText.Point(free)}.");
            position = free;
        }

        position.Y = grid.FloorHeight;
        Transform.Position = position;
        _lastPosition = position;
        _reportedNoArea = false;
        _surface = surface;
        _placed = true;
        return true;
    }

    private void Repath()
    {
        var surface = _surface!;
        _surfaceVersion = surface.Version;
        _repathWait = RepathInterval;
        _checkSight = false;
        var position = Transform.Position;
        var status = surface.FindPath(position, _destination, _corners);
        PathStatus = status;
        _corner = 1;
        if (status == NavPathStatus.Complete)
        {
            _reportedTrouble = false;
        }
        else if (status != NavPathStatus.Invalid && !_reportedTrouble && !JustShort(surface))
        {
            _reportedTrouble = true;
            var end = NavText.Point(_corners[^1]);
            World.Log.Warning(status == NavPathStatus.Partial
                ? $"NavAgent '{SceneObject.Name}': {NavText.Point(_destination)} cannot be reached; walking to the nearest reachable point {end}."
                : $"NavAgent '{SceneObject.Name}': the path search to {NavText.Point(_destination)} stopped after {surface.Settings.MaxSearchNodes} cells; walking to the nearest point found {end}.");
        }

        if (HasPath)
        {
            UpdateRemaining(position, CurrentTarget(position));
        }
        else
        {
            _remaining = 0;
        }
    }

    // A target a body's width from where the path ends (someone standing against a wall) is as good as reached.
    private bool JustShort(NavSurface surface) =>
        PathStatus == NavPathStatus.Partial && Flat(_corners[^1] - _destination) <= Radius + surface.Grid.CellSize;

    private void Steer(float dt)
    {
        var grid = _surface!.Grid;
        var position = Transform.Position;
        var desired = Vector3.Zero;
        if (HasPath)
        {
            AdvanceCorner(position);
            var target = CurrentTarget(position);
            UpdateRemaining(position, target);
            if (_remaining <= ArrivalTolerance && _corner == _corners.Count - 1 && grid.IsWalkable(target))
            {
                // Close enough to stand exactly on the end, so a stopping distance of 0 is met exactly; once there, the
                // end (which may be a spot beside someone, worked out afresh each frame) no longer nudges it.
                if (_remaining > 1e-3f)
                {
                    position = target;
                }

                _remaining = 0;
            }

            if (!IsStopped && _remaining > MathF.Max(StoppingDistance, ArrivalTolerance))
            {
                desired = Seek(position, target, dt);
            }
        }

        _velocity = Planar.MoveTowards(_velocity, desired, Acceleration * dt);
        var next = Constrain(grid, position, position + (_velocity * dt));
        next.Y = grid.FloorHeight;
        _velocity = (next - position) / dt;
        _velocity.Y = 0;
        Transform.Position = next;
        Turn(dt);
    }

    private Vector3 Seek(Vector3 position, Vector3 target, float dt)
    {
        var to = target - position;
        to.Y = 0;
        var distance = to.Length();
        if (distance < 1e-5f)
        {
            return Vector3.Zero;
        }

        var speed = Speed;
        if (AutoBraking)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2 * Acceleration * MathF.Max(0, _remaining - StoppingDistance)));
        }

        // Never more than reaches the corner this frame, so short last steps do not overshoot.
        speed = MathF.Min(speed, distance / dt);
        var wanted = to / distance * speed;
        var steered = Avoid(position, wanted);
        if (steered != wanted)
        {
            _checkSight = true;
        }

        return steered;
    }

    private void AdvanceCorner(Vector3 position)
    {
        var reach = MathF.Max(Radius * 0.5f, _surface!.Grid.CellSize * 0.5f);
        while (_corner < _corners.Count - 1)
        {
            var corner = _corners[_corner];
            var offset = corner - position;
            offset.Y = 0;
            var passed = Vector3.Dot(offset, corner - _corners[_corner - 1]) <= 0;
            if (offset.LengthSquared() > reach * reach && !passed)
            {
                break;
            }

            _corner++;
        }
    }

    // The corner walked to; on the last leg, the end of the path or, when someone stands there, the free spot beside them.
    private Vector3 CurrentTarget(Vector3 position)
    {
        var corner = Math.Min(_corner, _corners.Count - 1);
        var target = _corners[corner];
        if (corner < _corners.Count - 1)
        {
            return target;
        }

        for (var depth = 0; depth < QueueDepth; depth++)
        {
            if (!FindOccupant(target, out var occupant, out var radius))
            {
                break;
            }

            // Stopping short of the spot already keeps clear of whoever stands there: nothing to change.
            var clearance = Radius + radius + AvoidanceMargin;
            if (StoppingDistance >= clearance + Flat(target - occupant))
            {
                break;
            }

            var away = position - occupant;
            away.Y = 0;
            if (away.LengthSquared() < 1e-8f)
            {
                away = Vector3.UnitX;
            }

            var spot = occupant + (Vector3.Normalize(away) * clearance);
            spot.Y = target.Y;
            if (!_surface!.Grid.IsWalkable(spot))
            {
                return position;
            }

            target = spot;
        }

        return target;
    }

    private bool FindOccupant(Vector3 spot, out Vector3 occupant, out float radius)
    {
        var agents = _nav.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other != this && other.IsSettled && Takes(other.Transform.Position, other.Radius, spot))
            {
                occupant = other.Transform.Position;
                radius = other.Radius;
                return true;
            }
        }

        var obstacles = _nav.Obstacles;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var other = obstacles[i];
            if (other.SceneObject != SceneObject && Takes(other.Transform.Position, other.Radius, spot))
            {
                occupant = other.Transform.Position;
                radius = other.Radius;
                return true;
            }
        }

        occupant = default;
        radius = 0;
        return false;
    }

    private bool Takes(Vector3 at, float radius, Vector3 spot)
    {
        var dx = at.X - spot.X;
        var dz = at.Z - spot.Z;
        var reach = Radius + radius;
        return (dx * dx) + (dz * dz) < reach * reach;
    }

    private Vector3 Avoid(Vector3 position, Vector3 wanted)
    {
        var result = wanted;
        var agents = _nav.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other != this)
            {
                Keep(ref result, position, wanted, other.Transform.Position, other.Radius, other._velocity);
            }
        }

        var obstacles = _nav.Obstacles;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var other = obstacles[i];
            if (other.SceneObject != SceneObject)
            {
                Keep(ref result, position, wanted, other.Transform.Position, other.Radius, other.Velocity);
            }
        }

        var length = result.Length();
        return length > Speed ? result / length * Speed : result;
    }

    // Backs away from a body too close, and turns aside from one it would meet within the horizon.
    private void Keep(ref Vector3 result, Vector3 position, Vector3 wanted, Vector3 at, float radius, Vector3 velocity)
    {
        var offset = at - position;
        offset.Y = 0;
        var clearance = Radius + radius + AvoidanceMargin;
        var reach = clearance + (Speed * AvoidanceHorizon);
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared > reach * reach)
        {
            return;
        }

        var distance = MathF.Sqrt(distanceSquared);
        if (distance < clearance)
        {
            var direction = distance > 1e-4f ? offset / distance : RightOf(wanted);
            result -= direction * ((clearance - distance) * SeparationRate);
        }

        var relative = wanted - velocity;
        relative.Y = 0;
        var relativeSquared = relative.LengthSquared();
        if (relativeSquared < 1e-6f)
        {
            return;
        }

        var time = Vector3.Dot(offset, relative) / relativeSquared;
        if (time <= 0 || time > AvoidanceHorizon)
        {
            return;
        }

        var closest = offset - (relative * time);
        var miss = closest.Length();
        if (miss >= clearance)
        {
            return;
        }

        // Head-on, both sides turn to their right and pass.
        var side = miss > 1e-4f ? -closest / miss : RightOf(relative);
        var urgency = (1 - (time / AvoidanceHorizon)) * ((clearance - miss) / clearance);
        result += side * (Speed * urgency * AvoidanceStrength);
    }

    private static Vector3 RightOf(Vector3 direction)
    {
        var right = new Vector3(direction.Z, 0, -direction.X);
        return right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    private void UpdateRemaining(Vector3 position, Vector3 target)
    {
        var corner = Math.Min(_corner, _corners.Count - 1);
        var remaining = Flat(target - position);
        for (var i = corner; i < _corners.Count - 1; i++)
        {
            remaining += Flat(_corners[i + 1] - _corners[i]);
        }

        _remaining = remaining;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private Vector3 Constrain(NavGrid grid, Vector3 from, Vector3 to)
    {
        if (grid.IsWalkable(to))
        {
            return to;
        }

        _checkSight = true;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (grid.IsWalkable(alongX))
        {
            return alongX;
        }

        var alongZ = new Vector3(from.X, to.Y, to.Z);
        return grid.IsWalkable(alongZ) ? alongZ : from;
    }

    private void Turn(float dt)
    {
        if (_velocity.LengthSquared() >= SettledSpeed * SettledSpeed)
        {
            Planar.EaseTowards(Transform, _velocity, TurnSharpness, AngularSpeed, dt);
        }
    }
}
