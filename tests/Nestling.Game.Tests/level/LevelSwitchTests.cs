using System.Text.Json;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.Analytics;
using Nestling.Engine.UI;
using Nestling.Game.autoplay;
using Nestling.Game.content;
using Nestling.Game.content.levels;
using Nestling.Game.economy;
using Nestling.Game.level;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.level;

/// <summary>
/// Levels played one after another in one world, the level controller switching them without a scene load: the
/// second level starts exactly as it does in a fresh world, whatever the first one changed and however it ended.
/// </summary>
public sealed class LevelSwitchTests
{
    public enum Ending
    {
        Completed,
        FailedHoldingTheMilk,
        PausedWithTheFridgeOpen,
        PausedWhileTheCameraLooksAtTheResult,
        LeftDuringTheClosingFade,
        LeftDuringTheObjective,
        LeftOnTheShopsCoinPanel,
        CaughtWithTheParcel,
    }

    [Theory]
    [InlineData(1, Ending.Completed, 2)]
    [InlineData(2, Ending.Completed, 1)]
    [InlineData(2, Ending.FailedHoldingTheMilk, 1)]
    [InlineData(2, Ending.PausedWithTheFridgeOpen, 1)]
    [InlineData(1, Ending.PausedWhileTheCameraLooksAtTheResult, 2)]
    [InlineData(2, Ending.LeftDuringTheClosingFade, 1)]
    [InlineData(1, Ending.LeftDuringTheObjective, 2)]
    [InlineData(5, Ending.Completed, 6)]
    [InlineData(17, Ending.Completed, 11)]
    [InlineData(11, Ending.Completed, 22)]
    [InlineData(6, Ending.LeftOnTheShopsCoinPanel, 5)]
    [InlineData(22, Ending.LeftOnTheShopsCoinPanel, 1)]
    [InlineData(7, Ending.Completed, 11)]
    [InlineData(7, Ending.CaughtWithTheParcel, 3)]
    public void The_next_level_starts_as_in_a_fresh_world(int first, Ending ending, int second)
    {
        using var played = Gameplay(first);
        End(played, first, ending);

        // The pointer is the player's, not the level's: back where a fresh world has it.
        played.Input.Pointer = new ScriptedInput().Pointer;
        played.World.GamePlayManager!.SwitchToLevel(second - 1);
        StartPlay(played);

        // Saved progress goes on from level to level: the fresh world starts with the played one's coins and bought item.
        using var fresh = Gameplay(second, played.World.PlayerPrefs.Coins, played.World.PlayerPrefs.PurchasedItem);

        // A level is built the first time it is chosen, and what building it adds to the house stays: the fresh world
        // builds the first level too, never playing it, so only what playing it left behind can differ.
        fresh.World.GamePlayManager!._Levels!.Transform.GetChild(first - 1).SceneObject.GetComponent<LevelBasedParams>()!.BuildPlayArea();
        StartPlay(fresh);

        var differences = SharedState.Differences(SharedState.Take(fresh.World), SharedState.Take(played.World));
        Assert.True(differences.Length == 0, differences);
    }

    [Fact]
    public void Levels_played_one_after_another_each_pay_and_report_their_result()
    {
        using var host = Gameplay(1);
        var level = host.World.GamePlayManager!;
        End(host, 1, Ending.Completed);
        level.SwitchToLevel(1);
        End(host, 2, Ending.Completed);

        // Levels 3 and 4 as they will be once built: a scene event fails the one and completes the other.
        for (var index = 2; index <= 3; index++)
        {
            level._Levels!.Transform.GetChild(index).SceneObject.GetComponent<LevelBasedParams>()!.isPlayable = true;
        }

        level.SwitchToLevel(2);
        StartPlay(host);
        level.GameOver();
        Assert.True(host.RunUntil(() => level._UIManager!._GameOverScreen!.ActiveInHierarchy, 60 * 5), "not failed");
        host.RunFrame();
        level.SwitchToLevel(3);
        StartPlay(host);
        level.GameComplete();
        Assert.True(host.RunUntil(() => level._UIManager!._GameCompleteScreen!.ActiveInHierarchy, 60 * 5), "not completed");
        host.RunFrame();

        Assert.Equal([(0, 1100), (1, 1200), (3, 1300)], Reports(host, "LevelComplete"));
        Assert.Equal([(2, 1200)], Reports(host, "LevelFail"));
        Assert.Equal(1300, host.World.PlayerPrefs.Coins);
        Assert.Equal("REWARD: $100", level._UIManager!._GameCompleteScreen!.GetComponentInChildren<GameCompleteScript>()!._RewardText!.Text);
    }

