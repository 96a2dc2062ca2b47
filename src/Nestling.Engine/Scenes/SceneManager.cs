using Nestling.Engine.Hosting;

namespace Nestling.Engine.Scenes;

/// <summary>Scenes registered by build index and built by code; a load replaces the current scene at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = [];
    private readonly GameWorld _world;
    private int _pending = -1;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        Persistent = new Scene(world, -1, "Persistent");
        Active = new Scene(world, -2, "Empty");
    }

    public Scene Active { get; private set; }

    /// <summary>Holds the objects marked persistent; they live for the run.</summary>
    public Scene Persistent { get; }

    public int PendingLoad => _pending;

    /// <summary>Raised after a new scene has been built and set up, with that scene.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised just before the current scene is torn down for the next one.</summary>
    public event Action<Scene>? Unloading;

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Asks for scene <paramref name="buildIndex"/>; it replaces the current one when the frame ends.</summary>
    public void Load(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            _world.Log.Error($"Scene {buildIndex} is not registered.");
            return;
        }

        _pending = buildIndex;
    }

    /// <summary>Loads at once; for hosts starting a run, outside any frame.</summary>
    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (_pending < 0)
        {
            return;
        }

        var index = _pending;
        _pending = -1;
        var old = Active;
        Unloading?.Invoke(old);
        while (old.RootObjects.Count > 0)
        {
            _world.DestroyImmediate(old.RootObjects[^1]);
        }

        old.IsLoaded = false;
        var (name, build) = _builders[index];
        var scene = new Scene(_world, index, name);
        Active = scene;
        _world.Lifecycle.BeginDefer();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e);
        }
        finally
        {
            _world.Lifecycle.EndDefer();
        }

        Loaded?.Invoke(scene);
    }
}
