using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Game.level;

/// <summary>
/// What the level now running changed outside its own definition, put back in reverse order when the level ends or
/// another one replaces it: values set through the scope with the value they had, objects shown, hidden or moved
/// under another parent, and whole shared objects kept as they were when the level began. Routines started here
/// (<see cref="Component.StartRoutine"/>) end with the level, so nothing it set in motion reaches the next one.
/// The level's own objects are left alone: they live under its definition, which goes inactive with it.
/// </summary>
public sealed class LevelScope : Component
{
    private static readonly Func<SceneObject, bool> s_getActive = static o => o.ActiveSelf;
    private static readonly Action<SceneObject, bool> s_setActive = static (o, active) => o.SetActive(active);
    private static readonly Func<Component, bool> s_getEnabled = static c => c.Enabled;
    private static readonly Action<Component, bool> s_setEnabled = static (c, enabled) => c.Enabled = enabled;
    private static readonly Func<Transform, Placement> s_getPlacement = static t => new Placement(t);
    private static readonly Action<Transform, Placement> s_setPlacement = static (t, placement) => placement.ApplyTo(t);

    private readonly List<ScopeRecord> _records = [];
    private int _changing;

    /// <summary>Told of each shared object just before the level changes it through the scope.</summary>
    internal Action<SceneObject>? SharedChanging { get; set; }

    /// <summary>The definition of the level running now; null between levels.</summary>
    public SceneObject? Level { get; private set; }

    /// <summary>
    /// Something set going through the scope is still playing out (<see cref="StartChange"/>, <see cref="Invoke"/>):
    /// the level's state is not saved meanwhile, nor laid over a continued level until it is over.
    /// </summary>
    public bool Changing => _changing > 0;

    /// <summary>Runs a change that plays out over a few moments (a fade, something shown after a delay), counted in <see cref="Changing"/>.</summary>
    public Routine StartChange(IEnumerator<Wait> change) => StartRoutine(Counted(change));

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, counted in <see cref="Changing"/> until then.</summary>
    public new Routine Invoke(Action action, float seconds) => StartChange(DelayedCall(action, seconds));

    /// <summary>True for the level's own objects: its definition and everything under it.</summary>
    public bool Owns(SceneObject obj) => Level is not null && obj.Transform.IsChildOf(Level.Transform);

    /// <summary>Remembers a value as it is now, to be put back when the level ends; later changes keep the first value.</summary>
    public void Keep<TTarget, TValue>(TTarget target, Func<TTarget, TValue> get, Action<TTarget, TValue> set)
        where TTarget : class
    {
        if (!IsRecorded(target, set))
        {
            _records.Add(new ValueRecord<TTarget, TValue>(target, set, get(target)));
        }
    }

    /// <summary>Sets a value for the rest of the level (pass static lambdas: the setter names the value).</summary>
    public void Set<TTarget, TValue>(TTarget target, TValue value, Func<TTarget, TValue> get, Action<TTarget, TValue> set)
        where TTarget : class
    {
        Keep(target, get, set);
        set(target, value);
    }

    /// <summary>Keeps a shared object and everything under it as it is now (see <see cref="KeptTree"/>).</summary>
    public void KeepTree(SceneObject root) => AddTree(root, endRoutines: false);

    /// <summary>
    /// Keeps a shared prop (a door, the fridge) and everything under it as it is now. When the level ends it is
    /// switched off first, so whatever it was doing for the level stops (a door about to close behind her), then put back.
    /// </summary>
    public void Borrow(SceneObject prop) => AddTree(prop, endRoutines: true);

    /// <summary>Keeps whether an object is shown.</summary>
    public void KeepActive(SceneObject obj) => Keep(obj, s_getActive, s_setActive);

    /// <summary>Shows or hides an object; one outside the level comes back as it was when the level ends.</summary>
    public void SetActive(SceneObject obj, bool active)
    {
        if (!Owns(obj))
        {
            SharedChanging?.Invoke(obj);
            Keep(obj, s_getActive, s_setActive);
        }

        obj.SetActive(active);
    }

    /// <summary>Switches a component on or off; one outside the level comes back as it was when the level ends.</summary>
    public void SetEnabled(Component component, bool enabled)
    {
        if (!Owns(component.SceneObject))
        {
            SharedChanging?.Invoke(component.SceneObject);
            Keep(component, s_getEnabled, s_setEnabled);
        }

        component.Enabled = enabled;
    }

    /// <summary>
    /// Moves an object under another parent. A shared object, or one of the level's put under a shared parent (a prop
    /// in Maya's hand), goes back where it was when the level ends.
    /// </summary>
    public void SetParent(Transform child, Transform? parent, bool keepWorld = true)
    {
        if (!Owns(child.SceneObject) || parent is null || !Owns(parent.SceneObject))
        {
            SharedChanging?.Invoke(child.SceneObject);
            Keep(child, s_getPlacement, s_setPlacement);
        }

        child.SetParent(parent, keepWorld);
    }

    internal void Begin(SceneObject definition)
    {
        if (Level is not null)
        {
            End();
        }

        Level = definition;
    }

    /// <summary>Ends the level's routines and puts back what it changed, the last change first.</summary>
    internal void End()
    {
        SceneObject.SetActive(false);
        for (var i = _records.Count - 1; i >= 0; i--)
        {
            _records[i].Undo();
        }

        _records.Clear();
        Level = null;

        // The changes the level's end cut short are never counted down.
        _changing = 0;
        SceneObject.SetActive(true);
    }

    private IEnumerator<Wait> Counted(IEnumerator<Wait> change)
    {
        _changing++;
        while (change.MoveNext())
        {
            yield return change.Current;
        }

        _changing--;
    }

    private static IEnumerator<Wait> DelayedCall(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private void AddTree(SceneObject root, bool endRoutines)
    {
        if (!IsRecorded(root, KeptTree.Kind))
        {
            _records.Add(new KeptTree(root, endRoutines));
        }
    }

    private bool IsRecorded(object target, object kind)
    {
        for (var i = 0; i < _records.Count; i++)
        {
            if (_records[i].Records(target, kind))
            {
                return true;
            }
        }

        return false;
    }
}