    private static (int Level, int Coins)[] Reports(GameHost host, string name) =>
        [.. File.ReadAllLines(Path.Combine(host.World.Services.DataFolder, LocalAnalyticsSdk.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == name)
            .Select(e => (e.GetProperty("params").GetProperty("LevelNo").GetInt32(), e.GetProperty("params").GetProperty("Total Coins").GetInt32()))];

    private static GameHost Gameplay(int number, int? coins = null, int purchasedItem = 0)
    {
        var host = TestWorlds.CreateHost();
        SoundControllerBuilder.Create(host.World);
        LevelScene.StartAnalytics(host);
        host.World.PlayerPrefs.CurrentLevel = number - 1;

        // The first-run opening is its own story; these levels start as on any later run.
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        if (coins is { } balance)
        {
            host.World.PlayerPrefs.Coins = balance;
        }

        host.World.PlayerPrefs.PurchasedItem = purchasedItem;

        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        return host;
    }

    /// <summary>Runs until play has started and the first task has had a second to show.</summary>
    private static void StartPlay(GameHost host)
    {
        Assert.True(host.RunUntil(() => host.World.GamePlayManager?.IsGameReadyToPlay() == true, 60 * 20), "play did not start");
        host.RunSeconds(1);
    }

    /// <summary>Plays the level from its start to the given ending.</summary>
    private static void End(GameHost host, int number, Ending ending)
    {
        var level = host.World.GamePlayManager!;
        var camera = level._PlayerCamera!.SceneObject.GetComponent<LookAtConstraint>()!;
        if (ending == Ending.LeftDuringTheObjective)
        {
            Assert.True(host.RunUntil(() => level._UIManager!._ObjectiveScreen!.ActiveInHierarchy, 60 * 5), "no objective");
            host.RunSeconds(0.5);
            return;
        }

        StartPlay(host);
        switch (ending)
        {
            case Ending.Completed:
                Play(host, number, "");
                Assert.True(host.RunUntil(() => level._UIManager!._GameCompleteScreen!.ActiveInHierarchy, 60 * 30), "not completed");
                host.RunFrame();
                break;
            case Ending.FailedHoldingTheMilk:
                Play(host, number, "\"Take\"");
                Assert.True(host.RunUntil(() => level._UIManager!._GameOverScreen!.ActiveInHierarchy, 60 * 120), "not failed");
                host.RunFrame();
                break;
            case Ending.PausedWithTheFridgeOpen:
                Play(host, number, "\"Open\"");
                host.RunSeconds(0.5);
                level._UIManager!.PauseBtnClick();
                host.RunFrame();
                break;
            case Ending.PausedWhileTheCameraLooksAtTheResult:
                Play(host, number, "\"Take\"");
                Assert.True(host.RunUntil(() => camera.Enabled, 60 * 30), "the camera did not turn to the result");
                level._UIManager!.PauseBtnClick();
                host.RunFrame();
                break;
            case Ending.LeftOnTheShopsCoinPanel:
                Play(host, number, "\"Shop\"");
                level._UIManager!._OnlinePurchasingScreen!.GetComponent<OnlineShop>()!.StoreBtnClicked();
                host.RunFrame();
                Assert.True(level._CurrentPlayer!.stopMovement);
                break;
            case Ending.CaughtWithTheParcel:
                Play(host, number, "\"Take\"");
                level._CurrentPlayer!.Transform.Position = new System.Numerics.Vector3(-3f, 0, -1.4f);
                var context = new AutoplayContext(host.World, host.Input);
                var story = new StoryWatcher(skipCutscenes: false);
                Assert.True(host.RunUntil(() =>
                {
                    story.Tick(context);
                    return level._UIManager!._GameOverScreen!.ActiveInHierarchy;
                }, 60 * 90), "not caught");
                host.RunFrame();
                break;
            case Ending.LeftDuringTheClosingFade:
                Play(host, number, "");
                host.RunSeconds(1);
                Assert.False(level.gameCompleteFlag);
                break;
        }
    }

    /// <summary>Plays the level's autoplay route, up to and including the step that names <paramref name="lastStep"/> (all when empty).</summary>
    private static void Play(GameHost host, int number, string lastStep)
    {
        var level = host.World.GamePlayManager!;
        var script = LevelCatalog.All[number - 1];
        var route = new AutoplayRoute();
        if (script.HaveTutorial)
        {
            route.Add(new ClickStep(() => level._UIManager!._TutorialPanel is { ActiveInHierarchy: true } panel
                ? panel.GetComponentInChildren<UiButton>()
                : null, "OK on the tutorial"));
        }

        script.Autoplay(route);
        var context = new AutoplayContext(host.World, host.Input);
        foreach (var step in route.Steps)
        {
            Assert.True(host.RunUntil(() => step.Tick(context), 60 * 60), "stuck " + step.Describe());
            if (lastStep.Length > 0 && step.Describe().Contains(lastStep, StringComparison.Ordinal))
            {
                break;
            }
        }

        context.StopMoving();
    }
}
