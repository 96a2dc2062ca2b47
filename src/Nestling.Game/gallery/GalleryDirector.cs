using System.Globalization;
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.menu;
using Nestling.Game.content.shop;
using Nestling.Game.cutscenes;
using Nestling.Game.economy;
using Nestling.Game.level;

namespace Nestling.Game.gallery;

/// <summary>
/// Runs a gallery: a tour of the menus with a picture of each screen, then the autoplay through the levels with a
/// picture at each level's objective, tutorial and start, each new task, each moment its content marks, each conversation's
/// first line and its result, and the shop's screens the first time the shop opens. It draws nothing itself: it tells
/// the host which frames to draw and which to keep (<see cref="DrawsNextFrame"/>, <see cref="FrameDrawn"/>), and holds
/// the pilot still while a picture is due.
/// </summary>
public sealed class GalleryDirector : Component
{
    /// <summary>Frames drawn for a picture, the last one kept: the first lays the screens out, the others let them settle.</summary>
    public const int DrawnFrames = 3;

    /// <summary>A menu screen just opened is given this long for its fades and its first pictures.</summary>
    public const double MenuSettleSeconds = 0.6;

    public const double StartSettleSeconds = 0.6;

    /// <summary>The task box slides its new text in.</summary>
    public const double TaskSettleSeconds = 0.7;

    /// <summary>The result card counts its coins up.</summary>
    public const double CompleteSettleSeconds = 1.5;

    public const double LineSettleSeconds = 0.1;

    /// <summary>A button the tour cannot find in this long is left out, with a line in the log.</summary>
    public const double ClickPatienceSeconds = 10;

    private const float LargeTextScale = 1.5f;

    // The menu's buttons, by the names the menu is built with.
    private const string DailyCloseButton = "DailyCloseButton";

    private readonly List<GalleryShot> _due = [];
    private readonly List<string> _taken = [];
    private readonly List<string> _failed = [];
    private readonly List<string> _missed = [];
    private readonly Dictionary<string, int> _times = new(StringComparer.Ordinal);
    private readonly GalleryMoments _moments = new();
    private AutoplayContext? _context;
    private GalleryShot? _shooting;
    private int _framesLeft;
    private bool _touring;

    // What is being watched: the level (or the opening, or nothing) and what of it has been pictured.
    private LevelBasedParams? _level;
    private bool _openingShown;
    private string _scene = GalleryPlan.Menu;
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
    private bool _shopToured;
    private bool _listTaken;

    public GalleryFilter filter = GalleryFilter.All;

    /// <summary>The input the world reads, shared with the pilot: the tour clicks with it.</summary>
    public ScriptedInput? input;

    /// <summary>The names of the pictures written, in the order taken.</summary>
    public IReadOnlyList<string> Taken => _taken;

    /// <summary>Pictures that could not be written.</summary>
    public IReadOnlyList<string> Failed => _failed;

    /// <summary>Pictures given up because their level had ended before they were due.</summary>
    public IReadOnlyList<string> Missed => _missed;

    /// <summary>True from the frame a picture is due until it has been kept: the host draws those frames, and only those.</summary>
    public bool DrawsNextFrame => _shooting is not null;

    /// <summary>
    /// The host drew a frame: the name of the picture to keep from it (written as name + ".png"), or null while the
    /// picture needs more frames. After keeping it the host reports with <see cref="Written"/>.
    /// </summary>
    public string? FrameDrawn()
    {
        if (_shooting is not { } shot || --_framesLeft > 0)
        {
            return null;
        }

        _shooting = null;
        return shot.Name;
    }

    /// <summary>The picture was written, or could not be (<paramref name="failure"/> says why, in one line for the log).</summary>
    public void Written(string name, string? failure)
    {
        if (failure is null)
        {
            _taken.Add(name);
            return;
        }

        _failed.Add(name);
        World.Log.Warning("Gallery: " + failure);
    }

    /// <summary>The planned pictures of <paramref name="levels"/> and the tours that were not taken (beside conditional ones).</summary>
    public IReadOnlyList<string> NotTaken(IReadOnlyList<int> levels)
    {
        var planned = new List<string>();
        foreach (var shot in GalleryPlan.MenuShots)
        {
            if (shot != GalleryPlan.DailyReward)
            {
                planned.Add(shot);
            }
        }

        if (levels.Count > 0)
        {
            planned.AddRange(GalleryPlan.OpeningShots);
        }

        if (levels.Contains(GalleryPlan.ShopLevel))
        {
            planned.AddRange(GalleryPlan.ShopShots);
        }

        foreach (var number in levels)
        {
            planned.AddRange(GalleryPlan.LevelShots(LevelCatalog.All[number - 1]));
        }

        return planned.FindAll(shot => filter.Takes(shot) && !_taken.Contains(shot) && !_failed.Contains(shot));
    }

