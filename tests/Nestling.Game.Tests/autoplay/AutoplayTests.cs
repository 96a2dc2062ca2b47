/*
 * Plays the game from start to finish with an AutoplayPilot and checks what the player would be
 * left with: completed levels, coins, unlocked products, dialogue and analytics. StartPilot parses
 * a plan, attaches the pilot to the host's world and loads the launch scene; the test then runs
 * frames until the pilot is finished or a frame limit is reached. The pilot's text output doubles
 * as the failure message. The remaining tests cover the breakfast timer without a pilot and the
 * parsing of plan texts.
 */
using System.Globalization;
using System.Text.Json;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Analytics;
using Nestling.Game.ads;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.shop;
using Nestling.Game.content.levels;
using Nestling.Game.level;

namespace Nestling.Game.Tests.autoplay;

public sealed class AutoplayTests
{
    /// <summary>
    /// Built from the catalogue, so a level that becomes playable gets its own test case without a
    /// change here.
    /// </summary>
    public static TheoryData<int> PlayableLevels()
    {
        var data = new TheoryData<int>();
        foreach (var level in LevelCatalog.All)
        {
            if (level.IsPlayable)
            {
                data.Add(level.Number);
            }
        }

        return data;
    }

    /// <summary>
    /// Shared with the determinism tests. The plan, input and output are set before the launch
    /// scene loads, because the pilot needs them once the game runs. A null startCoins leaves the
    /// starting balance alone, and a text that does not parse fails the test with the parser's
    /// message.
    /// </summary>
    internal static AutoplayPilot StartPilot(GameHost host, string levels, StringWriter output, int? startCoins = null)
    {
        Assert.True(AutoplayPlan.TryParse(levels, out var plan, out var error), error);
        var pilot = host.World.CreateObject("AutoplayPilot").AddComponent<AutoplayPilot>();
        pilot.plan = plan;
        pilot.startCoins = startCoins;
        pilot.input = host.Input;
        pilot.output = output;
        host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        return pilot;
    }

    [Theory]
    [MemberData(nameof(PlayableLevels))]
    public void Every_playable_level_is_finished_by_the_autoplay(int number)
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = StartPilot(host, number.ToString(System.Globalization.CultureInfo.InvariantCulture), output);

