using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Splines;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> at an even speed on game time, turning it to face the way it
/// goes. It raises a waypoint's event when it reaches that waypoint (the first one when it starts), stops exactly
/// there if an event pauses it, and can pause with an automatic resume after a number of seconds. A closed path is
/// travelled round and round; an open one ends at its last waypoint.
/// </summary>
public sealed class SplineMove : Component
{
    private SceneEvent?[] _waypointEvents = [];
    private SplinePath? _path;
    private float _distance;
    private int _nextWaypoint;
    private bool _started;
    private bool _paused;
    private float _resumeIn;
    private Vector3? _facing;

    public SplinePath? Path
    {
        get => _path;
        set
        {
            _path = value;
            _waypointEvents = new SceneEvent?[value?.WaypointCount ?? 0];
        }
    }

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 1.2f;

    /// <summary>Turns the object to face along the path (and where <see cref="TurnTowards"/> says while stopped).</summary>
    public bool OrientToPath { get; set; } = true;

    /// <summary>How quickly it turns: the share of a turn left after a second is e^-sharpness (about 0.2 s to turn).</summary>
    public float TurnSharpness { get; set; } = 14f;

    public float Distance => _distance;

    public bool IsMoving => _started && !_paused && !IsFinished;

    public bool IsPaused => _started && _paused;

    /// <summary>An open path's end was reached.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The waypoint reached last, -1 before the start.</summary>
    public int LastWaypoint { get; private set; } = -1;

    /// <summary>Where it has got to, to be put back later with <see cref="Restore"/>.</summary>
    public SplineMoveProgress Progress => new(_started, _paused, IsFinished, _distance, _nextWaypoint, LastWaypoint, _resumeIn, _facing);

    /// <summary>It has set off along its path (it may be stopped or at the end since).</summary>
    public bool HasStarted => _started;

    public SceneEvent OnPathEnd { get; } = new();

    /// <summary>Raised each time the mover reaches waypoint <paramref name="index"/>.</summary>
    public SceneEvent WaypointEvent(int index) => _waypointEvents[index] ??= new SceneEvent();

    /// <summary>Starts from the first waypoint, which counts as reached.</summary>
    public void StartMove()
    {
        if (_path is null)
        {
            World.Log.Warning($"SplineMove on '{SceneObject.Name}' has no path to move along.");
            return;
        }

        _started = true;
        _paused = false;
        _facing = null;
        IsFinished = false;
        _distance = 0;
        Transform.Position = _path.PositionAt(0);
        if (OrientToPath && FacingRotation(_path.DirectionAt(0)) is { } rotation)
        {
            Transform.Rotation = rotation;
        }

        Reach(0);
    }

    /// <summary>Stops at once; with <paramref name="resumeAfter"/> above 0 it goes on by itself after that many seconds.</summary>
    public void Pause(float resumeAfter = 0)
    {
        _paused = true;
        _resumeIn = resumeAfter > 0 ? resumeAfter : -1;
    }

    /// <summary>
    /// Puts back a <see cref="Progress"/> taken earlier (of a path with the same waypoints), placing the object on the
    /// path there without raising any waypoint's event again. Values outside this path are brought within it.
    /// </summary>
    public void Restore(SplineMoveProgress progress)
    {
        if (_path is null)
        {
            World.Log.Warning($"SplineMove on '{SceneObject.Name}' has no path to put its progress back on.");
            return;
        }

        var last = _path.WaypointCount - 1;
        _started = progress.Started;
        _paused = progress.Paused;
        IsFinished = progress.Finished;
        _distance = Math.Clamp(float.IsFinite(progress.Distance) ? progress.Distance : 0, 0, _path.Length);
        _nextWaypoint = Math.Clamp(progress.NextWaypoint, -1, last);
        LastWaypoint = Math.Clamp(progress.LastWaypoint, -1, last);
        _resumeIn = progress.ResumeIn;
        _facing = progress.Facing;
        if (_started)
        {
            Transform.Position = _path.PositionAt(_distance);
        }
    }

    public void Resume()
    {
        _paused = false;
        _facing = null;
    }

    /// <summary>While stopped, turns to face <paramref name="direction"/> (towards the flower bed it waters, say).</summary>
    public void TurnTowards(Vector3 direction)
    {
        direction.Y = 0;
        _facing = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : null;
    }

    protected override void Update()
    {
        if (!_started || _path is null || IsFinished)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        if (_paused && _resumeIn > 0)
        {
            _resumeIn -= dt;
            if (_resumeIn <= 0)
            {
                Resume();
            }
        }

        if (!_paused)
        {
            Travel(Speed * dt);
        }

        var wanted = _paused && _facing is { } facing ? facing : _path.DirectionAt(_distance);
        if (OrientToPath && FacingRotation(wanted) is { } rotation)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotation, 1 - MathF.Exp(-TurnSharpness * dt));
        }
    }

    private void Travel(float step)
    {
        var path = _path!;
        while (step > 0 && !_paused && !IsFinished)
        {
            var lap = path.Closed && _nextWaypoint == 0 ? path.Length : path.DistanceOf(_nextWaypoint);
            if (_distance + step < lap)
            {
                _distance += step;
                break;
            }

            step -= lap - _distance;
            _distance = lap;
            if (path.Closed && _nextWaypoint == 0)
            {
                _distance = 0;
            }

            Reach(_nextWaypoint);
        }

        Transform.Position = path.PositionAt(_distance);
    }

    private void Reach(int waypoint)
    {
        var path = _path!;
        LastWaypoint = waypoint;
        var count = path.WaypointCount;
        _nextWaypoint = waypoint + 1 < count ? waypoint + 1 : path.Closed ? 0 : -1;
        var isEnd = _nextWaypoint < 0;
        if (isEnd)
        {
            IsFinished = true;
        }

        _waypointEvents[waypoint]?.Raise();
        if (isEnd)
        {
            OnPathEnd.Raise();
        }
    }

    private static Quaternion? FacingRotation(Vector3 direction)
    {
        direction.Y = 0;
        return direction.LengthSquared() < 1e-8f ? null : Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }
}
