using Nestling.Game.content.levels;
using Nestling.Game.cutscenes;
using Nestling.Game.level;

namespace Nestling.Game.gallery;

/// <summary>
/// What the pictures of the scene being played wait for: the level (or the opening cutscene) and, of it, its objective
/// card, tutorial, start, each new task, each conversation's first line typed out, and its result. Looked at once a
/// frame and whenever the pilot is about to act; each picture is asked for once, through <paramref name="queue"/>.
/// </summary>
internal sealed class SceneWatch(Action<string, double> queue)
{
    public const double StartSettleSeconds = 0.6;

    /// <summary>The task box slides its new text in.</summary>
    public const double TaskSettleSeconds = 0.7;

    /// <summary>The result card and its promotion panel come in.</summary>
    public const double CompleteSettleSeconds = 1.5;

    public const double LineSettleSeconds = 0.1;

    private bool _openingShown;
    private int _number;
    private string _statement = string.Empty;
    private bool _objectiveTaken;
    private bool _tutorialTaken;
    private bool _started;
    private bool _completed;
    private int _lastTask;
    private int _conversations;
    private bool _dialogueShown;
    private bool _lineAwaited;
    private DialogueScreen? _dialogue;

    /// <summary>The level watched; null in the menus and the opening.</summary>
    public LevelBasedParams? Level { get; private set; }

    /// <summary>What the scene's pictures begin with: "level-07", "opening" or "menu".</summary>
    public string Scene { get; private set; } = GalleryPlan.Menu;

    public void Watch(GamePlayManager manager)
    {
        var hud = manager._UIManager;
        var opening = manager._CurrentLevel is null && manager._StartingCutScene is { ActiveInHierarchy: true };
        if (manager._CurrentLevel != Level || opening != _openingShown)
        {
            Enter(manager, opening);
        }

        if (Level is not null && hud is not null)
        {
            WatchLevel(manager, hud);
        }

        WatchDialogue();
    }

    private void Enter(GamePlayManager manager, bool opening)
    {
        Level = manager._CurrentLevel;
        _openingShown = opening;
        _number = manager.World.PlayerPrefs.CurrentLevel + 1;
        Scene = Level is not null ? GalleryPlan.LevelName(_number) : opening ? GalleryPlan.Opening : GalleryPlan.Menu;
        _statement = Level is not null ? LevelCatalog.All[_number - 1].Statement : string.Empty;
        _objectiveTaken = _tutorialTaken = _started = _completed = false;
        _lastTask = 1;
        _conversations = 0;
        _dialogueShown = _lineAwaited = false;
        _dialogue = manager._UIManager?._DialoguesScreen?.GetComponent<DialogueScreen>();
    }

    private void WatchLevel(GamePlayManager manager, GamePlayUIManager hud)
    {
        if (!_objectiveTaken && hud._ObjectiveScreen is { ActiveInHierarchy: true } && _statement.Length > 0 &&
            hud._ObjectiveText is { } objective && objective.Text.EndsWith(_statement, StringComparison.Ordinal))
        {
            _objectiveTaken = true;
            queue(GalleryPlan.Objective(_number), StartSettleSeconds);
        }

        if (!_tutorialTaken && hud._TutorialPanel is { ActiveInHierarchy: true })
        {
            _tutorialTaken = true;
            queue(GalleryPlan.Tutorial(_number), StartSettleSeconds);
        }

        // The start is the level as the player first has it in hand: the objective read, the tutorial closed.
        if (!_started && manager.PlayerControlsHandedOver)
        {
            _started = true;
            queue(GalleryPlan.Start(_number), StartSettleSeconds);
        }

        while (_started && manager.currentTaskNo > _lastTask)
        {
            _lastTask++;
            queue(GalleryPlan.Task(_number, _lastTask), TaskSettleSeconds);
        }

        if (!_completed && manager.gameCompleteFlag && hud._GameCompleteScreen is { ActiveInHierarchy: true })
        {
            _completed = true;
            queue(GalleryPlan.Complete(_number), CompleteSettleSeconds);
        }
    }

    // The first line of each conversation, once it is typed out: the name, the portrait and the whole line.
    private void WatchDialogue()
    {
        var shown = _dialogue is { IsActiveAndEnabled: true };
        _lineAwaited |= shown && !_dialogueShown;
        _dialogueShown = shown;
        if (_lineAwaited && shown && _dialogue!.IsLineComplete)
        {
            _lineAwaited = false;
            queue(GalleryPlan.Conversation(Scene, ++_conversations), LineSettleSeconds);
        }
    }
}
