using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Nestling.Engine.Device;
using Nestling.Engine.Time;

namespace Nestling.Engine.Scenes;

/// <summary>
/// Calls the component hooks at the right moments and keeps, per frame hook, the list of enabled components that
/// override it: a component without an Update is never called for one, so a scene of renderers and colliders costs
/// nothing per frame. Components enabled while a list is walked join at its end; removed ones leave a hole filled in
/// after the walk.
/// </summary>
internal sealed class ComponentLifecycle
{
    private const int UpdateList = 0;
    private const int FixedUpdateList = 1;
    private const int LateUpdateList = 2;

    private readonly HookList[] _lists = [new(UpdateList), new(FixedUpdateList), new(LateUpdateList)];
    private readonly Dictionary<Type, int> _hooksByType = [];
    private readonly List<Component> _pendingStart = [];
    private readonly LogStream _log;
    private readonly RoutineScheduler _routines;
    private int _deferDepth;
    private readonly List<SceneObject> _deferred = [];
    private int _enabledCount;

    // Components attached and not destroyed, in all and per hook list. The lists keep room for every one of them,
    // made as scenes are built, so objects enabled in play (a level's props, a cutscene's actors) never grow a list.
    private readonly int[] _attachedPerList = new int[3];
    private int _attached;

    public ComponentLifecycle(LogStream log, RoutineScheduler routines)
    {
        _log = log;
        _routines = routines;
    }

    /// <summary>Components enabled and active in the scene.</summary>
    public int ActiveCount => _enabledCount;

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
        // Looked up as the component is attached (while a scene is built), not each time it is enabled in play.
        component.FrameHooks = HooksOf(component.GetType());
        _pendingStart.EnsureCapacity(++_attached);
        for (var i = 0; i < _lists.Length; i++)
        {
            if ((component.FrameHooks & (1 << i)) != 0)
            {
                _lists[i].Items.EnsureCapacity(++_attachedPerList[i]);
            }
        }

        component.InvokeAttached();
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
        _enabledCount++;
        var hooks = component.FrameHooks;
        for (var i = 0; i < _lists.Length; i++)
        {
            if ((hooks & (1 << i)) != 0)
            {
                _lists[i].Add(component);
            }
        }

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
        _enabledCount--;
        for (var i = 0; i < _lists.Length; i++)
        {
            _lists[i].Remove(component);
        }

        Call(component, static c => c.InvokeOnDisable());
    }

    public void Destroy(Component component)
    {
        if (component.State == LifecycleState.Destroyed)
        {
            return;
        }

        Deactivate(component);
        if (component.State is LifecycleState.Awake or LifecycleState.Disabled)
        {
            Move(component, LifecycleState.Destroyed);
            Call(component, static c => c.InvokeOnDestroy());
        }

        component.State = LifecycleState.Destroyed;
        _attached--;
        for (var i = 0; i < _lists.Length; i++)
        {
            if ((component.FrameHooks & (1 << i)) != 0)
            {
                _attachedPerList[i]--;
            }
        }

        component.InvokeDetached();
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

    /// <summary>Which of the frame hooks the type overrides, one bit per list; found once per type.</summary>
    private int HooksOf(Type type)
    {
        if (_hooksByType.TryGetValue(type, out var hooks))
        {
            return hooks;
        }

        hooks = (Overrides(type, "Update") ? 1 << UpdateList : 0) |
                (Overrides(type, "FixedUpdate") ? 1 << FixedUpdateList : 0) |
                (Overrides(type, "LateUpdate") ? 1 << LateUpdateList : 0);
        _hooksByType[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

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

    public void RunUpdates() => RunPhase<UpdateHook>(_lists[UpdateList]);

    public void RunFixedUpdates() => RunPhase<FixedUpdateHook>(_lists[FixedUpdateList]);

    public void RunLateUpdates() => RunPhase<LateUpdateHook>(_lists[LateUpdateList]);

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

    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunPhase<THook>(HookList list) where THook : struct, IFrameHook
    {
        var items = list.Items;
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var component = items[i];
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

        list.Compact();
    }

    /// <summary>The enabled components of one frame hook, in the order they were enabled; each knows its slot.</summary>
    private sealed class HookList(int hook)
    {
        private bool _hasHoles;

        public List<Component?> Items { get; } = [];

        public void Add(Component component)
        {
            SlotOf(component) = Items.Count;
            Items.Add(component);
        }

        public void Remove(Component component)
        {
            ref var slot = ref SlotOf(component);
            if (slot >= 0)
            {
                Items[slot] = null;
                slot = -1;
                _hasHoles = true;
            }
        }

        public void Compact()
        {
            if (!_hasHoles)
            {
                return;
            }

            _hasHoles = false;
            var write = 0;
            for (var read = 0; read < Items.Count; read++)
            {
                var component = Items[read];
                if (component is null)
                {
                    continue;
                }

                SlotOf(component) = write;
                Items[write++] = component;
            }

            Items.RemoveRange(write, Items.Count - write);
        }

        private ref int SlotOf(Component component)
        {
            switch (hook)
            {
                case UpdateList:
                    return ref component.UpdateSlot;
                case FixedUpdateList:
                    return ref component.FixedUpdateSlot;
                default:
                    return ref component.LateUpdateSlot;
            }
        }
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