        // The limit is 21,600 frames, six minutes at 60 frames a second. A stuck pilot makes
        // RunUntil return false, and the output then shows how far it got.
        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 6), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        Assert.StartsWith($"autoplay: seed 1{Environment.NewLine}level {number}: complete in ", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_three_is_finished_with_its_cutscenes_watched_through_or_skipped_as_soon_as_they_may_be(bool skip)
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = StartPilot(host, "3", output);
        // Set after StartPilot but before the first RunUntil, so it applies from the first frame
        // the test runs.
        pilot.skipCutscenes = skip;

        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 6), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());

        // The opening, then the celebration: watched, every line of both is said; skipped, neither gets to talk.
        var log = host.World.GamePlayManager!._UIManager!._DialoguesScreen!.GetComponent<Game.cutscenes.DialogueScreen>()!.Log;
        var lines = Enumerable.Range(0, log.Count).Select(i => log[i].Line).ToList();
        var story = Game.content.dialogue.StoryScript.Opening.Lines.Concat(Game.content.dialogue.StoryScript.For(3, "end").Lines)
            .Select(l => l.Text).ToList();
        // Filtering the log by story lines drops ordinary dialogue but keeps order and repeats, so
        // a missing, doubled or misplaced cutscene line breaks the match.
        Assert.Equal(skip ? [] : story, lines.Where(story.Contains));
        // Ordinary dialogue must be logged in both cases, which shows that an empty story list
        // does not simply come from an empty log.
        Assert.Contains("Sure. Is everything all right?", lines);
        Assert.Equal(skip ? 2 : 0, pilot.CutscenesSkipped);
    }

    [Fact]
    public void Level_seven_with_its_lines_hurried_presses_nothing_into_the_open_shop()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = StartPilot(host, "7", output);
        pilot.skipCutscenes = true;

        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 6), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        // Lists everything unlocked by the end. A hurried key press that reached the open shop
        // would add a product beside the gift.
        var bought = ShopCatalogue.Products.Where(p => host.World.PlayerPrefs.IsProductUnlocked(p.Name)).Select(p => p.Name);
        Assert.Equal([Level07.GiftName], bought);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(17)]
    [InlineData(22)]
    public void Every_shopping_level_is_finished_from_no_coins_by_earning_them_on_the_coin_panel(int number)
    {
        using var host = TestWorlds.CreateHost();
        var videos = 0;
        // Counts paid videos by the hub's log message, one for each reward received.
        host.World.Log.Subscribe((message, _, _) => videos += message == Data_Tarnwick.RewardReceived ? 1 : 0);
        var output = new StringWriter();
        var pilot = StartPilot(host, number.ToString(System.Globalization.CultureInfo.InvariantCulture), output, startCoins: 0);

        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 6), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        var prefs = host.World.PlayerPrefs;
        var sold = ShopCatalogue.HouseholdItems.Count(item => prefs.IsItemSold(item.Number));
        // Either way of earning is accepted, selling household items or watching videos, but with
        // no coins at the start at least one must have happened.
        Assert.True(sold + videos > 0, "the coin panel was not used");
        // Indexing by number - 1 relies on the catalogue being in level order from 1, so level 5
        // is found at index 4.
        Assert.All(LevelCatalog.All[number - 1].ShoppingList, name => Assert.True(prefs.IsProductUnlocked(name), name));
    }

    [Fact]
    public void The_dress_chosen_in_level_eleven_is_saved_and_worn_once_tried_on()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = StartPilot(host, "11", output);

        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 6), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        var lavender = ShopCatalogue.Find("Lavender Dress")!;
        // The saved purchase holds the catalogue number, while the unlocked state is looked up by
        // name, so both are checked.
        Assert.Equal(lavender.Number, host.World.PlayerPrefs.PurchasedItem);
        Assert.True(host.World.PlayerPrefs.IsProductUnlocked(lavender.Name));
        var dress = host.World.GamePlayManager!._CurrentLevel!._Player!.dresses[DressNumbers.MaternityRose]!;
        // The dress in the shop is a tint on a shared model, so the colour of its first mesh shows
        // whether the choice was really put on.
        Assert.Equal(lavender.Tint, dress.GetComponent<MaterialSettings>()!.meshes[0].Color);

        // The celebration after it shows her in the same colour.
        var dancing = host.World.GamePlayManager!._DanceCelebration!.GetComponent<CelebrationDance>()!.mayaDresses[DressNumbers.MaternityRose]!;
        Assert.Equal(lavender.Tint, dancing.GetComponent<MaterialSettings>()!.meshes[0].Color);
    }

    [Fact]
    public void Levels_one_and_two_from_a_fresh_start_report_their_completions_with_the_rewarded_balances()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = StartPilot(host, "1-2", output);

        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 10), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // One seed line, one line for each of the two levels, and one summary line.
        Assert.Equal(4, lines.Length);
        Assert.Equal("autoplay: seed 1", lines[0]);
        Assert.Matches(@"^autoplay: 2 levels, [0-9.]+ game s in [0-9.]+ wall s \([0-9]+ x real time\), [0-9]+ bytes/frame$", lines[3]);

        // The analytics file holds one JSON document per line, so each line is parsed alone and
        // the completion events are picked out by name.
        var completions = File.ReadAllLines(Path.Combine(host.World.Services.DataFolder, LocalAnalyticsSdk.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "LevelComplete")
            .Select(e => (e.GetProperty("params").GetProperty("LevelNo").GetInt32(), e.GetProperty("params").GetProperty("Total Coins").GetInt32()))
            .ToArray();
        // Level numbers are reported from zero. The balances include each level's reward of 100:
        // 1000 + 100 = 1100, then 1200.
        Assert.Equal([(0, 1100), (1, 1200)], completions);
        // Finishing level 2 unlocks level 3, while the current level stays at the one just played.
        Assert.Equal(3, host.World.PlayerPrefs.UnlockedLevel);
        Assert.Equal(2, host.World.PlayerPrefs.CurrentLevel);
    }

    [Fact]
    public void Letting_the_breakfast_timer_run_out_shows_the_game_over_screen()
    {
        using var host = TestWorlds.CreateHost();
        // These preferences must be in place before the scene loads, since the test enters
        // gameplay directly and bypasses the menus.
        host.World.PlayerPrefs.CurrentLevel = 1;
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        Assert.True(host.RunUntil(() => host.World.GamePlayManager?.IsGameReadyToPlay() == true, maxFrames: 600));

        // Brackets the time limit, counted from when play is ready: still running after 85
        // seconds, over by 93.
        host.RunSeconds(85);
        var level = host.World.GamePlayManager!;
        Assert.False(level.gameOverFlag);
        host.RunSeconds(8);
        Assert.True(level.gameOverFlag);
        Assert.True(level._UIManager!._GameOverScreen!.ActiveInHierarchy);
    }

    [Fact]
    public void The_menu_tour_chooses_level_one_plays_it_then_claims_the_daily_reward_and_a_store_video()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = StartPilot(host, AutoplayPlan.MenuTourName, output);

        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 5), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        Assert.EndsWith("menu: ok" + Environment.NewLine, output.ToString(), StringComparison.Ordinal);

        // 1000 to start, 100 for the level, 1000 for day 1 and 1000 for the video.
        Assert.Equal(3100, host.World.PlayerPrefs.Coins);
        Assert.Equal(2, host.World.PlayerPrefs.UnlockedLevel);

        // The first start's comfort page was answered with Continue, which keeps the defaults.
        Assert.True(host.World.GameSettings.ComfortPageSeen);
        Assert.Equal(Nestling.Game.menus.TextSpeed.Normal, host.World.GameSettings.TextSpeed);
    }

    [Fact]
    public void A_list_plays_its_levels_in_its_order_from_a_fresh_save_unlocking_each_as_it_comes()
    {
        using var host = TestWorlds.CreateHost(seed: 77);
        var output = new StringWriter();
        // Level 2 comes first although the save is fresh, so the pilot has to unlock it before
        // playing.
        var pilot = StartPilot(host, "2,1", output);

        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 10), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("autoplay: seed 77", lines[0]);
        Assert.StartsWith("level 2: complete in ", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("level 1: complete in ", lines[2], StringComparison.Ordinal);
        Assert.Equal([2, 1], pilot.Results.Select(r => r.LevelNumber));
        // Playing level 1 last does not lower what finishing level 2 had unlocked.
        Assert.Equal(3, host.World.PlayerPrefs.UnlockedLevel);
    }

    [Fact]
    public void All_names_every_level_whose_play_area_is_built_in_story_order()
    {
        Assert.True(AutoplayPlan.TryParse("all", out var plan, out var error), error);
        // Compares the sequence and not just the set, so the plan must keep the catalogue's order.
        Assert.Equal(LevelCatalog.All.Where(l => l.IsPlayable).Select(l => l.Number), plan!.LevelNumbers);
        Assert.Contains(1, plan.LevelNumbers);
    }

    /// <summary>
    /// Ranges and single numbers can be mixed and repeated: "1-2,1,2-2" gives 1, 2, then 1, then 2
    /// from a range of one.
    /// </summary>
    [Theory]
    [InlineData("1-2", new[] { 1, 2 })]
    [InlineData("2", new[] { 2 })]
    [InlineData("2,1", new[] { 2, 1 })]
    [InlineData("1-2,1,2-2", new[] { 1, 2, 1, 2 })]
    public void Plans_name_the_levels_in_order(string text, int[] levels)
    {
        Assert.True(AutoplayPlan.TryParse(text, out var plan, out var error), error);
        Assert.Equal(levels, plan!.LevelNumbers);
    }

    /// <summary>
    /// Covers numbers that are refused, a reversed range, missing ends, empty entries, a space
    /// after the comma and a wrong separator. None of these is repaired or partly accepted: the
    /// plan is null.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("30")]
    [InlineData("2-1")]
    [InlineData("1-")]
    [InlineData("")]
    [InlineData("Menu")]
    [InlineData("1,,2")]
    [InlineData("1,")]
    [InlineData("1, 2")]
    [InlineData("1;2")]
    public void Malformed_plans_are_refused_with_the_accepted_forms(string text)
    {
        Assert.False(AutoplayPlan.TryParse(text, out var plan, out var error));
        Assert.Null(plan);
        Assert.Contains("such as 1-3,10,13", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_without_its_play_area_is_refused_by_name_with_the_levels_that_can_be_played()
    {
        // The story grows level by level, so the test picks whatever is still unbuilt.
        var unbuilt = LevelCatalog.All.Where(l => !l.IsPlayable).Select(l => l.Number).ToArray();
        // Tries each unbuilt level alone, and the first one also at the end of a list and of a
        // range. If 12 were the first, the texts would be "12", "1,12" and "1-12". The first is
        // used for the range because every level before it can be played, so the error must name
        // that level. With nothing unbuilt the loop has no cases.
        foreach (var (text, refused) in unbuilt.Select(n => (n.ToString(CultureInfo.InvariantCulture), n))
            .Concat(unbuilt.Take(1).Select(n => ($"1,{n}", n)))
            .Concat(unbuilt.Take(1).Select(n => ($"1-{n}", n))))
        {
            Assert.False(AutoplayPlan.TryParse(text, out _, out var error), text);
            Assert.Equal($"--autoplay: level {refused} cannot be played yet (its play area is not built); playable levels: {AutoplayPlan.PlayableLevels}", error);
        }
    }
}
