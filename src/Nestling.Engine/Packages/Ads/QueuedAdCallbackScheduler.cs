using System.Collections.Concurrent;

namespace Nestling.Engine.Packages.Ads;

/// <summary>
/// Holds callbacks until the host delivers them with <see cref="DeliverOnNewThread"/>: off the frame loop's thread as
/// a real SDK would, but at a moment the host chooses, so headless runs and tests stay deterministic.
/// </summary>
public sealed class QueuedAdCallbackScheduler : IAdCallbackScheduler
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Pending => _queue.Count;

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _queue.Enqueue(callback);
    }

    /// <summary>
    /// Runs every waiting callback, and those they post, on a new thread and waits for it; returns how many ran. The
    /// first exception a callback threw is thrown here after the rest have run.
    /// </summary>
    public int DeliverOnNewThread()
    {
        var ran = 0;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            while (_queue.TryDequeue(out var callback))
            {
                ran++;
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    failure ??= e;
                }
            }
        })
        { IsBackground = true, Name = "Ad callbacks (queued)" };
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("An ad callback failed.", failure);
        }

        return ran;
    }
}