    /// <summary>A gallery of <paramref name="filter"/>'s pictures around <paramref name="pilot"/>, which it holds while it takes them.</summary>
    public static GalleryDirector Attach(AutoplayPilot pilot, GalleryFilter filter)
    {
        var director = pilot.World.CreateObject("Gallery").AddComponent<GalleryDirector>();
        director.filter = filter;
        director.input = pilot.input;
        pilot.hold = director.HoldsPilot;
        return director;
    }

    /// <summary>For the pilot's <see cref="AutoplayPilot.hold"/>: looks at the world as it is now, and says whether a picture is on its way.</summary>
    public bool HoldsPilot()
    {
        Watch();
        return _touring || _due.Count > 0 || _shooting is not null;
    }

    protected override void Awake()
    {
        SceneObject.MarkPersistent();
        World.Instances.Publish(_moments);
        _moments.Marked += OnMoment;
    }

    protected override void Start()
    {
        if (input is null)
        {
            World.Log.Error("Gallery: no input to steer; the menus are left out.");
            return;
        }

        _context = new AutoplayContext(World, input);
        _touring = true;
        StartRoutine(MenuTour());
    }

    protected override void OnDestroy()
    {
        _moments.Marked -= OnMoment;
        World.Instances.Withdraw(_moments);
    }

    protected override void Update()
    {
        Watch();
        if (_shooting is not null || _due.Count == 0 || _due[0].DueAt > World.Time.UnscaledTime)
        {
            return;
        }

        var shot = _due[0];
        _due.RemoveAt(0);
        if (shot.Level != _level)
        {
            _missed.Add(shot.Name);
            World.Log.Warning($"Gallery: {shot.Name} left out, its level ended before the picture was due");
            return;
        }

        _shooting = shot;
        _framesLeft = DrawnFrames;
    }

    private void OnMoment(string name, double settleSeconds) =>
        Queue(GalleryPlan.Moment(_scene, name, Count(_scene + "/" + name)), settleSeconds);

    private void Queue(string name, double settleSeconds)
    {
        if (!filter.Takes(name))
        {
            return;
        }

        // Kept in the order they fall due.
        var shot = new GalleryShot(name, World.Time.UnscaledTime + settleSeconds, _level);
        var at = _due.Count;
        while (at > 0 && _due[at - 1].DueAt > shot.DueAt)
        {
            at--;
        }

        _due.Insert(at, shot);
    }

    private int Count(string key)
    {
        var time = _times.GetValueOrDefault(key) + 1;
        _times[key] = time;
        return time;
    }

    /// <summary>Everything the pictures of a level wait for, looked at once a frame and whenever the pilot is about to act.</summary>
    private void Watch()
    {
        if (World.GamePlayManager is not { } manager)
        {
            return;
        }

        var hud = manager._UIManager;
        var opening = manager._CurrentLevel is null && manager._StartingCutScene is { ActiveInHierarchy: true };
        if (manager._CurrentLevel != _level || opening != _openingShown)
        {
            Enter(manager, opening);
        }

        if (_level is not null && hud is not null)
        {
            WatchLevel(manager, hud);
        }

        WatchDialogue();
        if (hud?._OnlinePurchasingScreen?.GetComponent<OnlineShop>() is { } shop)
        {
            WatchShop(shop);
        }
    }

    private void Enter(GamePlayManager manager, bool opening)
    {
        _level = manager._CurrentLevel;
        _openingShown = opening;
        _number = World.PlayerPrefs.CurrentLevel + 1;
        _scene = _level is not null ? GalleryPlan.LevelName(_number) : opening ? GalleryPlan.Opening : GalleryPlan.Menu;
        _statement = _level is not null ? LevelCatalog.All[_number - 1].Statement : string.Empty;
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
            Queue(GalleryPlan.Objective(_number), StartSettleSeconds);
        }

        if (!_tutorialTaken && hud._TutorialPanel is { ActiveInHierarchy: true })
        {
            _tutorialTaken = true;
            Queue(GalleryPlan.Tutorial(_number), StartSettleSeconds);
        }

        // The start is the level as the player first has it in hand: the objective read, the tutorial closed.
        if (!_started && manager.PlayerControlsHandedOver)
        {
            _started = true;
            Queue(GalleryPlan.Start(_number), StartSettleSeconds);
        }

        while (_started && manager.currentTaskNo > _lastTask)
        {
            _lastTask++;
            Queue(GalleryPlan.Task(_number, _lastTask), TaskSettleSeconds);
        }

