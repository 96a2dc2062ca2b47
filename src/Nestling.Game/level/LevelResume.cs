using System.Globalization;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.cutscenes;

namespace Nestling.Game.level;

/// <summary>
/// Lets a level left part of the way through be continued from the task it was at. At each task change, once what
/// finished the task has played out, the level's state is saved: the task, the clock, the coins, where Maya is and
/// whatever differs from how the level stood when play began (objects shown or hidden, moved or put in her hand,
/// components switched, animations, colours, movers along their paths). When the level starts again the card offers
/// "Continue from" or "Start over"; continuing starts the level as ever, then lays the saved state over it, so no
/// level has to say how to get back to one of its tasks. A state saved with another content version of the level, or
/// naming objects the level no longer has, is dropped with one log line.
/// </summary>
public sealed class LevelResume : Component
{
    public GamePlayManager? manager;

    private const double LongestStartChange = 5;

    private ResumeFile? _file;
    private PlayerPrefsHandler? _prefs;
    private ResumableLevel? _level;
    private LevelResumeState? _continuing;
    private LevelResumeState? _saved;
    private LevelSnapshot? _snapshot;
    private int _requested;
    private int _pendingSave;
    private bool _saveQueued;
    private bool _ending;

    // The level's conversations: a state saved while one runs would be continued without it.
    private readonly List<Component> _conversations = [];

    /// <summary>A continued level is being laid out as saved (its first moments of play): the controls wait for it.</summary>
    public bool Settling { get; private set; }

    /// <summary>Index of the task the running level was continued from; -1 when it started from the beginning.</summary>
    public int ContinuedFrom { get; private set; } = -1;

    private ResumeFile File => _file ??= ResumeFile.For(World);

    private PlayerPrefsHandler Prefs => _prefs ??= World.PlayerPrefs;

    private LevelScope Scope => manager!.Scope;

    // Coins the level spends on a task not finished yet are given back when it is continued: keep the file told.
    protected override void Update()
    {
        if (_saved is { } saved && manager is { LevelEnded: false } && Prefs.Coins != saved.CoinsLastSeen)
        {
            saved.CoinsLastSeen = Prefs.Coins;
            File.Put(saved);
        }
    }

    /// <summary>
    /// At the level's start, before its objective: offers to continue it if it was left part way (then
    /// <paramref name="proceed"/> runs once the player has chosen), else runs <paramref name="proceed"/> at once.
    /// </summary>
    internal void Offer(SceneObject definition, Action proceed)
    {
        _level = definition.GetComponent<ResumableLevel>();
        _continuing = null;
        _saved = null;
        _snapshot = null;
        _ending = false;
        _conversations.Clear();
        Settling = false;
        ContinuedFrom = -1;
        var state = _level is null ? null : File.Get(_level.number);
        if (_level is null || state is null)
        {
            proceed();
            return;
        }

        if (Unusable(state, definition) is { } reason)
        {
            World.Log.Warning($"Level {_level.number} cannot be continued ({reason}); it starts over.");
            File.Forget(_level.number);
            proceed();
            return;
        }

        if (!File.OfferOnStart || manager?._UIManager?._ResumeCard is not { } card)
        {
            File.Forget(_level.number);
            proceed();
            return;
        }

        var number = _level.number;
        card.Show(LevelLine(number), state.TaskText, state.TimeLeft,
            () =>
            {
                _continuing = state;
                proceed();
            },
            () =>
            {
                File.Forget(number);
                proceed();
            });
    }

    /// <summary>Play starts (the play area is shown): a continued level takes up its task and coins as saved.</summary>
    internal void BeginPlay()
    {
        if (_level is null || manager is null)
        {
            return;
        }

        _requested = 1;
        if (_continuing is { } state)
        {
            manager.currentTaskNo = state.Task;
            _requested = state.Task + 1;
            Prefs.Coins = Math.Max(0, Prefs.Coins + state.CoinsAtTask - state.CoinsLastSeen);
            Settling = true;
            ContinuedFrom = state.Task;
        }

        Scope.StartRoutine(Settle());
    }

