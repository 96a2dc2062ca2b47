/*
 * Ties a named node of the scene tree to its components and keeps its effective active state. Each
 * object owns one Transform, which holds the parent and child links; component lookup, activation
 * and scene membership all walk those links. ActiveInHierarchy is a stored result, worked out from
 * the object's own flags and its parent's stored result, and the world's Lifecycle is told only
 * when it flips. Transform.SetParent changes the links first and then calls OnParentChanged, which
 * updates the root list, the subtree's scene and the active state.
 */
using Nestling.Engine.Hosting;

namespace Nestling.Engine.Scenes;

/// <summary>A thing in a scene: a name, a tag, a layer, a transform, an active flag and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(GameWorld world, Scene scene, string name)
    {
        World = world;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public GameWorld World { get; }

    /// <summary>The scene the object belongs to; persistent objects belong to the world's persistent scene.</summary>
    public Scene Scene { get; internal set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active in the scene: this object and all of its parents are active, and it is not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>
    /// Counts against ActiveInHierarchy, but setting it updates nothing by itself; the stored flag
    /// changes at the next RefreshActive.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Created while a scene is being built: stays unset-up until the build is over.</summary>
    internal bool Deferred { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public SceneObject CreateChild(string name)
    {
        var child = World.CreateObject(name);
        // Parenting also brings the new object into this object's scene; with keepWorld false its
        // local values stay as they are and now count relative to this object.
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T Add<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added.");
        }

        // Owner and list entry are set before the lifecycle hears of the component, so code run
        // from that call can already find both.
        component.SceneObject = this;
        _components.Add(component);
        World.Lifecycle.OnComponentAdded(component);
    }

    /// <summary>
    /// Tests types in the order components were added, so T may be an interface or base class and
    /// the first match wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Under an inactive parent only the object's own flag changes: ActiveInHierarchy stays false
    /// and the lifecycle is not notified.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Keeps the object (its root, in fact) alive across scene loads for the rest of the run.</summary>
    public void MarkPersistent() => World.MarkPersistent(this);

    internal void OnParentChanged(bool wasActive)
    {
        if (Transform.Parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            // Must run while Scene is still the old one, because MoveToScene leaves root lists
            // alone once a parent is set.
            Scene.RemoveRoot(this);
            MoveToScene(Transform.Parent.SceneObject.Scene);
        }

        if (wasActive != ComputeActiveInHierarchy())
        {
            RefreshActive();
        }
    }

    /// <summary>
    /// Reads the parent's stored flag rather than walking up the ancestors, so the parent must be
    /// up to date first; RefreshActive therefore works from the top down.
    /// </summary>
    internal bool ComputeActiveInHierarchy() =>
        _activeSelf && !IsDestroyed && !Deferred && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>Recomputes the hierarchy flag for this object and its subtree, parents before children.</summary>
    internal void RefreshActive()
    {
        var now = ComputeActiveInHierarchy();
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            World.Lifecycle.OnObjectActiveChanged(this, now);
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActive();
        }
    }

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }

        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MoveToScene(scene);
        }
    }

    internal void ClearComponents() => _components.Clear();

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