        if (!_completed && manager.gameCompleteFlag && hud._GameCompleteScreen is { ActiveInHierarchy: true })
        {
            _completed = true;
            Queue(GalleryPlan.Complete(_number), CompleteSettleSeconds);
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
            Queue(GalleryPlan.Conversation(_scene, ++_conversations), LineSettleSeconds);
        }
    }

    private void WatchShop(OnlineShop shop)
    {
        if (!filter.WantsShop)
        {
            return;
        }

        if (!_shopToured && shop.SceneObject.ActiveInHierarchy)
        {
            _shopToured = true;
            _touring = true;
            StartRoutine(ShopTour());
        }

        if (_shopToured && !_touring && !_listTaken && AnyTicked(shop))
        {
            _listTaken = true;
            Queue(GalleryPlan.ShopList, MenuSettleSeconds);
        }
    }

    private static bool AnyTicked(OnlineShop shop)
    {
        foreach (var tick in shop.listTicks)
        {
            if (tick.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every screen of the menus, from the first start's comfort page to the quit question.</summary>
    private IEnumerator<Wait> MenuTour()
    {
        yield return Wait.Until(() => World.Scenes.Active.BuildIndex == NestlingGame.MenuScene && World.MenusManager is not null);
        if (!filter.WantsMenu)
        {
            _touring = false;
            yield break;
        }

        yield return Wait.Seconds(MenuSettleSeconds);
        if (_context!.FindButton(ComfortPageBuilder.ContinueButton) is not null)
        {
            yield return Shoot(GalleryPlan.Comfort);
            yield return Click(ComfortPageBuilder.ContinueButton);
        }

        if (_context.FindButton(DailyCloseButton) is not null)
        {
            yield return Shoot(GalleryPlan.DailyReward);
            yield return Click(DailyCloseButton);
        }

        yield return Shoot(GalleryPlan.MainMenu);
        var settings = World.GameSettings;
        var scale = settings.UiScale;
        settings.UiScale = LargeTextScale;
        yield return Shoot(GalleryPlan.MainMenuLargeText);
        settings.UiScale = scale;

        yield return Click("PlayButton");
        yield return Shoot(GalleryPlan.Chapters);
        for (var chapter = 0; chapter < LevelCatalog.ChapterNames.Length; chapter++)
        {
            yield return Click("ModeCard" + chapter.ToString(CultureInfo.InvariantCulture));
            yield return Shoot(GalleryPlan.Chapter(chapter + 1));
            yield return Click("LevelSelectionScreenBack");
        }

        yield return Click("ModeSelectionScreenBack");
        yield return Click("SettingsButton");
        foreach (var page in SettingsScreenBuilder.PageNames)
        {
            yield return Click(page + "Tab");
            yield return Shoot(GalleryPlan.SettingsPage(page));
        }

        yield return Click("SettingsScreenBack");
        yield return Click("StoreButton");
        yield return Shoot(GalleryPlan.Store);
        yield return Click("StoreScreenBack");
        yield return Click("AchievementsButton");
        yield return Shoot(GalleryPlan.Achievements);
        yield return Click("AchievementScreenBack");
        yield return Click("QuitButton");
        yield return Shoot(GalleryPlan.Exit);
        yield return Click("ExitNoButton");
        _touring = false;
    }

    /// <summary>The shop as it opens, with its pictures and the list; then the coin panel's two tabs, and back.</summary>
    private IEnumerator<Wait> ShopTour()
    {
        yield return Shoot(GalleryPlan.ShopProducts);
        yield return Click(ShopScreenNames.GetCoins);
        yield return Shoot(GalleryPlan.ShopCoinVideos);
        yield return Click(ShopScreenNames.SellTab);
        yield return Shoot(GalleryPlan.ShopCoinSelling);
        yield return Click(ShopScreenNames.VideoTab);
        yield return Click(ShopScreenNames.CoinPanelBack);
        _touring = false;
    }

    /// <summary>Takes the picture after <see cref="MenuSettleSeconds"/>, and waits until it is kept; nothing when it is not wanted.</summary>
    private Wait Shoot(string name)
    {
        if (!filter.Takes(name))
        {
            return Wait.NextFrame;
        }

        Queue(name, MenuSettleSeconds);
        return Wait.Until(() => _due.Count == 0 && _shooting is null);
    }

    private Wait Click(string objectName) => Wait.For(StartRoutine(Clicking(objectName)));

    private IEnumerator<Wait> Clicking(string objectName)
    {
        var step = new NamedClickStep(objectName);
        var giveUp = World.Time.UnscaledTime + ClickPatienceSeconds;
        while (!step.Tick(_context!))
        {
            if (World.Time.UnscaledTime > giveUp)
            {
                World.Log.Warning($"Gallery: no {objectName} to click; the tour goes on without it");
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }
}
