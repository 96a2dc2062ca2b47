namespace Nestling.Engine.Hosting;

/// <summary>
/// The frame loop every host runs: each frame reads how long the last one took from the clock it was handed and runs
/// the world for that long. The window gives it the machine's clock, a headless run a stepped one, the tests a manual
/// one. Time stands still while the application is paused (the player is away), however far the clock moves.
/// </summary>
public sealed class FrameLoop
{
    private readonly IFrameDriver? _driver;
    private double _lastReading;
    private volatile bool _stopRequested;

    public FrameLoop(GameWorld world, IClock clock, IFrameRenderer? renderer = null, IFrameDriver? driver = null)
    {
        World = world;
        Clock = clock;
        Renderer = renderer;
        _driver = driver;
        _lastReading = clock.NowSeconds;
    }

    public GameWorld World { get; }

    public IClock Clock { get; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary><see cref="Run"/> stops after this many frames in all; null runs until the game quits or is stopped.</summary>
    public long? FrameLimit { get; set; }

    public long FramesRun { get; private set; }

    /// <summary>True when <see cref="Run"/> would run no further frame.</summary>
    public bool ShouldStop => _stopRequested || World.QuitRequested || FramesRun >= FrameLimit;

    /// <summary>Ends <see cref="Run"/> before its next frame; safe from any thread (Ctrl+C).</summary>
    public void Stop() => _stopRequested = true;

    /// <summary>Runs frames until the game quits, the frame limit is reached, the driver ends the run or someone stops it.</summary>
    public void Run()
    {
        while (!ShouldStop && RunFrame())
        {
        }
    }

    /// <summary>Runs one frame whatever the stopping rules say; false if the driver ended the run instead.</summary>
    public bool RunFrame()
    {
        if (_driver is not null && !_driver.BeforeFrame(World))
        {
            return false;
        }

        var now = Clock.NowSeconds;
        var delta = now - _lastReading;
        _lastReading = now;
        if (World.IsApplicationPaused)
        {
            delta = 0;
        }

        FramesRun++;
        World.Frame(delta, Renderer);
        _driver?.AfterFrame(World, ShouldStop);
        return true;
    }
}
