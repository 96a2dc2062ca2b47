using Nestling.Engine.Time;

namespace Nestling.Engine.Scenes;

/// <summary>
/// Components taken off their objects at the end of a frame, now or after a delay of game time. A component goes as
/// an object does: disabled, destroyed, its routines ended; the rest of its object stays.
/// </summary>
internal sealed class ComponentDestroyQueue
{
    private readonly List<Component> _due = [];
    private readonly List<(Component Target, double At)> _timed = [];
    private readonly ComponentLifecycle _lifecycle;
    private readonly RoutineScheduler _routines;

    public ComponentDestroyQueue(ComponentLifecycle lifecycle, RoutineScheduler routines)
    {
        _lifecycle = lifecycle;
        _routines = routines;
    }

    public void Add(Component component, double at, double now)
    {
        if (at > now)
        {
            _timed.Add((component, at));
        }
        else if (!_due.Contains(component))
        {
            _due.Add(component);
        }
    }

    /// <summary>Moves the delayed destroys whose time has come to this frame's list.</summary>
    public void RunTimed(double now)
    {
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            var (target, at) = _timed[i];
            if (target.State == LifecycleState.Destroyed)
            {
                _timed.RemoveAt(i);
            }
            else if (now >= at)
            {
                _timed.RemoveAt(i);
                Add(target, at, now);
            }
        }
    }

    public void Apply()
    {
        for (var i = 0; i < _due.Count; i++)
        {
            var component = _due[i];
            if (component.State == LifecycleState.Destroyed)
            {
                continue;
            }

            _routines.CancelOwnedBy(component);
            _lifecycle.Destroy(component);
            component.SceneObject.RemoveComponent(component);
        }

        _due.Clear();
    }
}
