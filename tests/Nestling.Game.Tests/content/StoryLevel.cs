using Nestling.Engine.Hosting;
using Nestling.Game.autoplay;
using Nestling.Game.content.levels;
using Nestling.Game.level;

namespace Nestling.Game.Tests.content;

/// <summary>One story level in the real gameplay scene, played by its own autoplay route as far as a test needs.</summary>
internal sealed class StoryLevel : IDisposable
{
    private readonly AutoplayContext _context;
    private readonly IReadOnlyList<AutoplayStep> _steps;
    private int _next;

    public StoryLevel(int number)
    {
        Host = TestWorlds.CreateHost();
        World.PlayerPrefs.CurrentLevel = number - 1;
        World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        World.Scenes.LoadNow(NestlingGame.GameplayScene);
        Assert.True(Host.RunUntil(() => World.GamePlayManager?.IsGameReadyToPlay() == true, 60 * 20), "play did not start");
        Host.RunFrame();
        var route = new AutoplayRoute();
        LevelCatalog.All[number - 1].Autoplay(route);
        _steps = route.Steps;
        _context = new AutoplayContext(World, Host.Input);
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public GamePlayManager Manager => World.GamePlayManager!;

    public Engine.Scenes.SceneObject Find(string name) => _context.FindInLevel(name) ?? throw new InvalidOperationException("no " + name);

    /// <summary>
    /// Plays the route's steps up to and including the first whose description has <paramref name="step"/> (all when
    /// empty); <paramref name="eachFrame"/>, when given, runs after every frame of it.
    /// </summary>
    public void PlayThrough(string step = "", Action? eachFrame = null)
    {
        while (_next < _steps.Count)
        {
            var current = _steps[_next++];
            Assert.True(Host.RunUntil(() =>
            {
                eachFrame?.Invoke();
                return current.Tick(_context);
            }, 60 * 90), "stuck " + current.Describe());
            if (step.Length > 0 && current.Describe().Contains(step, StringComparison.Ordinal))
            {
                break;
            }
        }

        _context.StopMoving();
    }

    /// <summary>Plays steps of a route of the test's own, as the level's steps are played.</summary>
    public void Play(AutoplayRoute route)
    {
        foreach (var step in route.Steps)
        {
            Assert.True(Host.RunUntil(() => step.Tick(_context), 60 * 90), "stuck " + step.Describe());
        }

        _context.StopMoving();
    }

    /// <summary>Presses the action button once it offers <paramref name="label"/>, as the route's steps do.</summary>
    public void Press(string label)
    {
        var press = new ActionStep(label);
        Assert.True(Host.RunUntil(() => press.Tick(_context), 60 * 10), "no " + label);
    }

    /// <summary>Runs until the level-complete screen shows.</summary>
    public void RunToCompletion() =>
        Assert.True(Host.RunUntil(() => Manager._UIManager!._GameCompleteScreen!.ActiveInHierarchy, 60 * 90), "not completed");

    public void Dispose() => Host.Dispose();
}
