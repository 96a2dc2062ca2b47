using System.Collections.Concurrent;

namespace Nestling.Engine.Packages.Ads;

/// <summary>Delivers callbacks one at a time, in order, on a background thread it owns.</summary>
public sealed class BackgroundAdCallbackScheduler : IAdCallbackScheduler, IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly Thread _thread;
    private readonly Action<Exception> _onError;

    /// <param name="onError">Told of a callback that threw; the thread goes on with the next one.</param>
    public BackgroundAdCallbackScheduler(Action<Exception> onError)
    {
        _onError = onError;
        _thread = new Thread(Run) { IsBackground = true, Name = "Ad callbacks" };
        _thread.Start();
    }

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!_queue.IsAddingCompleted)
        {
            try
            {
                _queue.Add(callback);
            }
            catch (InvalidOperationException)
            {
                // Shut down between the test and the add: the run is ending, the callback has no one to reach.
            }
        }
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        if (Thread.CurrentThread != _thread)
        {
            _thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Run()
    {
        foreach (var callback in _queue.GetConsumingEnumerable())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                _onError(e);
            }
        }
    }
}
