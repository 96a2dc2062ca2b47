using Nestling.Engine.Hosting;
using Nestling.Engine.Time;

namespace Nestling.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the virtual hooks; game code overrides the ones it needs.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>Which frame hooks the component's type overrides, one bit per hook list.</summary>
    internal int FrameHooks;
    internal bool Started;
    internal bool StartQueued;

    public SceneObject SceneObject { get; internal set; } = null!;

    public GameWorld World => SceneObject.World;

    public Transform Transform => SceneObject.Transform;

    public LifecycleState State { get; internal set; } = LifecycleState.Created;

    /// <summary>True once the component is enabled and its object active in the scene.</summary>
    public bool IsActiveAndEnabled => State == LifecycleState.Enabled;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject?.World.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>As the component is attached, active or not: room is kept for it where it will go once enabled.</summary>
    private protected virtual void Attached()
    {
    }

    /// <summary>As the component is destroyed: the room kept for it is given back.</summary>
    private protected virtual void Detached()
    {
    }

    internal void InvokeAttached() => Attached();

    internal void InvokeDetached() => Detached();

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>Runs the routine at once up to its first wait, then resumes it from the frame loop.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => World.Routines.Start(this, body);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, as a routine of this component.</summary>
    public Routine Invoke(Action action, float seconds) => World.Routines.Start(this, DelayedCall(action, seconds));

    private static IEnumerator<Wait> DelayedCall(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
}