    /// <summary>After the level's clock was started: a continued level's clock shows the time that was left.</summary>
    internal void ResumeClock(TimeController? timer)
    {
        if (_continuing?.TimeLeft is { } left && timer is { start: true })
        {
            timer.time = Math.Min(left, timer.time);
        }
    }

    /// <summary>The level asked for its next task: saved at the end of the frame, with what the step that asked did.</summary>
    internal void TaskRequested()
    {
        if (_level is not null)
        {
            _requested++;
            SaveSoon(_requested - 1);
        }
    }

    /// <summary>
    /// A task text came on screen: saved again if no later task is waiting, with what happened since it was asked for.
    /// </summary>
    internal void TaskShown()
    {
        if (_level is not null && manager is not null && manager.currentTaskNo == _requested)
        {
            SaveSoon(_requested - 1);
        }
    }

    /// <summary>A purchase the player could not pay for handed its task back.</summary>
    internal void TaskHandedBack()
    {
        if (_level is not null)
        {
            _requested = Math.Max(1, _requested - 1);
            SaveSoon(_requested - 1);
        }
    }

    /// <summary>The act that finishes the level was done: its end plays out, and what was saved last stays.</summary>
    internal void LevelEnding()
    {
        _ending = true;
        _saveQueued = false;
    }

    /// <summary>The level was won, lost or restarted: next time it starts over.</summary>
    internal void Forget()
    {
        _saved = null;
        _saveQueued = false;
        if (_level is not null)
        {
            File.Forget(_level.number);
        }
    }

    /// <summary>Before the level changes a shared object through its scope: that object is kept from now on.</summary>
    internal void SharedChanging(SceneObject shared) => _snapshot?.Track(shared);

    private IEnumerator<Wait> Settle()
    {
        // Every component of the play area has started, as in a fresh level; what they set up is the start to compare with.
        yield return Wait.NextFrame;
        var level = manager!._CurrentLevel!;
        _snapshot = new LevelSnapshot(level.SceneObject, level.borrowedObjects);
        CollectConversations(level.SceneObject);
        if (level.levelHaveVehicle && manager._Vehicle is { } car)
        {
            // The car goes where she drives it, by itself, not through the level's scope.
            _snapshot.Track(car.SceneObject);
        }

        if (_continuing is { } state)
        {
            // What the level's start set going (a fade into the car, say) plays out first, a few seconds at most; the
            // saved state follows it.
            var waitUntil = World.Time.TimeAsDouble + LongestStartChange;
            var clock = manager._TimeController;
            var timeLeft = clock is { start: true } ? clock.time : (float?)null;
            while (Scope.Changing && World.Time.TimeAsDouble < waitUntil)
            {
                yield return Wait.NextFrame;
            }

            // That wait is not the player's: the clock shows what was left.
            if (clock is { start: true } && timeLeft is { } left)
            {
                clock.time = left;
            }

            manager.SetDriving(state.Player.Driving);
            _snapshot.Apply(state.Objects, Scope);
            if (manager._CurrentPlayer is { } player)
            {
                PlayerSnapshot.Apply(state.Player, manager, player, _snapshot);
            }

            foreach (var restore in _level!.whenResumed)
            {
                try
                {
                    restore(state.Task);
                }
                catch (Exception e)
                {
                    World.Log.Exception(e);
                }
            }

            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level {state.Level} continues from task {state.Task + 1}: {state.TaskText}"));
            state.CoinsLastSeen = Prefs.Coins;
            _saved = state;
            File.Put(state);
        }

        _continuing = null;
        Settling = false;
    }

    // Nothing is saved before a task is finished, nor for the act that finishes the last one: the level is ending.
    private void SaveSoon(int task)
    {
        var tasks = manager?._CurrentLevel?.tasks;
        if (_ending || tasks is null || task < 1 || task >= tasks.Length)
        {
            return;
        }

        _pendingSave = task;
        if (!_saveQueued)
        {
            _saveQueued = true;
            Scope.StartRoutine(SaveWhenSteady());
        }
    }

