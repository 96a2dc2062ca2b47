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
    private readonly Dictionary<string, TrackedObject> _byPath = new(StringComparer.Ordinal);
    private readonly HashSet<Transform> _bones = [];

    public LevelSnapshot(SceneObject definition, IReadOnlyList<SceneObject> borrowed)
    {
        _scene = definition.Scene;
        CollectBones(definition);
        for (var i = 0; i < borrowed.Count; i++)
        {
            CollectBones(borrowed[i]);
        }

        TrackTree(definition);
        for (var i = 0; i < borrowed.Count; i++)
        {
            TrackTree(borrowed[i]);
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
            if (_objects[i].Changes(PathOf) is { } changed)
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
            targets[i]?.Apply(saved[i], scope, Find);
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
    public SceneObject? Find(string path) => _byPath.TryGetValue(path, out var tracked) ? tracked.Object : ObjectPaths.Find(_scene, path);

    private TrackedObject? Resolve(string path)
    {
        if (_byPath.TryGetValue(path, out var tracked))
        {
            return tracked;
        }

        return ObjectPaths.Find(_scene, path) is { } shared ? Add(shared) : null;
    }

    private void TrackTree(SceneObject root)
    {
        if (!_byObject.ContainsKey(root))
        {
            Add(root);
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            TrackTree(root.Transform.GetChild(i).SceneObject);
        }
    }

    private TrackedObject Add(SceneObject obj)
    {
        var tracked = new TrackedObject(obj, ObjectPaths.Of(obj), placed: !_bones.Contains(obj.Transform));
        _objects.Add(tracked);
        _byObject[obj] = tracked;
        _byPath.TryAdd(tracked.Path, tracked);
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
