using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.tasks;

/// <summary>
/// Where a task is done, for the hints: it sits on the zone the task advances on and counts while that zone is live.
/// The marker floats over <see cref="MarkerAt"/>; the trail on the floor leads to <see cref="FloorAt"/>.
/// </summary>
public sealed class TaskPlace : Component
{
    /// <summary>Follows the thing (a carton in the hand, say); the marker floats just over it.</summary>
    public Transform? marker;

    public Vector3 markerOffset = new(0, 0.35f, 0);

    /// <summary>Where one stands to do it; the zone's middle when not set.</summary>
    public Transform? standAt;

    private Collider? _trigger;

    public Vector3 MarkerAt => (marker?.Position ?? Transform.Position) + markerOffset;

    public Vector3 FloorAt
    {
        get
        {
            var at = standAt?.Position ?? Transform.Position;
            return new Vector3(at.X, 0, at.Z);
        }
    }

    /// <summary>The zone can still be used: shown, switched on and its trigger on.</summary>
    public bool IsLive
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }

            _trigger ??= GetComponent<Collider>();
            return _trigger is null || _trigger.IsActiveAndEnabled;
        }
    }
}