    // Saved at the end of a frame, with what the step that asked did, once what it set going has played out (a fade,
    // getting out of the car, a conversation, the shop): the level is given back where it can go on by itself.
    private IEnumerator<Wait> SaveWhenSteady()
    {
        yield return Wait.EndOfFrame;
        while (_saveQueued && manager is { LevelEnded: false } && !Steady(manager))
        {
            yield return Wait.NextFrame;
            yield return Wait.EndOfFrame;
        }

        if (!_saveQueued || _snapshot is null || manager is not { LevelEnded: false, _CurrentLevel: { } level, _CurrentPlayer: { } player })
        {
            _saveQueued = false;
            yield break;
        }

        _saveQueued = false;
        var timer = manager._TimeController;
        // The coins go with the objects: saved again for the same task (its text came up), what was bought meanwhile
        // is saved ticked, so what it cost is not handed back.
        var coins = Prefs.Coins;
        _saved = new LevelResumeState
        {
            Level = _level!.number,
            ContentVersion = _level.contentVersion,
            Task = _pendingSave,
            TaskText = level.tasks[_pendingSave],
            TimeLeft = level.haveTimer && timer is { Unlimited: false } ? timer.time : null,
            CoinsAtTask = coins,
            CoinsLastSeen = coins,
            Player = PlayerSnapshot.Capture(manager, player, _snapshot),
            Objects = _snapshot.Capture(),
        };
        File.Put(_saved);
    }

    // Nothing under way that a continued level would not start again: no change playing out, no conversation, no
    // screen over the play; Maya on her feet with the controls, or at the wheel.
    private bool Steady(GamePlayManager level) =>
        level.IsGameReadyToPlay() && !Settling && !Scope.Changing && World.Ui.TopModal is null && !Talking()
        && level._UIManager is not { _OnlinePurchasingScreen.ActiveInHierarchy: true }
        && (level.Driving || (level.PlayerControlsHandedOver && level._CurrentPlayer is { SceneObject.ActiveSelf: true }));

    private bool Talking()
    {
        for (var i = 0; i < _conversations.Count; i++)
        {
            if (_conversations[i] is DialoguesPoint { IsRunning: true } or DialoguesSystem { IsRunning: true })
            {
                return true;
            }
        }

        return false;
    }

    private void CollectConversations(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is DialoguesPoint or DialoguesSystem)
            {
                _conversations.Add(components[i]);
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            CollectConversations(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private string? Unusable(LevelResumeState state, SceneObject definition)
    {
        if (state.ContentVersion != _level!.contentVersion)
        {
            return $"it was saved with content version {state.ContentVersion}, and the level is at version {_level.contentVersion} now";
        }

        var tasks = definition.GetComponent<LevelBasedParams>()?.tasks ?? [];
        if (state.Task < 1 || state.Task >= tasks.Length)
        {
            return $"task {state.Task} is not one it can continue from";
        }

        if (tasks[state.Task] != state.TaskText)
        {
            return $"its task \"{state.TaskText}\" is now \"{tasks[state.Task]}\"";
        }

        return Missing(definition.Scene, state) is { } path ? $"it has no \"{path}\" any more" : null;
    }

    private static string? Missing(Scene scene, LevelResumeState state)
    {
        foreach (var path in Paths(state))
        {
            if (ObjectPaths.Find(scene, path) is null)
            {
                return path;
            }
        }

        return null;
    }

    private static IEnumerable<string> Paths(LevelResumeState state)
    {
        foreach (var obj in state.Objects)
        {
            yield return obj.Path;
            if (obj.Placement?.Parent is { } parent)
            {
                yield return parent;
            }
        }

        foreach (var path in PlayerSnapshot.Paths(state.Player))
        {
            yield return path;
        }
    }

    private string LevelLine(int number)
    {
        var names = manager?._LevelsData?.levelNames;
        var index = number - 1;
        var name = names is not null && index >= 0 && index < names.Length ? names[index] : null;
        var line = "Level " + number.ToString(CultureInfo.InvariantCulture);
        return string.IsNullOrEmpty(name) ? line : line + ": " + name;
    }
}
