using System.Globalization;
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Engine.UI;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.menu;
using Nestling.Game.economy;
using Nestling.Game.level;
using Nestling.Game.menus;

namespace Nestling.Game.autoplay;

/// <summary>
/// Plays levels by itself through the same input actions a player uses: it waits for the menu, chooses each level as
/// the level selection would (unlocking it first if the run has not reached it), follows the level's route, and
/// writes the seed, one line per level and a summary at the end.
/// </summary>
public sealed class AutoplayPilot : Component
{
    private readonly List<AutoplayLevelResult> _results = [];
    private AutoplayContext? _context;

    public AutoplayPlan? plan;

    /// <summary>Where the report lines go.</summary>
    public TextWriter output = TextWriter.Null;

    /// <summary>The input the world reads; the pilot steers it.</summary>
    public ScriptedInput? input;

    /// <summary>
    /// Real seconds from a clock of the host's, for the speed figure (game code keeps no wall clock of its own). The
    /// figure compares game and wall time over the same span, the frames of play; loading and start-up go to the log.
    /// </summary>
    public Func<double> wallSeconds = static () => 0;

    /// <summary>The coin balance the run starts with, over a new player's; null keeps that one.</summary>
    public int? startCoins;

    /// <summary>A level that has not ended after this much game time past its own limit is reported as stuck.</summary>
    public double spareSeconds = 120;

    /// <summary>Press skip on every cutscene as soon as it may be skipped, and hurry every line.</summary>
    public bool skipCutscenes;

    /// <summary>On the card a level left part way starts with (where the world offers it), choose Continue, not Start over.</summary>
    public bool continueLevels;

    /// <summary>The first level's route begins at this step: a level continued part of the way through goes on from there.</summary>
    public int firstStep;

    private IReadOnlyList<AutoplayStep> _steps = [];
    private int _step;

    /// <summary>
    /// Asked before every step, between levels and before lines are pressed on: true keeps the pilot waiting where it
    /// is (a gallery taking a picture). Asked at the moment of acting, so whatever it watches is as this frame left it.
    /// </summary>
    public Func<bool> hold = static () => false;

    private StoryWatcher? _watcher;

    public IReadOnlyList<AutoplayLevelResult> Results => _results;

    /// <summary>Times the skip key was pressed on a cutscene.</summary>
    public int CutscenesSkipped => _watcher?.SkipsPressed ?? 0;

    public bool Finished { get; private set; }

    /// <summary>True while the level being played is one of the plan's lost runs, played to be lost.</summary>
    public bool Losing { get; private set; }

    /// <summary>The step of the level's route a level continued from its last save would go on from.</summary>
    public int ResumeStep => _step < _steps.Count && _steps[_step].Acted ? _step + 1 : _step;

    public bool AllCompleted => Finished && _results.TrueForAll(static r => r.Completed);

    /// <summary>What a run cut short was still doing: "the menu tour", or the first level it had not finished.</summary>
    public string Unfinished =>
        plan is null || plan.LevelNumbers.Count == 0 ? "the autoplay began"
        : plan.IsMenuTour ? "the menu tour"
        : "level " + plan.LevelNumbers[Math.Min(_results.Count, plan.LevelNumbers.Count - 1)].ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => SceneObject.MarkPersistent();

    protected override void Start()
    {
        if (plan is null || input is null)
        {
            World.Log.Error("Autoplay needs a plan and an input to steer.");
            World.Quit();
            return;
        }

        _context = new AutoplayContext(World, input);
        _watcher = new StoryWatcher(skipCutscenes);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autoplay: seed {World.Random.Seed}"));
        output.Flush();
        StartRoutine(plan.IsMenuTour ? MenuTour() : Run(plan));
    }

    // Cutscenes and conversations come whenever the story brings them, also before play starts.
    protected override void Update()
    {
        if (_context is not null && !Finished && !hold())
        {
            _watcher?.Tick(_context);
        }
    }

    private IEnumerator<Wait> Run(AutoplayPlan levels)
    {
        // The launch scene sets up the services and the first-run defaults, then opens the menu.
        yield return Wait.Until(() => World.Scenes.Active.BuildIndex == NestlingGame.MenuScene);
        if (startCoins is { } coins)
        {
            World.PlayerPrefs.Coins = coins;
        }

        while (hold())
        {
            yield return Wait.NextFrame;
        }

        foreach (var number in levels.LevelNumbers)
        {
            var routine = StartRoutine(PlayLevel(number));
            yield return Wait.For(routine);
            if (levels.LostRuns.Contains(number))
            {
                Losing = true;
                yield return Wait.For(StartRoutine(PlayLevel(number)));
                Losing = false;
            }
        }

        WriteSummary();
        Finished = true;
        World.Quit();
    }

