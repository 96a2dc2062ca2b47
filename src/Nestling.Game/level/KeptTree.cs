using Nestling.Engine.Animation;
using Nestling.Engine.Audio;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.level;

/// <summary>
/// A shared object and everything under it as they were when the level began: which objects are shown, where they
/// hang and stand, which components are on, and what the engine's parts show and play (animation state, sound,
/// texts, images, mesh colours, trigger flags, paused bodies). The fields of game components are kept one by one.
/// </summary>
internal sealed class KeptTree : ScopeRecord
{
    public static readonly object Kind = new();

    private readonly SceneObject _root;
    private readonly bool _endRoutines;
    private readonly List<KeptObject> _objects = [];
    private readonly List<KeptComponent> _components = [];

    /// <param name="root">The shared object.</param>
    /// <param name="endRoutines">Switch the object off before putting it back, ending what its components were doing.</param>
    public KeptTree(SceneObject root, bool endRoutines)
    {
        _root = root;
        _endRoutines = endRoutines;
        Capture(root);
    }

    public override bool Records(object target, object kind) => ReferenceEquals(_root, target) && ReferenceEquals(Kind, kind);

    public override void Undo()
    {
        if (_endRoutines)
        {
            _root.SetActive(false);
        }

        // Components first, then the objects from the leaves up, so a parent is shown again only once all under it is back.
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            _components[i].Restore();
        }

        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            _objects[i].Restore();
        }
    }

    private void Capture(SceneObject obj)
    {
        _objects.Add(new KeptObject(obj));
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _components.Add(new KeptComponent(components[i]));
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Capture(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private readonly struct KeptObject(SceneObject obj)
    {
        private readonly bool _active = obj.ActiveSelf;
        private readonly Placement _placement = new(obj.Transform);

        public void Restore()
        {
            if (obj.IsDestroyed)
            {
                return;
            }

            _placement.ApplyTo(obj.Transform);
            obj.SetActive(_active);
        }
    }

    private readonly struct KeptComponent
    {
        private readonly Component _component;
        private readonly bool _enabled;
        private readonly string? _text;
        private readonly Color _color;
        private readonly float _number;
        private readonly bool _flag;
        private readonly object? _reference;

        public KeptComponent(Component component)
        {
            _component = component;
            _enabled = component.Enabled;
            switch (component)
            {
                case Animator animator:
                    _text = animator.CurrentStateName;
                    _number = animator.NormalizedTime;
                    break;
                case AudioSource source:
                    _reference = source.Clip;
                    _flag = source.IsPlaying;
                    break;
                case UiText label:
                    _text = label.Text;
                    _color = label.Color;
                    break;
                case UiImage image:
                    _color = image.Color;
                    _number = image.FillAmount;
                    _reference = image.Sprite;
                    break;
                case MeshRenderer mesh:
                    _color = mesh.Color;
                    _reference = mesh.SharedMaterial;
                    break;
                case Collider collider:
                    _flag = collider.IsTrigger;
                    break;
                case RigidBody body:
                    _flag = body.Paused;
                    break;
            }
        }

        public void Restore()
        {
            if (_component.State == LifecycleState.Destroyed)
            {
                return;
            }

            _component.Enabled = _enabled;
            switch (_component)
            {
                case Animator animator:
                    RestoreState(animator);
                    break;
                case AudioSource source:
                    RestoreSound(source);
                    break;
                case UiText label:
                    label.Text = _text ?? string.Empty;
                    label.Color = _color;
                    break;
                case UiImage image:
                    image.Color = _color;
                    image.FillAmount = _number;
                    image.Sprite = _reference as Sprite;
                    break;
                case MeshRenderer mesh:
                    // A shared material (hair, a bought dress) stays shared; setting the colour would cut it loose.
                    if (_reference is SharedMaterial material)
                    {
                        mesh.SharedMaterial = material;
                    }
                    else
                    {
                        mesh.Color = _color;
                    }

                    break;
                case Collider collider:
                    collider.IsTrigger = _flag;
                    break;
                case RigidBody body:
                    body.Paused = _flag;
                    break;
            }
        }

        private void RestoreState(Animator animator)
        {
            // Nothing had played yet: nothing plays, and the default state comes back when it is shown, as at start.
            if (_text is null)
            {
                animator.Stop();
            }
            else
            {
                animator.Play(_text, 0, _number);
            }
        }

        private void RestoreSound(AudioSource source)
        {
            source.Clip = _reference as AudioClip;
            if (_flag && !source.IsPlaying)
            {
                source.Play();
            }
            else if (!_flag && source.IsPlaying)
            {
                source.Stop();
            }
        }
    }
}
