using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.DailyRewards;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.content.ads;
using Nestling.Game.menus;

namespace Nestling.Game.Tests.menus;

/// <summary>
/// The real menu scene on a fresh data folder, with the launch scene's reward hub. Unless a test wants the daily
/// panel, today's reward is claimed before the scene opens, so the panel stays shut and the claim pays nothing; and
/// unless it wants the first-run comfort page, that page counts as answered on an earlier visit.
/// </summary>
public sealed class MenuScene : IDisposable
{
    private readonly List<string> _log = [];

    public MenuScene(Action<GameHost>? beforeLoad = null, bool dailyOpen = false, bool comfortOpen = false, string? folder = null)
    {
        Host = TestWorlds.CreateHost(folder);
        Host.World.Log.Subscribe((message, _, _) => _log.Add(message));
        Hub = AdsBuilder.CreateHub(Host.World);
        if (!dailyOpen)
        {
            DailyRewardCalendar.For(Host.World).TryClaim(out _);
        }

        Host.World.GameSettings.ComfortPageSeen = !comfortOpen;
        beforeLoad?.Invoke(Host);
        Host.World.Scenes.LoadNow(NestlingGame.MenuScene);
        Host.RunFrames(2);
        Menus = Host.World.MenusManager!;
    }

    public GameHost Host { get; }

    /// <summary>The level screen treats every level as built, as it will once their content exists.</summary>
    public void AllLevelsBuilt() =>
        Array.Fill(Menus._LevelSelectionScreen!.GetComponent<Nestling.Game.menus.LevelSelectionScript>()!.playableLevels, true);

    public GameWorld World => Host.World;

    public MenusManager Menus { get; }

    public Data_Tarnwick Hub { get; }

    public IReadOnlyList<string> Log => _log;

    public HeadlessPlatform Platform => (HeadlessPlatform)World.Platform;

    public SceneObject Object(string name) =>
        World.Scenes.Active.Find(name) ?? throw new InvalidOperationException("No object " + name + " in the menu scene.");

    public UiButton Button(string name) => Object(name).GetComponent<UiButton>()!;

    /// <summary>Clicks the button where it is drawn, as the player's pointer would.</summary>
    public void Click(string name)
    {
        // Screens opened by the last click are laid out as a drawn frame would lay them out.
        World.Ui.Layout();
        var rect = UiSystem.RectOf(Button(name));
        Host.Input.Click(new Vector2(rect.CenterX, rect.CenterY));
        Host.RunFrames(2);
    }

    public void Press(InputButton button)
    {
        Host.Input.Tap(button);
        Host.RunFrames(2);
    }

    public void Dispose() => Host.Dispose();
}
