using System.Numerics;

namespace Nestling.Engine.Packages.Splines;

/// <summary>
/// How far a <see cref="SplineMove"/> has got and what it is doing there: started, stopped (and when it goes on by
/// itself), at the end; its distance along the path, the waypoint it heads for and the one it reached last, and
/// where it faces while stopped.
/// </summary>
public readonly record struct SplineMoveProgress(
    bool Started,
    bool Paused,
    bool Finished,
    float Distance,
    int NextWaypoint,
    int LastWaypoint,
    float ResumeIn,
    Vector3? Facing);
