using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.content;
using Nestling.Game.content.ads;
using Nestling.Game.cutscenes;
using Nestling.Game.menus;

namespace Nestling.Game.Tests.economy;

/// <summary>
/// A small menu: the reward hub, a main menu controller with its coin text, a sound controller with sound on, and the
/// screen a test builds on its canvas, after saved progress is set up for the first visit. <see cref="Restart"/> opens the same data
/// folder again, as the next visit would.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nestling-menu-" + Guid.NewGuid().ToString("N"));
    private readonly Func<SceneObject, MenusManager, SceneObject> _build;
    private Action<GameHost>? _firstRun;

    public MenuFixture(Func<SceneObject, MenusManager, SceneObject> build, Action<GameHost>? beforeBuild = null, DateTime? now = null)
    {
        _build = build;
        _firstRun = beforeBuild;
        Open(now);
    }

    public GameHost Host { get; private set; } = null!;

    /// <summary>The data folder every visit opens.</summary>
    public string Folder => _folder;

    public MenusManager Menus { get; private set; } = null!;

    public UiText CoinsText { get; private set; } = null!;

    public SoundController Sound { get; private set; } = null!;

    public Data_Tarnwick Hub { get; private set; } = null!;

    public SceneObject Screen { get; private set; } = null!;

    public void Restart()
    {
        var now = Host.World.Calendar.LocalNow;
        Close();
        Open(now);
    }

    private void Open(DateTime? now)
    {
        Host = TestWorlds.CreateHost(_folder, now);
        // Saved progress set up once, before the first visit; later visits find what the game saved.
        _firstRun?.Invoke(Host);
        _firstRun = null;
        Host.World.Preferences.SetInt("Sound", 1);
        var world = Host.World;
        using (world.DeferSetUp())
        {
            Hub = AdsBuilder.CreateHub(world);
            Sound = SoundControllerBuilder.Create(world);
            var canvas = UiFactory.Canvas(world.Scenes.Active, "MenuCanvas");
            var menusObject = canvas.CreateChild("MenusManager");
            Menus = menusObject.AddComponent<MenusManager>();
            CoinsText = UiFactory.Label(canvas, "CoinsText", string.Empty, 30, Palette.Plum);
            Menus._CoinsText = CoinsText;
            Screen = _build(canvas, Menus);
        }

        Host.RunFrame();
    }

    private void Close() => Host.Dispose();

    public void Dispose()
    {
        Close();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
