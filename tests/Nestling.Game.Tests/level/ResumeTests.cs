/*
 * Drives the saving and restoring of a half-played level from end to end. PlayUntilSaved lets the
 * autoplay run until the resume file holds the wanted task, then returns the data folder and the
 * route step that goes with it. A test opens a second host on that folder, and Continue and
 * WaitUntilContinued bring it through the card to the restored task. The scene, clock, coins and
 * task text are then compared, and Finish shows that the level can still be completed. Tests that
 * work the card themselves, or expect no card, use StartLevel instead of an autoplay pilot.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;
using Nestling.Game.level;
using Nestling.Game.Tests.autoplay;

namespace Nestling.Game.Tests.level;

/// <summary>
/// Levels left part of the way through by a crash (the world goes without quitting: nothing flushed, nothing
/// destroyed), and a new world on the same data folder continuing them, or starting over.
/// </summary>
public sealed class ResumeTests
{
    /// <summary>
    /// The frame limit for playing one level: 60 * 60 * 6 = 21,600 frames, six minutes at 60 frames
    /// a second. RunUntil gives false when the limit is reached, which fails the surrounding
    /// assert.
    /// </summary>
    private const int LevelFrames = 60 * 60 * 6;

    public static TheoryData<int, int> EveryTaskOfEveryPlayableLevel()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in LevelCatalog.All)
        {
            // Tasks count from 0 and the loop begins at 1, so a playable level with four tasks
            // gives 1, 2 and 3. A level that is not playable, or has a single task, gives no rows.
            for (var task = 1; level.IsPlayable && task < level.Tasks.Length; task++)
            {
                data.Add(level.Number, task);
            }
        }

        return data;
    }

    [Fact]
    public void Level_one_continues_at_the_cabinet_with_Maya_up_and_in_the_bathroom_and_plays_to_its_end()
    {
        var (folder, step) = PlayUntilSaved(1, task: 2);
        using var host = TestWorlds.CreateHost(folder);
        var pilot = Continue(host, 1, step);

        var manager = WaitUntilContinued(host);
        Assert.Equal(2, manager.Resume.ContinuedFrom);
        Assert.Equal("Take the test from the cabinet", TaskText(manager));
        // currentTaskNo runs one ahead of the task on show: with task 2 restored and its text up,
        // it is 3.
        Assert.Equal(3, manager.currentTaskNo);
        // The objects of finished steps must be off and that of the current step on, or the player
        // could be sent through a step already done.
        Assert.False(Level(manager, "GetUp").ActiveSelf);
        Assert.False(Level(manager, "GoToBathroom").ActiveSelf);
        Assert.True(Level(manager, "TakeTest").ActiveSelf);
        var maya = manager._CurrentPlayer!;
        Assert.True(House.Rooms[House.Bathroom].Contains(maya.Transform.Position), $"Maya is at {maya.Transform.Position}");
        // Being in the right room is not enough: she must also be free to walk and out of her Sit
        // clip.
        Assert.False(maya.stopMovement);
        Assert.NotEqual("Sit", maya.animator!.CurrentStateName);

        Finish(host, pilot);
        // Completing the level drops its saved place, so it would not be offered again.
        Assert.Null(ResumeFile.For(host.World).Get(1));
    }

    [Fact]
    public void Level_two_continues_after_the_pour_with_its_milk_the_time_left_and_the_coins_it_had_then()
    {
        var folder = TestWorlds.NewFolder();
        var first = TestWorlds.CreateHost(folder);
        var firstPilot = AutoplayTests.StartPilot(first, "2", new StringWriter());
        // Saved when the spill was asked for and again, with what the act did meanwhile, once its text came up.
        Assert.True(first.RunUntil(() => Saved(first, 2)?.Task == 3 && first.World.GamePlayManager!.currentTaskNo == 4, LevelFrames),
            "level 2 never reached the spill");
        var saved = Saved(first, 2)!;
        // Taken from the same moment as the saved state, so that the second pilot enters the route
        // at the step that fits it.
        var step = firstPilot.ResumeStep;

        // Coins spent after that (on a task never finished) come back; coins won meanwhile in the menu stay.
        first.World.PlayerPrefs.Coins = saved.CoinsAtTask - 40;
        first.RunFrame();
        // Spending moves CoinsLastSeen but leaves CoinsAtTask alone. The gap between the two, 40
        // here, is what the unfinished task cost.
        Assert.Equal(saved.CoinsAtTask - 40, Saved(first, 2)!.CoinsLastSeen);

        using var host = TestWorlds.CreateHost(folder);
        host.World.PlayerPrefs.Coins = saved.CoinsAtTask - 40 + 25;
        var pilot = Continue(host, 2, step);
        var manager = WaitUntilContinued(host);

        Assert.Equal("Clean the spill", TaskText(manager));
        // With CoinsAtTask at 1000, the file last saw 960, the menu win makes it 985, and
        // continuing gives 1025. Setting the balance straight back to CoinsAtTask would lose the
        // 25 won in between.
        Assert.Equal(saved.CoinsAtTask + 25, host.World.PlayerPrefs.Coins);
        var timer = manager._TimeController!;
        Assert.True(timer.start);
        // The restored clock is already running, so it may be up to 0.1 s below the saved time but
        // not above it.
        Assert.InRange(timer.time, saved.TimeLeft!.Value - 0.1f, saved.TimeLeft.Value);
        // The level starts with about 90 s, so a value under 85 shows that the clock had really
        // been used and that the range check above is not met by a fresh one.
        Assert.True(saved.TimeLeft < 85, $"the clock had {saved.TimeLeft} s left");

        // Taken, poured and put down on the counter; the spill on the floor still spreading; the steps before it done.
        var milk = Level(manager, "Milk");
        Assert.True(milk.ActiveInHierarchy);
        // In a fresh level the milk hangs under TakeMilk, so this parent shows that its place in
        // the scene tree was restored along with its position.
        Assert.Equal("PlayArea", milk.Transform.Parent!.SceneObject.Name);
        Assert.True(milk.Transform.Position.Y > 0.9f, $"the milk is at {milk.Transform.Position}");
        Assert.Null(manager._CurrentPlayer!.ObjectInHand);
        Assert.True(Level(manager, "GlassMilk").ActiveInHierarchy);
        Assert.False(Level(manager, "TakeMilk").ActiveSelf);
        Assert.False(Level(manager, "PourGlass").ActiveSelf);
        Assert.True(Level(manager, "CleanSpill").ActiveSelf);
        var spill = Level(manager, "Spill").GetComponent<MeshRenderer>()!;
        // The alpha is sampled twice, 0.3 s apart, to tell a spill that goes on spreading from one
        // restored as a still picture.
        var alpha = spill.Color.A;
        Assert.True(alpha > 0, "the spill is not there");
        host.RunSeconds(0.3);
        Assert.True(spill.Color.A > alpha, "the spill stopped spreading");

        Finish(host, pilot);
    }

    [Fact]
    public void Level_ten_left_as_she_changed_continues_once_she_has_changed_with_the_hanger_empty_and_Maya_free()
    {
        // The change plays out behind a fade for a few seconds after the task is done; the save waits for it.
        var (folder, step) = PlayUntilSaved(10, task: 1);
        using var host = TestWorlds.CreateHost(folder);
        var pilot = Continue(host, 10, step);
        var manager = WaitUntilContinued(host);

        Assert.Equal("Stand by the window", TaskText(manager));
        // A place saved in the middle of the change could bring her back in the old dress or with
        // movement locked, so the dress, the hanger and the lock are checked together.
        Assert.Equal(DressNumbers.SummerDress, manager._CurrentLevel!.playerNo);
        Assert.False(Level(manager, "NewDress").ActiveSelf);
        Assert.False(manager._CurrentPlayer!.stopMovement);
        Finish(host, pilot);
    }

    [Fact]
    public void A_file_from_before_movers_lists_and_the_car_were_saved_still_continues_its_level()
    {
        var (folder, step) = PlayUntilSaved(19, task: 1);
        var path = Path.Combine(folder, ResumeFile.FileName);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var level = json["levels"]![0]!;
        // Counts the keys really taken out, since Remove returns false for a key that is not
        // there. Were the count zero, the file would still be in its current form and the test
        // would prove nothing about a file lacking them.
        var removed = 0;
        foreach (var obj in level["objects"]!.AsArray())
        {
            foreach (var component in obj!["components"]?.AsArray() ?? [])
            {
                removed += component!.AsObject().Remove("route") ? 1 : 0;
                removed += component.AsObject().Remove("bought") ? 1 : 0;
            }
        }

        level["player"]!.AsObject().Remove("driving");
        Assert.True(removed > 0, "the friends' walks were not saved");
        File.WriteAllText(path, json.ToJsonString());

        using var host = TestWorlds.CreateHost(folder);
        Continue(host, 19, step);
        var manager = WaitUntilContinued(host);
        Assert.Equal(1, manager.Resume.ContinuedFrom);
        Assert.Equal("Open the presents", TaskText(manager));
    }

    [Fact]
    public void Start_over_gives_the_level_as_fresh_and_forgets_where_it_was_left()
    {
        var (folder, _) = PlayUntilSaved(2, task: 3);
        using var host = TestWorlds.CreateHost(folder);
        // Set before the scene loads, so that the level finds the offer switched on when it
        // starts.
        ResumeFile.For(host.World).OfferOnStart = true;
        StartLevel(host, 2);
        Assert.True(host.RunUntil(() => Card(host) is { IsShown: true }, 60 * 5), "no card");
        Assert.Equal("Continue from: Clean the spill", Card(host)!.continueButton!.Label!.Text);
        Assert.Equal("Level 2: Breakfast for Two", Card(host)!.levelText!.Text);
        Assert.StartsWith("You left it part of the way through, with ", Card(host)!.detailText!.Text, StringComparison.Ordinal);

        Click(host, ResumeCardBuilder.StartOverButton);
        var manager = host.World.GamePlayManager!;
        Assert.True(host.RunUntil(() => manager.IsGameReadyToPlay(), 60 * 10));
        // A few more frames give the first task's text time to come up before it is read.
        host.RunFrames(3);

        Assert.Equal(-1, manager.Resume.ContinuedFrom);
        Assert.Equal("Open the fridge", TaskText(manager));
        // The objects checked in the level-two continue test are expected here in their opening
        // state: milk under TakeMilk, glass hidden, spill fully transparent and the clock near 90
        // s.
        Assert.True(Level(manager, "OpenFridge").ActiveSelf);
        Assert.False(Level(manager, "TakeMilk").ActiveSelf);
        Assert.Equal("TakeMilk", Level(manager, "Milk").Transform.Parent!.SceneObject.Name);
        Assert.False(Level(manager, "GlassMilk").ActiveSelf);
        Assert.Equal(0, Level(manager, "Spill").GetComponent<MeshRenderer>()!.Color.A);
        Assert.True(manager._TimeController!.time > 89.8f);
        Assert.Null(ResumeFile.For(host.World).Get(2));
        // The text on disk is searched as well as ResumeFile, so a place forgotten in memory but
        // left in the file would be caught.
        Assert.DoesNotContain("\"level\": 2", File.ReadAllText(ResumeFile.For(host.World).FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Focus begins on Continue. Down then Submit therefore picks Start over, Down and Up return to
    /// Continue before Submit, and Back continues without picking a button.
    /// </summary>
    [Theory]
    [InlineData(true, InputButton.Submit)]
    [InlineData(false, InputButton.Down, InputButton.Submit)]
    [InlineData(true, InputButton.Down, InputButton.Up, InputButton.Submit)]
    [InlineData(true, InputButton.Back)]
    public void The_card_answers_keys_and_pad_with_Continue_first_and_Back_continuing(bool continues, params InputButton[] presses)
    {
        var (folder, _) = PlayUntilSaved(1, task: 1);
        using var host = TestWorlds.CreateHost(folder);
        ResumeFile.For(host.World).OfferOnStart = true;
        StartLevel(host, 1);
        Assert.True(host.RunUntil(() => Card(host) is { IsShown: true }, 60 * 5), "no card");
        host.RunFrame();
        Assert.Same(Card(host)!.continueButton, host.World.Ui.Focused);
        foreach (var press in presses)
        {
            host.Input.Tap(press);
            // Two frames after each tap let the card act on one press before the next arrives;
            // Submit has to find the focus already moved.
            host.RunFrames(2);
        }

        var manager = host.World.GamePlayManager!;
        Assert.True(host.RunUntil(() => manager.IsGameReadyToPlay(), 60 * 10), "the level did not start");
        host.RunFrames(2);
        // ContinuedFrom is -1 when the level began afresh, otherwise the index of the task it was
        // continued from.
        Assert.Equal(continues ? 1 : -1, manager.Resume.ContinuedFrom);
        Assert.Equal(continues ? "Go to the bathroom" : "Get out of bed", TaskText(manager));
    }

    [Theory]
    [InlineData("the level's content version moved on", "cannot be continued (it was saved with content version 1, and the level is at version 2 now)")]
    [InlineData("a task was renamed", "cannot be continued (its task \"Clean the spill\" is now \"Wipe the floor\")")]
    [InlineData("an object it names is gone", "cannot be continued (it has no \"_Levels/Level 02/PlayArea/Gone\" any more)")]
    [InlineData("the file is not JSON", "could not be read (not valid JSON")]
    [InlineData("a level lacks its task", "could not be read (\"task\" is missing)")]
    public void A_saved_place_that_does_not_fit_is_ignored_with_one_log_line_and_the_level_starts_over(string change, string logged)
    {
        var (folder, _) = PlayUntilSaved(2, task: 3);
        var path = Path.Combine(folder, ResumeFile.FileName);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var level = json["levels"]![0]!;
        // Three of the five changes are made to the file, two here and one where it is written
        // back. The other two leave the file as saved and alter the level definition after the
        // scene has loaded.
        switch (change)
        {
            case "an object it names is gone":
                level["objects"]!.AsArray().Add(new JsonObject { ["path"] = "_Levels/Level 02/PlayArea/Gone", ["active"] = true });
                break;
            case "a level lacks its task":
                level.AsObject().Remove("task");
                break;
        }

        // The text breaks off inside an open array, so parsing fails before any level can be read.
        File.WriteAllText(path, change == "the file is not JSON" ? "{ \"version\": 1, \"levels\": [" : json.ToJsonString());

        var log = new LogStream();
        var complaints = new List<string>();
        log.Subscribe((message, _, type) =>
        {
            // The `or` belongs to the type pattern, so the text check applies to warnings and
            // errors alike. Without it an unrelated complaint would upset the count of one line
            // expected below.
            if (type is LogType.Warning or LogType.Error && (message.Contains("part way", StringComparison.Ordinal) || message.Contains("continued", StringComparison.Ordinal)))
            {
                complaints.Add(message);
            }
        });
        using var host = TestWorlds.CreateHost(folder, log: log);
        ResumeFile.For(host.World).OfferOnStart = true;
        StartLevel(host, 2, definition =>
        {
            if (change == "the level's content version moved on")
            {
                definition.GetComponent<ResumableLevel>()!.contentVersion = 2;
            }
            else if (change == "a task was renamed")
            {
                // A copy: the level script's own list is shared by every world of the test run.
                var parameters = definition.GetComponent<LevelBasedParams>()!;
                parameters.tasks = [.. parameters.tasks];
                // Index 3 is \"Clean the spill\", the task the place was saved at, so the saved
                // name no longer matches the level's own.
                parameters.tasks[3] = "Wipe the floor";
            }
        });
        var manager = host.World.GamePlayManager!;
        // Waits for either outcome: a card shown by mistake ends the wait and then fails the
        // assert on IsShown, where it would otherwise look like a level that never started.
        Assert.True(host.RunUntil(() => manager.IsGameReadyToPlay() || Card(host) is { IsShown: true }, 60 * 10));
        host.RunFrames(3);

        Assert.False(Card(host)!.IsShown);
        Assert.Equal("Open the fridge", TaskText(manager));
        var line = Assert.Single(complaints);
        Assert.Contains(logged, line, StringComparison.Ordinal);
        // A place that was turned down is also gone afterwards, so the same complaint does not
        // come back on the next start.
        Assert.Null(ResumeFile.For(host.World).Get(2));
    }

    [Theory]
    [MemberData(nameof(EveryTaskOfEveryPlayableLevel))]
    public void Every_playable_level_continued_from_any_of_its_tasks_plays_to_its_end(int number, int task)
    {
        var (folder, step) = PlayUntilSaved(number, task);
        // The place may be saved at a later task than the one asked for, when one act finishes
        // two, so the expected task is read from the file and not taken from the parameter.
        var saved = SavedTaskIn(folder, number);
        var output = new StringWriter();
        var log = new LogStream();
        // Warnings and errors go into the same writer as the pilot's own output, so a failed run
        // shows both in the order they came.
        log.Subscribe((message, _, type) =>
        {
            if (type != LogType.Info)
            {
                output.WriteLine($"{type}: {message}");
            }
        });
        using var host = TestWorlds.CreateHost(folder, log: log);
        var pilot = Continue(host, number, step, output);
        var manager = WaitUntilContinued(host);
        Assert.Equal(saved, manager.Resume.ContinuedFrom);
        // Level numbers begin at 1 and the catalog at 0, hence number - 1.
        Assert.Equal(LevelCatalog.All[number - 1].Tasks[saved], TaskText(manager));

        // A level whose objects do not tell all it needs to go on (a person's route, something due after the task
        // began) restores the rest in context.WhenResumed.
        var continued = $"level {number} continued from task {saved} \"{TaskText(manager)}\": ";
        Assert.True(host.RunUntil(() => pilot.Finished, LevelFrames), continued + output);
        Assert.True(pilot.AllCompleted, continued + output);
    }

    [Fact]
    public void Its_time_continued_after_the_keys_has_no_keys_to_take_again()
    {
        var (folder, step) = PlayUntilSaved(25, 2);
        using var host = TestWorlds.CreateHost(folder);
        var pilot = Continue(host, 25, step);
        var manager = WaitUntilContinued(host);

        // Passes when the keys are gone and also when they are there but inactive, since Find
        // gives null for a missing object and null does not match the pattern.
        Assert.False(Find(manager._CurrentLevel!.SceneObject, "CarKeys") is { ActiveInHierarchy: true });
        Assert.Same(manager._CurrentPlayer!.Transform, host.World.Scenes.Active.Find(Level25.BagName)!.Transform.Parent);
        Finish(host, pilot);
    }

    [Fact]
    public void Coming_home_continued_on_the_drive_has_the_baby_back_in_Mayas_arms()
    {
        var (folder, step) = PlayUntilSaved(27, 1);
        using var host = TestWorlds.CreateHost(folder);
        var pilot = Continue(host, 27, step);
        var manager = WaitUntilContinued(host);

        var player = manager._CurrentPlayer!;
        var arms = host.World.Scenes.Active.Find(Level27.ArmsName)!;
        var baby = host.World.Scenes.Active.Find(Level27.BabyName)!;
        // The baby hangs under the arms and the arms under Maya, so she carries both as she walks.
        // ObjectInHand and ikActive are held apart from that chain and have to be restored as
        // well.
        Assert.Same(arms.Transform, baby.Transform.Parent);
        Assert.Same(player.Transform, arms.Transform.Parent);
        Assert.Same(baby, player.ObjectInHand);
        Assert.True(player.ikActive);
        Finish(host, pilot);
    }

    [Fact]
    public void Breathe_continued_on_the_delivery_bed_keeps_Maya_lying_there_once_the_controls_are_back()
    {
        var (folder, step) = PlayUntilSaved(26, 1);
        using var host = TestWorlds.CreateHost(folder);
        var pilot = Continue(host, 26, step);
        var manager = WaitUntilContinued(host);
        // Looking straight away could miss a later change: handing back the controls must not free
        // her, so the lock and the Sleep clip are checked two seconds on.
        host.RunSeconds(2);

        var player = manager._CurrentPlayer!;
        Assert.True(manager.PlayerControlsHandedOver);
        Assert.True(player.stopMovement);
        Assert.Equal(StoryClips.Sleep, player.animator!.CurrentStateName);
        Finish(host, pilot);
    }

    /// <summary>
    /// Plays level <paramref name="number"/> by the autoplay until its place is saved at <paramref name="task"/> (or a
    /// later one, when one act finished two), then crashes: returns the data folder and the route's step to go on from.
    /// </summary>
    private static (string Folder, int Step) PlayUntilSaved(int number, int task)
    {
        var folder = TestWorlds.NewFolder();
        // The host is not disposed here, which is what makes it a crash: the next world has just
        // what was already written to the folder.
        var host = TestWorlds.CreateHost(folder);
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, number.ToString(CultureInfo.InvariantCulture), output);
        // With no saved place the left side is null and the comparison is false, so the wait goes
        // on. It also stops when the pilot finishes, and the next assert reports that the task was
        // missed.
        Assert.True(host.RunUntil(() => Saved(host, number)?.Task >= task || pilot.Finished, LevelFrames), output.ToString());
        Assert.False(pilot.Finished, $"level {number} ended before its task {task} was saved: {output}");
        return (folder, pilot.ResumeStep);
    }

    private static int SavedTaskIn(string folder, int number)
    {
        // Reads the file itself, so no world has to be opened on the folder. Single throws unless
        // the level appears exactly once.
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, ResumeFile.FileName)))!;
        return json["levels"]!.AsArray().Single(l => (int)l!["level"]! == number)!["task"]!.GetValue<int>();
    }

    /// <summary>The autoplay on a new world, choosing Continue on the card and going on from <paramref name="step"/>.</summary>
    private static AutoplayPilot Continue(GameHost host, int number, int step, StringWriter? output = null)
    {
        ResumeFile.For(host.World).OfferOnStart = true;
        var pilot = AutoplayTests.StartPilot(host, number.ToString(CultureInfo.InvariantCulture), output ?? new StringWriter());
        // Both fields are set before the pilot is handed back, so the frames a caller runs already
        // have it choosing Continue and entering the route at the saved step.
        pilot.continueLevels = true;
        pilot.firstStep = step;
        return pilot;
    }

    private static GamePlayManager WaitUntilContinued(GameHost host)
    {
        // Three things must hold: the level was continued and not begun afresh (-1), its restoring
        // has settled, and currentTaskNo has passed the continued task. For task 2 that means
        // waiting for 3; reading TaskText earlier could give a label that is not yet the restored
        // one.
        Assert.True(host.RunUntil(() => host.World.GamePlayManager is { Resume: { ContinuedFrom: >= 0, Settling: false } } gm && gm.currentTaskNo > gm.Resume.ContinuedFrom, 60 * 60),
            "the level was not continued");
        return host.World.GamePlayManager!;
    }

    private static void Finish(GameHost host, AutoplayPilot pilot)
    {
        Assert.True(host.RunUntil(() => pilot.Finished, LevelFrames));
        Assert.True(pilot.AllCompleted);
    }

    /// <summary>Opens the gameplay scene on level <paramref name="number"/>, past the opening cutscene, as the level selection would.</summary>
    private static void StartLevel(GameHost host, int number, Action<SceneObject>? changeDefinition = null)
    {
        var prefs = host.World.PlayerPrefs;
        // Marks the opening cutscene as seen, so that loading the scene goes to the level itself.
        prefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        // Max keeps a higher unlock already saved in the folder. UnlockedLevel takes the level's
        // number, while CurrentLevel and the child index count from 0: level 2 is stored as 1.
        prefs.UnlockedLevel = Math.Max(prefs.UnlockedLevel, number);
        prefs.CurrentLevel = number - 1;
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        // Runs right after the load and before the caller runs a frame, so the level starts from
        // the changed definition.
        changeDefinition?.Invoke(host.World.GamePlayManager!._Levels!.Transform.GetChild(number - 1).SceneObject);
    }

    private static void Click(GameHost host, string button)
    {
        var context = new AutoplayContext(host.World, host.Input);
        // The click goes through the autoplay's own step, ticked once a frame until it reports
        // that it is done, with 60 frames as the limit.
        var click = new ClickStep(() => context.FindButton(button), button);
        Assert.True(host.RunUntil(() => click.Tick(context), 60), "could not click " + button);
    }

    private static LevelResumeState? Saved(GameHost host, int number) => ResumeFile.For(host.World).Get(number);

    private static ResumeCard? Card(GameHost host) => host.World.GamePlayManager?._UIManager?._ResumeCard;

    /// <summary>
    /// Turns a missing object into an exception that names it, where Find alone would return null.
    /// </summary>
    private static SceneObject Level(GamePlayManager manager, string name) =>
        Find(manager._CurrentLevel!.SceneObject, name) ?? throw new InvalidOperationException("the level has no " + name);

    /// <summary>
    /// Searches depth first, the object itself before its children, and returns the first match, so
    /// of two objects with one name the earlier in the tree wins. Inactive objects are found too,
    /// which the checks for ActiveSelf being false depend on.
    /// </summary>
    private static SceneObject? Find(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            if (Find(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Relies on the label being the first child of the task panel.
    /// </summary>
    private static string TaskText(GamePlayManager manager) =>
        manager._UIManager!._CurrentTaskUI!.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text;
}
