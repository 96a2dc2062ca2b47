using Nestling.Engine.Input;

namespace Nestling.Engine.Hosting;

/// <summary>
/// The test host: the world's <see cref="FrameLoop"/> on a manual clock, so every frame has the length it is given and
/// "run until" is bounded by a frame count, never by wall time.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public GameHost(GameWorld world, IFrameRenderer? renderer = null)
    {
        World = world;
        Input = new ScriptedInput();
        world.Input.Source ??= Input;
        Loop = new FrameLoop(world, Clock, renderer);
    }

    public GameWorld World { get; }

    public FrameLoop Loop { get; }

    public IFrameRenderer? Renderer
    {
        get => Loop.Renderer;
        set => Loop.Renderer = value;
    }

    /// <summary>The scripted input fed to the world, unless the world was given another source.</summary>
    public ScriptedInput Input { get; }

    public ManualClock Clock { get; } = new();

    public long FramesRun => Loop.FramesRun;

    /// <summary>Moves the clock on by <paramref name="seconds"/> and runs one frame of the loop, which reads it.</summary>
    public void RunFrame(double seconds = DefaultFrameSeconds)
    {
        Clock.Advance(seconds);
        Loop.RunFrame();
    }

    public void RunFrames(int count, double seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < count && !World.QuitRequested; i++)
        {
            RunFrame(seconds);
        }
    }

    /// <summary>Runs frames until at least <paramref name="gameSeconds"/> of real frame time have passed.</summary>
    public void RunSeconds(double gameSeconds, double frameSeconds = DefaultFrameSeconds)
    {
        var frames = (int)Math.Ceiling((gameSeconds / frameSeconds) - 1e-9);
        RunFrames(frames, frameSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60, double frameSeconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (World.QuitRequested)
            {
                return false;
            }

            RunFrame(frameSeconds);
        }

        return condition();
    }

    public void Dispose() => World.Shutdown();
}