    private IEnumerator<Wait> PlayLevel(int number, bool chosenInMenu = false)
    {
        var script = LevelCatalog.All[number - 1];
        if (!chosenInMenu)
        {
            // Unlocked for the run as the level selection's unlock does it, so a list may skip ahead ("1,10").
            var prefs = World.PlayerPrefs;
            prefs.UnlockedLevel = Math.Max(prefs.UnlockedLevel, number);
            prefs.CurrentLevel = script.Index;
            World.Scenes.Load(NestlingGame.GameplayScene);
        }

        yield return Wait.Until(() => World.GamePlayManager is { } gm && gm.SceneObject.Scene.IsLoaded && (gm.IsGameReadyToPlay() || ResumeOffered(gm)));
        if (ResumeOffered(World.GamePlayManager!))
        {
            var answer = continueLevels ? ResumeCardBuilder.ContinueButton : ResumeCardBuilder.StartOverButton;
            var click = new ClickStep(() => _context!.FindButton(answer), answer);
            while (!click.Tick(_context!))
            {
                yield return Wait.NextFrame;
            }

            yield return Wait.Until(() => World.GamePlayManager is { } gm && gm.IsGameReadyToPlay());
        }

        var level = World.GamePlayManager!;
        var started = World.Time.TimeAsDouble;
        var deadline = started + (script.HasTimer ? script.TimeLimit : 0) + spareSeconds;
        var startFrame = World.Time.FrameCount;
        var startBytes = GC.GetAllocatedBytesForCurrentThread();
        var startWall = wallSeconds();
        if (_results.Count == 0)
        {
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay: level {number} playable after {startWall:0.00} wall s of start-up"));
        }

        string? failure = null;

        // The tutorial shows whenever play starts, a continued level too.
        if (script.HaveTutorial)
        {
            var ok = new ClickStep(() => TutorialButton(level), "OK on the tutorial");
            while (failure is null && (Holding() || !ok.Tick(_context!)))
            {
                failure = Failure(level, deadline, ok);
                yield return Wait.NextFrame;
            }
        }

        var route = new AutoplayRoute();
        if (Losing)
        {
            script.AutoplayLost(route);
        }
        else
        {
            script.Autoplay(route);
        }

        _steps = route.Steps;
        // A run to be lost is over once the level is, wherever its route had got to.
        for (_step = _results.Count == 0 ? firstStep : 0; failure is null && !(Losing && level.gameOverFlag) && _step < _steps.Count; _step++)
        {
            var step = _steps[_step];
            while (failure is null && !(Losing && level.gameOverFlag) && (Holding() || !step.Tick(_context!)))
            {
                failure = Failure(level, deadline, step);
                yield return Wait.NextFrame;
            }
        }

        _context!.StopMoving();
        while (failure is null && !(Losing ? IsOver(level) : IsComplete(level)))
        {
            failure = Failure(level, deadline, null);
            yield return Wait.NextFrame;
        }

        while (Holding())
        {
            yield return Wait.NextFrame;
        }

        var frames = World.Time.FrameCount - startFrame;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        var seconds = World.Time.TimeAsDouble - started;
        var wallSpent = wallSeconds() - startWall;
        var result = new AutoplayLevelResult(number, failure is null, seconds, wallSpent, failure, frames, bytes);
        _results.Add(result);
        output.WriteLine(!result.Completed ? $"level {number}{(Losing ? " (to be lost)" : "")}: failed ({failure})"
            : Losing ? string.Create(CultureInfo.InvariantCulture, $"level {number}: lost as planned in {seconds:0.0} s")
            : string.Create(CultureInfo.InvariantCulture, $"level {number}: complete in {seconds:0.0} s"));
        output.Flush();
    }

