using Nestling.Game.content.levels;
using Nestling.Game.cutscenes;
using Nestling.Game.level;

namespace Nestling.Game.gallery;

/// <summary>
/// What the pictures of the scene being played wait for: the level (or the opening cutscene) and, of it, its objective
/// card, tutorial, start, each new task, each conversation's first line typed out, and its result. A level played
/// again to be lost (<paramref name="losing"/>) has been pictured already: of it only its fail cutscene's lines and the
/// game-over screen. The story's last level goes on to its credits once its result has been pictured
/// (<paramref name="idle"/>: no picture due). Looked at once a frame and whenever the pilot is about to act; each
/// picture is asked for once, through <paramref name="queue"/>.
/// </summary>
internal sealed class SceneWatch(Action<string, double> queue, Func<bool> losing, Func<bool> idle)
{
    public const double StartSettleSeconds = 0.6;

    /// <summary>The task box slides its new text in.</summary>
    public const double TaskSettleSeconds = 0.7;

    /// <summary>The result card and its promotion panel come in.</summary>
    public const double CompleteSettleSeconds = 1.5;

    public const double LineSettleSeconds = 0.1;

    /// <summary>The first names roll up into the middle of the screen.</summary>
    public const double CreditsSettleSeconds = 5;

    private bool _openingShown;
    private bool _lost;
    private int _number;
    private string _statement = string.Empty;
    private bool _objectiveTaken;
    private bool _tutorialTaken;
    private bool _started;
    private bool _completed;
    private bool _credits;
    private int _lastTask;
    private int _conversations;
    private bool _dialogueShown;
    private bool _lineAwaited;
    private DialogueScreen? _dialogue;

    /// <summary>The level watched; null in the menus and the opening.</summary>
    public LevelBasedParams? Level { get; private set; }

    /// <summary>The level watched is a run played to be lost.</summary>
    public bool Losing => _lost;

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

        if (Level is not null && hud is not null && _lost)
        {
            WatchLost(manager, hud);
        }
        else if (Level is not null && hud is not null)
        {
            WatchLevel(manager, hud);
        }

        if (!_lost || manager._LevelFailCutScene is { ActiveInHierarchy: true })
        {
            WatchDialogue();
        }
    }

    private void WatchLost(GamePlayManager manager, GamePlayUIManager hud)
    {
        if (!_completed && manager.gameOverFlag && hud._GameOverScreen is { ActiveInHierarchy: true })
        {
            _completed = true;
            queue(GalleryPlan.GameOver(_number), CompleteSettleSeconds);
        }
    }

    private void Enter(GamePlayManager manager, bool opening)
    {
        Level = manager._CurrentLevel;
        _openingShown = opening;
        _number = manager.World.PlayerPrefs.CurrentLevel + 1;
        _lost = Level is not null && losing();
        Scene = _lost ? GalleryPlan.Lost(_number)
            : Level is not null ? GalleryPlan.LevelName(_number)
            : opening ? GalleryPlan.Opening : GalleryPlan.Menu;
        _statement = Level is not null ? LevelCatalog.All[_number - 1].Statement : string.Empty;
        _objectiveTaken = _tutorialTaken = _started = _completed = _credits = false;
        _lastTask = 1;
        _conversations = 0;
        _dialogueShown = _lineAwaited = false;
        _dialogue = manager._UIManager?._DialoguesScreen?.GetComponent<DialogueScreen>();
    }

    private void WatchLevel(GamePlayManager manager, GamePlayUIManager hud)
    {
        if (!_objectiveTaken && hud._ObjectiveScreen is { ActiveInHierarchy: true } && _statement.Length > 0 &&
            hud._ObjectiveText is { VisibleCharacters: < 0 } objective && objective.Text.EndsWith(_statement, StringComparison.Ordinal))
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

        // Next, as a player presses it on the result card, rolls the credits.
        if (_completed && !_credits && Level is { endsTheStory: true } && idle())
        {
            _credits = true;
            hud.GameCompleteScreenBtnsClicked(0);
            queue(GalleryPlan.Credits(_number), CreditsSettleSeconds);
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
