using System.Collections.Concurrent;
using Nestling.Engine.Device;

namespace Nestling.Engine.Hosting;

/// <summary>
/// Calls handed over from other threads (SDK callbacks), run on the frame loop's thread at the start of the next
/// frame, in the order they arrived.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly LogStream _log;
    private volatile int _mainThreadId;
    private TaskCompletionSource? _waiter;

    internal MainThreadDispatcher(LogStream log)
    {
        _log = log;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>True on the thread that runs the world's frames (the one that made the world, before the first frame).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Calls waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues <paramref name="action"/> for the start of the next frame; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
        Interlocked.Exchange(ref _waiter, null)?.TrySetResult();
    }

    /// <summary>
    /// Completes once a call is waiting for the next frame (at once if one already is), so a host or test with nothing
    /// to do until work on another thread reports back can wait for it instead of spinning frames.
    /// </summary>
    public Task WhenPendingAsync()
    {
        var fresh = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var waiter = Interlocked.CompareExchange(ref _waiter, fresh, null) ?? fresh;

        // A call posted between the exchange and here found no waiter to wake.
        if (!_queue.IsEmpty)
        {
            Interlocked.CompareExchange(ref _waiter, null, waiter);
            waiter.TrySetResult();
        }

        return waiter.Task;
    }

    internal void Drain()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;

        // Only what was queued before the drain began; a call that posts again runs next frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }
    }
}