    /// <summary>Walks the menus as a player would around level 1, checking the coins each reward pays.</summary>
    private IEnumerator<Wait> MenuTour()
    {
        var context = _context!;
        string? failure = null;
        yield return Wait.Until(() => World.Scenes.Active.BuildIndex == NestlingGame.MenuScene);
        yield return Wait.Seconds(1);

        // A fresh start asks for the comfort settings first, and Continue keeps the defaults. The daily reward offers
        // itself too; it is claimed later, after a level.
        var opening = new AutoplayRoute();
        if (context.FindButton(ComfortPageBuilder.ContinueButton) is not null)
        {
            opening.Click(context, ComfortPageBuilder.ContinueButton);
        }

        if (context.FindButton(DailyCloseButton) is not null)
        {
            opening.Click(context, DailyCloseButton);
        }

        opening.Click(context, "PlayButton").Click(context, "ModeCard0").Click(context, "LevelButton1")
            .WaitUntil(() => World.Scenes.Active.BuildIndex == NestlingGame.GameplayScene, "the gameplay scene");
        var routine = StartRoutine(RunSteps(opening, r => failure = r));
        yield return Wait.For(routine);

        if (failure is null)
        {
            yield return Wait.For(StartRoutine(PlayLevel(1, chosenInMenu: true)));
            failure = _results.Count == 1 && _results[0].Completed ? null : "level 1 did not complete";
        }

        if (failure is null)
        {
            var coins = 0;
            var back = new AutoplayRoute()
                .Click(context, "MenuButton")
                .WaitUntil(() => World.Scenes.Active.BuildIndex == NestlingGame.MenuScene && World.MenusManager is not null, "the menu")
                .Add(new NoteStep(() => coins = World.PlayerPrefs.Coins))
                .Click(context, "DailyClaimButton")
                .WaitUntil(() => World.PlayerPrefs.Coins == coins + Rewards.DailyCoins[0], "the daily reward to pay " + Rewards.DailyCoins[0].ToString(CultureInfo.InvariantCulture) + " coins")
                .Click(context, DailyCloseButton)
                .Add(new NoteStep(() => coins = World.PlayerPrefs.Coins))
                .Click(context, "StoreButton")
                .Click(context, "WatchVideoButton")
                .WaitUntil(() => World.PlayerPrefs.Coins == coins + Rewards.StoreVideoCoins, "the store's video to pay " + Rewards.StoreVideoCoins.ToString(CultureInfo.InvariantCulture) + " coins");
            yield return Wait.For(StartRoutine(RunSteps(back, r => failure = r)));
        }

        output.WriteLine(failure is null ? "menu: ok" : $"menu: failed ({failure})");
        output.Flush();
        _results.Add(new AutoplayLevelResult(0, failure is null, 0, 0, failure, 0, 0));
        Finished = true;
        World.Quit();
    }

    private const string DailyCloseButton = "DailyCloseButton";

    /// <summary>Runs steps one per frame, each within a minute of game time; a step that overruns is the failure.</summary>
    private IEnumerator<Wait> RunSteps(AutoplayRoute route, Action<string> fail)
    {
        foreach (var step in route.Steps)
        {
            var deadline = World.Time.TimeAsDouble + 60;
            while (!step.Tick(_context!))
            {
                if (World.Time.TimeAsDouble > deadline)
                {
                    fail("stuck " + step.Describe());
                    yield break;
                }

                yield return Wait.NextFrame;
            }
        }
    }

    private static bool ResumeOffered(GamePlayManager level) => level._UIManager?._ResumeCard is { IsShown: true };

    /// <summary>True while held, standing still meanwhile.</summary>
    private bool Holding()
    {
        if (!hold())
        {
            return false;
        }

        _context!.StopMoving();
        return true;
    }

    private static UiButton? TutorialButton(GamePlayManager level) =>
        level._UIManager?._TutorialPanel is { ActiveInHierarchy: true } panel ? panel.GetComponentInChildren<UiButton>() : null;

    private static bool IsComplete(GamePlayManager level) =>
        level.gameCompleteFlag && level._UIManager?._GameCompleteScreen is { ActiveInHierarchy: true };

    private static bool IsOver(GamePlayManager level) =>
        level.gameOverFlag && level._UIManager?._GameOverScreen is { ActiveInHierarchy: true };

    private string? Failure(GamePlayManager level, double deadline, AutoplayStep? step)
    {
        if (Losing && level.gameCompleteFlag)
        {
            return "won instead";
        }

        if (level.gameOverFlag && !Losing)
        {
            return "game over at task " + level.currentTaskNo;
        }

        if (World.Time.TimeAsDouble > deadline)
        {
            return step is null ? "the level did not end" : "stuck " + step.Describe();
        }

        return null;
    }

    private void WriteSummary()
    {
        double game = 0;
        double wall = 0;
        long frames = 0;
        long bytes = 0;
        foreach (var result in _results)
        {
            game += result.GameSeconds;
            wall += result.WallSeconds;
            frames += result.PlayFrames;
            bytes += result.AllocatedBytes;
        }

        wall = Math.Max(wall, 1e-6);
        var perFrame = frames == 0 ? 0 : bytes / frames;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {_results.Count} levels, {game:0.0} game s in {wall:0.00} wall s ({game / wall:0} x real time), {perFrame} bytes/frame"));
        output.Flush();
    }
}
