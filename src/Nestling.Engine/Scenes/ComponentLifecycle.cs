using System.Diagnostics;
using Nestling.Engine.Device;
using Nestling.Engine.Time;

namespace Nestling.Engine.Scenes;

/// <summary>
/// Calls the component hooks at the right moments and keeps the list of components that get frame callbacks.
/// Components enabled while that list is walked join at the end; removed ones leave a hole filled in after the walk.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly List<Component?> _active = [];
    private readonly List<Component> _pendingStart = [];
    private readonly LogStream _log;
    private readonly RoutineScheduler _routines;
    private int _deferDepth;
    private readonly List<SceneObject> _deferred = [];
    private bool _hasHoles;

    public ComponentLifecycle(LogStream log, RoutineScheduler routines)
    {
        _log = log;
        _routines = routines;
    }

    public int ActiveCount => _active.Count;

    /// <summary>While deferred, new objects wait with their set-up until the outermost scope ends (scene builds).</summary>
    public void BeginDefer() => _deferDepth++;

    public void EndDefer()
    {
        if (--_deferDepth > 0)
        {
            return;
        }

        for (var i = 0; i < _deferred.Count; i++)
        {
            _deferred[i].Deferred = false;
        }

        // Creation order: parents come before the children made under them, so set-up runs top-down.
        for (var i = 0; i < _deferred.Count; i++)
        {
            if (!_deferred[i].IsDestroyed)
            {
                _deferred[i].RefreshActive();
            }
        }

        _deferred.Clear();
    }

    public bool IsDeferring => _deferDepth > 0;

    public void OnObjectCreated(SceneObject obj)
    {
        if (_deferDepth > 0)
        {
            obj.Deferred = true;
            _deferred.Add(obj);
            return;
        }

        obj.RefreshActive();
    }

    public void OnComponentAdded(Component component)
    {
        var obj = component.SceneObject;
        if (obj.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    public void OnObjectActiveChanged(SceneObject obj, bool active)
    {
        var components = obj.Components;
        if (active)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (obj.ActiveInHierarchy)
                {
                    Activate(components[i]);
                }
            }

            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            Deactivate(components[i]);
        }

        _routines.CancelOwnedBy(obj);
    }

    public void OnComponentEnabledChanged(Component component)
    {
        if (component.State is LifecycleState.Created or LifecycleState.Destroyed)
        {
            return;
        }

        if (component.Enabled)
        {
            if (component.SceneObject.ActiveInHierarchy)
            {
                Enable(component);
            }
        }
        else
        {
            Deactivate(component);
        }
    }

    private void Activate(Component component)
    {
        if (component.State == LifecycleState.Created)
        {
            Move(component, LifecycleState.Awake);
            Call(component, static c => c.InvokeAwake());
            if (component.State == LifecycleState.Destroyed)
            {
                return;
            }

            Move(component, LifecycleState.Disabled);
        }

        if (component.Enabled && component.SceneObject.ActiveInHierarchy)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        if (component.State != LifecycleState.Disabled)
        {
            return;
        }

        Move(component, LifecycleState.Enabled);
        component.ActiveSlot = _active.Count;
        _active.Add(component);
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStart.Add(component);
        }

        Call(component, static c => c.InvokeOnEnable());
    }

    private void Deactivate(Component component)
    {
        if (component.State != LifecycleState.Enabled)
        {
            return;
        }

        Move(component, LifecycleState.Disabled);
        RemoveFromActive(component);
        Call(component, static c => c.InvokeOnDisable());
    }

    public void Destroy(Component component)
    {
        Deactivate(component);
        if (component.State is LifecycleState.Awake or LifecycleState.Disabled)
        {
            Move(component, LifecycleState.Destroyed);
            Call(component, static c => c.InvokeOnDestroy());
        }

        component.State = LifecycleState.Destroyed;
    }

    /// <summary>Every state change goes through here, so an engine fault shows up as a failed assertion in debug builds.</summary>
    private static void Move(Component component, LifecycleState to)
    {
        Debug.Assert(IsLegal(component.State, to), $"{component.GetType().Name}: {component.State} -> {to}");
        component.State = to;
    }

    private static bool IsLegal(LifecycleState from, LifecycleState to) => (from, to) switch
    {
        (LifecycleState.Created, LifecycleState.Awake) => true,
        (LifecycleState.Awake, LifecycleState.Disabled or LifecycleState.Destroyed) => true,
        (LifecycleState.Disabled, LifecycleState.Enabled or LifecycleState.Destroyed) => true,
        (LifecycleState.Enabled, LifecycleState.Disabled) => true,
        _ => false,
    };

    private void RemoveFromActive(Component component)
    {
        if (component.ActiveSlot >= 0)
        {
            _active[component.ActiveSlot] = null;
            component.ActiveSlot = -1;
            _hasHoles = true;
        }
    }

    public void RunStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            component.StartQueued = false;
            if (component.State == LifecycleState.Enabled && !component.Started)
            {
                component.Started = true;
                Call(component, static c => c.InvokeStart());
            }
        }

        _pendingStart.Clear();
    }

    public void RunUpdates() => RunPhase<UpdateHook>();

    public void RunFixedUpdates() => RunPhase<FixedUpdateHook>();

    public void RunLateUpdates() => RunPhase<LateUpdateHook>();

    // A struct hook per phase lets the JIT inline the call: one loop, no delegate on the per-frame path.
    private interface IFrameHook
    {
        static abstract void Call(Component component);
    }

    private readonly struct UpdateHook : IFrameHook
    {
        public static void Call(Component component) => component.InvokeUpdate();
    }

    private readonly struct FixedUpdateHook : IFrameHook
    {
        public static void Call(Component component) => component.InvokeFixedUpdate();
    }

    private readonly struct LateUpdateHook : IFrameHook
    {
        public static void Call(Component component) => component.InvokeLateUpdate();
    }

    private void RunPhase<THook>() where THook : struct, IFrameHook
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _active[i];
            if (component is { Started: true })
            {
                try
                {
                    THook.Call(component);
                }
                catch (Exception e)
                {
                    _log.Exception(e);
                }
            }
        }

        Compact();
    }

    private void Compact()
    {
        if (!_hasHoles)
        {
            return;
        }

        _hasHoles = false;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var component = _active[read];
            if (component is null)
            {
                continue;
            }

            component.ActiveSlot = write;
            _active[write++] = component;
        }

        _active.RemoveRange(write, _active.Count - write);
    }

    private void Call(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            _log.Exception(e);
        }
    }
}
