namespace Nestling.Engine.Hosting;

/// <summary>
/// What a platform does around each frame of a <see cref="FrameLoop"/>: a window polls its events and its size,
/// reports focus, and begins and ends drawing. Called on the loop's thread, once per frame; keep it allocation-free.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Runs before the clock is read for the frame; false ends the run before this frame (the window closed).</summary>
    bool BeforeFrame(GameWorld world);

    /// <summary>Runs after the frame; <paramref name="lastFrame"/> is true when the loop stops after it.</summary>
    void AfterFrame(GameWorld world, bool lastFrame);
}
