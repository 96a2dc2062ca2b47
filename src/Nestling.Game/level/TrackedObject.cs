using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.Splines;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.economy;

namespace Nestling.Game.level;

/// <summary>
/// One object a resumable level may change, with how it stood when play began: whether it was shown, where it hung
/// and stood, which of its components were on and what the engine's parts showed (animation, mesh colour, trigger
/// flag, paused body, a mover's progress along its path, the shopping list's ticks). It tells what differs from that
/// start, and puts a saved difference back.
/// </summary>
internal sealed class TrackedObject
{
    private const float PositionTolerance = 1e-4f;
    private const float RotationTolerance = 1e-5f;
    private const float ClipTimeTolerance = 0.01f;

    private readonly TrackedObject? _parentTracked;
    private readonly int _repeat;
    private readonly bool _active;
    private readonly bool _placed;
    private readonly Transform? _parent;
    private readonly Vector3 _position;
    private readonly Quaternion _rotation;
    private readonly Vector3 _scale;
    private readonly Component[] _components;
    private readonly ComponentStart[] _starts;
    private string? _path;

    /// <param name="obj">The object.</param>
    /// <param name="parent">Its parent when play began, if that is kept too; else its path is taken now.</param>
    /// <param name="placed">False for a bone of a rig: its animator poses it, so its placement is not saved.</param>
    public TrackedObject(SceneObject obj, TrackedObject? parent, bool placed)
    {
        Object = obj;
        _parentTracked = parent;
        _repeat = ObjectPaths.RepeatOf(obj);
        _path = parent is null ? ObjectPaths.Of(obj) : null;
        _active = obj.ActiveSelf;
        _placed = placed;
        var t = obj.Transform;
        _parent = t.Parent;
        _position = t.LocalPosition;
        _rotation = t.LocalRotation;
        _scale = t.LocalScale;
        _components = [.. obj.Components];
        _starts = new ComponentStart[_components.Length];
        for (var i = 0; i < _components.Length; i++)
        {
            _starts[i] = new ComponentStart(_components[i]);
        }
    }

    public SceneObject Object { get; }

    /// <summary>Its path when play began, by which saves name it; made when first asked for, as few are.</summary>
    public string Path => _path ??= ObjectPaths.Child(_parentTracked!.Path, Object.Name, _repeat);

    /// <summary>What differs from the start, or null when nothing does; <paramref name="pathOf"/> names a parent.</summary>
    public SavedObject? Changes(Func<Transform, string> pathOf)
    {
        if (Object.IsDestroyed)
        {
            return null;
        }

        var t = Object.Transform;
        SavedPlacement? placement = null;
        if (_placed && (t.Parent != _parent || Moved(t)))
        {
            placement = new SavedPlacement(t.Parent is { } parent ? pathOf(parent) : null, t.LocalPosition, t.LocalRotation, t.LocalScale);
        }

        List<SavedComponent>? components = null;
        for (var i = 0; i < _components.Length; i++)
        {
            if (_components[i].State != LifecycleState.Destroyed && _starts[i].Changes(_components[i], i) is { } changed)
            {
                (components ??= []).Add(changed);
            }
        }

        var active = Object.ActiveSelf != _active ? Object.ActiveSelf : (bool?)null;
        return active is null && placement is null && components is null
            ? null
            : new SavedObject { Path = Path, Active = active, Placement = placement, Components = components ?? [] };
    }

    /// <summary>Puts back a saved placement and the components' state; whether it is shown is set apart, last.</summary>
    public void Apply(SavedObject saved, LevelScope scope, Func<string, SceneObject?> find)
    {
        if (saved.Placement is { } placement && Parent(placement, find) is var (found, parent) && found)
        {
            var t = Object.Transform;
            scope.SetParent(t, parent, keepWorld: false);
            t.LocalPosition = placement.Position;
            t.LocalRotation = placement.Rotation;
            t.LocalScale = placement.Scale;
        }

        foreach (var component in saved.Components)
        {
            if (component.Index < _components.Length && _components[component.Index].State != LifecycleState.Destroyed)
            {
                ComponentStart.Apply(_components[component.Index], component, scope);
            }
        }
    }

    private static (bool Found, Transform? Parent) Parent(SavedPlacement placement, Func<string, SceneObject?> find)
    {
        if (placement.Parent is not { } path)
        {
            return (true, null);
        }

        var parent = find(path);
        return (parent is not null, parent?.Transform);
    }

