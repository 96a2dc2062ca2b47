using System.Collections.Concurrent;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.DailyRewards;
using Nestling.Engine.UI;
using Nestling.Game.content;
using Nestling.Game.content.crosspromo;
using Nestling.Game.crosspromo;

namespace Nestling.Game.Tests.crosspromo;

/// <summary>
/// One run of the game on a given data folder with a real web client: the real menu scene, or a scene holding only
/// the main menu's promotion panel. Work on other threads is waited for, never slept on: the run waits until a result
/// has been posted to the frame loop, then runs the frame that takes it.
/// </summary>
internal sealed class PromoRun : IDisposable
{
    /// <summary>The game's own store id, which the promotions must never show.</summary>
    public const string OwnId = "com.nestling.game";

    public const string PanelName = "SelfPromotion";

    private readonly ConcurrentQueue<(string Message, LogType Type)> _log = new();

    public PromoRun(string dataDir, IWebClient web, string? selfAddress, bool realMenu = false)
    {
        Host = TestWorlds.CreateHost(dataDir, web: web);
        World.Log.Subscribe((message, _, type) => _log.Enqueue((message, type)));
        Platform.PackageId = OwnId;
        DailyRewardCalendar.For(World).TryClaim(out _);
        if (selfAddress is not null)
        {
            World.PromotionAddresses.Override(CrossPromoMembers.Self, new Uri(selfAddress));
        }

        if (!realMenu)
        {
            World.Scenes.Register(NestlingGame.MenuScene, "PromoPanel", scene =>
                PromotionPanelBuilder.Card<SelfCrossPromotionHandler>(UiFactory.Canvas(scene, "Canvas"), PanelName, UiLayout.TopRight, -244, 186, 220));
        }

        World.Scenes.LoadNow(NestlingGame.MenuScene);
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public HeadlessPlatform Platform => (HeadlessPlatform)World.Platform;

    public SelfCrossPromotionHandler Handler =>
        World.Scenes.Active.Find(PanelName)!.GetComponent<SelfCrossPromotionHandler>()!;

    public CrossPromoFeed Feed => World.CrossPromoFeeds.For(CrossPromoMembers.Self);

    public bool Shown => Handler.panel!.ActiveInHierarchy;

    /// <summary>The picture on show, or null.</summary>
    public Sprite? Picture => Shown ? Handler.PromoImage!.Sprite : null;

    public IReadOnlyList<string> Lines => [.. _log.Select(e => e.Message)];

    /// <summary>Errors and exceptions logged so far.</summary>
    public IReadOnlyList<string> Errors => [.. _log.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Message)];

    public IReadOnlyList<string> Exceptions => [.. _log.Where(e => e.Type == LogType.Exception).Select(e => e.Message)];

    /// <summary>Runs frames until <paramref name="condition"/> holds, waiting for posted results while feeds are busy.</summary>
    public Task<bool> RunUntilAsync(Func<bool> condition, int maxFrames = 600) => Host.RunUntilAsync(condition, maxFrames);

    /// <summary>Runs frames until every feed is done and nothing is left to hand to the frame loop.</summary>
    public async Task SettleAsync()
    {
        Assert.True(await RunUntilAsync(() => !World.CrossPromoFeeds.AnyBusy && World.Dispatcher.Pending == 0), "the feeds did not settle");
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
