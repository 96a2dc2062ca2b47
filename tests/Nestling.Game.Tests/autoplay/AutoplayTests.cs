using System.Text.Json;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Analytics;
using Nestling.Game.ads;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.shop;
using Nestling.Game.content.levels;
using Nestling.Game.level;

namespace Nestling.Game.Tests.autoplay;

public sealed class AutoplayTests
{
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

        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 6), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        Assert.StartsWith($"level {number}: complete in ", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(17)]
    [InlineData(22)]
    public void Every_shopping_level_is_finished_from_no_coins_by_earning_them_on_the_coin_panel(int number)
    {
        using var host = TestWorlds.CreateHost();
        var videos = 0;
        host.World.Log.Subscribe((message, _, _) => videos += message == Data_Tarnwick.RewardReceived ? 1 : 0);
        var output = new StringWriter();
        var pilot = StartPilot(host, number.ToString(System.Globalization.CultureInfo.InvariantCulture), output, startCoins: 0);

        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 6), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        var prefs = host.World.PlayerPrefs;
        var sold = ShopCatalogue.HouseholdItems.Count(item => prefs.IsItemSold(item.Number));
        Assert.True(sold + videos > 0, "the coin panel was not used");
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
        Assert.Equal(lavender.Number, host.World.PlayerPrefs.PurchasedItem);
        Assert.True(host.World.PlayerPrefs.IsProductUnlocked(lavender.Name));
        var dress = host.World.GamePlayManager!._CurrentLevel!._Player!.dresses[DressNumbers.MaternityRose];
        Assert.Equal(lavender.Tint, dress.GetComponent<MaterialSettings>()!.meshes[0].Color);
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
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^autoplay: 2 levels, [0-9.]+ game s in [0-9.]+ wall s \([0-9]+ x real time\), [0-9]+ bytes/frame$", lines[2]);

        var completions = File.ReadAllLines(Path.Combine(host.World.Services.DataFolder, LocalAnalyticsSdk.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "LevelComplete")
            .Select(e => (e.GetProperty("params").GetProperty("LevelNo").GetInt32(), e.GetProperty("params").GetProperty("Total Coins").GetInt32()))
            .ToArray();
        Assert.Equal([(0, 1100), (1, 1200)], completions);
        Assert.Equal(3, host.World.PlayerPrefs.UnlockedLevel);
        Assert.Equal(2, host.World.PlayerPrefs.CurrentLevel);
    }

    [Fact]
    public void Letting_the_breakfast_timer_run_out_shows_the_game_over_screen()
    {
        using var host = TestWorlds.CreateHost();
        host.World.PlayerPrefs.CurrentLevel = 1;
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        Assert.True(host.RunUntil(() => host.World.GamePlayManager?.IsGameReadyToPlay() == true, maxFrames: 600));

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
    }

    [Theory]
    [InlineData("all", 1, 29)]
    [InlineData("1-2", 1, 2)]
    [InlineData("29", 29, 29)]
    public void Plans_name_the_levels_in_order(string text, int first, int last)
    {
        Assert.True(AutoplayPlan.TryParse(text, out var plan, out _));
        Assert.Equal(Enumerable.Range(first, last - first + 1), plan!.LevelNumbers);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("30")]
    [InlineData("2-1")]
    [InlineData("1-")]
    [InlineData("")]
    [InlineData("Menu")]
    public void Bad_plans_are_refused(string text) => Assert.False(AutoplayPlan.TryParse(text, out _, out _));
}