    private bool Moved(Transform t) =>
        Vector3.DistanceSquared(t.LocalPosition, _position) > PositionTolerance * PositionTolerance
        || 1 - MathF.Abs(Quaternion.Dot(t.LocalRotation, _rotation)) > RotationTolerance
        || Vector3.DistanceSquared(t.LocalScale, _scale) > PositionTolerance * PositionTolerance;

    /// <summary>A component as it was when play began.</summary>
    private readonly struct ComponentStart
    {
        private readonly bool _enabled;
        private readonly SavedClip _clip;
        private readonly Color _color;
        private readonly bool _flag;
        private readonly SplineMoveProgress _route;
        private readonly int _bought;

        public ComponentStart(Component component)
        {
            _enabled = component.Enabled;
            switch (component)
            {
                case SplineMove mover:
                    _route = mover.Progress;
                    break;
                case PurchasingTasks list:
                    _bought = BoughtOf(list);
                    break;
                case Animator animator:
                    _clip = ClipOf(animator);
                    break;
                case MeshRenderer mesh:
                    _color = mesh.Color;
                    break;
                case Collider collider:
                    _flag = collider.IsTrigger;
                    break;
                case RigidBody body:
                    _flag = body.Paused;
                    break;
            }
        }

        public SavedComponent? Changes(Component component, int index)
        {
            var enabled = component.Enabled != _enabled ? component.Enabled : (bool?)null;
            SavedClip? clip = null;
            Color? color = null;
            bool? trigger = null;
            bool? paused = null;
            SplineMoveProgress? route = null;
            int? bought = null;
            switch (component)
            {
                case SplineMove mover when mover.Progress != _route:
                    route = mover.Progress;
                    break;
                case PurchasingTasks list when BoughtOf(list) != _bought:
                    bought = BoughtOf(list);
                    break;
                case Animator animator:
                    clip = ClipChanged(animator);
                    break;
                case MeshRenderer mesh when mesh.Color != _color:
                    color = mesh.Color;
                    break;
                case Collider collider when collider.IsTrigger != _flag:
                    trigger = collider.IsTrigger;
                    break;
                case RigidBody body when body.Paused != _flag:
                    paused = body.Paused;
                    break;
            }

            return enabled is null && clip is null && color is null && trigger is null && paused is null && route is null && bought is null
                ? null
                : new SavedComponent
                {
                    Index = index, Enabled = enabled, Clip = clip, Color = color, Trigger = trigger, Paused = paused, Route = route, Bought = bought,
                };
        }

        public static void Apply(Component component, SavedComponent saved, LevelScope scope)
        {
            if (saved.Enabled is { } enabled)
            {
                scope.SetEnabled(component, enabled);
            }

            switch (component)
            {
                case Animator animator when saved.Clip is { } clip:
                    if (clip.State is null)
                    {
                        animator.Stop();
                    }
                    else
                    {
                        animator.Play(clip.State, 0, clip.Time);
                    }

                    break;
                case MeshRenderer mesh when saved.Color is { } color:
                    mesh.Color = color;
                    break;
                case Collider collider when saved.Trigger is { } trigger:
                    collider.IsTrigger = trigger;
                    break;
                case RigidBody body when saved.Paused is { } paused:
                    body.Paused = paused;
                    break;
                case SplineMove mover when saved.Route is { } route:
                    mover.Restore(route);
                    break;
                case PurchasingTasks list when saved.Bought is { } bought:
                    for (var i = 0; i < list.tasks.Length; i++)
                    {
                        list.tasks[i].isPurchased = i < MaxListLines && (bought & (1 << i)) != 0;
                    }

                    break;
            }
        }

        // The list's ticks as bits, entry 0 the lowest; a list is a handful of lines.
        private const int MaxListLines = 31;

        private static int BoughtOf(PurchasingTasks list)
        {
            var bits = 0;
            for (var i = 0; i < list.tasks.Length && i < MaxListLines; i++)
            {
                if (list.tasks[i].isPurchased)
                {
                    bits |= 1 << i;
                }
            }

            return bits;
        }

        public static SavedClip ClipOf(Animator animator) => new(animator.CurrentStateName, animator.NormalizedTime);

        // A looping state is the same state wherever it is in its loop; a clip that plays once is saved where it got to.
        private SavedClip? ClipChanged(Animator animator)
        {
            var now = ClipOf(animator);
            var looping = animator.CurrentClip?.Loop ?? false;
            return now.State != _clip.State || (!looping && MathF.Abs(now.Time - _clip.Time) > ClipTimeTolerance) ? now : null;
        }
    }
}
