using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;

namespace Nestling.Game.level;

/// <summary>
/// Everything a level's tasks may change, kept as it stood when play began: the level's own objects, the shared
/// objects it borrowed, and any other shared object it changes through its scope (from just before the first change).
/// Saving lists what differs from that start; continuing lays a saved list over a freshly started level.
/// </summary>
internal sealed class LevelSnapshot
{
    private readonly Scene _scene;
    private readonly List<TrackedObject> _objects = [];
    private readonly Dictionary<SceneObject, TrackedObject> _byObject = [];
    private Dictionary<string, TrackedObject>? _byPath;
    private readonly HashSet<Transform> _bones = [];
    private readonly Func<Transform, string> _pathOf;
    private readonly Func<string, SceneObject?> _find;

    public LevelSnapshot(SceneObject definition, IReadOnlyList<SceneObject> borrowed)
    {
        _scene = definition.Scene;
        _pathOf = PathOf;
        _find = Find;
        CollectBones(definition);
        for (var i = 0; i < borrowed.Count; i++)
        {
            CollectBones(borrowed[i]);
        }

        TrackTree(definition, null);
        for (var i = 0; i < borrowed.Count; i++)
        {
            TrackTree(borrowed[i], null);
        }
    }

    /// <summary>Starts keeping a shared object the level is about to change, as it is now.</summary>
    public void Track(SceneObject shared)
    {
        if (!_byObject.ContainsKey(shared))
        {
            Add(shared);
        }
    }

    /// <summary>How the objects stand now, where they differ from the start.</summary>
    public List<SavedObject> Capture()
    {
        var saved = new List<SavedObject>();
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].Changes(_pathOf) is { } changed)
            {
                saved.Add(changed);
            }
        }

        return saved;
    }

    /// <summary>
    /// Lays <paramref name="saved"/> over the level: placements, then components, then which objects are shown, the
    /// hidden first and the shown from the leaves up, so nothing is switched on only to be switched off again. Shared
    /// objects are kept in the scope first, so the level's end puts them back.
    /// </summary>
    public void Apply(IReadOnlyList<SavedObject> saved, LevelScope scope)
    {
        var targets = new TrackedObject?[saved.Count];
        for (var i = 0; i < saved.Count; i++)
        {
            targets[i] = Resolve(saved[i].Path);
            if (targets[i] is { } target && !scope.Owns(target.Object))
            {
                scope.KeepTree(target.Object);
            }
        }

        for (var i = 0; i < saved.Count; i++)
        {
            targets[i]?.Apply(saved[i], scope, _find);
        }

        for (var i = 0; i < saved.Count; i++)
        {
            if (targets[i] is { } target && saved[i].Active == false)
            {
                scope.SetActive(target.Object, false);
            }
        }

        for (var i = saved.Count - 1; i >= 0; i--)
        {
            if (targets[i] is { } target && saved[i].Active == true)
            {
                scope.SetActive(target.Object, true);
            }
        }
    }

    /// <summary>The name a save gives an object: its path when play began if it is kept here, else where it is now.</summary>
    public string PathOf(Transform transform) =>
        _byObject.TryGetValue(transform.SceneObject, out var tracked) ? tracked.Path : ObjectPaths.Of(transform.SceneObject);

    /// <summary>The object a save names, or null.</summary>
    public SceneObject? Find(string path) => ByPath.TryGetValue(path, out var tracked) ? tracked.Object : ObjectPaths.Find(_scene, path);

    // Only a continued level looks objects up by path: the index is made then.
    private Dictionary<string, TrackedObject> ByPath
    {
        get
        {
            if (_byPath is null)
            {
                _byPath = new Dictionary<string, TrackedObject>(_objects.Count, StringComparer.Ordinal);
                for (var i = 0; i < _objects.Count; i++)
                {
                    _byPath.TryAdd(_objects[i].Path, _objects[i]);
                }
            }

            return _byPath;
        }
    }

    private TrackedObject? Resolve(string path)
    {
        if (ByPath.TryGetValue(path, out var tracked))
        {
            return tracked;
        }

        return ObjectPaths.Find(_scene, path) is { } shared ? Add(shared) : null;
    }

    private void TrackTree(SceneObject root, TrackedObject? parent)
    {
        if (_byObject.ContainsKey(root))
        {
            return;
        }

        var tracked = Add(root, parent);
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            TrackTree(root.Transform.GetChild(i).SceneObject, tracked);
        }
    }

    private TrackedObject Add(SceneObject obj, TrackedObject? parent = null)
    {
        var tracked = new TrackedObject(obj, parent, placed: !_bones.Contains(obj.Transform));
        _objects.Add(tracked);
        _byObject[obj] = tracked;
        _byPath?.TryAdd(tracked.Path, tracked);
        return tracked;
    }

    private void CollectBones(SceneObject root)
    {
        if (root.GetComponent<Rig>() is { } rig)
        {
            for (var bone = 0; bone < AnimationPose.BoneCount; bone++)
            {
                if (rig.GetBoneTransform((HumanBone)bone) is { } transform)
                {
                    _bones.Add(transform);
                }
            }
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            CollectBones(root.Transform.GetChild(i).SceneObject);
        }
    }
}
