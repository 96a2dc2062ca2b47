using System.Globalization;
using System.Runtime.CompilerServices;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Input;
using Nestling.Engine.Physics;
using Nestling.Engine.Randomness;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Storage;
using Nestling.Engine.Time;
using Nestling.Engine.UI;

namespace Nestling.Engine.Hosting;

/// <summary>
/// One running game: its scenes, objects, time, routines, input, UI and services. A frame runs input and UI, the
/// physics steps, starts, updates, routine waits, late updates, drawing, end-of-frame waits, destruction and scene loads,
/// in that order.
/// </summary>
public sealed class GameWorld
{
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<(SceneObject Target, double At)> _timedDestroys = [];
    private readonly List<IFixedStepSystem> _fixedSystems = [];
    private readonly ComponentDestroyQueue _componentDestroys;
    private bool _implausibleFrameLogged;

    public GameWorld(WorldServices services)
    {
        Services = services;
        Log = services.Log;
        Time = new GameTime();
        Random = new SeededRandom(services.Seed);
        Routines = new RoutineScheduler(Time, Log);
        Lifecycle = new ComponentLifecycle(Log, Routines);
        _componentDestroys = new ComponentDestroyQueue(Lifecycle, Routines);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Ui = new UiSystem(Log);
        Rendering = new RenderRegistry();
        Audio = new AudioListener(services.AudioOutput);
        Physics = new PhysicsWorld(Log);
        Dispatcher = new MainThreadDispatcher(Log);
        AddFixedStepSystem(Physics);
        Scenes.Loaded += _ => Preferences.Flush();
    }

    public WorldServices Services { get; }

    /// <summary>What this world holds one of: the game's services and its run-wide components, by type.</summary>
    public InstanceRegistry Instances { get; } = new();

    public LogStream Log { get; }

    public GameTime Time { get; }

    /// <summary>The dice every random draw of the game goes through, seeded by the host, so a run can be replayed.</summary>
    public SeededRandom Random { get; }

    public RoutineScheduler Routines { get; }

    internal ComponentLifecycle Lifecycle { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public UiSystem Ui { get; }

    public RenderRegistry Rendering { get; }

    public AudioListener Audio { get; }

    /// <summary>Colliders, trigger zones, rigid bodies and ray queries; steps first among the fixed-step systems.</summary>
    public PhysicsWorld Physics { get; }

    public IPreferenceStore Preferences => Services.Preferences;

    public ICalendarClock Calendar => Services.Calendar;

    public IPlatform Platform => Services.Platform;

    public IWebClient Web => Services.Web;

    /// <summary>The platform's graphics quality level, which the renderer follows.</summary>
    public QualitySettings Quality { get; } = new();

    /// <summary>Hands calls from other threads to the frame loop; see <see cref="Post"/>.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>Runs <paramref name="action"/> on the frame loop at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => Dispatcher.Post(action);

    public bool QuitRequested { get; private set; }

    /// <summary>Components receiving frame callbacks right now.</summary>
    public int ActiveComponentCount => Lifecycle.ActiveCount;

    /// <summary>Raised once when the game asks to quit, before the host stops.</summary>
    public event Action? Quitting;

    /// <summary>The player is away (the window lost focus or was minimised); frame time stands still meanwhile.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Raised with the new state each time the application is paused or resumed by its host.</summary>
    public event Action<bool>? ApplicationPauseChanged;

    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    /// <summary>A new root object in the active scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var scene = Scenes.Active;
        var obj = new SceneObject(this, scene, name);
        scene.AddRoot(obj);
        Lifecycle.OnObjectCreated(obj);
        return obj;
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject obj, float delay = 0)
    {
        if (obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }

        if (delay > 0)
        {
            _timedDestroys.Add((obj, Time.TimeAsDouble + delay));
            return;
        }

        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Takes one component off its object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(Component component, float delay = 0)
    {
        if (component.State != LifecycleState.Destroyed)
        {
            _componentDestroys.Add(component, Time.TimeAsDouble + delay, Time.TimeAsDouble);
        }
    }

    internal void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyed = true;
        obj.RefreshActive();
        DestroyComponents(obj);
        obj.Transform.DetachForDestroy();
        obj.Scene.RemoveRoot(obj);
    }

    private void DestroyComponents(SceneObject obj)
    {
        obj.IsDestroyed = true;
        Routines.CancelOwnedBy(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Lifecycle.Destroy(components[i]);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyComponents(children[i].SceneObject);
        }
    }

    internal void MarkPersistent(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.SceneObject.MoveToScene(Scenes.Persistent);
    }

    /// <summary>Sets up scenes built outside a frame (a test's objects) as a scene load would: all at once, after building.</summary>
    public IDisposable DeferSetUp()
    {
        Lifecycle.BeginDefer();
        return new DeferScope(Lifecycle);
    }

    private sealed class DeferScope(ComponentLifecycle lifecycle) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (!_done)
            {
                _done = true;
                lifecycle.EndDefer();
            }
        }
    }

    /// <summary>Hosts call this when the player leaves or comes back to the game.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused)
        {
            return;
        }

        IsApplicationPaused = paused;
        ApplicationPauseChanged?.Invoke(paused);
    }

    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(double realDelta, IFrameRenderer? renderer = null)
    {
        if (!Time.BeginFrame(realDelta) && !_implausibleFrameLogged)
        {
            _implausibleFrameLogged = true;
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"A frame of {realDelta} s (the clock jumped, or the machine slept) ran as {Time.UnscaledDeltaTime} s; later ones are clamped the same way without a word"));
        }

        Dispatcher.Drain();
        Input.BeginFrame();
        Ui.ProcessInput(Input);
        RunFixedSteps();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.ResumeFrameWaits();
        RunTimedDestroys();
        Lifecycle.RunLateUpdates();
        if (renderer is not null)
        {
            Rendering.IsDrawn = true;
            Ui.Layout();
            renderer.Render(this);
        }

        Routines.ResumeEndOfFrameWaits();
        ApplyDestroys();
        Scenes.ApplyPendingLoad();
        Preferences.Tick(Time.UnscaledTime);
    }

    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunFixedSteps()
    {
        // The frame's time was cut to what one frame's steps cover, so the whole bank is stepped and none is dropped.
        var step = Time.FixedDeltaTime;
        while (Time.FixedAccumulator + 1e-9 >= step)
        {
            Time.FixedAccumulator -= step;
            Lifecycle.RunStarts();
            Time.InFixedStep = true;
            Lifecycle.RunFixedUpdates();
            for (var i = 0; i < _fixedSystems.Count; i++)
            {
                try
                {
                    _fixedSystems[i].Step(this, step);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }

            Time.InFixedStep = false;
            Time.CountFixedStep();
            Routines.ResumePhysicsWaits();
        }
    }

    private void RunTimedDestroys()
    {
        _componentDestroys.RunTimed(Time.TimeAsDouble);
        if (_timedDestroys.Count == 0)
        {
            return;
        }

        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _timedDestroys[i];
            if (target.IsDestroyed)
            {
                _timedDestroys.RemoveAt(i);
            }
            else if (Time.TimeAsDouble >= at)
            {
                _timedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void ApplyDestroys()
    {
        _componentDestroys.Apply();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    /// <summary>Destroys every object, persistent ones included, at the end of a run.</summary>
    public void Shutdown()
    {
        var scenes = new[] { Scenes.Active, Scenes.Persistent };
        foreach (var scene in scenes)
        {
            while (scene.RootObjects.Count > 0)
            {
                DestroyImmediate(scene.RootObjects[^1]);
            }
        }

        Preferences.Flush();
    }
}
