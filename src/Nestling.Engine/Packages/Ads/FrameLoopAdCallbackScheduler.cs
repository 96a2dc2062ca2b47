using Nestling.Engine.Hosting;

namespace Nestling.Engine.Packages.Ads;

/// <summary>
/// Delivers callbacks on the frame loop at the start of the next frame, in the order posted: never on the caller's
/// stack, as a real SDK promises, and at the same frame on every run, so headless runs and tests replay exactly.
/// </summary>
public sealed class FrameLoopAdCallbackScheduler(MainThreadDispatcher dispatcher) : IAdCallbackScheduler
{
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        dispatcher.Post(callback);
    }
}
